using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Scenes.Story;
using Kunai.Game.Story;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Scenes.Story;

/// <summary>
/// Each of the ten missions, chosen as the mission selection hands it over, builds in the real story scene and
/// starts as a player meets it: its group on, its title and brief, its goal on the HUD, the ninja at its start.
/// </summary>
[Collection(HandOffStatics.Name)]
public class MissionSetupTests
{
    public static TheoryData<int> Missions()
    {
        var data = new TheoryData<int>();
        for (var i = 1; i <= StoryScene.MissionCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void the_mission_builds_and_starts_with_its_title_brief_goal_and_start(int number)
    {
        var mission = StoryMissions.All[number - 1];
        MainMenuController.selectedLevel = number;
        try
        {
            var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
            runtime.RethrowComponentErrors = true;
            runtime.Scenes.LoadImmediately(GameSetup.StoryScene);
            new HeadlessLoop(runtime).RunSeconds(1);

            Assert.NotNull(runtime.Scenes.Find("Mission" + number));
            Assert.Equal(number, MainMenuController.selectedLevel);
            Assert.Equal(mission.Title, runtime.Scenes.FindIncludingInactive("levelInitialTextLabel")!.GetComponent<Label>()!.Text);
            // The brief waits switched on inside the tutorial panel, which opens after the title.
            var brief = runtime.Scenes.FindIncludingInactive("Brief" + number)!;
            Assert.Equal(mission.Brief, brief.GetComponent<Label>()!.Text);
            Assert.True(brief.ActiveSelf);
            Assert.Equal($"0 / {mission.Enemies}", runtime.Scenes.FindIncludingInactive("people_text_UI")!.GetComponentInChildren<Label>(includeInactive: true)!.Text);
            var ninja = runtime.Scenes.Find("Ninja")!.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(ninja.X, ninja.Z), new Vector2(mission.Start.X, mission.Start.Z)) < 1f, $"the ninja stands at {ninja}, not at the start {mission.Start}");
            Assert.Equal(mission.HasCutScene, runtime.Scenes.FindComponent<CutSceneManager_New>(includeInactive: true)!.hasCutscene);
            Assert.Null(runtime.Scenes.FindIncludingInactive("Mission" + (number % StoryScene.MissionCount + 1)));
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }
}
