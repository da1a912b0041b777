/*
 * Checks the mission rules of GameManager: counting kills and cash, completing, failing, the
 * thunder effect and the climb after the raft. MissionFixture builds a small mission scene, and
 * its extra callback adds what a single test needs. Tests call the manager directly or start its
 * routines by name, then run the game to just before and just after the expected moment. Time
 * scale matters throughout, since both ends of a mission freeze the world.
 */
using Kunai.Engine.Rendering;
using Kunai.Game.Frontend;

namespace Kunai.Game.Tests.Story;

[Collection(HandOffStatics.Name)]
public class GameManagerTests
{
    [Fact]
    public void the_last_enemy_shows_the_count_and_completes_the_mission_a_second_later_freezing_the_world()
    {
        var mission = new MissionFixture(levelEnemies: 2);
        mission.Manager.EnemyKilled();
        Assert.Equal("1 / 2", mission.PeopleText);
        mission.Manager.EnemyKilled();
        Assert.Equal("2 / 2", mission.PeopleText);

        // Completion is due one second after the last kill: not yet at 0.9, done at 1.1.
        mission.Game.RunSeconds(0.9);
        Assert.False(mission.CompleteShown);
        mission.Game.RunSeconds(0.2);

        Assert.True(mission.CompleteShown);
        Assert.False(mission.Game.Find("InGameUI").ActiveSelf);
        Assert.Equal(0f, mission.Game.Runtime.Time.TimeScale);
        // Runs on while frozen, to show that nothing sets the time scale going again afterwards.
        mission.Game.RunSeconds(3);
        Assert.Equal(0f, mission.Game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void a_fifth_kill_shows_5_of_4_and_does_not_complete()
    {
        // Completion is held back during the first four kills and allowed just before the fifth.
        // The count is then 5 against 4, so completing needs an exact match and not merely enough
        // kills.
        var mission = new MissionFixture(levelEnemies: 4, allKilledComplete: false);
        for (var i = 0; i < 4; i++) mission.Manager.EnemyKilled();
        mission.Manager.allKilledComplete = true;
        mission.Manager.EnemyKilled();

        // Twice the usual one-second delay, so a completion that had been started would be
        // visible.
        mission.Game.RunSeconds(2);

        Assert.Equal("5 / 4", mission.PeopleText);
        Assert.False(mission.CompleteShown);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(3, false)]
    public void the_last_enemy_of_mission_2_or_5_opens_the_second_object_to_enable(int mission, bool opened)
    {
        // Chosen before the fixture is built, so the mission number is in place from the start;
        // the finally block clears this static again.
        MainMenuController.selectedLevel = mission;
        try
        {
            // Automatic completion is off, so the second object is the one effect of the kill
            // being tested.
            var fixture = new MissionFixture(levelEnemies: 1, allKilledComplete: false, extra: scene =>
            {
                var first = scene.CreateEntity("First");
                var second = scene.CreateEntity("Second");
                second.SetActive(false);
                // The entry at index 1 is the one that opens. First merely fills index 0.
                scene.AllEntities().First(e => e.Name == "GameManager").GetComponent<Kunai.Game.Story.GameManager>()!.objectsToEnable = new[] { first, second };
            });
            fixture.Manager.EnemyKilled();
            Assert.Equal(opened, fixture.Game.Find("Second").ActiveSelf);
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }

    /// <summary>
    /// Amounts add up and may pass the goal: 100 + 50 + 200 shows as 350/300$. A fraction stays
    /// visible, as in 12.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 150f }, "150/300$")]
    [InlineData(new[] { 100f, 50f, 200f }, "350/300$")]
    [InlineData(new[] { 12.5f }, "12.5/300$")]
    public void cash_shows_against_the_goal_and_never_completes_the_mission(float[] pickups, string expected)
    {
        var mission = new MissionFixture();
        foreach (var amount in pickups) mission.Manager.AddCash(amount);
        // Leaves time for a delayed completion to appear, had reaching the goal started one.
        mission.Game.RunSeconds(2);
        Assert.Equal(expected, mission.CashText);
        Assert.False(mission.CompleteShown);
    }

    [Fact]
    public void completion_freezes_the_world_before_a_pending_failure_which_then_never_opens_its_panel()
    {
        var mission = new MissionFixture(levelEnemies: 1);
        mission.Manager.EnemyKilled();
        mission.Game.RunSeconds(0.5);
        // The failure begins at 0.5 s with a delay of 2 and would be due at 2.5 s. Completion
        // comes first, at 1 s, and stops game time, so the failure's wait never ends however long
        // the run goes on.
        mission.Manager.StartRoutine("LevelFailed", 2);

        mission.Game.RunSeconds(5);

        Assert.True(mission.CompleteShown);
        Assert.False(mission.FailedShown);
    }

    [Fact]
    public void a_failure_without_the_ninja_freezes_the_global_time_scale_directly()
    {
        var mission = new MissionFixture();
        mission.Manager.Destroy(mission.Manager.player);
        // A frame has to pass for the destruction to take effect before the failure starts.
        mission.Game.RunFrames(1);
        mission.Manager.StartRoutine("LevelFailed", 1);
        mission.Game.RunSeconds(1.1);
        Assert.True(mission.FailedShown);
        // With no ninja to carry the time scale, the manager must set the runtime's own value to
        // 0.
        Assert.Equal(0f, mission.Game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void the_ninjas_death_fails_the_mission_two_seconds_later()
    {
        var mission = new MissionFixture();
        // 150 damage is enough to kill the ninja, and the panel follows between 1.9 and 2.1
        // seconds later.
        mission.Ninja.TakeDamage(150);
        mission.Game.RunSeconds(1.9);
        Assert.False(mission.FailedShown);
        mission.Game.RunSeconds(0.2);
        Assert.True(mission.FailedShown);
    }

    [Fact]
    public void thunder_flickers_the_ambient_light_on_real_time_even_while_paused()
    {
        var mission = new MissionFixture();
        var render = mission.Game.Scene.GetSystem<RenderRegistry>()!;
        mission.Game.Runtime.Time.TimeScale = 0f;
        // The ninja's own setting is stopped as well, because its controller writes the time scale
        // and could start the world again.
        mission.Ninja.TimeScaleSetting = 0f;
        mission.Manager.StartRoutine("Thunder");

        // The light is still plain white at 5.05 s and has dropped to half intensity by 5.15 s.
        // With the time scale at 0, a wait in game time would never get there.
        mission.Game.RunSeconds(5.05);
        Assert.Equal(Color.White, render.AmbientColor);
        mission.Game.RunSeconds(0.1);
        Assert.Equal(0.5f, render.AmbientIntensity);
    }

    [Fact]
    public void the_climb_after_the_raft_swaps_cameras_and_summaries_places_the_ninja_and_sets_six_enemies_under_a_fade()
    {
        // Each object starts in the state opposite to the one expected at the end, so a step the
        // routine left out would fail its check.
        var mission = new MissionFixture(extra: scene =>
        {
            var gm = scene.AllEntities().First(e => e.Name == "GameManager").GetComponent<Kunai.Game.Story.GameManager>()!;
            var ninja = scene.AllEntities().First(e => e.Name == "Ninja");
            var combat = ninja.AddComponent<Kunai.Game.Combat.PlayerScript>();
            combat.swim_lineRenderer = ninja.CreateChild("SwimLine");
            // Starts at 1 so that the 0 found later proves the swimming pose was reset.
            combat.swimAnimatorValue = 1f;
            ninja.SetActive(false);
            gm.fading = scene.CreateEntity("FadePanel");
            gm.fading.AddComponent<Kunai.Engine.Tweens.OpenCloseTween>();
            gm.fading.SetActive(false);
            gm.player_Cam = scene.CreateEntity("PlayerCam");
            gm.player_Cam.AddComponent<Kunai.Platform.Cameras.SmoothFollowCamera>();
            // The climb must exchange the two cameras, so the follow camera starts enabled and
            // this one disabled.
            gm.player_Cam.AddComponent<Kunai.Platform.Cameras.ThirdPersonCamera>().Enabled = false;
            gm.summaryLast1 = scene.CreateEntity("Summary1");
            gm.summaryLast2 = scene.CreateEntity("Summary2");
            gm.summaryLast2.SetActive(false);
            gm.boatedNinja = scene.CreateEntity("BoatedNinja");
            gm.playercontrol = scene.CreateEntity("Controls");
            gm.playercontrol.SetActive(false);
            gm.enterCarBtn = scene.CreateEntity("EnterCar");
            gm.carControllers = new Kunai.Engine.Scenes.Entity?[] { scene.CreateEntity("RaftControls") };
        });
        // The in-level screen freezes the first frame until the ninja's controller sets the time scale; this
        // ninja is off the stage (on the raft), so the world is set running by hand.
        mission.Game.Runtime.Time.TimeScale = 1f;
        mission.Manager.StartRoutine("NinjaClimbing");
        // The fade comes up as soon as the routine starts, before any frame is run, so it can
        // cover the changes that follow.
        Assert.True(mission.Game.Find("FadePanel").ActiveSelf);
        // The swap is due about four seconds in: at 3.9 the ninja is still off the stage, and at
        // 4.1 the changes below are done.
        mission.Game.RunSeconds(3.9);
        Assert.False(mission.Game.Find("Ninja").ActiveSelf);

        mission.Game.RunSeconds(0.2);

        var ninja = mission.Game.Find("Ninja");
        Assert.True(ninja.ActiveSelf);
        Assert.Equal(Kunai.Game.Story.GameManager.ClimbStart, ninja.Transform.Position);
        Assert.Equal(0f, ninja.GetComponent<Kunai.Game.Combat.PlayerScript>()!.swimAnimatorValue);
        Assert.False(mission.Game.Find("SwimLine").ActiveSelf);
        Assert.False(mission.Game.Find("PlayerCam").GetComponent<Kunai.Platform.Cameras.SmoothFollowCamera>()!.Enabled);
        Assert.True(mission.Game.Find("PlayerCam").GetComponent<Kunai.Platform.Cameras.ThirdPersonCamera>()!.Enabled);
        Assert.False(mission.Game.Find("Summary1").ActiveSelf);
        Assert.True(mission.Game.Find("Summary2").ActiveSelf);
        Assert.False(mission.Game.Find("BoatedNinja").ActiveSelf);
        Assert.True(mission.Game.Find("Controls").ActiveSelf);
        Assert.False(mission.Game.Find("EnterCar").ActiveSelf);
        Assert.False(mission.Game.Find("RaftControls").ActiveSelf);
        // The climb sets its own enemy count, and later kills are measured against it.
        Assert.Equal(6, mission.Manager.levelEnemies);
    }
}
