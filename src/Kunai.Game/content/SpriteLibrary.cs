using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.UI;
using Kunai.Platform.Icons;

namespace Kunai.Game.Content;

/// <summary>
/// The game's icons, painted in code at twice their on-screen detail (so <see cref="Image.SetNativeSize"/> gives
/// 64 × 64 canvas pixels for most). Each is made once per process and shared: do not write to their pixels.
/// White icons are meant to be tinted through the image's colour. The icons the platform's own pieces draw
/// (the stick, the plates, the health heart, the house adverts' coin and star) are painted by
/// <see cref="PlatformIcons"/> and handed out here too, so the game asks one place for every icon.
/// </summary>
public static class SpriteLibrary
{
    /// <summary>Picture pixels of the square icons.</summary>
    public const int IconSize = PlatformIcons.IconSize;

    private const float IconScale = PlatformIcons.IconScale;

    private static readonly Color Ink = Color.FromHex("#2B2B33");

    private static readonly Dictionary<string, Lazy<Sprite>> ByName = new(StringComparer.Ordinal)
    {
        ["coin"] = new(() => PlatformIcons.Coin),
        ["lock"] = new(MakeLock),
        ["star"] = new(() => PlatformIcons.Star),
        ["joystick_base"] = new(() => PlatformIcons.JoystickBase),
        ["joystick_knob"] = new(() => PlatformIcons.JoystickKnob),
        ["circle"] = new(MakeCircle),
        ["rounded_rect"] = new(() => PlatformIcons.RoundedRect),
        ["arrow"] = new(MakeArrow),
        ["heart"] = new(() => PlatformIcons.Heart),
        ["pause"] = new(MakePause),
        ["play"] = new(MakePlay),
    };

    /// <summary>The names <see cref="Get"/> knows.</summary>
    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>A gold coin with a star stamped in it.</summary>
    public static Sprite Coin => ByName["coin"].Value;

    /// <summary>A white padlock with a dark keyhole, for locked missions and weapons.</summary>
    public static Sprite Lock => ByName["lock"].Value;

    /// <summary>A gold five-pointed star.</summary>
    public static Sprite Star => ByName["star"].Value;

    /// <summary>The on-screen stick's see-through base ring.</summary>
    public static Sprite JoystickBase => ByName["joystick_base"].Value;

    /// <summary>The on-screen stick's knob.</summary>
    public static Sprite JoystickKnob => ByName["joystick_knob"].Value;

    /// <summary>A white disc.</summary>
    public static Sprite Circle => ByName["circle"].Value;

    /// <summary>A white rounded rectangle, nine-sliced so panels and buttons of any size keep round corners.</summary>
    public static Sprite RoundedRect => ByName["rounded_rect"].Value;

    /// <summary>A white arrow pointing right (turn the element for other directions).</summary>
    public static Sprite Arrow => ByName["arrow"].Value;

    /// <summary>A red heart.</summary>
    public static Sprite Heart => ByName["heart"].Value;

    /// <summary>White pause bars.</summary>
    public static Sprite Pause => ByName["pause"].Value;

    /// <summary>A white play triangle.</summary>
    public static Sprite Play => ByName["play"].Value;

    /// <summary>The icon of that name ("coin", "lock", "star", "joystick_base", "joystick_knob", "circle", "rounded_rect", "arrow", "heart", "pause", "play").</summary>
    public static Sprite Get(string name) =>
        ByName.TryGetValue(name, out var sprite) ? sprite.Value : throw new KeyNotFoundException($"No icon named '{name}'.");

    private static Vector2 Centre => new(IconSize / 2f);

    private static Sprite MakeLock()
    {
        var p = new SpritePainter(IconSize, IconSize);
        var shackleCentre = new Vector2(64f, 52f);
        float Shackle(Vector2 q)
        {
            // Upper half of a ring, continued by two straight legs down into the body.
            if (q.Y <= shackleCentre.Y) return SpritePainter.Ring(q, shackleCentre, 26f, 7f);
            return MathF.Abs(MathF.Abs(q.X - shackleCentre.X) - 26f) - 7f;
        }
        p.Paint(q => MathF.Max(Shackle(q), q.Y - 80f), new Color(0.85f, 0.86f, 0.9f));
        p.Paint(q => SpritePainter.RoundBox(q, new Vector2(64f, 88f), new Vector2(44f, 32f), 10f),
            SpritePainter.VerticalGradient(Color.White, new Color(0.82f, 0.84f, 0.9f), 56f, 120f));
        p.Paint(q => MathF.Min(SpritePainter.Circle(q, new Vector2(64f, 82f), 9f),
            SpritePainter.RoundBox(q, new Vector2(64f, 96f), new Vector2(4f, 12f), 3f)), Ink);
        return p.ToSprite("lock", IconScale);
    }

    private static Sprite MakeCircle()
    {
        var p = new SpritePainter(IconSize, IconSize);
        p.Paint(q => SpritePainter.Circle(q, Centre, 62f), Color.White);
        return p.ToSprite("circle", IconScale);
    }

    private static Sprite MakeArrow()
    {
        var p = new SpritePainter(IconSize, IconSize);
        var head = new[] { new Vector2(66f, 18f), new Vector2(114f, 64f), new Vector2(66f, 110f) };
        p.Paint(q => MathF.Min(SpritePainter.Polygon(q, head) - 4f, SpritePainter.RoundBox(q, new Vector2(46f, 64f), new Vector2(32f, 14f), 6f)), Color.White);
        return p.ToSprite("arrow", IconScale);
    }

    private static Sprite MakePause()
    {
        var p = new SpritePainter(IconSize, IconSize);
        p.Paint(q => MathF.Min(SpritePainter.RoundBox(q, new Vector2(42f, 64f), new Vector2(14f, 46f), 6f),
            SpritePainter.RoundBox(q, new Vector2(86f, 64f), new Vector2(14f, 46f), 6f)), Color.White);
        return p.ToSprite("pause", IconScale);
    }

    private static Sprite MakePlay()
    {
        var p = new SpritePainter(IconSize, IconSize);
        var triangle = new[] { new Vector2(34f, 18f), new Vector2(110f, 64f), new Vector2(34f, 110f) };
        p.Paint(q => SpritePainter.Polygon(q, triangle) - 6f, Color.White);
        return p.ToSprite("play", IconScale);
    }
}
