/*
 * Exercises `EnemyAI_Alternate` together with the fist, melee, gun, patrol and steering components
 * it drives. Each test configures its entities inside the `CombatScene` callback, because start-up
 * has already run by the time the constructor returns: several tests assert start-up results on
 * the very next line. After that a test calls the AI directly or lets simulated time pass, then
 * reads component state or the `TriggerLog` that recorded the animation triggers. Anything
 * start-up must see, such as attack type, forearm, weapons or initial state, therefore belongs in
 * the callback, not after it.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Ai;

public class EnemyAI_AlternateTests
{
    /// <summary>
    /// Counted in physics steps, not seconds: 250 steps for five seconds means 50 steps a second,
    /// or 0.02 s each. It is compared with the step numbers that `StepsOf` returns.
    /// </summary>
    private const int FiveSeconds = 250;

    /// <summary>
    /// The entity must carry the component. The `!` only quiets the nullable check, so an entity
    /// without it gives null here and the test fails later, where the result is used.
    /// </summary>
    private static EnemyAI_Alternate Ai(CombatScene s, string name) => s.Game.Find(name).GetComponent<EnemyAI_Alternate>()!;

    private static TriggerLog Log(CombatScene s, string name) => s.Game.Find(name).GetComponent<TriggerLog>()!;

    /// <summary>Switches a sleeping enemy on the way the ninja's proximity volume does.</summary>
    private static void Wake(Entity enemy)
    {
        // These five switches and the body's release are the same six conditions that `Awake` in
        // `EnemyInSightTests` checks. A component added to one list needs adding to the other, or
        // the hand-made wake stops matching the real one.
        enemy.GetComponent<AnimationController>()!.Enabled = true;
        enemy.GetComponent<NavAgent>()!.Enabled = true;
        enemy.GetComponent<WalkerLocomotion>()!.Enabled = true;
        enemy.GetComponent<AgentSteering>()!.Enabled = true;
        enemy.GetComponent<EnemyAI_Alternate>()!.Enabled = true;
        enemy.GetComponent<Body>()!.IsKinematic = false;
    }

    /// <summary>
    /// Builds a weapon as a child of `holder`, so where it hangs decides whether the fighter finds
    /// it. The defaults give a visible weapon that swings once a second; pass `active: false` to
    /// check that start-up shows a hidden one. The two animation names are the triggers a
    /// `TriggerLog` must watch to see its swings.
    /// </summary>
    private static HitCheck MeleeWeapon(Entity holder, string name, float range, float reHit = 1f, bool active = true)
    {
        var weapon = holder.CreateChild(name);
        weapon.SetActive(active);
        var hit = weapon.AddComponent<HitCheck>();
        hit.Attack_Type = AttackType.MeleeWeapon;
        hit.hasWeapon = true;
        hit.Weapon_Attack_Range = range;
        hit.Weapon_ReHit_Time = reHit;
        hit.MeleeWeapon_Animation = new[] { "SlashA", "SlashB" };
        return hit;
    }

    /// <summary>
    /// Runs inside the scene callback, so the attack type, forearm and sword are in place before
    /// start-up looks for weapons. The sword's range of 1.4 becomes the agent's stopping distance
    /// unless a test hangs a later weapon on the arm. The yaw of 90 leaves the fighter turned away
    /// from the -Z direction it has to face when it attacks.
    /// </summary>
    private static Entity SwordFighter(Scene scene, string name, Vector3 position)
    {
        var fighter = CombatScene.Enemy(scene, name, position, yaw: 90f);
        var ai = fighter.GetComponent<EnemyAI_Alternate>()!;
        ai.Current_Attack_Type = ATTACK_TYPE.MeleeWeapon;
        fighter.AddComponent<MeleeWeapons>();
        fighter.AddComponent<HandToHandCombat>();
        ai.rightforearm = fighter.CreateChild("RightForearm");
        MeleeWeapon(ai.rightforearm, "Sword", 1.4f);
        return fighter;
    }

    /// <summary>
    /// Awareness set in the scene has to survive the sleep: start-up takes the ninja as target
    /// first and only then switches the components off. The target check beside the disabled
    /// steering proves both halves happened.
    /// </summary>
    [Fact]
    public void A_sleeping_enemy_set_aware_in_the_scene_is_aware_at_start_then_asleep_and_once_woken_fights()
    {
        var s = new CombatScene(scene =>
        {
            var guard = CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 0.5f), sleeping: true);
            guard.GetComponent<EnemyAI_Alternate>()!.NPCState = NPC_STATE.Player_Detected;
            guard.AddComponent<HandToHandCombat>().Hand2Hand_Attack_Speed = 1f;
            guard.AddComponent<TriggerLog>().watched = new[] { "PunchA", "PunchB" };
        });
        var guard = s.Game.Find("Guard");
        var ai = Ai(s, "Guard");

        Assert.True(ai.playerDetected);
        Assert.Same(s.NinjaEntity.Transform, guard.GetComponent<AgentSteering>()!.target);
        Assert.False(guard.GetComponent<AgentSteering>()!.Enabled);
        Assert.False(guard.GetComponent<NavAgent>()!.Enabled);
        Assert.False(guard.GetComponent<AnimationController>()!.Enabled);
        Assert.True(guard.GetComponent<Body>()!.IsKinematic);

        // With an attack speed of 1, three seconds would be long enough for punches if the
        // sleeping AI were still running, so an empty log shows that it really is off.
        s.Game.RunSeconds(3);
        Assert.False(ai.inFightingStance);
        Assert.Empty(Log(s, "Guard").entries);

        Wake(guard);
        // Punches come about 1 s and 2 s after waking, and stopping at 2.5 s leaves out the third.
        // Time spent asleep must not count towards the first punch.
        s.Game.RunSeconds(2.5);
        Assert.True(ai.inFightingStance);
        Assert.True(guard.GetComponent<AnimationController>()!.GetBool("FightStance"));
        Assert.Equal(new[] { "PunchA", "PunchB" }, Log(s, "Guard").Order());
    }

    /// <summary>
    /// Complements the test above: without awareness in the scene, start-up must leave
    /// `playerDetected` false. The exact position comparison would catch even a small drift during
    /// the second that passes.
    /// </summary>
    [Fact]
    public void A_sleeping_enemy_that_is_not_aware_stays_still_and_quiet()
    {
        var s = new CombatScene(scene => CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 3f), sleeping: true));

        s.Game.RunSeconds(1);

        var ai = Ai(s, "Guard");
        Assert.False(ai.playerDetected);
        Assert.False(ai.nma!.Enabled);
        Assert.Equal(new Vector3(0f, 0f, 3f), s.Game.Find("Guard").Transform.Position);
    }

    /// <summary>
    /// One value below the reach and one above it show that start-up overwrites the agent's setting
    /// instead of taking the smaller or larger of the two.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void A_fist_fighter_starts_with_a_reach_of_seven_tenths_whatever_its_agent_said(float sceneValue)
    {
        var s = new CombatScene(scene => CombatScene.Enemy(scene, "Fighter", new Vector3(0f, 0f, 3f)).GetComponent<NavAgent>()!.StoppingDistance = sceneValue);

        Assert.Equal(HandToHandCombat.Reach, s.Game.Find("Fighter").GetComponent<NavAgent>()!.StoppingDistance);
    }

    /// <summary>
    /// Covers each way a weapon under the forearm can be taken or passed over. The sword hangs
    /// directly on the arm, and the club sits one level deeper and is inactive, so the search must
    /// go down the hierarchy and include hidden children. The spare is skipped because `hasWeapon`
    /// is false, and the fist because its attack type is `Hand2Hand`. The last one collected, the
    /// club, is equipped, and its 1.9 replaces the sword's 1.4 as the reach.
    /// </summary>
    [Fact]
    public void A_melee_fighter_collects_its_carried_weapons_from_the_right_forearm_shows_them_all_and_reaches_with_the_last()
    {
        var s = new CombatScene(scene =>
        {
            var fighter = SwordFighter(scene, "Fighter", new Vector3(0f, 0f, 3f));
            var arm = fighter.GetComponent<EnemyAI_Alternate>()!.rightforearm!;
            var hand = arm.CreateChild("Hand");
            MeleeWeapon(hand, "Club", 1.9f, active: false);
            MeleeWeapon(arm, "Spare", 3f).hasWeapon = false;
            var fist = arm.AddComponent<HitCheck>();
            fist.Attack_Type = AttackType.Hand2Hand;
            fist.hasWeapon = true;
        });
        var melee = s.Game.Find("Fighter").GetComponent<MeleeWeapons>()!;

        Assert.Equal(new[] { "Sword", "Club" }, melee.AvailableMeleeWeapon.Select(w => w.Entity.Name));
        Assert.Equal("Club", melee.Current_Equipped_Weapon!.Entity.Name);
        Assert.True(s.Game.Find("Club").ActiveSelf);
        Assert.Equal(1.9f, s.Game.Find("Fighter").GetComponent<NavAgent>()!.StoppingDistance);
    }

    /// <summary>
    /// The gun counterpart of the melee test, searching the left forearm instead of the right. The
    /// rifle starts inactive and comes last, so it must be shown and equipped, and its range of 9
    /// must win over the pistol's 6.
    /// </summary>
    [Fact]
    public void A_gunman_collects_his_carried_guns_from_the_left_forearm_and_reaches_with_the_last()
    {
        var s = new CombatScene(scene =>
        {
            var gunner = CombatScene.Enemy(scene, "Gunner", new Vector3(0f, 0f, 5f), yaw: 180f);
            var ai = gunner.GetComponent<EnemyAI_Alternate>()!;
            ai.Current_Attack_Type = ATTACK_TYPE.RangedWeapon;
            gunner.AddComponent<RangedWeapons>();
            ai.leftforearm = gunner.CreateChild("LeftForearm");
            GunRange.Gun(ai.leftforearm, "Pistol", 3, 10, range: 6f);
            GunRange.Gun(ai.leftforearm, "Rifle", 3, 10, range: 9f).Entity.SetActive(false);
        });
        var guns = s.Game.Find("Gunner").GetComponent<RangedWeapons>()!;

        Assert.Equal(new[] { "Pistol", "Rifle" }, guns.AvailableRangedWeapons.Select(g => g.Entity.Name));
        Assert.Equal("Rifle", guns.Current_Equipped_Weapon!.Entity.Name);
        Assert.True(s.Game.Find("Rifle").ActiveSelf);
        Assert.Equal(9f, s.Game.Find("Gunner").GetComponent<NavAgent>()!.StoppingDistance);
    }

    /// <summary>
    /// The three burst shots fall on steps n, n+1 and n+2, and single shots follow about 5 s and 10
    /// s after the last of them. The run of 11.5 s holds exactly those five presses: it leaves over
    /// a second for the first shot to come and ends well before another would be due at 15 s.
    /// </summary>
    [Fact]
    public void An_aware_gunman_in_reach_fires_his_burst_on_consecutive_steps_then_one_shot_every_five_seconds()
    {
        var s = new CombatScene(scene =>
        {
            var gunner = GunRange.RangedGunner(scene);
            var ai = gunner.GetComponent<EnemyAI_Alternate>()!;
            ai.Current_Attack_Type = ATTACK_TYPE.RangedWeapon;
            ai.NPCState = NPC_STATE.Player_Detected;
            gunner.AddComponent<TriggerLog>();
        }, ninjaBody: true);

        s.Game.RunSeconds(11.5);

        var presses = Log(s, "Gunner").StepsOf("Fire");
        Assert.Equal(5, presses.Count);
        Assert.Equal(new[] { presses[0] + 1, presses[0] + 2 }, new[] { presses[1], presses[2] });
        // The wait may run up to three steps, or 0.06 s, past the five seconds, but it must never
        // be shorter.
        Assert.InRange(presses[3] - presses[2], FiveSeconds, FiveSeconds + 3);
        Assert.InRange(presses[4] - presses[3], FiveSeconds, FiveSeconds + 3);
        Assert.True(s.Game.Find("Gunner").GetComponent<AnimationController>()!.GetBool("Aim"));
    }

    /// <summary>
    /// The set-up of the burst test plus a wall. The default `TriggerLog` catches `Fire` there, so
    /// an empty log here means that no shot was pressed. The burst counter still standing at 3
    /// shows that blocked steps do not use the burst up, while `Aim` stays on.
    /// </summary>
    [Fact]
    public void An_aware_gunman_behind_a_wall_aims_but_holds_fire_and_keeps_his_burst()
    {
        var s = new CombatScene(scene =>
        {
            var gunner = GunRange.RangedGunner(scene);
            var ai = gunner.GetComponent<EnemyAI_Alternate>()!;
            ai.Current_Attack_Type = ATTACK_TYPE.RangedWeapon;
            ai.NPCState = NPC_STATE.Player_Detected;
            gunner.AddComponent<TriggerLog>();
            CombatScene.Wall(scene, "Wall", 2.5f);
        }, ninjaBody: true);

        s.Game.RunSeconds(2);

        Assert.Empty(Log(s, "Gunner").entries);
        Assert.Equal(3f, s.Game.Find("Gunner").GetComponent<RangedWeapons>()!.Current_Equipped_Weapon!.attack_Per_Busts);
        Assert.True(s.Game.Find("Gunner").GetComponent<AnimationController>()!.GetBool("Aim"));
    }

    /// <summary>
    /// The default re-hit time of 1 s puts the swings at about 1, 2, 3 and 4 s, and stopping at 4.5
    /// s keeps the fifth out.
    /// </summary>
    [Fact]
    public void A_melee_fighter_swings_its_weapons_two_moves_in_turn_each_after_the_rehit_time_facing_the_ninja()
    {
        var s = new CombatScene(scene =>
        {
            var fighter = SwordFighter(scene, "Fighter", new Vector3(0f, 0f, 1f));
            fighter.GetComponent<EnemyAI_Alternate>()!.NPCState = NPC_STATE.Player_Detected;
            fighter.GetComponent<NavAgent>()!.StoppingDistance = 5f;
            // The punches are watched too, because the fighter also carries `HandToHandCombat`; a
            // stray punch would break the expected order.
            fighter.AddComponent<TriggerLog>().watched = new[] { "SlashA", "SlashB", "PunchA", "PunchB" };
        });
        var fighter = s.Game.Find("Fighter");

        s.Game.RunSeconds(4.5);

        var log = Log(s, "Fighter");
        Assert.Equal(new[] { "SlashA", "SlashB", "SlashA", "SlashB" }, log.Order());
        var times = log.entries.Select(e => e.Time).ToArray();
        // Entry i has to fall between i + 1 and i + 1.1 seconds, so the first swing also waits a
        // full re-hit time, and delays may not add up from one swing to the next.
        for (var i = 0; i < times.Length; i++) Assert.InRange(times[i], i + 1, i + 1.1);
        Assert.True(Vector3.Dot(fighter.Transform.Forward, -Vector3.UnitZ) > 0.999f, $"faces {fighter.Transform.Forward}");

        // A hit of 1000 kills the fighter. Three more seconds would bring about three more swings
        // if the dead AI went on attacking, so the count has to stay at four.
        Ai(s, "Fighter").GetHit(1000, false);
        s.Game.RunSeconds(3);
        Assert.Equal(4, log.entries.Count);
    }

    /// <summary>
    /// `Hand2Hand_Attack_Speed` acts as the seconds between punches, not as a rate: a value of 2
    /// gives punches at about 2, 4, 6 and 8 s. A higher value therefore makes a slower fighter.
    /// </summary>
    [Fact]
    public void A_fist_fighter_in_reach_punches_left_and_right_at_its_attack_speed()
    {
        var s = new CombatScene(scene =>
        {
            var guard = CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 0.5f));
            guard.GetComponent<EnemyAI_Alternate>()!.NPCState = NPC_STATE.Player_Detected;
            guard.AddComponent<HandToHandCombat>().Hand2Hand_Attack_Speed = 2f;
            guard.AddComponent<TriggerLog>().watched = new[] { "PunchA", "PunchB" };
        });

        s.Game.RunSeconds(8.5);

        var log = Log(s, "Guard");
        Assert.Equal(new[] { "PunchA", "PunchB", "PunchA", "PunchB" }, log.Order());
        var times = log.entries.Select(e => e.Time).ToArray();
        for (var i = 0; i < times.Length; i++) Assert.InRange(times[i], 2 * (i + 1), 2 * (i + 1) + 0.1);
    }

    /// <summary>
    /// The patrol starts disabled so that start-up gives the agent the sword's reach first.
    /// Enabling it then overwrites the stopping distance at once, with no frame run, and detection
    /// has to put the sword's 1.4 back or the fighter would chase with the patrol's distance.
    /// </summary>
    [Fact]
    public void A_patrolling_enemy_that_detects_the_ninja_leaves_its_patrol_and_takes_its_weapons_reach_again()
    {
        var s = new CombatScene(scene =>
        {
            var fighter = SwordFighter(scene, "Fighter", new Vector3(0f, 0f, 5f));
            var patrol = fighter.AddComponent<RunCirclesNavMesh>();
            patrol.nma = fighter.GetComponent<NavAgent>();
            patrol.aicc = fighter.GetComponent<AgentSteering>();
            patrol.waypoint.Add(scene.CreateEntity("Post"));
            patrol.Enabled = false;
        });
        var fighter = s.Game.Find("Fighter");
        var patrol = fighter.GetComponent<RunCirclesNavMesh>()!;
        patrol.Enabled = true;
        Assert.Equal(RunCirclesNavMesh.PatrolStoppingDistance, fighter.GetComponent<NavAgent>()!.StoppingDistance);

        Ai(s, "Fighter").PlayerDetected();

        Assert.False(patrol.Enabled);
        Assert.Equal(1.4f, fighter.GetComponent<NavAgent>()!.StoppingDistance);
        Assert.Same(s.NinjaEntity.Transform, fighter.GetComponent<AgentSteering>()!.target);
        Assert.Equal(EnemyAI_Alternate.ChaseSpeed, fighter.GetComponent<NavAgent>()!.Speed);
    }

    /// <summary>
    /// Awareness and state are separate: `IdleWatch` moves `NPCState` back to `Idle_Watch` but
    /// leaves `playerDetected` true. Code that asks whether an enemy knows of the ninja must
    /// therefore not rely on the state alone.
    /// </summary>
    [Fact]
    public void Standing_watch_stops_it_and_takes_up_its_patrol_again_while_it_stays_aware()
    {
        var s = new CombatScene(scene =>
        {
            var guard = CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 5f));
            var patrol = guard.AddComponent<RunCirclesNavMesh>();
            patrol.nma = guard.GetComponent<NavAgent>();
            patrol.aicc = guard.GetComponent<AgentSteering>();
            patrol.waypoint.Add(scene.CreateEntity("Post"));
        });
        var ai = Ai(s, "Guard");
        ai.PlayerDetected();
        Assert.False(s.Game.Find("Guard").GetComponent<RunCirclesNavMesh>()!.Enabled);

        ai.IdleWatch();

        Assert.Equal(NPC_STATE.Idle_Watch, ai.NPCState);
        Assert.True(ai.playerDetected);
        Assert.True(s.Game.Find("Guard").GetComponent<RunCirclesNavMesh>()!.Enabled);
        Assert.True(s.Game.Find("Guard").GetComponent<AnimationController>()!.GetBool("StartAnim"));
    }

    /// <summary>
    /// A hit of 10 against 500 health makes the leader notice the ninja without killing him, so
    /// `Killed` must not alert anyone here, while `Both` must.
    /// </summary>
    [Theory]
    [InlineData(AlertPartnersAfter.PlayerDetected, true)]
    [InlineData(AlertPartnersAfter.Both, true)]
    [InlineData(AlertPartnersAfter.Killed, false)]
    [InlineData(AlertPartnersAfter.None, false)]
    public void Detection_alerts_the_living_partners_only_when_set_to_alert_on_detection(AlertPartnersAfter after, bool alerts)
    {
        var s = new CombatScene(scene =>
        {
            var leader = CombatScene.Enemy(scene, "Leader", new Vector3(0f, 0f, 5f), health: 500).GetComponent<EnemyAI_Alternate>()!;
            leader.alertPartnersAfter = after;
            foreach (var name in new[] { "First", "Second", "Third" })
                leader.partners.Add(CombatScene.Enemy(scene, name, new Vector3(0f, 0f, 8f)));
            leader.partners.Add(CombatScene.Civilian(scene, "Walker", new Vector3(3f, 0f, 8f)));
        });
        // Killed before the alert goes out, so in every row this partner has to keep `Idle_Watch`;
        // an alert that reached the dead would change it.
        Ai(s, "Second").GetHit(1000, false);
        var walker = s.Game.Find("Walker").GetComponent<AnimationController>()!;
        // Set by hand so that the alert has something to clear: a civilian partner drops
        // `PanicStand` when alerted and keeps it otherwise.
        walker.SetBool("PanicStand", true);

        Ai(s, "Leader").GetHit(10, false);

        Assert.Equal(new[] { alerts, alerts }, new[] { Ai(s, "First").playerDetected, Ai(s, "Third").playerDetected });
        Assert.Equal(NPC_STATE.Idle_Watch, Ai(s, "Second").NPCState);
        Assert.Equal(alerts, Ai(s, "Leader").partnersAlerted);
        Assert.Equal(!alerts, walker.GetBool("PanicStand"));
    }

    /// <summary>
    /// The alert runs inside the `PlayerDetected` call, as no frame passes before the assertions. A
    /// alerts B, which alerts A in turn, so the chain has to stop at a partner that is already
    /// alerted or the call would never return.
    /// </summary>
    [Fact]
    public void Partners_that_name_each_other_are_both_alerted_without_alerting_each_other_for_ever()
    {
        var s = new CombatScene(scene =>
        {
            var a = CombatScene.Enemy(scene, "A", new Vector3(0f, 0f, 5f)).GetComponent<EnemyAI_Alternate>()!;
            var b = CombatScene.Enemy(scene, "B", new Vector3(2f, 0f, 5f)).GetComponent<EnemyAI_Alternate>()!;
            a.alertPartnersAfter = b.alertPartnersAfter = AlertPartnersAfter.Both;
            a.partners.Add(b.Entity);
            b.partners.Add(a.Entity);
        });

        Ai(s, "A").PlayerDetected();

        Assert.True(Ai(s, "B").playerDetected);
        Assert.True(Ai(s, "A").partnersAlerted);
        Assert.True(Ai(s, "B").partnersAlerted);
    }

    /// <summary>
    /// The guard sleeps with its animator off, so death itself has to switch the animator on or the
    /// body could not reach the `Dead` state.
    /// </summary>
    [Fact]
    public void A_death_runs_the_scenes_callbacks_once_and_a_sleeping_body_still_falls()
    {
        var s = new CombatScene(scene =>
        {
            var guard = CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 5f), sleeping: true);
            guard.GetComponent<AnimationController>()!.Graph = VictimAnimations.Graph;
            var door = scene.CreateEntity("Door");
            door.SetActive(false);
            guard.GetComponent<EnemyAI_Alternate>()!.afterdead.AddSetActive(door, true);
        });
        var ai = Ai(s, "Guard");
        ai.GetHit(1000, false);
        Assert.True(s.Game.Find("Door").ActiveSelf);
        // Shut again by hand so that a second run of the callbacks would show: the repeated hit on
        // the dead guard must leave the door inactive and the count of defeated enemies at one.
        s.Game.Find("Door").SetActive(false);

        ai.GetHit(1000, false);

        Assert.False(s.Game.Find("Door").ActiveSelf);
        Assert.Equal(1, s.Manager.enemiesDefeated);
        var animator = s.Game.Find("Guard").GetComponent<AnimationController>()!;
        Assert.True(animator.Enabled);
        s.Game.RunSeconds(1);
        Assert.Equal("Dead", animator.GetCurrentState().Name);
        // Together with the second above this makes 5.2 s since the death, by which time the body
        // has to be gone from the scene.
        s.Game.RunSeconds(4.2);
        Assert.False(s.Game.Find("Guard").ActiveSelf);
    }

    /// <summary>
    /// `RunToPoint` shares the agent and the steering target with the chase, so the test checks
    /// that it sets its own speed and target without marking the ninja as detected.
    /// </summary>
    [Fact]
    public void Running_to_a_point_goes_at_full_speed_and_leaves_awareness_alone()
    {
        var s = new CombatScene(scene =>
        {
            scene.CreateEntity("Point").Transform.Position = new Vector3(4f, 0f, 4f);
            CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 5f));
        });
        var ai = Ai(s, "Guard");

        ai.RunToPoint(s.Game.Find("Point").Transform);

        Assert.False(ai.playerDetected);
        Assert.Equal(EnemyAI_Alternate.RunToPointSpeed, ai.nma!.Speed);
        Assert.Same(s.Game.Find("Point").Transform, ai.GetComponent<AgentSteering>()!.target);
    }
}
