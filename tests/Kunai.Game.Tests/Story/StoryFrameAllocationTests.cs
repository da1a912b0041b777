using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;
using Kunai.Game.Story;
using Kunai.Testing;

namespace Kunai.Game.Tests.Story;

/// <summary>A mission in play, the guards on watch and the ninja standing among them, makes no garbage frame after frame.</summary>
[Collection(HandOffStatics.Name)]
public class StoryFrameAllocationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void a_frame_of_a_mission_allocates_nothing(int mission)
    {
        MainMenuController.selectedLevel = mission;
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.RethrowComponentErrors = true;
        runtime.Scenes.LoadImmediately(GameSetup.StoryScene);
        var loop = new HeadlessLoop(runtime);
        // Past the start-up: first frames fill pools, lists and caches, and the opening ends (the stealth yard's
        // cut scene is skipped, as a player in a hurry does) and its panels settle.
        loop.RunFrames(300);
        var ui = runtime.Scenes.FindComponent<UIController>()!;
        if (runtime.Scenes.FindComponent<CutSceneManager_New>()!.hasCutscene)
        {
            Assert.True(loop.RunUntil(() => ui.skipCutSceneButton!.ActiveSelf, 1));
            ui.SkipShashka_Clicked();
        }
        loop.RunFrames(60);

        var allocated = Allocations.Measure(() => loop.RunFrames(1), runs: 120);

        Assert.Equal(0, allocated);
    }
}
