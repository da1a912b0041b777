using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Combat;

/// <summary>
/// A breakable prop: each baton swing that lands takes half a point off; the swing that finds it at 1 or less
/// breaks it, swapping its intact objects for broken ones and taking it off the radar.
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

    /// <summary>The ninja's hitting window that last landed on the prop (none yet: −1).</summary>
    private int countedWindow = -1;

    public void OnTriggerEnter(Collider other) => TakeHit(other);

    /// <summary>A baton already touching the prop when a swing's window opens lands that swing too.</summary>
    public void OnTriggerStay(Collider other) => TakeHit(other);

    private void TakeHit(Collider other)
    {
        var holder = other.Transform.Parent?.Parent;
        if (holder == null || !holder.Entity.Name.Contains(BatonName, StringComparison.Ordinal) || isDestroyed) return;
        // A swing's baton passes in and out of the prop and rests in it between swings: it counts once per
        // swing, inside the ninja's hitting window.
        var volume = other.Entity.GetComponent<PlayerAttackCheck>();
        if (volume == null || !volume.IsHitting || volume.ps!.MeleeWindowsOpened == countedWindow) return;
        countedWindow = volume.ps.MeleeWindowsOpened;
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
