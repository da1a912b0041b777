namespace Kunai.Platform.Fighting;

/// <summary>
/// One attack as frame data (frames of the fight's 60-a-second step): the wind-up before the hit volume is live,
/// the frames it is live, the recovery after, and what a hit or a blocked hit does to the other fighter.
/// </summary>
/// <remarks>
/// The hit volume is a sphere <see cref="Reach"/> metres ahead of the attacker's centre with <see cref="Radius"/>;
/// it hurts once per move. A hit holds the victim in hit-stun, a blocked hit in the shorter block-stun, and the
/// difference against the attacker's remaining frames is the attacker's advantage.
/// </remarks>
public sealed record MoveData(
    MoveKind Kind,
    string Name,
    int Startup,
    int Active,
    int Recovery,
    int Damage,
    int Chip,
    int HitStun,
    int BlockStun,
    float Push,
    float Reach,
    float Radius,
    bool KnocksDown = false)
{
    /// <summary>Frames from the press to the end of recovery.</summary>
    public int TotalFrames => Startup + Active + Recovery;

    /// <summary>Frames the attacker is free before the blocker is (negative: the blocker may punish).</summary>
    public int AdvantageOnBlock => BlockStun - Recovery;

    /// <summary>True while the move's hit volume is live at frame <paramref name="frame"/> of the move (0 first).</summary>
    public bool IsActiveAt(int frame) => frame >= Startup && frame < Startup + Active;
}
