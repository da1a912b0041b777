/*
 * Checks how a ranged gunner's aim affects civilians standing in its way. Street builds the scene
 * with the gunner, one or two civilians and a ninja with a body, while Npc and Guns fetch the
 * components under test by entity name. Most tests advance simulated time and then read both
 * sides: the civilian's fright flags and steering target, and the gunner's record of what it looks
 * at. The delay between fright and flight is two seconds, so the run lengths are chosen to stop
 * just before or after that mark. The last test calls RunToSafePoint directly and needs no clock.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Navigation;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Combat;

public class LineOfFireTests
{
    private static CombatScene Street(bool secondCivilian = false) =>
        new(scene =>
        {
            GunRange.RangedGunner(scene);
            GunRange.CivilianInTheWay(scene);
            // The second civilian starts inactive, so a test can put it into the line of fire at a
            // moment of its own choosing.
            if (secondCivilian) GunRange.CivilianInTheWay(scene, "Passer", 3.2f).SetActive(false);
        }, ninjaBody: true);

    private static NPCScript Npc(CombatScene s, string name = "Walker") => s.Game.Find(name).GetComponent<NPCScript>()!;

    private static RangedWeapons Guns(CombatScene s) => s.Game.Find("Gunner").GetComponent<RangedWeapons>()!;

    private static bool Afraid(NPCScript npc) => npc.GetComponent<AnimationController>()!.GetBool("PanicAfraid");

    [Fact]
    public void A_civilian_in_the_line_of_fire_cowers_and_two_seconds_later_runs_for_its_safe_point()
    {
        var s = Street();
        var npc = Npc(s);

        s.Game.RunSeconds(0.1);
        Assert.True(npc.isTargeted);
        Assert.True(Afraid(npc));
        Assert.True(Guns(s).lookingAtCaptive);
        Assert.Same(npc.Entity, Guns(s).lastTarget);
        // This brings the clock to 1.9 s, still short of the two-second delay. The next 0.2 s
        // carries it to 2.1 s, when the run must have begun.
        s.Game.RunSeconds(1.8);
        Assert.Null(npc.aicc!.target);

        s.Game.RunSeconds(0.2);
        Assert.Same(s.Game.Find("WalkerSafe").Transform, npc.aicc.target);
        Assert.Equal(NPCScript.RunSpeed, npc.GetComponent<NavAgent>()!.Speed);
        Assert.False(npc.canBeTargeted);
        Assert.False(npc.isTargeted);
        Assert.False(Afraid(npc));
    }

    [Fact]
    public void A_civilian_the_aim_leaves_within_two_seconds_stops_cowering_and_stays_put()
    {
        var s = Street();
        var npc = Npc(s);
        s.Game.RunSeconds(1);

        s.Game.Find("Walker").Transform.Position = new Vector3(3f, 0f, 2.5f);
        // The clock reaches 3 s here, well past the point where the flight would have started, so
        // a null target means it was called off and is not just still pending.
        s.Game.RunSeconds(2);

        Assert.False(npc.isTargeted);
        Assert.False(Afraid(npc));
        Assert.False(Guns(s).lookingAtCaptive);
        Assert.True(Guns(s).lookingAtEnemy);
        Assert.Null(npc.aicc!.target);
        Assert.True(npc.canBeTargeted);
    }

    [Fact]
    public void A_civilian_that_cannot_be_targeted_drops_the_foe_aim_but_neither_cowers_nor_is_remembered()
    {
        var s = Street();
        var npc = Npc(s);
        npc.Entity.SetActive(false);
        // With the civilian inactive the aim first settles on the foe, which makes the later loss
        // of lookingAtEnemy a real change.
        s.Game.RunFrames(2);
        Assert.True(Guns(s).lookingAtEnemy);

        npc.canBeTargeted = false;
        npc.Entity.SetActive(true);
        s.Game.RunSeconds(3);

        Assert.False(Guns(s).lookingAtEnemy);
        Assert.False(Guns(s).lookingAtCaptive);
        Assert.Null(Guns(s).lastTarget);
        Assert.False(npc.isTargeted);
        Assert.Null(npc.aicc!.target);
    }

    [Fact]
    public void An_aim_moved_from_one_captive_straight_to_another_frightens_both_but_only_the_first_runs()
    {
        var s = Street(secondCivilian: true);
        var first = Npc(s);
        var second = Npc(s, "Passer");
        s.Game.RunSeconds(1);

        second.Entity.SetActive(true);
        s.Game.RunSeconds(0.5);
        Assert.True(first.isTargeted);
        Assert.True(second.isTargeted);
        Assert.Same(second.Entity, Guns(s).lastTarget);

        // The first civilian is now 2.1 s into its fright and the second 1.1 s. The first
        // therefore flees although the aim has moved on.
        s.Game.RunSeconds(0.6);
        Assert.NotNull(first.aicc!.target);
        Assert.Null(second.aicc!.target);
        Assert.True(second.canBeTargeted);
    }

    [Fact]
    public void With_two_safe_points_successive_runs_alternate_between_them()
    {
        var s = Street();
        var npc = Npc(s);
        var other = s.Game.Scene.CreateEntity("Shop");
        npc.safePoints.Add(other.Transform);

        var picks = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            npc.RunToSafePoint();
            picks.Add(npc.currentSafePoint);
        }

        // Eight picks give seven neighbouring pairs. With two points, no repeat in any pair means
        // strict alternation; a fair random choice would pass just once in 128 runs.
        for (var i = 1; i < picks.Count; i++) Assert.NotEqual(picks[i - 1], picks[i]);
    }
}
