/*
 * Checks how the ninja picks a fire target from enemiesInSight and turns to it. Each test builds a
 * scene with enemies at known points, fills the list by hand and calls CheckDistance directly, so
 * list order and distances are fully under its control. The results are read from
 * currentFireTarget, closestDistance, the list itself and the ninja's forward direction.
 */
using System.Numerics;
using Kunai.Game.Ai;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Combat;

public class CheckDistanceTests
{
    private static CombatScene WithEnemies(params (string Name, Vector3 At)[] enemies) =>
        new(scene =>
        {
            foreach (var (name, at) in enemies) CombatScene.Enemy(scene, name, at);
        });

    /// <summary>
    /// Both enemies are 5 units away, so only a strictly smaller distance may replace the current
    /// choice. The names are swapped between the rows to show that list order decides, not side or
    /// creation order. The running minimum is back at 100 when the call returns, ready for the next
    /// search.
    /// </summary>
    [Theory]
    [InlineData("Left", "Right")]
    [InlineData("Right", "Left")]
    public void Two_enemies_at_the_same_distance_leave_the_first_in_list_order_as_the_target(string first, string second)
    {
        var s = WithEnemies(("Left", new Vector3(-5f, 0f, 0f)), ("Right", new Vector3(5f, 0f, 0f)));
        s.Player.enemiesInSight.Add(s.Game.Find(first));
        s.Player.enemiesInSight.Add(s.Game.Find(second));

        s.Player.CheckDistance();

        Assert.Equal(first, s.Player.currentFireTarget!.Name);
        Assert.Equal(100f, s.Player.closestDistance);
    }

    /// <summary>
    /// The search starts from a minimum of 100 and needs a smaller distance: 99.9 passes, 100
    /// itself does not.
    /// </summary>
    [Theory]
    [InlineData(99.9f, true)]
    [InlineData(100f, false)]
    [InlineData(140f, false)]
    public void An_enemy_a_hundred_units_away_or_more_is_never_chosen(float distance, bool chosen)
    {
        var s = WithEnemies(("Far", new Vector3(0f, 0f, distance)));
        s.Player.enemiesInSight.Add(s.Game.Find("Far"));

        s.Player.CheckDistance();

        Assert.Equal(chosen, s.Player.currentFireTarget != null);
    }

    [Fact]
    public void The_nearest_enemy_is_chosen_and_the_ninja_turns_to_it_about_the_vertical_axis_only()
    {
        var s = WithEnemies(("Near", new Vector3(3f, 2f, 3f)), ("Mid", new Vector3(0f, 0f, 8f)));
        s.Player.enemiesInSight.Add(s.Game.Find("Mid"));
        s.Player.enemiesInSight.Add(s.Game.Find("Near"));

        s.Player.CheckDistance();

        Assert.Equal("Near", s.Player.currentFireTarget!.Name);
        // Near stands 2 units up, yet the expected direction has y = 0: the offset (3, 2, 3) is
        // flattened to (1, 0, 1) before it is normalized.
        var forward = s.NinjaEntity.Transform.Forward;
        Assert.True(Vector3.Distance(forward, Vector3.Normalize(new Vector3(1f, 0f, 1f))) < 1e-3f, $"faces {forward}");
    }

    [Fact]
    public void With_an_empty_list_the_last_target_is_kept_and_still_turned_to()
    {
        var s = WithEnemies(("Guard", new Vector3(5f, 0f, 0f)));
        var guard = s.Game.Find("Guard");
        s.Player.enemiesInSight.Add(guard);
        s.Player.CheckDistance();
        s.Player.enemiesInSight.Clear();
        // Undoes the first call's turn, so facing +X afterwards can come only from the second
        // call.
        s.NinjaEntity.Transform.LocalEulerAngles = Vector3.Zero;

        s.Player.CheckDistance();

        Assert.Same(guard, s.Player.currentFireTarget);
        Assert.True(Vector3.Distance(s.NinjaEntity.Transform.Forward, Vector3.UnitX) < 1e-3f);
    }

    [Fact]
    public void Dead_enemies_are_dropped_from_the_list_and_skipped()
    {
        var s = WithEnemies(("Dead", new Vector3(2f, 0f, 0f)), ("Alive", new Vector3(0f, 0f, 6f)));
        var dead = s.Game.Find("Dead");
        dead.GetComponent<EnemyAI_Alternate>()!.GetHit(1000, false);
        s.Player.enemiesInSight.Add(dead);
        s.Player.enemiesInSight.Add(s.Game.Find("Alive"));
        // Marks the log here so that only lines written by the call below are counted. The dead
        // enemy, at 2 units, is the nearer one and would win if it were measured; one distance
        // line, for 6, shows that it was not.
        var logged = s.Game.Runtime.Log.LastNumber;

        s.Player.CheckDistance();

        Assert.Equal("Alive", s.Player.currentFireTarget!.Name);
        Assert.Equal(new[] { "Alive" }, s.Player.enemiesInSight.Select(e => e.Name));
        Assert.Equal(new[] { "Distance between enemy and player: 6" },
            s.Game.Runtime.Log.Since(logged).Select(l => l.Text).Where(t => t.StartsWith("Distance", StringComparison.Ordinal)));
    }

    [Fact]
    public void Stopping_fire_clears_the_target_and_resets_the_running_minimum()
    {
        var s = WithEnemies(("Guard", new Vector3(5f, 0f, 0f)));
        s.Player.enemiesInSight.Add(s.Game.Find("Guard"));
        s.Player.Firing();
        Assert.True(s.Player.isFiring);
        Assert.True(s.Animator.GetBool("Firing"));
        s.Player.CheckDistance();

        s.Player.StopFiring();

        Assert.False(s.Player.isFiring);
        Assert.Null(s.Player.currentFireTarget);
        Assert.Equal(100f, s.Player.closestDistance);
        Assert.False(s.Animator.GetBool("Firing"));
    }

    [Fact]
    public void An_entity_left_in_the_list_after_it_was_destroyed_is_dropped()
    {
        var s = WithEnemies(("Gone", new Vector3(2f, 0f, 0f)));
        var gone = s.Game.Find("Gone");
        s.Player.enemiesInSight.Add(gone);
        s.Player.Destroy(gone);
        // The frame lets the destruction take effect while the list still holds the entity.
        s.Game.RunFrames(1);

        s.Player.CheckDistance();

        Assert.Empty(s.Player.enemiesInSight);
        Assert.True(s.Player.currentFireTarget == null);
    }

}
