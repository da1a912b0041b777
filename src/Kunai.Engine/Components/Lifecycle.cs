using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.Components;

/// <summary>
/// Runs the component lifecycle: waking, enabling, starting, the per-frame hook lists,
/// and destruction at the end of the frame.
/// </summary>
public sealed class Lifecycle
{
    private readonly Runtime runtime;
    private readonly UpdateList<IPhysicsStep> physicsSteps = new();
    private readonly UpdateList<IFrameUpdate> frameUpdates = new();
    private readonly UpdateList<ILateFrameUpdate> lateUpdates = new();
    private readonly UpdateList<IGuiPass> guiPasses = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> delayedDestroys = new();

    internal Lifecycle(Runtime runtime) => this.runtime = runtime;

    /// <summary>The entity or component whose hook is running; named in error lines.</summary>
    public Component? Current { get; private set; }

    internal void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Created)
        {
            c.Created = true;
            Guard(c, static x => x.OnCreate());
            // OnCreate may have deactivated the entity.
            if (!c.Entity.ActiveInHierarchy) return;
        }
        if (c.Enabled) Enable(c);
    }

    internal void Deactivate(Component c)
    {
        if (c.Live) Disable(c);
        runtime.Routines.StopAll(c);
    }

    internal void Enable(Component c)
    {
        if (c.Live || c.IsDestroyed) return;
        c.Live = true;
        if (c is IPhysicsStep p) physicsSteps.Add(p);
        if (c is IFrameUpdate f) frameUpdates.Add(f);
        if (c is ILateFrameUpdate l) lateUpdates.Add(l);
        if (c is IGuiPass g) guiPasses.Add(g);
        Guard(c, static x => x.OnEnable());
        if (!c.Started && c.Live && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStarts.Add(c);
        }
    }

    internal void Disable(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        if (c is IPhysicsStep p) physicsSteps.Remove(p);
        if (c is IFrameUpdate f) frameUpdates.Remove(f);
        if (c is ILateFrameUpdate l) lateUpdates.Remove(l);
        if (c is IGuiPass g) guiPasses.Remove(g);
        Guard(c, static x => x.OnDisable());
    }

    internal void RunPendingStarts()
    {
        // Starts can enable more components; keep going until none is waiting.
        for (var guard = 0; pendingStarts.Count > 0 && guard < 64; guard++)
        {
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            foreach (var c in batch)
            {
                c.StartQueued = false;
                if (c.Started || c.IsDestroyed || !c.Live) continue;
                c.Started = true;
                Guard(c, static x => x.OnStart());
            }
        }
    }

    internal void RunPhysicsSteps() => physicsSteps.ForEach(this, static (c, self) => self.Guard((Component)c, static x => ((IPhysicsStep)x).OnPhysicsStep()));

    internal void RunFrameUpdates() => frameUpdates.ForEach(this, static (c, self) => self.Guard((Component)c, static x => ((IFrameUpdate)x).OnFrame()));

    internal void RunLateUpdates() => lateUpdates.ForEach(this, static (c, self) => self.Guard((Component)c, static x => ((ILateFrameUpdate)x).OnLateFrame()));

    internal void RunGuiPass(IGuiPainter painter) =>
        guiPasses.ForEach((this, painter), static (c, s) => s.Item1.Guard((Component)c, s.painter, static (x, p) => ((IGuiPass)x).OnGui(p)));

    /// <summary>Asks for a destroy at the end of the frame, or after a scaled delay.</summary>
    internal void RequestDestroy(EngineObject? target, float delaySeconds)
    {
        if (target is null || target.IsDestroyed) return;
        if (delaySeconds > 0f)
        {
            delayedDestroys.Add((target, runtime.Time.Time + delaySeconds));
            return;
        }
        if (target is Entity e)
        {
            if (e.IsDestroyPending) return;
            e.IsDestroyPending = true;
        }
        destroyQueue.Add(target);
    }

    /// <summary>End of frame: destroys what was asked for.</summary>
    internal void ProcessDestroys()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].At <= runtime.Time.Time)
            {
                var target = delayedDestroys[i].Target;
                delayedDestroys.RemoveAt(i);
                RequestDestroy(target, 0f);
            }
        }
        // OnDestroy hooks may ask for more destroys: they join this same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case Entity e: DestroyEntityNow(e); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        destroyQueue.Clear();
    }

    /// <summary>Destroys every entity of a scene that is being replaced.</summary>
    internal void TearDown(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) DestroyEntityNow(root);
        foreach (var template in scene.TakeTemplates()) DestroyEntityNow(template);
        scene.IsLive = false;
        foreach (var system in scene.Systems) system.Shutdown();
        pendingStarts.RemoveAll(c => c.IsDestroyed);
    }

    internal void DestroyEntityNow(Entity e)
    {
        if (e.IsDestroyed) return;
        foreach (var child in e.Transform.Children.ToArray()) DestroyEntityNow(child.Entity);
        foreach (var c in e.Components.ToArray()) DestroyComponentNow(c);
        var parent = e.Transform.Parent;
        if (parent is null) e.Scene.RemoveRoot(e);
        else parent.DetachChild(e.Transform);
        e.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Live) Disable(c);
        runtime.Routines.StopAll(c);
        runtime.DelayedCalls.Cancel(c, null);
        if (c.Created) Guard(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        c.Entity.RemoveComponent(c);
    }

    /// <summary>
    /// Runs one hook. A fault in one component is logged with its name and does not stop the frame,
    /// as a player would rather keep playing than lose the session.
    /// </summary>
    internal void Guard(Component c, Action<Component> hook) => Guard(c, hook, static (x, h) => h(x));

    internal void Guard<TState>(Component c, TState state, Action<Component, TState> hook)
    {
        var previous = Current;
        Current = c;
        try
        {
            hook(c, state);
        }
        catch (Exception ex) when (!runtime.RethrowComponentErrors)
        {
            runtime.Log.Error($"{c.GetType().Name} on '{c.Entity?.Name}': {ex.GetType().Name}: {ex.Message}");
            runtime.ReportFault(ex);
        }
        finally
        {
            Current = previous;
        }
    }
}
