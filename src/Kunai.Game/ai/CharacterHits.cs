using System.Numerics;
using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Ai;

/// <summary>What enemies and civilians do alike when they are hit and when they die.</summary>
internal static class CharacterHits
{
    /// <summary>Where a bleeding hit lands, from the character's origin, on the world axes.</summary>
    public static readonly Vector3 BloodOffset = new(0.007f, 1.37f, -0.13f);

    public const string RadarSprite = "radarSprite";

    /// <summary>A finishing blow from a take-down clip.</summary>
    public const int FinishingDamage = 1000;

    /// <summary>Seconds a melee victim refuses further hits.</summary>
    public const float HitWindow = 0.4f;

    public static readonly Wait HitWindowWait = Wait.Seconds(HitWindow);

    /// <summary>Seconds from death until the body is taken out of the scene.</summary>
    public const float DisableDelay = 5f;

    public static void SpawnBlood(Component owner, Entity? bloodParticle)
    {
        if (bloodParticle == null) return;
        owner.Clone(bloodParticle, owner.Transform.Position + BloodOffset, Quaternion.Identity);
    }

    public static void PlayPain(Component owner, List<AudioClip> clips)
    {
        if (clips.Count == 0) return;
        owner.GetComponent<AudioSource>()?.PlayOneShot(clips[owner.Random.Range(0, clips.Count)]);
    }

    /// <summary>A car ramming a character kills it outright.</summary>
    public const int CarDamage = 1000;

    public const string PlayerCarTag = "PlayerCar";

    /// <summary>Stops a dead character where it fell: no patrol, no steering, no walking, no capsule, no behaviour, a still body.</summary>
    public static void ShutDown(Component behaviour, NavAgent? agent)
    {
        var patrol = behaviour.GetComponent<RunCirclesNavMesh>();
        if (patrol != null) patrol.Enabled = false;
        var steering = behaviour.GetComponent<AgentSteering>();
        if (steering != null) steering.Enabled = false;
        if (agent != null) agent.Speed = 0f;
        var capsule = behaviour.GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.Enabled = false;
        behaviour.Enabled = false;
        var body = behaviour.GetComponent<Body>();
        if (body != null) body.IsKinematic = true;
        if (agent != null) agent.Enabled = false;
    }

    /// <summary>Turns a character to face a point on the horizontal plane, the point taken at the character's own height.</summary>
    public static void FaceFlat(Transform character, Transform? target)
    {
        if (target == null) return;
        var at = target.Position;
        at.Y = character.Position.Y;
        if (Vector3.DistanceSquared(at, character.Position) < 1e-8f) return;
        character.LookAt(at);
    }

    /// <summary>Whether a contact came from the ninja's car (its collider or the body it belongs to).</summary>
    public static bool IsPlayerCar(Collider other) =>
        other.Entity.CompareTag(PlayerCarTag) || (other.AttachedBody != null && other.AttachedBody.Entity.CompareTag(PlayerCarTag));

    /// <summary>Switches off the box collider and the melee hit volume on a dead fighter's arm.</summary>
    public static void DisarmForearm(Entity? forearm)
    {
        if (forearm == null) return;
        var box = forearm.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        var hit = forearm.GetComponent<Kunai.Game.Combat.HitCheck>();
        if (hit != null) hit.Enabled = false;
    }

    /// <summary>Collects the sprites on the character and its active children, and switches off its radar blips.</summary>
    public static List<SpriteRenderer> HideRadarSprites(Entity character)
    {
        var sprites = character.GetComponentsInChildren<SpriteRenderer>();
        foreach (var sprite in sprites)
        {
            if (sprite.Entity.Name == RadarSprite) sprite.Entity.SetActive(false);
        }
        return sprites;
    }
}
