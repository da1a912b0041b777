using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Story;
using Kunai.Game.Vehicles;
using Kunai.Platform.Touch;
using Kunai.Platform.Vehicles;

namespace Kunai.Game.Scenes.Vehicles;

/// <summary>
/// The vehicle part of the in-level screen: the enter and exit buttons, the car's controls (wheel or left/right
/// buttons, pedals, hand brake, steering-mode button), the raft's stick and the fade panel, each with its key.
/// </summary>
public static class VehicleHud
{
    private const float ButtonSize = 84f;
    private const float WheelSize = 200f;
    private static readonly Color ButtonColor = new(0.08f, 0.08f, 0.12f, 0.62f);

    public sealed record Parts(Entity CarControls, Entity RaftControls, SteeringWheel Wheel, TouchStick RaftStick);

    public static Parts Build(Entity canvas, UIController ui)
    {
        ui.EnterCarDoor_UI = DoorButton(canvas, "EnterCarDoor_UI", "Get in", true);
        ui.ExitCarDoor_UI = DoorButton(canvas, "ExitCarDoor_UI", "Get out", false);

        var car = canvas.CreateChild("vehicleControls");
        ui.vehicleControls = car;
        var steer = car.CreateChild("steerUI_Car");
        ui.steerUI_Car = steer;
        var wheelImage = steer.CreateChild("SteeringWheel").AddComponent<Image>();
        wheelImage.Sprite = SpriteLibrary.Circle;
        wheelImage.Color = new Color(0.15f, 0.15f, 0.18f, 0.8f);
        wheelImage.RectTransform.Place(new Vector2(0f, 1f), new Vector2(WheelSize), new Vector2(40f + WheelSize / 2f, -40f - WheelSize / 2f));
        // The wheel turns about its centre, not the corner it is anchored to.
        wheelImage.RectTransform.Pivot = new Vector2(0.5f);
        var spoke = wheelImage.Entity.CreateChild("Spoke").AddComponent<Image>();
        spoke.Color = new Color(0.9f, 0.8f, 0.3f);
        spoke.RaycastTarget = false;
        spoke.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(14f, 60f), new Vector2(0f, 8f));
        // The keys sit over the wheel, not on it, so that they do not turn with it.
        var keys = steer.CreateChild("SteeringKeys").AddComponent<Label>();
        keys.Text = "[A]  wheel  [D]";
        keys.FontSize = 16f;
        keys.Alignment = TextAlign.Center;
        keys.RaycastTarget = false;
        keys.RectTransform.Place(new Vector2(0f, 1f), new Vector2(WheelSize, 24f), new Vector2(40f, -48f - WheelSize));
        var wheel = wheelImage.Entity.AddComponent<SteeringWheel>();
        wheel.UI_Element = wheelImage;
        wheel.maximumSteeringAngle = 180f;
        wheel.wheelReleasedSpeed = 30f;

        var buttons = car.CreateChild("buttonUI_Car");
        ui.buttonUI_Car = buttons;
        Pedal(buttons, "Left", InputState.Horizontal, -1f, new Vector2(0f, 1f), new Vector2(40f, -60f), Key.A, Key.Left, -Vector2.UnitX);
        Pedal(buttons, "Right", InputState.Horizontal, 1f, new Vector2(0f, 1f), new Vector2(40f + ButtonSize + 20f, -60f), Key.D, Key.Right, Vector2.UnitX);
        buttons.SetActive(false);

        Pedal(car, "Gas", CarPhysics.ThrottleAxisName, 1f, Vector2.One, new Vector2(-24f, -40f), Key.W, Key.Up, Vector2.UnitY);
        Pedal(car, "Brake", CarPhysics.BrakeAxisName, 1f, Vector2.One, new Vector2(-24f - ButtonSize - 14f, -40f), Key.S, Key.Down, -Vector2.UnitY);
        Pedal(car, "Handbrake", CarPhysics.HandBrakeAxisName, 1f, Vector2.One, new Vector2(-24f, -40f - ButtonSize - 14f), Key.Space, Key.None, Vector2.Zero);
        var mode = Control(car, "Steering", Vector2.One, new Vector2(-24f - ButtonSize - 14f, -40f - ButtonSize - 14f), "Wheel/\nbuttons [M]");
        mode.AddComponent<Button>().OnClick.Add(ui, nameof(UIController.ChangeDriveInput));
        mode.AddComponent<KeyShortcut>().Key = Key.M;
        car.SetActive(false);

        var raft = canvas.CreateChild("raftControls");
        var stick = TouchStick.Build(raft, new Vector2(0f, 1f), new Vector2(40f, -40f), 180f, "RaftStick");
        stick.FollowsKeys = true;
        Caption(stick.Entity, "W A S D", 16f);
        raft.SetActive(false);

        var fade = canvas.CreateChild("FadePanel");
        var black = fade.AddComponent<Image>();
        black.Color = Color.Black;
        black.RaycastTarget = false;
        black.RectTransform.Stretch();
        var tween = fade.AddComponent<OpenCloseTween>();
        tween.Animation = OpenAnimation.Fade;
        tween.Duration = 3f;
        fade.SetActive(false);
        ui.FadePanel = fade;

        return new Parts(car, raft, wheel, stick);
    }

    private static Entity DoorButton(Entity canvas, string name, string text, bool enter)
    {
        var button = Control(canvas, name, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), $"{text}\n[Enter]");
        button.AddComponent<Button>().OnClick.Add(button.AddComponent<CarDoorButton>(), nameof(CarDoorButton.enterexit), enter);
        button.AddComponent<KeyShortcut>().Key = Key.Enter;
        button.SetActive(false);
        return button;
    }

    private static void Pedal(Entity parent, string name, string axis, float value, Vector2 anchor, Vector2 offset, Key key, Key alternate, Vector2 pad)
    {
        var keys = alternate == Key.None ? $"[{key}]" : $"[{key}] [{alternate}]";
        var pedal = Control(parent, name, anchor, offset, $"{name}\n{keys}");
        var push = pedal.AddComponent<AxisButton>();
        push.Axis = axis;
        push.Value = value;
        push.PadDirection = pad;
        var trigger = pedal.AddComponent<EventTrigger>();
        trigger.PointerDown.Add(push, nameof(AxisButton.Press));
        trigger.PointerUp.Add(push, nameof(AxisButton.Release));
        pedal.AddComponent<KeyShortcut>().Key = key;
        if (alternate != Key.None) pedal.AddComponent<KeyShortcut>().Key = alternate;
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

    private static void Caption(Entity owner, string text, float size)
    {
        var label = owner.CreateChild(owner.Name + "Label").AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlign.Center;
        label.RectTransform.Stretch();
    }
}
