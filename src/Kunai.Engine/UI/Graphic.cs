using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Rendering;

namespace Kunai.Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle: a picture or a text. The renderer draws it in
/// <see cref="DrawColor"/>; the pointer can land on it when <see cref="RaycastTarget"/> is set.
/// </summary>
/// <remarks>A graphic adds a <see cref="RectTransform"/> to its entity when it wakes without one.</remarks>
public abstract class Graphic : Component
{
    /// <summary>The colour set by the scene.</summary>
    public Color Color = Color.White;

    /// <summary>Whether a pointer press can land on this graphic (and stop there).</summary>
    public bool RaycastTarget = true;

    private RectTransform? rect;

    /// <summary>A colour multiplied in by a button that shows its state through this graphic (white otherwise).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The element's rectangle.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rect is null || rect.IsDestroyed || rect.Entity != Entity) rect = Entity.GetComponent<RectTransform>() ?? Entity.AddComponent<RectTransform>();
            return rect;
        }
    }

    /// <summary>The opacity from the <see cref="FadeGroup"/>s on this entity and its ancestors (1 with none).</summary>
    public float GroupAlpha
    {
        get
        {
            var alpha = 1f;
            for (var e = Entity; e is not null; e = e.Parent)
            {
                var components = e.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is FadeGroup group && group.Enabled) alpha *= group.Alpha;
                }
            }
            return alpha;
        }
    }

    /// <summary>The colour to draw with: <see cref="Color"/> × <see cref="Tint"/>, alpha × <see cref="GroupAlpha"/>.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            var t = Tint;
            return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * GroupAlpha);
        }
    }

    /// <summary>True when the canvas point is on this graphic's rectangle.</summary>
    public virtual bool HitTest(Vector2 canvasPoint) => RectTransform.ContainsCanvasPoint(canvasPoint);

    protected internal override void OnCreate() => _ = RectTransform;

    protected internal override void OnEnable() => UiSystem.For(Runtime)?.MarkHierarchyChanged();

    protected internal override void OnDisable() => UiSystem.For(Runtime)?.MarkHierarchyChanged();
}
