using Kunai.Engine.Rendering;

namespace Kunai.Desktop.Rendering;

/// <summary>A scene's static meshes merged by <see cref="StaticBatcher"/>, with their GPU copies.</summary>
internal sealed class SceneryBatches : IDisposable
{
    public List<StaticBatch> Batches { get; } = new();

    /// <summary>The GPU mesh of each batch, at the same place in the list.</summary>
    public List<GpuMesh> Meshes { get; } = new();

    /// <summary>The registry's static version these batches were built from; −1 before the first build.</summary>
    public int Version { get; private set; } = -1;

    public void Rebuild(IEnumerable<MeshRenderer> renderers, int version, bool upwardFacesOnly)
    {
        Dispose();
        Batches.AddRange(StaticBatcher.Build(renderers, upwardFacesOnly));
        foreach (var batch in Batches) Meshes.Add(new GpuMesh(batch.Mesh));
        Version = version;
    }

    public void Dispose()
    {
        foreach (var mesh in Meshes) mesh.Dispose();
        Meshes.Clear();
        Batches.Clear();
        Version = -1;
    }
}
