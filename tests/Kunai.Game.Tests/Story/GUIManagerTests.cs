/*
 * Runs the GUI pass by hand with a painter that only records rectangles, to see when and where the
 * minimap is drawn. Three passes are made: with everything on, with the component disabled, and
 * with its entity inactive.
 */
using Kunai.Engine.Components;
using Kunai.Engine.Rendering;
using Kunai.Game.Story;
using Kunai.Testing;

namespace Kunai.Game.Tests.Story;

public sealed class GUIManagerTests
{
    private sealed class Painter : IGuiPainter
    {
        public List<ScreenRect> Drawn { get; } = new();

        public float ScreenWidth => 1000f;

        public float ScreenHeight => 500f;

        public void DrawTexture(ScreenRect rect, RenderTexture texture) => Drawn.Add(rect);
    }

    [Fact]
    public void The_minimap_is_painted_in_the_top_right_corner_until_its_camera_or_the_component_is_switched_off()
    {
        GUIManager minimap = null!;
        var game = new TestGame(scene =>
        {
            minimap = scene.CreateEntity("MinimapCamera").AddComponent<GUIManager>();
            minimap.MiniMapTexture = new RenderTexture(64, 64);
        });
        game.RunFrames(1);
        var painter = new Painter();

        game.Runtime.RunGuiPass(painter);
        minimap.Enabled = false;
        game.Runtime.RunGuiPass(painter);
        minimap.Enabled = true;
        minimap.Entity.SetActive(false);
        game.Runtime.RunGuiPass(painter);

        // One rectangle from three passes means that both switched-off passes drew nothing.
        var rect = Assert.Single(painter.Drawn);
        // On the 1000 wide screen, 800 + 180 ends 20 short of the right edge.
        Assert.Equal(new ScreenRect(800f, 25f, 180f, 140f), rect);
    }
}
