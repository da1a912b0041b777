using System.Numerics;
using Kunai.Engine.Calls;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on a character: holds the parameter values and each layer's
/// state, runs the transitions, poses the rig parts (child entities found by name) and calls the
/// clips' events on the character's components. Advances once per frame after the frame pass.
/// </summary>
/// <remarks>
/// <para>During a cross-fade <see cref="GetCurrentState"/> reports the state being left and
/// <see cref="GetNextState"/> the state being entered; no transition is taken until the fade ends.</para>
/// <para>Events fire for the state being entered (or the one playing when there is no fade); a state
/// fading out fires none. In a blend state the events of the heaviest clip fire. Events are called
/// after the frame's pose is applied, in time order, once each time playback passes them (once per
/// loop), however long the frame. They reach the components the entity has when it wakes (so a builder adds them in any
/// order); call <see cref="Rebind"/> after adding components or rig parts to a character already awake.</para>
/// <para><see cref="Play"/> always restarts the state; <see cref="CrossFade"/> into the state already
/// playing (or already being faded into) changes nothing.</para>
/// </remarks>
public sealed class AnimationController : Component
{
    /// <summary>The most loops of one clip whose events a single frame fires (a stall does not flood calls).</summary>
    public const int MaxLoopsPerFrame = 64;

    private readonly List<(int Clip, int Event)> pendingEvents = new();
    private AnimationGraph? graph;
    private AnimationGraph? boundGraph;
    private object? boundBy;
    private bool rigBound;
    private double[] values = Array.Empty<double>();
    private LayerPlayback[] layers = Array.Empty<LayerPlayback>();
    private Transform?[] parts = Array.Empty<Transform?>();
    private Quaternion[] restRotations = Array.Empty<Quaternion>();
    private Vector3[] restPositions = Array.Empty<Vector3>();
    private PoseBuffer? basePose;
    private PoseBuffer? layerPose;
    private CallBinding[][][] eventTargets = Array.Empty<CallBinding[][]>();
    private AnimationSystem? system;

    /// <summary>Playback speed of the whole controller (1 = as keyed).</summary>
    public float Speed = 1f;

    /// <summary>Clips' root motion moves the entity (or goes to <see cref="RootMotionReceiver"/>).</summary>
    public bool ApplyRootMotion;

    /// <summary>Advance on real time, so the character keeps moving while the game is paused.</summary>
    public bool UseUnscaledTime;

    /// <summary>Takes each frame's root motion (world displacement, world turn) instead of the transform, e.g. to move a body.</summary>
    public Action<Vector3, Quaternion>? RootMotionReceiver;

    /// <summary>The graph played; setting another one starts it afresh from its default states.</summary>
    public AnimationGraph? Graph
    {
        get => graph;
        set
        {
            if (ReferenceEquals(graph, value)) return;
            graph = value;
            boundGraph = null;
        }
    }

    /// <summary>The root motion of the last frame in world space (zero with root motion off).</summary>
    public Vector3 LastRootMotion { get; private set; }

    public int LayerCount => Ready() ? layers.Length : 0;

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0);

    public bool GetBool(string name) => Get(name) != 0;

    public void SetInteger(string name, int value) => Set(name, value);

    public int GetInteger(string name) => (int)Get(name);

    public void SetFloat(string name, float value) => Set(name, value);

    /// <summary>Moves a float towards a value, covering about two thirds of the gap every <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f || deltaTime <= 0f)
        {
            Set(name, value);
            return;
        }
        var current = GetFloat(name);
        Set(name, current + (value - current) * (1f - MathF.Exp(-deltaTime / dampTime)));
    }

    public float GetFloat(string name) => (float)Get(name);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires (or <see cref="ResetTrigger"/>).</summary>
    public void SetTrigger(string name) => Set(name, 1);

    public void ResetTrigger(string name) => Set(name, 0);

    public bool HasParameter(string name) => graph is not null && graph.ParameterIndex(name) >= 0;

    /// <summary>Jumps to a state at once, from <paramref name="normalizedTime"/>; layer −1 means the first layer that has the state.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!Find(stateName, ref layer, out var state)) return;
        layers[layer].Jump(state, normalizedTime);
    }

    /// <summary>Cross-fades into a state over <paramref name="seconds"/>; layer −1 means the first layer that has the state.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedOffset = 0f)
    {
        if (!Find(stateName, ref layer, out var state)) return;
        var playback = layers[layer];
        if (playback.Next == state || (playback.Next < 0 && playback.Current == state)) return;
        playback.FadeTo(state, seconds, normalizedOffset);
    }

    /// <summary>The state a layer plays (during a fade: the one being left).</summary>
    public PlayingState GetCurrentState(int layer = 0)
    {
        if (!Ready() || layer < 0 || layer >= layers.Length) return PlayingState.None;
        var p = layers[layer];
        return Describe(layer, p.Current, p.CurrentTime);
    }

    /// <summary>The state a layer fades into, or <see cref="PlayingState.None"/> when it is not fading.</summary>
    public PlayingState GetNextState(int layer = 0)
    {
        if (!Ready() || layer < 0 || layer >= layers.Length || layers[layer].Next < 0) return PlayingState.None;
        var p = layers[layer];
        return Describe(layer, p.Next, p.NextTime);
    }

    public bool IsInTransition(int layer = 0) => Ready() && layer >= 0 && layer < layers.Length && layers[layer].IsFading;

    public float GetLayerWeight(int layer) => Ready() && layer >= 0 && layer < layers.Length ? layers[layer].Weight : 0f;

    /// <summary>Sets how strongly a layer above 0 overrides the parts it animates (0 to 1).</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (Ready() && layer > 0 && layer < layers.Length) layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public int GetLayerIndex(string name) => graph?.LayerIndex(name) ?? -1;

    /// <summary>Finds the rig parts and the event receivers again (after adding parts or components).</summary>
    public void Rebind()
    {
        if (!Ready()) return;
        BindRig();
    }

    protected internal override void OnCreate()
    {
        // A clone arrives with the original's playback arrays: start its own.
        if (!ReferenceEquals(boundBy, this)) boundGraph = null;
        // Waking is when every component the builder added is present: bind (again) now.
        if (Ready()) BindRig();
    }

    protected internal override void OnEnable()
    {
        system = Scene.GetSystem<AnimationSystem>() ?? Runtime.Scenes.Active.GetSystem<AnimationSystem>();
        system?.Register(this);
    }

    protected internal override void OnDisable()
    {
        system?.Unregister(this);
        system = null;
    }

    /// <summary>One frame: advance the layers, run transitions, pose the rig, move the root, call the events.</summary>
    internal void Advance()
    {
        var dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDelta) * Speed;
        if (dt <= 0f || !Ready()) return;
        if (!rigBound) BindRig();
        pendingEvents.Clear();
        for (var l = 0; l < layers.Length; l++) StepLayer(l, dt);
        ApplyPose(dt);
        FireEvents();
    }

    private bool Ready()
    {
        if (graph is null) return false;
        if (ReferenceEquals(boundGraph, graph) && ReferenceEquals(boundBy, this)) return true;
        graph.Seal();
        boundGraph = graph;
        boundBy = this;
        values = graph.Parameters.Select(p => p.Default).ToArray();
        layers = new LayerPlayback[graph.Layers.Count];
        for (var l = 0; l < layers.Length; l++)
        {
            var layer = graph.Layers[l];
            layers[l] = new LayerPlayback { Current = layer.DefaultStateIndex, Weight = l == 0 ? 1f : Math.Clamp(layer.DefaultWeight, 0f, 1f) };
        }
        basePose = new PoseBuffer(graph.Parts.Count);
        layerPose = new PoseBuffer(graph.Parts.Count);
        rigBound = false;
        if (Entity is not null && Created) BindRig();
        return true;
    }

    private void BindRig()
    {
        var g = boundGraph!;
        parts = new Transform?[g.Parts.Count];
        restRotations = new Quaternion[parts.Length];
        restPositions = new Vector3[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = FindPart(Transform, g.Parts[i]);
            parts[i] = part;
            restRotations[i] = part?.LocalRotation ?? Quaternion.Identity;
            restPositions[i] = part?.LocalPosition ?? Vector3.Zero;
        }

        eventTargets = new CallBinding[g.Clips.Count][][];
        for (var c = 0; c < g.Clips.Count; c++)
        {
            var events = g.Clips[c].Events;
            eventTargets[c] = new CallBinding[events.Count][];
            for (var e = 0; e < events.Count; e++) eventTargets[c][e] = Receivers(events[e]);
        }
        rigBound = true;
    }

    private CallBinding[] Receivers(ClipEvent e)
    {
        var found = new List<CallBinding>();
        foreach (var component in Entity.Components)
        {
            if (ReferenceEquals(component, this) || component.IsDestroyed) continue;
            if (OperationTable.For(component.GetType()).FindFor(e.Operation, e.Argument, e.HasArgument) is null) continue;
            found.Add(new CallBinding(component, e.Operation, e.Argument, e.HasArgument));
        }
        return found.ToArray();
    }

    private static Transform? FindPart(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Entity.Name == name) return child;
            var deeper = FindPart(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    private void Set(string name, double value)
    {
        if (!Ready()) return;
        var index = boundGraph!.ParameterIndex(name);
        if (index >= 0) values[index] = value;
        else Report(name, "parameter");
    }

    private double Get(string name)
    {
        if (!Ready()) return 0;
        var index = boundGraph!.ParameterIndex(name);
        return index >= 0 ? values[index] : 0;
    }

    private bool Find(string stateName, ref int layer, out int state)
    {
        state = -1;
        if (!Ready()) return false;
        if (layer < 0)
        {
            for (var l = 0; l < layers.Length && state < 0; l++)
            {
                state = boundGraph!.Layers[l].IndexOf(stateName);
                if (state >= 0) layer = l;
            }
        }
        else if (layer < layers.Length)
        {
            state = boundGraph!.Layers[layer].IndexOf(stateName);
        }
        if (state < 0) Report(stateName, "state");
        return state >= 0;
    }

    private void Report(string name, string what)
    {
        if (boundGraph!.FirstReportOf(name)) Log.Info($"Animation graph '{boundGraph.Name}' has no {what} '{name}'.");
    }

    private PlayingState Describe(int layer, int state, double time)
    {
        var s = boundGraph!.Layers[layer].States[state];
        return new PlayingState(s.Name, (float)time, Length(s), s.Loop);
    }

    private void StepLayer(int l, float dt)
    {
        var p = layers[l];
        var states = boundGraph!.Layers[l].States;
        double previous;
        if (p.IsFading)
        {
            p.CurrentTime += dt * Rate(states[p.Current]);
            previous = p.NextTime;
            p.NextTime += dt * Rate(states[p.Next]);
            QueueEvents(l, states[p.Next], previous, p.NextTime);
            p.FadeElapsed += dt;
            if (p.FadeElapsed < p.FadeDuration) return;
            p.Jump(p.Next, p.NextTime);
        }
        else
        {
            previous = p.CurrentTime;
            p.CurrentTime += dt * Rate(states[p.Current]);
            QueueEvents(l, states[p.Current], previous, p.CurrentTime);
        }
        TakeTransition(l, previous, p.CurrentTime);
    }

    private void TakeTransition(int l, double previous, double now)
    {
        var layer = boundGraph!.Layers[l];
        var p = layers[l];
        var state = layer.States[p.Current];
        var any = layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.DestinationIndex == p.Current && !t.CanTransitionToSelf) continue;
            if (!Passes(t, state, previous, now)) continue;
            Take(p, t);
            return;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!Passes(t, state, previous, now)) continue;
            Take(p, t);
            return;
        }
    }

    private bool Passes(StateTransition t, MotionState source, double previous, double now)
    {
        if (t.HasExitTime)
        {
            double exit = t.ExitTime;
            if (now < exit) return false;
            if (source.Loop && Math.Floor(previous - exit) >= Math.Floor(now - exit)) return false;
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].Holds(values[t.ParameterIndices[i]])) return false;
        }
        return true;
    }

    private void Take(LayerPlayback p, StateTransition t)
    {
        var parameters = boundGraph!.Parameters;
        foreach (var index in t.ParameterIndices)
        {
            if (parameters[index].Kind == ParameterKind.Trigger) values[index] = 0;
        }
        p.FadeTo(t.DestinationIndex, t.Duration, t.Offset);
    }

    private float SpeedOf(MotionState s) => s.Speed * (s.SpeedParameterIndex >= 0 ? (float)values[s.SpeedParameterIndex] : 1f);

    private double Rate(MotionState s) => SpeedOf(s) / Length(s);

    private float Length(MotionState s)
    {
        if (s.Clip is not null) return s.Clip.Length;
        if (s.BlendParameterIndex < 0) return 1f;
        BlendPair(s, out var a, out var b, out var u);
        return MathX.LerpUnclamped(s.Blend[a].Clip.Length, s.Blend[b].Clip.Length, u);
    }

    /// <summary>The two neighbouring blend clips around the parameter's value and how far towards the second.</summary>
    private void BlendPair(MotionState s, out int a, out int b, out float u)
    {
        var blend = s.Blend;
        var value = (float)values[s.BlendParameterIndex];
        var last = blend.Count - 1;
        if (last == 0 || value <= blend[0].Threshold)
        {
            a = b = 0;
            u = 0f;
            return;
        }
        if (value >= blend[last].Threshold)
        {
            a = b = last;
            u = 0f;
            return;
        }
        var i = 0;
        while (i < last - 1 && value >= blend[i + 1].Threshold) i++;
        a = i;
        b = i + 1;
        var span = blend[b].Threshold - blend[a].Threshold;
        u = span > 1e-6f ? (value - blend[a].Threshold) / span : 0f;
    }

    private void QueueEvents(int l, MotionState s, double from, double to)
    {
        if (to <= from || (l > 0 && layers[l].Weight <= 0f)) return;
        int clipIndex;
        if (s.Clip is not null)
        {
            clipIndex = s.ClipIndex;
        }
        else if (s.BlendParameterIndex >= 0)
        {
            BlendPair(s, out var a, out var b, out var u);
            clipIndex = s.BlendClipIndices[u < 0.5f ? a : b];
        }
        else
        {
            return;
        }
        var clip = boundGraph!.Clips[clipIndex];
        var events = clip.Events;
        if (events.Count == 0) return;

        if (!s.Loop)
        {
            for (var e = 0; e < events.Count; e++)
            {
                var at = events[e].Time / clip.Length;
                if (from <= at && at < to) pendingEvents.Add((clipIndex, e));
            }
            return;
        }
        var firstLoop = (long)Math.Floor(from);
        var lastLoop = Math.Min((long)Math.Floor(to), firstLoop + MaxLoopsPerFrame - 1);
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (var e = 0; e < events.Count; e++)
            {
                var at = loop + events[e].Time / clip.Length;
                if (from <= at && at < to) pendingEvents.Add((clipIndex, e));
            }
        }
    }

    private void FireEvents()
    {
        for (var i = 0; i < pendingEvents.Count; i++)
        {
            var (clip, e) = pendingEvents[i];
            var receivers = eventTargets[clip][e];
            foreach (var binding in receivers)
                Runtime.Lifecycle.Guard((Component)binding.Target, binding, static (_, b) => b.Invoke());
        }
        pendingEvents.Clear();
    }

    private void ApplyPose(float dt)
    {
        var g = boundGraph!;
        var pose = basePose!;
        pose.Clear();
        var root = Vector3.Zero;
        var turn = 0f;
        SampleLayer(0, pose, ref root, ref turn);

        var rotations = g.PartHasRotation;
        var positions = g.PartHasPosition;
        for (var l = 1; l < layers.Length; l++)
        {
            var weight = layers[l].Weight;
            if (weight <= 0f) continue;
            var overlay = layerPose!;
            overlay.Clear();
            var ignoredRoot = Vector3.Zero;
            var ignoredTurn = 0f;
            SampleLayer(l, overlay, ref ignoredRoot, ref ignoredTurn);
            var keyed = g.LayerParts[l];
            for (var i = 0; i < parts.Length; i++)
            {
                if (!keyed[i]) continue;
                var rw = overlay.RotationWeights[i];
                if (rw > 0f)
                {
                    var under = pose.Rotation(i, restRotations[i]);
                    var over = Quaternion.Normalize(overlay.Rotations[i]);
                    SetRotation(pose, i, Quaternion.Slerp(under, over, weight * MathF.Min(rw, 1f)));
                }
                var pw = overlay.PositionWeights[i];
                if (pw > 0f)
                {
                    var under = pose.Position(i, restPositions[i]);
                    var over = overlay.Positions[i] / pw;
                    SetPosition(pose, i, Vector3.Lerp(under, over, weight * MathF.Min(pw, 1f)));
                }
            }
        }

        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part is null) continue;
            if (rotations[i]) part.LocalRotation = pose.Rotation(i, restRotations[i]);
            if (positions[i]) part.LocalPosition = pose.Position(i, restPositions[i]);
        }

        LastRootMotion = Vector3.Zero;
        if (!ApplyRootMotion || (root == Vector3.Zero && turn == 0f)) return;
        var worldDelta = Vector3.Transform(root * dt, Transform.Rotation);
        var worldTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * dt * MathX.Deg2Rad);
        LastRootMotion = worldDelta;
        if (RootMotionReceiver is not null)
        {
            RootMotionReceiver(worldDelta, worldTurn);
            return;
        }
        Transform.Position += worldDelta;
        if (turn != 0f) Transform.Rotation = worldTurn * Transform.Rotation;
    }

    private static void SetRotation(PoseBuffer pose, int part, Quaternion q)
    {
        pose.Rotations[part] = q;
        pose.RotationWeights[part] = 1f;
    }

    private static void SetPosition(PoseBuffer pose, int part, Vector3 p)
    {
        pose.Positions[part] = p;
        pose.PositionWeights[part] = 1f;
    }

    private void SampleLayer(int l, PoseBuffer pose, ref Vector3 root, ref float turn)
    {
        var p = layers[l];
        var states = boundGraph!.Layers[l].States;
        if (!p.IsFading)
        {
            SampleState(states[p.Current], p.CurrentTime, 1f, pose, ref root, ref turn);
            return;
        }
        var w = p.FadeWeight;
        SampleState(states[p.Current], p.CurrentTime, 1f - w, pose, ref root, ref turn);
        SampleState(states[p.Next], p.NextTime, w, pose, ref root, ref turn);
    }

    private void SampleState(MotionState s, double normalized, float weight, PoseBuffer pose, ref Vector3 root, ref float turn)
    {
        if (weight <= 0f) return;
        var speed = SpeedOf(s);
        if (s.Clip is not null)
        {
            SampleClip(s.ClipIndex, s.Loop, normalized, weight, speed, pose, ref root, ref turn);
            return;
        }
        if (s.BlendParameterIndex < 0) return;
        BlendPair(s, out var a, out var b, out var u);
        SampleClip(s.BlendClipIndices[a], s.Loop, normalized, weight * (1f - u), speed, pose, ref root, ref turn);
        if (b != a && u > 0f) SampleClip(s.BlendClipIndices[b], s.Loop, normalized, weight * u, speed, pose, ref root, ref turn);
    }

    private void SampleClip(int clipIndex, bool loop, double normalized, float weight, float speed, PoseBuffer pose, ref Vector3 root, ref float turn)
    {
        if (weight <= 0f) return;
        var clip = boundGraph!.Clips[clipIndex];
        var phase = loop ? normalized - Math.Floor(normalized) : Math.Clamp(normalized, 0, 1);
        var time = (float)(phase * clip.Length);
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (track.RotationKeyCount > 0) pose.AddRotation(track.PartIndex, track.SampleRotation(time, clip.Interpolation), weight);
            if (track.PositionKeyCount > 0) pose.AddPosition(track.PartIndex, track.SamplePosition(time, clip.Interpolation), weight);
        }
        // A finished one-shot clip holds its last pose and no longer carries the root.
        if (loop || normalized < 1)
        {
            root += clip.RootVelocity * (weight * speed);
            turn += clip.RootTurnSpeed * weight * speed;
        }
    }
}
