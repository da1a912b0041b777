/*
 * Checks the triangles of the built-in meshes and of copies made through MeshBuilder, then the
 * boxes that bound them. The geometry tests walk Indices three at a time, look the corners up in
 * Positions and take the cross product (b - a) x (c - a) as the front direction, so it is the
 * order of the corners that they measure. Facing is judged in two ways: against the vertex normals
 * through MeshWinding, and against the direction from the origin to the triangle's centroid, which
 * works for convex shapes around the origin.
 */
using System.Numerics;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Rendering;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name needs an arm in Make; a name without one ends in an ArgumentException instead of a
    /// mesh.
    /// </summary>
    public static TheoryData<string> Meshes => new() { "box", "sphere", "cylinder", "capsule", "plane" };

    private static MeshData Make(string name) => name switch
    {
        "box" => BuiltInMeshes.Get(MeshShape.Box),
        "sphere" => BuiltInMeshes.Get(MeshShape.Sphere),
        "cylinder" => BuiltInMeshes.Get(MeshShape.Cylinder),
        "capsule" => BuiltInMeshes.Get(MeshShape.Capsule),
        "plane" => BuiltInMeshes.Get(MeshShape.Plane),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void every_triangle_faces_the_way_its_vertex_normals_point(string name)
    {
        var mesh = Make(name);
        Assert.True(mesh.TriangleCount > 0);
        // The result is a triangle index, and a negative number means that no triangle disagrees.
        // Index 0 is a real failure, hence the test for below zero.
        var against = MeshWinding.FirstTriangleAgainstNormals(mesh);
        Assert.True(against < 0, $"{name}: triangle {against} faces against its normals");
    }

    [Theory]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Capsule)]
    public void smooth_round_shapes_are_closed_surfaces_without_empty_triangles(MeshShape shape)
    {
        var mesh = BuiltInMeshes.Get(shape);
        // Keyed by position and not by vertex index, because vertices at one place may have
        // different indices, for example along a seam, and would then look like a crack.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var corners = new[] { mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]] };
            // The cross product is twice the triangle's area, and it is zero when two corners
            // coincide or all three lie on a line.
            var area = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]).Length();
            Assert.True(area > 1e-6f, $"{shape}: triangle {t / 3} is empty");
            for (var k = 0; k < 3; k++)
            {
                // The modulo closes the loop: k = 2 pairs corner 2 with corner 0.
                var (p, q) = (Rounded(corners[k]), Rounded(corners[(k + 1) % 3]));
                // Neighbouring triangles run along a shared edge in opposite directions, so the
                // ends are sorted by X, then Y, then Z. Both (1,0,0) to (0,0,0) and its reverse
                // become ((0,0,0), (1,0,0)) and are counted together.
                var key = p.X < q.X || (p.X == q.X && (p.Y < q.Y || (p.Y == q.Y && p.Z < q.Z))) ? (p, q) : (q, p);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // Every edge between two triangles: no cracks where neighbouring quads share their corners.
        Assert.All(edges, e => Assert.Equal(2, e.Value));
    }

    // Adding zero turns −0 into 0, which hashes differently.
    private static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);

    [Theory]
    [InlineData(MeshShape.Box)]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Capsule)]
    public void closed_built_in_shapes_face_outwards(MeshShape shape)
    {
        var mesh = BuiltInMeshes.Get(shape);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var front = Vector3.Cross(b - a, c - a);
            // A sliver this thin has no dependable front direction, so it is passed over here.
            if (front.LengthSquared() < 1e-10f) continue;
            // The centroid, seen from the origin, points outwards. The plane is not in the list
            // because its centroids lie in its own surface, which makes this product zero.
            Assert.True(Vector3.Dot(front, (a + b + c) / 3f) > 0f, $"{shape}: triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(MeshShape.Box, 1f, 1f, 1f)]
    [InlineData(MeshShape.Sphere, 1f, 1f, 1f)]
    [InlineData(MeshShape.Cylinder, 1f, 1f, 1f)]
    [InlineData(MeshShape.Capsule, 1f, 2f, 1f)]
    [InlineData(MeshShape.Plane, 1f, 0f, 1f)]
    public void built_in_shapes_have_their_documented_size_centred_on_the_origin(MeshShape shape, float x, float y, float z)
    {
        var bounds = BuiltInMeshes.Get(shape).Bounds;
        Assert.Equal(x, bounds.Size.X, 2);
        Assert.Equal(y, bounds.Size.Y, 2);
        Assert.Equal(z, bounds.Size.Z, 2);
        Assert.Equal(0f, bounds.Centre.Length(), 3);
    }

    [Fact]
    public void a_copy_through_a_mirroring_matrix_still_faces_outwards()
    {
        var builder = new MeshBuilder();
        // A negative X scale mirrors the box and would turn each triangle inside out, so the copy
        // passes only if its corner order is reversed as well.
        builder.AddMesh(BuiltInMeshes.Get(MeshShape.Box), Matrix4x4.CreateScale(-2f, 1f, 1f), Color.White);
        var mesh = builder.Build();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f);
            // Normals are checked apart from winding: the face with normal (1,0,0) ends up at x =
            // -1 and must then carry (-1,0,0).
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], (a + b + c) / 3f) > 0f);
        }
    }

    [Fact]
    public void a_copy_takes_the_tint_and_the_placement()
    {
        var builder = new MeshBuilder();
        builder.AddMesh(BuiltInMeshes.Get(MeshShape.Box), Matrix4x4.CreateTranslation(10f, 0f, 0f), new Color(0.5f, 0.25f, 1f));
        var mesh = builder.Build();
        Assert.All(mesh.Colors, c => Assert.Equal(new Color(0.5f, 0.25f, 1f), c));
        Assert.Equal(new Vector3(10f, 0f, 0f), mesh.Bounds.Centre);
    }

    [Fact]
    public void a_rotated_box_grows_to_hold_its_corners()
    {
        var box = new AxisBox(new Vector3(-1f), new Vector3(1f));
        // Row-vector order: the turn comes first, then the move, so the centre lands on x = 5. The
        // corner (1, y, 1) swings onto the X axis at distance 1.414, while the height stays 1.
        var turned = box.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(5f, 0f, 0f));
        Assert.Equal(MathF.Sqrt(2f), turned.Max.X - 5f, 3);
        Assert.Equal(1f, turned.Max.Y, 3);
        Assert.Equal(5f, turned.Centre.X, 3);
    }

    [Fact]
    public void a_mesh_renderers_world_box_follows_its_entity_size_and_offset()
    {
        var game = new Kunai.Testing.TestGame(scene =>
        {
            var e = scene.CreateEntity("Crate");
            e.Transform.Position = new Vector3(3f, 0f, 0f);
            e.Transform.Rotation = MathX.FromEuler(0f, 90f, 0f);
            var mesh = e.AddComponent<MeshRenderer>();
            // A quarter turn about Y swaps the X and Z extents, so 4 by 2 becomes 2 by 4. The
            // offset lies along the turning axis and is simply added to the position, giving (3,
            // 0.5, 0).
            mesh.Size = new Vector3(4f, 1f, 2f);
            mesh.Offset = new Vector3(0f, 0.5f, 0f);
        });
        var bounds = game.Find("Crate").GetComponent<MeshRenderer>()!.WorldBounds;
        Assert.Equal(2f, bounds.Size.X, 3);
        Assert.Equal(4f, bounds.Size.Z, 3);
        Assert.Equal(new Vector3(3f, 0.5f, 0f).X, bounds.Centre.X, 3);
        Assert.Equal(0.5f, bounds.Centre.Y, 3);
    }
}
