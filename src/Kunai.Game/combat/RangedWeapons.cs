using System.Collections;
using Kunai.Engine.Hosting;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;

namespace Kunai.Game.Combat;

/// <summary>
/// The gun set of the second enemy kind: the guns found in its left forearm, the one equipped, the muzzle
/// point it aims from, the burst limit and the projectile its shooting clip launches.
/// </summary>
public sealed class RangedWeapons : GunSet
{
    public const float AimSphereRadius = 0.2f;

    /// <summary>Speed of a launched projectile along the muzzle's forward direction.</summary>
    public const float ProjectileSpeed = 20f;

    /// <summary>Scaled seconds after the last shot of a burst before one more shot is allowed.</summary>
    public const float BurstResetSeconds = 5f;

    public const string ResetBurstLimitRoutine = "ResetBurstLimit";

    private static readonly Wait BurstResetWait = Wait.Seconds(BurstResetSeconds);

    public EnemyAI_Alternate? eai;

    /// <summary>Every carried gun, filled by the carrier from its left forearm.</summary>
    public List<WeaponScript> AvailableRangedWeapons = new();

    public WeaponScript? Current_Equipped_Weapon;

    /// <summary>Tracers of the equipped gun made ready when it is equipped: a burst a little over the usual three in flight.</summary>
    public const int ReadyShots = 5;

    private EntityPool? shots;

    /// <summary>The muzzle point: where the aim and the projectiles start, and which way they go.</summary>
    public Entity? RayCast_Pos;

    /// <summary>The last aim cast that hit something.</summary>
    public RayHit hit;

    protected override WeaponScript? CurrentGun => Current_Equipped_Weapon != null ? Current_Equipped_Weapon : null;

    protected override Transform? Muzzle => CurrentGun != null && RayCast_Pos != null ? RayCast_Pos.Transform : null;

    protected override float AimRadius => AimSphereRadius;

    protected override void OnCreate()
    {
        base.OnCreate();
        eai = GetComponent<EnemyAI_Alternate>();
    }

    protected override void Remember(in RayHit aim) => hit = aim;

    /// <summary>
    /// Fights with the guns: every carried gun is shown, the last carried one is used, and the carrier stops
    /// at its range.
    /// </summary>
    public void EquipRangedWeapon()
    {
        if (eai != null) eai.Current_Attack_Type = ATTACK_TYPE.RangedWeapon;
        foreach (var gun in AvailableRangedWeapons)
        {
            if (gun == null || !gun.hasWeapon) continue;
            Current_Equipped_Weapon = gun;
            ReadyShotsOf(gun);
            gun.Entity.SetActive(true);
            var agent = CarrierAgent();
            if (agent != null) agent.StoppingDistance = gun.Weapon_Attack_Range;
        }
    }

    /// <summary>
    /// One physics step of a carrier in range with its aim on a foe: presses fire while the burst has shots
    /// left, and starts the burst reset with the last one. Returns whether it pressed.
    /// </summary>
    public bool FireBurstShot()
    {
        var gun = Current_Equipped_Weapon;
        if (!lookingAtEnemy || gun == null || gun.attack_Per_Busts <= 0f) return false;
        if (gun.attack_Per_Busts == 1f) StartRoutine(ResetBurstLimitRoutine);
        gun.attack_Per_Busts -= 1f;
        FireButton();
        return true;
    }

    /// <summary>Five seconds after a burst's last shot the gun may fire one more.</summary>
    public IEnumerator ResetBurstLimit()
    {
        yield return BurstResetWait;
        if (Current_Equipped_Weapon != null) Current_Equipped_Weapon.attack_Per_Busts = 1f;
    }

    /// <summary>Launches the equipped gun's projectile from the muzzle point (bound to the shooting clip).</summary>
    public void Instantiate_Projectile()
    {
        var gun = Current_Equipped_Weapon;
        if (gun == null || gun.projectile_template == null || RayCast_Pos == null) return;
        var muzzle = RayCast_Pos.Transform;
        var projectile = ReadyShotsOf(gun)!.Take(muzzle.Position, muzzle.Rotation);
        var body = projectile.GetComponent<Body>();
        if (body != null) body.Velocity = projectile.Transform.Forward * ProjectileSpeed;
    }

    /// <summary>The pool of the gun's tracers, made (at the gun's equipping, as the scene starts) when it has none yet.</summary>
    private EntityPool? ReadyShotsOf(WeaponScript gun)
    {
        if (gun.projectile_template == null) return null;
        if (shots is null || !ReferenceEquals(shots.Template, gun.projectile_template)) shots = new EntityPool(Runtime.Cloner, gun.projectile_template, ReadyShots);
        return shots;
    }

    private NavAgent? CarrierAgent() => eai != null && eai.nma != null ? eai.nma : GetComponent<NavAgent>();
}
