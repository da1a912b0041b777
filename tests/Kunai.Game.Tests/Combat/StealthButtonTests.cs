/*
 * Loads the real training yard scene headless and checks when its stealth button is visible. The
 * button depends on a target in the stealth zone and on take-downs left, and changing weapon mode
 * must neither show nor hide it. The chosen level is static state, so it is set before loading and
 * put back in the finally block, and the class belongs to a shared test collection, which xUnit
 * does not run in parallel with itself.
 */
using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Game.Combat;
using Kunai.Game.Frontend;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Combat;

/// <summary>The stealth button of the training yard's HUD, against the mission's take-down budget.</summary>
[Collection(HandOffStatics.Name)]
public class StealthButtonTests
{
    /// <summary>
    /// The yard allows two take-downs: with one used the button still appears, with two it stays
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void the_stealth_button_shows_behind_a_guard_only_while_take_downs_are_left_and_the_weapon_modes_never_show_it(int used, bool shown)
    {
        MainMenuController.selectedLevel = 1;
        try
        {
            var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
            // A component that throws now fails the test instead of leaving it to judge a
            // half-working scene.
            runtime.RethrowComponentErrors = true;
            runtime.Scenes.LoadImmediately(Kunai.Game.Scenes.Story.StoryScene.TrainingYardScene);
            var loop = new HeadlessLoop(runtime);
            loop.RunFrames(2);
            var ninja = runtime.Scenes.Find("Ninja")!;
            var player = ninja.GetComponent<PlayerScript>()!;
            var button = runtime.Scenes.FindIncludingInactive("Stealth")!;
            player.saz!.stealthAttackCount = used;

            // Pressing each control twice passes through the modes and returns to the first, so
            // every switch gets its chance to show the button while no target is near.
            player.SelectNextWeapon();
            player.SelectNextWeapon();
            player.Equip_Unequip_Gun();
            player.Equip_Unequip_Gun();
            loop.RunFrames(2);
            Assert.False(button.ActiveInHierarchy, "a weapon mode showed the stealth button with no target");

            // Up behind the guard who stands with his back to the start.
            ninja.Transform.Position = new Vector3(0f, 0f, 1.3f);
            loop.RunFrames(5);
            Assert.Equal(shown, button.ActiveInHierarchy);
            // One more switch, now behind the guard, must leave the button as the zone set it,
            // shown or hidden.
            player.SelectNextWeapon();
            loop.RunFrames(1);
            Assert.Equal(shown, button.ActiveInHierarchy);
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }
}
