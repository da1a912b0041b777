using System.Numerics;
using Kunai.Engine.Mathematics;

namespace Kunai.Engine.Animation;

/// <summary>
/// A piece of motion for a character rig: keyed local rotations and positions of named parts,
/// calls placed at moments (<see cref="ClipEvent"/>), and an optional root motion. Clips are data:
/// one clip serves every character whose rig has parts of those names.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = new();
    private readonly List<ClipEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false, Interpolation interpolation = Interpolation.Linear)
    {
        if (length <= 0f) throw new ArgumentException($"Clip '{name}' needs a length above 0.");
        Name = name;
        Length = length;
        Loop = loop;
        Interpolation = interpolation;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>Whether states made from this clip loop by default.</summary>
    public bool Loop { get; }

    public Interpolation Interpolation { get; set; }

    /// <summary>Root displacement per second of playback, in the character's local space (used with root motion on).</summary>
    public Vector3 RootVelocity { get; set; }

    /// <summary>Root turn about the vertical in degrees per second of playback (used with root motion on).</summary>
    public float RootTurnSpeed { get; set; }

    public IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>The events, sorted by time.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>True once a graph in use holds the clip; its keys and events are then fixed.</summary>
    public bool IsSealed { get; internal set; }

    /// <summary>Keys a part's local rotation, as Euler angles in degrees.</summary>
    public AnimationClip AddRotation(string part, float time, Vector3 eulerDegrees) => AddRotation(part, time, MathX.FromEuler(eulerDegrees));

    public AnimationClip AddRotation(string part, float time, Quaternion rotation)
    {
        Track(part).AddRotation(ClampTime(time), rotation);
        return this;
    }

    /// <summary>Keys a part's local position.</summary>
    public AnimationClip AddPosition(string part, float time, Vector3 localPosition)
    {
        Track(part).AddPosition(ClampTime(time), localPosition);
        return this;
    }

    /// <summary>Places a call with no argument at a moment of the clip.</summary>
    public AnimationClip AddEvent(float time, string operation)
    {
        InsertEvent(new ClipEvent(ClampTime(time), operation, null, false));
        return this;
    }

    /// <summary>Places a call with one argument (whole number, number, flag or text).</summary>
    public AnimationClip AddEvent(float time, string operation, object argument)
    {
        InsertEvent(new ClipEvent(ClampTime(time), operation, argument, true));
        return this;
    }

    /// <summary>The track of a part, or null when the clip does not move it.</summary>
    public ClipTrack? FindTrack(string part)
    {
        foreach (var t in tracks)
        {
            if (t.Part == part) return t;
        }
        return null;
    }

    public override string ToString() => Name;

    private ClipTrack Track(string part)
    {
        if (IsSealed) throw new InvalidOperationException($"Clip '{Name}' is in use by a running graph; build a new clip instead.");
        var track = FindTrack(part);
        if (track is null) tracks.Add(track = new ClipTrack(part));
        return track;
    }

    private void InsertEvent(ClipEvent e)
    {
        if (IsSealed) throw new InvalidOperationException($"Clip '{Name}' is in use by a running graph; build a new clip instead.");
        var index = events.FindIndex(x => x.Time > e.Time);
        if (index < 0) events.Add(e);
        else events.Insert(index, e);
    }

    private float ClampTime(float time) => Math.Clamp(time, 0f, Length);
}
