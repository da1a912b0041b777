/*
 * Each method adds its own name to one shared list, so a test can see which clip events reached
 * the entity and in what order.
 */
using Kunai.Engine.Components;

namespace Kunai.Platform.Tests.Support;

/// <summary>Stands in for the combat layer: notes every clip event it answers, in order.</summary>
public sealed class EventLog : Component
{
    /// <summary>
    /// Grows for as long as the scene runs; a test that wants only later events has to clear it
    /// first.
    /// </summary>
    public List<string> Calls { get; } = new();

    public void SwordAttackSound() => Calls.Add(nameof(SwordAttackSound));

    public void SetMeleeHittingTrue() => Calls.Add(nameof(SetMeleeHittingTrue));

    public void SetMeleeHittingFalse() => Calls.Add(nameof(SetMeleeHittingFalse));

    public void Melee1End() => Calls.Add(nameof(Melee1End));

    public void Melee2End() => Calls.Add(nameof(Melee2End));

    public void Melee3End() => Calls.Add(nameof(Melee3End));

    public void WeaponFire() => Calls.Add(nameof(WeaponFire));

    public void ThrowBladesFire() => Calls.Add(nameof(ThrowBladesFire));

    public void ThrowBladesEnd() => Calls.Add(nameof(ThrowBladesEnd));

    public void ArrowActive() => Calls.Add(nameof(ArrowActive));

    public void ThrowArrowFire() => Calls.Add(nameof(ThrowArrowFire));

    /// <summary>
    /// EndHooks, which NinjaScene puts on the same entity, has methods of this name and the three
    /// below as well. Those pass the end on to the controller, while these only note it.
    /// </summary>
    public void ThrowArrowEnd() => Calls.Add(nameof(ThrowArrowEnd));

    public void KnockOutAttackEnd() => Calls.Add(nameof(KnockOutAttackEnd));

    public void CounterKnockOutAttack1End() => Calls.Add(nameof(CounterKnockOutAttack1End));

    public void CounterKnockOutAttack2End() => Calls.Add(nameof(CounterKnockOutAttack2End));
}
