/*
 * Drives HUD controls by key and by pointer and compares the exact list of operations they call on
 * a Presses component. The constructor builds a scene with two controls: a Button that acts on a
 * tap, and an EventTrigger that acts on both press and release. Tests then change input and run
 * frames, since input takes effect when a frame runs. xUnit makes a new instance for each test, so
 * the call list starts empty.
 */
using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Testing;
using Kunai.Platform.Touch;
using Kunai.Platform.Tests.Support;

namespace Kunai.Platform.Tests.Touch;

public sealed class KeyShortcutTests
{
    private readonly TestGame game;
    private Button melee = null!;
    private EventTrigger fire = null!;
    private Presses presses = null!;

    public KeyShortcutTests()
    {
        game = new TestGame(scene =>
        {
            var canvas = scene.CreateEntity("HUD");
            canvas.AddComponent<Canvas>();
            presses = canvas.AddComponent<Presses>();
            melee = Control(canvas, "Melee", Key.Space).AddComponent<Button>();
            melee.OnClick.Add(presses, nameof(Presses.Melee));
            fire = Control(canvas, "Fire", Key.F).AddComponent<EventTrigger>();
            fire.PointerDown.Add(presses, nameof(Presses.FireDown));
            fire.PointerUp.Add(presses, nameof(Presses.FireUp));
        });
        // One frame runs before any input, so that tests start from a scene already under way.
        game.RunFrames(1);
    }

    /// <summary>
    /// Sets the key and runs one frame; a down followed by an up therefore falls in two separate
    /// frames.
    /// </summary>
    private void Press(Key key, bool down)
    {
        game.Runtime.Input.SetKey(key, down);
        game.RunFrames(1);
    }

    [Fact]
    public void the_key_taps_its_button_when_it_comes_back_up()
    {
        Press(Key.Space, true);
        // Nothing may be called on the way down: the tap belongs to the release.
        Assert.Empty(presses.Calls);
        game.RunFrames(3);
        Press(Key.Space, false);
        Assert.Equal(new[] { "Melee" }, presses.Calls);
        game.RunFrames(3);
        Assert.Single(presses.Calls);
    }

    /// <summary>
    /// "made not interactable mid-press" has no case in the switch below, because it must act
    /// between key down and key up.
    /// </summary>
    public static TheoryData<string> Blocked => new() { "not interactable", "hidden", "made not interactable mid-press", "other key" };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void the_key_does_not_tap_a_button_that_cannot_be_tapped(string situation)
    {
        var key = Key.Space;
        switch (situation)
        {
            case "not interactable": melee.Interactable = false; break;
            case "hidden": melee.Entity.SetActive(false); break;
            case "other key": key = Key.E; break;
        }
        Press(key, true);
        // The button was interactable when the key went down, so this shows that the release
        // checks again.
        if (situation == "made not interactable mid-press") melee.Interactable = false;
        Press(key, false);
        Assert.Empty(presses.Calls);
    }

    [Fact]
    public void a_hold_control_hears_pointer_down_on_key_down_and_pointer_up_on_key_up()
    {
        Press(Key.F, true);
        Assert.Equal(new[] { "FireDown" }, presses.Calls);
        // Ten more frames with the key held must not repeat the pointer down.
        game.RunFrames(10);
        Assert.Equal(new[] { "FireDown" }, presses.Calls);
        Press(Key.F, false);
        Assert.Equal(new[] { "FireDown", "FireUp" }, presses.Calls);
    }

    [Fact]
    public void a_hold_control_hidden_mid_hold_is_released_at_once()
    {
        Press(Key.F, true);
        // No frame runs between hiding and the check, so the release has to be called within
        // SetActive itself. The later key up must not add a second FireUp.
        fire.Entity.SetActive(false);
        Assert.Equal(new[] { "FireDown", "FireUp" }, presses.Calls);
        Press(Key.F, false);
        Assert.Equal(new[] { "FireDown", "FireUp" }, presses.Calls);
    }

    [Fact]
    public void the_key_and_a_finger_press_the_same_control()
    {
        var input = game.Runtime.Input;
        // Taken from the laid-out image, so the pointer lands on the button wherever Control
        // places it.
        var centre = melee.GetComponent<Image>()!.RectTransform.CanvasCenter;
        input.SetPointer(centre, true);
        game.RunFrames(1);
        input.SetPointer(centre, false);
        game.RunFrames(1);
        Press(Key.Space, true);
        Press(Key.Space, false);
        Assert.Equal(new[] { "Melee", "Melee" }, presses.Calls);
    }

    private static Entity Control(Entity canvas, string name, Key key)
    {
        var entity = canvas.CreateChild(name);
        var image = entity.AddComponent<Image>();
        // The two 80-pixel controls sit 100 pixels apart, so a pointer at the centre of one cannot
        // touch the other.
        image.RectTransform.Place(Vector2.Zero, new Vector2(80f, 80f), name == "Melee" ? new Vector2(800f, 400f) : new Vector2(900f, 400f));
        entity.AddComponent<KeyShortcut>().Key = key;
        return entity;
    }
}

/// <summary>Notes the operations the HUD controls call.</summary>
public sealed class Presses : Component
{
    /// <summary>
    /// Kept in call order with repeats, so tests can catch a doubled or misplaced call.
    /// </summary>
    public List<string> Calls { get; } = new();

    public void Melee() => Calls.Add(nameof(Melee));

    public void FireDown() => Calls.Add(nameof(FireDown));

    public void FireUp() => Calls.Add(nameof(FireUp));
}
