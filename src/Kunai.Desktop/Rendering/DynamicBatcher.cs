using Kunai.Engine.Rendering;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// Sorts a frame's moving meshes into <see cref="DynamicBatch"/>es by layer, surface, shadow setting and see-through colours; meshes
/// too big to copy every frame (or that would overfill their batch) are left to be drawn on their own.
/// </summary>
internal sealed class DynamicBatcher : IDisposable
{
    /// <summary>Largest mesh merged: bigger ones cost more to copy each frame than their own draw call.</summary>
    public const int MergeLimit = 4096;

    /// <summary>Most vertices in one batch, under the GPU mesh's 16-bit index limit.</summary>
    public const int BatchLimit = 60000;

    private readonly Dictionary<(int Layer, MeshSurface Surface, bool Shadows, bool SeeThrough), DynamicBatch> byKey = new();
    private readonly Dictionary<DynamicBatch, int> filled = new(ReferenceEqualityComparer.Instance);

    /// <summary>Every batch made so far (some may be empty this frame).</summary>
    public List<DynamicBatch> Batches { get; } = new();

    /// <summary>This frame's moving meshes that are drawn one by one.</summary>
    public List<MeshRenderer> Singles { get; } = new();

    /// <summary>Sorts the moving meshes among <paramref name="meshes"/> and writes the batches' vertices.</summary>
    public void Build(IReadOnlyList<MeshRenderer> meshes)
    {
        Singles.Clear();
        for (var i = 0; i < Batches.Count; i++)
        {
            Batches[i].Members.Clear();
            filled[Batches[i]] = 0;
        }
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (mesh.Static) continue;
            var count = mesh.SourceMesh.VertexCount;
            if (count == 0) continue;
            if (count > MergeLimit)
            {
                Singles.Add(mesh);
                continue;
            }
            var key = (Layer: mesh.Entity.Layer, mesh.Surface, Shadows: mesh.ThrowsShadow, SeeThrough: mesh.IsSeeThrough);
            if (!byKey.TryGetValue(key, out var batch))
            {
                batch = new DynamicBatch(key.Layer, key.Surface, key.Shadows, key.SeeThrough);
                byKey[key] = batch;
                Batches.Add(batch);
                filled[batch] = 0;
            }
            var total = filled[batch] + count;
            if (total > BatchLimit)
            {
                Singles.Add(mesh);
                continue;
            }
            filled[batch] = total;
            batch.Members.Add(mesh);
        }
        for (var i = 0; i < Batches.Count; i++) Batches[i].Update();
    }

    public void Dispose()
    {
        foreach (var batch in Batches) batch.Dispose();
        Batches.Clear();
        byKey.Clear();
        filled.Clear();
        Singles.Clear();
    }
}
