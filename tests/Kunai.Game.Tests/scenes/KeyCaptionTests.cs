/*
 * Checks that the HUD captions follow the player's key bindings and switch to pad names while a
 * pad is in use. It rebinds one action in the preferences, loads the story scene with them and
 * reads the label texts, before and after the switch.
 */
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.Storage;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Scenes;

[Collection(HandOffStatics.Name)]
public class KeyCaptionTests
{
    [Fact]
    public void the_hud_names_the_key_the_player_gave_the_action_and_the_pad_button_while_the_pad_is_in_use()
    {
        MainMenuController.selectedLevel = 1;
        try
        {
            var prefs = new MemoryPreferenceStore();
            // Rebind takes the action's index, so it is looked up by name and does not depend on
            // the order of the list.
            var attack = Array.FindIndex(PlayerSettings.Actions, a => a.Name == "Attack");
            PlayerSettings.Rebind(prefs, attack, Key.H);
            var runtime = GameSetup.CreateRuntime(prefs, new RecordingPlatform());
            runtime.RethrowComponentErrors = true;
            var loop = new HeadlessLoop(runtime);
            runtime.Scenes.LoadImmediately(GameSetup.StoryScene);
            loop.RunFrames(3);
            string Caption(string control) => runtime.Scenes.FindIncludingInactive(control + "Label")!.GetComponent<Label>()!.Text;

            Assert.Equal("Attack\n[H]", Caption("Attack"));
            Assert.Equal("Crouch\n[C]", Caption("Crouch"));
            runtime.Input.SetPadInUse(true);
            loop.RunFrames(1);
            Assert.Equal("Attack\n[RB]", Caption("Attack"));
            Assert.Equal("Crouch\n[L-stick]", Caption("Crouch"));
            // Gun keeps its key caption even while the pad is in use, unlike the two above.
            Assert.Equal("Gun\n[G]", Caption("Gun"));
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }
}
