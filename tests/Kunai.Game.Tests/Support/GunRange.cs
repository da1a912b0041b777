using System.Numerics;
using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Combat;

namespace Kunai.Game.Tests.Support;

/// <summary>
/// Enemy guns in a combat scene: a gunner of either kind five units in front of the ninja, facing him, with
/// one gun whose muzzle sits clear of the gunner's own capsule, and a muzzle flash that starts dark.
/// </summary>
public static class GunRange
{
    public const float GunnerZ = 5f;

    /// <summary>A gunner of the second kind with <see cref="RangedWeapons"/>, its gun equipped, aiming at the ninja.</summary>
    public static Entity RangedGunner(Scene scene, string name = "Gunner", int burst = 3, int damage = 10)
    {
        var gunner = CombatScene.Enemy(scene, name, new Vector3(0f, 0f, GunnerZ), yaw: 180f);
        var guns = gunner.AddComponent<RangedWeapons>();
        guns.enemyTags.Add("Player");
        guns.captiveTags.Add("NPC");
        var gun = Gun(gunner, "Gun", burst, damage);
        guns.RayCast_Pos = gun.Entity;
        guns.Current_Equipped_Weapon = gun;
        guns.AvailableRangedWeapons.Add(gun);
        return gunner;
    }

    /// <summary>A gunman of the first kind with <see cref="WeaponManagerScript"/>, aiming from the gun itself.</summary>
    public static Entity FirstKindGunman(Scene scene, string name = "Gunman", int damage = 10)
    {
        var gunman = CombatScene.Gunman(scene, name, new Vector3(0f, 0f, GunnerZ));
        gunman.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var guns = gunman.AddComponent<WeaponManagerScript>();
        guns.enemyTags.Add("Player");
        guns.captiveTags.Add("NPC");
        guns.weapons = new[] { Gun(gunman, "Gun", 3, damage) };
        return gunman;
    }

    /// <summary>A carried gun at chest height in front of its carrier, with a sound source and a dark muzzle flash.</summary>
    public static WeaponScript Gun(Entity carrier, string name, int burst, int damage, float range = 8f)
    {
        var entity = carrier.CreateChild(name, new Vector3(0f, 1.2f, 0.9f));
        entity.AddComponent<AudioSource>();
        var gun = entity.AddComponent<WeaponScript>();
        gun.damage = damage;
        gun.attack_Per_Busts = burst;
        gun.hasWeapon = true;
        gun.Weapon_Attack_Range = range;
        gun.fireSound = new AudioClip("Shot", 8000, new float[80]);
        var flash = entity.CreateChild("MuzzleFlash", new Vector3(0f, 0f, 0.2f));
        flash.AddComponent<MuzzleFlash>();
        flash.SetActive(false);
        gun.muzzleFlash = flash;
        return gun;
    }

    /// <summary>A civilian standing between the gunner and the ninja, in the line of fire, with one safe point.</summary>
    public static Entity CivilianInTheWay(Scene scene, string name = "Walker", float z = 2.5f)
    {
        var civilian = CombatScene.Civilian(scene, name, new Vector3(0f, 0f, z));
        var safe = scene.CreateEntity(name + "Safe");
        safe.Transform.Position = new Vector3(6f, 0f, z);
        civilian.GetComponent<NPCScript>()!.safePoints.Add(safe.Transform);
        return civilian;
    }

    /// <summary>Stands in for a carrier in shooting range: on every physics step it pulls the trigger as the burst allows, and notes the step.</summary>
    public sealed class TriggerFinger : Component, IPhysicsStep
    {
        public RangedWeapons? guns;
        public int steps;
        public readonly List<int> presses = new();

        public void OnPhysicsStep()
        {
            steps++;
            if (guns != null && guns.FireBurstShot()) presses.Add(steps);
        }
    }
}
