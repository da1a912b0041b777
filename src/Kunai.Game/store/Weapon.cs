using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Store;

/// <summary>One weapon of the catalogue, on each weapon model of the store and of a mission's weapon holder.</summary>
public sealed class Weapon : Component
{
    /// <summary>Weapon number 0 to 7 (0 the sword); every preference key of the weapon ends with it.</summary>
    public int index;

    /// <summary>The name the store shows.</summary>
    public string name = "";

    public Entity? model;

    public string weaponDescription = "";

    /// <summary>The four ratings, each the fill (0 to 1) of one of the store's bars.</summary>
    public float weaponAttackDamage;
    public float weaponWeight;
    public float weaponSpeed;
    public float weaponStealth;

    /// <summary>Catalogue flag, only written to the log in a mission.</summary>
    public bool unlocked;

    /// <summary>Price in coins; 0: not for sale (the sword is earned in a mission).</summary>
    public int weaponPrice;

    /// <summary>Takes the catalogue's values for weapon <paramref name="weapon"/>, shown by <paramref name="weaponModel"/>.</summary>
    public void FromCatalogue(int weapon, Entity weaponModel)
    {
        var entry = WeaponCatalogue.Weapons[weapon];
        index = weapon;
        name = entry.Name;
        model = weaponModel;
        weaponDescription = entry.Description;
        weaponAttackDamage = entry.Damage;
        weaponWeight = entry.Weight;
        weaponSpeed = entry.Speed;
        weaponStealth = entry.Stealth;
        weaponPrice = entry.Price;
        unlocked = entry.Price == 0;
    }
}
