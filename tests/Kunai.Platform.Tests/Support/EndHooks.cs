using Kunai.Engine.Components;
using Kunai.Platform.Characters;

namespace Kunai.Platform.Tests.Support;

/// <summary>Answers the end events whose names differ from the controller's hooks, as the combat layer does.</summary>
public sealed class EndHooks : Component
{
    public void ThrowArrowEnd() => GetComponent<ThirdPersonCharacter>()!.BowAttackEnd();

    public void KnockOutAttackEnd() => GetComponent<ThirdPersonCharacter>()!.KnockOutEnd();

    public void CounterKnockOutAttack1End() => GetComponent<ThirdPersonCharacter>()!.CounterKnockOutEnd();

    public void CounterKnockOutAttack2End() => GetComponent<ThirdPersonCharacter>()!.CounterKnockOut2End();
}
