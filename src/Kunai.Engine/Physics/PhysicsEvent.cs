namespace Kunai.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>One queued callback pair; collision enters keep the shape ids to read the contact after the step.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider A, Collider B, ulong ShapeA = 0, ulong ShapeB = 0);
