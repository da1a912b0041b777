/*
 * Runs small scenes in a TestGame and checks the state that drawing depends on: camera order,
 * static batches, fog, trails, particles, overlays and orthographic projection. Entities are set
 * up in the scene callback, frames are run where time matters, and then the component or the
 * scene's RenderRegistry is read. No pictures are compared: the fog tests look at the camera's
 * hooks directly, and the overlay test uses a painter that records its calls. Screen figures
 * assume a view of 1024 by 576, with its middle at (512, 288).
 */
using Kunai.Testing;
using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tests.Support;

namespace Kunai.Engine.Tests.Rendering;

public class RenderModelTests
{
    private static RenderRegistry Registry(TestGame game) => game.Scene.GetSystem<RenderRegistry>()!;

    [Fact]
    public void cameras_come_in_depth_order_and_keep_their_order_on_equal_depths()
    {
        var game = new TestGame(scene =>
        {
            // A and C share depth 1, so a sort that does not preserve the order of equals could
            // swap them. Depths -1, 0, 1, 1 must give B, D, A, C.
            foreach (var (name, depth) in new[] { ("A", 1f), ("B", -1f), ("C", 1f), ("D", 0f) })
            {
                scene.CreateEntity(name).AddComponent<Camera>().Depth = depth;
            }
        });
        var sorted = new List<Camera>();
        Registry(game).CamerasByDepth(sorted);
        Assert.Equal(["B", "D", "A", "C"], sorted.Select(c => c.Name));
    }

    [Fact]
    public void enabling_or_disabling_a_static_mesh_asks_for_new_batches_and_a_moving_mesh_does_not()
    {
        var game = new TestGame(scene =>
        {
            scene.CreateEntity("Wall").AddComponent<MeshRenderer>().Static = true;
            scene.CreateEntity("Crate").AddComponent<MeshRenderer>();
        });
        var registry = Registry(game);
        // Read after the scene is built, so the tests depend on whether the number changes and not
        // on its value.
        var version = registry.StaticVersion;
        // The moving mesh goes first: the version must still be the old one when the wall is
        // switched off, or the last check would prove nothing about the wall.
        game.Find("Crate").SetActive(false);
        Assert.Equal(version, registry.StaticVersion);
        game.Find("Wall").SetActive(false);
        Assert.NotEqual(version, registry.StaticVersion);
    }

    [Fact]
    public void a_mesh_made_static_while_the_scene_runs_asks_for_new_batches()
    {
        var game = new TestGame();
        var registry = Registry(game);
        var version = registry.StaticVersion;
        var rock = game.Scene.CreateEntity("Rock").AddComponent<MeshRenderer>();
        // A new mesh is not static by default, so adding it leaves the batches alone; the setter
        // below has to announce the change itself.
        Assert.Equal(version, registry.StaticVersion);
        rock.Static = true;
        Assert.NotEqual(version, registry.StaticVersion);
    }

    [Fact]
    public void a_camera_fog_applies_while_its_camera_draws_and_the_scene_fog_comes_back_after()
    {
        var game = new TestGame(scene =>
        {
            var main = scene.CreateEntity("Main");
            main.AddComponent<Camera>();
            var fog = main.AddComponent<CameraFog>();
            fog.Color = Color.Red;
            fog.Mode = FogMode.Exponential;
            fog.Density = 0.5f;
            scene.CreateEntity("Map").AddComponent<Camera>();
        });
        var registry = Registry(game);
        // The scene fog differs from the camera's in both switch and colour, so taking over and
        // giving back can each be seen.
        registry.FogEnabled = false;
        registry.FogColor = Color.Blue;
        var main = game.Find("Main").GetComponent<Camera>()!;
        var map = game.Find("Map").GetComponent<Camera>()!;

        // Invoking the hooks by hand stands for the camera's draw. BeforeRender puts the camera's
        // fog into the registry and AfterRender restores what was there, so the two must run as a
        // pair around each draw.
        main.BeforeRender?.Invoke();
        Assert.True(registry.FogEnabled);
        Assert.Equal(Color.Red, registry.FogColor);
        Assert.Equal(FogMode.Exponential, registry.FogMode);
        Assert.Equal(0.5f, registry.FogDensity);
        main.AfterRender?.Invoke();
        Assert.False(registry.FogEnabled);
        Assert.Equal(Color.Blue, registry.FogColor);

        // The fog hooks only the camera on its own entity, so the map camera draws with the scene
        // fog.
        Assert.Null(map.BeforeRender);
    }

    [Fact]
    public void a_disabled_camera_fog_stops_touching_the_scene_fog()
    {
        var game = new TestGame(scene =>
        {
            var main = scene.CreateEntity("Main");
            main.AddComponent<Camera>();
            main.AddComponent<CameraFog>();
        });
        // Disabling has to take the delegates off the camera, not just make them do nothing, since
        // both hooks are expected to be null.
        game.Find("Main").GetComponent<CameraFog>()!.Enabled = false;
        var main = game.Find("Main").GetComponent<Camera>()!;
        Assert.Null(main.BeforeRender);
        Assert.Null(main.AfterRender);
    }

    [Fact]
    public void a_trail_follows_its_entity_and_fades_away_once_it_stops()
    {
        var game = new TestGame(scene =>
        {
            var blade = scene.CreateEntity("Blade");
            var trail = blade.AddComponent<TrailRenderer>();
            trail.Duration = 0.25f;
        });
        var blade = game.Find("Blade");
        var trail = blade.GetComponent<TrailRenderer>()!;
        for (var i = 0; i < 10; i++)
        {
            // Moves before each frame, so the frame samples the new place. The last step is i = 9,
            // at x = 4.5.
            blade.Transform.Position = new Vector3(i * 0.5f, 0f, 0f);
            game.RunFrames(1);
        }
        // The lower bound says that none of the ten moves has expired yet.
        Assert.InRange(trail.PointCount, 10, 16);
        Assert.Equal(new Vector3(4.5f, 0f, 0f), trail.GetPoint(trail.PointCount - 1));
        // Points run from oldest at index 0 to newest at PointCount - 1.
        Assert.True(trail.GetAge(0) > trail.GetAge(trail.PointCount - 1));

        trail.Emitting = false;
        // Twice the trail's Duration, so every point left when emitting stopped has aged out.
        game.RunSeconds(0.5);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void a_trail_never_keeps_more_points_than_it_can_hold()
    {
        // The long Duration keeps points from expiring by age, which leaves Capacity as the limit
        // under test.
        var game = new TestGame(scene => scene.CreateEntity("Blade").AddComponent<TrailRenderer>().Duration = 100f);
        var blade = game.Find("Blade");
        for (var i = 0; i < TrailRenderer.Capacity * 2; i++)
        {
            blade.Transform.Position = new Vector3(i, 0f, 0f);
            game.RunFrames(1);
        }
        var trail = blade.GetComponent<TrailRenderer>()!;
        Assert.Equal(TrailRenderer.Capacity, trail.PointCount);
        // When full, the trail gives up its oldest points: positions run from 0 to 2 * Capacity -
        // 1, and the last slot must hold the final one.
        Assert.Equal(new Vector3(TrailRenderer.Capacity * 2 - 1, 0f, 0f), trail.GetPoint(TrailRenderer.Capacity - 1));
    }

    [Fact]
    public void burst_particles_fly_fall_and_die_after_their_life()
    {
        var game = new TestGame(scene =>
        {
            var burst = scene.CreateEntity("Hit").AddComponent<ParticleBurst>();
            burst.Lifetime = 0.5f;
            burst.Direction = Vector3.UnitY;
            // Without spread the particles start straight along +Y, so any of them can be checked
            // for height.
            burst.Spread = 0f;
        });
        var burst = game.Find("Hit").GetComponent<ParticleBurst>()!;
        burst.Emit(20);
        // Emit fills the burst at once, before a frame has run.
        Assert.Equal(20, burst.AliveCount);
        game.RunFrames(6);
        var (position, progress, alive) = burst.GetParticle(0);
        Assert.True(alive);
        Assert.True(position.Y > 0f);
        // Progress runs from 0 at birth towards 1 at death; six frames must fall well inside the
        // half-second life.
        Assert.InRange(progress, 0.01f, 0.99f);
        game.RunSeconds(1.0);
        Assert.Equal(0, burst.AliveCount);
    }

    [Fact]
    public void a_repeating_burst_throws_a_new_spray_every_interval()
    {
        var game = new TestGame(scene =>
        {
            var burst = scene.CreateEntity("Fountain").AddComponent<ParticleBurst>();
            burst.RepeatEvery = 0.5f;
            burst.RepeatCount = 7;
            // Shorter than the repeat interval, so one spray is gone before the next appears and
            // the count cannot pass the 7 of a single spray.
            burst.Lifetime = 0.2f;
        });
        var burst = game.Find("Fountain").GetComponent<ParticleBurst>()!;
        Assert.Equal(0, burst.AliveCount);
        // RunUntil reports whether the condition came true within the second allowed, which is
        // twice the interval.
        Assert.True(game.RunUntil(() => burst.AliveCount > 0, 1.0));
        Assert.InRange(burst.AliveCount, 1, 7);
    }

    [Fact]
    public void the_minimap_overlay_draws_its_camera_picture_in_the_top_right_corner()
    {
        var painter = new RecordingPainter();
        var game = new TestGame(scene =>
        {
            var map = scene.CreateEntity("Map");
            var camera = map.AddComponent<Camera>();
            camera.Target = new RenderTexture(256, 224);
            map.AddComponent<TextureOverlay>().Source = camera;
        });
        game.Runtime.RunGuiPass(painter);
        var (rect, texture) = Assert.Single(painter.Drawn);
        // The rectangle is a fraction of the painter's size: left edge at 819.2, top at 28.8,
        // 184.32 wide and 161.28 high. That leaves 2% of the width free on the right.
        Assert.Equal(new ScreenRect(0.8f * 1024f, 0.05f * 576f, 0.18f * 1024f, 0.28f * 576f), rect);
        Assert.Same(game.Find("Map").GetComponent<Camera>()!.Target, texture);

        // The painter keeps adding to its list, so it is emptied to let the second pass be judged
        // alone.
        painter.Drawn.Clear();
        game.Find("Map").GetComponent<Camera>()!.Enabled = false;
        game.Runtime.RunGuiPass(painter);
        Assert.Empty(painter.Drawn);
    }

    [Theory]
    [InlineData(512f, 288f)]
    [InlineData(100f, 50f)]
    [InlineData(1000f, 560f)]
    public void an_orthographic_camera_maps_screen_points_to_parallel_rays_and_back(float x, float y)
    {
        var game = new TestGame(scene =>
        {
            var map = scene.CreateEntity("Map");
            map.Transform.Position = new Vector3(3f, 50f, -2f);
            // Looking straight down, the world's up axis is parallel to the view and cannot fix
            // the roll, so +Z is given as up.
            map.Transform.Rotation = MathX.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
            var camera = map.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = 20f;
        });
        var camera = game.Find("Map").GetComponent<Camera>()!;
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(x, y));
        Assert.Equal(-1f, direction.Y, 4);
        // The camera stands at height 50 and the ray goes straight down, so this point is on y =
        // 0. Projecting it back must return the same pixel, with the distance of 50 in Z.
        var ground = origin + direction * 50f;
        var back = camera.WorldToScreenPoint(ground);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(50f, back.Z, 3);
    }

    [Fact]
    public void the_top_of_an_orthographic_map_is_the_camera_up_direction()
    {
        var game = new TestGame(scene =>
        {
            var map = scene.CreateEntity("Map");
            map.Transform.Position = new Vector3(0f, 50f, 0f);
            map.Transform.Rotation = MathX.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
            var camera = map.AddComponent<Camera>();
            camera.Orthographic = true;
        });
        var camera = game.Find("Map").GetComponent<Camera>()!;
        var north = camera.WorldToScreenPoint(new Vector3(0f, 0f, 3f));
        var east = camera.WorldToScreenPoint(new Vector3(3f, 0f, 0f));
        // Screen Y grows downwards, so a point towards the camera's up direction has a Y below
        // 288. East must lie right of centre; a flipped handedness would put it on the left.
        Assert.True(north.Y < 288f);
        Assert.True(east.X > 512f);
    }

    /// <summary>
    /// Keeps each call instead of drawing it. Its fixed size is what the overlay's fractions are
    /// multiplied by.
    /// </summary>
    private sealed class RecordingPainter : IGuiPainter
    {
        public List<(ScreenRect Rect, RenderTexture Texture)> Drawn { get; } = new();

        public float ScreenWidth => 1024f;

        public float ScreenHeight => 576f;

        public void DrawTexture(ScreenRect rect, RenderTexture texture) => Drawn.Add((rect, texture));
    }
}
