/*
 * Checks what an enemy's death does to the mission: first the firing conditions alone, then whole
 * deaths brought about through EnemyAI.GetHit. An enemy carries parallel lists of objects,
 * conditions and numbers, in which the same index belongs to one entry. Mission builds a scene
 * with one gunman and lets the test fill his lists, and a hit of 1000 kills him. Results are read
 * straight after the hit, with no frames run between, so the bookkeeping has to happen inside the
 * call.
 */
using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Story;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Ai;

public class DeathBookkeepingTests
{
    /// <summary>
    /// The number is matched exactly and is no threshold: an entry for 3 fires at 3 defeated, but
    /// not at 2 or at 4.
    /// </summary>
    [Theory]
    [InlineData(EnableAfter.ThisEnemyKilled, 0, 0, 5, true)]
    [InlineData(EnableAfter.NumberOfEnemies, 3, 3, 5, true)]
    [InlineData(EnableAfter.NumberOfEnemies, 3, 2, 5, false)]
    [InlineData(EnableAfter.NumberOfEnemies, 3, 4, 5, false)]
    [InlineData(EnableAfter.AllEnemiesKilled, 0, 5, 5, true)]
    [InlineData(EnableAfter.AllEnemiesKilled, 0, 4, 5, false)]
    public void An_entry_fires_by_its_condition_on_the_missions_defeated_count(EnableAfter condition, int number, int defeated, int total, bool fires)
    {
        var game = new Kunai.Testing.TestGame(scene => scene.CreateEntity("GameManager").AddComponent<GameManager>());
        var mission = game.Find("GameManager").GetComponent<GameManager>()!;
        mission.enemiesDefeated = defeated;
        mission.levelEnemies = total;

        Assert.Equal(fires, DeathBookkeeping.Fires(condition, number, mission));
        // The cast needs both enums to list their conditions in the same order with the same
        // values. Reordering one of them breaks this line.
        Assert.Equal(fires, DeathBookkeeping.Fires((DisableAfter)(int)condition, number, mission));
    }

    [Fact]
    public void Without_a_mission_only_the_entries_for_this_death_fire()
    {
        Assert.True(DeathBookkeeping.Fires(EnableAfter.ThisEnemyKilled, 0, null));
        // A missing mission is not read as zero defeated, or the number 0 would match here.
        Assert.False(DeathBookkeeping.Fires(EnableAfter.NumberOfEnemies, 0, null));
        Assert.False(DeathBookkeeping.Fires(DisableAfter.AllEnemiesKilledDisableAfter, 0, null));
    }

    /// <summary>
    /// The callback runs while the scene is being built, so the gunman has his lists before the hit
    /// comes.
    /// </summary>
    private static CombatScene Mission(int levelEnemies, Action<Scene, EnemyAI> lists) =>
        new(scene =>
        {
            var ai = CombatScene.Gunman(scene, "Gunman", new Vector3(2f, 0f, 5f)).GetComponent<EnemyAI>()!;
            lists(scene, ai);
        }, levelEnemies: levelEnemies);

    /// <summary>
    /// Objects start switched off, so finding one active later shows that the death did it.
    /// </summary>
    private static Entity Inactive(Scene scene, string name)
    {
        var e = scene.CreateEntity(name);
        e.SetActive(false);
        return e;
    }

    [Fact]
    public void A_death_spawns_enables_and_disables_the_entries_whose_conditions_hold_and_leaves_the_rest()
    {
        // The kill raises the count to 1 of 3. That matches the Door's number 1, but not
        // LaterReward's 2, nor the entries that wait for all three.
        var s = Mission(3, (scene, ai) =>
        {
            ai.instantiateObject.Add(Inactive(scene, "Reward"));
            ai.instantiateAfter.Add(EnableAfter.ThisEnemyKilled);
            ai.instantiateObject.Add(Inactive(scene, "LaterReward"));
            ai.instantiateAfter.Add(EnableAfter.NumberOfEnemies);
            // These numbers belong to the spawn list. The 0 only fills the slot of Reward, whose
            // condition reads no number.
            ai.numberOfEnemies1.AddRange(new[] { 0, 2 });
            ai.enableObject.Add(Inactive(scene, "Door"));
            ai.enableAfter.Add(EnableAfter.NumberOfEnemies);
            ai.enableObject.Add(Inactive(scene, "FinalDoor"));
            ai.enableAfter.Add(EnableAfter.AllEnemiesKilled);
            // These belong to the enable list: 1 for Door, and an unread 0 for FinalDoor.
            ai.numberOfEnemies2.AddRange(new[] { 1, 0 });
            ai.disableobject.Add(scene.CreateEntity("Barrier"));
            ai.disableAfter.Add(DisableAfter.ThisEnemyKilledDisableAfter);
            ai.disableobject.Add(scene.CreateEntity("FinalBarrier"));
            ai.disableAfter.Add(DisableAfter.AllEnemiesKilledDisableAfter);
        });

        s.Game.Find("Gunman").GetComponent<EnemyAI>()!.GetHit(1000, false);

        // The copy keeps the name of its inactive original, so being active is what tells them
        // apart.
        var copies = s.Game.Scene.Roots.Where(e => e.Name == "Reward" && e.ActiveSelf).ToList();
        Assert.Single(copies);
        // The copy appears where the gunman stood, raised by 0.1.
        Assert.Equal(new Vector3(2f, 0.1f, 5f), copies[0].Transform.Position);
        // Two are the original and its copy. LaterReward has just its original.
        Assert.Equal(2, s.Game.Scene.Roots.Count(e => e.Name == "Reward"));
        Assert.Equal(1, s.Game.Scene.Roots.Count(e => e.Name == "LaterReward"));
        Assert.True(s.Game.Find("Door").ActiveSelf);
        Assert.False(s.Game.Find("FinalDoor").ActiveSelf);
        Assert.False(s.Game.Find("Barrier").ActiveSelf);
        Assert.True(s.Game.Find("FinalBarrier").ActiveSelf);
    }

    /// <summary>
    /// The kill leaves the count as it was, so the entry compares the old count with the total of
    /// 1: 0 does not match, 1 does.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_kill_that_does_not_count_fires_all_enemies_entries_only_when_the_count_already_equals_the_total(int alreadyDefeated, bool fires)
    {
        var s = Mission(1, (scene, ai) =>
        {
            ai.incrementEnemiesKilled = false;
            ai.enableObject.Add(Inactive(scene, "Exit"));
            ai.enableAfter.Add(EnableAfter.AllEnemiesKilled);
        });
        s.Manager.enemiesDefeated = alreadyDefeated;

        s.Game.Find("Gunman").GetComponent<EnemyAI>()!.GetHit(1000, false);

        Assert.Equal(alreadyDefeated, s.Manager.enemiesDefeated);
        Assert.Equal(fires, s.Game.Find("Exit").ActiveSelf);
    }

    [Fact]
    public void A_second_lethal_hit_runs_only_the_disable_pass_again_and_counts_no_second_kill()
    {
        var s = Mission(5, (scene, ai) =>
        {
            ai.instantiateObject.Add(Inactive(scene, "Reward"));
            ai.instantiateAfter.Add(EnableAfter.ThisEnemyKilled);
            ai.enableObject.Add(Inactive(scene, "Door"));
            ai.enableAfter.Add(EnableAfter.ThisEnemyKilled);
            ai.disableobject.Add(scene.CreateEntity("Barrier"));
            ai.disableAfter.Add(DisableAfter.ThisEnemyKilledDisableAfter);
        });
        var ai = s.Game.Find("Gunman").GetComponent<EnemyAI>()!;
        ai.GetHit(1000, false);
        // Both objects are put back as they were before the death, so whatever the second hit does
        // again becomes visible.
        s.Game.Find("Door").SetActive(false);
        s.Game.Find("Barrier").SetActive(true);

        ai.GetHit(1000, false);

        Assert.Equal(1, s.Manager.enemiesDefeated);
        Assert.Equal(1, s.Game.Scene.Roots.Count(e => e.Name == "Reward" && e.ActiveSelf));
        Assert.False(s.Game.Find("Door").ActiveSelf);
        Assert.False(s.Game.Find("Barrier").ActiveSelf);
        // Health stops at zero and does not go negative under further damage.
        Assert.Equal(0, ai.hm!.health);
    }

    [Fact]
    public void Entries_missing_from_the_parallel_lists_are_skipped_or_read_as_zero()
    {
        var s = Mission(5, (scene, ai) =>
        {
            // This object has no condition at its index, so it is passed over and stays inactive.
            ai.enableObject.Add(Inactive(scene, "NoCondition"));
            // This one has a condition but no number, and the missing number counts as 0.
            ai.disableobject.Add(scene.CreateEntity("NoNumber"));
            ai.disableAfter.Add(DisableAfter.NumberOfEnemiesDisableAfter);
        });
        // The kill raises -1 to 0, which equals the missing number. Starting from 0, the count
        // would become 1 and the entry would not fire.
        s.Manager.enemiesDefeated = -1;

        s.Game.Find("Gunman").GetComponent<EnemyAI>()!.GetHit(1000, false);

        Assert.False(s.Game.Find("NoCondition").ActiveSelf);
        Assert.False(s.Game.Find("NoNumber").ActiveSelf);
    }
}
