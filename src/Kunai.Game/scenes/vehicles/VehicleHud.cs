using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Story;
using Kunai.Game.Vehicles;
using Kunai.Platform.Touch;
using Kunai.Platform.Vehicles;

namespace Kunai.Game.Scenes.Vehicles;

/// <summary>
/// The vehicle part of the in-level screen: the enter and exit buttons, the working car controls (the wheel or the
/// left/right buttons, pedals, hand brake, steering-mode button) and the raft's stick, each with its key.
/// </summary>
/// <remarks>
/// It completes the vehicle group that the in-level screen's panels already hold (<c>vehicleControls</c> with
/// <c>steerUI_Car</c>, <c>buttonUI_Car</c> and the steering-mode button), and moves that group from the ninja's HUD to
/// just above it on the canvas, so that the car's controls stay while the ninja's HUD is put away for the drive.
/// </remarks>
public static class VehicleHud
{
    public const string WheelName = "SteeringWheel";
    public const string LeftName = "SteerLeft";
    public const string RightName = "SteerRight";
    public const string ModeName = "SteeringMode";

    private const float ButtonSize = 84f;
    private static readonly Color ButtonColor = new(0.08f, 0.08f, 0.12f, 0.62f);

    public sealed record Parts(Entity CarControls, Entity RaftControls, SteeringWheel Wheel, TouchStick RaftStick);

    public static Parts Build(Entity canvas, UIController ui)
    {
        ui.EnterCarDoor_UI = DoorButton(canvas, "EnterCarDoor_UI", "Get in", true);
        ui.ExitCarDoor_UI = DoorButton(canvas, "ExitCarDoor_UI", "Get out", false);

        var car = ui.vehicleControls!;
        car.Transform.SetParent(canvas.Transform);
        car.Transform.SetSiblingIndex(ui.InGameUI!.Transform.GetSiblingIndex() + 1);
        var wheel = Wheel(ui.steerUI_Car!);
        Hold(Part(ui.buttonUI_Car!, LeftName), InputState.Horizontal, -1f, Key.A, Key.Left, -Vector2.UnitX, "Left\n[A]");
        Hold(Part(ui.buttonUI_Car!, RightName), InputState.Horizontal, 1f, Key.D, Key.Right, Vector2.UnitX, "Right\n[D]");

        Pedal(car, "Gas", CarPhysics.ThrottleAxisName, new Vector2(-24f, -40f), Key.W, Key.Up, Vector2.UnitY);
        Pedal(car, "Brake", CarPhysics.BrakeAxisName, new Vector2(-24f - ButtonSize - 14f, -40f), Key.S, Key.Down, -Vector2.UnitY);
        Pedal(car, "Handbrake", CarPhysics.HandBrakeAxisName, new Vector2(-24f, -40f - ButtonSize - 14f), Key.Space, Key.None, Vector2.Zero);
        var mode = Part(car, ModeName);
        mode.AddComponent<KeyShortcut>().Key = Key.M;
        SetCaption(mode, "Steering [M]");

        var raft = canvas.CreateChild("raftControls");
        var stick = TouchStick.Build(raft, new Vector2(0f, 1f), new Vector2(40f, -40f), 180f, "RaftStick");
        stick.FollowsKeys = true;
        Caption(stick.Entity, "W A S D", 16f);
        raft.SetActive(false);

        return new Parts(car, raft, wheel, stick);
    }

    private static Entity Part(Entity group, string name) =>
        group.Transform.Find(name)?.Entity ?? throw new InvalidOperationException($"the vehicle controls have no '{name}'");

    /// <summary>The wheel plate becomes the working wheel: it turns about its centre, with a spoke to show the turn.</summary>
    private static SteeringWheel Wheel(Entity steer)
    {
        var plate = Part(steer, WheelName);
        var image = plate.GetComponent<Image>()!;
        var rect = image.RectTransform;
        var size = rect.SizeDelta;
        // Anchored by its corner; it must turn about its centre.
        rect.AnchoredPosition += new Vector2(size.X / 2f, -size.Y / 2f);
        rect.Pivot = new Vector2(0.5f);
        var spoke = plate.CreateChild("Spoke").AddComponent<Image>();
        spoke.Color = new Color(0.9f, 0.8f, 0.3f);
        spoke.RaycastTarget = false;
        spoke.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(14f, size.Y * 0.3f), new Vector2(0f, 8f));
        // The keys sit over the wheel, not on it, so that they do not turn with it.
        var keys = steer.CreateChild("SteeringKeys").AddComponent<Label>();
        keys.Text = "[A]  wheel  [D]";
        keys.FontSize = 16f;
        keys.Alignment = TextAlign.Center;
        keys.RectTransform.Place(rect.AnchorMin, new Vector2(size.X, 24f), rect.AnchoredPosition - new Vector2(size.X / 2f, size.Y / 2f + 8f));
        var wheel = plate.AddComponent<SteeringWheel>();
        wheel.UI_Element = image;
        wheel.maximumSteeringAngle = 180f;
        wheel.wheelReleasedSpeed = 30f;
        return wheel;
    }

    private static Entity DoorButton(Entity canvas, string name, string text, bool enter)
    {
        var button = Control(canvas, name, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), $"{text}\n[Enter]");
        button.AddComponent<Button>().OnClick.Add(button.AddComponent<CarDoorButton>(), nameof(CarDoorButton.enterexit), enter);
        button.AddComponent<KeyShortcut>().Key = Key.Enter;
        button.SetActive(false);
        return button;
    }

    private static void Pedal(Entity parent, string name, string axis, Vector2 offset, Key key, Key alternate, Vector2 pad)
    {
        var keys = alternate == Key.None ? $"[{key}]" : $"[{key}] [{alternate}]";
        Hold(Control(parent, name, Vector2.One, offset, ""), axis, 1f, key, alternate, pad, $"{name}\n{keys}");
    }

    /// <summary>Makes a control hold an axis while pressed by the pointer, its keys or the pad, and writes its keys on it.</summary>
    private static void Hold(Entity control, string axis, float value, Key key, Key alternate, Vector2 pad, string caption)
    {
        var push = control.AddComponent<AxisButton>();
        push.Axis = axis;
        push.Value = value;
        push.PadDirection = pad;
        var trigger = control.GetComponent<EventTrigger>() ?? control.AddComponent<EventTrigger>();
        trigger.PointerDown.Add(push, nameof(AxisButton.Press));
        trigger.PointerUp.Add(push, nameof(AxisButton.Release));
        control.AddComponent<KeyShortcut>().Key = key;
        if (alternate != Key.None) control.AddComponent<KeyShortcut>().Key = alternate;
        SetCaption(control, caption);
    }

    private static Entity Control(Entity parent, string name, Vector2 anchor, Vector2 offset, string text)
    {
        var entity = parent.CreateChild(name);
        var image = entity.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Circle;
        image.Color = ButtonColor;
        image.RectTransform.Place(anchor, new Vector2(ButtonSize), offset);
        Caption(entity, text, 15f);
        return entity;
    }

    private static void SetCaption(Entity control, string text)
    {
        var label = control.GetComponentInChildren<Label>(includeInactive: true);
        if (label is not null) label.Text = text;
    }

    private static void Caption(Entity owner, string text, float size)
    {
        var label = owner.CreateChild(owner.Name + "Label").AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlign.Center;
        label.RectTransform.Stretch();
    }
}
