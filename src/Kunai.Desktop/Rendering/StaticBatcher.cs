using Kunai.Engine.Rendering;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// Merges static mesh renderers into a few large meshes: one per layer, surface and shadow setting in each
/// square area of the ground, split where a mesh would pass the 16-bit index limit. Colours are baked into
/// the vertices, so renderers of different colours share a batch.
/// </summary>
internal static class StaticBatcher
{
    /// <summary>Side of the square areas; small enough for culling to help, large enough for few draws.</summary>
    public const float AreaSize = 24f;

    /// <summary>Most vertices in one batch: the GPU meshes index with 16 bits.</summary>
    public const int MaxVertices = 60000;

    public static List<StaticBatch> Build(IEnumerable<MeshRenderer> renderers)
    {
        var groups = new Dictionary<(int Layer, MeshSurface Surface, bool Shadows, int X, int Z), List<MeshRenderer>>();
        foreach (var r in renderers)
        {
            if (!r.Static) continue;
            var centre = r.WorldBounds.Centre;
            var key = (r.Entity.Layer, r.Surface, r.CastShadows && r.Surface != MeshSurface.Water, (int)MathF.Floor(centre.X / AreaSize), (int)MathF.Floor(centre.Z / AreaSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        var batches = new List<StaticBatch>();
        var builder = new MeshBuilder();
        foreach (var ((layer, surface, shadows, _, _), list) in groups.OrderBy(g => g.Key))
        {
            var count = 0;
            foreach (var r in list)
            {
                var mesh = r.SourceMesh;
                if (builder.VertexCount > 0 && builder.VertexCount + mesh.VertexCount > MaxVertices)
                {
                    batches.Add(new StaticBatch(builder.Build(), layer, surface, shadows, count));
                    builder.Clear();
                    count = 0;
                }
                builder.AddMesh(mesh, r.WorldMatrix, r.Color);
                count++;
            }
            if (builder.VertexCount > 0) batches.Add(new StaticBatch(builder.Build(), layer, surface, shadows, count));
            builder.Clear();
        }
        return batches;
    }
}
