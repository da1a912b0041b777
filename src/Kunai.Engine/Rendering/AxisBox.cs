using System.Numerics;

namespace Kunai.Engine.Rendering;

/// <summary>An axis-aligned box from <see cref="Min"/> to <see cref="Max"/>, for culling and batching.</summary>
public readonly record struct AxisBox(Vector3 Min, Vector3 Max)
{
    /// <summary>A box that holds nothing; growing it by any point gives that point.</summary>
    public static readonly AxisBox Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public bool IsEmpty => Min.X > Max.X;

    public Vector3 Centre => (Min + Max) * 0.5f;

    public Vector3 Size => IsEmpty ? Vector3.Zero : Max - Min;

    public AxisBox Grow(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public AxisBox Grow(AxisBox other) => other.IsEmpty ? this : new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    /// <summary>The box around this box carried by a matrix (row-vector convention).</summary>
    public AxisBox Transformed(Matrix4x4 matrix)
    {
        if (IsEmpty) return this;
        // Arvo's method: each output axis takes the larger and smaller products per input axis.
        var centre = Vector3.Transform(Centre, matrix);
        var half = (Max - Min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(matrix.M11) * half.X + MathF.Abs(matrix.M21) * half.Y + MathF.Abs(matrix.M31) * half.Z,
            MathF.Abs(matrix.M12) * half.X + MathF.Abs(matrix.M22) * half.Y + MathF.Abs(matrix.M32) * half.Z,
            MathF.Abs(matrix.M13) * half.X + MathF.Abs(matrix.M23) * half.Y + MathF.Abs(matrix.M33) * half.Z);
        return new AxisBox(centre - extent, centre + extent);
    }
}
