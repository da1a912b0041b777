using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Platform.Icons;

namespace Kunai.Platform.Notices;

/// <summary>The few interface pieces the platform's own screens (house adverts, the toast) are made of.</summary>
public static class UiParts
{
    /// <summary>A rounded plate placed by anchor, size and offset.</summary>
    public static Image Plate(Entity parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default, bool catchesTouches = true)
    {
        var image = parent.CreateChild(name).AddComponent<Image>();
        image.Sprite = PlatformIcons.RoundedRect;
        image.Color = color;
        image.RaycastTarget = catchesTouches;
        image.RectTransform.Place(anchor, size, offset);
        return image;
    }

    /// <summary>A text placed by anchor, size and offset.</summary>
    public static Label Text(Entity parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 box, Vector2 offset = default, bool bold = false)
    {
        var label = parent.CreateChild(name).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = TextAlign.Center;
        label.RectTransform.Place(anchor, box, offset);
        return label;
    }

    /// <summary>A button: a rounded plate with a caption over the whole of it.</summary>
    public static Button Button(Entity parent, string name, string caption, Color color, Color ink, Vector2 anchor, Vector2 size, Vector2 offset = default, float fontSize = 22f)
    {
        var plate = Plate(parent, name, color, anchor, size, offset);
        var label = plate.Entity.CreateChild(name + "Label").AddComponent<Label>();
        label.Text = caption;
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = ink;
        label.Alignment = TextAlign.Center;
        label.RectTransform.Stretch();
        var button = plate.Entity.AddComponent<Button>();
        button.TargetGraphic = plate;
        return button;
    }
}
