using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Game.Scenes.Story.Missions;
using Kunai.Game.Story;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Scenes.Story;

/// <summary>The villa's sword case: it offers the sword to a ninja who does not own it, and taking it keeps it.</summary>
[Collection(HandOffStatics.Name)]
public class VillaSwordTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void walking_up_to_the_case_offers_the_sword_unless_it_is_owned(bool owned)
    {
        MainMenuController.selectedLevel = 8;
        try
        {
            var prefs = new MemoryPreferenceStore();
            var runtime = GameSetup.CreateRuntime(prefs, new RecordingPlatform());
            runtime.RethrowComponentErrors = true;
            if (owned) runtime.Prefs.SetInt(PrefKeys.MyWeapon(0), 1);
            runtime.Scenes.LoadImmediately(GameSetup.StoryScene);
            var loop = new HeadlessLoop(runtime);
            loop.RunSeconds(0.5);
            // As if he had walked there: the ninja steps up to the case from the east.
            var zone = runtime.Scenes.Find("SwordCaseZone")!.Transform.Position;
            runtime.Scenes.Find("Ninja")!.Transform.Position = new Vector3(zone.X + 4f, zone.Y - 1f, zone.Z);
            loop.RunFrames(2);
            runtime.Scenes.Find("Ninja")!.Transform.Position = new Vector3(zone.X, zone.Y - 1f, zone.Z);
            loop.RunFrames(3);

            var panel = runtime.Scenes.FindIncludingInactive(TriggerActionScript_Old.SwordRewardName)!;
            Assert.Equal(!owned, panel.ActiveSelf);
            if (owned) return;
            runtime.Scenes.Find("TakeSword")!.GetComponent<Button>()!.OnClick.Invoke();
            Assert.Equal(1, runtime.Prefs.GetInt(PrefKeys.MyWeapon(0)));
            Assert.False(panel.ActiveSelf);
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }
}
