using System.Numerics;
using Kunai.Engine.Rendering;
using Raylib_cs;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// Moving meshes of one layer, surface and shadow setting, merged every frame into one GPU mesh in world space:
/// a character's dozen parts become part of one draw instead of a dozen.
/// </summary>
/// <remarks>
/// The GPU mesh is built again only when the members (or their meshes) change; otherwise only the positions,
/// normals and colours are written into it, in place.
/// </remarks>
internal sealed unsafe class DynamicBatch(int layer, MeshSurface surface, bool castShadows, bool seeThrough) : IDisposable
{
    private const int PositionBuffer = 0, NormalBuffer = 2, ColorBuffer = 3;

    private readonly List<(MeshData Mesh, int Version, bool Flipped)> layout = new();
    private Mesh mesh;
    private int vertexCount;

    public int Layer { get; } = layer;

    public MeshSurface Surface { get; } = surface;

    public bool CastShadows { get; } = castShadows;

    /// <summary>Whether its members let what is behind show through: drawn after the solid scenery.</summary>
    public bool SeeThrough { get; } = seeThrough;

    /// <summary>This frame's members, filled by the batcher.</summary>
    public List<MeshRenderer> Members { get; } = new();

    /// <summary>The world box around this frame's vertices.</summary>
    public AxisBox Bounds { get; private set; } = AxisBox.Empty;

    public Mesh Mesh => mesh;

    /// <summary>True when there is nothing to draw this frame.</summary>
    public bool IsEmpty => Members.Count == 0 || vertexCount == 0;

    /// <summary>How many times the GPU mesh was built from scratch (a change of members).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Writes this frame's members into the GPU mesh.</summary>
    public void Update()
    {
        if (Members.Count == 0) return;
        if (!SameLayout()) Rebuild();
        var at = 0;
        float minX = float.MaxValue, minY = float.MaxValue, minZ = float.MaxValue;
        float maxX = float.MinValue, maxY = float.MinValue, maxZ = float.MinValue;
        for (var m = 0; m < Members.Count; m++)
        {
            var renderer = Members[m];
            var data = renderer.SourceMesh;
            var world = renderer.WorldMatrix;
            var nm = MeshBuilder.NormalMatrix(world);
            var tint = renderer.Color;
            byte tr = ToByte(tint.R), tg = ToByte(tint.G), tb = ToByte(tint.B), ta = ToByte(tint.A);
            var positions = data.Positions;
            var normals = data.Normals;
            var colors = data.Colors;
            // PERF: the matrix products are written out by hand; this loop touches every moving vertex every
            // frame, and in debug builds the library calls would cost several times more.
            float m11 = world.M11, m12 = world.M12, m13 = world.M13, m21 = world.M21, m22 = world.M22, m23 = world.M23;
            float m31 = world.M31, m32 = world.M32, m33 = world.M33, m41 = world.M41, m42 = world.M42, m43 = world.M43;
            float n11 = nm.M11, n12 = nm.M12, n13 = nm.M13, n21 = nm.M21, n22 = nm.M22, n23 = nm.M23, n31 = nm.M31, n32 = nm.M32, n33 = nm.M33;
            var v = mesh.Vertices + at * 3;
            var nn = mesh.Normals + at * 3;
            var col = mesh.Colors + at * 4;
            for (var i = 0; i < positions.Length; i++)
            {
                var p = positions[i];
                var x = p.X * m11 + p.Y * m21 + p.Z * m31 + m41;
                var y = p.X * m12 + p.Y * m22 + p.Z * m32 + m42;
                var z = p.X * m13 + p.Y * m23 + p.Z * m33 + m43;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
                if (z < minZ) minZ = z;
                if (z > maxZ) maxZ = z;
                v[0] = x;
                v[1] = y;
                v[2] = z;
                v += 3;
                var q = normals[i];
                var a = q.X * n11 + q.Y * n21 + q.Z * n31;
                var b = q.X * n12 + q.Y * n22 + q.Z * n32;
                var c = q.X * n13 + q.Y * n23 + q.Z * n33;
                var lengthSquared = a * a + b * b + c * c;
                var scale = lengthSquared > 1e-16f ? 1f / MathF.Sqrt(lengthSquared) : 0f;
                nn[0] = a * scale;
                nn[1] = b * scale;
                nn[2] = c * scale;
                nn += 3;
                var k = colors[i];
                col[0] = Multiply(k.R, tr);
                col[1] = Multiply(k.G, tg);
                col[2] = Multiply(k.B, tb);
                col[3] = Multiply(k.A, ta);
                col += 4;
            }
            at += positions.Length;
        }
        Bounds = new AxisBox(new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ));
        Raylib.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, NormalBuffer, mesh.Normals, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, vertexCount * 4, 0);
    }

    public void Dispose()
    {
        if (mesh.VaoId != 0 || mesh.Vertices != null) Raylib.UnloadMesh(mesh);
        mesh = default;
        vertexCount = 0;
        layout.Clear();
    }

    private bool SameLayout()
    {
        if (layout.Count != Members.Count || mesh.VaoId == 0) return false;
        for (var i = 0; i < layout.Count; i++)
        {
            var r = Members[i];
            var (data, version, flipped) = layout[i];
            if (!ReferenceEquals(r.SourceMesh, data) || data.Version != version || Flipped(r) != flipped) return false;
        }
        return true;
    }

    private static bool Flipped(MeshRenderer r) => r.WorldMatrix.GetDeterminant() < 0f;

    private void Rebuild()
    {
        Dispose();
        Rebuilds++;
        var indexCount = 0;
        foreach (var r in Members)
        {
            var data = r.SourceMesh;
            layout.Add((data, data.Version, Flipped(r)));
            vertexCount += data.VertexCount;
            indexCount += data.Indices.Length;
        }
        if (vertexCount == 0 || vertexCount > GpuMesh.MaxVertices) throw new InvalidOperationException($"A moving batch of {vertexCount} vertices cannot be drawn.");
        var m = new Mesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));
        var first = 0;
        var at = 0;
        for (var k = 0; k < layout.Count; k++)
        {
            var (data, _, flipped) = layout[k];
            var src = data.Indices;
            for (var i = 0; i < src.Length; i += 3)
            {
                // A mirroring matrix turns fronts into backs; swapping two corners turns them back.
                m.Indices[at++] = (ushort)(first + src[i]);
                m.Indices[at++] = (ushort)(first + (flipped ? src[i + 2] : src[i + 1]));
                m.Indices[at++] = (ushort)(first + (flipped ? src[i + 1] : src[i + 2]));
            }
            first += data.VertexCount;
        }
        Raylib.UploadMesh(&m, true);
        mesh = m;
    }

    private static byte Multiply(float colour, byte tint) => (byte)Math.Clamp(colour * tint + 0.5f, 0f, 255f);

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
