/*
 * Checks how a civilian answers a hit: it panics in place, later runs for a safe point, alerts its
 * partners, may fail the mission, and on death does its bookkeeping. Street builds the scene with
 * one walker, and Npc and Heading read its state back; the steering target tells where it is
 * going, null meaning nowhere. Two delays shape most tests: the run starts five seconds after the
 * latest hit, and a protected captive fails the mission after one second. Hits and time steps are
 * therefore ordered so that a check falls on the intended side of a delay.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Ai;

/// <summary>A civilian at z = 5 with the safe points the test gives it.</summary>
public class NPCScriptTests
{
    /// <summary>
    /// Places the safe points along x at 10, 15, 20 and so on, named Safe0, Safe1, Safe2. Since
    /// extra runs last, it can add to the walker's lists or components; a test that supplies its
    /// own destination passes 0 safe points.
    /// </summary>
    private static CombatScene Street(int safePoints = 1, Action<Scene, Entity>? extra = null) =>
        new(scene =>
        {
            var walker = CombatScene.Civilian(scene, "Walker", new Vector3(0f, 0f, 5f));
            var npc = walker.GetComponent<NPCScript>()!;
            for (var i = 0; i < safePoints; i++)
            {
                var point = scene.CreateEntity("Safe" + i);
                point.Transform.Position = new Vector3(10f + 5f * i, 0f, 5f);
                npc.safePoints.Add(point.Transform);
            }
            extra?.Invoke(scene, walker);
        });

    private static NPCScript Npc(CombatScene s) => s.Game.Find("Walker").GetComponent<NPCScript>()!;

    /// <summary>
    /// Null both before a run has started and after one has been called off, so a test must let
    /// enough time pass to tell the two apart.
    /// </summary>
    private static Transform? Heading(CombatScene s) => Npc(s).GetComponent<AgentSteering>()!.target;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Successive_runs_never_go_to_the_same_safe_point_twice_in_a_row_unless_there_is_only_one(int count)
    {
        var s = Street(count);
        var npc = Npc(s);
        // With null here the first run passes the NotSame check with any target; the comparison
        // starts to matter at the second run.
        Transform? last = null;
        var seen = new HashSet<Transform>();

        for (var run = 0; run < 30; run++)
        {
            npc.RunToSafePoint();
            var target = Heading(s)!;
            // A lone safe point has to be chosen again each time, so the no-repeat rule is checked
            // only for two or more.
            if (count == 1) Assert.Same(npc.safePoints[0], target);
            else Assert.NotSame(last, target);
            seen.Add(target);
            last = target;
        }

        // Rules out a choice that merely swaps between two points when there are three: each of
        // them must have been visited within the 30 runs.
        Assert.Equal(count, seen.Count);
        // With a single point the index stays at -1 even after runs, so code reading
        // currentSafePoint cannot use it as a list index without checking. With more points it
        // names the latest target.
        if (count == 1) Assert.Equal(-1, npc.currentSafePoint);
        else Assert.Same(npc.safePoints[npc.currentSafePoint], last);
    }

    [Fact]
    public void With_two_safe_points_the_runs_alternate()
    {
        var s = Street(2);
        var npc = Npc(s);
        npc.RunToSafePoint();
        var first = Heading(s);

        for (var run = 1; run < 10; run++)
        {
            npc.RunToSafePoint();
            // Odd runs go to the other point and even runs return to the first: run 1 other, run 2
            // first, run 3 other. Single also throws if there is not exactly one other point.
            Assert.Same(run % 2 == 0 ? first : npc.safePoints.Single(p => p != first), Heading(s));
        }
    }

    [Fact]
    public void A_hit_civilian_panics_where_it_stands_and_runs_for_safety_five_seconds_after_the_latest_hit()
    {
        var s = Street();
        var npc = Npc(s);
        npc.GetHit(1, false);
        Assert.True(npc.animator!.GetBool("PanicStand"));
        s.Game.RunSeconds(3);
        Assert.Null(Heading(s));

        // Restarts the wait at 3 s, so the run is now due at 8 s instead of 5 s.
        npc.GetHit(1, false);
        // Reaches 7.9 s in all. The first hit's run would have started by now, so a null target
        // shows that the second hit replaced that timer.
        s.Game.RunSeconds(4.9);
        Assert.Null(Heading(s));
        Assert.False(npc.isRunToSafe);
        // Panicking alone leaves the civilian targetable; this changes only when the run begins.
        Assert.True(npc.canBeTargeted);

        // Reaches 8.1 s, just past five seconds after the second hit.
        s.Game.RunSeconds(0.2);
        Assert.Same(npc.safePoints[0], Heading(s));
        Assert.True(npc.isRunToSafe);
        Assert.False(npc.canBeTargeted);
        Assert.Equal(NPCScript.RunSpeed, npc.GetComponent<NavAgent>()!.Speed);
        Assert.False(npc.animator.GetBool("PanicStand"));
    }

    [Fact]
    public void A_civilian_that_reaches_a_guard_sets_him_on_the_ninja_and_stops_there()
    {
        // The guard himself serves as the only safe point. He stands 0.9 units from the walker,
        // close enough for the arrival to happen in the 0.2 s left after the run starts at 5 s.
        var s = Street(0, (scene, walker) =>
        {
            var guard = CombatScene.Gunman(scene, "Guard", new Vector3(0.9f, 0f, 5f));
            walker.GetComponent<NPCScript>()!.safePoints.Add(guard.Transform);
        });
        var npc = Npc(s);
        npc.gameManager = s.Manager;
        var guard = s.Game.Find("Guard");

        npc.GetHit(1, false);
        s.Game.RunSeconds(5.2);

        Assert.True(guard.GetComponent<EnemyAI>()!.playerDetected);
        Assert.Same(s.NinjaEntity.Transform, guard.GetComponent<AgentSteering>()!.target);
        // Arriving at a guard clears the target, whereas arriving at a plain safe point keeps it,
        // as the next test checks.
        Assert.Null(Heading(s));
        Assert.False(npc.isRunToSafe);
    }

    [Fact]
    public void A_civilian_that_reaches_a_plain_safe_point_just_stays_there()
    {
        var s = Street(0, (scene, walker) =>
        {
            var point = scene.CreateEntity("Doorway");
            // Half a unit away, so that the arrival falls within the last 0.2 s of the 5.2 s step.
            point.Transform.Position = new Vector3(0.5f, 0f, 5f);
            walker.GetComponent<NPCScript>()!.safePoints.Add(point.Transform);
        });
        var npc = Npc(s);

        npc.GetHit(1, false);
        s.Game.RunSeconds(5.2);

        Assert.False(npc.isRunToSafe);
        // The target stays on the doorway after the arrival, so isRunToSafe and not a null target
        // is what marks the run as over.
        Assert.Same(s.Game.Find("Doorway").Transform, Heading(s));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(1000)]
    public void Any_hit_on_a_protected_captive_fails_the_mission_a_second_later(int damage)
    {
        var s = Street();
        var npc = Npc(s);
        // Despite the name, the flag also makes a hit that the captive survives fail the mission;
        // the case with 1 damage covers this.
        npc.levelFailIfKilled = true;

        npc.GetHit(damage, false);
        s.Game.RunSeconds(0.9);
        Assert.False(s.Game.Find("LevelFailedPanel").ActiveSelf);
        s.Game.RunSeconds(0.2);

        Assert.True(s.Game.Find("LevelFailedPanel").ActiveSelf);
        // The threshold only separates the two data rows: 1 leaves the captive alive and 1000
        // kills it.
        Assert.Equal(damage >= 100, npc.isDead);
    }

    [Fact]
    public void A_civilian_without_the_flag_fails_nothing_when_killed()
    {
        var s = Street();
        Npc(s).GetHit(1000, false);
        // Waits twice the one-second failure delay, so a late panel would be caught.
        s.Game.RunSeconds(2);

        Assert.False(s.Game.Find("LevelFailedPanel").ActiveSelf);
    }

    [Fact]
    public void The_first_hit_alerts_the_partners_civilians_panic_in_place_and_guards_turn_on_the_ninja()
    {
        var s = Street(1, (scene, walker) =>
        {
            var friend = CombatScene.Civilian(scene, "Friend", new Vector3(3f, 0f, 5f));
            var guard = CombatScene.Gunman(scene, "Guard", new Vector3(-3f, 0f, 5f));
            walker.GetComponent<NPCScript>()!.partners.AddRange(new[] { friend, guard });
        });
        var npc = Npc(s);
        npc.gameManager = s.Manager;
        var friend = s.Game.Find("Friend").GetComponent<NPCScript>()!;
        friend.safePoints.Add(s.Game.Find("Safe0").Transform);
        // Gives the friend a run of its own due at 5 s, so there is something pending for the
        // walker's alert to cancel.
        friend.GetHit(1, false);
        friend.partnersAlerted = true;
        s.Game.RunSeconds(3);

        npc.GetHit(1, false);
        // Brings the friend to 6 s after its own hit. Stopping before 5 s would prove nothing,
        // because its target would be null anyway.
        s.Game.RunSeconds(3);

        // The friend's own run, 5 s after its hit, was called off: it panics where it stands.
        Assert.Null(friend.GetComponent<AgentSteering>()!.target);
        Assert.False(friend.isRunToSafe);
        Assert.True(friend.animator!.GetBool("PanicStand"));
        Assert.False(friend.animator.GetBool("StartAnim"));
        var guard = s.Game.Find("Guard");
        Assert.True(guard.GetComponent<EnemyAI>()!.playerDetected);
        Assert.Same(s.NinjaEntity.Transform, guard.GetComponent<AgentSteering>()!.target);
        Assert.True(npc.partnersAlerted);
    }

    [Fact]
    public void Only_the_first_hit_alerts_the_partners()
    {
        var s = Street(1, (scene, walker) =>
            walker.GetComponent<NPCScript>()!.partners.Add(CombatScene.Civilian(scene, "Friend", new Vector3(3f, 0f, 5f))));
        var npc = Npc(s);
        var friend = s.Game.Find("Friend").GetComponent<NPCScript>()!;
        friend.safePoints.Add(s.Game.Find("Safe0").Transform);
        // The order of the hits matters: this one spends the walker's single alert before the
        // friend's own hit starts a run.
        npc.GetHit(1, false);
        friend.GetHit(1, false);
        friend.partnersAlerted = true;

        // Were this second hit to alert the partners again, the friend's pending run would be
        // called off and its target would still be null at 5.2 s.
        npc.GetHit(1, false);
        s.Game.RunSeconds(5.2);

        Assert.Same(friend.safePoints[0], friend.GetComponent<AgentSteering>()!.target);
    }

    [Fact]
    public void The_ninjas_car_kills_a_civilian_it_runs_into()
    {
        var s = Street(1, (scene, walker) =>
        {
            // The trigger spans z 4.4 to 5.6 around the walker. The car's box is 4 long, so at z
            // -5 it covers -7 to -3 and is clear of the walker, while at z 4 it covers 2 to 6 and
            // overlaps.
            var volume = walker.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Center = new Vector3(0f, 1f, 0f);
            volume.Radius = 0.6f;
            var car = scene.CreateEntity("Car");
            car.Tag = "PlayerCar";
            car.Transform.Position = new Vector3(0f, 0.8f, -5f);
            car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
            var body = car.AddComponent<Body>();
            // Kinematic and without gravity, the car stays where the test puts it instead of
            // falling.
            body.IsKinematic = true;
            body.UseGravity = false;
        });
        // A baseline before the car is moved: its mere presence in the scene must not kill.
        s.Game.RunSeconds(0.2);
        Assert.False(Npc(s).isDead);

        s.Game.Find("Car").Transform.Position = new Vector3(0f, 0.8f, 4f);
        s.Game.RunSeconds(0.2);

        Assert.True(Npc(s).isDead);
        Assert.True(s.Game.Find("Walker").GetComponent<Kunai.Game.Combat.HealthManager>()!.health <= 0);
    }

    [Fact]
    public void A_killed_civilian_runs_its_death_bookkeeping_stops_its_patrol_and_hides_its_radar_blip_but_counts_no_kill()
    {
        var s = Street(1, (scene, walker) =>
        {
            var npc = walker.GetComponent<NPCScript>()!;
            var reward = scene.CreateEntity("Reward");
            reward.SetActive(false);
            var gate = scene.CreateEntity("Gate");
            var unmet = scene.CreateEntity("Unmet");
            unmet.SetActive(false);
            // The lists are matched by index: Reward goes with ThisEnemyKilled and 0, Unmet with
            // NumberOfEnemies and 3. As the civilian's death adds nothing to enemiesDefeated,
            // Unmet has to stay inactive.
            npc.enableObject.AddRange(new[] { reward, unmet });
            npc.enableAfter.AddRange(new[] { EnableAfter.ThisEnemyKilled, EnableAfter.NumberOfEnemies });
            npc.numberOfEnemies2.AddRange(new[] { 0, 3 });
            npc.disableobject.Add(gate);
            npc.disableAfter.Add(DisableAfter.ThisEnemyKilledDisableAfter);
            npc.numberOfEnemies4.Add(0);
            var mover = walker.AddComponent<RunCirclesNavMesh>();
            mover.waypoint.Add(scene.CreateEntity("WaypointA"));
            walker.CreateChild("radarSprite").AddComponent<SpriteRenderer>();
        });
        var npc = Npc(s);
        // A hit it survives comes first, to leave a run for safety pending when the killing blow
        // lands.
        npc.GetHit(1, false);

        npc.GetHit(1000, false);
        // Six seconds take the scene past the moment when that run would have begun.
        s.Game.RunSeconds(6);

        Assert.True(s.Game.Find("Reward").ActiveSelf);
        Assert.False(s.Game.Find("Unmet").ActiveSelf);
        Assert.False(s.Game.Find("Gate").ActiveSelf);
        Assert.False(npc.GetComponent<RunCirclesNavMesh>()!.Enabled);
        Assert.False(npc.GetComponent<AgentSteering>()!.Enabled);
        Assert.False(npc.GetComponent<NavAgent>()!.Enabled);
        Assert.False(npc.Enabled);
        Assert.False(s.Game.Find("radarSprite").ActiveSelf);
        Assert.Contains(npc.s, sprite => sprite.Entity.Name == "radarSprite");
        Assert.Equal(0, s.Manager.enemiesDefeated);
        // The run for safety of the first hit was called off by the death.
        Assert.False(npc.isRunToSafe);
        Assert.True(npc.canBeTargeted);
    }

    [Fact]
    public void A_civilian_with_a_start_pose_begins_in_it()
    {
        // The pose is set while the scene is being built, and the test runs no frame of its own
        // before reading the animator.
        var s = Street(1, (_, walker) => walker.GetComponent<NPCScript>()!.startAnim = "Alert");
        var animator = Npc(s).GetComponent<AnimationController>()!;

        Assert.True(animator.GetBool("StartAnim"));
        // The text in startAnim is also the name of the state that must be current on layer 0.
        Assert.Equal("Alert", animator.GetCurrentState(0).Name);
    }
}
