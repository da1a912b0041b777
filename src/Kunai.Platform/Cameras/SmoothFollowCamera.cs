using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Scenes;

namespace Kunai.Platform.Cameras;

/// <summary>
/// The vehicle camera: stays <see cref="Distance"/> behind and <see cref="Height"/> above its <c>target</c>,
/// swinging round behind it and rising or falling with it at damped rates, always looking at it.
/// </summary>
/// <remarks>It runs after every frame on scaled time, so it stands still with the frozen world.</remarks>
public sealed class SmoothFollowCamera : Component, ILateFrameUpdate
{
    /// <summary>What the camera follows (the raft's "CameraFollowTransform"); nothing happens while empty.</summary>
    public Transform? target;

    /// <summary>Horizontal distance behind the target.</summary>
    public float Distance = 10f;

    /// <summary>Height above the target.</summary>
    public float Height = 5f;

    /// <summary>How quickly the height follows (per second; higher is tighter).</summary>
    public float HeightDamping = 2f;

    /// <summary>How quickly the camera swings round behind the target (per second; higher is tighter).</summary>
    public float RotationDamping = 3f;

    /// <summary>Height of the point looked at above the target.</summary>
    public float LookHeight;

    private bool placed;
    private float currentYaw;
    private float currentHeight;

    protected override void OnEnable() => placed = false;

    public void OnLateFrame()
    {
        if (target is null || target.Entity.IsDestroyed) return;
        var dt = Time.DeltaTime;
        var wantedYaw = target.EulerAngles.Y;
        var wantedHeight = target.Position.Y + Height;
        if (!placed)
        {
            currentYaw = wantedYaw;
            currentHeight = wantedHeight;
            placed = true;
        }
        else
        {
            currentYaw += MathX.DeltaAngle(currentYaw, wantedYaw) * (1f - MathF.Exp(-RotationDamping * dt));
            currentHeight = MathX.Lerp(currentHeight, wantedHeight, 1f - MathF.Exp(-HeightDamping * dt));
        }

        var behind = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, currentYaw * MathX.Deg2Rad));
        var position = target.Position + behind * Distance;
        Transform.Position = new Vector3(position.X, currentHeight, position.Z);
        Transform.LookAt(target.Position + new Vector3(0f, LookHeight, 0f));
    }
}
