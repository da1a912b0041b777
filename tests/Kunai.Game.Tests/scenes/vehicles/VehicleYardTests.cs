/*
 * Plays the vehicle yard through YardDriver's key presses and reads the outcome from named
 * entities. The tests that use the car share an opening: hold W for 0.6 to reach its door, tap
 * Enter, then run 1.6 while the ninja gets in. Those timings depend on where the yard places the
 * ninja and the car, so moving either can upset several tests at once. Each test starts with a
 * fresh yard.
 */
using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Engine.Tweens;
using Kunai.Game.Scenes.Vehicles;
using Kunai.Game.Vehicles;

namespace Kunai.Game.Tests.Scenes.Vehicles;

public sealed class VehicleYardTests
{
    [Fact]
    public void The_ninja_walks_round_the_car_to_the_pond_boards_the_raft_without_a_fade_and_paddles_it_to_the_end_of_its_ride()
    {
        var yard = new YardDriver();
        // Step aside of the car (his right is south), then run east to the pond's bank.
        yard.Hold(Key.D, 1.2);
        yard.Down(Key.W);
        // The car's door shows the same button, so the position past x = 30 is needed to tell the
        // raft's door from it.
        var reached = yard.Loop.RunUntil(() => yard.Find("EnterCarDoor_UI").ActiveSelf && yard.Ninja.Transform.Position.X > 30f, 40);
        yard.Up(Key.W);
        Assert.True(reached, $"the ninja stopped at {yard.Ninja.Transform.Position}");
        // The field holds whichever door the ninja is at, here the raft's, and the exit button
        // must know it before he boards.
        Assert.Same(yard.Find("RaftDoor"), yard.Find("ExitCarDoor_UI").GetComponent<CarDoorButton>()!.currentCar);
        Assert.True(yard.Find("RaftHint").ActiveSelf);

        yard.Tap(Key.Enter);
        yard.Run(0.5);
        Assert.False(yard.Ninja.ActiveSelf);
        Assert.True(yard.Find("RaftRider").ActiveSelf);
        Assert.True(yard.Find("raftControls").ActiveSelf);
        Assert.False(yard.Find("FadePanel").ActiveSelf);
        Assert.False(yard.Find("RaftHint").ActiveSelf);

        // With the stick centred the raft lies still and makes no splash.
        var raft = yard.Find("Raft");
        // No key is down, so a second of rest shows whether the raft drifts or splashes by itself.
        yard.Run(1);
        Assert.True(raft.GetComponent<Kunai.Engine.Physics.Body>()!.Velocity.Length() < 0.05f);
        Assert.False(raft.GetComponent<Kunai.Engine.Audio.AudioSource>()!.IsPlaying);

        // Forward on the raft's stick: W pushes its knob.
        yard.Down(Key.W);
        yard.Run(0.2);
        Assert.True(raft.GetComponent<Kunai.Engine.Audio.AudioSource>()!.IsPlaying, "paddling splashes");
        // W stays down from here to the finish: the ride has to pass the climb mark first, within
        // 30 seconds, and then open the completion panel within another 20.
        var climbed = yard.Loop.RunUntil(() => !yard.Find("RaftClimbMark").ActiveSelf, 30);
        Assert.True(climbed, $"the raft stopped at {yard.Find("Raft").Transform.Position}");
        var finished = yard.Loop.RunUntil(() => yard.Find("LevelCompletePanel").GetComponent<OpenCloseTween>()!.IsOpen, 20);
        yard.Up(Key.W);

        Assert.True(finished, $"the raft stopped at {yard.Find("Raft").Transform.Position}");
        Assert.False(yard.Find("RaftFinishMark").ActiveSelf);
        // The raft may ride a little below or above the water level, but must neither sink nor
        // climb out.
        Assert.InRange(yard.Find("Raft").Transform.Position.Y, VehicleYard.WaterLevel - 0.4f, VehicleYard.WaterLevel + 0.3f);
    }

    [Fact]
    public void A_car_left_at_a_stop_is_parked_kinematic_with_its_behaviours_off_and_stays_there()
    {
        var yard = new YardDriver();
        yard.Hold(Key.W, 0.6);
        yard.Tap(Key.Enter);
        yard.Run(1.6);
        Assert.True(yard.Car.Enabled);
        // S sends the car backwards, the short press of W takes that speed off, and a second
        // without keys lets it come to rest before the ninja gets out.
        yard.Hold(Key.S, 2.2);
        yard.Hold(Key.W, 0.4);
        yard.Run(1);
        yard.Tap(Key.Enter);
        yard.Run(1.6);
        var parked = yard.Car.Transform.Position;

        yard.Run(5);

        Assert.True(yard.Car.Body!.IsKinematic);
        Assert.False(yard.Car.Enabled);
        Assert.False(yard.Car.Entity.GetComponent<CarSteeringInput>()!.Enabled);
        // The position must be exactly equal after five seconds, which a kinematic body can meet
        // because gravity and contacts do not move it.
        Assert.Equal(parked, yard.Car.Transform.Position);
        Assert.True(Vector3.Distance(yard.Ninja.Transform.Position, parked) < 3f, "the ninja gets out beside the car");
    }

    [Fact]
    public void Backing_the_car_down_the_west_side_runs_over_the_passer_by_and_the_brawler_whatever_the_speed()
    {
        var yard = new YardDriver();
        yard.Hold(Key.W, 0.6);
        yard.Tap(Key.Enter);
        yard.Run(1.6);
        var pedestrian = yard.Find("Pedestrian").GetComponent<Kunai.Game.Combat.HealthManager>()!;
        var brawler = yard.Find("Brawler").GetComponent<Kunai.Game.Combat.HealthManager>()!;

        yard.Down(Key.S);
        // Nothing here depends on speed: S stays down until both have no health left, or 15
        // seconds pass.
        var both = yard.Loop.RunUntil(() => pedestrian.health <= 0 && brawler.health <= 0, 15);
        yard.Up(Key.S);

        Assert.True(both, $"the car reached {yard.Car.Transform.Position}; passer-by {pedestrian.health}, brawler {brawler.health}");
    }

    [Fact]
    public void Walking_up_to_the_door_and_away_again_shows_the_enter_button_then_hides_it_and_forgets_the_car()
    {
        var yard = new YardDriver();
        var button = yard.Find("EnterCarDoor_UI");
        var door = button.GetComponent<CarDoorButton>()!;

        yard.Hold(Key.W, 0.6);
        Assert.True(button.ActiveSelf);
        Assert.Same(yard.Find("doorCollider"), door.currentCar);

        // He walks back for twice as long as he came, which takes him clear of the door.
        yard.Hold(Key.S, 1.2);
        Assert.False(button.ActiveSelf);
        Assert.Null(door.currentCar);
        // Enter was not pressed, so the body must still be kinematic, as a parked car's is.
        Assert.True(yard.Car.Body!.IsKinematic, "nobody got in");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_of_the_yard_allocates_nothing_with_the_ninja_on_foot_or_at_the_wheel(bool driving)
    {
        var yard = new YardDriver();
        if (driving)
        {
            yard.Hold(Key.W, 0.6);
            yard.Tap(Key.Enter);
            yard.Run(1.6);
            // Both keys stay down, so the measured frames are those of a car under power and
            // turning.
            yard.Down(Key.W);
            yard.Down(Key.D);
        }
        // Three hundred frames go by first, so that one-time allocations, such as lists growing to
        // size, are over before measuring begins.
        yard.Loop.RunFrames(300);

        var allocated = Kunai.Testing.Allocations.Measure(() => yard.Loop.RunFrames(1), runs: 120);

        Assert.Equal(0, allocated);
    }
}
