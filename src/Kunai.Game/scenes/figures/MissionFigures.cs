using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Audio;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Platform.Characters;

namespace Kunai.Game.Scenes.Figures;

/// <summary>
/// Builders of the missions' guards and civilians: a jointed figure in its uniform on the shared victim graph,
/// with health, capsule, still body, navigation agent, steering, legs, sound, radar blip, and the weapons and
/// hit volumes its way of fighting needs, wired the way the behaviours expect them.
/// </summary>
/// <remarks>
/// Guns hang from the hands pointing down and come level in the "Aim" pose, so a guard's aim only rests on
/// the ninja once he has raised his gun; the shot's recoil kicks the gun straight back along its barrel and
/// never tilts it, so a shot resolved on the recoil's first frames still finds the ninja. Fists and melee
/// weapons are trigger boxes that hurt only "Player"; the first kind's brawler punches with one too.
/// Characters walk at a gait (<see cref="AgentSteering"/>); their bodies stand (<see cref="Body.Standing"/>),
/// so no push lifts them off the ground.
/// Fighters of the second kind stand awake; a mission that wants one asleep until the ninja comes near sets
/// its <see cref="EnemyAI_Alternate.Optimized_AI"/> to <see cref="OPTIMIZED_AI.YES"/>.
/// </remarks>
public static class MissionFigures
{
    public const float CapsuleRadius = 0.35f;
    public const float CapsuleHeight = 1.8f;
    public const string RadarSprite = "radarSprite";
    public const string BulletName = "Bullet";
    /// <summary>A walking character's gait until its behaviour sets one.</summary>
    public const float WalkGait = 0.5f;

    /// <summary>The gait the first kind walks at once aware: the second kind's chase gait.</summary>
    public const float FirstKindGait = EnemyAI_Alternate.ChaseSpeed;

    private static readonly Vector3 FistPlace = new(0f, -0.62f, 0f);
    private static readonly Vector3 FistSize = new(0.18f);
    private static readonly Vector3 StickSize = new(0.18f, 0.5f, 0.18f);

    private static readonly Color Skin = new(0.86f, 0.7f, 0.56f);
    private static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    private static readonly Color Gunmetal = new(0.16f, 0.16f, 0.18f);
    private static readonly Color Wood = new(0.42f, 0.27f, 0.14f);

    private static readonly Color[] CivilianClothes =
    {
        new(0.8f, 0.55f, 0.2f), new(0.25f, 0.55f, 0.7f), new(0.65f, 0.3f, 0.55f), new(0.4f, 0.6f, 0.3f), new(0.85f, 0.8f, 0.6f),
    };

    /// <summary>A gunman of the first kind in a navy guard's uniform, one gun in the right hand (its <see cref="WeaponManagerScript"/>).</summary>
    public static Entity GunGuard(Scene scene, string name, Vector3 position, float yaw = 0f, int damage = 10)
    {
        var guard = Figure(scene, name, position, yaw, new Color(0.14f, 0.18f, 0.32f), Skin, "Enemy");
        guard.AddComponent<EnemyAI>();
        guard.GetComponent<NavAgent>()!.Speed = FirstKindGait;
        var guns = guard.AddComponent<WeaponManagerScript>();
        guns.enemyTags.Add("Player");
        guns.captiveTags.Add("NPC");
        var gun = Gun(Part(guard, HumanoidRig.Weapon), "Gun", Quaternion.Identity, damage);
        guns.weapons = new[] { gun };
        return guard;
    }

    /// <summary>A brawler of the first kind in a navy guard's uniform: no gun, he fights with his fists in a punching rhythm.</summary>
    public static Entity StreetBrawler(Scene scene, string name, Vector3 position, float yaw = 0f, int damage = 10)
    {
        var guard = Figure(scene, name, position, yaw, new Color(0.2f, 0.16f, 0.3f), Skin, "Enemy");
        var brawler = guard.AddComponent<EnemyAI>();
        guard.GetComponent<NavAgent>()!.Speed = FirstKindGait;
        var arm = Part(guard, HumanoidRig.ArmR);
        brawler.forearm = arm;
        // Fist and stick in one volume: his punch and his stick swing reach a little past a bare fist.
        var fist = HitVolume(arm.CreateChild("Fist", FistPlace), guard, AttackType.Hand2Hand, new Vector3(0f, -0.15f, 0f), StickSize, damage);
        fist.enemyAI = brawler;
        return guard;
    }

    /// <summary>A rifleman of the second kind in olive, his rifle in the left forearm, the muzzle point at its end (his <see cref="RangedWeapons"/>).</summary>
    public static Entity Rifleman(Scene scene, string name, Vector3 position, float yaw = 0f, int damage = 10, int burst = 3)
    {
        var guard = Fighter(scene, name, position, yaw, new Color(0.3f, 0.34f, 0.2f), ATTACK_TYPE.RangedWeapon);
        var guns = guard.AddComponent<RangedWeapons>();
        guns.enemyTags.Add("Player");
        guns.captiveTags.Add("NPC");
        var arm = Part(guard, HumanoidRig.ArmL);
        var mount = arm.CreateChild("LeftHand", new Vector3(0f, -0.6f, 0.04f));
        // Hangs along the arm like the right hand's weapon, so the aim pose levels it.
        var rifle = Gun(mount, "Rifle", MathX.FromEuler(90f, 0f, 0f), damage);
        rifle.attack_Per_Busts = burst;
        rifle.projectile_template = BulletTemplate(scene);
        guns.RayCast_Pos = rifle.Entity.Transform.Find("Muzzle")!.Entity;
        guard.GetComponent<EnemyAI_Alternate>()!.leftforearm = arm;
        return guard;
    }

    /// <summary>A brawler of the second kind in a red vest who fights with his fists.</summary>
    public static Entity Brawler(Scene scene, string name, Vector3 position, float yaw = 0f, int damage = 10) =>
        Fighter(scene, name, position, yaw, new Color(0.62f, 0.12f, 0.1f), ATTACK_TYPE.HandToHand, damage);

    /// <summary>A sword fighter of the second kind in black, a long blade in the right hand.</summary>
    public static Entity SwordFighter(Scene scene, string name, Vector3 position, float yaw = 0f, int damage = 25) =>
        MeleeFighter(scene, name, position, yaw, new Color(0.08f, 0.08f, 0.1f), "Sword", Steel, new Vector3(0.05f, 0.04f, 0.9f),
            VictimAnimations.SwordSwings, reHit: 2f, reach: 1.4f, damage);

    /// <summary>A club fighter of the second kind in brown leather, a heavy club in the right hand.</summary>
    public static Entity ClubFighter(Scene scene, string name, Vector3 position, float yaw = 0f, int damage = 20) =>
        MeleeFighter(scene, name, position, yaw, new Color(0.36f, 0.22f, 0.12f), "Club", Wood, new Vector3(0.1f, 0.1f, 0.7f),
            VictimAnimations.ClubSwings, reHit: 2.5f, reach: 1.2f, damage);

    /// <summary>A civilian in one of several outfits (by <paramref name="variant"/>), tagged "NPC".</summary>
    public static Entity Civilian(Scene scene, string name, Vector3 position, float yaw = 0f, int variant = 0)
    {
        var clothes = CivilianClothes[((variant % CivilianClothes.Length) + CivilianClothes.Length) % CivilianClothes.Length];
        var civilian = Figure(scene, name, position, yaw, clothes, Skin, "NPC");
        civilian.AddComponent<NPCScript>();
        return civilian;
    }

    /// <summary>A captive in grey ("Kneel" is his pose to start in); any hit on him fails the mission.</summary>
    public static Entity Captive(Scene scene, string name, Vector3 position, float yaw = 0f)
    {
        var captive = Figure(scene, name, position, yaw, new Color(0.55f, 0.55f, 0.52f), Skin, "NPC");
        var npc = captive.AddComponent<NPCScript>();
        npc.levelFailIfKilled = true;
        return captive;
    }

    private static Entity MeleeFighter(Scene scene, string name, Vector3 position, float yaw, Color uniform, string weaponName, Color weaponColour,
        Vector3 weaponSize, string[] swings, float reHit, float reach, int damage)
    {
        var fighter = Fighter(scene, name, position, yaw, uniform, ATTACK_TYPE.MeleeWeapon);
        fighter.AddComponent<MeleeWeapons>();
        var weapon = Part(fighter, HumanoidRig.Weapon).CreateChild(weaponName);
        var mesh = weapon.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Box;
        mesh.Size = weaponSize;
        mesh.Offset = new Vector3(0f, 0f, weaponSize.Z * 0.5f);
        mesh.Color = weaponColour;
        var hit = HitVolume(weapon, fighter, AttackType.MeleeWeapon, new Vector3(0f, 0f, weaponSize.Z * 0.5f), weaponSize + new Vector3(0.1f), damage);
        hit.Weapon_ReHit_Time = reHit;
        hit.Weapon_Attack_Range = reach;
        hit.MeleeWeapon_Animation = (string[])swings.Clone();
        return fighter;
    }

    private static Entity Fighter(Scene scene, string name, Vector3 position, float yaw, Color uniform, ATTACK_TYPE style, int fistDamage = 10)
    {
        var fighter = Figure(scene, name, position, yaw, uniform, Skin, "Enemy");
        var ai = fighter.AddComponent<EnemyAI_Alternate>();
        ai.Current_Attack_Type = style;
        ai.Optimized_AI = OPTIMIZED_AI.NO;
        fighter.AddComponent<HandToHandCombat>();
        var arm = Part(fighter, HumanoidRig.ArmR);
        ai.rightforearm = arm;
        HitVolume(arm.CreateChild("Fist", FistPlace), fighter, AttackType.Hand2Hand, Vector3.Zero, FistSize, fistDamage);
        return fighter;
    }

    private static HitCheck HitVolume(Entity holder, Entity carrier, AttackType type, Vector3 centre, Vector3 size, int damage)
    {
        var box = holder.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = centre;
        box.Size = size;
        var hit = holder.AddComponent<HitCheck>();
        hit.Attack_Type = type;
        hit.hasWeapon = true;
        hit.eai = carrier.GetComponent<EnemyAI_Alternate>();
        hit.HitObjectTags.Add("Player");
        hit.damage = damage;
        return hit;
    }

    private static WeaponScript Gun(Entity holder, string name, Quaternion hang, int damage)
    {
        var entity = holder.CreateChild(name);
        entity.Transform.LocalRotation = hang;
        var mesh = entity.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Box;
        mesh.Size = new Vector3(0.06f, 0.1f, 0.45f);
        mesh.Offset = new Vector3(0f, 0f, 0.18f);
        mesh.Color = Gunmetal;
        entity.AddComponent<AudioSource>().Spatial = true;
        var gun = entity.AddComponent<WeaponScript>();
        gun.damage = damage;
        gun.hasWeapon = true;
        gun.attack_Per_Busts = 3f;
        gun.Weapon_Attack_Range = 8f;
        gun.fireSound = SoundSynth.GunShot;
        var muzzle = entity.CreateChild("Muzzle", new Vector3(0f, 0f, 0.45f));
        var flash = muzzle.CreateChild("MuzzleFlash");
        var glow = flash.AddComponent<MeshRenderer>();
        glow.Shape = MeshShape.Sphere;
        glow.Size = new Vector3(0.14f, 0.14f, 0.22f);
        glow.Color = new Color(1f, 0.8f, 0.3f);
        glow.Surface = MeshSurface.Unlit;
        glow.CastShadows = false;
        flash.AddComponent<MuzzleFlash>();
        flash.SetActive(false);
        gun.muzzleFlash = flash;
        return gun;
    }

    private static Entity BulletTemplate(Scene scene)
    {
        foreach (var template in scene.Runtime.Scenes.Templates.Roots)
        {
            if (template.Name == BulletName) return template;
        }
        return ProjectileTracer.CreateTemplate(scene.Runtime.Scenes, BulletName);
    }

    private static Entity Figure(Scene scene, string name, Vector3 position, float yaw, Color body, Color limbs, string tag)
    {
        var e = scene.CreateEntity(name);
        e.Tag = tag;
        e.Transform.Position = position;
        e.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        e.AddComponent<HealthManager>();
        e.AddComponent<AnimationController>().Graph = VictimAnimations.Graph;
        var capsule = e.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        var rigid = e.AddComponent<Body>();
        rigid.UseGravity = false;
        rigid.IsKinematic = true;
        rigid.Standing = true;
        // A walk until a behaviour asks for another gait.
        e.AddComponent<NavAgent>().Speed = WalkGait;
        e.AddComponent<AgentSteering>();
        e.AddComponent<WalkerLocomotion>();
        e.AddComponent<AudioSource>().Spatial = true;
        HumanoidRig.Build(e, body, limbs);
        var blip = e.CreateChild(RadarSprite, new Vector3(0f, 3f, 0f));
        blip.Layer = Layers.Radar;
        blip.AddComponent<SpriteRenderer>().Color = tag == "Enemy" ? Color.Red : Color.Yellow;
        return e;
    }

    private static Entity Part(Entity figure, string part) => FindPart(figure.Transform, part)!.Entity;

    private static Transform? FindPart(Transform root, string part)
    {
        foreach (var child in root.Children)
        {
            if (child.Entity.Name == part) return child;
            var found = FindPart(child, part);
            if (found != null) return found;
        }
        return null;
    }
}
