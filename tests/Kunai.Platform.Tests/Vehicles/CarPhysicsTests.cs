/*
 * Measures how the car handles by setting its controls and stepping the physics at 60 steps a
 * second. Each test makes its own CarTrack, which builds the car on flat ground, adds any
 * obstacles the test passes in and lets the springs settle for a second. Tests then run for a set
 * time or until a condition holds, and compare distances, speeds and positions with ranges.
 * Measured figures go to the test output, to help when tuning the car.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Xunit.Abstractions;

namespace Kunai.Platform.Tests.Vehicles;

/// <summary>The car as a player feels it, measured on the real rig: pick-up, brakes, turning, walls, curbs, parking.</summary>
public sealed class CarPhysicsTests(ITestOutputHelper output)
{
    /// <summary>
    /// In metres a second, about 16.67, to compare with CarTrack.Speed; SpeedKmh is in km/h.
    /// </summary>
    private const float SixtyKmh = 60f / 3.6f;

    [Fact]
    public void From_rest_the_car_reaches_60_kmh_in_a_few_seconds_and_runs_straight()
    {
        var track = new CarTrack();
        track.Car.Throttle = 1f;

        var seconds = track.RunUntil(() => track.Car.SpeedKmh >= 60f, 15f);

        output.WriteLine($"0 to 60 km/h: {seconds:0.00} s over {track.Position.Z:0.0} m");
        // RunUntil gives NaN when time runs out, and NaN falls outside the range, so a car too
        // slow to reach 60 fails here.
        Assert.InRange(seconds, 2.5f, 5f);
        Assert.InRange(track.Position.X, -0.05f, 0.05f);
        Assert.Equal(4, track.Car.GroundedWheels);
    }

    [Fact]
    public void From_60_kmh_the_brakes_stop_the_car_within_three_car_lengths()
    {
        var track = new CarTrack();
        track.Car.Throttle = 1f;
        track.RunUntil(() => track.Speed >= SixtyKmh, 15f);
        track.Car.Throttle = 0f;
        track.Car.Brake = 1f;
        // Taken once the car is at speed and the brake is set, so the run-up is not counted.
        var from = track.Position;

        var seconds = track.RunUntil(() => track.Speed < 0.2f, 10f);

        var distance = Vector3.Distance(from, track.Position);
        output.WriteLine($"60 km/h to rest: {distance:0.0} m in {seconds:0.00} s");
        // The lower bound rejects an unreal stop: 4 m from 16.67 m/s would need about 35 m/s² of
        // braking.
        Assert.InRange(distance, 4f, 3f * CarRigLength);
    }

    [Fact]
    public void At_walking_pace_on_full_lock_the_car_turns_round_within_a_street()
    {
        var track = new CarTrack();
        track.Car.Steering = 1f;
        // Started at the far extremes so that the first measured position replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // 900 steps are 15 s. The first 240, or 4 s, are left out while the car gets into its
        // circle. The other 11 s at about 4 m/s cover some 44 m, more than the 38 m round a 12 m
        // circle, so a whole turn is measured.
        for (var i = 0; i < 900; i++)
        {
            // Switching the throttle on below 4 m/s and off above it holds the speed steady, about
            // 14 km/h.
            track.Car.Throttle = track.Speed < 4f ? 0.4f : 0f;
            track.Run(CarTrack.Step);
            if (i < 240) continue;
            min = Vector3.Min(min, track.Position);
            max = Vector3.Max(max, track.Position);
        }

        // Kerb to kerb the body sweeps its own width more than its centre's path.
        var kerbToKerb = MathF.Max(max.X - min.X, max.Z - min.Z) + Kunai.Platform.Vehicles.CarRig.ChassisSize.X;
        output.WriteLine($"turning circle kerb to kerb: {kerbToKerb:0.0} m at {track.Car.SpeedKmh:0} km/h");
        Assert.InRange(kerbToKerb, 7f, 12f);
    }

    [Fact]
    public void The_steering_turn_narrows_with_speed()
    {
        var car = new CarTrack().Car;

        Assert.Equal(car.MaxSteerAngle, car.SteerAngleFor(1f, 0f));
        Assert.Equal(-car.SteerAngleAtTopSpeed, car.SteerAngleFor(-1f, car.TopSpeed));
        // Halfway to top speed the angle must be at least 1 away from both limits, which rules out
        // a sudden switch between them.
        Assert.InRange(car.SteerAngleFor(1f, car.TopSpeed / 2f), car.SteerAngleAtTopSpeed + 1f, car.MaxSteerAngle - 1f);
    }

    [Fact]
    public void A_full_lock_turn_at_speed_slides_the_tyres_and_the_hand_brake_slides_the_rear()
    {
        var track = new CarTrack();
        track.Car.Throttle = 1f;
        track.RunUntil(() => track.Speed >= SixtyKmh, 15f);
        track.Car.Steering = 1f;
        track.Run(0.5f);
        Assert.Contains(track.Car.Wheels, w => w.IsSliding);

        // Steering and throttle go back to 0 so that the hand brake acts alone, while the car
        // still has its speed.
        track.Car.Steering = 0f;
        track.Car.Throttle = 0f;
        track.Car.HandBrake = true;
        track.Run(0.1f);
        Assert.All(track.Car.Wheels.Where(w => w.HandBraked), w => Assert.True(w.IsSliding));
    }

    [Fact]
    public void After_a_minute_at_full_throttle_into_walls_the_car_is_still_on_the_ground_inside_them()
    {
        const float half = 45f;
        var track = new CarTrack(scene =>
        {
            // Four walls, each as long as the square's side, close it off; 2 m high and centred at
            // 1 m, they stand on the ground.
            Wall(scene, new Vector3(0f, 1f, half), new Vector3(2f * half, 2f, 0.3f));
            Wall(scene, new Vector3(0f, 1f, -half), new Vector3(2f * half, 2f, 0.3f));
            Wall(scene, new Vector3(half, 1f, 0f), new Vector3(0.3f, 2f, 2f * half));
            Wall(scene, new Vector3(-half, 1f, 0f), new Vector3(0.3f, 2f, 2f * half));
        });
        track.Car.Throttle = 1f;
        var lowest = float.MaxValue;
        var fastest = 0f;
        // Each second keeps one steering value: full lock one way on multiples of 7, the other way
        // on the remaining multiples of 11, straight otherwise.
        for (var second = 0; second < 60; second++)
        {
            // Now and then a turn, so that it hits the walls at every angle.
            track.Car.Steering = second % 7 == 0 ? 1f : second % 11 == 0 ? -1f : 0f;
            for (var i = 0; i < 60; i++)
            {
                track.Run(CarTrack.Step);
                // Sampled at every step, so that a brief dip into the ground counts even if the
                // car comes back up.
                lowest = MathF.Min(lowest, track.Position.Y);
                fastest = MathF.Max(fastest, track.Car.SpeedKmh);
            }
            Assert.InRange(track.Position.X, -half, half);
            Assert.InRange(track.Position.Z, -half, half);
        }

        output.WriteLine($"60 s into walls: lowest centre {lowest:0.00} m above the road, top speed {fastest:0} km/h");
        Assert.True(lowest > 0.2f, $"the car sank to {lowest}");
        // Guards against an empty pass: a car that hardly moved would also stay inside the walls.
        Assert.True(fastest > 70f, $"the car never got going ({fastest} km/h)");
    }

    [Fact]
    public void The_car_rolls_over_a_curb_without_stopping()
    {
        // The curb is 0.15 m high, lies across the car's path 20 m ahead and is 12 m wide, so the
        // car cannot miss it.
        var track = new CarTrack(scene => Wall(scene, new Vector3(0f, 0.075f, 20f), new Vector3(12f, 0.15f, 0.4f)));
        track.Car.Throttle = 0.5f;
        track.RunUntil(() => track.Position.Z > 30f, 20f);

        Assert.True(track.Position.Z > 30f, $"the car stopped at {track.Position.Z}");
        Assert.InRange(track.Position.X, -0.5f, 0.5f);
    }

    [Fact]
    public void A_car_with_no_driver_input_stands_still_whether_parked_or_not()
    {
        var track = new CarTrack(scene => Kunai.Platform.Vehicles.CarRig.Build(scene, "Parked", new Vector3(6f, 0f, 0f), 90f, Color.White, parked: true));
        var parked = track.Game.Find("Parked");
        var from = track.Position;

        track.Run(10f);

        Assert.True(Vector3.Distance(from, track.Position) < 0.02f, $"the idle car crept {Vector3.Distance(from, track.Position)} m");
        // Exact equality is fair because a kinematic body is not moved by forces. It was built at
        // height 0, and the rig raises it to RideHeight.
        Assert.Equal(new Vector3(6f, Kunai.Platform.Vehicles.CarRig.RideHeight, 0f), parked.Transform.Position);
        Assert.True(parked.GetComponent<Body>()!.IsKinematic);
    }

    private static float CarRigLength => Kunai.Platform.Vehicles.CarRig.ChassisSize.Z;

    /// <summary>
    /// Takes the centre of the box, so anything standing on the ground needs a y of half its
    /// height, such as 0.075 for the 0.15 curb.
    /// </summary>
    private static void Wall(Scene scene, Vector3 center, Vector3 size)
    {
        var wall = scene.CreateEntity("Wall");
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
