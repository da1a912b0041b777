using Kunai.Engine.Components;
using Kunai.Engine.Hosting;

namespace Kunai.Engine.Calls;

/// <summary>Operations called by name after a delay in scaled time, and optionally repeated.</summary>
public sealed class DelayedCalls
{
    private readonly Runtime runtime;
    private readonly List<Pending> pending = new();
    private readonly List<Pending> due = new();

    internal DelayedCalls(Runtime runtime) => this.runtime = runtime;

    internal void Schedule(Component owner, string operationName, float seconds, float interval)
    {
        var operation = OperationTable.For(owner.GetType()).Find(operationName, 0);
        if (operation is null)
        {
            runtime.Log.Error($"{owner.GetType().Name} has no operation '{operationName}' to call later.");
            return;
        }
        pending.Add(new Pending(owner, operation, runtime.Time.Time + Math.Max(0f, seconds), interval));
    }

    internal void Cancel(Component owner, string? operationName) =>
        pending.RemoveAll(p => ReferenceEquals(p.Owner, owner) && (operationName is null || p.Operation.Name == operationName));

    internal bool IsPending(Component owner, string? operationName)
    {
        foreach (var p in pending)
        {
            if (ReferenceEquals(p.Owner, owner) && (operationName is null || p.Operation.Name == operationName)) return true;
        }
        return false;
    }

    /// <summary>Calls what is due, earliest first. Calls scheduled now wait for a later pass.</summary>
    internal void RunDue()
    {
        if (pending.Count == 0) return;
        var now = runtime.Time.Time;
        due.Clear();
        foreach (var p in pending)
        {
            if (p.At <= now) due.Add(p);
        }
        if (due.Count == 0) return;
        due.Sort(static (a, b) => a.At.CompareTo(b.At));
        foreach (var p in due)
        {
            // An earlier call of this pass may have cancelled this one.
            var index = pending.IndexOf(p);
            if (index < 0) continue;
            if (p.Interval > 0f) p.At += p.Interval;
            else pending.RemoveAt(index);
            if (p.Owner.IsDestroyed) continue;
            runtime.Lifecycle.Guard(p.Owner, p.Operation, static (c, op) => op.Invoke(c, Array.Empty<object?>()));
        }
    }

    private sealed class Pending(Component owner, Operation operation, double at, float interval)
    {
        public Component Owner { get; } = owner;

        public Operation Operation { get; } = operation;

        public double At { get; set; } = at;

        public float Interval { get; } = interval;
    }
}
