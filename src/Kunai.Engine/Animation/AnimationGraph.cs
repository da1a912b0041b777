namespace Kunai.Engine.Animation;

/// <summary>
/// The shared definition of a character's animation: parameters, layers of states and transitions,
/// and through them the clips. Build it once and hand it to any number of
/// <see cref="AnimationController"/>s; the first controller to use it seals it against changes.
/// </summary>
public sealed class AnimationGraph
{
    private readonly List<AnimationParameter> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimationLayer> layers = new();
    private readonly List<AnimationClip> clips = new();
    private readonly List<string> parts = new();
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    private readonly object sealLock = new();
    private volatile bool sealedFlag;

    public AnimationGraph(string name = "Graph") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimationParameter> Parameters => parameters;

    public IReadOnlyList<AnimationLayer> Layers => layers;

    /// <summary>True once a controller uses the graph; it can no longer change.</summary>
    public bool IsSealed => sealedFlag;

    /// <summary>Every distinct clip the states use (after sealing).</summary>
    internal IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>Every rig part name some clip keys (after sealing).</summary>
    internal IReadOnlyList<string> Parts => parts;

    internal bool[] PartHasRotation { get; private set; } = Array.Empty<bool>();

    internal bool[] PartHasPosition { get; private set; } = Array.Empty<bool>();

    /// <summary>For each layer above 0, which parts its clips key (the parts it overrides).</summary>
    internal bool[][] LayerParts { get; private set; } = Array.Empty<bool[]>();

    public AnimationParameter AddBool(string name, bool initial = false) => AddParameter(name, ParameterKind.Bool, initial ? 1 : 0);

    public AnimationParameter AddInt(string name, int initial = 0) => AddParameter(name, ParameterKind.Int, initial);

    public AnimationParameter AddFloat(string name, float initial = 0f) => AddParameter(name, ParameterKind.Float, initial);

    public AnimationParameter AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger, 0);

    /// <summary>Adds a layer; the first one is the base layer.</summary>
    public AnimationLayer AddLayer(string name, float weight = 1f)
    {
        ThrowIfSealed();
        var layer = new AnimationLayer(this, name, layers.Count == 0 ? 1f : weight);
        layers.Add(layer);
        return layer;
    }

    /// <summary>Index of the parameter of that name, or −1.</summary>
    public int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Index of the layer of that name, or −1.</summary>
    public int LayerIndex(string name) => layers.FindIndex(l => l.Name == name);

    internal void ThrowIfSealed()
    {
        if (IsSealed) throw new InvalidOperationException($"Animation graph '{Name}' is in use; build a new graph instead.");
    }

    /// <summary>True the first time a missing name is reported for this graph (so a frame loop logs it once).</summary>
    internal bool FirstReportOf(string name) => reportedMissing.Add(name);

    /// <summary>Resolves every name to an index and seals the graph and its clips; a wrong name is a build error.</summary>
    internal void Seal()
    {
        if (IsSealed) return;
        // A graph is shared by every character using it, also by runtimes on other threads (parallel tests):
        // only one of them seals it.
        lock (sealLock)
        {
            if (!IsSealed) SealNow();
        }
    }

    private void SealNow()
    {
        if (layers.Count == 0) throw new InvalidOperationException($"Animation graph '{Name}' has no layer.");
        foreach (var layer in layers)
        {
            if (layer.States.Count == 0) throw new InvalidOperationException($"Layer '{layer.Name}' of '{Name}' has no state.");
            layer.DefaultStateIndex = layer.DefaultState is null ? 0 : Require(layer, layer.DefaultState);
            foreach (var t in layer.AnyStateTransitions) Resolve(layer, t);
            foreach (var state in layer.States)
            {
                if (state.BlendParameter is not null)
                {
                    if (state.Blend.Count == 0) throw new InvalidOperationException($"Blend state '{state.Name}' has no clips.");
                    state.BlendParameterIndex = RequireParameter(state.BlendParameter, state.Name);
                    state.BlendClipIndices = state.Blend.Select(b => ClipIndex(b.Clip)).ToArray();
                }
                else if (state.Clip is not null)
                {
                    state.ClipIndex = ClipIndex(state.Clip);
                }
                if (state.SpeedParameter is not null) state.SpeedParameterIndex = RequireParameter(state.SpeedParameter, state.Name);
                foreach (var t in state.Transitions) Resolve(layer, t);
            }
        }

        foreach (var clip in clips)
        {
            foreach (var track in clip.Tracks)
            {
                var index = parts.IndexOf(track.Part);
                if (index < 0)
                {
                    index = parts.Count;
                    parts.Add(track.Part);
                }
                track.PartIndex = index;
            }
            clip.IsSealed = true;
        }

        PartHasRotation = new bool[parts.Count];
        PartHasPosition = new bool[parts.Count];
        foreach (var clip in clips)
        {
            foreach (var track in clip.Tracks)
            {
                PartHasRotation[track.PartIndex] |= track.RotationKeyCount > 0;
                PartHasPosition[track.PartIndex] |= track.PositionKeyCount > 0;
            }
        }

        LayerParts = new bool[layers.Count][];
        for (var l = 0; l < layers.Count; l++)
        {
            var keyed = new bool[parts.Count];
            foreach (var state in layers[l].States)
            {
                foreach (var clip in StateClips(state))
                {
                    foreach (var track in clip.Tracks) keyed[track.PartIndex] = true;
                }
            }
            LayerParts[l] = keyed;
        }
        sealedFlag = true;
    }

    private static IEnumerable<AnimationClip> StateClips(MotionState state)
    {
        if (state.Clip is not null) yield return state.Clip;
        foreach (var b in state.Blend) yield return b.Clip;
    }

    private AnimationParameter AddParameter(string name, ParameterKind kind, double initial)
    {
        ThrowIfSealed();
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Animation graph '{Name}' already has a parameter '{name}'.");
        var p = new AnimationParameter(name, kind, initial);
        parameterIndex[name] = parameters.Count;
        parameters.Add(p);
        return p;
    }

    private void Resolve(AnimationLayer layer, StateTransition t)
    {
        t.DestinationIndex = Require(layer, t.Destination);
        t.ParameterIndices = t.Conditions.Select(c => RequireParameter(c.Parameter, $"transition to '{t.Destination}'")).ToArray();
    }

    private static int Require(AnimationLayer layer, string state)
    {
        var index = layer.IndexOf(state);
        if (index < 0) throw new InvalidOperationException($"Layer '{layer.Name}' has no state '{state}'.");
        return index;
    }

    private int RequireParameter(string name, string user)
    {
        var index = ParameterIndex(name);
        if (index < 0) throw new InvalidOperationException($"Animation graph '{Name}' has no parameter '{name}' (used by {user}).");
        return index;
    }

    private int ClipIndex(AnimationClip clip)
    {
        var index = clips.IndexOf(clip);
        if (index >= 0) return index;
        clips.Add(clip);
        return clips.Count - 1;
    }
}
