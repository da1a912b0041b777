/*
 * Draws two cameras that look at the same box from the same place and checks, by draw count and by
 * one pixel, whether the lower one was skipped. The lower camera clears to red and fills the
 * screen; the upper one clears to blue, has the greater depth and so lands on top, with a width
 * set by the case.
 */
using System.Numerics;
using Kunai.Desktop.Rendering;
using Kunai.Desktop.Tests.Support;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Testing;
using EngineColor = Kunai.Engine.Rendering.Color;

namespace Kunai.Desktop.Tests.Rendering;

/// <summary>A screen camera wholly under a later one (a car's camera waiting under the ninja's) is not drawn; one that still shows in part is.</summary>
[Collection(WindowCollection.Name)]
public sealed class CoveredCameraWindowTests
{
    /// <summary>
    /// Each case gives the upper camera's share of the width, the draw calls expected and whether
    /// the lower camera's red still shows. The box costs one draw for each camera that is drawn: 1
    /// at full width, 2 at half.
    /// </summary>
    public static TheoryData<string, float, int, bool> Cases => new()
    {
        { "the upper camera covers the whole screen", 1f, 1, false },
        { "the upper camera covers the left half", 0.5f, 2, true },
    };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void a_camera_under_another_is_drawn_only_where_it_shows(string why, float upperWidth, int draws, bool lowerShows) =>
        TestWindow.Run(window => UnderAndOver(window, why, upperWidth, draws, lowerShows));

    private static void UnderAndOver(TestWindow window, string why, float upperWidth, int draws, bool lowerShows)
    {
        var game = new TestGame(scene =>
        {
            var box = scene.CreateEntity("Box").AddComponent<MeshRenderer>();
            box.Size = new Vector3(1f, 1f, 1f);
            box.Surface = MeshSurface.Unlit;
            // A shadow pass could add draw calls of its own and upset the count.
            box.CastShadows = false;
            box.Static = true;
            Eye(scene, "Lower", -1f, new EngineColor(1f, 0f, 0f), ScreenRect.Full);
            Eye(scene, "Upper", 0f, new EngineColor(0f, 0f, 1f), new ScreenRect(0f, 0f, upperWidth, 1f));
        });
        using var renderer = new SceneRenderer();
        var picture = window.Draw(renderer, game);

        Assert.True(renderer.DrawCalls == draws, $"{why}: {renderer.DrawCalls} draws, expected {draws}");
        // This point is 20 pixels in from the right edge, beyond a half-width upper view and clear
        // of the box in the middle. It is therefore plain background: red if the lower camera
        // shows, blue if it is covered.
        var right = TestWindow.At(picture, Letterbox.CanvasWidth - 20, 20);
        // The comparison with 200 is evaluated first, and its result is then matched against
        // lowerShows.
        Assert.True(lowerShows == right.R > 200, $"{why}: the screen's right edge is {right}");
    }

    private static void Eye(Scene scene, string name, float depth, EngineColor background, ScreenRect viewport)
    {
        var eye = scene.CreateEntity(name);
        eye.Transform.Position = new Vector3(0f, 2f, -6f);
        eye.Transform.LookAt(Vector3.Zero);
        var camera = eye.AddComponent<Camera>();
        camera.Depth = depth;
        camera.Background = background;
        camera.Viewport = viewport;
    }
}
