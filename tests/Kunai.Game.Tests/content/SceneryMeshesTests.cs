/*
 * Checks the generated scenery meshes for three things: triangles that face the way their normals
 * point, buildings that depend on nothing but their arguments and seed, and ground colours that
 * stay in range. The winding test runs once for each name in Meshes, and Make turns that name into
 * a mesh.
 */
using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Game.Content;
using Kunai.Testing;

namespace Kunai.Game.Tests.Content;

public class SceneryMeshesTests
{
    /// <summary>
    /// Each name here needs an arm in Make, or its test case ends in an ArgumentException.
    /// </summary>
    public static TheoryData<string> Meshes => new() { "ground", "water", "building", "tree", "rock", "lamp" };

    private static MeshData Make(string name) => name switch
    {
        "ground" => SceneryMeshes.Ground(10f, 6f, 2f, Color.Green, 0.1f, 1),
        "water" => SceneryMeshes.Water(8f, 20f, 4, 10, Color.Blue),
        "building" => SceneryMeshes.Building(8f, 10f, 3, 3f, Color.White, Color.Blue, Color.Grey, 5),
        "tree" => SceneryMeshes.Tree(6f, Color.Green, Color.Grey, 3),
        "rock" => SceneryMeshes.Rock(1f, Color.Grey, 4),
        "lamp" => SceneryMeshes.StreetLamp(5f, Color.Black, Color.Yellow),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void every_triangle_faces_the_way_its_vertex_normals_point(string name)
    {
        var mesh = Make(name);
        Assert.True(mesh.TriangleCount > 0);
        var against = MeshWinding.FirstTriangleAgainstNormals(mesh);
        // A negative index means that no triangle was found against its normals; otherwise the
        // message gives the offending one.
        Assert.True(against < 0, $"{name}: triangle {against} faces against its normals");
    }

    [Fact]
    public void the_same_seed_gives_the_same_building_and_another_seed_another()
    {
        var a = SceneryMeshes.Building(8f, 10f, 3, 3f, Color.White, Color.Blue, Color.Grey, 5);
        var b = SceneryMeshes.Building(8f, 10f, 3, 3f, Color.White, Color.Blue, Color.Grey, 5);
        var c = SceneryMeshes.Building(8f, 10f, 3, 3f, Color.White, Color.Blue, Color.Grey, 6);
        Assert.Equal(a.Colors, b.Colors);
        Assert.NotEqual(a.Colors, c.Colors);
    }

    [Fact]
    public void ground_cells_vary_in_colour_within_the_asked_amount()
    {
        var ground = SceneryMeshes.Ground(20f, 20f, 1f, new Color(0.5f, 0.5f, 0.5f), 0.1f, 3);
        var reds = ground.Colors.Select(c => c.R).ToArray();
        Assert.True(reds.Max() - reds.Min() > 0.03f);
        // The amount 0.1 is the whole spread around 0.5, so red runs from 0.45 to 0.55, with 1e-4
        // allowed for rounding. The check before it rules out a ground of one flat colour.
        Assert.All(reds, r => Assert.InRange(r, 0.45f - 1e-4f, 0.55f + 1e-4f));
    }
}
