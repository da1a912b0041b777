/*
 * Hits guards, gunmen and civilians in a CombatScene and checks what a wound or a death leaves
 * behind: flags, health, switched-off components, the kill count, blood and the mission result.
 * Scene builds the world and hands the blood template to the characters; a test then finds an
 * entity by name, calls GetHit and reads the components. Effects that come later are checked by
 * advancing simulated time to just before and just after they are due. Where a gunman or a
 * civilian needs the manager, the test assigns gameManager after the scene is built and before the
 * hit.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Ai;

public class HitAndDeathTests
{
    /// <summary>
    /// Runs extra before the loop, so the characters it creates are already among the roots when
    /// the blood template is handed out. Only roots are visited: a character parented under another
    /// entity would get no template.
    /// </summary>
    private static CombatScene Scene(Action<Scene> extra) =>
        new(scene =>
        {
            var blood = BloodSplash.CreateTemplate(scene.Runtime.Scenes);
            extra(scene);
            foreach (var e in scene.Roots)
            {
                if (e.GetComponent<EnemyAI>() is { } a) a.bloodParticle = blood;
                if (e.GetComponent<EnemyAI_Alternate>() is { } b) b.bloodParticle = blood;
                if (e.GetComponent<NPCScript>() is { } c) c.bloodParticle = blood;
            }
        });

    /// <summary>
    /// The template made in Scene does not show up in this count, which is why a bloodless kill can
    /// be checked against 0.
    /// </summary>
    private static int Splashes(CombatScene s) => s.Game.Runtime.Scenes.FindComponents<BloodSplash>().Count;

    [Fact]
    public void A_lethal_hit_counts_the_kill_once_untags_hides_the_stealth_button_and_takes_the_body_away_five_seconds_later()
    {
        // Health equals the damage of one hit, so the first blow lands exactly on zero, the edge
        // between surviving and dying.
        var s = Scene(scene => CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 5f), health: 60)
            .CreateChild("radarSprite").AddComponent<SpriteRenderer>());
        var guard = s.Game.Find("Guard");
        var ai = guard.GetComponent<EnemyAI_Alternate>()!;
        // Switched on first, so that finding it off later proves the death hid it.
        s.StealthButton.Entity.SetActive(true);

        ai.GetHit(60, true);
        // Strikes the dead guard again. The asserts below still expect one kill, one splash and a
        // health of 0 rather than -60, so a dead enemy has to ignore hits.
        ai.GetHit(60, true);

        Assert.True(ai.isDead);
        Assert.Equal(0, ai.hm!.health);
        Assert.Equal(1, s.Manager.enemiesDefeated);
        Assert.Equal("Untagged", guard.Tag);
        Assert.False(s.StealthButton.Entity.ActiveSelf);
        Assert.True(guard.GetComponent<AnimationController>()!.GetBool("Dead"));
        Assert.False(ai.Enabled);
        Assert.False(guard.GetComponent<AgentSteering>()!.Enabled);
        Assert.False(guard.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(guard.GetComponent<NavAgent>()!.Enabled);
        Assert.True(guard.GetComponent<Body>()!.IsKinematic);
        Assert.False(s.Game.Find("radarSprite").ActiveSelf);
        Assert.Equal(1, Splashes(s));

        // Stops at 4.8 s, short of the five-second removal; the next step reaches 5.2 s, past it.
        s.Game.RunSeconds(4.8);
        Assert.True(guard.ActiveSelf);
        s.Game.RunSeconds(0.4);
        Assert.False(guard.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_kill_counts_for_the_mission_only_when_the_enemy_is_set_to_count(bool counts, int defeated)
    {
        var s = Scene(scene =>
        {
            CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 5f)).GetComponent<EnemyAI_Alternate>()!.incrementEnemiesKilled = counts;
            CombatScene.Gunman(scene, "Gunman", new Vector3(3f, 0f, 5f)).GetComponent<EnemyAI>()!.incrementEnemiesKilled = counts;
        });
        // The guard gets no such assignment in this test, yet his kill is expected in the total
        // too.
        s.Game.Find("Gunman").GetComponent<EnemyAI>()!.gameManager = s.Manager;

        s.Game.Find("Guard").GetComponent<EnemyAI_Alternate>()!.GetHit(100, false);
        s.Game.Find("Gunman").GetComponent<EnemyAI>()!.GetHit(100, false);

        // One guard and one gunman die, so the total is 1 * 2 = 2 when kills count and 0 * 2 = 0
        // when they don't.
        Assert.Equal(defeated * 2, s.Manager.enemiesDefeated);
    }

    [Fact]
    public void A_finishing_blow_from_a_clip_event_kills_without_blood()
    {
        // Health is far above the damage used in the other tests, so the death shows that the clip
        // event kills whatever health is left.
        var s = Scene(scene => CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 5f), health: 999));
        var ai = s.Game.Find("Guard").GetComponent<EnemyAI_Alternate>()!;

        ai.CallGetHitFromAnimator();

        Assert.True(ai.isDead);
        Assert.Equal(0, Splashes(s));
    }

    [Fact]
    public void A_bleeding_hit_spurts_blood_above_the_body_which_clears_itself_away()
    {
        var s = Scene(scene => CombatScene.Enemy(scene, "Guard", new Vector3(2f, 0f, 5f), health: 500));
        s.Game.Find("Guard").GetComponent<EnemyAI_Alternate>()!.GetHit(10, true);

        var splash = s.Game.Runtime.Scenes.FindComponent<BloodSplash>()!;
        // The splash sits at the guard's position plus (0.007, 1.37, -0.13). Vector3 equality has
        // no tolerance, and the position is read before any frame runs.
        Assert.Equal(new Vector3(2.007f, 1.37f, 4.87f), splash.Transform.Position);
        s.Game.RunFrames(1);
        Assert.True(splash.GetComponent<ParticleBurst>()!.AliveCount > 0);

        s.Game.RunSeconds(2);
        Assert.Equal(0, Splashes(s));
    }

    [Fact]
    public void A_surviving_hit_makes_the_enemy_aware_and_walk_at_the_ninja()
    {
        var s = Scene(scene => CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 5f), health: 500));
        var guard = s.Game.Find("Guard");

        // No frame runs between the hit and the asserts, so awareness, target, speed and the
        // non-kinematic body must all be set within GetHit itself.
        guard.GetComponent<EnemyAI_Alternate>()!.GetHit(10, false);

        Assert.True(guard.GetComponent<EnemyAI_Alternate>()!.playerDetected);
        Assert.Same(s.NinjaEntity.Transform, guard.GetComponent<AgentSteering>()!.target);
        Assert.Equal(EnemyAI_Alternate.ChaseSpeed, guard.GetComponent<NavAgent>()!.Speed);
        Assert.False(guard.GetComponent<Body>()!.IsKinematic);
        Assert.Equal(490, guard.GetComponent<HealthManager>()!.health);
    }

    [Fact]
    public void A_gunman_hit_learns_of_the_ninja()
    {
        var s = Scene(scene => CombatScene.Gunman(scene, "Gunman", new Vector3(0f, 0f, 5f)));
        var gunman = s.Game.Find("Gunman").GetComponent<EnemyAI>()!;
        gunman.gameManager = s.Manager;

        gunman.GetHit(10, false);

        Assert.True(gunman.playerDetected);
        Assert.Same(s.NinjaEntity.Transform, gunman.GetComponent<AgentSteering>()!.target);
        Assert.False(gunman.isDead);
    }

    [Fact]
    public void Hitting_a_protected_captive_fails_the_mission_a_second_later_even_when_it_survives()
    {
        var s = Scene(scene => CombatScene.Civilian(scene, "Captive", new Vector3(0f, 0f, 5f)));
        var captive = s.Game.Find("Captive").GetComponent<NPCScript>()!;
        captive.gameManager = s.Manager;
        captive.levelFailIfKilled = true;

        // One point of damage leaves the captive alive, so the failure comes from the hit and not
        // from a death.
        captive.GetHit(1, true);
        // The panel is still hidden at 0.9 s and shown at 1.1 s, which pins the delay to about one
        // second.
        s.Game.RunSeconds(0.9);
        Assert.False(s.Game.Find("LevelFailedPanel").ActiveSelf);
        s.Game.RunSeconds(0.2);

        Assert.True(s.Game.Find("LevelFailedPanel").ActiveSelf);
        Assert.False(captive.isDead);
        Assert.True(captive.GetComponent<AnimationController>()!.GetBool("PanicStand"));
    }

    [Fact]
    public void A_killed_civilian_falls_and_stays_and_is_not_counted_as_a_defeated_enemy()
    {
        var s = Scene(scene => CombatScene.Civilian(scene, "Walker", new Vector3(0f, 0f, 5f)));
        var walker = s.Game.Find("Walker");
        var npc = walker.GetComponent<NPCScript>()!;
        npc.gameManager = s.Manager;

        npc.GetHit(150, false);
        // Runs past the five seconds after which a dead guard's body is hidden, so a walker still
        // active here shows that a civilian's body is left lying.
        s.Game.RunSeconds(6);

        Assert.True(npc.isDead);
        Assert.Equal("Untagged", walker.Tag);
        Assert.True(walker.ActiveSelf);
        Assert.Equal(0, s.Manager.enemiesDefeated);
        Assert.True(walker.GetComponent<AnimationController>()!.GetBool("Dead"));
        Assert.False(walker.GetComponent<CapsuleCollider>()!.Enabled);
    }
}
