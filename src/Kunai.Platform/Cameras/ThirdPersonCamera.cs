using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;

namespace Kunai.Platform.Cameras;

/// <summary>
/// The player's camera: orbits its target at <see cref="Distance"/>, looking at a point <see cref="Height"/> above
/// the target's feet, follows it smoothly, turns and tilts when the pointer is dragged across empty screen, and
/// pulls in when a wall stands between the target and the camera.
/// </summary>
/// <remarks>
/// A drag counts only when its press landed on no raycast-target graphic, so the stick and the HUD buttons never
/// turn the view. The wall test is a sphere cast from the look point towards the camera that skips the target's
/// own colliders and everything on the "IgnoreWallClipping" layer. It runs after every frame, on real time, so the
/// view can still be turned while the world is frozen.
/// </remarks>
public sealed class ThirdPersonCamera : Component, ILateFrameUpdate
{
    /// <summary>Casts that skip the target's own colliders before giving up.</summary>
    private const int MaxSkips = 4;

    /// <summary>Gap kept between the camera and a wall it pulled in for.</summary>
    private const float WallGap = 0.05f;

    public Transform? Target;

    /// <summary>How far behind the look point the camera sits when nothing is in the way.</summary>
    public float Distance = 4.5f;

    /// <summary>Height of the look point above the target's origin (its feet).</summary>
    public float Height = 1.5f;

    /// <summary>The tilt at start, in degrees (positive looks down).</summary>
    public float Pitch = 14f;

    public float MinPitch = -25f;

    public float MaxPitch = 65f;

    /// <summary>Degrees the view turns per canvas pixel dragged.</summary>
    public float DragDegreesPerPixel = 0.3f;

    /// <summary>How quickly the look point catches up with the target (per second; higher is tighter).</summary>
    public float FollowSharpness = 12f;

    /// <summary>How quickly the camera moves back out after a wall no longer blocks it (per second).</summary>
    public float ReturnSharpness = 4f;

    /// <summary>Radius of the sphere cast for walls.</summary>
    public float CollisionRadius = 0.25f;

    /// <summary>The camera never comes closer to the look point than this.</summary>
    public float MinDistance = 0.6f;

    /// <summary>Start straight behind the target; off keeps the <see cref="Yaw"/> the scene set.</summary>
    public bool StartBehindTarget = true;

    /// <summary>Layers that stop the camera.</summary>
    public int CollisionMask = PhysicsWorld.DefaultMask & ~Layers.Mask(Layers.IgnoreWallClipping) & ~Layers.Mask(Layers.UI);

    private Vector3 lookPoint;
    private float currentDistance;
    private bool placed;
    private bool dragging;

    /// <summary>The turn about the vertical, in degrees (0 looks along +Z).</summary>
    public float Yaw { get; set; }

    /// <summary>The distance the camera stands at after the last frame.</summary>
    public float CurrentDistance => currentDistance;

    /// <summary>True when the last frame found a wall closer than <see cref="Distance"/>.</summary>
    public bool IsBlocked { get; private set; }

    protected override void OnStart()
    {
        if (Target is not null && StartBehindTarget) Yaw = Target.EulerAngles.Y;
        Snap();
    }

    /// <summary>Jumps straight to the resting place behind the target (after a teleport or a cut).</summary>
    public void Snap()
    {
        placed = false;
        if (Target is not null) Place(Time.UnscaledDeltaTime);
    }

    public void OnLateFrame()
    {
        if (Target is null || Target.Entity.IsDestroyed) return;
        ReadDrag();
        Place(Time.UnscaledDeltaTime);
    }

    private void ReadDrag()
    {
        var input = Input;
        if (input.PointerPressed)
        {
            var ui = UiSystem.For(Runtime);
            dragging = ui is null || (!ui.IsPointerOverUi && ui.PressTarget is null);
            // A touch lands wherever the finger comes down: the jump to it is not a drag.
            return;
        }
        if (!input.PointerHeld)
        {
            dragging = false;
            return;
        }
        if (!dragging || input.PointerDelta == Vector2.Zero) return;
        Yaw = MathX.WrapDegrees(Yaw + input.PointerDelta.X * DragDegreesPerPixel);
        Pitch = Math.Clamp(Pitch + input.PointerDelta.Y * DragDegreesPerPixel, MinPitch, MaxPitch);
    }

    private void Place(float dt)
    {
        var wanted = Target!.Position + new Vector3(0f, Height, 0f);
        if (!placed)
        {
            lookPoint = wanted;
            currentDistance = Distance;
        }
        else
        {
            lookPoint = Vector3.Lerp(lookPoint, wanted, 1f - MathF.Exp(-FollowSharpness * dt));
        }

        var rotation = MathX.FromEuler(Pitch, Yaw, 0f);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        var free = FreeDistance(lookPoint, back);
        IsBlocked = free < Distance;
        // Pull in at once so the wall never hides the ninja; ease back out so the view does not pump.
        if (free < currentDistance || !placed) currentDistance = free;
        else currentDistance = MathX.Lerp(currentDistance, free, 1f - MathF.Exp(-ReturnSharpness * dt));
        placed = true;

        Transform.SetPositionAndRotation(lookPoint + back * currentDistance, rotation);
    }

    private float FreeDistance(Vector3 from, Vector3 direction)
    {
        var world = Scene.GetSystem<PhysicsWorld>();
        if (world is null) return Distance;
        var origin = from;
        var travelled = 0f;
        var targetRoot = Target!.Root;
        for (var i = 0; i <= MaxSkips; i++)
        {
            var remaining = Distance - travelled;
            if (remaining <= 0f) break;
            if (!world.SphereCast(origin, CollisionRadius, direction, out var hit, remaining, CollisionMask)) break;
            if (hit.Collider.Transform.Root != targetRoot)
                return Math.Clamp(travelled + hit.Distance - WallGap, MinDistance, Distance);
            // The target's own body: carry on from just past it.
            var skip = MathF.Max(hit.Distance, 0f) + CollisionRadius;
            origin += direction * skip;
            travelled += skip;
        }
        return Distance;
    }
}
