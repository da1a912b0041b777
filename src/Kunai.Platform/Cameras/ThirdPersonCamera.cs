using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;

namespace Kunai.Platform.Cameras;

/// <summary>
/// The player's camera: looks over the target's right shoulder from <see cref="Distance"/> behind a point
/// <see cref="Height"/> above its feet and <see cref="ShoulderOffset"/> to its right, follows it smoothly, turns and
/// tilts when the pointer is dragged across empty screen, and pulls in when a wall stands in the way.
/// </summary>
/// <remarks>
/// Set off to the side, the target stands left of the middle of the picture and the way ahead shows past him.
/// A drag counts only when its press landed on no raycast-target graphic, so the stick and the HUD buttons never
/// turn the view. The wall tests are sphere casts, from the point above the target out to the shoulder and from
/// there back to the camera, that skip the target's own colliders and everything on the "IgnoreWallClipping"
/// layer. The camera's near plane is kept inside that sphere, so no wall comes so close that it cuts into the
/// picture; the sphere is narrower than the target's body, so a wall he leans on never overlaps the point the
/// casts start from (a cast that starts inside a wall does not see it). It runs after every frame, on real time,
/// so the view can still be turned while the world is frozen.
/// </remarks>
public sealed class ThirdPersonCamera : Component, ILateFrameUpdate
{
    /// <summary>Casts that skip the target's own colliders before giving up.</summary>
    private const int MaxSkips = 4;

    /// <summary>Gap kept between the camera and a wall it pulled in for.</summary>
    private const float WallGap = 0.05f;

    public Transform? Target;

    /// <summary>How far behind the point over the shoulder the camera sits when nothing is in the way.</summary>
    public float Distance = 5f;

    /// <summary>Height of the point the camera orbits above the target's origin (its feet): a little over his head.</summary>
    public float Height = 2f;

    /// <summary>How far to the target's right the camera looks past him, when no wall is nearer.</summary>
    public float ShoulderOffset = 0.9f;

    /// <summary>The tilt at start, in degrees (positive looks down).</summary>
    public float Pitch = 15f;

    public float MinPitch = -25f;

    public float MaxPitch = 65f;

    /// <summary>Degrees the view turns per canvas pixel dragged.</summary>
    public float DragDegreesPerPixel = 0.3f;

    /// <summary>Degrees a second the camera turns with the gamepad's right stick pushed all the way.</summary>
    public float StickDegreesPerSecond = 150f;

    /// <summary>How quickly the look point catches up with the target (per second; higher is tighter).</summary>
    public float FollowSharpness = 12f;

    /// <summary>How quickly the camera moves back out after a wall no longer blocks it (per second).</summary>
    public float ReturnSharpness = 4f;

    /// <summary>Radius of the sphere cast for walls: less than the target's body radius, and the reach of the near plane's corners.</summary>
    public float CollisionRadius = 0.25f;

    /// <summary>Start straight behind the target; off keeps the <see cref="Yaw"/> the scene set.</summary>
    public bool StartBehindTarget = true;

    /// <summary>Layers that stop the camera.</summary>
    public int CollisionMask = PhysicsWorld.DefaultMask & ~Layers.Mask(Layers.IgnoreWallClipping) & ~Layers.Mask(Layers.UI);

    private Vector3 lookPoint;
    private float currentDistance;
    private float currentShoulder;
    private bool placed;
    private bool dragging;

    /// <summary>The turn about the vertical, in degrees (0 looks along +Z).</summary>
    public float Yaw { get; set; }

    /// <summary>The distance the camera stands at after the last frame.</summary>
    public float CurrentDistance => currentDistance;

    /// <summary>How far to the right of the target the camera stands after the last frame.</summary>
    public float CurrentShoulder => currentShoulder;

    /// <summary>True when the last frame found a wall closer than <see cref="Distance"/> or <see cref="ShoulderOffset"/>.</summary>
    public bool IsBlocked { get; private set; }

    protected override void OnStart()
    {
        FitNearPlane();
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
        ReadLookStick();
        Place(Time.UnscaledDeltaTime);
    }

    private void ReadLookStick()
    {
        var stick = Input.LookStick;
        if (stick == Vector2.Zero) return;
        var step = StickDegreesPerSecond * Time.UnscaledDeltaTime;
        Yaw = MathX.WrapDegrees(Yaw + stick.X * step);
        Pitch = Math.Clamp(Pitch - stick.Y * step, MinPitch, MaxPitch);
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
        lookPoint = placed ? Vector3.Lerp(lookPoint, wanted, 1f - MathF.Exp(-FollowSharpness * dt)) : wanted;

        var rotation = MathX.FromEuler(Pitch, Yaw, 0f);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var freeSide = FreeDistance(lookPoint, right, ShoulderOffset);
        currentShoulder = Settle(currentShoulder, freeSide, dt);
        var shoulder = lookPoint + right * currentShoulder;
        var freeBack = FreeDistance(shoulder, back, Distance);
        currentDistance = Settle(currentDistance, freeBack, dt);
        IsBlocked = freeBack < Distance || freeSide < ShoulderOffset;
        placed = true;

        Transform.SetPositionAndRotation(shoulder + back * currentDistance, rotation);
    }

    /// <summary>Pulls in at once, so a wall never hides the target; eases back out, so the view does not pump.</summary>
    private float Settle(float current, float free, float dt)
    {
        if (!placed || free < current) return free;
        return MathX.Lerp(current, free, 1f - MathF.Exp(-ReturnSharpness * dt));
    }

    /// <summary>Brings the camera's near plane in until its corners lie within <see cref="CollisionRadius"/> of the camera.</summary>
    private void FitNearPlane()
    {
        var lens = GetComponent<Camera>();
        if (lens is null || lens.Orthographic) return;
        var tan = MathF.Tan(lens.FieldOfView * 0.5f * MathX.Deg2Rad);
        var cornerPerDepth = MathF.Sqrt(1f + tan * tan * (1f + lens.Aspect * lens.Aspect));
        lens.NearClip = MathF.Min(lens.NearClip, CollisionRadius / cornerPerDepth);
    }

    /// <summary>
    /// How far the camera's sphere travels from <paramref name="from"/> before a wall, up to <paramref name="reach"/>.
    /// A wall right behind the target brings the camera all the way in over his head rather than into the wall.
    /// </summary>
    private float FreeDistance(Vector3 from, Vector3 direction, float reach)
    {
        var world = Scene.GetSystem<PhysicsWorld>();
        if (world is null || reach <= 0f) return reach;
        var origin = from;
        var travelled = 0f;
        var targetRoot = Target!.Root;
        for (var i = 0; i <= MaxSkips; i++)
        {
            var remaining = reach - travelled;
            if (remaining <= 0f) break;
            if (!world.SphereCast(origin, CollisionRadius, direction, out var hit, remaining, CollisionMask)) break;
            if (hit.Collider.Transform.Root != targetRoot)
                return Math.Clamp(travelled + hit.Distance - WallGap, 0f, reach);
            // The target's own body: carry on from just past it.
            var skip = MathF.Max(hit.Distance, 0f) + CollisionRadius;
            origin += direction * skip;
            travelled += skip;
        }
        return reach;
    }
}
