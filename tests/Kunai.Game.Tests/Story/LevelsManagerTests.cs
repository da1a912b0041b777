/*
 * Checks that LevelsManager turns the mission number held in the static
 * MainMenuController.selectedLevel into a ready scene: groups, briefing, opening text, ninja pose
 * and stealth budget. Story sets the static, builds a three-mission scene around the manager, and
 * the tests then look the results up by entity name. The set-up is already done when Story
 * returns, so no frames are run before the checks. The last test loads the real story scene
 * instead. Because the static is shared by the whole process, the class belongs to the collection
 * that does not run in parallel.
 */
using System.Numerics;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Engine.UI;
using Kunai.Game.Combat;
using Kunai.Game.Frontend;
using Kunai.Game.Story;
using Kunai.Testing;

namespace Kunai.Game.Tests.Story;

[Collection(HandOffStatics.Name)]
public class LevelsManagerTests
{
    private static readonly Vector3 ScenePose = new(7f, 0f, 7f);

    /// <summary>
    /// The selected number goes into the static before TestGame is built, since the manager does
    /// its set-up while the scene is being created. With withPose false the positions array keeps
    /// its three null entries, which stands for missions without a start pose.
    /// </summary>
    private static TestGame Story(int selected, bool withPose)
    {
        MainMenuController.selectedLevel = selected;
        var game = new TestGame(scene =>
        {
            // The manager comes first so that it sets up before the ninja and its zone wake.
            var manager = scene.CreateEntity("LevelsManager").AddComponent<LevelsManager>();
            var ninja = scene.CreateEntity("Ninja");
            ninja.Transform.Position = ScenePose;
            var zone = ninja.CreateChild("StealthZone").AddComponent<SpecialAttackZoneScript>();
            manager.ninja = ninja.Transform;
            manager.levels = new Entity?[3];
            manager.briefs = new Entity?[3];
            manager.positions = new Transform?[3];
            for (var i = 0; i < 3; i++)
            {
                manager.levels[i] = scene.CreateEntity("Level" + (i + 1));
                // Groups and briefs start inactive, so one found active later can only have been
                // switched on during the set-up.
                manager.levels[i]!.SetActive(false);
                manager.briefs[i] = scene.CreateEntity("Brief" + (i + 1));
                manager.briefs[i]!.SetActive(false);
                if (!withPose) continue;
                var pose = scene.CreateEntity("Start" + (i + 1)).Transform;
                // Gives each mission a pose of its own, none equal to ScenePose: for mission 3, i
                // is 2, so the position is (20, 1, -2), the turn 60 degrees about Y and the scale
                // 3.
                pose.LocalPosition = new Vector3(i * 10f, 1f, -i);
                pose.LocalEulerAngles = new Vector3(0f, 30f * i, 0f);
                pose.LocalScale = new Vector3(1f + i, 1f + i, 1f + i);
                manager.positions[i] = pose;
            }
            manager.levelTexts = new[] { "Find the lighthouse", "Free the captives", "Cross the river" };
            manager.levelInitialText = scene.CreateEntity("Opening").AddComponent<Label>();
            // The budgets differ from each other, so picking the wrong index shows up. Mission 2
            // has zero, a real budget that must be kept as zero.
            manager.stealthCounts = new[] { 2, 0, 5 };
        });
        return game;
    }

    [Theory]
    [InlineData(1, "Find the lighthouse", 2)]
    [InlineData(2, "Free the captives", 0)]
    [InlineData(3, "Cross the river", 5)]
    public void The_selected_mission_gets_its_group_briefing_text_start_pose_and_stealth_budget(int selected, string text, int stealth)
    {
        var game = Story(selected, withPose: true);

        for (var i = 1; i <= 3; i++)
        {
            // Both sides are compared for all three missions, so the test also fails when a
            // mission that was not selected is left on.
            Assert.Equal(i == selected, game.Find("Level" + i).ActiveSelf);
            Assert.Equal(i == selected, game.Find("Brief" + i).ActiveSelf);
        }
        Assert.Equal(text, game.Find("Opening").GetComponent<Label>()!.Text);
        // Missions count from 1 but the arrays from 0, so temp holds the array index: mission 3
        // gives 2.
        Assert.Equal(selected - 1, game.Find("LevelsManager").GetComponent<LevelsManager>()!.temp);
        var ninja = game.Find("Ninja").Transform;
        var pose = game.Find("Start" + selected).Transform;
        // Mission 1's pose has no turn and scale 1, so there only the position tells a moved ninja
        // from an untouched one. Missions 2 and 3 also prove rotation and scale.
        Assert.Equal(pose.LocalPosition, ninja.LocalPosition);
        Assert.Equal(pose.LocalRotation, ninja.LocalRotation);
        Assert.Equal(pose.LocalScale, ninja.LocalScale);
        Assert.Equal(stealth, game.Find("StealthZone").GetComponent<SpecialAttackZoneScript>()!.totalStealthAttackCount);
    }

    [Fact]
    public void A_mission_without_a_start_pose_leaves_the_ninja_where_the_scene_put_it()
    {
        var game = Story(2, withPose: false);

        Assert.Equal(ScenePose, game.Find("Ninja").Transform.Position);
        Assert.True(game.Find("Level2").ActiveSelf);
        // A null start pose must not cut the set-up short: the group is on and the budget is still
        // handed to the zone.
        Assert.Equal(0, game.Find("StealthZone").GetComponent<SpecialAttackZoneScript>()!.totalStealthAttackCount);
    }

    [Fact]
    public void A_mission_budget_of_zero_never_offers_a_take_down()
    {
        var game = Story(2, withPose: false);
        var zone = game.Find("StealthZone").GetComponent<SpecialAttackZoneScript>()!;
        // The guard's tag is made an accepted one, so that the zero budget is what keeps him from
        // becoming the target.
        zone.targetTags.Add("Enemy");
        var guard = game.Scene.CreateEntity("Guard");
        guard.Tag = "Enemy";
        var capsule = guard.AddComponent<Kunai.Engine.Physics.CapsuleCollider>();

        // Calls the trigger handler directly, so the result does not depend on the colliders
        // overlapping or on a physics step.
        zone.OnTriggerEnter(capsule);

        Assert.Null(zone.currentTarget);
    }

    [Theory]
    [InlineData(0, "No mission chosen; setting up mission 1.")]
    [InlineData(4, "Mission 4 is not in this scene; setting up mission 1.")]
    public void A_mission_the_scene_lacks_sets_up_mission_1_says_so_at_info_level_and_records_mission_1_as_chosen(int selected, string line)
    {
        try
        {
            // 0 means no choice was made and 4 lies one past the three missions; both end in
            // mission 1, but with different log lines.
            var game = Story(selected, withPose: false);
            Assert.True(game.Find("Level1").ActiveSelf);
            Assert.Equal("Find the lighthouse", game.Find("Opening").GetComponent<Label>()!.Text);
            Assert.Equal(1, MainMenuController.selectedLevel);
            // Text and level must match on the same log line; the fallback counts as information,
            // and the next check makes sure nothing was logged as an error.
            Assert.Contains(game.Runtime.Log.Lines, l => l.Text == line && l.Level == LogLevel.Info);
            Assert.DoesNotContain(game.Runtime.Log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            // The fallback has written 1 into the static, which outlives the test, so it goes back
            // to 0 even when an assertion fails.
            MainMenuController.selectedLevel = 0;
        }
    }

    [Fact]
    public void The_story_scene_started_straight_with_no_mission_chosen_plays_mission_1_as_the_chosen_one()
    {
        try
        {
            // Must come before the scene loads, or a number left by an earlier test would count as
            // the player's choice.
            MainMenuController.selectedLevel = 0;
            var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
            runtime.RethrowComponentErrors = true;
            runtime.Scenes.LoadImmediately(GameSetup.StoryScene);
            new HeadlessLoop(runtime).RunFrames(2);

            Assert.True(runtime.Scenes.Find("Mission1") != null);
            Assert.Equal(1, MainMenuController.selectedLevel);
            Assert.DoesNotContain(runtime.Log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }
}
