using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Rendering;

namespace Kunai.Engine.UI;

/// <summary>
/// The rectangle of a screen element inside its parent's rectangle, in canvas pixels. Everything counts
/// from the top left with y down: <see cref="AnchorMin"/> (0, 0) is the parent's top-left corner and
/// <see cref="AnchorMax"/> (1, 1) its bottom-right, <see cref="Pivot"/> (0, 0) is the element's own top-left
/// corner, and a positive <see cref="AnchoredPosition"/>.Y moves the element down.
/// </summary>
/// <remarks>
/// The entity's local scale (x, y) scales the element about its pivot, and its local rotation about z turns it
/// about the pivot: a positive angle turns clockwise on screen (the canvas z axis points into the screen).
/// Parents' scales and turns carry over to their children. An element whose parent has no rectangle, and the
/// canvas entity itself, take the whole canvas as their parent rectangle.
/// </remarks>
public sealed class RectTransform : Component
{
    /// <summary>Where the element's top-left anchor sits in the parent rectangle, as fractions (0..1).</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Where the element's bottom-right anchor sits in the parent rectangle, as fractions (0..1).</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the element that is placed and turned about, as fractions of its size.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, in canvas pixels.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size added to the span between the anchors, in canvas pixels (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The size of the canvas itself.</summary>
    public static Vector2 CanvasSize => new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>The element's own width and height before scale, in canvas pixels.</summary>
    public Vector2 Size => IsCanvasRoot ? CanvasSize : ParentSize * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>The unscaled size of the parent rectangle.</summary>
    public Vector2 ParentSize => ParentRect?.Size ?? CanvasSize;

    /// <summary>
    /// Maps the element's local pixels (origin at its top-left corner, y down, before scale and turn) to canvas pixels.
    /// </summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            if (IsCanvasRoot) return Matrix3x2.Identity;
            var parent = ParentRect;
            var parentSize = parent?.Size ?? CanvasSize;
            var size = parentSize * (AnchorMax - AnchorMin) + SizeDelta;
            var pivotInParent = parentSize * (AnchorMin + (AnchorMax - AnchorMin) * Pivot) + AnchoredPosition;
            var scale = Transform.LocalScale;
            var local = Matrix3x2.CreateTranslation(-Pivot * size)
                * Matrix3x2.CreateScale(scale.X, scale.Y)
                * Matrix3x2.CreateRotation(LocalAngle * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(pivotInParent);
            return parent is null ? local : local * parent.LocalToCanvas;
        }
    }

    /// <summary>
    /// The element's axis-aligned rectangle in canvas pixels (top-left origin, y down, as the pointer). For a turned
    /// element this is the box around the turned rectangle.
    /// </summary>
    public ScreenRect CanvasRect
    {
        get
        {
            var m = LocalToCanvas;
            var size = Size;
            var a = Vector2.Transform(Vector2.Zero, m);
            var b = Vector2.Transform(new Vector2(size.X, 0f), m);
            var c = Vector2.Transform(new Vector2(0f, size.Y), m);
            var d = Vector2.Transform(size, m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The pivot's place on the canvas, in canvas pixels.</summary>
    public Vector2 CanvasPivot => Vector2.Transform(Pivot * Size, LocalToCanvas);

    /// <summary>The element's centre on the canvas, in canvas pixels.</summary>
    public Vector2 CanvasCenter => Vector2.Transform(Size * 0.5f, LocalToCanvas);

    /// <summary>The total clockwise turn on screen in degrees, parents included.</summary>
    public float CanvasAngle
    {
        get
        {
            var m = LocalToCanvas;
            return MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        }
    }

    /// <summary>The total scale on screen along the element's own axes, parents included.</summary>
    public Vector2 CanvasScale
    {
        get
        {
            var m = LocalToCanvas;
            return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        }
    }

    /// <summary>The element's own clockwise turn in degrees, from the entity's local rotation about z.</summary>
    public float LocalAngle
    {
        get
        {
            var x = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
            return MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    private bool IsCanvasRoot => Entity.GetComponent<Canvas>() is not null;

    private RectTransform? ParentRect => Entity.Parent?.GetComponent<RectTransform>();

    /// <summary>Converts a canvas point to the element's local pixels (origin top left of the unscaled rectangle).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(LocalToCanvas, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : new Vector2(float.NaN);

    /// <summary>True when the canvas point lies on the element (its turned and scaled rectangle).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        var local = CanvasToLocal(canvasPoint);
        var size = Size;
        return local.X >= 0f && local.Y >= 0f && local.X < size.X && local.Y < size.Y;
    }

    /// <summary>Sets <see cref="SizeDelta"/> so that the element gets this size with its current anchors.</summary>
    public void SetSizeWithCurrentAnchors(Vector2 size) => SizeDelta = size - ParentSize * (AnchorMax - AnchorMin);

    /// <summary>Anchors at one point of the parent (fractions), pivot there too, with a fixed size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
    }

    /// <summary>Fills the parent rectangle, inset by <paramref name="inset"/> pixels on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }
}
