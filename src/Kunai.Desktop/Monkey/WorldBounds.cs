using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Physics;

namespace Kunai.Desktop.Monkey;

/// <summary>
/// Where a scene's world is: the box around its still colliders (a ground slab counts with its whole extent),
/// with room to fall a little below the lowest and to fly well above the highest. A position that is not a number
/// at all is never inside.
/// </summary>
public readonly record struct WorldBounds(Vector3 Min, Vector3 Max, bool HasColliders)
{
    /// <summary>How far beyond the still colliders a body may go sideways.</summary>
    public const float SideMargin = 100f;

    /// <summary>How far below the lowest still collider a body may be (a pit, the sea floor) before it has fallen out.</summary>
    public const float FallMargin = 25f;

    /// <summary>How far above the highest still collider a body may be thrown.</summary>
    public const float RiseMargin = 200f;

    public static WorldBounds Of(Runtime runtime)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var any = false;
        foreach (var collider in runtime.Scenes.FindComponents<Collider>(includeInactive: true))
        {
            if (collider.IsTrigger || collider.AttachedBody is not null || collider is CharacterMover) continue;
            var transform = collider.Entity.Transform;
            var centre = transform.TransformPoint(collider.Center);
            var half = collider is GroundCollider ground
                ? new Vector3(ground.Extent.X * transform.LossyScale.X, 0f, ground.Extent.Y * transform.LossyScale.Z) / 2f
                : Vector3.Zero;
            min = Vector3.Min(min, centre - half);
            max = Vector3.Max(max, centre + half);
            any = true;
        }
        return new WorldBounds(min, max, any);
    }

    public bool Contains(Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
        if (!HasColliders) return true;
        return p.X >= Min.X - SideMargin && p.X <= Max.X + SideMargin
            && p.Z >= Min.Z - SideMargin && p.Z <= Max.Z + SideMargin
            && p.Y >= Min.Y - FallMargin && p.Y <= Max.Y + RiseMargin;
    }
}
