using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;

namespace Kunai.Game.Scenes.Menu;

/// <summary>The pieces the menu's panels are made of: plates, texts, buttons with their looks, coin displays and animated elements.</summary>
public static class MenuParts
{
    public static readonly Color PanelColor = new(0.06f, 0.07f, 0.1f, 0.9f);
    public static readonly Color CardColor = new(0.12f, 0.13f, 0.18f, 0.95f);
    public static readonly Color Gold = new(0.97f, 0.78f, 0.2f);
    public static readonly Color Red = new(0.8f, 0.14f, 0.16f);
    public static readonly Color Light = new(0.94f, 0.94f, 0.91f);
    public static readonly Color Quiet = new(1f, 1f, 1f, 0.66f);
    public static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    public static readonly Color Steel = new(0.3f, 0.34f, 0.44f);

    /// <summary>An empty element placed by anchor, size and offset.</summary>
    public static Entity Group(Entity parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var group = parent.CreateChild(name);
        group.AddComponent<RectTransform>().Place(anchor, size, offset);
        return group;
    }

    public static Image Plate(Entity parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default, bool catchesTouches = false)
    {
        var image = parent.CreateChild(name).AddComponent<Image>();
        image.Sprite = SpriteLibrary.RoundedRect;
        image.Color = color;
        image.RaycastTarget = catchesTouches;
        image.RectTransform.Place(anchor, size, offset);
        return image;
    }

    public static Label Text(Entity parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 box, Vector2 offset = default, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var label = parent.CreateChild(name).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = align;
        label.RectTransform.Place(anchor, box, offset);
        return label;
    }

    /// <summary>A button: a rounded plate that darkens while pressed and greys out when it cannot be tapped, with a caption.</summary>
    public static Button Button(Entity parent, string name, string caption, Color color, Color ink, Vector2 anchor, Vector2 size, Vector2 offset = default, float fontSize = 22f)
    {
        var plate = Plate(parent, name, color, anchor, size, offset, catchesTouches: true);
        var label = plate.Entity.CreateChild(name + "Label").AddComponent<Label>();
        label.Text = caption;
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = ink;
        label.Alignment = TextAlign.Center;
        label.RectTransform.Stretch(6f);
        var button = plate.Entity.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.PressedColor = new Color(0.68f, 0.68f, 0.68f);
        button.DisabledColor = new Color(0.42f, 0.42f, 0.45f, 0.85f);
        return button;
    }

    /// <summary>The back control at a panel's top left, bound to the menu's back routing.</summary>
    public static Button Back(Entity panel, string name, MainMenuController menu)
    {
        var back = Button(panel, name, "←  Back", Light, Ink, Vector2.Zero, new Vector2(140f, 44f), new Vector2(24f, 20f), 19f);
        Text(back.Entity, name + "Key", "Backspace", 10f, new Color(0.08f, 0.08f, 0.1f, 0.6f), new Vector2(0.5f, 1f), new Vector2(140f, 12f), new Vector2(0f, -1f));
        back.OnClick.Add(menu, nameof(MainMenuController.BackToMM));
        return back;
    }

    /// <summary>The coin icon with the balance beside it; the text is returned for the menu's coin texts.</summary>
    public static Label Coins(Entity parent, string name, Vector2 anchor, Vector2 offset)
    {
        var plate = Plate(parent, name, new Color(0f, 0f, 0f, 0.55f), anchor, new Vector2(170f, 44f), offset);
        var icon = plate.Entity.CreateChild(name + "Icon").AddComponent<Image>();
        icon.Sprite = SpriteLibrary.Coin;
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(32f, 32f), new Vector2(8f, 0f));
        return Text(plate.Entity, name + "Text", "0", 24f, Gold, new Vector2(1f, 0.5f), new Vector2(118f, 40f), new Vector2(-10f, 0f), bold: true, align: TextAlign.Right);
    }

    /// <summary>Makes an element one that the menu plays in and out with <see cref="PlayUIAnim"/> (built closed).</summary>
    public static PlayUIAnim Animated(Entity element, float delay, OpenAnimation animation = OpenAnimation.SlideFromLeft)
    {
        var tween = element.AddComponent<OpenCloseTween>();
        tween.Animation = animation;
        tween.Duration = 0.4f;
        var item = element.AddComponent<PlayUIAnim>();
        item.delay = delay;
        element.SetActive(false);
        return item;
    }

    /// <summary>A step of a panel's sequence: the element grows in from nothing in real time (built at nothing).</summary>
    public static Elements Grows(Entity element, float delayBefore, float delayAfter = 0.05f)
    {
        var tween = element.AddComponent<ScaleTween>();
        tween.From = Vector3.Zero;
        tween.To = Vector3.One;
        tween.Duration = 0.3f;
        tween.Curve = Ease.EaseOutBack;
        tween.UseRealTime = true;
        element.Transform.LocalScale = Vector3.Zero;
        return new Elements { element = element, delayBeforeAnimation = delayBefore, delayAfterAnimation = delayAfter, tweenType = Frontend.Tweens.Scale };
    }

    /// <summary>A full-screen panel root (a dim veil over the 3D stage keeps its texts readable).</summary>
    public static Entity Panel(Entity canvas, string name, float veil = 0f)
    {
        var panel = canvas.CreateChild(name);
        var rect = panel.AddComponent<RectTransform>();
        rect.Stretch();
        if (veil > 0f)
        {
            var dim = panel.AddComponent<Image>();
            dim.Color = new Color(0.02f, 0.02f, 0.04f, veil);
            dim.RaycastTarget = false;
        }
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A panel's title at its top centre, gold on a dark plate.</summary>
    public static Entity Title(Entity panel, string name, string text, float width = 460f)
    {
        var plate = Plate(panel, name, PanelColor, new Vector2(0.5f, 0f), new Vector2(width, 56f), new Vector2(0f, 18f));
        Text(plate.Entity, name + "Text", text, 30f, Gold, new Vector2(0.5f, 0.5f), new Vector2(width - 20f, 50f), bold: true);
        return plate.Entity;
    }
}
