/*
 * Loads mission 6, checks the tags on the two raft marks, then starts the climbing routine
 * directly instead of riding the raft to its mark. After six seconds it reads where the ninja
 * stands, the enemy count and the objective lines. The static level choice is put back to 0 even
 * when an assertion fails.
 */
using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Story;
using Kunai.Game.Tests.Story;
using Kunai.Game.Vehicles;

namespace Kunai.Game.Tests.Scenes.Story;

/// <summary>The river run's climb: the fade mark's routine puts the ninja on the camp's ledge among the six.</summary>
[Collection(HandOffStatics.Name)]
public class RiverRunClimbTests
{
    [Fact]
    public void the_climb_puts_the_ninja_at_the_camp_with_six_to_defeat_and_the_second_objective_line()
    {
        MainMenuController.selectedLevel = 6;
        try
        {
            var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
            runtime.RethrowComponentErrors = true;
            runtime.Scenes.LoadImmediately(GameSetup.StoryScene);
            var loop = new HeadlessLoop(runtime);
            loop.RunSeconds(1);
            Assert.Equal(RaftController.LevelCompletedFadeTargetTag, runtime.Scenes.Find("RaftClimbMark")!.Tag);
            Assert.Equal(RaftController.LevelCompleteTargetTag, runtime.Scenes.Find("RaftFinishMark")!.Tag);

            var manager = runtime.Scenes.Find("GameManager")!.GetComponent<GameManager>()!;
            // The routine is started by name; nameof makes a rename break the build instead of
            // this call.
            manager.StartRoutine(nameof(GameManager.NinjaClimbing));
            loop.RunSeconds(6);

            var ninja = runtime.Scenes.Find("Ninja")!;
            Assert.True(Vector3.Distance(ninja.Transform.Position, GameManager.ClimbStart) < 1f, $"the ninja stands at {ninja.Transform.Position}");
            Assert.Equal(6, manager.levelEnemies);
            // Find passes over inactive entities, so this holds whether the ride's line is hidden
            // or removed, while the camp's line must be showing.
            Assert.Null(runtime.Scenes.Find("RideSummary"));
            Assert.NotNull(runtime.Scenes.Find("CampSummary"));
            // Five numbered smugglers and the chasing enemy make the six counted above; each has
            // to be within 90 units of the ledge.
            var smugglers = Enumerable.Range(1, 5).Select(i => runtime.Scenes.Find("Smuggler" + i)!).Append(runtime.Scenes.Find(RaftController.ChasingEnemyName)!);
            Assert.All(smugglers, s => Assert.True(Vector3.Distance(s.Transform.Position, GameManager.ClimbStart) < 90f));
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }
}
