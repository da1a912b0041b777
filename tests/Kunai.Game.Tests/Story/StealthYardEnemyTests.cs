/*
 * Runs the real stealth yard through StealthYardFixture and checks its guards by outcome: health
 * lost, distances, positions and what is drawn. A typical test places the ninja, runs one frame,
 * alerts a guard if needed, and then lets the loop run while it measures. Distances are taken
 * flat, without height, through Flat. Many of the numbers depend on body sizes, walking speeds and
 * weapon reaches, so a change to any of those in the yard can move these results.
 */
using System.Numerics;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Game.Scenes.Story;
using Kunai.Platform.Characters;

namespace Kunai.Game.Tests.Story;

/// <summary>
/// The stealth yard's fighting enemies as a player meets them: each one that sees the ninja, is hit or is set
/// on him by a partner comes to him and takes health off him, from where his weapon reaches.
/// </summary>
[Collection(HandOffStatics.Name)]
public class StealthYardEnemyTests
{
    /// <summary>
    /// Serves both as the time limit of RunUntil and as the span given to LowestHealthOver. It
    /// leaves room for a second burst in a five-second firing rhythm.
    /// </summary>
    private const double Limit = 10;

    /// <summary>
    /// Reaches above 2 are treated as guns by the test, smaller ones as blows. "sees" needs no
    /// action, as the ninja stands where the enemy notices him; "hit" and "partner" each need a hit
    /// to start the fight.
    /// </summary>
    public static TheoryData<string, Vector3, string, string, float> Fights => new()
    {
        // enemy, where the ninja stands, how the enemy learns of him, who else is out of the way, reach
        { "RearGuard", new Vector3(0f, 0f, 16f), "sees", "", 0.9f },
        { "LoopPatrol", new Vector3(21f, 0f, 28f), "sees", "", 1.2f },
        { "OneWayPatrol", new Vector3(-11f, 0f, 35f), "sees", "", 0.9f },
        { "WallGuard", new Vector3(18f, 0f, 20f), "hit", "", 8f },
        { "Gunman", new Vector3(8f, 0f, 23f), "partner StreetBrawler", "StreetBrawler", 14f },
        { "StreetBrawler", new Vector3(11f, 0f, 35f), "partner Gunman", "Gunman", 1.2f },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void a_fighting_enemy_that_learns_of_a_standing_ninja_reaches_him_and_hurts_him(string enemy, Vector3 ninjaAt, string how, string outOfTheWay, float reach)
    {
        var yard = new StealthYardFixture();
        yard.PlaceNinja(ninjaAt);
        yard.Loop.RunFrames(1);
        var guard = yard.Find("Mission2/" + enemy);
        // The hit takes a single point, enough to alert. For a partner the prefix is cut off:
        // "partner Gunman" hits Gunman, who sets the enemy under test on the ninja.
        if (how == "hit") guard.GetComponent<EnemyAI_Alternate>()!.GetHit(1, false);
        else if (how.StartsWith("partner ")) yard.Find("Mission2/" + how["partner ".Length..]).GetComponent<EnemyAI>()!.GetHit(1, false);
        // Comes after the hit, since the partner must first pass the alarm on. Once he is
        // inactive, the health the ninja loses can be put down to the enemy under test.
        if (outOfTheWay.Length > 0) yard.Find("Mission2/" + outOfTheWay).SetActive(false);

        var hits = new List<float>();
        var health = yard.Character.CurrentHealth;
        // The condition returns false every time, so the loop runs for the full limit and the
        // callback serves as an observer of each frame.
        yard.Loop.RunUntil(() =>
        {
            // Compares with the health of the previous check, so each drop notes one distance; two
            // hits landing between two checks count as one.
            if (yard.Character.CurrentHealth < health) hits.Add(Flat(guard.Transform.Position, yard.Ninja.Transform.Position));
            health = yard.Character.CurrentHealth;
            return false;
        }, Limit);

        Assert.True(hits.Count > 0, $"{enemy} never hurt the ninja");
        // Every blow or shot came from within his reach, a gun's from near its far end.
        Assert.All(hits, d => Assert.InRange(d, reach > 2f ? reach - 0.5f : 0f, reach + 0.05f));
        // A gun keeps landing after its first burst: the shots of its five-second rhythm hit too.
        if (reach > 2f) Assert.True(hits.Count >= 2, $"{enemy}'s later shots missed ({hits.Count} landed)");
    }

    [Fact]
    public void a_crouching_ninja_behind_the_corridor_guard_is_left_alone()
    {
        var yard = new StealthYardFixture();
        yard.PlaceNinja(new Vector3(0f, 0f, 8f));
        // Set before the first frame runs, so the guard has no chance to notice a standing ninja.
        yard.Character.IsCrouching = true;

        var lowest = yard.LowestHealthOver(Limit);

        Assert.Equal(100f, lowest);
        Assert.False(yard.Find("Mission2/RearGuard").GetComponent<EnemyAI_Alternate>()!.playerDetected);
    }

    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0.9f, true)]
    public void fists_land_only_with_a_reach_the_two_bodies_can_come_within(float reach, bool lands)
    {
        // Two 0.35 m capsules touch at about 0.745 m; a guard pressing in squeezes to about 0.69, never 0.6.
        var yard = new StealthYardFixture();
        yard.PlaceNinja(new Vector3(0f, 0f, 14f));
        yard.Loop.RunFrames(1);
        var agent = yard.Find("Mission2/RearGuard").GetComponent<NavAgent>()!;
        // The guard strikes when his remaining distance is within his stopping distance, so this
        // value works as his reach.
        agent.StoppingDistance = reach;

        var lowest = yard.LowestHealthOver(Limit);

        Assert.Equal(lands, lowest < 100f);
        // Ties the lost health to its cause: at 0.6 the bodies keep him outside his reach and no
        // blow lands, at 0.9 he gets inside it.
        Assert.Equal(lands, agent.RemainingDistance <= agent.StoppingDistance);
    }

    [Theory]
    [InlineData(1.7f, true)]
    [InlineData(4.5f, false)]
    public void a_chaser_closes_on_a_walking_ninja_and_a_running_one_outpaces_him(float ninjaSpeed, bool closes)
    {
        var yard = new StealthYardFixture();
        yard.PlaceNinja(new Vector3(0f, 0f, 16f));
        yard.Loop.RunFrames(1);
        var guard = yard.Find("Mission2/RearGuard");
        // Waits up to one second for the guard to notice the ninja, so the first gap is measured
        // when the chase is on.
        Assert.True(yard.Loop.RunUntil(() => guard.GetComponent<EnemyAI_Alternate>()!.playerDetected, 1));
        var mover = yard.Ninja.GetComponent<CharacterMover>()!;
        var gap = Flat(guard.Transform.Position, yard.Ninja.Transform.Position);

        // The ninja walks or runs straight up the yard, away from the guard.
        for (var frame = 0; frame < 120; frame++)
        {
            // Spreads the speed over 60 frames a second. In 120 frames a walk at 1.7 covers 3.4
            // units and a run at 4.5 covers 9.
            mover.Move(new Vector3(0f, 0f, ninjaSpeed / 60f));
            yard.Loop.RunFrame();
        }

        var after = Flat(guard.Transform.Position, yard.Ninja.Transform.Position);
        // Together the two cases hold the chaser's pace between the ninja's walk and run: raising
        // it too far breaks the second case, lowering it the first.
        Assert.Equal(closes, after < gap);
    }

    [Fact]
    public void a_guard_the_ninja_pushes_for_ten_seconds_stays_on_the_ground()
    {
        var yard = new StealthYardFixture();
        yard.PlaceNinja(new Vector3(0f, 0f, 13f));
        yard.Loop.RunFrames(1);
        var guard = yard.Find("Mission2/RearGuard");
        guard.GetComponent<EnemyAI_Alternate>()!.PlayerDetected();
        var mover = yard.Ninja.GetComponent<CharacterMover>()!;
        var highest = 0f;

        for (var frame = 0; frame < 600; frame++)
        {
            var towards = guard.Transform.Position - yard.Ninja.Transform.Position;
            // Drops the height so that the push stays level and cannot itself lift the ninja.
            towards.Y = 0f;
            if (towards.LengthSquared() > 1e-6f) mover.Move(Vector3.Normalize(towards) * (1.7f / 60f));
            // A nudge into the ninja, as a crowd of steps would give him.
            guard.Transform.Position -= Vector3.Normalize(towards) * 0.002f;
            yard.Loop.RunFrame();
            // Takes the absolute height, so sinking below the ground fails the test just as
            // climbing does.
            highest = MathF.Max(highest, MathF.Abs(guard.Transform.Position.Y));
        }

        Assert.InRange(highest, 0f, 0.05f);
    }

    [Fact]
    public void the_radar_blips_show_only_to_a_radar_not_in_the_players_view()
    {
        var yard = new StealthYardFixture();
        var view = yard.Find("Main Camera").GetComponent<Camera>()!;
        var blip = yard.Find("Mission2/RearGuard/radarSprite");

        Assert.Equal(Layers.Radar, blip.Layer);
        // Being on the radar layer is only half of it: the player's camera must also leave that
        // layer out of its mask.
        Assert.False(Layers.Contains(view.CullingMask, blip.Layer), "the player's camera draws the radar blips (red quads in the air)");
    }

    [Fact]
    public void each_guard_carries_a_thin_bar_over_his_own_head_facing_the_camera_and_it_shrinks_with_his_health()
    {
        var yard = new StealthYardFixture();
        yard.Loop.RunFrames(5);
        var camera = yard.Find("Main Camera").Transform;
        var bars = yard.Runtime.Scenes.FindComponents<EnemyHealthBarScript>();

        // Comparing with the yard's own count also keeps the loop below from passing with no bars
        // at all.
        Assert.Equal(StealthYard.Enemies, bars.Count);
        foreach (var bar in bars)
        {
            // The bar sits two levels below its guard, so a change to that nesting breaks this
            // lookup.
            var guard = bar.Transform.Parent!.Parent!;
            var at = bar.Transform.Position;
            Assert.InRange(Flat(at, guard.Position), 0f, 0.01f);
            Assert.InRange(at.Y - guard.Position.Y, 2f, 2.4f);
            Assert.True(bar.GetComponent<MeshRenderer>()!.Size.Y <= 0.1f);
            var toCamera = Vector3.Normalize(camera.Position - at);
            // Both vectors have length 1, so 0.99 allows the bar to be about 8 degrees off the
            // camera at most.
            Assert.True(Vector3.Dot(bar.Transform.Forward, toCamera) > 0.99f, $"{guard.Entity.Name}'s bar does not face the camera");
        }

        var wallGuard = yard.Find("Mission2/WallGuard");
        wallGuard.GetComponent<EnemyAI_Alternate>()!.GetHit(50, false);
        yard.Loop.RunFrames(3);
        // A hit of 50 leaves half the health, so the bar's X scale is 0.5, compared to two
        // decimals. The three frames before it give the bar time to follow.
        Assert.Equal(0.5f, wallGuard.GetComponentInChildren<EnemyHealthBarScript>()!.Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// Measures on the ground plane only: points (0, 0, 0) and (3, 5, 4) are 5 apart, whatever
    /// their heights.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
