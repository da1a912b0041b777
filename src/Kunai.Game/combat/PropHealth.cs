using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Combat;

/// <summary>
/// A breakable prop: each baton hit takes half a point off; the hit at 1 or less breaks it, swapping its
/// intact objects for broken ones and taking it off the radar.
/// </summary>
public sealed class PropHealth : Component, ITriggerHandler
{
    /// <summary>Only a collider whose grandparent's name contains this breaks props.</summary>
    public const string BatonName = "baton_weapon";

    public const float HitStrength = 0.5f;

    public float propHealth;
    public Entity?[] enabledObjects = Array.Empty<Entity?>();
    public Entity?[] disabledObjects = Array.Empty<Entity?>();
    public List<SpriteRenderer> s = new();
    public bool isDestroyed;
    public AudioClip? hitSound;

    public void OnTriggerEnter(Collider other)
    {
        var holder = other.Transform.Parent?.Parent;
        if (holder == null || !holder.Entity.Name.Contains(BatonName, StringComparison.Ordinal) || isDestroyed) return;
        if (propHealth > 1f)
        {
            propHealth -= HitStrength;
            GetComponent<AudioSource>()?.PlayOneShot(hitSound);
            return;
        }
        foreach (var e in enabledObjects) e?.SetActive(true);
        foreach (var e in disabledObjects) e?.SetActive(false);
        s = Entity.GetComponentsInChildren<SpriteRenderer>();
        foreach (var sprite in s)
        {
            if (sprite.Entity.Name == "radarSprite") sprite.Entity.SetActive(false);
        }
        isDestroyed = true;
    }
}
