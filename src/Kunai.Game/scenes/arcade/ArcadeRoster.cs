using Kunai.Engine.Rendering;
using Kunai.Platform.Fighting;

namespace Kunai.Game.Scenes.Arcade;

/// <summary>
/// The arcade's fighters, one for each ninja of the ninja selection and in its order. They share the figure's
/// timing (every clip is cut to the same frame data) and differ in health, speed, strength and reach.
/// </summary>
public static class ArcadeRoster
{
    public static readonly MoveData Jab = new(MoveKind.Light, "Jab", Startup: 5, Active: 3, Recovery: 10, Damage: 40, Chip: 1,
        HitStun: 18, BlockStun: 12, Push: 0.25f, Reach: 0.75f, Radius: 0.3f);

    public static readonly MoveData Hook = new(MoveKind.Heavy, "Hook", Startup: 12, Active: 4, Recovery: 20, Damage: 90, Chip: 5,
        HitStun: 26, BlockStun: 16, Push: 0.6f, Reach: 0.85f, Radius: 0.35f);

    public static readonly MoveData FrontKick = new(MoveKind.Kick, "Front kick", Startup: 10, Active: 4, Recovery: 16, Damage: 70, Chip: 4,
        HitStun: 22, BlockStun: 14, Push: 0.5f, Reach: 1f, Radius: 0.35f);

    public static readonly MoveData PalmBlast = new(MoveKind.Special, "Palm blast", Startup: 26, Active: 6, Recovery: 28, Damage: 150, Chip: 12,
        HitStun: 30, BlockStun: 24, Push: 1.2f, Reach: 1.1f, Radius: 0.45f, KnocksDown: true);

    /// <summary>The fighters in ninja-selection order.</summary>
    public static List<FighterDefinition> Create() =>
    [
        new("Kage", MaxHealth: 500, WalkSpeed: 2.2f, DashSpeed: 7f, Power: 1f, Jab, Hook, FrontKick, PalmBlast,
            Cloth: new Color(0.13f, 0.13f, 0.17f), Trim: new Color(0.78f, 0.1f, 0.12f)),
        new("Hayate", MaxHealth: 440, WalkSpeed: 2.7f, DashSpeed: 8.5f, Power: 0.9f, Jab, Hook, FrontKick with { Reach = 1.1f }, PalmBlast,
            Cloth: new Color(0.12f, 0.2f, 0.42f), Trim: new Color(0.9f, 0.9f, 0.95f)),
        new("Tetsu", MaxHealth: 580, WalkSpeed: 1.8f, DashSpeed: 6f, Power: 1.2f, Jab, Hook with { Push = 0.8f }, FrontKick, PalmBlast,
            Cloth: new Color(0.36f, 0.24f, 0.14f), Trim: new Color(0.95f, 0.75f, 0.2f)),
        new("Yuki", MaxHealth: 480, WalkSpeed: 2.4f, DashSpeed: 7.5f, Power: 1f, Jab, Hook, FrontKick, PalmBlast with { Damage = 180, Reach = 1.25f },
            Cloth: new Color(0.85f, 0.86f, 0.9f), Trim: new Color(0.1f, 0.55f, 0.55f)),
    ];
}
