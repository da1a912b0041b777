/*
 * Covers what happens between a throw or shot and its effect: damage, destruction on contact,
 * expiry and the reuse of projectiles. Range builds a CombatScene whose ninja throws blades and
 * arrows cloned from BladeTemplate, then lets the test add its own targets. A test fires through
 * s.Player, steps the game until Flying reports no live projectile, and reads health, tags or the
 * defeat count. The gun test builds its scene directly, because a shot leaves no projectile to
 * follow and needs no template.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Combat;

public class ThrownWeaponTests
{
    /// <summary>
    /// The collider is a trigger, so contact reaches the blade through OnTriggerEnter instead of a
    /// physical bounce. With gravity off the blade keeps its height, which lets tests place targets
    /// straight ahead of the thrower.
    /// </summary>
    private static Entity BladeTemplate(Scene scene, int damageAmnt)
    {
        var blade = scene.Runtime.Scenes.CreateTemplate("Blade");
        blade.AddComponent<SphereCollider>().IsTrigger = true;
        blade.GetComponent<SphereCollider>()!.Radius = 0.1f;
        blade.AddComponent<Body>().UseGravity = false;
        blade.AddComponent<NinjaBlades>().damageAmnt = damageAmnt;
        return blade;
    }

    /// <summary>
    /// Both templates are assigned before extra runs, so extra can rely on a fully armed ninja and
    /// may add colliders to it. Blade and arrow templates are separate objects with the same
    /// damage.
    /// </summary>
    private static CombatScene Range(int damageAmnt, Action<Scene> extra) =>
        new(scene =>
        {
            var ninja = scene.Roots.First(e => e.Name == "Ninja");
            ninja.GetComponent<PlayerWeaponScript>()!.bladeMesh = BladeTemplate(scene, damageAmnt);
            ninja.GetComponent<PlayerWeaponScript>()!.arrowMesh = BladeTemplate(scene, damageAmnt);
            extra(scene);
        });

    /// <summary>
    /// Counts active projectiles only. A spent one may still exist as an inactive object, so zero
    /// here means nothing is in flight, not that nothing is left in memory.
    /// </summary>
    private static int Flying(CombatScene s) => s.Game.Runtime.Scenes.FindComponents<NinjaBlades>().Count;

    /// <summary>
    /// The two damage values lie on either side of 200, so neither a minimum nor a maximum of the
    /// two numbers would pass. Starting from 500, an unaware guard ends at 300 both times, while an
    /// aware one ends at 500 - 30 = 470 or 500 - 450 = 50.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 300)]
    [InlineData(true, 30, 470)]
    [InlineData(false, 450, 300)]
    [InlineData(true, 450, 50)]
    public void A_thrown_blade_takes_200_off_an_unaware_enemy_and_its_own_damage_off_an_aware_one(bool aware, int damageAmnt, int healthLeft)
    {
        var s = Range(damageAmnt, scene => CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 6f), health: 500));
        var guard = s.Game.Find("Guard").GetComponent<EnemyAI_Alternate>()!;
        guard.playerDetected = aware;

        s.Player.ThrowBladesFire();
        Assert.Equal(1, Flying(s));
        Assert.True(s.Game.RunUntil(() => Flying(s) == 0, 2), "the blade was never destroyed");

        Assert.Equal(healthLeft, guard.hm!.health);
        Assert.True(guard.playerDetected);
    }

    [Fact]
    public void An_arrow_flies_from_the_muzzle_along_its_facing_at_twenty_units_a_second()
    {
        var s = Range(30, _ => { });
        s.Player.ThrowArrowFire();
        var arrow = s.Game.Runtime.Scenes.FindComponent<NinjaBlades>()!;

        // No frame has run since the throw, so this is the exact spawn point, not a position along
        // the flight.
        Assert.Equal(new Vector3(0f, 1f, 0.6f), arrow.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 20f), arrow.GetComponent<Body>()!.Velocity);
    }

    [Fact]
    public void A_blade_touching_a_dead_enemy_still_tagged_enemy_is_destroyed_without_further_damage()
    {
        var s = Range(30, scene => CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 6f), health: 40));
        var guard = s.Game.Find("Guard");
        // Setting the flag directly skips what GetHit does on a kill, so the guard keeps its enemy
        // tag. Its 40 health is below the 200 an unaware enemy would lose, so damage applied by
        // mistake would show.
        guard.GetComponent<EnemyAI_Alternate>()!.isDead = true;

        s.Player.ThrowBladesFire();
        Assert.True(s.Game.RunUntil(() => Flying(s) == 0, 2), "the blade was never destroyed");

        Assert.Equal(40, guard.GetComponent<HealthManager>()!.health);
        Assert.Equal(0, s.Manager.enemiesDefeated);
    }

    [Fact]
    public void A_killed_enemy_is_untagged_so_later_blades_fly_through_it()
    {
        var s = Range(30, scene => CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 6f)));
        var guard = s.Game.Find("Guard");
        guard.GetComponent<EnemyAI_Alternate>()!.GetHit(1000, false);
        s.Player.ThrowBladesFire();
        var blade = s.Game.Runtime.Scenes.FindComponent<NinjaBlades>()!;

        // The contact is delivered by hand, so the result depends on the tag check and not on
        // whether physics still reports the dead guard's capsule. The frame that follows lets any
        // removal take effect before the count.
        blade.OnTriggerEnter(guard.GetComponent<CapsuleCollider>()!);
        s.Game.RunFrames(1);

        Assert.Equal("Untagged", guard.Tag);
        Assert.Equal(1, Flying(s));
        Assert.Equal(1, s.Manager.enemiesDefeated);
    }

    [Fact]
    public void A_blade_from_any_thrower_costs_the_ninja_twenty()
    {
        var s = Range(30, scene =>
        {
            var ninja = scene.Roots.First(e => e.Name == "Ninja");
            var capsule = ninja.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0f, 1f, 0f);
            capsule.Radius = 0.3f;
        });
        var template = s.NinjaEntity.GetComponent<PlayerWeaponScript>()!.bladeMesh!;
        // Cloning the template directly bypasses the ninja's own throw, so the velocity has to be
        // set here. The blade carries damageAmnt 30, yet 80 health remains: that number is not
        // what the ninja loses.
        var blade = s.Player.Clone(template, new Vector3(0f, 1f, 4f), Quaternion.Identity);
        blade.GetComponent<Body>()!.Velocity = new Vector3(0f, 0f, -20f);

        Assert.True(s.Game.RunUntil(() => Flying(s) == 0, 2), "the blade was never destroyed");

        Assert.Equal(80f, s.Controller.CurrentHealth);
    }

    [Theory]
    [InlineData(Layers.IgnoreWallClipping, true)]
    [InlineData(Layers.Default, false)]
    public void Only_walls_on_the_wall_clipping_layer_stop_a_blade(int layer, bool stopped)
    {
        // The wall's near face is at z = 5 - 0.25 = 4.75. Half a second must be long enough to
        // reach it and shorter than the blade's lifetime, or one of the two rows would fail for
        // the wrong reason.
        var s = Range(30, scene =>
        {
            var wall = scene.CreateEntity("Wall");
            wall.Layer = layer;
            wall.Transform.Position = new Vector3(0f, 1f, 5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
        });

        s.Player.ThrowBladesFire();
        s.Game.RunSeconds(0.5);

        Assert.Equal(stopped ? 0 : 1, Flying(s));
    }

    [Fact]
    public void A_blade_that_meets_nothing_is_gone_after_its_lifetime_and_thrown_blades_are_the_same_few_again_and_again()
    {
        var s = Range(30, _ => { });
        // Each throw must expire within half a second either side of DefaultLifetime before the
        // next begins. Throwing three times the ready number forces reuse: if ReadyThrows were 4,
        // twelve throws would still leave 4 blades and 4 arrows, counting inactive ones.
        for (var i = 0; i < 3 * PlayerWeaponScript.ReadyThrows; i++)
        {
            s.Player.ThrowBladesFire();
            Assert.Equal(1, Flying(s));
            Assert.False(s.Game.RunUntil(() => Flying(s) == 0, NinjaBlades.DefaultLifetime - 0.5), "the blade was gone before its lifetime");
            Assert.True(s.Game.RunUntil(() => Flying(s) == 0, 1), "the blade flew on after its lifetime");
        }

        // Blades and arrows each have their own few.
        Assert.Equal(2 * PlayerWeaponScript.ReadyThrows, s.Game.Runtime.Scenes.FindComponents<NinjaBlades>(includeInactive: true).Count);
    }

    [Theory]
    [InlineData("Enemy", "Enemy", 75)]
    [InlineData("Enemy,NPC", "NPC", 75)]
    [InlineData("Enemy", "NPC", 100)]
    [InlineData("NPC", "Enemy", 100)]
    public void The_gun_shot_hurts_only_listed_tags(string listed, string victimTag, int healthLeft)
    {
        var s = new CombatScene(scene =>
        {
            if (victimTag == "Enemy") CombatScene.Gunman(scene, "Victim", new Vector3(0f, 0f, 8f));
            else CombatScene.Civilian(scene, "Victim", new Vector3(0f, 0f, 8f));
        });
        var weapon = s.NinjaEntity.GetComponent<PlayerWeaponScript>()!;
        // The rows that expect 100 rely on the list not already holding the victim's tag, since
        // this call only adds to it.
        weapon.enemyTags.AddRange(listed.Split(','));
        weapon.damage = 25;
        s.Game.RunFrames(2);
        // Remembering the last log number limits the later search to lines written by this shot.
        // The hit line is expected in all four rows, so an unlisted tag stops the damage but not
        // the hit itself.
        var logged = s.Game.Runtime.Log.LastNumber;

        s.Player.WeaponFire();

        Assert.Equal(healthLeft, s.Game.Find("Victim").GetComponent<HealthManager>()!.health);
        Assert.True(s.Game.Runtime.Log.Contains("The hit collider name is: Victim", logged));
    }
}
