/*
 * Exercises the attack buttons of the player script: the melee chain, the two throws and the
 * special blow. An attack raises isAttacking and an animator flag and takes the stick away; it is
 * over when its End method runs, either from a clip event or from a delayed call that the Start
 * method schedules. The tests stand in for the clip event by calling End themselves, and let
 * simulated time pass to see the delayed call. The main rule they guard is that a leftover delayed
 * call must not cut a later attack short.
 */
using System.Numerics;
using Kunai.Game.Ai;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Combat;

public class PlayerScriptAttackTests
{
    [Fact]
    public void The_melee_button_chains_blow_two_in_SwordAttackA_and_blow_three_in_SwordAttackB_while_still_attacking()
    {
        var s = new CombatScene(combo: true);

        s.Player.Melee1Start();
        Assert.True(s.Player.isAttacking);
        Assert.False(s.Controller.StickInputEnabled);
        Assert.True(s.Animator.GetBool("Melee1"));
        // The animator needs a frame to enter the state for this blow. The next press of the same
        // button is judged by that state, so the frames between the presses matter.
        s.Game.RunFrames(1);
        Assert.Equal("SwordAttackA", s.Animator.GetCurrentState(0).Name);

        s.Player.Melee1Start();
        Assert.True(s.Animator.GetBool("Melee2"));
        Assert.True(s.Player.IsCallPending("Melee2End"));
        s.Game.RunFrames(1);
        Assert.Equal("SwordAttackB", s.Animator.GetCurrentState(0).Name);

        s.Player.Melee1Start();
        Assert.True(s.Animator.GetBool("Melee3"));
        Assert.True(s.Player.IsCallPending("Melee3End"));
        Assert.True(s.Player.isAttacking);
    }

    [Fact]
    public void A_first_blow_does_not_start_outside_the_ready_states()
    {
        var s = new CombatScene();
        s.NinjaState("Fire");

        s.Player.Melee1Start();

        Assert.False(s.Player.isAttacking);
        Assert.False(s.Animator.GetBool("Melee1"));
        Assert.False(s.Player.IsCallPending("Melee1End"));
    }

    /// <summary>
    /// Each row names a start method, its matching end method and the animator flag they share. The
    /// two names are resolved by Call, so they must match the script exactly.
    /// </summary>
    [Theory]
    [InlineData("Melee1Start", "Melee1End", "Melee1")]
    [InlineData("ThrowBladesStart", "ThrowBladesEnd", "throwBlades")]
    [InlineData("ThrowArrowStart", "ThrowArrowEnd", "bowAttack")]
    public void An_attack_ended_by_its_clip_event_is_not_ended_again_by_its_delayed_call(string start, string end, string parameter)
    {
        var s = new CombatScene();
        Call(s, start);
        s.Game.RunSeconds(1);

        Call(s, end);
        Assert.False(s.Player.isAttacking);
        Assert.True(s.Controller.StickInputEnabled);
        Assert.False(s.Animator.GetBool(parameter));
        Assert.False(s.Player.IsCallPending(end));

        s.Game.RunFrames(1);
        Call(s, start);
        // The first attack began about 2.3 s ago, which is beyond its delayed end, but the second
        // is just 1.3 s old. It is still running only if the early End cancelled the first call.
        // One more second takes the second attack to 2.3 s, and its own delayed call ends it.
        s.Game.RunSeconds(1.3);
        Assert.True(s.Player.isAttacking);
        Assert.True(s.Animator.GetBool(parameter));

        s.Game.RunSeconds(1);
        Assert.False(s.Player.isAttacking);
        Assert.False(s.Animator.GetBool(parameter));
        Assert.True(s.Controller.StickInputEnabled);
    }

    [Fact]
    public void A_second_throw_during_a_throw_does_nothing_and_the_throw_ends_after_two_seconds_without_an_event()
    {
        var s = new CombatScene();
        s.Player.ThrowBladesStart();
        s.Game.RunSeconds(1);
        // This press comes at 1 s, while the throw is running. The throw must still end two
        // seconds after the first press, which the check at 2.1 s shows.
        s.Player.ThrowBladesStart();

        s.Game.RunSeconds(1.1);
        Assert.False(s.Player.isAttacking);
        Assert.False(s.Animator.GetBool("throwBlades"));
        Assert.True(s.Controller.StickInputEnabled);

        // Had the second press scheduled its own end, it would cut this next throw short at the 3 s mark.
        s.Player.ThrowBladesStart();
        // The new throw started at 2.1 s, so this runs the clock to 3.3 s while the throw is 1.2 s
        // old and not yet due to end.
        s.Game.RunSeconds(1.2);
        Assert.True(s.Player.isAttacking);
        Assert.True(s.Animator.GetBool("throwBlades"));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1f, false)]
    public void The_melee_button_while_swimming_does_nothing_not_even_the_turn(float swim, bool acts)
    {
        // The guard stands along +X while the ninja faces +Z. An accepted press turns him a
        // quarter circle towards the guard, so his facing tells whether the button did anything at
        // all.
        var s = new CombatScene(scene => CombatScene.Enemy(scene, "Guard", new Vector3(5f, 0f, 0f)));
        s.Player.enemiesInSight.Add(s.Game.Find("Guard"));
        s.Player.swimAnimatorValue = swim;

        s.Player.Melee1Start();

        Assert.Equal(acts, s.Player.isAttacking);
        Assert.Equal(acts, s.Player.currentFireTarget != null);
        var forward = s.NinjaEntity.Transform.Forward;
        if (acts) Assert.True(Vector3.Distance(forward, Vector3.UnitX) < 1e-3f, $"faces {forward}");
        else Assert.True(Vector3.Distance(forward, Vector3.UnitZ) < 1e-3f, $"faces {forward}");
    }

    [Fact]
    public void The_special_melee_button_starts_a_blow_only_when_alive_and_not_attacking()
    {
        var s = new CombatScene();
        s.Controller.CurrentHealth = 0f;
        s.Player.SpecialMeleeAttack();
        Assert.False(s.Player.isAttacking);

        // Half health is enough: the earlier refusal came from health being zero, not from its
        // being below full.
        s.Controller.CurrentHealth = 50f;
        s.Player.SpecialMeleeAttack();
        Assert.True(s.Player.isAttacking);
    }

    /// <summary>
    /// Runs a public method without parameters by its name, so theory rows can list operations as
    /// strings. An unknown name gives null and fails the test at once.
    /// </summary>
    private static void Call(CombatScene s, string operation) =>
        typeof(Kunai.Game.Combat.PlayerScript).GetMethod(operation)!.Invoke(s.Player, null);
}
