using Kunai.Engine.Scenes;

namespace Kunai.Game.Combat;

/// <summary>The gun set of the first enemy kind: its guns, one of them in use, aimed from that gun's own muzzle.</summary>
public sealed class WeaponManagerScript : GunSet
{
    public const float AimSphereRadius = 0.1f;

    public WeaponScript[] weapons = Array.Empty<WeaponScript>();

    /// <summary>Index into <see cref="weapons"/> of the gun in use.</summary>
    public int currentWeapon;

    protected override WeaponScript? CurrentGun =>
        currentWeapon >= 0 && currentWeapon < weapons.Length && weapons[currentWeapon] != null ? weapons[currentWeapon] : null;

    protected override Transform? Muzzle => CurrentGun?.Transform;

    protected override float AimRadius => AimSphereRadius;
}
