using Kunai.Engine.Rendering;

namespace Kunai.Desktop.Rendering;

/// <summary>Static meshes of one layer, surface and shadow setting in one area, merged into one mesh in world space.</summary>
internal sealed class StaticBatch(MeshData mesh, int layer, MeshSurface surface, bool castShadows, bool seeThrough, int sourceCount)
{
    public MeshData Mesh { get; } = mesh;

    public int Layer { get; } = layer;

    public MeshSurface Surface { get; } = surface;

    public bool CastShadows { get; } = castShadows;

    /// <summary>Whether it is drawn after the solid scenery, over it: water, and meshes with colours part transparent.</summary>
    public bool SeeThrough { get; } = seeThrough;

    /// <summary>How many mesh renderers went into it.</summary>
    public int SourceCount { get; } = sourceCount;

    public AxisBox Bounds => Mesh.Bounds;
}
