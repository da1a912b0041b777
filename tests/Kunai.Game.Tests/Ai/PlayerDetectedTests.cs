/*
 * Exercises how guards' and cameras' vision volumes notice the ninja, and what a detection sets
 * off. Yard builds a scene with one guard carrying one volume; a test then moves the ninja by
 * writing his position, advances time through Steps or the game loop, and reads the guard's flag,
 * the volume's active state, the log and the failure panel. Timing is part of what is checked, so
 * the step counts between a move and its assertion matter. Objects in the way are added during
 * scene setup, through Yard's extra callback.
 */
using System.Numerics;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Ai;

/// <summary>
/// A guard at z = 10 facing the ninja (who starts at the origin), with vision volumes 8 deep and 4 wide: his
/// front volume covers z 2 to 10, his rear volume z 10 to 18.
/// </summary>
public class PlayerDetectedTests
{
    /// <summary>
    /// Six units from the guard and inside the front volume (z 2 to 10), while the origin lies
    /// outside it, so moving the ninja here is what makes him enter.
    /// </summary>
    private static readonly Vector3 InFront = new(0f, 0f, 4f);
    /// <summary>
    /// Four units behind the guard, inside the rear volume (z 10 to 18).
    /// </summary>
    private static readonly Vector3 Behind = new(0f, 0f, 14f);

    /// <summary>Gives the test ninja a still body, as his character mover is for the real one, so static volumes meet him.</summary>
    internal static void NinjaBody(Scene scene)
    {
        // The ninja must already be in the scene when this runs, so it is called from within a
        // setup callback.
        var body = scene.Runtime.Scenes.FindIncludingInactive("Ninja")!.AddComponent<Body>();
        // Kinematic and free of gravity, the body stays where a test puts it instead of falling or
        // being pushed between steps.
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    /// <summary>
    /// Builds the yard in a fixed order: ninja's body, guard, caught text, run point, volume, then
    /// extra, which can therefore rely on them all. The yaw of 180 turns the guard towards the
    /// origin. sneakOn goes to the volume and decides the height its sight line aims at.
    /// </summary>
    private static CombatScene Yard(VisionType type, Action<Scene>? extra = null, bool sneakOn = false) =>
        new(scene =>
        {
            NinjaBody(scene);
            var guard = CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 10f), yaw: 180f);
            var caught = scene.CreateEntity("CaughtText");
            // Hidden at the start, so that finding it active later proves that a detection showed
            // it.
            caught.SetActive(false);
            var point = scene.CreateEntity("RunPoint");
            // Level with the guard but 8 to his side, away from both ninja positions, so a guard
            // steering here can't be mistaken for one chasing.
            point.Transform.Position = new Vector3(8f, 0f, 10f);
            VisionVolumes.Add(guard, type, reach: 8f, width: 4f, caughtText: caught, runOnSightTarget: point.Transform).sneakOn = sneakOn;
            extra?.Invoke(scene);
        }, ninjaBody: true);

    private static EnemyAI_Alternate Guard(CombatScene s) => s.Game.Find("Guard").GetComponent<EnemyAI_Alternate>()!;

    /// <summary>
    /// Tests call this after the volume has switched itself off, so the lookup has to find inactive
    /// entities too.
    /// </summary>
    private static Entity Vision(CombatScene s, VisionType type) => s.Game.Find(VisionVolumes.NameOf(type));

    private static bool Failed(CombatScene s) => s.Game.Find("LevelFailedPanel").ActiveSelf;

    /// <summary>
    /// Counts whole lines equal to the text since the scene began, so getting 1 both early and late
    /// in a test proves that the detection wasn't repeated.
    /// </summary>
    private static int LogLines(CombatScene s, string text) => s.Game.Runtime.Log.Lines.Count(l => l.Text == text);

    /// <summary>Runs exactly <paramref name="steps"/> physics steps.</summary>
    private static void Steps(CombatScene s, int steps)
    {
        var world = s.Game.Scene.GetSystem<PhysicsWorld>()!;
        // The goal is relative to the current count, so calls can be chained: Steps(s, 5) followed
        // by Steps(s, 1) ends six steps after the start. The 10 passed to RunUntil below limits
        // the wait.
        var until = world.StepCount + steps;
        s.Game.RunUntil(() => world.StepCount >= until, 10);
    }

    /// <summary>
    /// Detection takes two steps: in the first the volume registers the ninja and sets castLine, in
    /// the second the sight line is cast and the guard is alerted. Asserting after each step pins
    /// that order.
    /// </summary>
    [Fact]
    public void Front_vision_sees_the_ninja_on_the_step_after_he_walks_in()
    {
        var s = Yard(VisionType.FrontVision);
        // With the ninja still at the origin, outside the volume, these steps show that the guard
        // doesn't start out alerted.
        Steps(s, 5);
        Assert.False(Guard(s).playerDetected);

        s.NinjaEntity.Transform.Position = InFront;
        Steps(s, 1);
        Assert.True(Vision(s, VisionType.FrontVision).GetComponent<PlayerDetected>()!.castLine);
        Assert.False(Guard(s).playerDetected);
        Steps(s, 1);

        Assert.True(Guard(s).playerDetected);
        // Same compares references: the guard steers by the ninja's live transform and so follows
        // him as he moves.
        Assert.Same(s.NinjaEntity.Transform, Guard(s).GetComponent<AgentSteering>()!.target);
        Assert.False(Vision(s, VisionType.FrontVision).ActiveSelf);
    }

    [Fact]
    public void Front_vision_blocked_by_a_wall_keeps_looking_and_sees_the_ninja_on_the_next_step_after_the_wall_is_gone()
    {
        // The wall at 6 stands between the ninja at z = 4 and the guard at z = 10.
        var s = Yard(VisionType.FrontVision, scene => CombatScene.Wall(scene, "Wall", 6f));
        s.NinjaEntity.Transform.Position = InFront;
        Steps(s, 30);
        var vision = Vision(s, VisionType.FrontVision).GetComponent<PlayerDetected>()!;
        Assert.False(Guard(s).playerDetected);
        // castLine stays set while the wall takes the hit, so the cast is tried again on later
        // steps instead of being given up after the first miss.
        Assert.True(vision.castLine);
        Assert.Equal("Wall", vision.hit.Collider.Entity.Name);

        s.Game.Find("Wall").SetActive(false);
        // One step is enough here, against two for a fresh entry, because castLine was already set
        // while the wall stood.
        Steps(s, 1);

        Assert.True(Guard(s).playerDetected);
        Assert.False(vision.Entity.ActiveSelf);
    }

    [Fact]
    public void Front_vision_forgets_the_ninja_who_leaves_before_the_wall_goes()
    {
        var s = Yard(VisionType.FrontVision, scene => CombatScene.Wall(scene, "Wall", 6f));
        s.NinjaEntity.Transform.Position = InFront;
        Steps(s, 5);
        s.NinjaEntity.Transform.Position = Vector3.Zero;
        // The ninja must be gone for a step or more before the wall goes, so that the volume can
        // register his leaving and clear castLine. Removing the wall first would let the next cast
        // see him.
        Steps(s, 2);

        s.Game.Find("Wall").SetActive(false);
        // Well beyond the single step in which a remembered ninja would have been seen once the
        // wall was gone.
        Steps(s, 10);

        Assert.False(Vision(s, VisionType.FrontVision).GetComponent<PlayerDetected>()!.castLine);
        Assert.False(Guard(s).playerDetected);
    }

    /// <summary>
    /// sneakOn false aims at the hip, true at the head. From the eye at 1.3 and z = 10 to the ninja
    /// at z = 4, the hip line is at about 0.69 where it meets the cover near z = 4.8, below its top
    /// of 1.0, so it is blocked. The head line is at about 1.56 there and passes over.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_low_cover_hides_the_ninja_from_a_hip_high_sight_line_but_not_from_a_head_high_one(bool sneakOn, bool seen)
    {
        var s = Yard(VisionType.FrontVision, scene =>
        {
            // Top at 1.0: under the 1.3 eye and the 1.6 head target, over the 0.6 hip target this close to him.
            var cover = scene.CreateEntity("Cover");
            // Centred at 0.5 with a height of 1, the box stands on the ground and ends at 1.0.
            cover.Transform.Position = new Vector3(0f, 0.5f, 4.7f);
            cover.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 0.2f);
        }, sneakOn: sneakOn);

        s.NinjaEntity.Transform.Position = InFront;
        Steps(s, 10);

        Assert.Equal(seen, Guard(s).playerDetected);
    }

    /// <summary>
    /// The two cases bracket the eye height. Rising from 1.3 towards the head at 1.6 over six
    /// units, the sight line is at about 1.33 by the time it reaches the beam. A bottom edge at
    /// 1.35 leaves it free; one at 1.25 stops it.
    /// </summary>
    [Theory]
    [InlineData(1.35f, true)]
    [InlineData(1.25f, false)]
    public void The_eye_sits_one_point_three_above_the_guard(float beamBottom, bool seen)
    {
        var s = Yard(VisionType.FrontVision, scene =>
        {
            // A beam across the front of the guard's face, 0.2 deep, that the eye passes under or runs into.
            var beam = scene.CreateEntity("Beam");
            // The box is 1 high, so adding half of that puts its lower edge at beamBottom.
            beam.Transform.Position = new Vector3(0f, beamBottom + 0.5f, 9.45f);
            beam.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 0.1f);
        }, sneakOn: true);

        s.NinjaEntity.Transform.Position = InFront;
        Steps(s, 10);

        Assert.Equal(seen, Guard(s).playerDetected);
    }

    /// <summary>
    /// The crouch is checked again on every step the ninja spends in the volume, not just as he
    /// enters, so standing up inside it gives him away within one step.
    /// </summary>
    [Fact]
    public void Rear_vision_is_fooled_by_crouching_and_sees_the_ninja_on_the_step_he_stands_up()
    {
        var s = Yard(VisionType.RearVision, scene => CombatScene.Wall(scene, "Wall", 12f));
        s.Controller.IsCrouching = true;
        s.NinjaEntity.Transform.Position = Behind;
        Steps(s, 100);
        Assert.False(Guard(s).playerDetected);
        // The volume is still on, which shows that it went on watching and didn't use itself up on
        // the crouching ninja.
        Assert.True(Vision(s, VisionType.RearVision).ActiveSelf);

        s.Controller.IsCrouching = false;
        Steps(s, 1);

        // Rear vision needs no line of sight: the wall between them does not help.
        Assert.True(Guard(s).playerDetected);
        Assert.False(Vision(s, VisionType.RearVision).ActiveSelf);
    }

    /// <summary>
    /// The disguise is recognised by the ninja's entity name. This test doesn't make him crouch, so
    /// the name is what keeps him hidden.
    /// </summary>
    [Fact]
    public void The_police_disguise_fools_rear_vision_however_long_he_stays()
    {
        var s = Yard(VisionType.RearVision);
        s.NinjaEntity.Name = PlayerDetected.PoliceDisguiseName;
        // Looked up under the new name, since the old one no longer matches.
        var ninja = s.Game.Find(PlayerDetected.PoliceDisguiseName);
        ninja.Transform.Position = Behind;
        Steps(s, 250);

        Assert.False(Guard(s).playerDetected);
        Assert.True(Vision(s, VisionType.RearVision).ActiveSelf);
    }

    /// <summary>
    /// Counterpart of the rear test: the same name gives no cover against front vision. Three steps
    /// leave one to spare over the two that a detection needs.
    /// </summary>
    [Fact]
    public void Front_vision_sees_through_the_police_disguise()
    {
        var s = Yard(VisionType.FrontVision);
        s.NinjaEntity.Name = PlayerDetected.PoliceDisguiseName;
        s.Game.Find(PlayerDetected.PoliceDisguiseName).Transform.Position = InFront;
        Steps(s, 3);

        Assert.True(Guard(s).playerDetected);
    }

    /// <summary>
    /// The camera stands alone here, without a guard, so the log line, the notice and the failure
    /// come from the volume itself.
    /// </summary>
    [Fact]
    public void A_camera_catch_writes_one_line_shows_the_notice_at_once_and_fails_the_mission_a_second_later()
    {
        var s = new CombatScene(scene =>
        {
            NinjaBody(scene);
            var caught = scene.CreateEntity("CaughtText");
            caught.SetActive(false);
            SecurityCameraRig.Build(scene.CreateEntity("Props"), "SecurityCamera", new Vector3(0f, 0f, 8f), 180f, reach: 6f, width: 4f, caughtText: caught);
        }, ninjaBody: true);
        Steps(s, 10);
        Assert.Equal(0, LogLines(s, "VISION: Camera"));

        s.NinjaEntity.Transform.Position = InFront;
        Steps(s, 2);

        Assert.Equal(1, LogLines(s, "VISION: Camera"));
        // Single throws when there is more than one match, so this also confirms the count while
        // checking that the line is logged as an error.
        Assert.Equal(LogLevel.Error, s.Game.Runtime.Log.Lines.Single(l => l.Text == "VISION: Camera").Level);
        Assert.True(s.Game.Find("CaughtText").ActiveSelf);
        Assert.False(s.Game.Find(VisionVolumes.CameraName).ActiveSelf);
        // The waits of 0.9 and then 0.2 bracket the one-second delay: not failed just before it,
        // failed just after.
        s.Game.RunSeconds(0.9);
        Assert.False(Failed(s));
        s.Game.RunSeconds(0.2);
        Assert.True(Failed(s));
        Assert.Equal(1, LogLines(s, "VISION: Camera"));
    }

    /// <summary>
    /// The same volume type on a guard who can walk has both effects: the camera's log line and the
    /// guard's own alert.
    /// </summary>
    [Fact]
    public void A_camera_volume_on_a_guard_with_legs_also_sets_him_on_the_ninja()
    {
        var s = Yard(VisionType.Camera);
        s.NinjaEntity.Transform.Position = InFront;
        Steps(s, 2);

        Assert.True(Guard(s).playerDetected);
        Assert.Equal(1, LogLines(s, "VISION: Camera"));
    }

    [Fact]
    public void A_run_on_sight_guard_runs_to_his_point_without_chasing_and_the_mission_fails_two_seconds_later()
    {
        var s = Yard(VisionType.RunOnSight);
        s.NinjaEntity.Transform.Position = InFront;
        Steps(s, 2);

        Assert.Equal(1, LogLines(s, "VISION: RunOnSight"));
        Assert.True(s.Game.Find("CaughtText").ActiveSelf);
        // He steers for the run point, not the ninja, and playerDetected stays false: the sighting
        // is reported without starting a chase.
        Assert.Same(s.Game.Find("RunPoint").Transform, Guard(s).GetComponent<AgentSteering>()!.target);
        Assert.False(Guard(s).playerDetected);
        s.Game.RunSeconds(1.9);
        Assert.False(Failed(s));
        s.Game.RunSeconds(0.2);
        Assert.True(Failed(s));
        Assert.Equal(1, LogLines(s, "VISION: RunOnSight"));
    }

    /// <summary>
    /// The guard is killed before the ninja steps into view. The three seconds outlast the
    /// two-second delay of a run-on-sight failure, so a failure set off by mistake would have shown
    /// by the end.
    /// </summary>
    [Fact]
    public void A_dead_guard_sees_nothing_and_his_volume_goes_off()
    {
        var s = Yard(VisionType.RunOnSight);
        Guard(s).GetHit(1000, false);
        s.NinjaEntity.Transform.Position = InFront;
        s.Game.RunSeconds(3);

        Assert.Equal(0, LogLines(s, "VISION: RunOnSight"));
        Assert.False(Failed(s));
        Assert.False(Vision(s, VisionType.RunOnSight).ActiveSelf);
    }

    /// <summary>
    /// The ninja stays at the origin, outside the rear volume, but his tagged trigger sphere of
    /// radius 12 reaches z = 12 and overlaps it from z = 10. Rear vision needs no sight line, so if
    /// that overlap counted as the ninja, the guard would be alerted.
    /// </summary>
    [Fact]
    public void The_ninjas_own_trigger_volumes_do_not_open_the_line_of_sight()
    {
        var s = Yard(VisionType.RearVision, scene =>
        {
            var ninja = scene.Runtime.Scenes.FindIncludingInactive("Ninja")!;
            var reach = ninja.CreateChild("Reach");
            reach.Tag = "Player";
            var sphere = reach.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 12f;
        });
        Steps(s, 20);

        Assert.False(Guard(s).playerDetected);
    }
}
