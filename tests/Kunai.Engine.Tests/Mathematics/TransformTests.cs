/*
 * Pins down the conventions of the maths and the transform hierarchy: angles in degrees, +Z as
 * forward, +X as right and +Y as up. Scenes are built in TestGame's callback and their entities
 * looked up by name afterwards. Positions and directions that went through a rotation are compared
 * with AssertNear, because the float results are not exact.
 */
using System.Numerics;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Mathematics;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 200, 10)]
    [InlineData(350, 10, 0)]
    [InlineData(0, 359.5f, 0)]
    [InlineData(45, 0, 300)]
    public void euler_angles_read_back_as_written_in_0_to_360(float x, float y, float z)
    {
        // The pitches stay within 90 degrees of level (350 is 10 upwards). Beyond that, the same
        // rotation can be written with other angles, and the written ones might not come back.
        var back = MathX.ToEuler(MathX.FromEuler(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void positive_yaw_turns_forward_towards_the_right_and_positive_pitch_looks_down()
    {
        var yaw = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, 90, 0));
        Assert.Equal(1f, yaw.X, 4);
        var pitch = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(30, 0, 0));
        // Forward tilted by 30 degrees has a Y of -0.5; the sign alone settles the direction.
        Assert.True(pitch.Y < 0);
    }

    [Fact]
    public void world_placement_follows_the_parent_and_setparent_keeps_the_world_position()
    {
        var game = new TestGame(scene =>
        {
            var parent = scene.CreateEntity("Parent");
            parent.Transform.Position = new Vector3(10, 0, 0);
            parent.Transform.Rotation = MathX.FromEuler(0, 90, 0);
            parent.CreateChild("Child", new Vector3(0, 0, 2));
            scene.CreateEntity("Loose").Transform.Position = new Vector3(1, 2, 3);
        });
        var child = game.Find("Child").Transform;
        // The parent's yaw of 90 turns the local offset (0, 0, 2) into (2, 0, 0), which added to X
        // 10 gives 12.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(new Vector3(1, 0, 0), child.Forward);

        var loose = game.Find("Loose").Transform;
        loose.SetParent(game.Find("Parent").Transform);
        AssertNear(new Vector3(1, 2, 3), loose.Position);

        // Only the position changes, so the parent's yaw still applies and the child sits at the
        // turned offset alone.
        game.Find("Parent").Transform.Position = new Vector3(0, 0, 0);
        AssertNear(new Vector3(2, 0, 0), child.Position);
    }

    [Fact]
    public void look_at_points_forward_at_the_target()
    {
        var game = new TestGame(scene => scene.CreateEntity("Eye"));
        var eye = game.Find("Eye").Transform;
        eye.Position = new Vector3(0, 1, 0);
        eye.LookAt(new Vector3(-5, 1, 5));
        AssertNear(Vector3.Normalize(new Vector3(-1, 0, 1)), eye.Forward);
        // The target is 45 degrees to the left of +Z, and -45 reads back as 315.
        Assert.Equal(315f, eye.EulerAngles.Y, 2);
    }

    [Fact]
    public void a_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var game = new TestGame(scene => scene.CreateEntity("A").CreateChild("B"));
        // Allowing this would close a loop, A under B under A, with no root for a walk up the
        // parents to end at.
        Assert.Throws<InvalidOperationException>(() => game.Find("A").Transform.SetParent(game.Find("B").Transform));
    }

    [Theory]
    [InlineData("Torso", "Torso")]
    [InlineData("Torso/ArmR/Hand", "Hand")]
    [InlineData("Torso/Arm", null)]
    [InlineData("Torso/ArmR/Hand/Finger", null)]
    [InlineData("Legs", null)]
    public void find_follows_a_slash_separated_path_of_names_and_finds_nothing_past_a_missing_part(string path, string? found)
    {
        var game = new TestGame(scene =>
        {
            var body = scene.CreateEntity("Body");
            var torso = body.CreateChild("Torso");
            torso.CreateChild("ArmL");
            torso.CreateChild("ArmR").CreateChild("Hand");
        });

        // The search starts among Body's children. "Torso/Arm" finds nothing although ArmL and
        // ArmR exist, so a part must match a whole name.
        Assert.Equal(found, game.Find("Body").Transform.Find(path)?.Entity.Name);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
