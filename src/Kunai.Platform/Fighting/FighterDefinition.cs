using Kunai.Engine.Rendering;

namespace Kunai.Platform.Fighting;

/// <summary>
/// A fighter as data: name, health, speeds, the strength of his blows and his four attacks, and the colours of
/// his figure. A roster is a list of these.
/// </summary>
public sealed record FighterDefinition(
    string Name,
    int MaxHealth,
    float WalkSpeed,
    float DashSpeed,
    float Power,
    MoveData Light,
    MoveData Heavy,
    MoveData Kick,
    MoveData Special,
    Color Cloth,
    Color Trim)
{
    /// <summary>The attack of that button.</summary>
    public MoveData Move(MoveKind kind) => kind switch
    {
        MoveKind.Light => Light,
        MoveKind.Heavy => Heavy,
        MoveKind.Kick => Kick,
        _ => Special,
    };

    /// <summary>Damage of <paramref name="move"/> with this fighter's power, at least 1.</summary>
    public int DamageOf(MoveData move) => Math.Max(1, (int)MathF.Round(move.Damage * Power));

    /// <summary>Chip damage of <paramref name="move"/> with this fighter's power (0 stays 0).</summary>
    public int ChipOf(MoveData move) => move.Chip == 0 ? 0 : Math.Max(1, (int)MathF.Round(move.Chip * Power));
}
