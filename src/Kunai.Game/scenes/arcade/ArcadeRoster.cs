using Kunai.Game.Frontend;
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

    /// <summary>
    /// The fighters in ninja-selection order, named and dressed as the selection shows them (cloth and headband):
    /// Kage all-round, Yuki quick and light with a long kick, Tora slow, tough and hard-hitting, Kiri with the
    /// strongest, longest palm blast.
    /// </summary>
    public static List<FighterDefinition> Create()
    {
        var ninjas = NinjaRoster.Ninjas;
        return
        [
            Fighter(ninjas[0], 500, 2.2f, 7f, 1f, Jab, Hook, FrontKick, PalmBlast),
            Fighter(ninjas[1], 440, 2.7f, 8.5f, 0.9f, Jab, Hook, FrontKick with { Reach = 1.1f }, PalmBlast),
            Fighter(ninjas[2], 580, 1.8f, 6f, 1.2f, Jab, Hook with { Push = 0.8f }, FrontKick, PalmBlast),
            Fighter(ninjas[3], 480, 2.4f, 7.5f, 1f, Jab, Hook, FrontKick, PalmBlast with { Damage = 180, Reach = 1.25f }),
        ];
    }

    private static FighterDefinition Fighter(NinjaLook look, int health, float walk, float dash, float power,
        MoveData light, MoveData heavy, MoveData kick, MoveData special) =>
        new(look.Name, health, walk, dash, power, light, heavy, kick, special, look.Cloth, look.Headband);
}
