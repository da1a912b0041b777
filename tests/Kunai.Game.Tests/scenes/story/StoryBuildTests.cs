/*
 * Sets the static level choice, loads the story scene and checks which mission group exists after
 * two frames. Each row gives the choice, a group that must be there, one that must not, and the
 * level left selected afterwards.
 */
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Scenes.Story;

/// <summary>The story scene builds the group of the mission that plays, not the others.</summary>
[Collection(HandOffStatics.Name)]
public class StoryBuildTests
{
    /// <summary>
    /// Choices 0 and 11 lie just outside the ten missions: both build mission 1, and selectedLevel
    /// itself is corrected to 1.
    /// </summary>
    [Theory]
    [InlineData(1, "Mission1", "Mission2", 1)]
    [InlineData(2, "Mission2", "Mission1", 2)]
    [InlineData(10, "Mission10", "Mission1", 10)]
    [InlineData(0, "Mission1", "Mission2", 1)]
    [InlineData(11, "Mission1", "Mission10", 1)]
    public void only_the_group_of_the_mission_that_plays_is_built(int chosen, string built, string notBuilt, int plays)
    {
        MainMenuController.selectedLevel = chosen;
        try
        {
            var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
            runtime.RethrowComponentErrors = true;
            runtime.Scenes.LoadImmediately(GameSetup.StoryScene);
            new HeadlessLoop(runtime).RunFrames(2);

            Assert.NotNull(runtime.Scenes.Find(built));
            // Inactive entities are searched too, so a group that was built and merely switched
            // off would fail.
            Assert.Null(runtime.Scenes.FindIncludingInactive(notBuilt));
            Assert.Equal(plays, MainMenuController.selectedLevel);
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }
}
