namespace Kunai.Game.Combat;

/// <summary>How each stealth take-down places the ninja and turns its victim.</summary>
internal static class TakeDown
{
    public const float KnockOutYaw = -180f;
    public const float KnockOutStanding = -0.6f;
    public const float KnockOutCrouching = -0.8f;

    public const float CounterYaw = -30f;
    public const float CounterStanding = -0.5932034f;
    public const float CounterCrouching = -0.3f;
    public const float CounterFadeSeconds = 0.3f;

    public const float Counter2Standing = -1f;
    public const float Counter2Crouching = -0.8f;
}
