using Kunai.Engine.Components;
using Kunai.Engine.Hosting;

namespace Kunai.Engine.Scenes;

/// <summary>
/// A set of root entities with their subtrees, plus the per-scene systems (physics world, navigation …).
/// The runtime owns three: the active scene, the scene of entities kept across loads, and the
/// template store (never live: its entities neither wake nor show up in lookups).
/// </summary>
public sealed class Scene
{
    private readonly List<Entity> roots = new();
    private readonly List<ISceneSystem> systems = new();
    private readonly List<Entity> templates = new();

    internal Scene(Runtime runtime, string name, int buildIndex, bool isLive)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        IsLive = isLive;
    }

    public Runtime Runtime { get; }

    public string Name { get; }

    /// <summary>Index in the build list, or −1 for scenes outside it.</summary>
    public int BuildIndex { get; }

    /// <summary>False for the template store and for a scene being built or torn down.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<Entity> Roots => roots;

    public IReadOnlyList<ISceneSystem> Systems => systems;

    /// <summary>Creates an entity at the root, or under <paramref name="parent"/>.</summary>
    public Entity CreateEntity(string name, Entity? parent = null)
    {
        var entity = new Entity(this, name);
        roots.Add(entity);
        if (parent is not null) entity.Transform.SetParent(parent.Transform, keepWorld: false);
        else entity.OnHierarchyChanged(false);
        return entity;
    }

    /// <summary>
    /// Creates an inactive template that this scene's clones are made from. It lives in the template store and is
    /// destroyed with this scene, so a scene built again and again (every restart) does not pile up templates.
    /// </summary>
    public Entity CreateTemplate(string name)
    {
        var template = Runtime.Scenes.CreateTemplate(name);
        templates.Add(template);
        return template;
    }

    /// <summary>The scene system of type T (null when the runtime has none).</summary>
    public T? GetSystem<T>() where T : class, ISceneSystem
    {
        foreach (var s in systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    /// <summary>Every entity of the scene depth first, in hierarchy order.</summary>
    public IEnumerable<Entity> AllEntities()
    {
        var stack = new Stack<Transform>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.Entity;
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>
    /// The first entity depth first, in hierarchy order, that <paramref name="match"/> accepts, or null. Unlike
    /// <see cref="AllEntities"/> it makes no garbage, so lookups can run every frame.
    /// </summary>
    internal Entity? FirstDepthFirst<TState>(TState state, Func<Entity, TState, bool> match)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FirstDepthFirst(roots[i].Transform, state, match);
            if (found is not null) return found;
        }
        return null;
    }

    private static Entity? FirstDepthFirst<TState>(Transform t, TState state, Func<Entity, TState, bool> match)
    {
        if (match(t.Entity, state)) return t.Entity;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FirstDepthFirst(t.GetChild(i), state, match);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void AddSystem(ISceneSystem system) => systems.Add(system);

    /// <summary>Hands over the templates this scene made, for destruction with it.</summary>
    internal List<Entity> TakeTemplates()
    {
        var owned = new List<Entity>(templates);
        templates.Clear();
        return owned;
    }

    internal void AddRoot(Entity entity)
    {
        if (!roots.Contains(entity)) roots.Add(entity);
    }

    internal void RemoveRoot(Entity entity) => roots.Remove(entity);

    internal int RootIndex(Entity entity) => roots.IndexOf(entity);

    internal void SetRootIndex(Entity entity, int index)
    {
        roots.Remove(entity);
        roots.Insert(Math.Clamp(index, 0, roots.Count), entity);
    }

    /// <summary>Wakes every root once the builder is done.</summary>
    internal void GoLive()
    {
        IsLive = true;
        foreach (var root in roots.ToArray()) root.OnHierarchyChanged(false);
    }
}
