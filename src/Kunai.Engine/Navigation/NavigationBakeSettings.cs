using System.Numerics;

namespace Kunai.Engine.Navigation;

/// <summary>
/// The area and agent size a navigation surface is baked for. The surface is one walkable level: flat at
/// <see cref="GroundHeight"/>, or following <see cref="Ground"/> when that is given; stairs and upper floors are
/// not represented.
/// </summary>
public sealed class NavigationBakeSettings
{
    /// <summary>The most cells a bake accepts; a larger area needs a coarser cell.</summary>
    public const int MaxCells = 4_000_000;

    /// <summary>How many cells the area holds at this cell size.</summary>
    public long CellCount =>
        CellSize <= 0f ? long.MaxValue : (long)Cells(Max.X - Min.X) * Cells(Max.Z - Min.Z);

    internal int Cells(float size) => Math.Max(1, (int)MathF.Ceiling(MathF.Abs(size) / CellSize - 1e-4f));

    /// <summary>One corner of the baked area (X and Z are used).</summary>
    public Vector3 Min { get; init; } = new(-50f, 0f, -50f);

    /// <summary>The opposite corner of the baked area (X and Z are used).</summary>
    public Vector3 Max { get; init; } = new(50f, 0f, 50f);

    /// <summary>Height of the flat ground that agents walk on.</summary>
    public float GroundHeight { get; init; }

    /// <summary>
    /// Height of the ground at (x, z), for a surface that follows rolling ground: path corners and agents stand on
    /// it. Absent, the surface is flat at <see cref="GroundHeight"/>. Which cells are walkable is the obstacles' say.
    /// </summary>
    public Func<float, float, float>? Ground { get; init; }

    /// <summary>Edge of one grid cell in metres.</summary>
    public float CellSize { get; init; } = 0.4f;

    /// <summary>Clearance kept from obstacles: cells closer than this to anything solid are not walkable.</summary>
    public float AgentRadius { get; init; } = 0.3f;

    /// <summary>Height an agent needs free above the ground.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Things lower than this above the ground (the ground itself, kerbs) do not block.</summary>
    public float StepHeight { get; init; } = 0.3f;
}
