using System.Collections;
using Kunai.Engine.Components;

namespace Kunai.Engine.Routines;

/// <summary>A running resumable routine owned by a component. Yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>The name it was started under (null for anonymous routines).</summary>
    public string? Name { get; }

    /// <summary>True once the routine has run to its end or been stopped.</summary>
    public bool IsDone { get; internal set; }

    internal WaitKind Waiting { get; set; }

    internal double ResumeAt { get; set; }

    internal int ResumeFrame { get; set; }

    internal Routine? WaitingFor { get; set; }

    internal Func<bool>? Condition { get; set; }

    public override string ToString() => $"{Owner}: {Name ?? "routine"}";

    internal enum WaitKind
    {
        Frame,
        ScaledTime,
        RealTime,
        OtherRoutine,
        Condition,
    }
}
