using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.UI;

namespace Kunai.Platform.Icons;

/// <summary>
/// The icons the platform's own pieces draw: the touch stick, the rounded plates of notices and buttons, the
/// character HUD's heart and the house adverts' coin and star. Painted in code at twice their on-screen detail,
/// made once per process and shared: do not write to their pixels.
/// </summary>
public static class PlatformIcons
{
    /// <summary>Picture pixels of the square icons.</summary>
    public const int IconSize = 128;

    /// <summary>Canvas pixels per picture pixel: the icons carry twice their on-screen detail.</summary>
    public const float IconScale = 0.5f;

    private static readonly Color Gold = Color.FromHex("#F7B928");
    private static readonly Color GoldLight = Color.FromHex("#FFE07A");
    private static readonly Color GoldDark = Color.FromHex("#B9780B");
    private static readonly Color HeartRed = Color.FromHex("#E8344A");
    private static readonly Color HeartDark = Color.FromHex("#A4142A");

    private static readonly Lazy<Sprite> CoinIcon = new(MakeCoin);
    private static readonly Lazy<Sprite> StarIcon = new(MakeStar);
    private static readonly Lazy<Sprite> JoystickBaseIcon = new(MakeJoystickBase);
    private static readonly Lazy<Sprite> JoystickKnobIcon = new(MakeJoystickKnob);
    private static readonly Lazy<Sprite> RoundedRectIcon = new(MakeRoundedRect);
    private static readonly Lazy<Sprite> HeartIcon = new(MakeHeart);

    /// <summary>A gold coin with a star stamped in it.</summary>
    public static Sprite Coin => CoinIcon.Value;

    /// <summary>A gold five-pointed star.</summary>
    public static Sprite Star => StarIcon.Value;

    /// <summary>The on-screen stick's see-through base ring.</summary>
    public static Sprite JoystickBase => JoystickBaseIcon.Value;

    /// <summary>The on-screen stick's knob.</summary>
    public static Sprite JoystickKnob => JoystickKnobIcon.Value;

    /// <summary>A white rounded rectangle, nine-sliced so panels and buttons of any size keep round corners.</summary>
    public static Sprite RoundedRect => RoundedRectIcon.Value;

    /// <summary>A red heart.</summary>
    public static Sprite Heart => HeartIcon.Value;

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

    private static Sprite MakeRoundedRect()
    {
        const int size = 96;
        const float radius = 24f;
        var p = new SpritePainter(size, size);
        p.Paint(q => SpritePainter.RoundBox(q, new Vector2(size / 2f), new Vector2(size / 2f - 1f), radius), Color.White);
        return p.ToSprite("rounded_rect", IconScale, sliceBorder: (int)radius + 4);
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
}
