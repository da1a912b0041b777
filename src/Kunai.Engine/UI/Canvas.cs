using Kunai.Engine.Components;

namespace Kunai.Engine.UI;

/// <summary>
/// Marks the root of a screen overlay. Its subtree is drawn in hierarchy order (a parent before its
/// children, siblings in order); canvases are drawn by <see cref="SortOrder"/>, lowest first.
/// </summary>
/// <remarks>
/// Every canvas covers the whole reference picture of <see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/>
/// pixels, origin top left, y down — the space of the pointer. A canvas nested inside another canvas's subtree
/// is drawn as part of the outer one and its own sort order is not used.
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>Width of the reference picture in canvas pixels.</summary>
    public const float ReferenceWidth = 1024f;

    /// <summary>Height of the reference picture in canvas pixels.</summary>
    public const float ReferenceHeight = 576f;

    /// <summary>Draw order among canvases: higher is drawn later, on top. Equal orders keep hierarchy order.</summary>
    public int SortOrder;

    protected internal override void OnEnable() => UiSystem.For(Runtime)?.MarkCanvasesChanged();

    protected internal override void OnDisable() => UiSystem.For(Runtime)?.MarkCanvasesChanged();
}
