using Kunai.Engine.Components;
using Kunai.Engine.Hosting;

namespace Kunai.Engine.Calls;

/// <summary>Operations called by name after a delay in scaled time, and optionally repeated.</summary>
public sealed class DelayedCalls
{
    private readonly Runtime runtime;
    private readonly List<Pending> pending = new();
    private readonly List<Pending> due = new();

    // Finished calls are kept to hold later ones, so that scheduling in play makes no garbage; those finished
    // during a pass wait until it is over, as the pass still looks for them.
    private readonly Stack<Pending> spare = new();
    private readonly List<Pending> retired = new();
    private bool running;

    internal DelayedCalls(Runtime runtime) => this.runtime = runtime;

    internal void Schedule(Component owner, string operationName, float seconds, float interval)
    {
        var operation = OperationTable.For(owner.GetType()).Find(operationName, 0);
        if (operation is null)
        {
            runtime.Log.Error($"{owner.GetType().Name} has no operation '{operationName}' to call later.");
            return;
        }
        var at = runtime.Time.Time + Math.Max(0f, seconds);
        if (spare.TryPop(out var call)) call.Set(owner, operation, at, interval);
        else call = new Pending(owner, operation, at, interval);
        pending.Add(call);
    }

    internal void Cancel(Component owner, string? operationName)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (ReferenceEquals(p.Owner, owner) && (operationName is null || p.Operation.Name == operationName)) Finish(i);
        }
    }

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
        running = true;
        try
        {
            foreach (var p in due)
            {
                // An earlier call of this pass may have cancelled this one.
                var index = pending.IndexOf(p);
                if (index < 0) continue;
                var (owner, operation) = (p.Owner, p.Operation);
                if (p.Interval > 0f) p.At += p.Interval;
                else Finish(index);
                if (owner.IsDestroyed) continue;
                runtime.Lifecycle.Guard(owner, operation, static (c, op) => op.Invoke(c, Array.Empty<object?>()));
            }
        }
        finally
        {
            running = false;
            foreach (var p in retired) spare.Push(p);
            retired.Clear();
        }
    }

    private void Finish(int index)
    {
        var p = pending[index];
        pending.RemoveAt(index);
        p.Set(null!, null!, 0, 0f);
        if (running) retired.Add(p);
        else spare.Push(p);
    }

    private sealed class Pending(Component owner, Operation operation, double at, float interval)
    {
        public Component Owner { get; private set; } = owner;

        public Operation Operation { get; private set; } = operation;

        public double At { get; set; } = at;

        public float Interval { get; private set; } = interval;

        public void Set(Component owner, Operation operation, double at, float interval)
        {
            Owner = owner;
            Operation = operation;
            At = at;
            Interval = interval;
        }
    }
}
