/*
 * Checks that pressing the pointer reaches the handler on the collider under it, as seen through
 * the right camera. The tests place cameras and boxes, run one physics step, press through the
 * game's input and run some frames. TapCounter counts the calls, so both missing and repeated ones
 * show up.
 */
using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;

namespace Kunai.Engine.Tests.Physics;

public sealed class PointerPressTests
{
    [Theory]
    [InlineData(512f, 288f, 1, 0)]
    [InlineData(20f, 20f, 0, 0)]
    public void A_press_on_a_collider_seen_by_the_screen_camera_calls_its_handlers_once(float x, float y, int enemyPresses, int behindPresses)
    {
        var s = new PhysicsScene();
        var eye = s.Scene.CreateEntity("Eye");
        eye.AddComponent<Camera>();
        var mapEye = s.Scene.CreateEntity("MapEye");
        // Placed beyond both boxes and turned to face back, this camera would meet Behind first; a
        // press on Behind would reveal that the wrong camera was used.
        mapEye.Transform.Position = new Vector3(0f, 0f, 30f);
        mapEye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        mapEye.AddComponent<Camera>().Depth = 5f;
        var enemy = s.Box("Enemy", new Vector3(0f, 0f, 10f), Vector3.One);
        var enemyTap = enemy.AddComponent<TapCounter>();
        var behind = s.Box("Behind", new Vector3(0f, 0f, 20f), Vector3.One);
        var behindTap = behind.AddComponent<TapCounter>();
        s.Steps(1);

        // The pointer stays down for all three frames, yet one press is expected, so holding must
        // not count again.
        s.Game.Runtime.Input.SetPointer(new Vector2(x, y), true);
        s.Game.RunFrames(3);

        Assert.Equal(enemyPresses, enemyTap.Presses);
        Assert.Equal(behindPresses, behindTap.Presses);
    }

    [Fact]
    public void A_disabled_handler_is_not_called()
    {
        var s = new PhysicsScene();
        s.Scene.CreateEntity("Eye").AddComponent<Camera>();
        var enemy = s.Box("Enemy", new Vector3(0f, 0f, 10f), Vector3.One);
        var tap = enemy.AddComponent<TapCounter>();
        // The collider stays enabled; only the handler is switched off.
        tap.Enabled = false;
        s.Steps(1);

        s.Game.Runtime.Input.SetPointer(new Vector2(512f, 288f), true);
        s.Game.RunFrames(2);

        Assert.Equal(0, tap.Presses);
    }

    private sealed class TapCounter : Component, IPointerPressHandler
    {
        public int Presses;

        public void OnPointerPressed() => Presses++;
    }
}
