using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Audio;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Game.Store;
using Kunai.Platform.Characters;

namespace Kunai.Game.Scenes.Story;

/// <summary>
/// Builds the ninja of the story scene: figure and animation, controller and locomotion, the combat layer with
/// its weapon, the baton's hit volume, the stealth zone, the swim line, the thrown blade and arrow templates, and the
/// weapon holder in his right hand with a model of each weapon of the catalogue.
/// </summary>
public static class NinjaBuilder
{
    public const string NinjaName = "Ninja";

    public const string WeaponHolderName = "WeaponHolder";

    /// <summary>The weapon holder's child for weapon n is named this + n.</summary>
    public const string HeldWeaponName = "HeldWeapon";

    /// <summary>Blade damage to an enemy that has already noticed the ninja (an unaware one always takes 200).</summary>
    public const int BladeDamage = 50;

    /// <summary>Radius of the stealth zone around the ninja.</summary>
    public const float StealthReach = 2f;

    /// <summary>Radius within which guards wake and count as in sight (for the ninja's turn towards the nearest).</summary>
    public const float ProximityReach = 8f;

    public static NinjaParts Build(Scene scene, Vector3 position, float yaw)
    {
        var ninja = scene.CreateEntity(NinjaName);
        ninja.Tag = "Player";
        ninja.Transform.Position = position;
        ninja.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var mover = ninja.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        ninja.AddComponent<AnimationController>().Graph = NinjaAnimations.Graph;
        var character = ninja.AddComponent<ThirdPersonCharacter>();
        var locomotion = ninja.AddComponent<CharacterLocomotion>();
        ninja.AddComponent<NinjaGear>();
        var audio = ninja.AddComponent<AudioSource>();
        audio.Clip = SoundSynth.Coin;
        var rig = NinjaRig.Build(ninja);

        var weapon = ninja.AddComponent<PlayerWeaponScript>();
        weapon.enemyTags.AddRange(new[] { "Enemy", "NPC" });
        weapon.damage = 40;
        weapon.fireSound = SoundSynth.GunShot;
        weapon.fireRaycastOrigin = ninja.CreateChild("Muzzle", new Vector3(0.15f, 1.25f, 0.7f)).Transform;
        weapon.bladeMesh = Projectile(scene, "Blade", new Color(0.8f, 0.82f, 0.88f), new Vector3(0.25f, 0.03f, 0.25f));
        weapon.arrowMesh = Projectile(scene, "ArrowShot", new Color(0.55f, 0.4f, 0.22f), new Vector3(0.04f, 0.04f, 0.8f));

        var player = ninja.AddComponent<PlayerScript>();
        player.player_weapon = weapon;
        player.MeleeWeaponMesh = rig.MeleeWeapon;
        player.GunMesh = rig.Gun;
        player.arrow = rig.Arrow;
        player.meleeAttackAudios = new[] { SoundSynth.SwordSwing };
        player.swim_lineRenderer = SwimLine(ninja);
        rig.MeleeWeapon.SetActive(false);
        BatonHitVolume(rig.MeleeWeapon, player);

        var zoneEntity = ninja.CreateChild("StealthZone");
        var zoneVolume = zoneEntity.AddComponent<SphereCollider>();
        zoneVolume.IsTrigger = true;
        zoneVolume.Radius = StealthReach;
        zoneVolume.Center = new Vector3(0f, 1f, 0f);
        var zone = zoneEntity.AddComponent<SpecialAttackZoneScript>();
        zone.targetTags.Add("Enemy");
        player.saz = zone;

        var proximity = ninja.CreateChild("ProximityVolume");
        var proximityVolume = proximity.AddComponent<SphereCollider>();
        proximityVolume.IsTrigger = true;
        proximityVolume.Radius = ProximityReach;
        proximityVolume.Center = new Vector3(0f, 1f, 0f);
        proximity.AddComponent<enemyInSight>().playerscript = player;

        var holder = WeaponHolder(rig.MeleeWeapon.Transform.Parent!.Entity);
        return new NinjaParts(ninja, character, locomotion, player, zone, rig, holder);
    }

    /// <summary>Every weapon of the catalogue, hidden in the right hand until the weapon switch takes it.</summary>
    private static WeaponObjectScript WeaponHolder(Entity hand)
    {
        var holder = hand.CreateChild(WeaponHolderName);
        for (var i = 0; i < WeaponCatalogue.Count; i++)
        {
            var model = WeaponModels.Build(holder, i, HeldWeaponName + i);
            model.AddComponent<Weapon>().FromCatalogue(i, model);
            model.SetActive(false);
        }
        return holder.AddComponent<WeaponObjectScript>();
    }

    /// <summary>
    /// The baton's hit volume. Props know a baton by the name of the hit volume's grandparent, so the volume sits
    /// two levels below an entity named "baton_weapon".
    /// </summary>
    private static void BatonHitVolume(Entity meleeWeapon, PlayerScript player)
    {
        var baton = meleeWeapon.CreateChild(PropHealth.BatonName);
        var core = baton.CreateChild("BatonCore");
        var hit = core.CreateChild("BatonHit", new Vector3(0f, 0f, 0.45f));
        var volume = hit.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(0.25f, 0.25f, 1f);
        var check = hit.AddComponent<PlayerAttackCheck>();
        check.hittingObject = HittingObject.specialMelee;
        check.ps = player;
        check.targetTags.AddRange(new[] { "Enemy", "NPC" });
    }

    private static Entity SwimLine(Entity ninja)
    {
        var line = ninja.CreateChild("SwimLine");
        var renderer = line.AddComponent<LineRenderer>();
        renderer.UseWorldSpace = false;
        renderer.Loop = true;
        renderer.Width = 0.06f;
        renderer.Color = new Color(0.85f, 0.95f, 1f, 0.8f);
        const int points = 16;
        for (var i = 0; i < points; i++)
        {
            var a = i * MathF.Tau / points;
            renderer.Points.Add(new Vector3(MathF.Cos(a) * 0.6f, 1.1f, MathF.Sin(a) * 0.6f));
        }
        line.SetActive(false);
        return line;
    }

    private static Entity Projectile(Scene scene, string name, Color color, Vector3 size)
    {
        var template = scene.CreateTemplate(name);
        var mesh = template.AddComponent<MeshRenderer>();
        mesh.Size = size;
        mesh.Color = color;
        mesh.CastShadows = false;
        var volume = template.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.2f;
        var body = template.AddComponent<Body>();
        body.UseGravity = false;
        body.ContinuousDetection = true;
        template.AddComponent<NinjaBlades>().damageAmnt = BladeDamage;
        return template;
    }
}
