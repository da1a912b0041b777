/*
 * Checks how `enemyInSight`, a trigger sphere carried by the ninja, wakes and sleeps
 * `EnemyAI_Alternate` guards and keeps the player's `enemiesInSight` list. `Street` builds the
 * scene, `WalkTo` puts the ninja near the guard or far from him and lets physics report the
 * overlap, and `Listed`, `Awake` and `Asleep` read the outcome. Listing and switching are asserted
 * separately because they can part: a patrolling guard is listed but not switched, and a guard
 * after the ninja is unlisted but stays awake.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Ai;

/// <summary>The ninja carries a proximity volume 5 in radius; a guard stands at z = 20, out of its reach until the ninja walks up.</summary>
public class EnemyInSightTests
{
    /// <summary>
    /// The guard stands at z = 20, so this spot is 3 away from him, inside the radius of 5, while
    /// `Far` is 30 away.
    /// </summary>
    private static readonly Vector3 Near = new(0f, 0f, 17f);
    private static readonly Vector3 Far = new(0f, 0f, -10f);

    /// <summary>
    /// The volume is a child of the ninja, so it moves along when `WalkTo` sets his position. The
    /// order matters: the ninja's body has to exist before the volume is hung on him, and `extra`
    /// runs last so that it can look up the finished guard and add to him.
    /// </summary>
    private static CombatScene Street(bool sleeping = true, bool patrol = false, Action<Scene>? extra = null) =>
        new(scene =>
        {
            PlayerDetectedTests.NinjaBody(scene);
            var ninja = scene.Runtime.Scenes.FindIncludingInactive("Ninja")!;
            var volume = ninja.CreateChild("Proximity");
            var sphere = volume.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 5f;
            volume.AddComponent<enemyInSight>().playerscript = ninja.GetComponent<Kunai.Game.Combat.PlayerScript>();
            var guard = CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 20f), sleeping: sleeping);
            if (patrol)
            {
                var mover = guard.AddComponent<RunCirclesNavMesh>();
                mover.waypoint.Add(scene.CreateEntity("WaypointA"));
                mover.waypoint.Add(scene.CreateEntity("WaypointB"));
            }
            extra?.Invoke(scene);
        }, ninjaBody: true);

    private static Entity Guard(CombatScene s) => s.Game.Find("Guard");

    private static bool Listed(CombatScene s) => s.Player.enemiesInSight.Contains(Guard(s));

    /// <summary>
    /// `Awake` and `Asleep` each need all six conditions, so they are not opposites: a guard who is
    /// only partly switched fails both. Assert the one you mean and not the negation of the other.
    /// </summary>
    private static bool Awake(Entity guard) =>
        guard.GetComponent<AnimationController>()!.Enabled && guard.GetComponent<NavAgent>()!.Enabled && guard.GetComponent<WalkerLocomotion>()!.Enabled
        && guard.GetComponent<AgentSteering>()!.Enabled && guard.GetComponent<EnemyAI_Alternate>()!.Enabled && !guard.GetComponent<Body>()!.IsKinematic;

    private static bool Asleep(Entity guard) =>
        !guard.GetComponent<AnimationController>()!.Enabled && !guard.GetComponent<NavAgent>()!.Enabled && !guard.GetComponent<WalkerLocomotion>()!.Enabled
        && !guard.GetComponent<AgentSteering>()!.Enabled && !guard.GetComponent<EnemyAI_Alternate>()!.Enabled && guard.GetComponent<Body>()!.IsKinematic;

    /// <summary>
    /// Sets the position outright, with no path in between, then runs 0.1 s so that physics can
    /// report the enter or exit. Without that run the list and the switches would still show the
    /// old place.
    /// </summary>
    private static void WalkTo(CombatScene s, Vector3 at)
    {
        s.NinjaEntity.Transform.Position = at;
        s.Game.RunSeconds(0.1);
    }

    [Fact]
    public void A_sleeping_guard_wakes_and_is_listed_when_the_ninja_comes_near_and_sleeps_again_when_he_goes()
    {
        var s = Street();
        Assert.False(Listed(s));
        Assert.False(Guard(s).GetComponent<NavAgent>()!.Enabled);

        WalkTo(s, Near);
        Assert.True(Listed(s));
        Assert.True(Awake(Guard(s)));
        Assert.Single(s.Player.enemiesInSight);

        WalkTo(s, Far);
        Assert.False(Listed(s));
        Assert.True(Asleep(Guard(s)));
    }

    /// <summary>
    /// `RangedWeapons` is a seventh component to switch, present just on gunmen, which is why
    /// `Awake` and `Asleep` leave it out. It goes in during scene building so that the sleep at
    /// start-up covers it as well.
    /// </summary>
    [Fact]
    public void A_sleeping_gunmans_aim_sleeps_wakes_and_sleeps_again_with_him()
    {
        var s = Street(extra: scene => scene.Runtime.Scenes.FindIncludingInactive("Guard")!.AddComponent<Kunai.Game.Combat.RangedWeapons>());
        var guns = Guard(s).GetComponent<Kunai.Game.Combat.RangedWeapons>()!;
        Assert.False(guns.Enabled);

        WalkTo(s, Near);
        Assert.True(guns.Enabled);

        WalkTo(s, Far);
        Assert.False(guns.Enabled);
    }

    [Fact]
    public void A_guard_whose_capsule_a_take_down_pulls_is_not_put_to_sleep_though_its_volume_reports_an_exit()
    {
        var s = Street();
        WalkTo(s, Near);
        Assert.True(Awake(Guard(s)));

        // Destroying the capsule ends the overlap although the ninja has not moved. An exit caused
        // this way must not be read as the ninja leaving, or the guard would fall asleep in the
        // middle of a take-down.
        var capsule = Guard(s).GetComponent<Kunai.Engine.Physics.CapsuleCollider>()!;
        capsule.Destroy(capsule);
        s.Game.RunSeconds(0.1);

        Assert.True(Awake(Guard(s)));
    }

    /// <summary>
    /// A single entry at the end rules out both a leftover from the first visit and a second entry
    /// from the next.
    /// </summary>
    [Fact]
    public void Coming_and_going_twice_lists_the_guard_once_each_time()
    {
        var s = Street();
        WalkTo(s, Near);
        WalkTo(s, Far);
        WalkTo(s, Near);

        Assert.Single(s.Player.enemiesInSight);
        Assert.True(Awake(Guard(s)));
    }

    /// <summary>
    /// Leaving the volume still takes the guard off the list, but one who has detected the ninja
    /// must not be switched off, or the chase would end as soon as the ninja got 5 away.
    /// </summary>
    [Fact]
    public void A_guard_after_the_ninja_stays_awake_when_the_ninja_outruns_the_volume()
    {
        var s = Street();
        WalkTo(s, Near);
        Guard(s).GetComponent<EnemyAI_Alternate>()!.PlayerDetected();

        WalkTo(s, Far);

        Assert.False(Listed(s));
        Assert.True(Awake(Guard(s)));
    }

    [Fact]
    public void A_patrolling_guard_is_listed_and_unlisted_but_never_switched()
    {
        var s = Street(sleeping: false, patrol: true);
        var guard = Guard(s);
        // Set against what each crossing would do, so that a wrong switch shows: the animator is
        // off before the ninja comes, when waking would turn it on, and on before he goes, when
        // sleep would turn it off.
        guard.GetComponent<AnimationController>()!.Enabled = false;

        WalkTo(s, Near);
        Assert.True(Listed(s));
        Assert.False(guard.GetComponent<AnimationController>()!.Enabled);

        guard.GetComponent<AnimationController>()!.Enabled = true;
        WalkTo(s, Far);
        Assert.False(Listed(s));
        Assert.True(guard.GetComponent<AnimationController>()!.Enabled);
        Assert.True(guard.GetComponent<AgentSteering>()!.Enabled);
        Assert.True(guard.GetComponent<EnemyAI_Alternate>()!.Enabled);
    }

    [Fact]
    public void A_guard_who_dies_inside_the_volume_is_left_alone_when_he_leaves_it_and_is_not_listed_again()
    {
        var s = Street();
        WalkTo(s, Near);
        var guard = Guard(s);
        guard.GetComponent<EnemyAI_Alternate>()!.GetHit(1000, false);
        s.Game.RunSeconds(0.1);
        Assert.Equal("Untagged", guard.Tag);
        // Recorded after the death has settled, because dying changes these components itself; the
        // exit is then measured against this state and not against the living guard's.
        var animatorOn = guard.GetComponent<AnimationController>()!.Enabled;
        var bodyKinematic = guard.GetComponent<Body>()!.IsKinematic;

        WalkTo(s, Far);
        // The exit of a dead guard is ignored altogether, so his entry stays on the list. It is
        // cleared by hand below, so that the second approach can show that he is not added again.
        Assert.True(Listed(s));
        Assert.Equal(animatorOn, guard.GetComponent<AnimationController>()!.Enabled);
        Assert.Equal(bodyKinematic, guard.GetComponent<Body>()!.IsKinematic);

        s.Player.enemiesInSight.Clear();
        WalkTo(s, Near);
        Assert.False(Listed(s));
    }

    [Fact]
    public void A_guard_of_the_first_kind_is_neither_woken_nor_put_to_sleep_nor_listed()
    {
        // At x = 2 the gunman is about 3.6 from the near spot (the root of 2² + 3²), well inside
        // the radius of 5. The volume does reach him, so his absence from the list comes from his
        // kind and not from distance.
        var s = Street(extra: scene => CombatScene.Gunman(scene, "Gunman", new Vector3(2f, 0f, 20f)));
        var gunman = s.Game.Find("Gunman");

        WalkTo(s, Near);
        WalkTo(s, Far);

        Assert.DoesNotContain(gunman, s.Player.enemiesInSight);
        Assert.True(gunman.GetComponent<NavAgent>()!.Enabled);
        Assert.True(gunman.GetComponent<AnimationController>()!.Enabled);
    }

    [Fact]
    public void A_guards_vision_volume_inside_the_proximity_volume_is_not_taken_for_him()
    {
        var s = Street(extra: scene =>
        {
            var decoy = scene.CreateEntity("Decoy");
            decoy.Tag = "Enemy";
            decoy.Transform.Position = new Vector3(0f, 0f, 2f);
            // The decoy has the `Enemy` tag and the same AI as a real guard, but its one collider
            // is a trigger, as a vision volume is. Only solid colliders may count as the guard
            // himself.
            decoy.AddComponent<BoxCollider>().IsTrigger = true;
            decoy.AddComponent<EnemyAI_Alternate>().Optimized_AI = OPTIMIZED_AI.NO;
        });
        s.Game.RunSeconds(0.2);

        Assert.DoesNotContain(s.Game.Find("Decoy"), s.Player.enemiesInSight);
    }
}
