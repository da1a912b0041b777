using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Story;

/// <summary>
/// A street lamp that burns only while the ninja is in its trigger volume: a lamp lit far from him costs a
/// light slot and shows nothing he can see.
/// </summary>
public sealed class streetLight : Component, ITriggerHandler
{
    public const string PlayerTag = "Player";

    public void OnTriggerEnter(Collider other) => Switch(other, on: true);

    public void OnTriggerExit(Collider other) => Switch(other, on: false);

    private void Switch(Collider other, bool on)
    {
        if (other.Entity.Tag != PlayerTag) return;
        var lamp = GetComponent<PointLight>();
        if (lamp is not null) lamp.Enabled = on;
    }
}
