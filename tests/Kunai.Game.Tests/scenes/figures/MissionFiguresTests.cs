/*
 * Places mission figures in a combat scene that also holds the ninja, then drives them through
 * their animators and components to see how they fight, shoot, walk and panic. Most tests build
 * the scene with Yard, let time pass, change one input such as an animator parameter and check
 * what follows. Figures are looked up by the name given when they were made, so those names must
 * match the lookups. Each scene belongs to one test.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Scenes.Figures;

public class MissionFiguresTests
{
    private static CombatScene Yard(Action<Scene> extra) => new(extra, ninjaBody: true);

    /// <summary>
    /// Puts the rifle in the weapon list before equipping, so that there is a weapon to take up.
    /// The scene must already hold entities named "Rifleman" and "Rifle".
    /// </summary>
    private static RangedWeapons ArmedRifleman(CombatScene s)
    {
        var guns = s.Game.Find("Rifleman").GetComponent<RangedWeapons>()!;
        guns.AvailableRangedWeapons.Add(s.Game.Find("Rifle").GetComponent<WeaponScript>()!);
        guns.EquipRangedWeapon();
        return guns;
    }

    [Fact]
    public void The_shared_graph_keeps_its_victim_states_and_has_the_fighting_and_panic_states()
    {
        var layer = VictimAnimations.Graph.Layers[0];
        var states = new[]
        {
            "Idle", "GetHit", "Dead", "Down", "Alert", "GetKnockOutAnim1", "GetCounterKnockOutAnim1", "GetCounterKnockOut2Anim1",
            "Aim", "Shoot", "FightStance", "Punch", "HitStick", "PunchA", "PunchB", "Cower", "Panic", "Sit", "Kneel", "Phone",
        }.Concat(VictimAnimations.SwordSwings).Concat(VictimAnimations.ClubSwings);

        foreach (var state in states) Assert.NotNull(layer.FindState(state));
        // A parameter counts as present when its index is zero or more; its name is the failure
        // message, so a missing one is identified at once.
        foreach (var parameter in new[] { "StartAnim", "Dead", "PanicStand", "PanicAfraid", "Aim", "FightStance", "Forward", "Turn", "GetHit", "Fire" })
            Assert.True(VictimAnimations.Graph.ParameterIndex(parameter) >= 0, parameter);
    }

    [Fact]
    public void Every_figure_stands_in_the_yard_without_complaint()
    {
        var s = Yard(scene =>
        {
            MissionFigures.GunGuard(scene, "Guard", new Vector3(-4f, 0f, 6f));
            MissionFigures.Rifleman(scene, "Rifleman", new Vector3(-2f, 0f, 6f));
            MissionFigures.Brawler(scene, "Brawler", new Vector3(0f, 0f, 6f));
            MissionFigures.SwordFighter(scene, "Swordsman", new Vector3(2f, 0f, 6f));
            MissionFigures.ClubFighter(scene, "Clubber", new Vector3(4f, 0f, 6f));
            MissionFigures.Civilian(scene, "Walker", new Vector3(6f, 0f, 6f), variant: 3);
            MissionFigures.Captive(scene, "Captive", new Vector3(8f, 0f, 6f));
        });
        // Taken after the figures are built, so the check below covers only what is logged during
        // the second they stand there.
        var logged = s.Game.Runtime.Log.LastNumber;

        s.Game.RunSeconds(1);

        Assert.Empty(s.Game.Runtime.Log.Since(logged));
        Assert.Equal("Enemy", s.Game.Find("Swordsman").Tag);
        Assert.Equal(new[] { "SwordSlashA", "SwordSlashB" }, s.Game.Find("Sword").GetComponent<HitCheck>()!.MeleeWeapon_Animation);
        // Compared by reference because the yard holds several fighters: a link to another
        // fighter's AI would pass a mere null check.
        Assert.Same(s.Game.Find("Brawler").GetComponent<EnemyAI_Alternate>(), s.Game.Find("Brawler").GetComponentInChildren<HitCheck>()!.eai);
        Assert.True(s.Game.Find("Captive").GetComponent<NPCScript>()!.levelFailIfKilled);
        Assert.False(s.Game.Find("MuzzleFlash").ActiveSelf);
    }

    [Fact]
    public void A_riflemans_hanging_gun_does_not_rest_on_the_ninja_until_he_raises_it_to_aim()
    {
        // From z = 6, a yaw of 180 turns him back along the Z axis to face the ninja, so only the
        // way he holds the gun can keep it off the target.
        var s = Yard(scene => MissionFigures.Rifleman(scene, "Rifleman", new Vector3(0f, 0f, 6f), yaw: 180f));
        var guns = ArmedRifleman(s);
        s.Game.RunSeconds(0.5);
        Assert.False(guns.lookingAtEnemy);

        // This is the only change between the two checks, so the raised gun is what finds the
        // ninja.
        s.Game.Find("Rifleman").GetComponent<AnimationController>()!.SetBool("Aim", true);
        s.Game.RunSeconds(0.5);

        Assert.True(guns.lookingAtEnemy);
        Assert.Same(s.NinjaEntity, guns.lastTarget);
    }

    [Fact]
    public void A_riflemans_tracers_are_made_ready_as_the_scene_starts_not_on_his_first_shot()
    {
        var s = Yard(scene => MissionFigures.Rifleman(scene, "Rifleman", new Vector3(0f, 0f, 6f), yaw: 180f));

        // Ready tracers are inactive until they are used, so the search has to include inactive
        // entities or it would count none.
        var tracers = s.Game.Runtime.Scenes.FindComponents<ProjectileTracer>(includeInactive: true);
        Assert.Equal(RangedWeapons.ReadyShots, tracers.Count);
        Assert.All(tracers, t => Assert.False(t.Entity.ActiveSelf));
    }

    [Fact]
    public void A_press_of_fire_plays_the_shot_whose_clip_hurts_the_ninja_flashes_and_launches_a_bullet()
    {
        var s = Yard(scene => MissionFigures.Rifleman(scene, "Rifleman", new Vector3(0f, 0f, 6f), yaw: 180f, damage: 12));
        var guns = ArmedRifleman(s);
        s.Game.Find("Rifleman").GetComponent<AnimationController>()!.SetBool("Aim", true);
        s.Game.RunSeconds(0.5);

        // One press, then three frames, gives the shot's clip time to reach the point where it
        // hurts.
        guns.FireButton();
        s.Game.RunFrames(3);

        // A damage of 12 taken from a full health of 100 leaves 88.
        Assert.Equal(88f, s.Controller.CurrentHealth);
        Assert.True(s.Game.Find("MuzzleFlash").ActiveSelf);
        // This search leaves out inactive entities, so a tracer still waiting in reserve does not
        // satisfy it; one must have been launched.
        Assert.NotNull(s.Game.Runtime.Scenes.FindComponent<ProjectileTracer>());
        s.Game.RunSeconds(0.5);
        Assert.False(s.Game.Find("MuzzleFlash").ActiveSelf);
        // Health is read again after the flash has gone: still 88, so the clip and the bullet
        // together cost the ninja one hit, not two.
        Assert.Equal(88f, s.Controller.CurrentHealth);
    }

    [Theory]
    [InlineData("Brawler", "PunchA")]
    [InlineData("Brawler", "PunchB")]
    [InlineData("Swordsman", "SwordSlashA")]
    [InlineData("Swordsman", "SwordSlashB")]
    [InlineData("Clubber", "ClubSwingA")]
    public void A_blow_opens_the_hitting_window_as_it_travels_and_closes_it_on_the_way_back(string fighterName, string trigger)
    {
        // All three fighters stand in the yard for every row, three units apart; the row only
        // picks which one strikes.
        var s = Yard(scene =>
        {
            MissionFigures.Brawler(scene, "Brawler", new Vector3(0f, 0f, 6f));
            MissionFigures.SwordFighter(scene, "Swordsman", new Vector3(3f, 0f, 6f));
            MissionFigures.ClubFighter(scene, "Clubber", new Vector3(-3f, 0f, 6f));
        });
        var fighter = s.Game.Find(fighterName);
        var ai = fighter.GetComponent<EnemyAI_Alternate>()!;
        var animator = fighter.GetComponent<AnimationController>()!;
        // The stance is a bool that stays set, so it is both where the blow starts and where the
        // animator must return afterwards.
        animator.SetBool("FightStance", true);
        s.Game.RunSeconds(0.5);

        animator.SetTrigger(trigger);
        var opened = s.Game.RunUntil(() => ai.hitting, 1);
        Assert.True(opened, "the window never opened");
        // The trigger and its state share a name. Checking it as the window opens shows that this
        // blow opened it, and not some other state.
        Assert.Equal(trigger, animator.GetCurrentState().Name);
        Assert.True(s.Game.RunUntil(() => !ai.hitting, 1), "the window never closed");

        s.Game.RunSeconds(1);
        Assert.Equal("FightStance", animator.GetCurrentState().Name);
    }

    [Fact]
    public void A_walking_figure_blends_its_standing_state_toward_the_walk_and_a_cowering_one_crouches()
    {
        var s = Yard(scene => MissionFigures.Civilian(scene, "Walker", new Vector3(3f, 0f, 3f)));
        var walker = s.Game.Find("Walker");
        var animator = walker.GetComponent<AnimationController>()!;

        // With steering off, the pusher added below is what moves the walker, at a known speed.
        walker.GetComponent<AgentSteering>()!.Enabled = false;
        walker.GetComponent<WalkerLocomotion>()!.runSpeed = 2f;
        walker.AddComponent<Kunai.Game.Tests.Ai.FollowerAndLegsTests.Pusher>().velocity = new Vector3(1f, 0f, 0f);
        s.Game.RunSeconds(1);
        Assert.Equal("Idle", animator.GetCurrentState().Name);
        // He is pushed at 1 with a runSpeed of 2, half his running pace, and Forward must match
        // WalkBlend to two decimals. The state is still "Idle" because walking is a blend inside
        // it, not a state of its own.
        Assert.Equal(VictimAnimations.WalkBlend, animator.GetFloat("Forward"), 2);

        walker.GetComponent<NPCScript>()!.StartPanicAfraid();
        s.Game.RunSeconds(0.5);
        Assert.Equal("Cower", animator.GetCurrentState().Name);
    }
}
