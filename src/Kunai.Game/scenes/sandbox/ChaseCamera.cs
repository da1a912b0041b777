using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Scenes.Sandbox;

/// <summary>Keeps the camera at a fixed world offset from a target, eased, looking at it.</summary>
public sealed class ChaseCamera : Component, ILateFrameUpdate
{
    public Transform? Target;

    public Vector3 Offset = new(0f, 7f, -9f);

    /// <summary>Fraction of the remaining way covered per second.</summary>
    public float Follow = 4f;

    public void OnLateFrame()
    {
        if (Target is null) return;
        var want = Target.Position + Offset;
        Transform.Position = Vector3.Lerp(Transform.Position, want, Math.Clamp(Follow * Time.UnscaledDeltaTime, 0f, 1f));
        Transform.LookAt(Target.Position + Vector3.UnitY);
    }
}
