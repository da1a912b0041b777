using Kunai.Engine.Hosting;

namespace Kunai.Engine.Scenes;

/// <summary>
/// The build list, the active scene, the scene of entities kept across loads, the template store,
/// and the lookups that search the live scenes.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<ISceneBuilder> buildList = new();
    private readonly Dictionary<string, ISceneBuilder> extraScenes = new(StringComparer.Ordinal);
    private readonly List<Entity> keptDuringBuild = new();
    private ISceneBuilder? pendingLoad;
    private int pendingIndex = -1;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        Active = new Scene(runtime, "", -1, isLive: true);
        Kept = new Scene(runtime, "KeptAcrossLoads", -1, isLive: true);
        Templates = new Scene(runtime, "Templates", -1, isLive: false);
    }

    /// <summary>The scene being played.</summary>
    public Scene Active { get; private set; }

    /// <summary>Entities that survive scene loads.</summary>
    public Scene Kept { get; }

    /// <summary>Inactive originals that clones are made from; never searched, never woken.</summary>
    public Scene Templates { get; }

    public IReadOnlyList<ISceneBuilder> BuildList => buildList;

    /// <summary>True when a load has been asked for and will happen at the end of this frame.</summary>
    public bool IsLoadPending => pendingLoad is not null;

    /// <summary>Appends a scene to the build list; its index is its position.</summary>
    public void AddToBuildList(ISceneBuilder builder) => buildList.Add(builder);

    /// <summary>Registers a scene that can be loaded by name only (sandboxes, test scenes).</summary>
    public void AddExtra(ISceneBuilder builder) => extraScenes[builder.Name] = builder;

    /// <summary>Asks for the scene at a build index; it is built at the end of the frame.</summary>
    public void Load(int index)
    {
        if (index < 0 || index >= buildList.Count)
        {
            runtime.Log.Error($"Scene index {index} is not in the build list.");
            return;
        }
        pendingLoad = buildList[index];
        pendingIndex = index;
    }

    /// <summary>Asks for a scene by name (build list first, then extra scenes).</summary>
    public void Load(string name)
    {
        var index = buildList.FindIndex(b => b.Name == name);
        if (index >= 0) { Load(index); return; }
        if (extraScenes.TryGetValue(name, out var extra))
        {
            pendingLoad = extra;
            pendingIndex = -1;
            return;
        }
        runtime.Log.Error($"Scene '{name}' couldn't be loaded: it is not in the build list.");
    }

    /// <summary>True when a scene of that name or index exists.</summary>
    public bool Exists(string nameOrIndex) =>
        int.TryParse(nameOrIndex, out var i) ? i >= 0 && i < buildList.Count
            : buildList.Any(b => b.Name == nameOrIndex) || extraScenes.ContainsKey(nameOrIndex);

    /// <summary>Keeps an entity (a root or not: its root moves) across scene loads.</summary>
    public void KeepAcrossLoads(Entity entity)
    {
        var root = entity.Transform.Root.Entity;
        if (root.Scene == Kept) return;
        var fromBuild = !root.Scene.IsLive;
        root.Scene.RemoveRoot(root);
        root.MoveToScene(Kept);
        Kept.AddRoot(root);
        // A builder may keep what it creates; it wakes with the rest of its scene, not before.
        if (fromBuild) keptDuringBuild.Add(root);
    }

    /// <summary>
    /// Creates an inactive template entity that clones are made from, kept for the whole run (make it once); a
    /// scene's own templates come from <see cref="Scene.CreateTemplate"/>.
    /// </summary>
    public Entity CreateTemplate(string name) => Templates.CreateEntity(name);

    /// <summary>The first active entity with exactly this name (or slash path from a root).</summary>
    public Entity? Find(string name) =>
        name.Contains('/') ? FindPath(name) : First(name, static (e, n) => e.ActiveInHierarchy && e.Name == n && !e.IsDestroyed);

    /// <summary>Any entity with this name, active or not (for tools and the scenario runner).</summary>
    public Entity? FindIncludingInactive(string name) => First(name, static (e, n) => e.Name == n && !e.IsDestroyed);

    /// <summary>The first active entity with the tag.</summary>
    public Entity? FindWithTag(string tag) => First(tag, static (e, t) => e.ActiveInHierarchy && e.Tag == t && !e.IsDestroyed);

    /// <summary>Every active entity with the tag, in hierarchy order.</summary>
    public List<Entity> FindAllWithTag(string tag)
    {
        var list = new List<Entity>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every active entity with the tag, in hierarchy order, making no garbage.</summary>
    public void FindAllWithTag(string tag, List<Entity> into)
    {
        into.Clear();
        First((tag, into), static (e, s) =>
        {
            if (e.ActiveInHierarchy && e.Tag == s.tag && !e.IsDestroyed) s.into.Add(e);
            return false;
        });
    }

    /// <summary>The first component of type T on an active entity (or any, when asked).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class =>
        First(includeInactive, static (e, all) => (all || e.ActiveInHierarchy) && e.GetComponent<T>() is not null)?.GetComponent<T>();

    /// <summary>Every component of type T on active entities (or all, when asked).</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        First((includeInactive, list), static (e, s) =>
        {
            if (!s.includeInactive && !e.ActiveInHierarchy) return false;
            var components = e.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T t && !components[i].IsDestroyed) s.list.Add(t);
            }
            return false;
        });
        return list;
    }

    /// <summary>Builds the first scene at once (start-up, tests).</summary>
    public void LoadImmediately(string nameOrIndex)
    {
        if (int.TryParse(nameOrIndex, out var index)) Load(index);
        else Load(nameOrIndex);
        ApplyPendingLoad();
    }

    internal IEnumerable<Scene> LiveScenes()
    {
        yield return Active;
        yield return Kept;
    }

    /// <summary>The first entity of the active scene, then of the kept ones, that <paramref name="match"/> accepts.</summary>
    private Entity? First<TState>(TState state, Func<Entity, TState, bool> match) =>
        Active.FirstDepthFirst(state, match) ?? Kept.FirstDepthFirst(state, match);

    /// <summary>End of frame: destroys the old scene (all but the kept entities) and builds the new one.</summary>
    internal void ApplyPendingLoad()
    {
        if (pendingLoad is null) return;
        var builder = pendingLoad;
        var index = pendingIndex;
        pendingLoad = null;

        var old = Active;
        runtime.Lifecycle.TearDown(old);

        var scene = new Scene(runtime, builder.Name, index, isLive: false);
        Active = scene;
        runtime.CreateSceneSystems(scene);
        builder.Build(scene);
        if (runtime.WarmsCodeOnLoad) CodeWarmer.WarmAssembliesOf(scene);
        scene.GoLive();
        foreach (var kept in keptDuringBuild) kept.OnHierarchyChanged(false);
        keptDuringBuild.Clear();
        runtime.Log.Info($"Scene loaded: {scene.Name}");
    }

    private Entity? FindPath(string path)
    {
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var scene in LiveScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (root.Name != rootName) continue;
                var found = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                if (found is not null && found.Entity.ActiveInHierarchy) return found.Entity;
            }
        }
        return null;
    }
}
