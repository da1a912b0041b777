namespace Kunai.Game.Store;

/// <summary>
/// The eight weapons, by weapon number: 0 the sword (earned in a mission), 1 the throwing blades, 2 to 6 melee
/// weapons, 7 the bow. The store and the missions' weapon holders are built from this one table.
/// </summary>
public static class WeaponCatalogue
{
    public const int Sword = 0;
    public const int Blades = 1;
    public const int Bow = 7;

    public static readonly WeaponEntry[] Weapons =
    {
        new("Katana", 0, 0.8f, 0.5f, 0.7f, 0.6f, "The ninja's own sword. Earned in a mission, never sold."),
        new("Shuriken", 1500, 0.35f, 0.1f, 0.95f, 0.9f, "Throwing blades that fly far and fell a guard who has not seen you."),
        new("Bo staff", 1200, 0.45f, 0.6f, 0.6f, 0.5f, "A long staff of hard oak: reach and weight."),
        new("Kama", 1800, 0.6f, 0.3f, 0.8f, 0.7f, "A hooked sickle, quick in close."),
        new("Nunchaku", 2200, 0.55f, 0.35f, 0.9f, 0.55f, "Two sticks on a chain: a storm of blows."),
        new("Tanto", 2600, 0.5f, 0.2f, 0.85f, 0.95f, "A short blade that makes no sound."),
        new("Naginata", 3500, 0.9f, 0.85f, 0.4f, 0.3f, "A curved blade on a long pole: the heaviest blow."),
        new("Yumi bow", 4000, 0.7f, 0.4f, 0.5f, 0.8f, "A tall bow for silent shots from afar."),
    };

    public static int Count => Weapons.Length;
}
