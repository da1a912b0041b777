using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Platform.Icons;

namespace Kunai.Platform.Touch;

/// <summary>
/// The on-screen movement stick: a press on its base image and a drag move the knob (at most
/// <see cref="Radius"/> from the centre) and write the "Horizontal" and "Vertical" axes; letting go recentres the
/// knob and writes 0.
/// </summary>
/// <remarks>
/// Sits on the base image's entity; it adds an <see cref="EventTrigger"/> there when there is none, so that the
/// base takes presses. Up on screen is a positive "Vertical".
/// </remarks>
public sealed class TouchStick : Component, IFrameUpdate
{
    public const string KnobName = "Knob";

    /// <summary>The knob image's rectangle; the child named "Knob" when left empty.</summary>
    public RectTransform? Knob;

    /// <summary>Canvas pixels the knob may travel from the centre; half the base's width when 0.</summary>
    public float Radius;

    /// <summary>Deflections below this fraction of the radius read as 0.</summary>
    public float DeadZone = 0.08f;

    public string HorizontalAxis = InputState.Horizontal;

    public string VerticalAxis = InputState.Vertical;

    /// <summary>W A S D (and the arrows) or the gamepad's stick push the knob while no finger holds it, so they show on the stick.</summary>
    public bool FollowsKeys;

    private RectTransform? area;
    private bool held;

    /// <summary>The stick's current "Horizontal" value (−1 left … 1 right).</summary>
    public float Horizontal { get; private set; }

    /// <summary>The stick's current "Vertical" value (−1 down … 1 up).</summary>
    public float Vertical { get; private set; }

    public bool IsHeld => held;

    /// <summary>The value of one of the stick's axes by name, 0 for any other name.</summary>
    public float GetAxis(string axis) => axis == HorizontalAxis ? Horizontal : axis == VerticalAxis ? Vertical : 0f;

    /// <summary>
    /// Builds a stick under <paramref name="parent"/>: a base image of <paramref name="size"/> pixels placed at
    /// <paramref name="anchor"/> with <paramref name="offset"/>, and its knob.
    /// </summary>
    public static TouchStick Build(Entity parent, Vector2 anchor, Vector2 offset, float size = 180f, string name = "MoveStick")
    {
        var baseEntity = parent.CreateChild(name);
        var image = baseEntity.AddComponent<Image>();
        image.Sprite = PlatformIcons.JoystickBase;
        image.RectTransform.Place(anchor, new Vector2(size), offset);

        var knob = baseEntity.CreateChild(KnobName).AddComponent<Image>();
        knob.Sprite = PlatformIcons.JoystickKnob;
        knob.RaycastTarget = false;
        knob.RectTransform.Place(new Vector2(0.5f), new Vector2(size * 0.45f));

        var stick = baseEntity.AddComponent<TouchStick>();
        stick.Knob = knob.RectTransform;
        return stick;
    }

    protected override void OnCreate()
    {
        area = GetComponent<RectTransform>();
        Knob ??= Transform.Find(KnobName)?.Entity.GetComponent<RectTransform>();
        if (GetComponent<EventTrigger>() is null && GetComponent<Button>() is null) Entity.AddComponent<EventTrigger>();
    }

    protected override void OnDisable()
    {
        if (held) Release();
    }

    public void OnFrame()
    {
        var ui = UiSystem.For(Runtime);
        var pressed = ui is not null && Input.PointerHeld && ui.PressTarget == Entity;
        if (pressed) Follow(Input.PointerPosition);
        else if (FollowsKeys && KeyDirection() is var keys && keys != Vector2.Zero) Push(keys);
        else if (held) Release();
    }

    private void Follow(Vector2 pointer)
    {
        held = true;
        if (area is null) return;
        var size = area.Size;
        var radius = Radius > 0f ? Radius : size.X * 0.5f;
        var offset = area.CanvasToLocal(pointer) - size * 0.5f;
        var length = offset.Length();
        if (length > radius) offset *= radius / length;
        if (Knob is not null) Knob.AnchoredPosition = offset;

        var value = new Vector2(offset.X, -offset.Y) / radius;
        if (value.Length() < DeadZone) value = Vector2.Zero;
        Write(value);
    }

    private Vector2 KeyDirection()
    {
        var pad = Input.GamepadStick;
        if (pad.Length() > DeadZone) return pad.Length() > 1f ? Vector2.Normalize(pad) : pad;
        var x = (Input.IsHeld(Key.D) || Input.IsHeld(Key.Right) ? 1f : 0f) - (Input.IsHeld(Key.A) || Input.IsHeld(Key.Left) ? 1f : 0f);
        var y = (Input.IsHeld(Key.W) || Input.IsHeld(Key.Up) ? 1f : 0f) - (Input.IsHeld(Key.S) || Input.IsHeld(Key.Down) ? 1f : 0f);
        var direction = new Vector2(x, y);
        return direction == Vector2.Zero ? direction : Vector2.Normalize(direction);
    }

    /// <summary>Holds the knob out in a direction (y up), as a finger at the rim would.</summary>
    private void Push(Vector2 direction)
    {
        held = true;
        if (area is not null && Knob is not null)
        {
            var radius = Radius > 0f ? Radius : area.Size.X * 0.5f;
            Knob.AnchoredPosition = new Vector2(direction.X, -direction.Y) * radius;
        }
        Write(direction);
    }

    private void Release()
    {
        held = false;
        if (Knob is not null) Knob.AnchoredPosition = Vector2.Zero;
        Write(Vector2.Zero);
    }

    private void Write(Vector2 value)
    {
        Horizontal = value.X;
        Vertical = value.Y;
        Input.SetVirtualAxis(HorizontalAxis, value.X);
        Input.SetVirtualAxis(VerticalAxis, value.Y);
    }
}
