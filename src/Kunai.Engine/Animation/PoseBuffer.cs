using System.Numerics;

namespace Kunai.Engine.Animation;

/// <summary>Weighted sums of part rotations and positions while clips are blended; reused every frame.</summary>
internal sealed class PoseBuffer
{
    public readonly Quaternion[] Rotations;
    public readonly Vector3[] Positions;
    public readonly float[] RotationWeights;
    public readonly float[] PositionWeights;

    public PoseBuffer(int parts)
    {
        Rotations = new Quaternion[parts];
        Positions = new Vector3[parts];
        RotationWeights = new float[parts];
        PositionWeights = new float[parts];
    }

    public void Clear()
    {
        Array.Clear(Rotations);
        Array.Clear(Positions);
        Array.Clear(RotationWeights);
        Array.Clear(PositionWeights);
    }

    public void AddRotation(int part, Quaternion q, float weight)
    {
        var sum = Rotations[part];
        // q and −q are the same turn; keep the sum on one side so the blend does not cancel out.
        if (Quaternion.Dot(sum, q) < 0f) q = Quaternion.Negate(q);
        Rotations[part] = sum + q * weight;
        RotationWeights[part] += weight;
    }

    public void AddPosition(int part, Vector3 p, float weight)
    {
        Positions[part] += p * weight;
        PositionWeights[part] += weight;
    }

    /// <summary>The blended rotation, topped up with <paramref name="rest"/> where the clips' weights fall short of 1.</summary>
    public Quaternion Rotation(int part, Quaternion rest)
    {
        var w = RotationWeights[part];
        if (w < 1f) AddRotation(part, rest, 1f - w);
        var sum = Rotations[part];
        return sum.LengthSquared() > 1e-12f ? Quaternion.Normalize(sum) : rest;
    }

    public Vector3 Position(int part, Vector3 rest)
    {
        var w = PositionWeights[part];
        if (w < 1f) return Positions[part] + rest * (1f - w);
        return Positions[part] / w;
    }
}
