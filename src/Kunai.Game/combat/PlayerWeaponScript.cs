using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Hosting;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;

namespace Kunai.Game.Combat;

/// <summary>The ninja's gun shot (an instant ray from the muzzle) and the launch of thrown blades and arrows.</summary>
public sealed class PlayerWeaponScript : Component
{
    /// <summary>Speed of a thrown blade or arrow, units per second along the muzzle's forward direction.</summary>
    public const float ThrowSpeed = 20f;

    /// <summary>Blades (and arrows) made ready for each kind while the scene loads: more than are ever in the air at once.</summary>
    public const int ReadyThrows = 6;

    /// <summary>The error-level line every gun shot that hits something writes, followed by the collider's name.</summary>
    public const string HitLine = "The hit collider name is: ";

    public List<string> enemyTags = new();
    public int damage;
    public AudioClip? fireSound;
    public Entity? bladeMesh;
    public Entity? arrowMesh;
    public Transform? fireRaycastOrigin;

    private AudioSource? audioSource;
    private EntityPool? blades;
    private EntityPool? arrows;

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>();
        Ready(ref blades, bladeMesh);
        Ready(ref arrows, arrowMesh);
    }

    /// <summary>One gun shot: the sound, then a ray along the muzzle that hurts an enemy or civilian whose tag is listed.</summary>
    public void Fire()
    {
        audioSource?.PlayOneShot(fireSound);
        var world = Scene.GetSystem<PhysicsWorld>();
        if (fireRaycastOrigin == null || world is null) return;
        if (!world.Raycast(fireRaycastOrigin.Position, fireRaycastOrigin.Forward, out var hit)) return;
        var victim = hit.Collider.Entity;
        Log.Error($"{HitLine}{victim.Name}");
        if (!enemyTags.Contains(victim.Tag)) return;
        if (victim.CompareTag("Enemy")) victim.GetComponent<EnemyAI>()?.GetHit(damage, true);
        else if (victim.CompareTag("NPC")) victim.GetComponent<NPCScript>()?.GetHit(damage, true);
    }

    public void ThrowBladeAttack() => Launch(Ready(ref blades, bladeMesh));

    public void ThrowArrowAttack() => Launch(Ready(ref arrows, arrowMesh));

    /// <summary>The thrown copies of a template come from a pool (see <see cref="NinjaBlades"/> for their way back).</summary>
    private EntityPool? Ready(ref EntityPool? pool, Entity? template) =>
        template == null ? null : pool ??= new EntityPool(Runtime.Cloner, template, ReadyThrows);

    private void Launch(EntityPool? pool)
    {
        if (pool is null || fireRaycastOrigin == null) return;
        var projectile = pool.Take(fireRaycastOrigin.Position, fireRaycastOrigin.Rotation);
        var body = projectile.GetComponent<Body>();
        if (body != null) body.Velocity = projectile.Transform.Forward * ThrowSpeed;
    }
}
