using System.Numerics;

namespace Kunai.Engine.Rendering;

/// <summary>
/// Triangles with a normal and a colour per vertex, built in code. A triangle's front is the side that
/// <c>Vector3.Cross(b − a, c − a)</c> points to; only fronts are drawn.
/// </summary>
/// <remarks>Change the arrays' contents freely, then call <see cref="MarkChanged"/> so the renderer uploads them again.</remarks>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal and a colour.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes, one triangle each.");
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Bounds = ComputeBounds();
        HasSeeThroughVertices = AnySeeThrough();
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    public int[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own units.</summary>
    public AxisBox Bounds { get; private set; }

    /// <summary>Whether a vertex colour is partly transparent: such meshes are drawn after the solid ones.</summary>
    public bool HasSeeThroughVertices { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the renderer re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    /// <summary>Tells the renderer the vertex contents changed.</summary>
    public void MarkChanged()
    {
        Bounds = ComputeBounds();
        HasSeeThroughVertices = AnySeeThrough();
        Version++;
    }

    private bool AnySeeThrough()
    {
        foreach (var c in Colors)
        {
            if (c.A < 1f) return true;
        }
        return false;
    }

    private AxisBox ComputeBounds()
    {
        var box = AxisBox.Empty;
        foreach (var p in Positions) box = box.Grow(p);
        return box;
    }
}
