/*
 * Tests the physical side of the coast in the story scene: what a ray from above hits, what bounds
 * the sea, and how the ninja behaves in the water, along with the draw distance by day.
 * StoryRuntime gives each test a freshly loaded scene that has run two frames. It sets a static
 * field to do so, hence the shared collection, which keeps these tests from running beside others
 * in it.
 */
using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Storage;
using Kunai.Game.Combat;
using Kunai.Game.Frontend;
using Kunai.Game.Scenes.World;
using Kunai.Game.Story;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Scenes.World;

/// <summary>The coast as the ninja meets it in the real story scene: ground to stand on, water to swim in, edges that hold him.</summary>
[Collection(HandOffStatics.Name)]
public class StoryWorldTests
{
    [Theory]
    [InlineData(144.5f, 266.65f, 3.3f, "")]
    [InlineData(-118f, -40f, 20f, "")]
    [InlineData(20f, 280f, -2f, "Water")]
    [InlineData(150f, 200f, 1f, "Water")]
    public void the_ground_and_the_water_stand_where_the_coast_shows_them(float x, float z, float height, string tag)
    {
        var runtime = StoryRuntime();
        var world = runtime.Scenes.Active.GetSystem<PhysicsWorld>()!;
        // The ray starts at height 60 and goes 100 down, so it reports the topmost collider
        // between 60 and -40.
        Assert.True(world.Raycast(new Vector3(x, 60f, z), -Vector3.UnitY, out var hit, 100f));
        // The heights are approximate: an expected -2 accepts anything from -4.5 to 0.5.
        Assert.InRange(hit.Point.Y, height - 2.5f, height + 2.5f);
        // Every tag but Water is folded into the empty string, so a row only says whether the spot
        // is water.
        Assert.Equal(tag, hit.Collider.Entity.Tag == "Water" ? "Water" : "");
    }

    [Fact]
    public void a_ninja_who_walks_into_the_sea_swims_and_the_edge_of_the_coast_is_a_blocked_area()
    {
        var runtime = StoryRuntime();
        var world = runtime.Scenes.Active.GetSystem<PhysicsWorld>()!;
        // Cast out to sea at height 10, well above the water, so that the ray meets the boundary
        // and not the surface.
        Assert.True(world.Raycast(new Vector3(0f, 10f, 250f), Vector3.UnitZ, out var edge, 100f));
        Assert.Equal("blockedArea", edge.Collider.Entity.Tag);

        var loop = new HeadlessLoop(runtime);
        var ninja = runtime.Scenes.Find("Ninja")!;
        // He is set down just above the sea and given 30 frames to settle at swimming depth.
        ninja.Transform.Position = new Vector3(20f, 0.5f, 262f);
        loop.RunFrames(30);
        Assert.InRange(ninja.Transform.Position.Y, CoastTerrain.SeaLevel - 0.3f, CoastTerrain.SeaLevel + 0.5f);
        Assert.True(ninja.GetComponent<PlayerScript>()!.swimAnimatorValue > 0f, "the ninja walked on the sea without swimming");
    }

    [Fact]
    public void the_day_look_draws_no_further_than_its_fog_hides()
    {
        var runtime = StoryRuntime();
        var render = runtime.Scenes.Active.GetSystem<RenderRegistry>()!;
        var camera = runtime.Scenes.Find("Main Camera")!.GetComponent<Camera>()!;
        Assert.True(render.FogEnabled);
        // Fog must be complete before the far clip plane, or distant things would be seen cut off.
        Assert.True(camera.FarClip <= WorldLighting.DayDrawDistance && render.FogEnd < camera.FarClip);
    }

    private static Runtime StoryRuntime()
    {
        // Read during loading and the first frames, so it is reset only after them, for the sake
        // of later tests.
        MainMenuController.selectedLevel = 1;
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.RethrowComponentErrors = true;
        runtime.Scenes.LoadImmediately(GameSetup.StoryScene);
        new HeadlessLoop(runtime).RunFrames(2);
        MainMenuController.selectedLevel = 0;
        return runtime;
    }
}
