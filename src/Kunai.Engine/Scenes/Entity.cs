using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Hosting;

namespace Kunai.Engine.Scenes;

/// <summary>
/// A thing in a scene: a name, tag, layer, active flag, a <see cref="Transform"/> with children,
/// and an ordered list of components.
/// </summary>
public sealed class Entity : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal Entity(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>The tag ("Untagged" when none is given).</summary>
    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>Layer index (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public Runtime Runtime => Scene.Runtime;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Bumped whenever a component is added or removed, for caches of what the entity carries.</summary>
    internal int ComponentVersion { get; private set; }

    /// <summary>The entity's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active, in a live scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True when a destroy request is waiting for the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public Entity? Parent => Transform.Parent?.Entity;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>An entity outside any root list, for the cloner to assemble before waking.</summary>
    internal static Entity CreateDetached(Scene scene, string name, bool activeSelf) => new(scene, name) { activeSelf = activeSelf };

    internal void AttachWithoutWaking(Component component)
    {
        component.Attach(this);
        components.Add(component);
        ComponentVersion++;
    }

    /// <summary>Sets the own active flag; components wake, enable or disable accordingly.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyChanged(was);
    }

    /// <summary>Adds a component. On an entity active in a live scene it wakes at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.Entity is not null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Entity.Name}'.");
        component.Attach(this);
        components.Add(component);
        ComponentVersion++;
        if (ActiveInHierarchy) Runtime.Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>First component of type T on this entity or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Entity.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First component of type T on this entity or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var e = this; e is not null; e = e.Parent)
        {
            var found = e.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Starts the routine of that name on the first component of this entity that has one taking the
    /// arguments (how one object starts "LevelFailed" on another it knows only by name). Logs an error
    /// and returns null when none has it.
    /// </summary>
    public Routines.Routine? StartRoutine(string name, params object?[] args)
    {
        foreach (var c in components)
        {
            if (!c.IsDestroyed && Calls.OperationTable.For(c.GetType()).FindRoutine(name, args.Length) is not null)
                return c.StartRoutine(name, args);
        }
        Runtime.Log.Error($"'{Name}' has no component with a routine '{name}' taking {args.Length} argument(s).");
        return null;
    }

    /// <summary>Creates a child entity (active).</summary>
    public Entity CreateChild(string name, Vector3 localPosition = default)
    {
        var child = Scene.CreateEntity(name, this);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => Name;

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        foreach (var child in Transform.Children) child.Entity.CollectInChildren(list, includeInactive);
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        ComponentVersion++;
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Entity.MoveToScene(scene);
    }

    /// <summary>Recomputes the active-in-hierarchy state of this subtree and runs the lifecycle changes.</summary>
    internal void OnHierarchyChanged(bool wasActiveInHierarchy)
    {
        var now = activeSelf && !IsDestroyed && Scene.IsLive && (Parent is null || Parent.ActiveInHierarchy);
        if (now == wasActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            return;
        }
        ActiveInHierarchy = now;
        // The hooks may add or remove components and children: each pass walks a copy, from a shared pool so
        // that switching things on and off in play makes no garbage.
        // Note: wake this entity's components before the children's, so a parent finds its children created.
        using (var parts = new PooledCopy<Component>(components))
        {
            foreach (var c in parts.Span)
            {
                if (now) Runtime.Lifecycle.Activate(c);
                else Runtime.Lifecycle.Deactivate(c);
            }
        }
        using var kids = new PooledCopy<Transform>(Transform.Children);
        foreach (var child in kids.Span) child.Entity.OnHierarchyChanged(now ? false : child.Entity.ActiveInHierarchy);
    }
}
