/*
 * Tests the over-the-shoulder camera: its resting place, how walls pull it in, how it follows, and
 * how dragging turns it. Build sets up a ground, a ninja-sized target facing +Z and the camera
 * behind it, then runs two frames so that the camera has found its place. It also fills the
 * fields, so every test calls it first. Most checks compare the camera's position with the faces
 * of a wall whose place and size the test chooses.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Testing;
using Kunai.Platform.Cameras;
using Kunai.Platform.Tests.Support;

namespace Kunai.Platform.Tests.Cameras;

public sealed class ThirdPersonCameraTests
{
    private TestGame game = null!;
    private Entity target = null!;
    private ThirdPersonCamera view = null!;

    /// <summary>
    /// The extra step runs while the scene is being made, so its walls or controls are there before
    /// the camera's first frame and it starts out already pulled in.
    /// </summary>
    private void Build(Action<Scene>? extra = null)
    {
        game = new TestGame(scene =>
        {
            scene.CreateEntity("Ground").AddComponent<GroundCollider>();
            target = scene.CreateEntity("Ninja");
            var mover = target.AddComponent<CharacterMover>();
            mover.Radius = 0.35f;
            mover.Height = 1.8f;
            mover.Center = new Vector3(0f, 0.9f, 0f);
            var cameraEntity = scene.CreateEntity("Main Camera");
            cameraEntity.AddComponent<Camera>();
            view = cameraEntity.AddComponent<ThirdPersonCamera>();
            view.Target = target.Transform;
            // A level view keeps the expected positions simple: the height and distance then fall
            // straight on Y and Z.
            view.Pitch = 0f;
            extra?.Invoke(scene);
        });
        game.RunFrames(2);
    }

    private Vector3 CameraPosition => view.Transform.Position;

    [Fact]
    public void it_rests_behind_the_target_s_right_shoulder_at_its_distance_and_height_looking_the_target_s_way()
    {
        Build();
        Assert.Equal(view.Distance, view.CurrentDistance, 3);
        Assert.Equal(view.ShoulderOffset, view.CurrentShoulder, 3);
        Assert.Equal(view.ShoulderOffset, CameraPosition.X, 2);
        Assert.Equal(view.Height, CameraPosition.Y, 2);
        Assert.Equal(-view.Distance, CameraPosition.Z, 2);
        Assert.True(Vector3.Dot(view.Transform.Forward, Vector3.UnitZ) > 0.999f);
        Assert.False(view.IsBlocked, "the target's own body does not count as a wall");
        var onScreen = view.Entity.GetComponent<Camera>()!.WorldToScreenPoint(target.Transform.Position + Vector3.UnitY);
        // The camera sits over the right shoulder, so the target must appear at least 40 pixels
        // left of the middle.
        Assert.True(onScreen.X < Camera.CanvasWidth / 2f - 40f, $"the target shows at x {onScreen.X}, not left of the middle");
    }

    [Fact]
    public void a_wall_at_the_target_s_right_brings_the_camera_in_behind_him_clear_of_the_wall_by_its_near_plane()
    {
        Build(scene =>
        {
            var wall = scene.CreateEntity("Side");
            // The wall is 0.4 thick round X = 1.2, so the face towards the target is at 1.0, the
            // number used at the end of this test.
            wall.Transform.Position = new Vector3(1.2f, 1.5f, -2f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 3f, 8f);
        });
        var lens = view.Entity.GetComponent<Camera>()!;
        var tan = MathF.Tan(lens.FieldOfView * 0.5f * MathF.PI / 180f);
        // Distance from the lens to a corner of its near plane. With a field of view of 90
        // degrees, an aspect of 1 and a near clip of 1, tan is 1 and the corner is at the root of
        // 3, about 1.73. A camera at least this far from a wall cannot show its inside.
        var nearCorner = lens.NearClip * MathF.Sqrt(1f + tan * tan * (1f + lens.Aspect * lens.Aspect));
        Assert.True(nearCorner <= view.CollisionRadius + 1e-4f, $"the near plane's corners reach {nearCorner}, beyond the wall sphere");
        Assert.True(view.IsBlocked);
        Assert.True(view.CurrentShoulder < view.ShoulderOffset);
        Assert.True(1.0f - CameraPosition.X >= nearCorner, $"camera at x {CameraPosition.X}: the near plane reaches into the wall");
    }

    [Fact]
    public void the_target_leaning_on_a_wall_at_his_right_keeps_the_camera_well_behind_him()
    {
        Build(scene =>
        {
            var wall = scene.CreateEntity("Side");
            // The near face is at 0.56 - 0.2 = 0.36, just 0.01 from the side of the target, whose
            // radius is 0.35.
            wall.Transform.Position = new Vector3(0.56f, 1.5f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 3f, 20f);
        });
        // A wall alongside must only shift the camera sideways; it may cost at most 0.1 of the
        // distance.
        Assert.True(view.CurrentDistance > view.Distance - 0.1f, $"the camera came in to {view.CurrentDistance} behind a ninja walking along a wall");
        Assert.True(CameraPosition.X < 0.36f, $"camera at x {CameraPosition.X}, in the wall");
    }

    [Fact]
    public void a_wall_right_behind_the_target_brings_the_camera_over_his_head_never_into_the_wall()
    {
        Build(scene => Wall(scene, z: -0.9f, Layers.Default));
        Assert.True(view.IsBlocked);
        // The wall's face is at -0.9 + 0.2 = -0.7. The camera has to stay 0.25 in front of it, at
        // -0.45 or nearer, without passing ahead of the target.
        Assert.InRange(CameraPosition.Z, -0.7f + 0.25f, 0.01f);
    }

    [Fact]
    public void a_wall_between_the_target_and_the_camera_pulls_it_in_in_front_of_the_wall()
    {
        Build(scene => Wall(scene, z: -2.5f, Layers.Default));
        Assert.True(view.IsBlocked);
        // Compares with the wall's near face at -2.3.
        Assert.True(CameraPosition.Z > -2.5f + 0.2f, $"camera at z {CameraPosition.Z}");
        Assert.True(view.CurrentDistance > 1f, "the camera came in further than the wall asks");
    }

    [Fact]
    public void the_camera_moves_back_out_once_the_wall_is_gone()
    {
        Build(scene => Wall(scene, z: -2.5f, Layers.Default));
        game.Scene.Roots.Single(e => e.Name == "Wall").SetActive(false);
        // The way back out is gradual, so it gets three seconds before the distance is compared.
        game.RunSeconds(3);
        Assert.False(view.IsBlocked);
        Assert.Equal(view.Distance, view.CurrentDistance, 1);
    }

    [Fact]
    public void walls_on_the_ignore_wall_clipping_layer_do_not_pull_it_in()
    {
        // The same wall as in the tests above with only the layer changed, so the layer alone
        // decides.
        Build(scene => Wall(scene, z: -2.5f, Layers.IgnoreWallClipping));
        Assert.False(view.IsBlocked);
        Assert.Equal(-view.Distance, CameraPosition.Z, 2);
    }

    [Fact]
    public void it_catches_up_with_a_moving_target_smoothly()
    {
        Build();
        target.Transform.Position = new Vector3(5f, 0f, 0f);
        game.RunFrames(1);
        // Of the 5 units the target jumped, the camera must have covered some but not all after
        // one frame, with 0.1 to spare at either end.
        Assert.InRange(CameraPosition.X, view.ShoulderOffset + 0.1f, view.ShoulderOffset + 4.9f);
        game.RunSeconds(1);
        Assert.Equal(5f + view.ShoulderOffset, CameraPosition.X, 1);
    }

    [Fact]
    public void dragging_on_empty_screen_turns_and_tilts_the_view_within_its_limits()
    {
        Build();
        var input = game.Runtime.Input;
        // The first frame with the pointer down only marks where the drag starts; the turn comes
        // from the movement after it, here 100 pixels across and 10 down.
        input.SetPointer(new Vector2(500f, 300f), true);
        game.RunFrames(1);
        input.SetPointer(new Vector2(600f, 310f), true);
        game.RunFrames(1);
        Assert.Equal(100f * view.DragDegreesPerPixel, view.Yaw, 2);
        Assert.Equal(10f * view.DragDegreesPerPixel, view.Pitch, 2);

        // 1690 pixels further down asks for far more tilt than allowed, so the pitch must stop
        // exactly at its limit. The next move goes 5000 pixels up to reach the other one.
        input.SetPointer(new Vector2(600f, 2000f), true);
        game.RunFrames(1);
        Assert.Equal(view.MaxPitch, view.Pitch);
        input.SetPointer(new Vector2(600f, -3000f), true);
        game.RunFrames(1);
        Assert.Equal(view.MinPitch, view.Pitch);
    }

    [Fact]
    public void a_drag_that_starts_on_a_control_does_not_turn_the_view()
    {
        Build(scene =>
        {
            var canvas = scene.CreateEntity("HUD");
            canvas.AddComponent<Canvas>();
            var button = canvas.CreateChild("Melee").AddComponent<Image>();
            // Placed so that the press at (500, 300) lands on the button.
            button.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(450f, 250f));
            button.Entity.AddComponent<Button>();
        });
        var input = game.Runtime.Input;
        input.SetPointer(new Vector2(500f, 300f), true);
        game.RunFrames(1);
        // The pointer has left the button by now, yet the view must not turn: what counts is where
        // the press began.
        input.SetPointer(new Vector2(800f, 400f), true);
        game.RunFrames(1);
        Assert.Equal(0f, view.Yaw);
        Assert.Equal(0f, view.Pitch);
    }

    /// <summary>
    /// Adds a wall across the camera's path, 6 wide and standing from the ground to a height of 3.
    /// It is 0.4 thick, so the face towards the target is at z + 0.2.
    /// </summary>
    private static void Wall(Scene scene, float z, int layer)
    {
        var wall = scene.CreateEntity("Wall");
        wall.Layer = layer;
        wall.Transform.Position = new Vector3(0f, 1.5f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.4f);
    }
}
