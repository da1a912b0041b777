using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Hosting;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Combat;

/// <summary>
/// A bullet's visible flight from an enemy gun. The shot's damage was dealt when it was resolved, so the
/// tracer only flies: it is gone when it touches something solid or when its lifetime runs out. A tracer from a
/// gun's pool goes back to it.
/// </summary>
public sealed class ProjectileTracer : Component, ITriggerHandler
{
    public const float DefaultLifetime = 1.5f;

    /// <summary>Scaled seconds before an unstopped tracer is removed.</summary>
    public float lifetime = DefaultLifetime;

    protected override void OnEnable() => CallLater(nameof(Expire), lifetime);

    protected override void OnDisable() => CancelCall(nameof(Expire));

    /// <summary>Its lifetime ran out: back to its pool (or gone, when it came from none).</summary>
    public void Expire() => EntityPool.Release(Entity);

    public void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger) EntityPool.Release(Entity);
    }

    /// <summary>Builds the tracer template an enemy gun launches (its <c>projectile_template</c>).</summary>
    public static Entity CreateTemplate(SceneManager scenes, string name = "Bullet")
    {
        var template = scenes.CreateTemplate(name);
        template.Layer = Layers.IgnoreRaycast;
        var mesh = template.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Box;
        mesh.Size = new Vector3(0.03f, 0.03f, 0.35f);
        mesh.Color = new Color(1f, 0.85f, 0.4f);
        mesh.Surface = MeshSurface.Unlit;
        mesh.CastShadows = false;
        var collider = template.AddComponent<SphereCollider>();
        collider.Radius = 0.05f;
        collider.IsTrigger = true;
        var body = template.AddComponent<Body>();
        body.UseGravity = false;
        body.ContinuousDetection = true;
        template.AddComponent<ProjectileTracer>();
        return template;
    }
}
