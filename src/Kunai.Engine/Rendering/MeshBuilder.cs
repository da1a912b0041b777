using System.Numerics;

namespace Kunai.Engine.Rendering;

/// <summary>
/// Grows a <see cref="MeshData"/> piece by piece: flat triangles and quads, boxes, turned solids
/// (cylinders, cones, spheres, capsules) and copies of other meshes. Every piece faces outwards.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>A triangle of three vertices already added; its front is where Cross(b − a, c − a) points.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat-shaded triangle.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = SafeNormal(Vector3.Cross(b - a, c - a));
        var i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat-shaded quad a-b-c-d, wound so that Cross(c − a, d − b) points out of its front.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = SafeNormal(Vector3.Cross(c - a, d - b));
        AddQuad(a, b, c, d, n, n, n, n, color);
    }

    /// <summary>A quad with a normal per corner.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd, Color color)
    {
        var i = AddVertex(a, na, color);
        AddVertex(b, nb, color);
        AddVertex(c, nc, color);
        AddVertex(d, nd, color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>A flat-shaded box around <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null, Color? topColor = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        var x = Vector3.Transform(Vector3.UnitX * h.X, q);
        var y = Vector3.Transform(Vector3.UnitY * h.Y, q);
        var z = Vector3.Transform(Vector3.UnitZ * h.Z, q);
        // Each face: centre offset, then U and V with Cross(U, V) along the outward normal.
        AddFace(centre + y, z, x, topColor ?? color);
        AddFace(centre - y, x, z, color);
        AddFace(centre + x, y, z, color);
        AddFace(centre - x, z, y, color);
        AddFace(centre + z, x, y, color);
        AddFace(centre - z, y, x, color);
    }

    /// <summary>
    /// Turns a profile about the vertical axis through <paramref name="centre"/>: each profile point is
    /// (radius, height), listed from the bottom up. Smooth shading takes the normals from the profile's slope.
    /// </summary>
    /// <remarks>
    /// A smooth surface shares its vertices between neighbouring quads (a ring of <paramref name="sides"/> per
    /// profile point): the figures are mostly spheres and capsules, and a software renderer shades every vertex
    /// it is given. Where the profile meets the axis the quads are triangles, drawn as such.
    /// </remarks>
    public void AddTurned(Vector3 centre, ReadOnlySpan<Vector2> profile, int sides, Color color, bool smooth)
    {
        if (sides < 3 || profile.Length < 2) return;
        if (smooth)
        {
            AddSmoothTurned(centre, profile, sides, color);
            return;
        }
        for (var k = 0; k + 1 < profile.Length; k++)
        {
            var p0 = profile[k];
            var p1 = profile[k + 1];
            for (var s = 0; s < sides; s++)
            {
                var (c0, s0) = SideAngle(s, sides);
                var (c1, s1) = SideAngle(s + 1, sides);
                var a = centre + new Vector3(c0 * p0.X, p0.Y, s0 * p0.X);
                var b = centre + new Vector3(c0 * p1.X, p1.Y, s0 * p1.X);
                var c = centre + new Vector3(c1 * p1.X, p1.Y, s1 * p1.X);
                var d = centre + new Vector3(c1 * p0.X, p0.Y, s1 * p0.X);
                AddFlatQuad(a, b, c, d, color);
            }
        }
    }

    private void AddSmoothTurned(Vector3 centre, ReadOnlySpan<Vector2> profile, int sides, Color color)
    {
        var first = positions.Count;
        for (var k = 0; k < profile.Length; k++)
        {
            var p = profile[k];
            var n = ProfileNormal(profile, k);
            for (var s = 0; s < sides; s++)
            {
                var (cos, sin) = SideAngle(s, sides);
                AddVertex(centre + new Vector3(cos * p.X, p.Y, sin * p.X), new Vector3(cos * n.X, n.Y, sin * n.X), color);
            }
        }
        for (var k = 0; k + 1 < profile.Length; k++)
        {
            var onAxisBelow = profile[k].X <= 0f;
            var onAxisAbove = profile[k + 1].X <= 0f;
            for (var s = 0; s < sides; s++)
            {
                var next = (s + 1) % sides;
                int a = first + k * sides + s, d = first + k * sides + next;
                int b = a + sides, c = d + sides;
                if (!onAxisAbove) AddTriangle(a, b, c);
                if (!onAxisBelow) AddTriangle(a, c, d);
            }
        }
    }

    private static (float Cos, float Sin) SideAngle(int side, int sides)
    {
        var t = side * MathF.Tau / sides;
        return (MathF.Cos(t), MathF.Sin(t));
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCentre"/>, with both caps.</summary>
    public void AddCylinder(Vector3 baseCentre, float radius, float height, int sides, Color color, bool smooth = true)
    {
        Span<Vector2> side = [new(radius, 0f), new(radius, height)];
        AddTurned(baseCentre, side, sides, color, smooth);
        AddDisc(baseCentre + new Vector3(0f, height, 0f), radius, sides, color, up: true);
        AddDisc(baseCentre, radius, sides, color, up: false);
    }

    /// <summary>An upright cone standing on <paramref name="baseCentre"/>, flat shaded, with its base.</summary>
    public void AddCone(Vector3 baseCentre, float radius, float height, int sides, Color color)
    {
        Span<Vector2> side = [new(radius, 0f), new(0f, height)];
        AddTurned(baseCentre, side, sides, color, smooth: false);
        AddDisc(baseCentre, radius, sides, color, up: false);
    }

    /// <summary>A sphere of <paramref name="rings"/> bands from pole to pole.</summary>
    public void AddSphere(Vector3 centre, float radius, int rings, int sides, Color color, bool smooth = true) =>
        AddCapsule(centre, radius, 2f * radius, rings, sides, color, smooth);

    /// <summary>An upright capsule: a cylinder of total <paramref name="height"/> with half spheres at both ends.</summary>
    public void AddCapsule(Vector3 centre, float radius, float height, int rings, int sides, Color color, bool smooth = true)
    {
        rings = Math.Max(2, rings + rings % 2);
        var half = MathF.Max(0f, height * 0.5f - radius);
        Span<Vector2> profile = stackalloc Vector2[rings + 2];
        var count = 0;
        for (var k = 0; k <= rings; k++)
        {
            var phi = -MathF.PI / 2f + k * MathF.PI / rings;
            var y = MathF.Sin(phi) * radius;
            var r = MathF.Cos(phi) * radius;
            if (k == rings / 2 && half > 0f)
            {
                profile[count++] = new Vector2(r, y - half);
                profile[count++] = new Vector2(r, y + half);
                continue;
            }
            profile[count++] = new Vector2(MathF.Max(0f, r), y + (k < rings / 2 ? -half : half));
        }
        AddTurned(centre, profile[..count], sides, color, smooth);
    }

    /// <summary>Copies a mesh carried by <paramref name="matrix"/> (row-vector convention), its colours multiplied by <paramref name="tint"/>.</summary>
    public void AddMesh(MeshData mesh, Matrix4x4 matrix, Color tint) => AddMeshPart(mesh, matrix, tint, null);

    /// <summary>
    /// Copies some of a mesh's triangles (their numbers in <paramref name="triangles"/>, all when null) with the
    /// vertices they use, as <see cref="AddMesh"/> does.
    /// </summary>
    public void AddMeshPart(MeshData mesh, Matrix4x4 matrix, Color tint, IReadOnlyList<int>? triangles)
    {
        var normalMatrix = NormalMatrix(matrix);
        var flips = matrix.GetDeterminant() < 0f;
        var copies = new int[mesh.VertexCount];
        Array.Fill(copies, -1);
        var src = mesh.Indices;
        var count = triangles?.Count ?? mesh.TriangleCount;
        for (var t = 0; t < count; t++)
        {
            var at = (triangles?[t] ?? t) * 3;
            var a = CopyVertex(mesh, src[at], matrix, normalMatrix, tint, copies);
            var b = CopyVertex(mesh, src[at + 1], matrix, normalMatrix, tint, copies);
            var c = CopyVertex(mesh, src[at + 2], matrix, normalMatrix, tint, copies);
            // A mirroring matrix turns fronts into backs; swapping two corners turns them back.
            if (flips) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
    }

    private int CopyVertex(MeshData mesh, int index, Matrix4x4 matrix, Matrix4x4 normalMatrix, Color tint, int[] copies)
    {
        if (copies[index] >= 0) return copies[index];
        var c = mesh.Colors[index];
        copies[index] = AddVertex(Vector3.Transform(mesh.Positions[index], matrix), SafeNormal(Vector3.TransformNormal(mesh.Normals[index], normalMatrix)),
            new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        return copies[index];
    }

    /// <summary>The mesh built so far, as a new <see cref="MeshData"/>.</summary>
    public MeshData Build() => new(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    /// <summary>The matrix that carries normals: the inverse transpose of the upper 3 × 3.</summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 matrix)
    {
        var m = matrix;
        m.Translation = Vector3.Zero;
        return Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
    }

    private void AddFace(Vector3 centre, Vector3 u, Vector3 v, Color color) =>
        AddFlatQuad(centre - u - v, centre + u - v, centre + u + v, centre - u + v, color);

    private void AddDisc(Vector3 centre, float radius, int sides, Color color, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var middle = AddVertex(centre, n, color);
        var ring = positions.Count;
        for (var s = 0; s < sides; s++)
        {
            var t = s * MathF.Tau / sides;
            AddVertex(centre + new Vector3(MathF.Cos(t) * radius, 0f, MathF.Sin(t) * radius), n, color);
        }
        for (var s = 0; s < sides; s++)
        {
            var a = ring + s;
            var b = ring + (s + 1) % sides;
            if (up) AddTriangle(middle, b, a);
            else AddTriangle(middle, a, b);
        }
    }

    private static Vector2 ProfileNormal(ReadOnlySpan<Vector2> profile, int k)
    {
        var before = profile[Math.Max(0, k - 1)];
        var after = profile[Math.Min(profile.Length - 1, k + 1)];
        var slope = after - before;
        // The outward normal of an upward profile is the slope turned a quarter to the outside.
        var n = new Vector2(slope.Y, -slope.X);
        return n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : new Vector2(1f, 0f);
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;
}
