/*
 * Tests the damped follow camera on a bare scene with one entity to follow. The scene callback
 * creates the entities and hands them out through captured variables, then frames are run and the
 * camera's position is compared with its own Height and Distance. One test turns the target, the
 * other gives the camera no target at all.
 */
using System.Numerics;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Scenes;
using Kunai.Testing;
using Kunai.Platform.Cameras;
using Kunai.Platform.Tests.Support;

namespace Kunai.Platform.Tests.Cameras;

public sealed class SmoothFollowCameraTests
{
    [Fact]
    public void it_settles_behind_and_above_its_target_and_swings_round_when_the_target_turns()
    {
        Entity raft = null!;
        SmoothFollowCamera follow = null!;
        var game = new TestGame(scene =>
        {
            raft = scene.CreateEntity("CameraFollowTransform");
            follow = scene.CreateEntity("CarCamera").AddComponent<SmoothFollowCamera>();
            follow.target = raft.Transform;
        });
        game.RunFrames(2);
        // Exact after two frames, so the camera starts in its place and does not glide there from
        // the origin.
        Assert.Equal(new Vector3(0f, follow.Height, -follow.Distance), follow.Transform.Position);

        // A quarter turn makes the target face along +X, so behind it becomes -X: the camera has
        // to swing from Z = -Distance to X = -Distance.
        raft.Transform.Rotation = MathX.FromEuler(0f, 90f, 0f);
        game.RunFrames(1);
        // After one frame it must still be more than 0.5 short of its new place.
        Assert.True(follow.Transform.Position.X > -follow.Distance + 0.5f, "turns with damping, not at once");
        game.RunSeconds(4);
        Assert.Equal(-follow.Distance, follow.Transform.Position.X, 1);
        Assert.Equal(0f, follow.Transform.Position.Z, 1);
        // A dot product near 1 means that the camera looks almost straight at the target.
        Assert.True(Vector3.Dot(follow.Transform.Forward, Vector3.Normalize(raft.Transform.Position - follow.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void without_a_target_it_stays_where_it_is()
    {
        SmoothFollowCamera follow = null!;
        var game = new TestGame(scene =>
        {
            follow = scene.CreateEntity("CarCamera").AddComponent<SmoothFollowCamera>();
            follow.Transform.Position = new Vector3(1f, 2f, 3f);
        });
        game.RunFrames(5);
        Assert.Equal(new Vector3(1f, 2f, 3f), follow.Transform.Position);
    }
}
