using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.UI;

namespace Kunai.Platform.Fighting;

/// <summary>
/// The icons of the framework's battle screen: the round disc of its controls and round counters and the bars of
/// its pause button. Painted in code at twice their on-screen detail, made once per process and shared.
/// </summary>
public static class FightIcons
{
    private const int Size = 128;
    private const float Scale = 0.5f;

    private static readonly Lazy<Sprite> CircleIcon = new(MakeCircle);
    private static readonly Lazy<Sprite> PauseIcon = new(MakePause);

    /// <summary>A white disc.</summary>
    public static Sprite Circle => CircleIcon.Value;

    /// <summary>White pause bars.</summary>
    public static Sprite Pause => PauseIcon.Value;

    private static Sprite MakeCircle()
    {
        var p = new SpritePainter(Size, Size);
        p.Paint(q => SpritePainter.Circle(q, new Vector2(Size / 2f), 62f), Color.White);
        return p.ToSprite("fight_circle", Scale);
    }

    private static Sprite MakePause()
    {
        var p = new SpritePainter(Size, Size);
        p.Paint(q => MathF.Min(SpritePainter.RoundBox(q, new Vector2(42f, 64f), new Vector2(14f, 46f), 6f),
            SpritePainter.RoundBox(q, new Vector2(86f, 64f), new Vector2(14f, 46f), 6f)), Color.White);
        return p.ToSprite("fight_pause", Scale);
    }
}
