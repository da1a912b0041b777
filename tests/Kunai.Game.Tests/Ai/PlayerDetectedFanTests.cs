/*
 * Checks the wedge that VisionFan draws on the ground for a vision volume: its angle, reach,
 * colour, placement and removal with the volume. Yard supplies the ninja and a floor at height
 * 0.5, a test adds a guard or a security camera with a volume, and the fan's mesh is then read in
 * world space. Expected shapes follow from the volume's footprint as seen from the eye, so
 * changing a reach, width or offset changes the expected angle and distance too.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Ai;

/// <summary>The ground wedges that show the player where a vision volume watches.</summary>
public class PlayerDetectedFanTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The ground is raised to 0.5, so guards are placed at y 0.5 and wedge vertices are expected
    /// at 0.5 plus VisionFan.GroundLift.
    /// </summary>
    private static CombatScene Yard(Action<Scene> build) =>
        new(scene =>
        {
            PlayerDetectedTests.NinjaBody(scene);
            var ground = scene.CreateEntity("Ground");
            ground.Transform.Position = new Vector3(0f, 0.5f, 0f);
            ground.AddComponent<GroundCollider>();
            build(scene);
        }, ninjaBody: true);

    private static Entity Guard(Scene scene, Vector3 at, float yaw = 180f)
    {
        var guard = CombatScene.Enemy(scene, "Guard", at, yaw: yaw);
        return guard;
    }

    /// <summary>
    /// Mesh positions are local to the fan; they are transformed so that they can be compared with
    /// yard coordinates.
    /// </summary>
    private static IEnumerable<Vector3> WorldVertices(VisionFan fan) =>
        fan.Mesh!.Positions.Select(p => fan.Transform.TransformPoint(p));

    [Theory]
    [InlineData(VisionType.FrontVision)]
    [InlineData(VisionType.RearVision)]
    [InlineData(VisionType.Camera)]
    [InlineData(VisionType.RunOnSight)]
    public void Each_kind_of_vision_is_drawn_as_a_faint_unlit_wedge_in_its_own_colour(VisionType type)
    {
        var s = Yard(scene => VisionVolumes.Add(Guard(scene, new Vector3(0f, 0.5f, 10f)), type, reach: 8f, width: 4f));
        var fan = s.Game.Find(VisionVolumes.NameOf(type)).GetComponent<VisionFan>()!;
        var renderer = fan.GetComponent<MeshRenderer>()!;

        Assert.Same(fan.Mesh, renderer.Mesh);
        Assert.Equal(MeshSurface.Unlit, renderer.Surface);
        Assert.False(renderer.CastShadows);
        Assert.Equal(VisionFan.ColorOf(type), fan.DrawnColor);
        Assert.InRange(fan.DrawnColor.A, 0.05f, 0.4f);
        // Single vertices may be fainter than the drawn colour, but none may be more opaque.
        Assert.All(fan.Mesh!.Colors, c => Assert.True(c.A <= fan.DrawnColor.A + Tolerance));
        Assert.Contains(renderer, s.Game.Scene.GetSystem<RenderRegistry>()!.Meshes);
    }

    [Theory]
    [InlineData(VisionType.FrontVision, 1f)]
    [InlineData(VisionType.RearVision, -1f)]
    public void A_box_volume_from_the_guards_feet_is_a_half_fan_covering_it_on_the_ground(VisionType type, float along)
    {
        var s = Yard(scene => VisionVolumes.Add(Guard(scene, new Vector3(0f, 0.5f, 10f)), type, reach: 8f, width: 4f));
        var fan = s.Game.Find(VisionVolumes.NameOf(type)).GetComponent<VisionFan>()!;

        // The farthest points are the far corners, 8 ahead and 2 to the side: sqrt(64 + 4) is
        // about 8.25.
        Assert.Equal(MathF.Sqrt(8f * 8f + 2f * 2f), fan.Reach, 2);
        // The volume starts at the guard's feet, so its near edge stretches straight to his left
        // and right, which opens the fan to a half circle.
        Assert.Equal(180f, fan.Angle, 1);
        // The guard faces −Z: his front volume runs from z 10 down to 2, his rear one up to 18.
        var near = 10f;
        var far = 10f - along * 8f;
        Assert.All(WorldVertices(fan), v =>
        {
            Assert.Equal(0.5f + VisionFan.GroundLift, v.Y, 3);
            Assert.InRange(v.X, -2f - Tolerance, 2f + Tolerance);
            Assert.InRange(v.Z, MathF.Min(near, far) - Tolerance, MathF.Max(near, far) + Tolerance);
        });
        // The range checks alone would pass for a wedge that is too small; this one demands a
        // vertex at a far corner.
        Assert.Contains(WorldVertices(fan), v => MathF.Abs(v.Z - far) < 0.01f && MathF.Abs(MathF.Abs(v.X) - 2f) < 0.05f);
        Assert.All(fan.Mesh!.Normals, n => Assert.Equal(1f, n.Y, 3));
        for (var t = 0; t < fan.Mesh.TriangleCount; t++)
        {
            var i = fan.Mesh.Indices;
            var a = fan.Mesh.Positions[i[3 * t]];
            // The cross product of two edges points up only if the winding is right. The small
            // negative margin lets triangles with almost no area pass.
            var up = Vector3.Cross(fan.Mesh.Positions[i[3 * t + 1]] - a, fan.Mesh.Positions[i[3 * t + 2]] - a);
            Assert.True(up.Y >= -1e-5f, "every triangle faces the sky");
        }
    }

    [Fact]
    public void A_volume_ahead_of_the_eye_is_a_narrower_wedge_that_starts_where_the_volume_does()
    {
        var s = Yard(scene =>
        {
            var guard = Guard(scene, new Vector3(0f, 0.5f, 10f));
            var volume = VisionVolumes.Add(guard, VisionType.FrontVision, reach: 4f, width: 4f);
            // Moves the box 4 further ahead, from 0 to 4 in front of the guard to 4 to 8.
            volume.GetComponent<BoxCollider>()!.Center += new Vector3(0f, 0f, 4f);
        });
        var fan = s.Game.Find(VisionVolumes.FrontName).GetComponent<VisionFan>()!;

        // The near corners set the angle: 2 to the side at 4 ahead gives 2 * atan(0.5), about 53.1
        // degrees. The far corners, 2 at 8, would give only about 28.
        Assert.Equal(2f * MathF.Atan(2f / 4f) * 180f / MathF.PI, fan.Angle, 1);
        Assert.Equal(MathF.Sqrt(8f * 8f + 2f * 2f), fan.Reach, 2);
        // The volume runs from 4 to 8 ahead of a guard at z 10 facing −Z.
        Assert.All(WorldVertices(fan), v => Assert.InRange(v.Z, 2f - Tolerance, 6f + Tolerance));
        // The near edge lies at 10 - 4 = 6, so the wedge begins there and not at the guard's feet.
        Assert.Contains(WorldVertices(fan), v => MathF.Abs(v.Z - 6f) < 0.01f);
    }

    [Fact]
    public void A_sphere_around_the_eye_is_drawn_as_a_full_disc()
    {
        var s = Yard(scene =>
        {
            var guard = Guard(scene, new Vector3(0f, 0.5f, 10f));
            var child = guard.CreateChild("Around");
            // The collider and the parent are set up before VisionFan is added, and the fan takes
            // its shape from this sphere instead of a box.
            var sphere = child.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 3f;
            child.AddComponent<PlayerDetected>().parentEnemyObject = guard;
            child.AddComponent<VisionFan>();
        });
        var fan = s.Game.Find("Around").GetComponent<VisionFan>()!;

        // The eye stands inside the circle, so the volume covers every direction and the reach is
        // simply the radius.
        Assert.Equal(360f, fan.Angle);
        Assert.Equal(3f, fan.Reach, 3);
    }

    [Fact]
    public void The_wedge_goes_with_the_volume_when_the_volume_raises_its_alarm()
    {
        var s = Yard(scene => VisionVolumes.Add(Guard(scene, new Vector3(0f, 0.5f, 10f)), VisionType.FrontVision, reach: 8f, width: 4f));
        // Fetched before the alarm and kept, so that it can still be checked once its entity is
        // inactive.
        var renderer = s.Game.Find(VisionVolumes.FrontName).GetComponent<MeshRenderer>()!;

        // Puts the ninja at z 4, inside the volume that runs from z 10 down to 2.
        s.NinjaEntity.Transform.Position = new Vector3(0f, 0.5f, 4f);
        s.Game.RunSeconds(0.2);

        Assert.False(renderer.Entity.ActiveInHierarchy);
        Assert.DoesNotContain(renderer, s.Game.Scene.GetSystem<RenderRegistry>()!.Meshes);
    }

    [Fact]
    public void A_security_cameras_wedge_lies_on_the_ground_from_the_foot_of_its_pole()
    {
        var s = Yard(scene => SecurityCameraRig.Build(scene.CreateEntity("Props"), "SecurityCamera", new Vector3(0f, 0.5f, 8f), 180f, reach: 6f, width: 4f));
        var fan = s.Game.Find(VisionVolumes.CameraName).GetComponent<VisionFan>()!;
        var vision = fan.GetComponent<PlayerDetected>()!;

        Assert.Equal(VisionType.Camera, vision.visionType);
        // The camera's parent object sits EyeHeight below the lens, so that adding EyeHeight to
        // it, as for a guard, gives the height of the lens.
        Assert.Equal(0.5f + SecurityCameraRig.LensHeight, vision.parentEnemyObject!.Transform.Position.Y + PlayerDetected.EyeHeight, 3);
        Assert.All(WorldVertices(fan), v => Assert.Equal(0.5f + VisionFan.GroundLift, v.Y, 3));
        // Compares x and z only: the wedge must begin within 0.05 of the pole's foot, although the
        // lens is high above it.
        Assert.Contains(WorldVertices(fan), v => Vector2.Distance(new Vector2(v.X, v.Z), new Vector2(0f, 8f)) < 0.05f);
        Assert.Equal(VisionFan.CameraColor, fan.DrawnColor);
        Assert.NotNull(s.Game.Find("Lens").GetComponent<MeshRenderer>());
    }
}
