using System.Numerics;
using Kunai.Engine.Calls;
using Kunai.Engine.Components;

namespace Kunai.Engine.UI;

/// <summary>
/// Calls scene-configured lists on raw pointer events over an element (the steering wheel listens here).
/// The handlers read <see cref="PointerPosition"/> (canvas pixels, top left, y down) for the event being delivered.
/// </summary>
/// <remarks>
/// <see cref="PointerDown"/> fires when a press lands on this element (its own graphic or one below it) and
/// <see cref="PointerUp"/> when that press ends, wherever the pointer is. After the press, each frame in which the
/// held pointer moves fires <see cref="Drag"/> (the first also <see cref="BeginDrag"/> just before it), and the
/// release after a drag fires <see cref="EndDrag"/>. A press and release without movement fires no drag events.
/// </remarks>
public sealed class EventTrigger : Component
{
    public CallList PointerDown { get; } = new();

    public CallList PointerUp { get; } = new();

    public CallList BeginDrag { get; } = new();

    public CallList Drag { get; } = new();

    public CallList EndDrag { get; } = new();

    /// <summary>Pointer position of the event being delivered (or the last one), in canvas pixels.</summary>
    public Vector2 PointerPosition { get; internal set; }

    /// <summary>Pointer movement since the previous frame at the event being delivered.</summary>
    public Vector2 PointerDelta { get; internal set; }

    internal void Fire(CallList calls, Vector2 position, Vector2 delta)
    {
        PointerPosition = position;
        PointerDelta = delta;
        if (calls.Count == 0 || !IsActiveAndEnabled) return;
        Runtime.Lifecycle.Guard(this, calls, static (_, list) => list.Invoke());
    }
}
