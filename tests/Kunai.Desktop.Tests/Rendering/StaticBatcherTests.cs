/*
 * Checks how StaticBatcher merges static meshes by area, layer and shadow setting, and how it cuts
 * or splits what does not fit. Build loads a scene into a runtime with in-memory preferences and
 * returns its RenderRegistry, whose Meshes each test passes to StaticBatcher.Build. The results
 * are judged by counts, bounds and, through Triangles, by the faces themselves, so no window is
 * needed.
 */
using System.Numerics;
using Kunai.Desktop.Rendering;
using Kunai.Engine.Hosting;
using Kunai.Engine.Rendering;
using Kunai.Game.Content;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;

namespace Kunai.Desktop.Tests.Rendering;

public class StaticBatcherTests
{
    /// <summary>
    /// The scene's entities exist only once LoadImmediately has run the build action, so the
    /// registry is fetched after it. RethrowComponentErrors lets a component's exception fail the
    /// test instead of leaving a scene with meshes missing.
    /// </summary>
    private static RenderRegistry Build(Action<Scene> build)
    {
        var runtime = new Runtime(new MemoryPreferenceStore(), new RecordingPlatform()) { RethrowComponentErrors = true };
        runtime.Scenes.AddToBuildList(new SceneBuilder("Batches", build));
        runtime.Scenes.LoadImmediately("0");
        return runtime.Scenes.Active.GetSystem<RenderRegistry>()!;
    }

    private static void Box(Scene scene, Vector3 at, Color color, bool isStatic = true, int layer = Layers.Default, bool shadows = true)
    {
        var e = scene.CreateEntity("Box");
        e.Layer = layer;
        e.Transform.Position = at;
        var mesh = e.AddComponent<MeshRenderer>();
        mesh.Color = color;
        mesh.Static = isStatic;
        mesh.CastShadows = shadows;
    }

    [Fact]
    public void a_hundred_static_boxes_of_three_colours_in_one_area_become_one_mesh_with_their_colours_baked_in()
    {
        var colours = new[] { Color.Red, Color.Green, Color.Blue };
        var registry = Build(scene =>
        {
            // The boxes form a 10 by 10 grid with their centres 2 apart: i = 37 stands at (14, 0,
            // 6). The centres run from 0 to 18, and half a unit box on either side gives the
            // bounds of -0.5 to 18.5 expected below.
            for (var i = 0; i < 100; i++) Box(scene, new Vector3(i % 10 * 2f, 0f, i / 10 * 2f), colours[i % 3]);
        });
        var batch = Assert.Single(StaticBatcher.Build(registry.Meshes));
        Assert.Equal(100, batch.SourceCount);
        Assert.Equal(100 * BuiltInMeshes.Get(MeshShape.Box).VertexCount, batch.Mesh.VertexCount);
        Assert.Equal(colours.ToHashSet(), batch.Mesh.Colors.ToHashSet());
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), batch.Bounds.Min);
        Assert.Equal(new Vector3(18.5f, 0.5f, 18.5f), batch.Bounds.Max);
    }

    [Fact]
    public void moving_meshes_stay_out_of_the_batches()
    {
        var registry = Build(scene =>
        {
            Box(scene, Vector3.Zero, Color.Red);
            Box(scene, Vector3.One, Color.Red, isStatic: false);
        });
        Assert.Equal(1, Assert.Single(StaticBatcher.Build(registry.Meshes)).SourceCount);
    }

    [Fact]
    public void layers_shadow_settings_and_far_apart_areas_get_batches_of_their_own()
    {
        var registry = Build(scene =>
        {
            // The first three boxes stand close together, so only the layer and the shadow flag
            // can part the second and third from the first. The fourth shares the first one's
            // settings and differs by distance alone.
            Box(scene, Vector3.Zero, Color.Red);
            Box(scene, Vector3.One, Color.Red, layer: Layers.Radar);
            Box(scene, Vector3.One * 2f, Color.Red, shadows: false);
            Box(scene, new Vector3(StaticBatcher.AreaSize * 3f, 0f, 0f), Color.Red);
        });
        var batches = StaticBatcher.Build(registry.Meshes);
        Assert.Equal(4, batches.Count);
        Assert.Contains(batches, b => b.Layer == Layers.Radar);
        Assert.Contains(batches, b => !b.CastShadows);
    }

    [Fact]
    public void a_batch_that_would_pass_the_index_limit_is_split()
    {
        var sphere = BuiltInMeshes.Get(MeshShape.Sphere).VertexCount;
        // The whole-number division gives how many spheres fit in one batch. Ten more force a
        // second batch, which they come nowhere near filling, hence exactly two.
        var count = StaticBatcher.MaxVertices / sphere + 10;
        var registry = Build(scene =>
        {
            for (var i = 0; i < count; i++)
            {
                var e = scene.CreateEntity("Ball");
                e.Transform.Position = new Vector3(i % 20, 0f, i / 20);
                var mesh = e.AddComponent<MeshRenderer>();
                mesh.Shape = MeshShape.Sphere;
                mesh.Static = true;
            }
        });
        var batches = StaticBatcher.Build(registry.Meshes);
        Assert.Equal(2, batches.Count);
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= StaticBatcher.MaxVertices));
        Assert.Equal(count, batches.Sum(b => b.SourceCount));
    }

    [Fact]
    public void a_strip_longer_than_an_area_is_cut_among_the_areas_it_crosses_with_no_triangle_lost()
    {
        var strip = SceneryMeshes.Ground(8f, StaticBatcher.AreaSize * 5f, 2f, Color.Green, 0f, 1);
        var registry = Build(scene =>
        {
            var e = scene.CreateEntity("Strip");
            e.Transform.Position = new Vector3(4f, 0f, 0f);
            var mesh = e.AddComponent<MeshRenderer>();
            mesh.Mesh = strip;
            mesh.Static = true;
        });
        var batches = StaticBatcher.Build(registry.Meshes);
        // A strip five areas long touches five areas when its ends fall on borders and six when
        // they do not.
        Assert.InRange(batches.Count, 5, 6);
        Assert.Equal(strip.TriangleCount, batches.Sum(b => b.Mesh.TriangleCount));
        // Triangles are kept whole, so a piece may reach a little over its area's border; the 2
        // units of slack allow for that.
        Assert.All(batches, b => Assert.True(b.Bounds.Max.Z - b.Bounds.Min.Z <= StaticBatcher.AreaSize + 2f, "a piece reaches past its area"));
        // The pieces keep only the vertices their triangles use.
        Assert.True(batches.Sum(b => b.Mesh.VertexCount) <= strip.VertexCount + batches.Count * 40);
    }

    [Fact]
    public void scenery_for_a_camera_looking_straight_down_keeps_every_upward_face_and_nothing_else()
    {
        var registry = Build(scene =>
        {
            void Add(string name, MeshData mesh, Vector3 at, Vector3 scale)
            {
                var e = scene.CreateEntity(name);
                e.Transform.Position = at;
                // A turn about the vertical leaves the slope of each face as it was, but fails a
                // batcher that mixes up the order of scale, rotation and position.
                e.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0f);
                e.Transform.LocalScale = scale;
                var r = e.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Static = true;
            }
            Add("House", SceneryMeshes.Building(8f, 10f, 3, 3f, Color.White, Color.Blue, Color.Grey, 5), Vector3.Zero, Vector3.One);
            // Scaling X by -1 turns the winding of the triangles round. Unless the batcher makes
            // up for it, the roof's normals point down and the roof is dropped with the walls.
            Add("Mirrored house", SceneryMeshes.Building(6f, 8f, 2, 3f, Color.White, Color.Blue, Color.Grey, 9), new Vector3(20f, 0f, 0f), new Vector3(-1f, 1f, 1f));
            Add("Pine", SceneryMeshes.Tree(6f, Color.Green, Color.Grey, 3), new Vector3(0f, 0f, 30f), Vector3.One);
            Add("Ground", SceneryMeshes.Ground(60f, 60f, 10f, Color.Green, 0.1f, 1), Vector3.Zero, Vector3.One);
        });
        var all = StaticBatcher.Build(registry.Meshes).SelectMany(Triangles).ToList();
        var fromAbove = StaticBatcher.Build(registry.Meshes, upwardFacesOnly: true).SelectMany(Triangles).ToList();

        // The 1 percent of slack absorbs rounding, because the normals are worked out again here
        // from the baked positions.
        Assert.All(fromAbove, t => Assert.True(t.Normal.Y >= StaticBatcher.UpwardSlope * 0.99f, "a face that does not look up was kept"));
        Assert.True(fromAbove.Count < all.Count / 2, $"{fromAbove.Count} of {all.Count} faces kept: the walls were not left out");
        // What a camera from above sees, the area under the upward faces, is all there.
        var seen = all.Where(t => t.Normal.Y >= StaticBatcher.UpwardSlope).Sum(t => t.AreaFromAbove);
        // The sum catches upward faces lost or kept twice, which the slope check alone would let
        // through. The tolerance is relative, one part in ten thousand of the area.
        Assert.Equal(seen, fromAbove.Sum(t => t.AreaFromAbove), seen * 1e-4);
    }

    /// <summary>
    /// Takes the normal from the winding, not from stored normals, so it shows which way a face
    /// really looks. The cross product is twice the triangle's area long, and half its Y is the
    /// area seen from above: (0,0,0), (0,0,1), (1,0,0) gives (0, 1, 0) and an area of 0.5. Faces
    /// that look down give a negative area.
    /// </summary>
    private static IEnumerable<(Vector3 Normal, double AreaFromAbove)> Triangles(StaticBatch batch)
    {
        var m = batch.Mesh;
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var (a, b, c) = (m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]]);
            var front = Vector3.Cross(b - a, c - a);
            // A triangle without area has no direction, and normalizing its zero vector would give
            // NaN.
            if (front.LengthSquared() < 1e-12f) continue;
            yield return (Vector3.Normalize(front), 0.5 * front.Y);
        }
    }
}
