/*
 * Runs resumable routines by walking their enumerators until each yields something it has to wait
 * for. Starting a routine adds it to a shared list and steps it at once; after that, ResumeAll
 * checks the stored wait of each unfinished routine and steps those that are ready. Stopping only
 * sets IsDone, and finished routines leave the list at the end of ResumeAll, so other code must
 * expect done entries in it.
 */
using System.Collections;
using Kunai.Engine.Calls;
using Kunai.Engine.Components;
using Kunai.Engine.Hosting;

namespace Kunai.Engine.Routines;

/// <summary>Steps every running routine once per frame, after the frame pass.</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Routine> running = new();

    internal RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    /// <summary>Running routines (for tools and tests).</summary>
    public IReadOnlyList<Routine> Running => running;

    /// <summary>Counts the running routines of a component under a name.</summary>
    public int CountRunning(Component owner, string name)
    {
        var n = 0;
        foreach (var r in running)
        {
            if (!r.IsDone && r.Owner == owner && r.Name == name) n++;
        }
        return n;
    }

    internal Routine? Start(Component owner, IEnumerator body, string? name)
    {
        // Checked before the body runs, so a refused routine executes none of its code and the
        // caller gets null.
        if (!owner.Entity.ActiveInHierarchy)
        {
            runtime.Log.Error($"Routine '{name ?? "routine"}' couldn't be started because the entity '{owner.Entity.Name}' is inactive.");
            return null;
        }
        var routine = new Routine(owner, body, name);
        // Listed before its first step, so a body that stops its own routines by name or owner
        // finds itself here. That step runs up to the first real wait, so the returned routine may
        // already be done.
        running.Add(routine);
        Step(routine);
        return routine;
    }

    internal Routine? Start(Component owner, string name, object?[] args)
    {
        var operation = OperationTable.For(owner.GetType()).FindRoutine(name, args.Length);
        if (operation is null)
        {
            runtime.Log.Error($"{owner.GetType().Name} has no routine '{name}' taking {args.Length} argument(s).");
            return null;
        }
        var body = (IEnumerator)operation.Invoke(owner, args)!;
        return Start(owner, body, name);
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner && r.Name == name) r.IsDone = true;
        }
    }

    internal void Stop(Routine? routine)
    {
        if (routine is not null) routine.IsDone = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
        {
            // Compares by reference because == treats two destroyed objects as equal and would
            // also match another destroyed owner.
            if (ReferenceEquals(r.Owner, owner)) r.IsDone = true;
        }
    }

    /// <summary>Resumes each routine whose wait is over. Routines started during this pass wait for the next.</summary>
    internal void ResumeAll()
    {
        // Stepping can append to the list, so the count is fixed first: with 3 routines, one
        // started by the second lands at index 3 and is not resumed in this pass.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsDone && IsReady(r)) Step(r);
        }
        running.RemoveAll(static r => r.IsDone);
    }

    private bool IsReady(Routine r) => r.Waiting switch
    {
        Routine.WaitKind.Frame => runtime.Time.FrameCount >= r.ResumeFrame,
        Routine.WaitKind.ScaledTime => runtime.Time.Time >= r.ResumeAt,
        Routine.WaitKind.RealTime => runtime.Time.RealTime >= r.ResumeAt,
        Routine.WaitKind.OtherRoutine => r.WaitingFor is null || r.WaitingFor.IsDone,
        Routine.WaitKind.Condition => r.Condition is null || r.Condition(),
        _ => true,
    };

    private void Step(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex) when (!runtime.RethrowComponentErrors)
            {
                // An error in a nested enumerator ends the whole routine; the outer ones are not
                // resumed.
                runtime.Log.Error($"{r}: {ex.GetType().Name}: {ex.Message}");
                runtime.ReportFault(ex);
                r.IsDone = true;
                return;
            }
            // The body may have stopped its own routine during MoveNext, in which case its yielded
            // value must be ignored.
            if (r.IsDone) return;
            if (!more)
            {
                r.Stack.Pop();
                // A finished nested enumerator hands control back to the one that yielded it,
                // within the same frame.
                if (r.Stack.Count == 0) { r.IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                case Wait.NextFrameWait:
                    Park(r, Routine.WaitKind.Frame);
                    // Parked in frame 10, it is ready from frame 11.
                    r.ResumeFrame = runtime.Time.FrameCount + 1;
                    return;
                case Wait.SecondsWait s:
                    Park(r, s.RealTime ? Routine.WaitKind.RealTime : Routine.WaitKind.ScaledTime);
                    // A 2-second wait begun at 4.0 ends on the first pass where the chosen clock
                    // reads 6.0 or more.
                    r.ResumeAt = (s.RealTime ? runtime.Time.RealTime : runtime.Time.Time) + s.Duration;
                    return;
                case Wait.UntilWait u:
                    Park(r, Routine.WaitKind.Condition);
                    r.Condition = u.Condition;
                    // A condition that already holds costs no frame; otherwise IsReady asks again
                    // on each pass.
                    if (u.Condition()) continue;
                    return;
                case Routine other:
                    Park(r, Routine.WaitKind.OtherRoutine);
                    r.WaitingFor = other;
                    if (other.IsDone) continue;
                    return;
                case IEnumerator nested:
                    // Runs the nested enumerator at once, inside this routine, so stopping the
                    // routine stops both.
                    r.Stack.Push(nested);
                    continue;
                default:
                    // Any other yielded value counts as a one-frame wait.
                    Park(r, Routine.WaitKind.Frame);
                    r.ResumeFrame = runtime.Time.FrameCount + 1;
                    return;
            }
        }
    }

    private static void Park(Routine r, Routine.WaitKind kind)
    {
        r.Waiting = kind;
        // Drops what the previous wait referred to, so callers must set their own target after
        // parking.
        r.WaitingFor = null;
        r.Condition = null;
    }
}
