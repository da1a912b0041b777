/*
 * Tests the silent take-downs, from the choice of variant to the victim's death. WithTarget places
 * a guard and makes him the zone's current target directly, without any trigger event.
 * SpecialAttack turns the ninja and raises the flag of one variant; the Start methods then place
 * the ninja, disable the stick and make the guard limp, and the matching End method, called or
 * delayed, gives control back and clears the target. Most tests enter this sequence at a single
 * step, which is why they set animator states, health or the button by hand first.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Combat;

public class TakeDownTests
{
    private static (CombatScene Scene, Entity Target) WithTarget(Vector3 at, float yaw = 0f)
    {
        var s = new CombatScene(scene =>
        {
            // The guard gets a vision child so that a test can see it being switched off when he
            // goes limp.
            var guard = CombatScene.Enemy(scene, "Guard", at, yaw: yaw);
            guard.CreateChild("EnemyVisionFront");
        });
        var target = s.Game.Find("Guard");
        s.Zone.currentTarget = target;
        return (s, target);
    }

    /// <summary>
    /// The rule compares the plain difference of the yaws, with 90 included. For a ninja at 180
    /// that allows 90 to 270. Yaws of 10 and 350 are just 20 degrees apart on the circle, but their
    /// difference is 340, so the answer is false; 300 and 350 differ by 50 and pass.
    /// </summary>
    [Theory]
    [InlineData(270f, 180f, true)]
    [InlineData(90f, 180f, true)]
    [InlineData(180f, 180f, true)]
    [InlineData(270.01f, 180f, false)]
    [InlineData(89.99f, 180f, false)]
    [InlineData(10f, 350f, false)]
    [InlineData(350f, 10f, false)]
    [InlineData(300f, 350f, true)]
    public void The_knock_out_from_behind_needs_the_target_yaw_within_ninety_of_the_ninja_without_wrap_around(float target, float ninja, bool behind)
    {
        Assert.Equal(behind, PlayerScript.IsKnockOutFromBehind(target, ninja));
    }

    [Theory]
    [InlineData(10f, "CounterKnockOut")]
    [InlineData(300f, "KnockOut")]
    public void The_stealth_button_picks_the_take_down_by_the_yaws_after_the_ninja_turns_to_the_target(float targetYaw, string started)
    {
        // The guard stands at bearing 350, so the ninja's yaw becomes 350 before the choice is
        // made. A target yaw of 10 then differs by 340 and gives the counter, while 300 differs by
        // 50 and gives the knock-out. With the ninja's starting yaw of 0 both rows would come out
        // the other way round.
        var bearing = 350f * MathF.PI / 180f;
        var (s, _) = WithTarget(new Vector3(MathF.Sin(bearing), 0f, MathF.Cos(bearing)) * 3f, targetYaw);

        s.Player.SpecialAttack();

        Assert.InRange(s.NinjaEntity.Transform.LocalEulerAngles.Y, 349.9f, 350.1f);
        Assert.True(s.Animator.GetBool(started));
        Assert.False(s.Animator.GetBool(started == "KnockOut" ? "CounterKnockOut" : "KnockOut"));
    }

    [Fact]
    public void The_stealth_button_does_nothing_for_a_dead_ninja_or_without_a_target()
    {
        var (s, _) = WithTarget(new Vector3(0f, 0f, 3f));
        s.Controller.CurrentHealth = 0f;
        s.Player.SpecialAttack();
        Assert.False(s.Animator.GetBool("KnockOut") || s.Animator.GetBool("CounterKnockOut"));

        // Health is restored first, so the missing target is now the one thing that can stop the
        // attack.
        s.Controller.CurrentHealth = 100f;
        s.Zone.currentTarget = null;
        s.Player.SpecialAttack();
        Assert.False(s.Animator.GetBool("KnockOut") || s.Animator.GetBool("CounterKnockOut"));
        Assert.True(s.Controller.StickInputEnabled);
    }

    /// <summary>
    /// The gap depends on both the take-down and the stance: the same operation stops at a
    /// different distance when the ninja is crouching.
    /// </summary>
    [Theory]
    [InlineData("KnockOutAttackStart", "Free Movement", 0.6f)]
    [InlineData("KnockOutAttackStart", "Free Crouch", 0.8f)]
    [InlineData("CounterKnockOutAttack1Start", "Free Movement", 0.5932034f)]
    [InlineData("CounterKnockOutAttack1Start", "Free Crouch", 0.3f)]
    [InlineData("CounterKnockOutAttack2Start", "Free Movement", 1f)]
    [InlineData("CounterKnockOutAttack2Start", "Free Crouch", 0.8f)]
    public void A_take_down_stops_the_ninja_at_its_offset_from_the_target(string operation, string state, float gap)
    {
        var (s, target) = WithTarget(new Vector3(1f, 0f, 5f));
        s.NinjaState(state);

        Call(s, operation);

        // The last argument is the number of decimal places compared, so gaps are checked to a
        // thousandth of a unit.
        Assert.Equal(gap, Vector3.Distance(s.NinjaEntity.Transform.Position, target.Transform.Position), 3);
        Assert.False(s.Controller.StickInputEnabled);
    }

    /// <summary>
    /// The last column is the rise in the used count. Two of the variants spend one take-down; the
    /// second counter spends none.
    /// </summary>
    [Theory]
    [InlineData("KnockOutAttackStart", 0f, "GetKnockOutAnim1", 1)]
    [InlineData("CounterKnockOutAttack1Start", 150f, "GetCounterKnockOutAnim1", 1)]
    [InlineData("CounterKnockOutAttack2Start", 180f, "GetCounterKnockOut2Anim1", 0)]
    public void A_take_down_turns_the_target_makes_it_limp_plays_its_clip_and_counts_by_variant(string operation, float yaw, string clip, int counted)
    {
        var (s, target) = WithTarget(new Vector3(0f, 0f, 4f));
        var agent = target.GetComponent<NavAgent>()!;
        // A moving guard is needed here, or the zero speed checked below would prove nothing.
        agent.Speed = 2f;

        Call(s, operation);
        var playing = target.GetComponent<AnimationController>()!;
        // While the animator is blending, the current state is still the old one, so the clip just
        // started has to be read from the next state.
        var entered = playing.IsInTransition(0) ? playing.GetNextState(0).Name : playing.GetCurrentState(0).Name;
        s.Game.RunFrames(1);

        Assert.InRange(Wrap(target.Transform.LocalEulerAngles.Y - yaw), -0.05f, 0.05f);
        Assert.Equal(clip, entered);
        Assert.Equal(0f, agent.Speed);
        Assert.Null(target.GetComponent<AgentSteering>());
        Assert.Null(target.GetComponent<CapsuleCollider>());
        Assert.Null(target.GetComponent<Body>());
        Assert.False(target.Transform.Find("EnemyVisionFront")!.Entity.ActiveSelf);
        Assert.Equal(counted, s.Zone.stealthAttackCount);
        Assert.True(s.Player.isAttacking == false);
    }

    /// <summary>
    /// Each variant has its own length. The checks fall 0.1 s before and 0.1 s after it, so a
    /// changed delay in the script must be matched here.
    /// </summary>
    [Theory]
    [InlineData("KnockOutAttackStart", "KnockOutAttackEnd", 5.0)]
    [InlineData("CounterKnockOutAttack1Start", "CounterKnockOutAttack1End", 3.0)]
    [InlineData("CounterKnockOutAttack2Start", "CounterKnockOutAttack2End", 2.0)]
    public void A_take_down_ends_by_itself_after_its_time_freeing_the_stick_and_hiding_the_button(string start, string end, double seconds)
    {
        var (s, _) = WithTarget(new Vector3(0f, 0f, 4f));
        // Setting the target directly does not show the button, so it is shown by hand to make its
        // hiding visible.
        s.StealthButton.Entity.SetActive(true);
        Call(s, start);

        s.Game.RunSeconds(seconds - 0.1);
        Assert.False(s.Controller.StickInputEnabled);
        Assert.True(s.Player.IsCallPending(end));
        s.Game.RunSeconds(0.2);

        Assert.True(s.Controller.StickInputEnabled);
        Assert.Null(s.Zone.currentTarget);
        Assert.False(s.StealthButton.Entity.ActiveSelf);
    }

    /// <summary>
    /// KnockOutAnim3 is the one state of these three in which the end lowers the knock-out and
    /// jumping flags. The stick and the target are released in every row.
    /// </summary>
    [Theory]
    [InlineData("KnockOutAnim3", false)]
    [InlineData("KnockOutAnim1", true)]
    [InlineData("Free Movement", true)]
    public void Ending_a_knock_out_outside_its_last_state_frees_the_stick_and_clears_the_target_but_leaves_the_flags(string state, bool flagsLeft)
    {
        var (s, _) = WithTarget(new Vector3(0f, 0f, 4f));
        s.Player.KnockOutAttackStart();
        Assert.True(s.Animator.GetBool("KnockOut"));
        // The state is forced after the start, because a take-down starts only from a ready state,
        // while the end looks at the state it finds.
        s.NinjaState(state);
        var logged = s.Game.Runtime.Log.LastNumber;

        s.Player.KnockOutAttackEnd();

        Assert.True(s.Controller.StickInputEnabled);
        Assert.Null(s.Zone.currentTarget);
        Assert.Equal(flagsLeft, s.Animator.GetBool("KnockOut"));
        Assert.Equal(flagsLeft, s.Animator.GetBool("IsJumping"));
        Assert.Equal(flagsLeft, s.Controller.IsJumping);
        Assert.True(s.Game.Runtime.Log.Contains("KnockOutAttackEnd running", logged));
        // Ending by hand also cancels the delayed end, which could otherwise fire during a later
        // take-down.
        Assert.False(s.Player.IsCallPending("KnockOutAttackEnd"));
    }

    [Fact]
    public void A_target_without_health_or_a_ninja_outside_the_ready_states_is_not_taken_down()
    {
        var (s, target) = WithTarget(new Vector3(0f, 0f, 4f));
        target.GetComponent<HealthManager>()!.health = 0;
        s.Player.KnockOutAttackStart();
        Assert.False(s.Animator.GetBool("KnockOut"));

        // Any health above zero makes the guard a valid victim again, so the refusal that follows
        // comes from the ninja's state alone.
        target.GetComponent<HealthManager>()!.health = 10;
        s.NinjaState("Fire");
        s.Player.CounterKnockOutAttack2Start();
        Assert.False(s.Animator.GetBool("CounterKnockOut2"));
        Assert.True(s.Controller.StickInputEnabled);
        Assert.Equal(new Vector3(0f, 0f, 4f), target.Transform.Position);
    }

    [Fact]
    public void The_victim_clip_event_finishes_the_target_and_counts_the_kill()
    {
        var (s, target) = WithTarget(new Vector3(0f, 0f, 4f));

        s.Player.KnockOutAttackStart();
        // Called in place of the victim's clip event, so the test need not play the animation
        // through to reach the kill.
        target.GetComponent<EnemyAI_Alternate>()!.CallGetHitFromAnimator();

        Assert.True(target.GetComponent<EnemyAI_Alternate>()!.isDead);
        Assert.Equal(1, s.Manager.enemiesDefeated);
    }

    [Fact]
    public void While_the_ninja_lies_dead_a_living_take_down_target_turns_to_alert()
    {
        var (s, target) = WithTarget(new Vector3(0f, 0f, 4f));
        // Zero health is all that marks the ninja as dead here; no take-down is started.
        s.Controller.CurrentHealth = 0f;

        s.Game.RunSeconds(0.2);

        var playing = target.GetComponent<AnimationController>()!;
        Assert.Equal("Alert", playing.IsInTransition(0) ? playing.GetNextState(0).Name : playing.GetCurrentState(0).Name);
    }

    /// <summary>
    /// Brings an angle into the range from -180 up to but not including 180, so headings on both
    /// sides of zero compare as close. For example 359.98 becomes -0.02. Adding 540 keeps the sum
    /// positive, since the remainder of a negative number is negative in C#.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    /// <summary>
    /// Looks up a public, parameterless method by the name given in a theory row; a misspelt name
    /// fails on the null result.
    /// </summary>
    private static void Call(CombatScene s, string operation) => typeof(PlayerScript).GetMethod(operation)!.Invoke(s.Player, null);
}
