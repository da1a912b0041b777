namespace Kunai.Engine.Animation;

/// <summary>
/// One layer of a graph: its states, the transitions from any state, and a weight. Layer 0 poses the
/// whole rig; a higher layer overrides, by its weight, the parts its clips key.
/// </summary>
public sealed class AnimationLayer
{
    private readonly List<MotionState> states = new();
    private readonly List<StateTransition> anyState = new();
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    internal AnimationLayer(AnimationGraph graph, string name, float weight)
    {
        Graph = graph;
        Name = name;
        DefaultWeight = weight;
    }

    public string Name { get; }

    /// <summary>The weight a controller starts with (layer 0 is always fully weighted).</summary>
    public float DefaultWeight { get; set; }

    public IReadOnlyList<MotionState> States => states;

    /// <summary>Transitions checked from whatever state plays, before the state's own.</summary>
    public IReadOnlyList<StateTransition> AnyStateTransitions => anyState;

    /// <summary>The state a controller starts in: the first added unless set.</summary>
    public string? DefaultState { get; set; }

    internal AnimationGraph Graph { get; }

    internal int DefaultStateIndex { get; set; }

    /// <summary>Adds a state playing one clip (or nothing, for a clip of null).</summary>
    public MotionState AddState(string name, AnimationClip? clip)
    {
        Graph.ThrowIfSealed();
        return Add(new MotionState(Graph, name, clip, null));
    }

    /// <summary>Adds a 1-D blend state; give it clips with <see cref="MotionState.AddBlend"/>.</summary>
    public MotionState AddBlendState(string name, string blendParameter)
    {
        Graph.ThrowIfSealed();
        return Add(new MotionState(Graph, name, null, blendParameter));
    }

    /// <summary>A transition into <paramref name="destination"/> from whatever state plays.</summary>
    public StateTransition AddAnyStateTransition(string destination, float duration = 0.1f)
    {
        Graph.ThrowIfSealed();
        var t = new StateTransition(destination, duration);
        anyState.Add(t);
        return t;
    }

    /// <summary>The state of that name, or null.</summary>
    public MotionState? FindState(string name) => byName.TryGetValue(name, out var i) ? states[i] : null;

    /// <summary>Index of the state of that name, or −1.</summary>
    public int IndexOf(string name) => byName.TryGetValue(name, out var i) ? i : -1;

    public override string ToString() => Name;

    private MotionState Add(MotionState state)
    {
        if (byName.ContainsKey(state.Name)) throw new ArgumentException($"Layer '{Name}' already has a state '{state.Name}'.");
        byName[state.Name] = states.Count;
        states.Add(state);
        return state;
    }
}
