/*
 * Loads the story scene with mission 7 selected and follows it in one continuous run. The steps
 * depend on their order: the lightning is awaited first, the standing scenery is read next, and
 * the warning's full time passes last. The selected level is static, so the class joins the
 * collection that keeps its users from running side by side, and it is reset in the finally block.
 */
using Kunai.Engine.Hosting;
using Kunai.Engine.Rendering;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;
using Kunai.Game.Scenes.Story.Missions;
using Kunai.Game.Story;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Scenes.Story;

/// <summary>The night market's own rules: its storm, its lamps, its passing warning, its hidden barriers and its loading hints.</summary>
[Collection(HandOffStatics.Name)]
public class NightMarketTests
{
    [Fact]
    public void the_storm_flashes_the_lamps_burn_near_the_ninja_the_warning_goes_and_the_barriers_are_unseen()
    {
        MainMenuController.selectedLevel = 7;
        try
        {
            var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
            runtime.RethrowComponentErrors = true;
            runtime.Scenes.LoadImmediately(GameSetup.StoryScene);
            var loop = new HeadlessLoop(runtime);
            var render = runtime.Scenes.Active.GetSystem<RenderRegistry>()!;
            var flashed = false;
            // The assignment inside the predicate keeps the result for the assertion. A flash
            // counts when the ambient light is white and at full intensity in the same check.
            loop.RunUntil(() => flashed = render.AmbientColor == Color.White && render.AmbientIntensity == 1f, 8);
            Assert.True(flashed, "no lightning within eight seconds");

            Assert.True(runtime.Scenes.Find("StationRoadLampLight")!.GetComponent<PointLight>()!.Enabled);
            // The far lamp's entity is still found in the scene; only its light component is off.
            Assert.False(runtime.Scenes.Find("MarketLamp3Light")!.GetComponent<PointLight>()!.Enabled);
            Assert.NotNull(runtime.Scenes.Find("Main Camera")!.GetComponent<FogDensity>());
            Assert.All(runtime.Scenes.Find("NorthBarrier")!.GetComponentsInChildren<MeshRenderer>(), m => Assert.False(m.Enabled));
            Assert.Equal(NightMarketMission.NightHints, runtime.Scenes.FindIncludingInactive("LoadingHint")!.GetComponent<hintLoading>()!.hints);
            loop.RunSeconds(NightMarketMission.WarningSeconds);
            Assert.Null(runtime.Scenes.Find("LightningWarning"));
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }
}
