/*
 * Measures the player's camera against the real yard scenes. The first test projects the ninja's
 * box and a guard onto the screen and compares them; the second turns the camera through a full
 * circle in a corridor and asks the physics world what is near it or in its way. Both get their
 * scene from Mission, which sets the static level choice, so each resets it in a finally block.
 */
using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;
using Kunai.Game.Tests.Story;
using Kunai.Platform.Cameras;

namespace Kunai.Game.Tests.Scenes.Story;

/// <summary>The player's camera in the two yards, as the story scene builds it.</summary>
[Collection(HandOffStatics.Name)]
public class StoryCameraTests
{
    /// <summary>Half the ninja's width with his arms, and his height: the box he hides on screen.</summary>
    private static readonly Vector3 NinjaSize = new(0.45f, 1.8f, 0.2f);

    /// <summary>
    /// Loads the training yard for 1 and the stealth yard for any other number, then runs two
    /// frames before handing the scene over. Call it inside the try block, since it changes
    /// selectedLevel.
    /// </summary>
    private static (Runtime Runtime, HeadlessLoop Loop) Mission(int mission)
    {
        // The yards play in their developer scenes: 1 the training yard, 2 the stealth yard.
        MainMenuController.selectedLevel = 1;
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.RethrowComponentErrors = true;
        runtime.Scenes.LoadImmediately(mission == 1 ? Kunai.Game.Scenes.Story.StoryScene.TrainingYardScene : Kunai.Game.Scenes.Story.StoryScene.StealthYardScene);
        var loop = new HeadlessLoop(runtime);
        loop.RunFrames(2);
        return (runtime, loop);
    }

    [Theory]
    [InlineData(1.7f)]
    [InlineData(1.35f)]
    public void the_guard_straight_ahead_of_the_training_yard_s_start_shows_over_the_ninja_s_shoulder(float height)
    {
        try
        {
            var (runtime, _) = Mission(1);
            var camera = runtime.Scenes.Find("Main Camera")!.GetComponent<Camera>()!;
            var ninja = runtime.Scenes.Find("Ninja")!.Transform.Position;
            var guard = runtime.Scenes.Find("StealthTarget")!.Transform.Position;

            // The bounds start inside out, so the first corner replaces both and the later ones
            // only widen them.
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (var corner in Corners(ninja))
            {
                var point = camera.WorldToScreenPoint(corner);
                (min, max) = (Vector2.Min(min, new Vector2(point.X, point.Y)), Vector2.Max(max, new Vector2(point.X, point.Y)));
            }
            var seen = camera.WorldToScreenPoint(guard + new Vector3(0f, height, 0f));

            // The point is hidden only if it lies within the rectangle on both axes; being clear
            // on one is enough to be seen.
            Assert.False(seen.X >= min.X && seen.X <= max.X && seen.Y >= min.Y && seen.Y <= max.Y,
                $"the guard's point {height} m up shows at ({seen.X:0}, {seen.Y:0}), behind the ninja ({min.X:0}..{max.X:0}, {min.Y:0}..{max.Y:0})");
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(2.72f)]
    public void in_the_stealth_yard_s_corridor_the_camera_stays_out_of_and_in_front_of_the_walls_whichever_way_it_is_turned(float east)
    {
        try
        {
            var (runtime, loop) = Mission(2);
            var ninja = runtime.Scenes.Find("Ninja")!;
            // Beside (or leaning on) the corridor's east wall, short of the rear guard's sight.
            ninja.Transform.Position = new Vector3(east, 0f, 4f);
            var cameraEntity = runtime.Scenes.Find("Main Camera")!;
            var view = cameraEntity.GetComponent<ThirdPersonCamera>()!;
            var lens = cameraEntity.GetComponent<Camera>()!;
            var tan = MathF.Tan(lens.FieldOfView * 0.5f * MathF.PI / 180f);
            // Distance from the lens to a corner of its near plane: the half height is near × tan
            // and the half width is that times the aspect. With a 90° field of view, an aspect of
            // 2 and a near clip of 0.1, tan is 1 and the distance is 0.1 × √6, about 0.245. A
            // sphere of this radius with no wall in it means the near plane cuts into none.
            var nearCorner = lens.NearClip * MathF.Sqrt(1f + tan * tan * (1f + lens.Aspect * lens.Aspect));
            var world = runtime.Scenes.Active.GetSystem<PhysicsWorld>()!;
            var touching = new List<Collider>();

            for (var yaw = 0f; yaw < 360f; yaw += 30f)
            {
                view.Yaw = yaw;
                // The camera gets time to settle after each 30° turn before it is measured.
                loop.RunSeconds(1.5);
                var at = cameraEntity.Transform.Position;
                world.OverlapSphere(at, nearCorner, touching);
                // The ninja's own colliders, found by their root, do not count as walls.
                touching.RemoveAll(c => c.Transform.Root == ninja.Transform);
                Assert.True(touching.Count == 0, $"turned to {yaw}°, the camera at {at} has {string.Join(", ", touching.Select(c => c.Entity.Name))} within its near plane");
                // Only at yaw 0, looking along the corridor, must the camera keep its full
                // distance; at other angles a wall may rightly bring it closer.
                if (yaw == 0f) Assert.True(view.CurrentDistance > view.Distance - 0.1f, $"looking up the corridor the camera came in to {view.CurrentDistance}");
                // The line ends 1.5 above his feet, and meeting one of his own colliders counts as
                // seeing him.
                var hidden = world.Linecast(at, ninja.Transform.Position + new Vector3(0f, 1.5f, 0f), out var wall) && wall.Collider.Transform.Root != ninja.Transform;
                // The message is put together even when the line met nothing, so the collider in
                // it may be null.
                Assert.False(hidden, $"turned to {yaw}°, the camera at {at} sees the ninja through {wall.Collider?.Entity.Name}");
            }
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }

    /// <summary>
    /// Yields the eight corners of an upright box along the world axes. X and Z are half sizes
    /// taken both ways, while Y is the full height from the feet: at the origin the box spans -0.45
    /// to 0.45, 0 to 1.8 and -0.2 to 0.2.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Vector3 feet)
    {
        foreach (var x in new[] { -1f, 1f })
        foreach (var y in new[] { 0f, 1f })
        foreach (var z in new[] { -1f, 1f })
            yield return feet + new Vector3(x * NinjaSize.X, y * NinjaSize.Y, z * NinjaSize.Z);
    }
}
