using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kunai.Engine.Physics;

/// <summary>A library shape placed at the collider's centre offset, remembering which collider it stands for.</summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector translation, Collider owner) : TransformedShape(shape, translation)
{
    public Collider Owner { get; } = owner;
}
