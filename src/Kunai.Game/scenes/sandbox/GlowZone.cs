/*
 * Counts the colliders inside a trigger volume and recolours the pad, which stays lit until the
 * last one leaves.
 */
using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Scenes.Sandbox;

/// <summary>A trigger volume that lights up while something is inside it.</summary>
public sealed class GlowZone : Component, ITriggerHandler
{
    public Color Idle = new(0.3f, 0.35f, 0.45f, 0.5f);

    public Color Lit = new(1f, 0.85f, 0.2f, 0.8f);

    public MeshRenderer? Pad;

    private int inside;

    public void OnTriggerEnter(Collider other)
    {
        inside++;
        if (Pad is not null) Pad.Color = Lit;
        Log.Info($"Sandbox: {other.Entity.Name} entered the zone");
    }

    public void OnTriggerExit(Collider other)
    {
        // With two inside, the first exit leaves 1 and the pad lit; the floor stops an unmatched
        // exit from making the count negative.
        inside = Math.Max(0, inside - 1);
        if (inside == 0 && Pad is not null) Pad.Color = Idle;
    }
}
