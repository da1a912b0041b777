using System.Numerics;
using Kunai.Engine.Rendering;

namespace Kunai.Engine.UI;

/// <summary>
/// The game's icons, painted in code at twice their on-screen detail (so <see cref="Image.SetNativeSize"/> gives
/// 64 × 64 canvas pixels for most). Each is made once per process and shared: do not write to their pixels.
/// White icons are meant to be tinted through the image's colour.
/// </summary>
public static class SpriteLibrary
{
    /// <summary>Picture pixels of the square icons.</summary>
    public const int IconSize = 128;

    private const float IconScale = 0.5f;

    private static readonly Color Gold = Color.FromHex("#F7B928");
    private static readonly Color GoldLight = Color.FromHex("#FFE07A");
    private static readonly Color GoldDark = Color.FromHex("#B9780B");
    private static readonly Color Ink = Color.FromHex("#2B2B33");
    private static readonly Color HeartRed = Color.FromHex("#E8344A");
    private static readonly Color HeartDark = Color.FromHex("#A4142A");

    private static readonly Dictionary<string, Lazy<Sprite>> ByName = new(StringComparer.Ordinal)
    {
        ["coin"] = new(MakeCoin),
        ["lock"] = new(MakeLock),
        ["star"] = new(MakeStar),
        ["joystick_base"] = new(MakeJoystickBase),
        ["joystick_knob"] = new(MakeJoystickKnob),
        ["circle"] = new(MakeCircle),
        ["rounded_rect"] = new(MakeRoundedRect),
        ["arrow"] = new(MakeArrow),
        ["heart"] = new(MakeHeart),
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

    private static Sprite MakeCoin()
    {
        var p = new SpritePainter(IconSize, IconSize);
        var c = Centre;
        p.Paint(q => SpritePainter.Circle(q, c, 60f), GoldDark);
        p.Paint(q => SpritePainter.Circle(q, c, 53f), SpritePainter.VerticalGradient(GoldLight, Gold, 10f, 118f));
        p.Paint(q => SpritePainter.Ring(q, c, 43f, 2f), GoldDark.WithAlpha(0.55f));
        var star = SpritePainter.StarCorners(c + new Vector2(0f, 2f), 30f, 13f, 5);
        p.Paint(q => SpritePainter.Polygon(q, star) - 1.5f, GoldDark);
        p.Paint(q => SpritePainter.Circle(q, c + new Vector2(-22f, -26f), 9f), Color.White.WithAlpha(0.45f));
        return p.ToSprite("coin", IconScale);
    }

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

    private static Sprite MakeStar()
    {
        var p = new SpritePainter(IconSize, IconSize);
        var outer = SpritePainter.StarCorners(Centre + new Vector2(0f, 5f), 60f, 25f, 5);
        var inner = SpritePainter.StarCorners(Centre + new Vector2(0f, 5f), 48f, 20f, 5);
        p.Paint(q => SpritePainter.Polygon(q, outer) - 2f, GoldDark);
        p.Paint(q => SpritePainter.Polygon(q, inner), SpritePainter.VerticalGradient(GoldLight, Gold, 10f, 110f));
        return p.ToSprite("star", IconScale);
    }

    private static Sprite MakeJoystickBase()
    {
        var p = new SpritePainter(IconSize, IconSize);
        var c = Centre;
        p.Paint(q => SpritePainter.Circle(q, c, 60f), Color.White.WithAlpha(0.18f));
        p.Paint(q => SpritePainter.Ring(q, c, 58f, 3.5f), Color.White.WithAlpha(0.75f));
        p.Paint(q => SpritePainter.Ring(q, c, 30f, 1.5f), Color.White.WithAlpha(0.3f));
        return p.ToSprite("joystick_base", IconScale);
    }

    private static Sprite MakeJoystickKnob()
    {
        var p = new SpritePainter(IconSize, IconSize);
        var c = Centre;
        p.Paint(q => SpritePainter.Circle(q, c + new Vector2(0f, 3f), 58f), Color.Black.WithAlpha(0.25f));
        p.Paint(q => SpritePainter.Circle(q, c, 56f), SpritePainter.VerticalGradient(Color.White, new Color(0.78f, 0.8f, 0.86f), 8f, 120f));
        p.Paint(q => SpritePainter.Ring(q, c, 40f, 1.5f), new Color(0.6f, 0.62f, 0.7f, 0.5f));
        return p.ToSprite("joystick_knob", IconScale);
    }

    private static Sprite MakeCircle()
    {
        var p = new SpritePainter(IconSize, IconSize);
        p.Paint(q => SpritePainter.Circle(q, Centre, 62f), Color.White);
        return p.ToSprite("circle", IconScale);
    }

    private static Sprite MakeRoundedRect()
    {
        const int size = 96;
        const float radius = 24f;
        var p = new SpritePainter(size, size);
        p.Paint(q => SpritePainter.RoundBox(q, new Vector2(size / 2f), new Vector2(size / 2f - 1f), radius), Color.White);
        return p.ToSprite("rounded_rect", IconScale, sliceBorder: (int)radius + 4);
    }

    private static Sprite MakeArrow()
    {
        var p = new SpritePainter(IconSize, IconSize);
        var head = new[] { new Vector2(66f, 18f), new Vector2(114f, 64f), new Vector2(66f, 110f) };
        p.Paint(q => MathF.Min(SpritePainter.Polygon(q, head) - 4f, SpritePainter.RoundBox(q, new Vector2(46f, 64f), new Vector2(32f, 14f), 6f)), Color.White);
        return p.ToSprite("arrow", IconScale);
    }

    private static Sprite MakeHeart()
    {
        var p = new SpritePainter(IconSize, IconSize);
        // A square turned on its corner with two discs on its upper sides.
        var diamond = new[] { new Vector2(64f, 28f), new Vector2(104f, 68f), new Vector2(64f, 108f), new Vector2(24f, 68f) };
        float Heart(Vector2 q, float grow) => MathF.Min(SpritePainter.Polygon(q, diamond),
            MathF.Min(SpritePainter.Circle(q, new Vector2(44f, 48f), 28.3f), SpritePainter.Circle(q, new Vector2(84f, 48f), 28.3f))) - grow;
        p.Paint(q => Heart(q, 3f), HeartDark);
        p.Paint(q => Heart(q, -3f), SpritePainter.VerticalGradient(Color.FromHex("#FF6B7C"), HeartRed, 20f, 100f));
        p.Paint(q => SpritePainter.Circle(q, new Vector2(40f, 42f), 8f), Color.White.WithAlpha(0.45f));
        return p.ToSprite("heart", IconScale);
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
