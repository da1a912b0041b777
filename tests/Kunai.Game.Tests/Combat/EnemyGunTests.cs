/*
 * Exercises enemy guns from aim to damage, in scenes where a gunman faces the ninja. Most tests
 * run a few frames first, because Fire acts on the aim tracked during earlier steps, and then call
 * the gun set directly and read health, sound, flash or tracers. The burst tests instead let a
 * TriggerFinger on the gunner record the step of each press while the enemy runs by itself. The
 * last tests cover equipping and a gun set with no weapon.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Audio;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Combat;

public class EnemyGunTests
{
    /// <summary>
    /// The ninja gets a physics body in each of these scenes, since a shot is settled by what the
    /// line of fire meets.
    /// </summary>
    private static CombatScene Range(Action<Scene> extra) => new(extra, ninjaBody: true);

    private static RangedWeapons Guns(CombatScene s, string name = "Gunner") => s.Game.Find(name).GetComponent<RangedWeapons>()!;

    /// <summary>
    /// Call this before running the time to be measured: presses made earlier are not in the
    /// finger's list.
    /// </summary>
    private static GunRange.TriggerFinger Finger(CombatScene s)
    {
        var finger = s.Game.Find("Gunner").AddComponent<GunRange.TriggerFinger>();
        finger.guns = Guns(s);
        return finger;
    }

    [Fact]
    public void A_burst_of_three_fires_on_three_steps_in_a_row_then_one_shot_every_five_seconds()
    {
        var s = Range(scene => GunRange.RangedGunner(scene, burst: 3));
        var finger = Finger(s);

        // With a burst of 3 the presses fall at about steps n, n+1, n+2, n+252 and n+502. A sixth
        // would come some 15 seconds after the first, so 11.5 seconds holds exactly five.
        s.Game.RunSeconds(11.5);

        var p = finger.presses;
        Assert.Equal(5, p.Count);
        Assert.Equal(new[] { p[0] + 1, p[0] + 2 }, new[] { p[1], p[2] });
        // 250 steps in five seconds means 50 steps a second. The ranges below allow up to 3 steps
        // of delay on top, but no early shot.
        const int fiveSeconds = 250;
        Assert.InRange(p[3] - p[2], fiveSeconds, fiveSeconds + 3);
        Assert.InRange(p[4] - p[3], fiveSeconds, fiveSeconds + 3);
        // The count of shots left in the burst ends at 0 and is not refilled, which is why single
        // shots follow.
        Assert.Equal(0f, Guns(s).Current_Equipped_Weapon!.attack_Per_Busts);
    }

    [Fact]
    public void A_wall_in_the_line_of_fire_holds_fire_and_keeps_the_burst_until_the_view_clears()
    {
        var s = Range(scene =>
        {
            GunRange.RangedGunner(scene, burst: 3);
            CombatScene.Wall(scene, "Wall", 2.5f);
        });
        var finger = Finger(s);

        // Two seconds would be ample for the whole burst, so an empty list shows that the wall
        // held it back. The count still being 3 shows that blocked time uses up no shots.
        s.Game.RunSeconds(2);
        Assert.Empty(finger.presses);
        Assert.False(Guns(s).lookingAtEnemy);
        Assert.Equal(3f, Guns(s).Current_Equipped_Weapon!.attack_Per_Busts);
        Assert.Equal("Wall", Guns(s).hit.Collider.Entity.Name);

        s.Game.Find("Wall").SetActive(false);
        // 0.2 seconds is about 10 steps: room for the three presses in a row, but far too short
        // for the five-second single shot.
        s.Game.RunSeconds(0.2);
        Assert.Equal(3, finger.presses.Count);
    }

    [Theory]
    [InlineData("ranged")]
    [InlineData("first kind")]
    public void A_shot_with_the_aim_on_the_ninja_takes_the_guns_damage_off_his_health(string kind)
    {
        var s = Range(scene =>
        {
            if (kind == "ranged") GunRange.RangedGunner(scene, damage: 15);
            else GunRange.FirstKindGunman(scene, damage: 15);
        });
        // Both kinds of gunman are reached through GunSet, so the same aim and damage checks serve
        // each.
        var guns = s.Game.Find(kind == "ranged" ? "Gunner" : "Gunman").GetComponent<GunSet>()!;
        // Aim is tracked as the scene runs; without these frames lookingAtEnemy and lastTarget
        // would not be set yet.
        s.Game.RunFrames(2);
        Assert.True(guns.lookingAtEnemy);
        Assert.Same(s.NinjaEntity, guns.lastTarget);

        guns.Fire();
        guns.Fire();

        // Two shots of 15 from 100 leave 70. No frame runs between them, so Fire itself has no
        // waiting time; the pace comes from whoever presses.
        Assert.Equal(70f, s.Controller.CurrentHealth);
    }

    [Fact]
    public void A_shot_resolves_on_the_last_steps_aim_so_a_gun_swung_into_the_sky_still_hits_its_target()
    {
        var s = Range(scene => GunRange.RangedGunner(scene, damage: 15));
        var guns = Guns(s);
        s.Game.RunFrames(2);

        guns.RayCast_Pos!.Transform.LocalEulerAngles = new Vector3(-80f, 0f, 0f);
        // The gun is turned away for three whole frames before the shot, yet the target stays:
        // lookingAtEnemy is still true and 15 comes off the ninja's 100.
        s.Game.RunFrames(3);
        guns.Fire();

        Assert.True(guns.lookingAtEnemy);
        Assert.Equal(85f, s.Controller.CurrentHealth);
    }

    [Fact]
    public void A_shot_at_a_civilian_tagged_NPC_hurts_it_with_the_guns_damage_and_blood()
    {
        var s = Range(scene =>
        {
            var blood = BloodSplash.CreateTemplate(scene.Runtime.Scenes);
            GunRange.RangedGunner(scene, damage: 15);
            GunRange.CivilianInTheWay(scene).GetComponent<NPCScript>()!.bloodParticle = blood;
        });
        var guns = Guns(s);
        s.Game.RunFrames(2);

        guns.Fire();

        // The walker stands in the line of fire and takes the 15 alone. The ninja behind keeps his
        // 100, so a shot does not pass through the first body it meets.
        Assert.Equal(85, s.Game.Find("Walker").GetComponent<HealthManager>()!.health);
        Assert.Single(s.Game.Runtime.Scenes.FindComponents<BloodSplash>());
        Assert.Equal(100f, s.Controller.CurrentHealth);
    }

    [Fact]
    public void A_shot_at_an_enemy_of_the_first_kind_hurts_him()
    {
        var s = Range(scene =>
        {
            var guns = GunRange.RangedGunner(scene, damage: 15).GetComponent<RangedWeapons>()!;
            // Adds the rival's tag to those the gun accepts as targets, so that the aim may settle
            // on another enemy in the line of fire.
            guns.enemyTags.Add("Enemy");
            CombatScene.Gunman(scene, "Rival", new Vector3(0f, 0f, 2.5f));
        });
        s.Game.RunFrames(2);

        Guns(s).Fire();

        Assert.Same(s.Game.Find("Rival"), Guns(s).lastTarget);
        Assert.Equal(85, s.Game.Find("Rival").GetComponent<HealthManager>()!.health);
    }

    [Fact]
    public void Each_shot_plays_the_guns_sound_and_lights_the_muzzle_flash_which_goes_dark_on_its_own()
    {
        var s = Range(scene => GunRange.RangedGunner(scene));
        var flash = s.Game.Find("MuzzleFlash");
        s.Game.RunFrames(2);

        Guns(s).Fire();
        Assert.True(flash.ActiveSelf);
        Assert.Equal(1, AudioSystem.For(s.Game.Runtime)!.CountPlayed("Shot"));

        // The flash must be dark within 0.2 seconds with no call from the test. The second shot
        // then shows that it can be lit again after going out.
        s.Game.RunSeconds(0.2);
        Assert.False(flash.ActiveSelf);

        Guns(s).Fire();
        Assert.True(flash.ActiveSelf);
        s.Game.RunSeconds(0.2);
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void Pressing_fire_plays_the_carriers_shooting_animation()
    {
        var s = Range(scene =>
        {
            var gunner = GunRange.RangedGunner(scene);
            // The graph rests in Aim until the Fire trigger moves it to Shoot. That clip carries
            // an event, also called Fire, at 0.1 seconds, and returns to Aim when it has played to
            // its end.
            var graph = new AnimationGraph("Shooter");
            graph.AddTrigger("Fire");
            var layer = graph.AddLayer("Base Layer");
            layer.AddState("Aim", new AnimationClip("Aim", 1f, loop: true));
            var shot = new AnimationClip("Shoot", 0.3f);
            shot.AddEvent(0.1f, "Fire");
            layer.AddState("Shoot", shot).AddTransition("Aim", 0f).AfterExitTime(1f);
            layer.FindState("Aim")!.AddTransition("Shoot", 0f).When("Fire");
            gunner.GetComponent<AnimationController>()!.Graph = graph;
        });
        s.Game.RunFrames(2);

        Guns(s).FireButton();
        // Long enough to pass the event at 0.1 seconds once. One shot of 10 leaves the ninja at
        // 90.
        s.Game.RunSeconds(0.3);

        Assert.Equal(90f, s.Controller.CurrentHealth);
    }

    [Fact]
    public void A_launched_projectile_leaves_the_muzzle_at_twenty_units_a_second_along_it_and_is_gone_when_it_meets_a_wall()
    {
        var s = Range(scene =>
        {
            var gunner = GunRange.RangedGunner(scene);
            gunner.GetComponent<RangedWeapons>()!.Current_Equipped_Weapon!.projectile_template = ProjectileTracer.CreateTemplate(scene.Runtime.Scenes);
            CombatScene.Wall(scene, "Wall", 1.5f);
        });
        var muzzle = Guns(s).RayCast_Pos!.Transform;

        Guns(s).Instantiate_Projectile();
        var bullet = s.Game.Runtime.Scenes.FindComponent<ProjectileTracer>()!;
        Assert.Equal(muzzle.Position, bullet.Transform.Position);
        // The muzzle points down the negative Z axis towards the ninja, so 20 units a second shows
        // as -20.
        Assert.Equal(-20f, bullet.GetComponent<Body>()!.Velocity.Z, 3);

        // In 0.25 seconds the tracer could cover 5 units, well past the wall. The search skips
        // inactive entities, so null means that none is in flight.
        s.Game.RunSeconds(0.25);
        Assert.Null(s.Game.Runtime.Scenes.FindComponent<ProjectileTracer>());
    }

    [Fact]
    public void Shots_fly_the_guns_ready_tracers_again_so_firing_in_play_makes_none()
    {
        var s = Range(scene =>
        {
            var gunner = GunRange.RangedGunner(scene);
            gunner.GetComponent<RangedWeapons>()!.Current_Equipped_Weapon!.projectile_template = ProjectileTracer.CreateTemplate(scene.Runtime.Scenes);
            CombatScene.Wall(scene, "Wall", 1.5f);
        });
        // Counts resting tracers as well as flying ones; without the inactive ones a newly made
        // tracer could not be told from a reused one.
        int Tracers() => s.Game.Runtime.Scenes.FindComponents<ProjectileTracer>(includeInactive: true).Count;

        Guns(s).Instantiate_Projectile();
        Assert.Equal(RangedWeapons.ReadyShots, Tracers());
        var first = s.Game.Runtime.Scenes.FindComponent<ProjectileTracer>()!.Entity;
        s.Game.RunSeconds(0.25);
        // The first tracer must be back at rest before the second shot, otherwise another ready
        // one would be taken and the identity check below would fail.
        Assert.False(first.ActiveSelf);
        Guns(s).Instantiate_Projectile();

        Assert.Same(first, s.Game.Runtime.Scenes.FindComponent<ProjectileTracer>()!.Entity);
        Assert.Equal(RangedWeapons.ReadyShots, Tracers());
    }

    [Fact]
    public void A_tracer_that_meets_nothing_goes_back_when_its_lifetime_runs_out()
    {
        var s = Range(scene =>
        {
            var gunner = GunRange.RangedGunner(scene);
            gunner.GetComponent<RangedWeapons>()!.Current_Equipped_Weapon!.projectile_template = ProjectileTracer.CreateTemplate(scene.Runtime.Scenes);
        });
        // Fired at the sky, where it meets nothing.
        var muzzle = Guns(s).RayCast_Pos!.Transform;
        // The slight Z part keeps the direction off the exact vertical, where a look rotation has
        // no clear sideways axis.
        muzzle.LookAt(muzzle.Position + new Vector3(0f, 10f, 0.01f));
        Guns(s).Instantiate_Projectile();
        var tracer = s.Game.Runtime.Scenes.FindComponent<ProjectileTracer>()!;

        // Checks 0.1 seconds before the lifetime ends and 0.1 after it, so the tracer must go
        // neither early nor late.
        s.Game.RunSeconds(ProjectileTracer.DefaultLifetime - 0.1);
        Assert.True(tracer.Entity.ActiveSelf);
        s.Game.RunSeconds(0.2);
        Assert.False(tracer.Entity.ActiveSelf);
    }

    [Fact]
    public void Two_carried_guns_are_both_shown_the_second_is_used_and_the_carrier_stops_at_its_range()
    {
        var s = Range(scene =>
        {
            var gunner = CombatScene.Enemy(scene, "Gunner", new Vector3(0f, 0f, 5f), yaw: 180f);
            var guns = gunner.AddComponent<RangedWeapons>();
            foreach (var (name, carried, range) in new[] { ("Pistol", true, 6f), ("Spare", false, 3f), ("Rifle", true, 12f) })
            {
                var gun = GunRange.Gun(gunner, name, 3, 10, range);
                gun.hasWeapon = carried;
                // All guns start hidden, so whatever is active later was shown by equipping.
                gun.Entity.SetActive(false);
                guns.AvailableRangedWeapons.Add(gun);
            }
        });
        var guns = Guns(s);
        var carrier = s.Game.Find("Gunner");
        // Starts from another way of fighting, so that the change to RangedWeapon must come from
        // the call below.
        carrier.GetComponent<EnemyAI_Alternate>()!.Current_Attack_Type = ATTACK_TYPE.HandToHand;

        guns.EquipRangedWeapon();

        Assert.Equal(ATTACK_TYPE.RangedWeapon, carrier.GetComponent<EnemyAI_Alternate>()!.Current_Attack_Type);
        // The later carried gun in the list wins: Pistol, then Rifle. Spare is skipped, and the
        // agent's stopping distance becomes the Rifle's 12, not the Pistol's 6.
        Assert.Equal("Rifle", guns.Current_Equipped_Weapon!.Entity.Name);
        Assert.True(s.Game.Find("Pistol").ActiveSelf);
        Assert.False(s.Game.Find("Spare").ActiveSelf);
        Assert.True(s.Game.Find("Rifle").ActiveSelf);
        Assert.Equal(12f, carrier.GetComponent<NavAgent>()!.StoppingDistance);
    }

    [Fact]
    public void Without_an_equipped_gun_the_ranged_set_does_not_track_its_aim()
    {
        // Clears the weapon while the scene is being built, so no step ever tracks an aim with a
        // gun in hand.
        var s = Range(scene => GunRange.RangedGunner(scene).GetComponent<RangedWeapons>()!.Current_Equipped_Weapon = null);

        s.Game.RunFrames(3);

        Assert.False(Guns(s).lookingAtEnemy);
        Assert.Null(Guns(s).lastTarget);
    }
}
