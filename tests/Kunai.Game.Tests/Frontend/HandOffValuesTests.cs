/*
 * Checks that the static values the front end uses to pass choices between scenes begin empty and
 * survive loads of the arcade and the menu; the finally block restores them, because statics would
 * otherwise leak into later tests.
 */
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Frontend;

[Collection(HandOffStatics.Name)]
public class HandOffValuesTests
{
    [Fact]
    public void The_front_end_s_hand_off_values_start_empty_and_outlive_a_scene_load()
    {
        // Depends on earlier tests in the collection having cleaned up, so a failure here can
        // point to a leak elsewhere.
        Assert.Equal(("", 0, false, false), (ModeSelectionManager.MODE, NinjaSelectionManager.CURRENT_NINJA, loading_Scrip.GP_T_MM, loading_Scrip.GP_T_LS));
        try
        {
            var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
            runtime.Scenes.LoadImmediately(GameSetup.MainMenuScene);
            (ModeSelectionManager.MODE, NinjaSelectionManager.CURRENT_NINJA, loading_Scrip.GP_T_MM, loading_Scrip.GP_T_LS) = ("StoryMode", 3, true, true);

            runtime.Scenes.LoadImmediately(GameSetup.ArcadeScene);
            runtime.Scenes.LoadImmediately(GameSetup.MainMenuScene);

            Assert.Equal(("StoryMode", 3, true, true), (ModeSelectionManager.MODE, NinjaSelectionManager.CURRENT_NINJA, loading_Scrip.GP_T_MM, loading_Scrip.GP_T_LS));
        }
        finally
        {
            (ModeSelectionManager.MODE, NinjaSelectionManager.CURRENT_NINJA, loading_Scrip.GP_T_MM, loading_Scrip.GP_T_LS) = ("", 0, false, false);
        }
    }
}
