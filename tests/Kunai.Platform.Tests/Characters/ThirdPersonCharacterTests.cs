/*
 * Checks the rules a ninja character applies to attacks, health, death, time scale and aiming. An
 * attack hook looks at the character's cached animation state and then changes an animator bool
 * together with the IsJumping flag, or does nothing. Damage, recovery and respawning are followed
 * over simulated time, with the HUD and a fake game manager as witnesses. Some effects show at
 * once and others only after a frame has run, so the position of the frame calls between steps
 * matters.
 */
using Kunai.Platform.Characters;
using Kunai.Platform.Tests.Support;
using static Kunai.Platform.Characters.NinjaAnimations;

namespace Kunai.Platform.Tests.Characters;

public sealed class ThirdPersonCharacterTests
{
    /// <summary>
    /// Hook, cached state, whether it should act, and the bool it changes. Start hooks need a
    /// particular state: Melee2Start works from SwordAttackA but not from free movement. The melee
    /// and throw end hooks also act from unrelated states, while KnockOutEnd and both counter ends
    /// act only in the state that finishes their move.
    /// </summary>
    public static TheoryData<string, string, bool, string> Hooks => new()
    {
        { nameof(ThirdPersonCharacter.FiringStart), FreeMovement, true, Firing },
        { nameof(ThirdPersonCharacter.FiringStart), FreeCrouch, false, Firing },
        { nameof(ThirdPersonCharacter.FiringStart), Fire, false, Firing },
        { nameof(ThirdPersonCharacter.FiringStop), FreeMovement, true, Firing },
        { nameof(ThirdPersonCharacter.FiringStop), Fire, true, Firing },
        { nameof(ThirdPersonCharacter.FiringStop), FreeCrouch, false, Firing },
        { nameof(ThirdPersonCharacter.Melee1Start), FreeMovement, true, Melee1 },
        { nameof(ThirdPersonCharacter.Melee1Start), FreeCrouch, true, Melee1 },
        { nameof(ThirdPersonCharacter.Melee1Start), SwordAttackA, false, Melee1 },
        { nameof(ThirdPersonCharacter.Melee1End), SwordAttackA, true, Melee1 },
        { nameof(ThirdPersonCharacter.Melee1End), Fire, true, Melee1 },
        { nameof(ThirdPersonCharacter.Melee2Start), SwordAttackA, true, Melee2 },
        { nameof(ThirdPersonCharacter.Melee2Start), FreeMovement, false, Melee2 },
        { nameof(ThirdPersonCharacter.Melee2Start), SwordAttackB, false, Melee2 },
        { nameof(ThirdPersonCharacter.Melee2End), SwordAttackB, true, Melee2 },
        { nameof(ThirdPersonCharacter.Melee2End), FreeMovement, true, Melee2 },
        { nameof(ThirdPersonCharacter.Melee3Start), SwordAttackB, true, Melee3 },
        { nameof(ThirdPersonCharacter.Melee3Start), SwordAttackA, false, Melee3 },
        { nameof(ThirdPersonCharacter.Melee3End), SwordAttackC, true, Melee3 },
        { nameof(ThirdPersonCharacter.Melee3End), HitReaction, true, Melee3 },
        { nameof(ThirdPersonCharacter.ThrowBladesStart), FreeMovement, true, ThrowBladesParameter },
        { nameof(ThirdPersonCharacter.ThrowBladesStart), FreeCrouch, true, ThrowBladesParameter },
        { nameof(ThirdPersonCharacter.ThrowBladesStart), BowShot, false, ThrowBladesParameter },
        { nameof(ThirdPersonCharacter.ThrowBladesEnd), ThrowBlades, true, ThrowBladesParameter },
        { nameof(ThirdPersonCharacter.ThrowBladesEnd), FreeCrouch, true, ThrowBladesParameter },
        { nameof(ThirdPersonCharacter.BowAttackStart), FreeMovement, true, BowAttack },
        { nameof(ThirdPersonCharacter.BowAttackStart), FreeCrouch, true, BowAttack },
        { nameof(ThirdPersonCharacter.BowAttackStart), Fire, false, BowAttack },
        { nameof(ThirdPersonCharacter.BowAttackEnd), BowShot, true, BowAttack },
        { nameof(ThirdPersonCharacter.KnockOutStart), FreeMovement, true, KnockOut },
        { nameof(ThirdPersonCharacter.KnockOutStart), FreeCrouch, true, KnockOut },
        { nameof(ThirdPersonCharacter.KnockOutStart), KnockOutAnim1, false, KnockOut },
        { nameof(ThirdPersonCharacter.KnockOutEnd), KnockOutAnim3, true, KnockOut },
        { nameof(ThirdPersonCharacter.KnockOutEnd), KnockOutAnim2, false, KnockOut },
        { nameof(ThirdPersonCharacter.KnockOutEnd), FreeMovement, false, KnockOut },
        { nameof(ThirdPersonCharacter.CounterKnockOutStart), FreeMovement, true, CounterKnockOut },
        { nameof(ThirdPersonCharacter.CounterKnockOutStart), FreeCrouch, true, CounterKnockOut },
        { nameof(ThirdPersonCharacter.CounterKnockOutStart), Swim, false, CounterKnockOut },
        { nameof(ThirdPersonCharacter.CounterKnockOutEnd), CounterKnockOutAnim1, true, CounterKnockOut },
        { nameof(ThirdPersonCharacter.CounterKnockOutEnd), FreeMovement, false, CounterKnockOut },
        { nameof(ThirdPersonCharacter.CounterKnockOut2Start), FreeMovement, true, CounterKnockOut2 },
        { nameof(ThirdPersonCharacter.CounterKnockOut2Start), FreeCrouch, true, CounterKnockOut2 },
        { nameof(ThirdPersonCharacter.CounterKnockOut2Start), HitReaction, false, CounterKnockOut2 },
        { nameof(ThirdPersonCharacter.CounterKnockOut2End), CounterKnockOut2Anim1, true, CounterKnockOut2 },
        { nameof(ThirdPersonCharacter.CounterKnockOut2End), CounterKnockOutAnim1, false, CounterKnockOut2 },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void an_attack_hook_takes_effect_only_in_its_states(string hook, string cachedState, bool takesEffect, string parameter)
    {
        var s = new NinjaScene(walks: false);
        s.Enter(cachedState);
        // Confirms the setup, since the hook decides by this value; a wrong state here would make
        // the row test something else.
        Assert.Equal(cachedState, s.Character.CachedBaseState);
        // False for FiringStop as well as for the End hooks, so everything that does not start an
        // attack is treated as clearing it.
        var starts = hook.EndsWith("Start", StringComparison.Ordinal);
        // Start from the opposite of what the hook would leave, so a hook that does nothing shows.
        s.Animator.SetBool(parameter, !starts);
        s.Animator.SetBool(IsJumping, !starts);
        s.Character.IsJumping = !starts;

        // No frame runs between the hook and the checks, so the graph cannot alter the bools or
        // the cached state in between.
        typeof(ThirdPersonCharacter).GetMethod(hook)!.Invoke(s.Character, null);

        // Melee2Start from free movement is refused, so the preset false must remain. KnockOutEnd
        // in KnockOutAnim3 acts, so the preset true must become false.
        var expected = takesEffect ? starts : !starts;
        Assert.Equal(expected, s.Animator.GetBool(parameter));
        Assert.Equal(expected, s.Animator.GetBool(IsJumping));
        Assert.Equal(expected, s.Character.IsJumping);
    }

    [Fact]
    public void damage_takes_health_unclamped_recoils_and_plays_the_hit_reaction()
    {
        var s = new NinjaScene(walks: false);
        s.Game.RunFrames(2);

        s.Character.TakeDamage(30);

        Assert.Equal(70f, s.Character.CurrentHealth);
        Assert.Equal(1, s.Animator.GetInteger(RecoilId));
        // Read before any frame runs, while the trigger is still raised; the transition would
        // consume it.
        Assert.True(s.Animator.GetBool(HitReactionTrigger));
        Assert.Equal(0.7f, s.Hud.HealthBar.FillAmount, 3);
        s.Game.RunFrames(1);
        // After one frame the reaction is still blending in, so it is the next state and not yet
        // the current one.
        Assert.Equal(HitReaction, s.Animator.GetNextState(0).Name);
        Assert.True(s.Hud.DamageIndicator.Color.A > 0.3f, "the screen flashes red");

        // 70 less 100 leaves −30: health may go below zero, while the bar stops at 0.
        s.Character.TakeDamage(100);
        Assert.Equal(-30f, s.Character.CurrentHealth);
        Assert.Equal(0f, s.Hud.HealthBar.FillAmount);
    }

    [Fact]
    public void the_damage_flash_fades_out()
    {
        var s = new NinjaScene(walks: false);
        s.Character.TakeDamage(5);
        s.Game.RunSeconds(1);
        // Compared without tolerance, so the fade must land on exactly zero and not merely
        // approach it.
        Assert.Equal(0f, s.Hud.DamageIndicator.Color.A);
    }

    [Fact]
    public void health_comes_back_only_after_the_recovery_delay_and_stops_at_the_maximum()
    {
        var s = new NinjaScene(walks: false);
        s.Character.TakeDamage(20);
        // Stops 0.2 seconds short of the delay, when not a single point may have come back.
        s.Game.RunSeconds(s.Character.HealthRecoveryDelay - 0.2);
        Assert.Equal(80f, s.Character.CurrentHealth);

        s.Game.RunSeconds(2.2);
        // Of these 2.2 seconds about 2 lie past the delay. The upper bound uses the full 2.2 at
        // the recovery rate, and the lower one only asks that healing has begun.
        Assert.InRange(s.Character.CurrentHealth, 80.5f, 80f + s.Character.HealthRecovery * 2.2f);
        Assert.Equal(s.Character.CurrentHealth / 100f, s.Hud.HealthBar.FillAmount, 3);

        s.Game.RunSeconds(10);
        // Exact equality shows that recovery stops at the maximum and does not overshoot by part
        // of a step.
        Assert.Equal(100f, s.Character.CurrentHealth);
    }

    [Fact]
    public void a_new_hit_restarts_the_recovery_delay()
    {
        var s = new NinjaScene(walks: false);
        s.Character.TakeDamage(10);
        s.Game.RunSeconds(2.5);
        s.Character.TakeDamage(10);
        // Five seconds pass after the first hit but only 2.5 after the second. The test tells a
        // restarted delay from an old one only while HealthRecoveryDelay lies between those two
        // values.
        s.Game.RunSeconds(2.5);
        Assert.Equal(80f, s.Character.CurrentHealth);
    }

    [Fact]
    public void death_starts_level_failed_with_2_on_the_game_manager_exactly_once_and_respawns_later()
    {
        // Filled in by the callback that builds the scene, so it is usable once the NinjaScene has
        // been constructed.
        FakeGameManager manager = null!;
        var s = new NinjaScene(walks: false, extra: scene => manager = scene.CreateEntity("GameManager").AddComponent<FakeGameManager>());
        s.Game.RunFrames(1);

        // Takes health to exactly zero, which already counts as dead.
        s.Character.TakeDamage(100);
        s.Game.RunFrames(1);
        Assert.True(s.Character.IsDead);
        Assert.True(s.Animator.GetBool(IsDead));
        s.Game.RunSeconds(1);
        Assert.Equal(Dead, s.BaseState);
        // A hit on a dead character must not report the failure a second time; the single entry
        // below would become two.
        s.Character.TakeDamage(10);
        s.Game.RunSeconds(2);
        Assert.Equal(new[] { 2 }, manager.FailedWithDelays);

        // Three seconds have already gone by since death, so waiting the full timer again is sure
        // to pass the respawn.
        s.Game.RunSeconds(s.Character.RespawnTimer);
        Assert.False(s.Character.IsDead);
        Assert.Equal(100f, s.Character.CurrentHealth);
        // Compared again because coming back to life must not report another failure.
        Assert.Equal(new[] { 2 }, manager.FailedWithDelays);
    }

    [Fact]
    public void death_without_a_game_manager_is_harmless()
    {
        var s = new NinjaScene(walks: false);
        s.Character.TakeDamage(150);
        // Death is acted on while frames run, so they are needed to reach the point where a
        // manager would be called.
        s.Game.RunFrames(3);
        Assert.True(s.Character.IsDead);
    }

    [Fact]
    public void a_time_scale_setting_of_0_freezes_the_world_and_keeps_it_frozen_until_set_back_to_1()
    {
        var s = new NinjaScene(walks: false);
        s.Game.RunFrames(1);
        s.Character.TimeScaleSetting = 0f;
        // The setting reaches the global time scale only when the character updates, hence a frame
        // before each check.
        s.Game.RunFrames(1);
        Assert.Equal(0f, s.Game.Runtime.Time.TimeScale);
        var frozenAt = s.Game.Runtime.Time.Time;

        // Something else releasing the global scale is overridden after the very next frame.
        s.Game.Runtime.Time.TimeScale = 1f;
        s.Game.RunFrames(1);
        Assert.Equal(0f, s.Game.Runtime.Time.TimeScale);
        // The run has to count unscaled time, or it would never finish with the scale at zero.
        s.Game.RunSeconds(1);
        Assert.Equal(0f, s.Game.Runtime.Time.TimeScale);
        // The 0.02 leaves room for the one frame that may have run at scale 1 after the outside
        // release.
        Assert.InRange(s.Game.Runtime.Time.Time - frozenAt, 0.0, 0.02);

        s.Character.TimeScaleSetting = 1f;
        s.Game.RunFrames(1);
        Assert.Equal(1f, s.Game.Runtime.Time.TimeScale);
        s.Game.RunSeconds(1);
        // About a second of game time must have passed since the freeze, which shows the clock
        // truly runs again.
        Assert.True(s.Game.Runtime.Time.Time - frozenAt > 0.9);
    }

    [Fact]
    public void the_gun_hooks_raise_and_lower_the_aim_in_the_upper_body_layer()
    {
        var s = new NinjaScene(walks: false);
        s.Game.RunFrames(1);
        s.Character.GunEquip();
        // The bool changes inside the hook itself, but the upper body layer needs time to blend,
        // so its state is read half a second later.
        Assert.True(s.Animator.GetBool(Aim));
        s.Game.RunSeconds(0.5);
        Assert.Equal(AimT, s.Animator.GetCurrentState(1).Name);
        // Equipping twice and unequipping once still lowers the aim, so the hooks set a state and
        // do not count calls.
        s.Character.GunEquip();
        s.Character.GunUnequip();
        Assert.False(s.Animator.GetBool(Aim));
        s.Game.RunSeconds(0.5);
        Assert.Equal(UpperNull, s.Animator.GetCurrentState(1).Name);
    }
}
