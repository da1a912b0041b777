using System.Numerics;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Rendering;

namespace Kunai.Engine.UI;

/// <summary>
/// A picture (or a plain coloured rectangle without one) drawn in its element's rectangle, tinted by its colour,
/// optionally showing only part of itself (<see cref="Fill"/> and <see cref="FillAmount"/>) as bars and timers do.
/// </summary>
/// <remarks>
/// A sprite with a <see cref="Sprite.SliceBorder"/> is drawn nine-sliced when not filled: its corners keep their
/// size and only the middle stretches.
/// </remarks>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture; null draws a solid rectangle in the colour.</summary>
    public Sprite? Sprite;

    public ImageFill Fill = ImageFill.None;

    /// <summary>The edge the fill grows from (Left/Right for horizontal, Bottom/Top for vertical, the start for radial).</summary>
    public FillOrigin FillOrigin = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise from their origin when set.</summary>
    public bool FillClockwise = true;

    /// <summary>Keeps the picture's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect;

    /// <summary>How much of the picture shows when filled, 0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathX.Clamp01(value);
    }

    /// <summary>
    /// The part of the rectangle the picture covers, in the element's local pixels (origin top left):
    /// all of it, or the centred box of the picture's proportions with <see cref="PreserveAspect"/>.
    /// </summary>
    public ScreenRect ContentRect
    {
        get
        {
            var size = RectTransform.Size;
            if (!PreserveAspect || Sprite is null || Sprite.Width <= 0 || Sprite.Height <= 0 || size.X <= 0 || size.Y <= 0)
                return new ScreenRect(0, 0, size.X, size.Y);
            var scale = MathF.Min(size.X / Sprite.Width, size.Y / Sprite.Height);
            var w = Sprite.Width * scale;
            var h = Sprite.Height * scale;
            return new ScreenRect((size.X - w) * 0.5f, (size.Y - h) * 0.5f, w, h);
        }
    }

    /// <summary>
    /// For horizontal and vertical fills: the shown band as fractions of the content (left, top, width, height;
    /// y down). The whole picture (0, 0, 1, 1) for other fills.
    /// </summary>
    public ScreenRect FilledFraction
    {
        get
        {
            var f = fillAmount;
            return Fill switch
            {
                ImageFill.Horizontal => FillOrigin == FillOrigin.Right ? new ScreenRect(1f - f, 0f, f, 1f) : new ScreenRect(0f, 0f, f, 1f),
                ImageFill.Vertical => FillOrigin == FillOrigin.Top ? new ScreenRect(0f, 0f, 1f, f) : new ScreenRect(0f, 1f - f, 1f, f),
                _ => ScreenRect.Full,
            };
        }
    }

    /// <summary>
    /// For radial fills: where the sweep starts, in degrees clockwise from the top (0 top, 90 right, 180 bottom, 270 left),
    /// and the signed sweep in degrees (positive clockwise).
    /// </summary>
    public (float StartDegrees, float SweepDegrees) RadialSweep
    {
        get
        {
            var start = FillOrigin switch
            {
                FillOrigin.Top => 0f,
                FillOrigin.Right => 90f,
                FillOrigin.Bottom => 180f,
                _ => 270f,
            };
            var sweep = 360f * fillAmount;
            return (start, FillClockwise ? sweep : -sweep);
        }
    }

    /// <summary>Resizes the element to the picture's own size in canvas pixels (nothing without a picture).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SetSizeWithCurrentAnchors(new Vector2(Sprite.Width, Sprite.Height) * Sprite.NativeScale);
    }
}
