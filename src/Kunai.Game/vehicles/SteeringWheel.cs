using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.Mathematics;
using Kunai.Engine.UI;

namespace Kunai.Game.Vehicles;

/// <summary>
/// The on-screen steering wheel: a finger turns it by dragging round its centre, it springs back when let go, and its
/// turn is the car's steering. A and D (or the arrow keys) turn it as a held finger would, and the gamepad's stick
/// holds it as far round as the stick leans.
/// </summary>
public sealed class SteeringWheel : Component, IFrameUpdate
{
    /// <summary>The gamepad stick leans less than this sideways: it leaves the wheel alone.</summary>
    private const float PadDeadZone = 0.15f;

    /// <summary>Drags closer than this to the centre, in pixels, do not turn the wheel.</summary>
    private const float DeadRadius = 20f;

    public Graphic? UI_Element;

    public RectTransform? rectT;

    /// <summary>The wheel's centre in canvas pixels.</summary>
    public Vector2 centerPoint;

    public float maximumSteeringAngle = 200f;

    public float wheelReleasedSpeed = 30f;

    /// <summary>Current turn in degrees; positive is to the right.</summary>
    public float wheelAngle;

    public float wheelPrevAngle;

    public bool wheelBeingHeld;

    /// <summary>How fast a held key turns the wheel, degrees per second.</summary>
    public float keyTurnSpeed = 400f;

    public Key leftKey = Key.A;
    public Key rightKey = Key.D;
    public Key leftKeyAlternate = Key.Left;
    public Key rightKeyAlternate = Key.Right;

    private EventTrigger? trigger;
    private bool keyHeld;

    /// <summary>The turn as steering input, −1 … 1.</summary>
    public float GetClampedValue() => maximumSteeringAngle == 0f ? 0f : wheelAngle / maximumSteeringAngle;

    public float GetAngle() => wheelAngle;

    protected override void OnStart()
    {
        rectT = GetComponent<RectTransform>();
        trigger = GetComponent<EventTrigger>() ?? Entity.AddComponent<EventTrigger>();
        trigger.PointerDown.Add(this, nameof(PressEvent));
        trigger.Drag.Add(this, nameof(DragEvent));
        trigger.EndDrag.Add(this, nameof(ReleaseEvent));
        // A tap without a drag ends no drag: the lift must still let the wheel spring back.
        trigger.PointerUp.Add(this, nameof(ReleaseEvent));
        if (rectT is not null) centerPoint = rectT.CanvasCenter;
    }

    protected override void OnDisable()
    {
        wheelBeingHeld = false;
        keyHeld = false;
    }

    public void PressEvent()
    {
        wheelBeingHeld = true;
        wheelPrevAngle = PointerAngle(Pointer());
    }

    public void DragEvent()
    {
        var pointer = Pointer();
        var angle = PointerAngle(pointer);
        if (Vector2.Distance(pointer, centerPoint) > DeadRadius)
        {
            if (pointer.X > centerPoint.X) wheelAngle += angle - wheelPrevAngle;
            else wheelAngle -= angle - wheelPrevAngle;
        }
        wheelAngle = Math.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        wheelPrevAngle = angle;
    }

    public void ReleaseEvent()
    {
        DragEvent();
        wheelBeingHeld = false;
    }

    public void OnFrame()
    {
        var keys = KeyDirection();
        var pad = Input.GamepadStick.X;
        keyHeld = keys != 0f || MathF.Abs(pad) > PadDeadZone;
        if (keys == 0f && keyHeld)
        {
            wheelAngle = Math.Clamp(pad, -1f, 1f) * maximumSteeringAngle;
        }
        else if (keyHeld)
        {
            wheelAngle = Math.Clamp(wheelAngle + keys * keyTurnSpeed * Time.DeltaTime, -maximumSteeringAngle, maximumSteeringAngle);
        }
        else if (!wheelBeingHeld && MathF.Abs(wheelAngle) > 1e-3f)
        {
            var d = wheelReleasedSpeed * Time.DeltaTime * 10f;
            wheelAngle = MathF.Abs(d) > MathF.Abs(wheelAngle) ? 0f : wheelAngle - MathF.Sign(wheelAngle) * d;
        }
        if (rectT is not null) rectT.LocalAngle = wheelAngle;
    }

    private float KeyDirection()
    {
        var left = Input.IsHeld(leftKey) || Input.IsHeld(leftKeyAlternate);
        var right = Input.IsHeld(rightKey) || Input.IsHeld(rightKeyAlternate);
        return (right ? 1f : 0f) - (left ? 1f : 0f);
    }

    private Vector2 Pointer() => trigger?.PointerPosition ?? centerPoint;

    /// <summary>Unsigned angle in degrees between screen up and the pointer as seen from the centre.</summary>
    private float PointerAngle(Vector2 pointer)
    {
        // Canvas y grows downwards: flip it so that "up" is (0, 1) as on the wheel's face.
        var offset = new Vector2(pointer.X - centerPoint.X, centerPoint.Y - pointer.Y);
        if (offset.LengthSquared() < 1e-6f) return 0f;
        var cos = Math.Clamp(offset.Y / offset.Length(), -1f, 1f);
        return MathF.Acos(cos) * MathX.Rad2Deg;
    }
}
