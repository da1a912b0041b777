/*
 * Builds canvases and elements for the UI tests and plays pointer input into a running game. The
 * builders stack: Button calls Image, which calls Rect, so all three place elements the same way.
 * The pointer helpers set the input state and then run one frame so that the UI system can react
 * before the test looks.
 */
using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;
using Kunai.Engine.UI;

namespace Kunai.Engine.Tests.UI;

/// <summary>Small helpers that lay out screen elements in test scenes and tap them.</summary>
public static class UiBuild
{
    public static Canvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = scene.CreateEntity(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element anchored at the parent's top left, at <paramref name="x"/>, <paramref name="y"/> with that size.</summary>
    public static RectTransform Rect(Entity parent, string name, float x, float y, float width, float height)
    {
        var entity = parent.CreateChild(name);
        var rect = entity.AddComponent<RectTransform>();
        // The zero anchor is the parent's top left corner, which makes x and y plain pixel offsets
        // from there.
        rect.Place(Vector2.Zero, new Vector2(width, height), new Vector2(x, y));
        return rect;
    }

    public static Image Image(Entity parent, string name, float x, float y, float width, float height)
    {
        var rect = Rect(parent, name, x, y, width, height);
        return rect.Entity.AddComponent<Image>();
    }

    public static Button Button(Entity parent, string name, float x, float y, float width, float height, CallCounter? target = null)
    {
        var image = Image(parent, name, x, y, width, height);
        var button = image.Entity.AddComponent<Button>();
        // Without a target the button has no binding, and the caller can add its own to OnClick.
        if (target is not null) button.OnClick.Add(target, "Hit");
        return button;
    }

    public static void Press(TestGame game, Vector2 at)
    {
        game.Runtime.Input.SetPointer(at, true);
        game.RunFrames(1);
    }

    public static void MoveTo(TestGame game, Vector2 at)
    {
        // The pointer stays down, so this is a drag. Called without an earlier Press it would
        // itself begin a press at this point.
        game.Runtime.Input.SetPointer(at, true);
        game.RunFrames(1);
    }

    public static void Release(TestGame game, Vector2 at)
    {
        game.Runtime.Input.SetPointer(at, false);
        game.RunFrames(1);
    }

    public static void Tap(TestGame game, Vector2 at)
    {
        // Press and release need separate frames; setting both before one frame would leave only
        // the released state to be seen.
        Press(game, at);
        Release(game, at);
    }

    /// <summary>
    /// Assumes that the runtime has a UI system; the null-forgiving mark only silences the
    /// compiler.
    /// </summary>
    public static UiSystem Ui(TestGame game) => UiSystem.For(game.Runtime)!;
}
