/*
 * Copies mesh data into buffers that Raylib owns and uploads them, keeping the version number so
 * that Refresh can skip unchanged data. Data that is empty or has too many vertices leaves a
 * default mesh, so callers check IsEmpty before drawing.
 */
using Kunai.Engine.Rendering;
using Raylib_cs;

namespace Kunai.Desktop.Rendering;

/// <summary>A <see cref="MeshData"/> uploaded to the GPU, remembering which version it holds.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>Most vertices one GPU mesh can hold: it indexes with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private Mesh mesh;

    public GpuMesh(MeshData data) => Upload(data);

    public Mesh Mesh => mesh;

    public int Version { get; private set; }

    public bool IsEmpty => mesh.VertexCount == 0;

    /// <summary>Uploads the data again when it changed since the last upload.</summary>
    public void Refresh(MeshData data)
    {
        // Only version numbers are compared, so pass the same MeshData that was uploaded before.
        if (data.Version == Version) return;
        Dispose();
        Upload(data);
    }

    public void Dispose()
    {
        // UnloadMesh frees both the GPU buffers and the MemAlloc memory. Resetting the struct
        // afterwards makes a second Dispose do nothing.
        if (mesh.VaoId != 0 || mesh.Vertices != null) Raylib.UnloadMesh(mesh);
        mesh = default;
    }

    private void Upload(MeshData data)
    {
        // Stored even when nothing is uploaded, so that unusable data is not tried again until it
        // changes.
        Version = data.Version;
        if (data.VertexCount == 0 || data.VertexCount > MaxVertices || data.Indices.Length == 0)
        {
            mesh = default;
            return;
        }
        var m = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(data.VertexCount * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(data.VertexCount * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(data.VertexCount * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(data.VertexCount * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
        for (var i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            var c = data.Colors[i];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            m.Colors[i * 4] = ToByte(c.R);
            m.Colors[i * 4 + 1] = ToByte(c.G);
            m.Colors[i * 4 + 2] = ToByte(c.B);
            m.Colors[i * 4 + 3] = ToByte(c.A);
        }
        // The cast loses nothing for indices below VertexCount, as the limit above keeps those at
        // 65534 or less.
        for (var i = 0; i < data.Indices.Length; i++) m.Indices[i] = (ushort)data.Indices[i];
        // False asks for static buffers: the contents are not rewritten in place, a change
        // replaces the whole mesh.
        Raylib.UploadMesh(&m, false);
        mesh = m;
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 becomes 128. Values outside 0 to 1 end at 0 or 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
