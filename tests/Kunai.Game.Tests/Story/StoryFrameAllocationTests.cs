using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;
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
        // Past the start-up: first frames fill pools, lists and caches.
        loop.RunFrames(300);

        var allocated = Allocations.Measure(() => loop.RunFrames(1), runs: 120);

        Assert.Equal(0, allocated);
    }
}
