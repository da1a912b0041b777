using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Kunai.Engine.Components;

namespace Kunai.Engine.Physics;

/// <summary>
/// A shape on an entity, solid or a trigger volume, on the entity's layer. It follows the entity's
/// transform, or moves the transform when a dynamic <see cref="Body"/> on the same entity carries it.
/// It takes part in physics while the component is enabled on an active entity.
/// </summary>
/// <remarks>
/// Sizes are in the entity's local units and scale with the transform's lossy scale.
/// A collider on a child entity of a body is a separate collider that follows its own transform.
/// </remarks>
public abstract class Collider : Component
{
    private Vector3 center;

    /// <summary>Centre of the shape in the entity's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Reshaped(); }
    }

    /// <summary>A trigger volume reports overlaps and pushes nothing.</summary>
    public bool IsTrigger;

    private protected Collider() { }

    /// <summary>The body whose simulation carries this collider, or null when it follows its transform alone.</summary>
    public Body? AttachedBody { get; internal set; }

    /// <summary>The physics world this collider is in while enabled (null otherwise).</summary>
    public PhysicsWorld? World { get; private set; }

    internal ColliderShape? Shape { get; set; }

    internal RigidBody? OwnBody { get; set; }

    /// <summary>The shape it had before it was last taken out of the world, kept to be used again if it still fits.</summary>
    internal ColliderShape? SpareShape { get; set; }

    internal int Id { get; set; }

    internal int Index { get; set; } = -1;

    internal int SyncedVersion { get; set; } = int.MinValue;

    internal Vector3 SyncedScale { get; set; }

    internal Vector3 SyncedCenter { get; set; }

    internal Vector4 SyncedSize { get; set; }

    /// <summary>This side can make a trigger pair report: it or an ancestor has a body or a character mover.</summary>
    internal bool Reports { get; set; }

    internal bool Moved { get; set; }

    /// <summary>On its world's list of colliders to look at in the next step.</summary>
    internal bool Queued { get; set; }

    /// <summary>What <see cref="HearsStay"/> last found, and the entity's component version it found it at.</summary>
    private bool hearsStay;
    private int hearsStayVersion = -1;

    internal virtual bool IsTriggerShape => IsTrigger;

    /// <summary>Upright shapes ignore the entity's rotation and scale (the character capsule).</summary>
    internal virtual bool Upright => false;

    /// <summary>The shape's dimensions packed for cheap change detection.</summary>
    internal abstract Vector4 SizeKey { get; }

    /// <summary>The library shape centred on the origin, for the given absolute world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    internal virtual Vector3 ShapeOffset(Vector3 scale) => Center * scale;

    /// <summary>A size changed: the world reshapes the collider in its next step.</summary>
    private protected void Reshaped() => World?.Changed(this);

    /// <summary>
    /// Whether a component of this entity does something while a trigger overlap lasts. Pairs where neither
    /// side does are not called every step for nothing (a sleeping enemy's fist resting in its own capsule).
    /// </summary>
    internal bool HearsStay()
    {
        var entity = Entity;
        if (hearsStayVersion == entity.ComponentVersion) return hearsStay;
        hearsStayVersion = entity.ComponentVersion;
        hearsStay = false;
        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerHandler && StayHandlers.Implements(components[i].GetType()))
            {
                hearsStay = true;
                break;
            }
        }
        return hearsStay;
    }

    protected internal override void OnEnable()
    {
        hearsStayVersion = -1;
        World = Scene.GetSystem<PhysicsWorld>();
        World?.Add(this);
    }

    protected internal override void OnDisable()
    {
        World?.Remove(this);
        World = null;
    }

    internal static float Positive(float value) => MathF.Max(value, MinimumSize);

    internal const float MinimumSize = 1e-3f;
}
