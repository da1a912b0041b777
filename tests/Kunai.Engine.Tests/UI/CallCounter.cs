/*
 * Records calls made by name from click bindings, tween finishes and event triggers, so that tests
 * can check their number, order and pointer position.
 */
using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.UI;

namespace Kunai.Engine.Tests.UI;

/// <summary>A call target for scene call lists: counts calls and remembers what the pointer said.</summary>
public sealed class CallCounter : Component
{
    /// <summary>
    /// Raised by Hit alone; the pointer handlers go through Note and leave it unchanged.
    /// </summary>
    public int Count;

    public readonly List<string> Calls = new();

    public readonly List<Vector2> Positions = new();

    public void Hit()
    {
        Count++;
        Calls.Add("Hit");
    }

    public void Down() => Note("Down");

    public void Up() => Note("Up");

    public void Begin() => Note("Begin");

    public void Dragged() => Note("Drag");

    public void Ended() => Note("End");

    private void Note(string what)
    {
        Calls.Add(what);
        var trigger = GetComponent<EventTrigger>();
        // Without an EventTrigger on the same entity no position is stored; with one, Positions
        // stays in step with the Calls made through Note.
        if (trigger is not null) Positions.Add(trigger.PointerPosition);
    }
}
