using System.Numerics;

namespace Kunai.Engine.Animation;

/// <summary>The keys of one rig part in one clip: local rotations and local positions, each sorted by time.</summary>
public sealed class ClipTrack
{
    private readonly List<(float Time, Quaternion Value)> rotations = new();
    private readonly List<(float Time, Vector3 Value)> positions = new();

    internal ClipTrack(string part) => Part = part;

    /// <summary>Name of the child entity this track moves.</summary>
    public string Part { get; }

    public int RotationKeyCount => rotations.Count;

    public int PositionKeyCount => positions.Count;

    /// <summary>Index of the part in the graph's part table (set when the graph is prepared).</summary>
    internal int PartIndex { get; set; } = -1;

    internal void AddRotation(float time, Quaternion value) => Insert(rotations, time, Quaternion.Normalize(value));

    internal void AddPosition(float time, Vector3 value) => Insert(positions, time, value);

    internal Quaternion SampleRotation(float time, Interpolation interpolation)
    {
        var (i, u) = Locate(rotations, time, interpolation);
        if (u <= 0f) return rotations[i].Value;
        var a = rotations[i].Value;
        var b = rotations[i + 1].Value;
        return Quaternion.Slerp(a, b, u);
    }

    internal Vector3 SamplePosition(float time, Interpolation interpolation)
    {
        var (i, u) = Locate(positions, time, interpolation);
        if (u <= 0f) return positions[i].Value;
        return Vector3.Lerp(positions[i].Value, positions[i + 1].Value, u);
    }

    /// <summary>The key before <paramref name="time"/> and how far towards the next; keys hold before the first and after the last.</summary>
    private static (int Index, float Fraction) Locate<T>(List<(float Time, T Value)> keys, float time, Interpolation interpolation)
    {
        if (keys.Count == 1 || time <= keys[0].Time) return (0, 0f);
        var last = keys.Count - 1;
        if (time >= keys[last].Time) return (last, 0f);
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var span = keys[hi].Time - keys[lo].Time;
        var u = span > 1e-6f ? (time - keys[lo].Time) / span : 0f;
        if (interpolation == Interpolation.Smooth) u = u * u * (3f - 2f * u);
        return (lo, u);
    }

    private static void Insert<T>(List<(float Time, T Value)> keys, float time, T value)
    {
        var index = keys.FindIndex(k => k.Time >= time);
        if (index >= 0 && MathF.Abs(keys[index].Time - time) < 1e-6f) keys[index] = (time, value);
        else if (index >= 0) keys.Insert(index, (time, value));
        else keys.Add((time, value));
    }
}
