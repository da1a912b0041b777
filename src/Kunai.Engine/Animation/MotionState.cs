namespace Kunai.Engine.Animation;

/// <summary>
/// A state of a layer: one clip, or a 1-D blend of clips by a float parameter (idle, walk, run by
/// speed), with a playback speed, a loop flag and the transitions that leave it.
/// </summary>
public sealed class MotionState
{
    private readonly List<BlendPoint> blend = new();
    private readonly List<StateTransition> transitions = new();

    internal MotionState(AnimationGraph graph, string name, AnimationClip? clip, string? blendParameter)
    {
        Graph = graph;
        Name = name;
        Clip = clip;
        BlendParameter = blendParameter;
        Loop = clip?.Loop ?? true;
    }

    public string Name { get; }

    /// <summary>The single clip (null for a blend state or an empty state).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>The float parameter a blend state blends by (null for a single-clip state).</summary>
    public string? BlendParameter { get; }

    /// <summary>The blend's clips by ascending threshold.</summary>
    public IReadOnlyList<BlendPoint> Blend => blend;

    public bool Loop { get; set; }

    /// <summary>Playback speed of the state (1 = as keyed).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<StateTransition> Transitions => transitions;

    internal AnimationGraph Graph { get; }

    internal int BlendParameterIndex { get; set; } = -1;

    internal int SpeedParameterIndex { get; set; } = -1;

    internal int ClipIndex { get; set; } = -1;

    internal int[] BlendClipIndices { get; set; } = Array.Empty<int>();

    /// <summary>Adds a clip to the blend at a threshold of the blend parameter.</summary>
    public MotionState AddBlend(float threshold, AnimationClip clip)
    {
        Graph.ThrowIfSealed();
        if (BlendParameter is null) throw new InvalidOperationException($"State '{Name}' plays one clip; make it with AddBlendState to blend.");
        var index = blend.FindIndex(b => b.Threshold > threshold);
        if (index < 0) blend.Add(new BlendPoint(threshold, clip));
        else blend.Insert(index, new BlendPoint(threshold, clip));
        if (blend.Count == 1) Loop = clip.Loop;
        return this;
    }

    /// <summary>A transition from this state to the state named <paramref name="destination"/>.</summary>
    public StateTransition AddTransition(string destination, float duration = 0.1f)
    {
        Graph.ThrowIfSealed();
        var t = new StateTransition(destination, duration);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
