/*
 * Checks breakable props, the enemy health bar and the sliding sword graphic. For props, Crate
 * builds a crate and two melee volumes that differ only in the name of their holder, and Swing
 * plays one hitting window around a touch. A prop loses strength only to the baton and at most
 * once per window, then swaps its intact parts for debris. The other two tests step a small scene
 * and read transforms at chosen moments.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Game.Combat;
using Kunai.Testing;

namespace Kunai.Game.Tests.Combat;

public class HealthAndPropTests
{
    /// <summary>
    /// The two volumes are told apart by position in the search result: the baton is created first
    /// and the stick second. Keep that order if entities are added here.
    /// </summary>
    private static (TestGame Game, PropHealth Prop, Collider Baton, Collider Stick) Crate(float strength)
    {
        var game = new TestGame(scene =>
        {
            var crate = scene.CreateEntity("Crate");
            crate.AddComponent<BoxCollider>().IsTrigger = true;
            var prop = crate.AddComponent<PropHealth>();
            prop.propHealth = strength;
            prop.enabledObjects = new Entity?[] { scene.CreateEntity("Debris") };
            prop.enabledObjects[0]!.SetActive(false);
            prop.disabledObjects = new Entity?[] { crate.CreateChild("Intact") };
            // Two sprites under the crate, so that a test can show that breaking hides radarSprite
            // and leaves Label alone.
            crate.CreateChild("radarSprite").AddComponent<SpriteRenderer>();
            crate.CreateChild("Label").AddComponent<SpriteRenderer>();

            var ninja = scene.CreateEntity("Ninja").AddComponent<PlayerScript>();
            Head(scene, "baton_weapon_01", ninja);
            Head(scene, "stick", ninja);
        });
        game.RunFrames(1);
        var heads = game.Runtime.Scenes.FindComponents<SphereCollider>();
        return (game, game.Find("Crate").GetComponent<PropHealth>()!, heads[0], heads[1]);
    }

    /// <summary>A melee hit volume two levels below <paramref name="holder"/>, as the ninja's baton carries it.</summary>
    private static void Head(Scene scene, string holder, PlayerScript ninja)
    {
        // The collider sits on Head, two levels below the entity whose name tells a baton from a
        // stick, so the prop has to look up the tree to know what touched it.
        var head = scene.CreateEntity(holder).CreateChild("Grip").CreateChild("Head");
        head.AddComponent<SphereCollider>();
        var check = head.AddComponent<PlayerAttackCheck>();
        check.hittingObject = HittingObject.specialMelee;
        check.ps = ninja;
    }

    /// <summary>One swing: the ninja's hitting window opens, the volume touches the prop, the window closes.</summary>
    private static void Swing(PropHealth prop, Collider volume)
    {
        var ninja = volume.Entity.GetComponent<PlayerAttackCheck>()!.ps!;
        // The window is closed again after the touch, so a swing counts once at most and the next
        // one starts afresh.
        ninja.SetMeleeHittingTrue();
        prop.OnTriggerEnter(volume);
        ninja.SetMeleeHittingFalse();
    }

    /// <summary>
    /// A counted hit takes 0.5, and a hit that finds 1 or less breaks the prop. From 3 four hits
    /// lead through 2.5, 2 and 1.5 to 1, and the fifth breaks it; from 1.5 the first leaves 1 and
    /// the second breaks it.
    /// </summary>
    [Theory]
    [InlineData(3f, 5)]
    [InlineData(1f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(1.5f, 2)]
    public void A_prop_breaks_on_the_baton_hit_that_finds_it_at_one_or_less(float strength, int hitsToBreak)
    {
        var (game, prop, baton, _) = Crate(strength);

        for (var i = 1; i < hitsToBreak; i++) Swing(prop, baton);
        Assert.False(prop.isDestroyed);
        Assert.True(game.Find("Intact").ActiveSelf);

        Swing(prop, baton);

        Assert.True(prop.isDestroyed);
        Assert.True(game.Find("Debris").ActiveSelf);
        Assert.False(game.Find("Intact").ActiveSelf);
        Assert.False(game.Find("radarSprite").ActiveSelf);
        Assert.True(game.Find("Label").ActiveSelf);
        // Both sprites were collected, yet only radarSprite was hidden.
        Assert.Equal(2, prop.s.Count);
    }

    [Fact]
    public void Hits_by_anything_but_a_baton_and_hits_on_a_broken_prop_change_nothing()
    {
        var (game, prop, baton, stick) = Crate(3f);
        Swing(prop, stick);
        Assert.Equal(3f, prop.propHealth);

        prop.propHealth = 1f;
        Swing(prop, baton);
        // Hides the debris by hand as a probe: if the broken prop reacted to another hit, it would
        // show the debris again.
        game.Find("Debris").SetActive(false);
        Swing(prop, baton);
        Assert.False(game.Find("Debris").ActiveSelf);
    }

    /// <summary>
    /// The steps a row of the table below is written in: two kinds of contact and the two ends of
    /// the ninja's hitting window.
    /// </summary>
    public enum Touch { Enter, Stay, OpenWindow, CloseWindow }

    /// <summary>
    /// Each row is played in order, and 0.5 is lost per window that sees a touch. In the third row
    /// the volume enters too early, but its stay counts once the window opens. The fourth has two
    /// windows with a touch in each and loses 1; the last has a window without a touch and loses
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, Touch.Enter, Touch.Stay, Touch.Enter)]
    [InlineData(0.5f, Touch.OpenWindow, Touch.Enter, Touch.Stay, Touch.Enter, Touch.Stay, Touch.CloseWindow, Touch.Stay)]
    [InlineData(0.5f, Touch.Enter, Touch.OpenWindow, Touch.Stay, Touch.Stay, Touch.CloseWindow)]
    [InlineData(1f, Touch.OpenWindow, Touch.Enter, Touch.CloseWindow, Touch.Stay, Touch.OpenWindow, Touch.Stay, Touch.CloseWindow)]
    [InlineData(0f, Touch.OpenWindow, Touch.CloseWindow, Touch.Enter, Touch.Stay)]
    public void A_baton_counts_once_per_hitting_window_of_the_ninja_however_often_it_touches_and_never_outside_one(float lost, params Touch[] touches)
    {
        var (_, prop, baton, _) = Crate(3f);
        var ninja = baton.Entity.GetComponent<PlayerAttackCheck>()!.ps!;
        foreach (var touch in touches)
        {
            switch (touch)
            {
                case Touch.Enter: prop.OnTriggerEnter(baton); break;
                case Touch.Stay: prop.OnTriggerStay(baton); break;
                case Touch.OpenWindow: ninja.SetMeleeHittingTrue(); break;
                case Touch.CloseWindow: ninja.SetMeleeHittingFalse(); break;
            }
        }
        Assert.Equal(3f - lost, prop.propHealth);
    }

    [Fact]
    public void A_baton_volume_on_a_hand_never_counts_even_inside_the_window()
    {
        var (_, prop, baton, _) = Crate(3f);
        // The holder is still the baton and Swing opens the window, so only the kind of hitting
        // object is left to refuse the hit.
        baton.Entity.GetComponent<PlayerAttackCheck>()!.hittingObject = HittingObject.rightHand;
        Swing(prop, baton);
        Assert.Equal(3f, prop.propHealth);
    }

    [Fact]
    public void The_health_bar_shrinks_with_health_shows_empty_for_one_step_and_is_gone_the_next()
    {
        var game = new TestGame(scene =>
        {
            var enemy = scene.CreateEntity("Guard");
            enemy.AddComponent<HealthManager>().health = 200;
            var bar = enemy.CreateChild("Canvas").CreateChild("Bar");
            var script = bar.AddComponent<EnemyHealthBarScript>();
            script.mainCam = scene.CreateEntity("Camera");
            script.mainCam.Transform.Position = new Vector3(0f, 0f, -10f);
        });
        game.RunFrames(1);
        var world = game.Scene.GetSystem<PhysicsWorld>()!;
        var health = game.Find("Guard").GetComponent<HealthManager>()!;
        var bar = game.Find("Bar");
        // Runs until the physics world has made one more step, since a frame need not match a step
        // and the bar is checked step by step.
        void Step() { var target = world.StepCount + 1; game.RunUntil(() => world.StepCount >= target, 1); }

        health.health = 50;
        Step();
        // 50 of 200 gives a quarter of the width. The 200 was taken as maxHealth at the start and
        // must not follow health down.
        Assert.Equal(new Vector3(0.25f, 1f, 1f), bar.Transform.LocalScale);
        // The camera is at z = -10, so a bar that faces it looks along negative Z.
        Assert.True(Vector3.Distance(bar.Transform.Forward, -Vector3.UnitZ) < 1e-3f);
        Assert.Equal(200, health.maxHealth);

        health.health = 0;
        Step();
        // At zero health the bar is first drawn with no width and goes only on the following step,
        // so the empty state can be seen.
        Assert.False(bar.IsDestroyed);
        Assert.Equal(0f, bar.Transform.LocalScale.X);

        Step();
        game.RunFrames(1);
        Assert.True(bar.IsDestroyed);
    }

    [Fact]
    public void The_sword_graphic_slides_in_each_time_it_is_shown()
    {
        var game = new TestGame(scene =>
        {
            var sword = scene.CreateEntity("SwordGraphic");
            var tween = sword.AddComponent<PositionTween>();
            tween.From = new Vector3(-5f, 0f, 0f);
            tween.To = Vector3.Zero;
            tween.Duration = 0.5f;
            sword.AddComponent<SwordAnim>();
        });
        game.RunSeconds(1);
        var sword = game.Find("SwordGraphic");
        Assert.Equal(Vector3.Zero, sword.Transform.LocalPosition);

        sword.SetActive(false);
        // Hiding puts the graphic back at its start at once, so it does not flash at its end
        // position when shown again.
        Assert.Equal(new Vector3(-5f, 0f, 0f), sword.Transform.LocalPosition);
        sword.SetActive(true);
        game.RunSeconds(0.25);
        // Halfway through the 0.5 seconds an even slide would be at -2.5; the wide range asks only
        // that it is under way.
        Assert.InRange(sword.Transform.LocalPosition.X, -4f, -1f);
        game.RunSeconds(0.5);
        Assert.Equal(Vector3.Zero, sword.Transform.LocalPosition);
    }
}
