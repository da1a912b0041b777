using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.Routines;
using Kunai.Platform.Characters;

namespace Kunai.Game.Scenes.Characters;

/// <summary>
/// The character yard's stand-in for the combat layer: the yard's buttons start every attack through the
/// controller's hooks, the clips' end events finish them, and the props follow the events. Until the player
/// touches anything it plays the moves by itself, one after another.
/// </summary>
public sealed class YardMoves : Component, IFrameUpdate
{
    /// <summary>Seconds between two moves of the self-running show.</summary>
    public float ShowInterval = 2.6f;

    /// <summary>Play the moves by themselves until the player gives any input.</summary>
    public bool Show = true;

    /// <summary>Damage one tap of the hurt button deals.</summary>
    public int HurtAmount = 15;

    /// <summary>The rig whose props the events show and hide.</summary>
    public NinjaRig? Rig;

    private ThirdPersonCharacter character = null!;
    private bool swimming;

    protected override void OnCreate() => character = GetComponent<ThirdPersonCharacter>()!;

    protected override void OnStart()
    {
        if (Show) StartRoutine(PlayShow(), "Show");
    }

    public void OnFrame()
    {
        if (!Show || !TouchedByPlayer()) return;
        Show = false;
        StopRoutine("Show");
    }

    public void Melee()
    {
        var state = character.CachedBaseState;
        if (state is NinjaAnimations.FreeMovement or NinjaAnimations.FreeCrouch) character.Melee1Start();
        else if (state == NinjaAnimations.SwordAttackA) character.Melee2Start();
        else if (state == NinjaAnimations.SwordAttackB) character.Melee3Start();
    }

    public void Blades() => character.ThrowBladesStart();

    public void Bow() => character.BowAttackStart();

    public void TakeDown() => character.KnockOutStart();

    public void Counter() => character.CounterKnockOutStart();

    public void Counter2() => character.CounterKnockOut2Start();

    public void FireDown() => character.FiringStart();

    public void FireUp() => character.FiringStop();

    public void Hurt() => character.TakeDamage(HurtAmount);

    /// <summary>Raises or lowers the gun, swapping it with the sword in the right hand.</summary>
    public void Gun()
    {
        var raise = !(Rig?.Gun.ActiveSelf ?? false);
        if (raise) character.GunEquip();
        else character.GunUnequip();
        Rig?.Gun.SetActive(raise);
        Rig?.MeleeWeapon.SetActive(!raise);
    }

    /// <summary>Shows or hides the sword.</summary>
    public void WeaponMode() => Rig?.MeleeWeapon.SetActive(!Rig.MeleeWeapon.ActiveSelf);

    /// <summary>Into or out of the water, ramping the "Swim" float as the combat layer does.</summary>
    public void SwimToggle()
    {
        swimming = !swimming;
        StopRoutine("Swim");
        StartRoutine(RampSwim(swimming ? 1f : 0f), "Swim");
    }

    public void SetMeleeHittingTrue() => Rig?.Trail.SetActive(true);

    public void SetMeleeHittingFalse() => Rig?.Trail.SetActive(false);

    public void ArrowActive() => Rig?.Arrow.SetActive(true);

    public void ThrowArrowFire() => Rig?.Arrow.SetActive(false);

    public void ThrowArrowEnd() => character.BowAttackEnd();

    public void KnockOutAttackEnd() => character.KnockOutEnd();

    public void CounterKnockOutAttack1End() => character.CounterKnockOutEnd();

    public void CounterKnockOutAttack2End() => character.CounterKnockOut2End();

    private IEnumerator PlayShow()
    {
        yield return Wait.Seconds(1.2f);
        while (true)
        {
            Melee();
            yield return Wait.Seconds(0.35f);
            Melee();
            yield return Wait.Seconds(0.8f);
            Melee();
            yield return Wait.Seconds(ShowInterval + 0.6f);
            Blades();
            yield return Wait.Seconds(ShowInterval * 0.6f);
            Bow();
            yield return Wait.Seconds(ShowInterval);
            TakeDown();
            yield return Wait.Seconds(ShowInterval + 1.2f);
            Counter();
            yield return Wait.Seconds(ShowInterval);
            Counter2();
            yield return Wait.Seconds(ShowInterval);
            Gun();
            FireDown();
            yield return Wait.Seconds(1.2f);
            FireUp();
            Gun();
            yield return Wait.Seconds(0.8f);
            Hurt();
            yield return Wait.Seconds(ShowInterval);
        }
    }

    private IEnumerator RampSwim(float to)
    {
        var animator = character.Animator;
        if (animator is null) yield break;
        var value = animator.GetFloat(NinjaAnimations.SwimParameter);
        while (MathF.Abs(value - to) > 1e-3f)
        {
            yield return Wait.Seconds(0.01f);
            value = to > value ? MathF.Min(to, value + 0.1f) : MathF.Max(to, value - 0.1f);
            animator.SetFloat(NinjaAnimations.SwimParameter, value);
        }
    }

    private bool TouchedByPlayer()
    {
        var input = Input;
        return input.PointerPressed || input.GetAxis(InputState.Horizontal) != 0f || input.GetAxis(InputState.Vertical) != 0f
            || input.WasPressed(Key.Space) || input.WasPressed(Key.E) || input.WasPressed(Key.C) || input.WasPressed(Key.F)
            || input.WasPressed(Key.R) || input.WasPressed(Key.B) || input.WasPressed(Key.G) || input.WasPressed(Key.Q);
    }
}
