using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Combat;

/// <summary>One enemy gun, on the gun object: its damage, reach, burst count, projectile, sound and muzzle flash.</summary>
public sealed class WeaponScript : Component
{
    /// <summary>Damage of one shot.</summary>
    public int damage;

    /// <summary>How close the carrier walks before it shoots; its agent's stopping distance once equipped.</summary>
    public float Weapon_Attack_Range;

    /// <summary>Shots left in the current burst; the burst reset refills it to 1.</summary>
    public float attack_Per_Busts;

    /// <summary>This gun is carried.</summary>
    public bool hasWeapon;

    public Entity? projectile_template;
    public AudioClip? fireSound;

    /// <summary>Switched on by every shot; it switches itself off (see <see cref="MuzzleFlash"/>).</summary>
    public Entity? muzzleFlash;

    /// <summary>The shot's sound and flash; the damage is the gun set's business.</summary>
    public void Fire()
    {
        GetComponent<AudioSource>()?.PlayOneShot(fireSound);
        if (muzzleFlash != null) muzzleFlash.SetActive(true);
    }
}
