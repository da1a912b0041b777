using System.Collections;
using System.Numerics;
using Kunai.Engine.Calls;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Engine.Timing;

namespace Kunai.Engine.Components;

/// <summary>
/// A behaviour on an <see cref="Entity"/>. Public fields are scene data set by the scene builder;
/// the engine calls the hooks below at fixed moments.
/// </summary>
/// <remarks>
/// Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/> — once, the first time the entity is active in the hierarchy (even if the component is disabled).</item>
/// <item><see cref="OnEnable"/> — each time the component becomes enabled on an active entity.</item>
/// <item><see cref="OnStart"/> — once, before the first frame in which the component is enabled.</item>
/// <item><see cref="IPhysicsStep.OnPhysicsStep"/>, <see cref="IFrameUpdate.OnFrame"/>, <see cref="ILateFrameUpdate.OnLateFrame"/>,
/// <see cref="IGuiPass.OnGui"/> — opt-in interfaces, called while enabled and active.</item>
/// <item><see cref="OnDisable"/> — when disabled, deactivated or destroyed while enabled.</item>
/// <item><see cref="OnDestroy"/> — once, when destroyed, if <see cref="OnCreate"/> ran.</item>
/// </list>
/// Deactivating the entity also stops the component's routines; disabling only the component does not.
/// Delayed calls keep running while disabled or inactive and are dropped on destroy.
/// </remarks>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    /// <summary>The entity this component is on.</summary>
    public Entity Entity { get; private set; } = null!;

    public Transform Transform => Entity.Transform;

    public Runtime Runtime => Entity.Runtime;

    public Scene Scene => Entity.Scene;

    public TimeState Time => Runtime.Time;

    public Log Log => Runtime.Log;

    public IPreferenceStore Prefs => Runtime.Prefs;

    public InputState Input => Runtime.Input;

    public SceneManager Scenes => Runtime.Scenes;

    public GameRandom Random => Runtime.Random;

    public string Name => Entity.Name;

    public string Tag => Entity.Tag;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Live { get; set; }

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Entity is null || !Entity.ActiveInHierarchy || !Created) return;
            if (value) Runtime.Lifecycle.Enable(this);
            else Runtime.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled, created and on an entity active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();

    /// <summary>Starts a routine now: it runs to its first wait before this call returns.</summary>
    public Routine? StartRoutine(IEnumerator routine, string? name = null) => Runtime.Routines.Start(this, routine, name);

    /// <summary>Starts the routine operation of this component with that name, passing whole numbers or booleans.</summary>
    public Routine? StartRoutine(string name, params object?[] args) => Runtime.Routines.Start(this, name, args);

    /// <summary>Stops every routine of this component started under that name.</summary>
    public void StopRoutine(string name) => Runtime.Routines.Stop(this, name);

    public void StopRoutine(Routine? routine) => Runtime.Routines.Stop(routine);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls the operation of this component with that name after <paramref name="seconds"/> of scaled time.</summary>
    public void CallLater(string operation, float seconds) => Runtime.DelayedCalls.Schedule(this, operation, seconds, 0f);

    /// <summary>Calls an operation after a delay and then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string operation, float seconds, float interval) => Runtime.DelayedCalls.Schedule(this, operation, seconds, interval);

    /// <summary>Cancels this component's pending calls of that operation (all of them when null).</summary>
    public void CancelCall(string? operation = null) => Runtime.DelayedCalls.Cancel(this, operation);

    public bool IsCallPending(string? operation = null) => Runtime.DelayedCalls.IsPending(this, operation);

    /// <summary>Destroys an entity or component at the end of the frame (or after a scaled delay).</summary>
    public void Destroy(EngineObject? target, float delaySeconds = 0f) => Runtime.Lifecycle.RequestDestroy(target, delaySeconds);

    /// <summary>Clones a template entity into the active scene (see <see cref="Cloner"/>).</summary>
    public Entity Clone(Entity template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Cloner.Clone(template, position, rotation, parent);

    public Entity Clone(Entity template, Transform? parent = null) => Runtime.Cloner.Clone(template, parent);

    public override string ToString() => Entity is null ? GetType().Name : $"{Entity.Name} ({GetType().Name})";

    internal void Attach(Entity entity) => Entity = entity;

    /// <summary>A memberwise copy with fresh engine state, ready to join another entity.</summary>
    internal Component CopyForClone()
    {
        var copy = (Component)MemberwiseClone();
        copy.Entity = null!;
        copy.Created = false;
        copy.Started = false;
        copy.StartQueued = false;
        copy.Live = false;
        copy.IsDestroyed = false;
        return copy;
    }
}
