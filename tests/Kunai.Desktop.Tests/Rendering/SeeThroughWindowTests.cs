/*
 * Draws one frame of a small scene in a real window and reads back two pixels. SheetsOverGround
 * builds a green ground, two red sheets with alpha 0.4 and a camera with a pure blue background,
 * then samples the middle row left and right of the centre. Sheet makes both sheets alike except
 * for place and the Static flag, so a failure on one side alone points at how moving or static
 * meshes are drawn.
 */
using System.Numerics;
using Kunai.Desktop.Rendering;
using Kunai.Desktop.Tests.Support;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Testing;
using EngineColor = Kunai.Engine.Rendering.Color;

namespace Kunai.Desktop.Tests.Rendering;

/// <summary>Part-transparent meshes (the guards' vision wedges) show the ground under them, not the sky colour.</summary>
[Collection(WindowCollection.Name)]
public sealed class SeeThroughWindowTests
{
    [WindowFact]
    public void a_see_through_sheet_over_the_ground_tints_the_ground_whether_it_moves_or_stands() => TestWindow.Run(SheetsOverGround);

    private static void SheetsOverGround(TestWindow window)
    {
        var game = new TestGame(scene =>
        {
            var ground = scene.CreateEntity("Ground").AddComponent<MeshRenderer>();
            ground.Shape = MeshShape.Plane;
            ground.Size = new Vector3(40f, 1f, 40f);
            ground.Color = new EngineColor(0.1f, 0.9f, 0.1f);
            ground.Surface = MeshSurface.Unlit;
            ground.Static = true;
            Sheet(scene, "Moving sheet", new Vector3(-2f, 0.05f, 0f), still: false);
            Sheet(scene, "Still sheet", new Vector3(2f, 0.05f, 0f), still: true);

            var eye = scene.CreateEntity("Camera");
            // The tiny step back in Z keeps the view from being exactly vertical, where LookAt
            // would have a direction parallel to the world's up axis.
            eye.Transform.Position = new Vector3(0f, 8f, -0.01f);
            eye.Transform.LookAt(Vector3.Zero);
            var camera = eye.AddComponent<Camera>();
            camera.Background = new EngineColor(0f, 0f, 1f);
            camera.BackgroundTop = new EngineColor(0f, 0f, 1f);
        });
        using var renderer = new SceneRenderer();
        var picture = window.Draw(renderer, game);

        // The sheets lie left and right of the picture's centre; the mirror of the view puts world −X on the left.
        foreach (var (name, x) in new[] { ("moving", Letterbox.CanvasWidth / 2 - 120), ("still", Letterbox.CanvasWidth / 2 + 120) })
        {
            var c = TestWindow.At(picture, x, Letterbox.CanvasHeight / 2);
            Assert.True(c.R > 60, $"the {name} sheet's red does not show: {c}");
            // Plain blending of 0.4 red over the ground gives about (117, 138, 15), over the sky
            // about (102, 0, 153). Both pass the red check, so only green against blue tells them
            // apart.
            Assert.True(c.G > c.B + 40, $"the {name} sheet shows the sky's blue instead of the green ground: {c}");
        }
    }

    private static void Sheet(Scene scene, string name, Vector3 at, bool still)
    {
        var e = scene.CreateEntity(name);
        e.Transform.Position = at;
        var sheet = e.AddComponent<MeshRenderer>();
        sheet.Shape = MeshShape.Plane;
        sheet.Size = new Vector3(3f, 1f, 3f);
        sheet.Color = new EngineColor(1f, 0f, 0f, 0.4f);
        sheet.Surface = MeshSurface.Unlit;
        sheet.CastShadows = false;
        sheet.Static = still;
    }
}
