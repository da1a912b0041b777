using System.Numerics;
using Kunai.Engine.Rendering;
using AreaKey = (int Layer, Kunai.Engine.Rendering.MeshSurface Surface, bool Shadows, bool SeeThrough, int X, int Z);

namespace Kunai.Desktop.Rendering;

/// <summary>
/// Merges static mesh renderers into a few large meshes: one per layer, surface, shadow setting and see-through
/// colours in each square area of the ground, split where a mesh would pass the 16-bit index limit. Colours are
/// baked into the vertices, so renderers of different colours share a batch. A mesh wider than an area (a long
/// strip of ground, a canal) is cut up by triangle among the areas it crosses, so that views that see only part
/// of it (the minimap, the street ahead) draw only that part.
/// For a camera that looks straight down, a set made of upward faces alone looks the same and costs much less:
/// walls, with all their windows, are edge-on to it.
/// </summary>
internal static class StaticBatcher
{
    /// <summary>Side of the square areas: small enough for culling to help, large enough for few draws (on a software rasteriser each draw costs more than the triangles a finer cull would save).</summary>
    public const float AreaSize = 48f;

    /// <summary>Most vertices in one batch: the GPU meshes index with 16 bits.</summary>
    public const int MaxVertices = 60000;

    /// <summary>Upward faces are those whose normal rises at least this much (a sine of the slope).</summary>
    public const float UpwardSlope = 1e-3f;

    public static List<StaticBatch> Build(IEnumerable<MeshRenderer> renderers, bool upwardFacesOnly = false)
    {
        var groups = new Dictionary<AreaKey, List<Piece>>();
        foreach (var r in renderers)
        {
            if (!r.Static) continue;
            var shadows = r.ThrowsShadow;
            var seeThrough = r.IsSeeThrough;
            var bounds = r.WorldBounds;
            if (!upwardFacesOnly && bounds.Max.X - bounds.Min.X <= AreaSize && bounds.Max.Z - bounds.Min.Z <= AreaSize)
            {
                Group(groups, (r.Entity.Layer, r.Surface, shadows, seeThrough, Area(bounds.Centre.X), Area(bounds.Centre.Z))).Add(new Piece(r, null));
                continue;
            }
            foreach (var ((x, z), triangles) in TrianglesByArea(r, upwardFacesOnly))
            {
                Group(groups, (r.Entity.Layer, r.Surface, shadows, seeThrough, x, z)).Add(new Piece(r, triangles));
            }
        }
        var batches = new List<StaticBatch>();
        var builder = new MeshBuilder();
        foreach (var ((layer, surface, shadows, seeThrough, _, _), pieces) in groups.OrderBy(g => g.Key))
        {
            var count = 0;
            foreach (var piece in pieces)
            {
                var mesh = piece.Renderer.SourceMesh;
                var vertices = piece.Triangles is null ? mesh.VertexCount : Math.Min(mesh.VertexCount, piece.Triangles.Count * 3);
                if (builder.VertexCount > 0 && builder.VertexCount + vertices > MaxVertices)
                {
                    batches.Add(new StaticBatch(builder.Build(), layer, surface, shadows, seeThrough, count));
                    builder.Clear();
                    count = 0;
                }
                builder.AddMeshPart(mesh, piece.Renderer.WorldMatrix, piece.Renderer.Color, piece.Triangles);
                count++;
            }
            if (builder.VertexCount > 0) batches.Add(new StaticBatch(builder.Build(), layer, surface, shadows, seeThrough, count));
            builder.Clear();
        }
        return batches;
    }

    private static int Area(float coordinate) => (int)MathF.Floor(coordinate / AreaSize);

    private static List<Piece> Group(Dictionary<AreaKey, List<Piece>> groups, AreaKey key)
    {
        if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<Piece>();
        return list;
    }

    /// <summary>The mesh's triangles (its upward ones, when asked) sorted into the areas their centres fall in.</summary>
    private static Dictionary<(int X, int Z), List<int>> TrianglesByArea(MeshRenderer renderer, bool upwardFacesOnly)
    {
        var mesh = renderer.SourceMesh;
        var world = renderer.WorldMatrix;
        // A mirroring placement turns the corners' order around; the copy turns it back.
        var facing = world.GetDeterminant() < 0f ? -1f : 1f;
        var byArea = new Dictionary<(int X, int Z), List<int>>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = Vector3.Transform(mesh.Positions[mesh.Indices[t * 3]], world);
            var b = Vector3.Transform(mesh.Positions[mesh.Indices[t * 3 + 1]], world);
            var c = Vector3.Transform(mesh.Positions[mesh.Indices[t * 3 + 2]], world);
            if (upwardFacesOnly)
            {
                var front = Vector3.Cross(b - a, c - a) * facing;
                var length = front.Length();
                if (length <= 0f || front.Y / length < UpwardSlope) continue;
            }
            var at = (a + b + c) / 3f;
            var key = (Area(at.X), Area(at.Z));
            if (!byArea.TryGetValue(key, out var list)) byArea[key] = list = new List<int>();
            list.Add(t);
        }
        return byArea;
    }

    private sealed record Piece(MeshRenderer Renderer, List<int>? Triangles);
}
