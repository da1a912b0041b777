/*
 * Checks how enemies fight, learn of the ninja, warn their partners and die, mostly on EnemyAI and
 * in two tests on EnemyAI_Alternate as well. CombatScene supplies the ninja at the origin, the
 * mission's manager and the enemies that a test asks for. Attacks are read from a TriggerLog on
 * the enemy, which records animator triggers with their step and time. Some tests let game time
 * run, others call GetHit or AlertPartners directly, and the results are read from the enemy's
 * fields, his animator and the manager.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Ai;

public class EnemyAITests
{
    /// <summary>
    /// Counted in the steps of the trigger log: 250 steps for five seconds is 50 steps a second.
    /// </summary>
    private const int FiveSeconds = 250;

    private static CombatScene Range(Action<Scene> extra) => new(extra, ninjaBody: true);

    /// <summary>
    /// Knows of the ninja from the start through autoTargetPlayer, and gets a stopping distance of
    /// 8 so that the ninja counts as in reach.
    /// </summary>
    private static Entity AwareGunman(Scene scene)
    {
        var gunman = GunRange.FirstKindGunman(scene);
        gunman.GetComponent<EnemyAI>()!.autoTargetPlayer = true;
        gunman.GetComponent<NavAgent>()!.StoppingDistance = 8f;
        gunman.AddComponent<TriggerLog>();
        return gunman;
    }

    /// <summary>
    /// The log watches just the two attack triggers, so other animator triggers cannot disturb the
    /// counts and the order.
    /// </summary>
    private static Entity Brawler(Scene scene, string name, Vector3 position, float reHitTime = 1f)
    {
        var brawler = CombatScene.Gunman(scene, name, position);
        brawler.GetComponent<EnemyAI>()!.reHitTime = reHitTime;
        brawler.AddComponent<TriggerLog>().watched = new[] { "Punch", "HitStick" };
        return brawler;
    }

    private static EnemyAI Ai(CombatScene s, string name) => s.Game.Find(name).GetComponent<EnemyAI>()!;

    private static TriggerLog Log(CombatScene s, string name) => s.Game.Find(name).GetComponent<TriggerLog>()!;

    [Fact]
    public void A_gunman_in_reach_fires_three_shots_on_consecutive_steps_then_one_every_five_seconds()
    {
        var s = Range(scene => AwareGunman(scene));

        // Long enough for the opening burst of three and two single shots about five and ten
        // seconds later, five presses in all. The next would be due after about fifteen.
        s.Game.RunSeconds(11.5);

        var presses = Log(s, "Gunman").StepsOf("Fire");
        Assert.Equal(5, presses.Count);
        Assert.Equal(new[] { presses[0] + 1, presses[0] + 2 }, new[] { presses[1], presses[2] });
        // Up to three steps of slack, 0.06 seconds, on top of the five seconds.
        Assert.InRange(presses[3] - presses[2], FiveSeconds, FiveSeconds + 3);
        Assert.InRange(presses[4] - presses[3], FiveSeconds, FiveSeconds + 3);
        // The burst is used up, which is why the later shots come singly.
        Assert.Equal(0, Ai(s, "Gunman").bulletsPerBurst);
        Assert.True(s.Game.Find("Gunman").GetComponent<AnimationController>()!.GetBool("Aim"));
    }

    [Fact]
    public void A_gunman_whose_aim_is_blocked_aims_and_turns_but_holds_fire_and_keeps_his_burst()
    {
        var s = Range(scene =>
        {
            // He starts 30 degrees off the ninja's direction, so that his turning can be seen.
            AwareGunman(scene).Transform.LocalEulerAngles = new Vector3(0f, 150f, 0f);
            CombatScene.Wall(scene, "Wall", 2.5f);
        });
        var gunman = s.Game.Find("Gunman");

        s.Game.RunSeconds(2);

        Assert.Empty(Log(s, "Gunman").StepsOf("Fire"));
        // The burst is untouched, so the blocked aim did not use up shots unseen.
        Assert.Equal(EnemyAI.FirstBurst, Ai(s, "Gunman").bulletsPerBurst);
        Assert.True(gunman.GetComponent<AnimationController>()!.GetBool("Aim"));
        // A dot product of 0.999 puts him within about 2.6 degrees of straight at the ninja.
        Assert.True(Vector3.Dot(gunman.Transform.Forward, -Vector3.UnitZ) > 0.999f, $"faces {gunman.Transform.Forward}");

        s.Game.Find("Wall").SetActive(false);
        s.Game.RunSeconds(0.2);
        // With the wall gone the whole saved burst comes within 0.2 seconds, which is ten steps.
        Assert.Equal(3, Log(s, "Gunman").StepsOf("Fire").Count);
    }

    [Fact]
    public void A_gunman_who_does_not_know_of_the_ninja_neither_aims_nor_fires()
    {
        // Built without autoTargetPlayer, which is what makes AwareGunman aware.
        var s = Range(scene => GunRange.FirstKindGunman(scene).AddComponent<TriggerLog>());

        s.Game.RunSeconds(1);

        // Looks at the whole log and not just at the shots, so any recorded trigger fails the
        // test.
        Assert.Empty(Log(s, "Gunman").entries);
        Assert.False(s.Game.Find("Gunman").GetComponent<AnimationController>()!.GetBool("Aim"));
        Assert.Null(s.Game.Find("Gunman").GetComponent<AgentSteering>()!.target);
    }

    [Fact]
    public void An_aware_brawler_punches_and_swings_his_stick_in_turn_every_rehit_time_until_he_dies()
    {
        var s = new CombatScene(scene => Brawler(scene, "Brawler", new Vector3(0f, 0f, 1f), reHitTime: 1f));
        var ai = Ai(s, "Brawler");
        // The ninja a metre away, within his reach.
        var agent = s.Game.Find("Brawler").GetComponent<NavAgent>()!;
        agent.StoppingDistance = 1.5f;
        agent.SetDestination(Vector3.Zero);
        // The flag is set by hand, so no hit, alert or automatic targeting is needed first.
        ai.playerDetected = true;

        // With one second between attacks, this holds those at 1, 2, 3 and 4 seconds and stops
        // before the fifth.
        s.Game.RunSeconds(4.5);

        var log = Log(s, "Brawler");
        Assert.Equal(new[] { "Punch", "HitStick", "Punch", "HitStick" }, log.Order());
        var times = log.entries.Select(e => e.Time).ToArray();
        // Attack i is due at i + 1 seconds and may come 0.1 late, so the third (i = 2) must fall
        // between 3.0 and 3.1.
        for (var i = 0; i < times.Length; i++) Assert.InRange(times[i], i + 1, i + 1.1);
        Assert.True(ai.inFightingStance);
        Assert.True(s.Game.Find("Brawler").GetComponent<AnimationController>()!.GetBool("FightStance"));

        ai.GetHit(1000, false);
        s.Game.RunSeconds(4);
        // Four more seconds would have brought four more attacks, had he lived.
        Assert.Equal(4, log.entries.Count);
    }

    [Fact]
    public void A_brawler_takes_his_stance_only_while_the_ninja_is_within_his_agents_stopping_distance()
    {
        var s = new CombatScene(scene =>
        {
            scene.GetSystem<NavigationSystem>()!.Bake(new ObstacleBoxes(), new NavigationBakeSettings
            {
                Min = new Vector3(-10, 0, -10),
                Max = new Vector3(10, 0, 10),
                CellSize = 0.25f,
                AgentRadius = 0.3f,
            });
            var brawler = Brawler(scene, "Brawler", new Vector3(0f, 0f, 6f));
            var agent = brawler.GetComponent<NavAgent>()!;
            // At speed zero he stays six units from the ninja, so the stopping distance alone
            // decides the stance.
            agent.Speed = 0f;
            agent.StoppingDistance = 1f;
            brawler.GetComponent<EnemyAI>()!.autoTargetPlayer = true;
        });
        var animator = s.Game.Find("Brawler").GetComponent<AnimationController>()!;
        var ai = Ai(s, "Brawler");

        s.Game.RunSeconds(0.5);
        Assert.False(animator.GetBool("FightStance"));
        Assert.False(ai.inFightingStance);

        // Six units lie within 10 but not within 1, so the stance comes on here and goes off again
        // below.
        ai.nma!.StoppingDistance = 10f;
        s.Game.RunFrames(2);
        Assert.True(animator.GetBool("FightStance"));
        Assert.True(ai.inFightingStance);

        ai.nma.StoppingDistance = 1f;
        s.Game.RunFrames(2);
        Assert.False(animator.GetBool("FightStance"));
        // The field stays true after the animator has left the stance, so it does not tell whether
        // he is in it now.
        Assert.True(ai.inFightingStance);
    }

    [Fact]
    public void Known_from_the_start_he_is_set_on_the_ninja_and_plays_his_starting_pose()
    {
        var s = new CombatScene(scene =>
        {
            var ai = CombatScene.Gunman(scene, "Gunman", new Vector3(0f, 0f, 5f)).GetComponent<EnemyAI>()!;
            ai.autoTargetPlayer = true;
            ai.startAnim = "Alert";
        });
        var gunman = s.Game.Find("Gunman");

        // The test runs no time of its own: the target and the pose are already there once the
        // scene has been built.
        Assert.True(Ai(s, "Gunman").playerDetected);
        Assert.Same(s.NinjaEntity.Transform, gunman.GetComponent<AgentSteering>()!.target);
        Assert.True(gunman.GetComponent<AnimationController>()!.GetBool("StartAnim"));
        Assert.Equal("Alert", gunman.GetComponent<AnimationController>()!.GetCurrentState().Name);
    }

    /// <summary>
    /// The two flags say whether a hit alerts the partners and whether a direct AlertPartners call
    /// does. Killed answers to a hit that is not lethal: the leader keeps 490 of his 500 health.
    /// </summary>
    [Theory]
    [InlineData(AlertPartnersAfter.Killed, true, false)]
    [InlineData(AlertPartnersAfter.Both, true, true)]
    [InlineData(AlertPartnersAfter.PlayerDetected, false, true)]
    [InlineData(AlertPartnersAfter.None, false, false)]
    public void A_hit_or_an_alert_call_sets_the_living_partners_on_the_ninja_as_the_enemy_is_set_to(
        AlertPartnersAfter after, bool hitAlerts, bool callAlerts)
    {
        var s = new CombatScene(scene =>
        {
            var leader = CombatScene.Gunman(scene, "Leader", new Vector3(0f, 0f, 5f), health: 500).GetComponent<EnemyAI>()!;
            leader.alertPartnersAfter = after;
            foreach (var name in new[] { "First", "Second", "Third" })
                leader.partners.Add(CombatScene.Gunman(scene, name, new Vector3(0f, 0f, 8f)));
        });
        var second = Ai(s, "Second");
        // The dead partner stands in the middle of the list, so passing over him must not end the
        // round before the third.
        second.isDead = true;
        var leaderAi = Ai(s, "Leader");

        leaderAi.GetHit(10, false);
        Assert.Equal(new[] { hitAlerts, false, hitAlerts }, new[] { Ai(s, "First").playerDetected, second.playerDetected, Ai(s, "Third").playerDetected });
        Assert.Equal(hitAlerts, leaderAi.partnersAlerted);

        leaderAi.AlertPartners();
        // Partners alerted by the hit stay alerted, so the second check expects either cause. With
        // Killed the call adds nothing, yet the partners still know.
        var alerted = hitAlerts || callAlerts;
        Assert.Equal(new[] { alerted, false, alerted }, new[] { Ai(s, "First").playerDetected, second.playerDetected, Ai(s, "Third").playerDetected });
        Assert.Equal(alerted ? s.NinjaEntity.Transform : null, s.Game.Find("Third").GetComponent<AgentSteering>()!.target);
        Assert.Null(s.Game.Find("Second").GetComponent<AgentSteering>()!.target);
    }

    [Fact]
    public void An_alerted_partner_does_not_alert_its_own_partners()
    {
        var s = new CombatScene(scene =>
        {
            var leader = CombatScene.Gunman(scene, "Leader", new Vector3(0f, 0f, 5f), health: 500).GetComponent<EnemyAI>()!;
            leader.alertPartnersAfter = AlertPartnersAfter.Killed;
            var partner = CombatScene.Gunman(scene, "Partner", new Vector3(2f, 0f, 5f)).GetComponent<EnemyAI>()!;
            // The partner is set up to alert on a hit and has a partner of his own, so an alert
            // that was passed on would reach Beyond.
            partner.alertPartnersAfter = AlertPartnersAfter.Killed;
            leader.partners.Add(partner.Entity);
            partner.partners.Add(CombatScene.Gunman(scene, "Beyond", new Vector3(4f, 0f, 5f)));
        });

        Ai(s, "Leader").GetHit(10, false);

        Assert.True(Ai(s, "Partner").playerDetected);
        Assert.False(Ai(s, "Beyond").playerDetected);
    }

    [Fact]
    public void A_hit_calms_a_living_civilian_partner_out_of_its_pose_and_passes_over_a_dead_one()
    {
        var s = new CombatScene(scene =>
        {
            var leader = CombatScene.Gunman(scene, "Leader", new Vector3(0f, 0f, 5f), health: 500).GetComponent<EnemyAI>()!;
            leader.alertPartnersAfter = AlertPartnersAfter.Killed;
            leader.partners.Add(CombatScene.Civilian(scene, "Alive", new Vector3(2f, 0f, 5f)));
            leader.partners.Add(CombatScene.Civilian(scene, "Gone", new Vector3(4f, 0f, 5f)));
        });
        var alive = s.Game.Find("Alive").GetComponent<AnimationController>()!;
        var gone = s.Game.Find("Gone").GetComponent<AnimationController>()!;
        // Only this flag separates the two civilians, apart from their places.
        s.Game.Find("Gone").GetComponent<NPCScript>()!.isDead = true;
        // Both poses are switched on for both, so a false afterwards comes from the hit on the
        // leader.
        foreach (var animator in new[] { alive, gone })
        {
            animator.SetBool("StartAnim", true);
            animator.SetBool("PanicStand", true);
        }

        Ai(s, "Leader").GetHit(10, false);

        Assert.False(alive.GetBool("StartAnim"));
        Assert.False(alive.GetBool("PanicStand"));
        Assert.True(gone.GetBool("StartAnim"));
        Assert.True(gone.GetBool("PanicStand"));
    }

    [Fact]
    public void A_hit_that_leaves_exactly_zero_health_kills_and_shuts_the_body_and_its_fist_down()
    {
        var s = new CombatScene(scene =>
        {
            // Health 40 and a hit of 40 leave exactly zero, the boundary at which he must already
            // count as dead.
            var brawler = CombatScene.Gunman(scene, "Brawler", new Vector3(0f, 0f, 5f), health: 40);
            // Gives him a fist with a trigger collider and a HitCheck, so there is something for
            // the death to switch off.
            var fist = brawler.CreateChild("Forearm");
            fist.AddComponent<BoxCollider>().IsTrigger = true;
            fist.AddComponent<HitCheck>();
            brawler.GetComponent<EnemyAI>()!.forearm = fist;
        });
        var brawler = s.Game.Find("Brawler");
        var ai = Ai(s, "Brawler");

        ai.GetHit(40, false);

        Assert.True(ai.isDead);
        Assert.Equal(1, s.Manager.enemiesDefeated);
        Assert.False(s.Game.Find("Forearm").GetComponent<BoxCollider>()!.Enabled);
        Assert.False(s.Game.Find("Forearm").GetComponent<HitCheck>()!.Enabled);
        Assert.True(brawler.GetComponent<AnimationController>()!.GetBool("Dead"));
        Assert.False(brawler.GetComponent<CapsuleCollider>()!.Enabled);
        // With his collider off, a body still moved by physics could fall through the ground, so
        // it has to be kinematic.
        Assert.True(brawler.GetComponent<Body>()!.IsKinematic);
        // The body is taken away about five seconds after the death, and the check comes just past
        // that.
        s.Game.RunSeconds(5.1);
        Assert.False(brawler.ActiveSelf);
    }

    [Theory]
    [InlineData("first kind")]
    [InlineData("second kind")]
    public void The_ninjas_car_running_into_an_enemy_kills_him_at_once_without_blood(string kind)
    {
        var s = new CombatScene(scene =>
        {
            // The enemy gets a blood template, so finding no splash at the end means that none was
            // spawned and not that there was nothing to spawn.
            var blood = BloodSplash.CreateTemplate(scene.Runtime.Scenes);
            var enemy = kind == "first kind"
                ? CombatScene.Gunman(scene, "Enemy", new Vector3(0f, 0f, 6f), health: 1000)
                : CombatScene.Enemy(scene, "Enemy", new Vector3(0f, 0f, 6f), health: 1000);
            if (enemy.GetComponent<EnemyAI>() is { } first) first.bloodParticle = blood;
            if (enemy.GetComponent<EnemyAI_Alternate>() is { } second) second.bloodParticle = blood;
            var car = scene.CreateEntity("Car");
            // The tag is what makes this collision deadly. The cart in the next test has the same
            // size, place and speed but no such tag.
            car.Tag = "PlayerCar";
            car.Transform.Position = new Vector3(0f, 1f, 3f);
            car.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1f, 3f);
            var body = car.AddComponent<Body>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, 8f);
        });
        var enemy = s.Game.Find("Enemy");
        s.Game.Find("Car").GetComponent<Body>()!.Velocity = new Vector3(0f, 0f, 8f);

        // The car's front starts 1.5 units from his centre and moves at 8, so contact comes in
        // under 0.2 seconds, well within the limit.
        Assert.True(s.Game.RunUntil(() => enemy.GetComponent<HealthManager>()!.health <= 0, 2), "the car never hit him");

        Assert.Equal("Untagged", enemy.Tag);
        Assert.Equal(1, s.Manager.enemiesDefeated);
        Assert.Empty(s.Game.Runtime.Scenes.FindComponents<BloodSplash>());
    }

    [Fact]
    public void A_body_of_another_tag_running_into_him_does_no_harm()
    {
        var s = new CombatScene(scene =>
        {
            CombatScene.Gunman(scene, "Enemy", new Vector3(0f, 0f, 6f));
            var cart = scene.CreateEntity("Cart");
            cart.Transform.Position = new Vector3(0f, 1f, 3f);
            cart.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1f, 3f);
            cart.AddComponent<Body>().UseGravity = false;
        });
        s.Game.Find("Cart").GetComponent<Body>()!.Velocity = new Vector3(0f, 0f, 8f);

        // The cart reaches him in under 0.2 seconds, so a whole second leaves time for any harm to
        // show.
        s.Game.RunSeconds(1);

        Assert.Equal(100, s.Game.Find("Enemy").GetComponent<HealthManager>()!.health);
    }

    [Theory]
    [InlineData("first kind")]
    [InlineData("second kind")]
    public void A_tap_on_an_enemy_turns_the_ninja_to_look_straight_at_him(string kind)
    {
        var s = new CombatScene(scene =>
        {
            if (kind == "first kind") CombatScene.Gunman(scene, "Enemy", new Vector3(3f, 0f, 4f));
            else CombatScene.Enemy(scene, "Enemy", new Vector3(3f, 0f, 4f));
        });
        var enemy = s.Game.Find("Enemy");

        // Calls the press handlers through their interface, so the same line serves both kinds of
        // enemy.
        foreach (var handler in enemy.GetComponents<IPointerPressHandler>()) handler.OnPointerPressed();

        // The ninja stands at the origin, so the enemy's position gives the direction, (0.6, 0,
        // 0.8).
        var toEnemy = Vector3.Normalize(new Vector3(3f, 0f, 4f));
        Assert.True(Vector3.Dot(s.NinjaEntity.Transform.Forward, toEnemy) > 0.999f, $"faces {s.NinjaEntity.Transform.Forward}");
    }

    [Fact]
    public void Learning_of_the_ninja_pops_a_yellow_mark_over_his_head_that_hides_again()
    {
        var s = new CombatScene(scene => CombatScene.Gunman(scene, "Gunman", new Vector3(0f, 0f, 5f), health: 500));
        var gunman = s.Game.Find("Gunman");
        // The mark does not exist until he learns of the ninja, so it cannot be looked up before
        // the first hit.
        Assert.Null(gunman.Transform.Find(AlertMark.MarkName));

        Ai(s, "Gunman").GetHit(10, false);
        s.Game.RunFrames(2);

        var mark = gunman.Transform.Find(AlertMark.MarkName)!.Entity;
        Assert.True(mark.ActiveSelf);
        Assert.True(mark.Transform.Position.Y > 2f);
        // Inactive children are searched too: a collider on the mark could get in the way of shots
        // or taps meant for him.
        Assert.Null(mark.GetComponentInChildren<Collider>(includeInactive: true));
        s.Game.RunSeconds(AlertMark.ShowSeconds + 0.1);
        Assert.False(mark.ActiveSelf);

        // He already knows of the ninja, so a second hit must not bring the mark back.
        Ai(s, "Gunman").GetHit(10, false);
        s.Game.RunFrames(2);
        Assert.False(mark.ActiveSelf);
    }
}
