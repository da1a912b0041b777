/*
 * Tests how the player script responds to surfaces, weapon modes and the melee hitting window.
 * OnTop sets the ninja on a tagged box, and real collisions then start and stop swimming or the
 * blocked-area notice; deactivating the box is how a test ends the contact. The swim value is
 * ramped over time and copied to the animator, so those tests poll with RunUntil and give up after
 * two seconds. The HUD and trail tests need no physics: they assign entities to the script's
 * fields and call its methods directly.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Combat;

public class PlayerScriptWorldTests
{
    /// <summary>The ninja as a ball resting just above a solid box with the given tag.</summary>
    private static CombatScene OnTop(string tag)
    {
        var s = new CombatScene(scene =>
        {
            var box = scene.CreateEntity("Surface");
            box.Tag = tag;
            // The box is one unit high, so its top lies at -0.55 + 0.5 = -0.05, just under the
            // ninja's origin.
            box.Transform.Position = new Vector3(0f, -0.55f, 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            var line = scene.CreateEntity("SwimLine");
            // Hidden at first, so that a visible line proves swimming has begun.
            line.SetActive(false);
        });
        s.Player.swim_lineRenderer = s.Game.Find("SwimLine");
        var ninja = s.NinjaEntity;
        var ball = ninja.AddComponent<SphereCollider>();
        ball.Center = new Vector3(0f, 0.5f, 0f);
        ninja.AddComponent<Body>();
        return s;
    }

    [Fact]
    public void Touching_water_ramps_swimming_to_one_and_leaving_it_half_way_ramps_back_from_there()
    {
        var s = OnTop("Water");
        // Both movement modes are switched on by hand because entering the water has to clear
        // them.
        s.Controller.IsCrouching = true;
        s.Controller.WalkOnly = true;

        Assert.True(s.Game.RunUntil(() => s.Player.swimAnimatorValue >= 0.45f, 2), "never started swimming");
        Assert.True(s.Game.Find("SwimLine").ActiveSelf);
        Assert.False(s.Controller.IsCrouching);
        Assert.False(s.Controller.WalkOnly);
        var halfWay = s.Player.swimAnimatorValue;
        // The upper bound shows a gradual ramp: a jump straight to 1 would also satisfy the wait
        // above, but fails here.
        Assert.InRange(halfWay, 0.45f, 0.75f);

        s.Game.Find("Surface").SetActive(false);
        var highest = halfWay;
        Assert.True(s.Game.RunUntil(() =>
        {
            // The peak is sampled inside the polled condition because a look afterwards would find
            // 0. If the exit did not stop the upward ramp, the value would climb towards 1 before
            // falling and break the 0.85 limit.
            highest = MathF.Max(highest, s.Player.swimAnimatorValue);
            return s.Player.swimAnimatorValue == 0f;
        }, 2), "never left the water");

        Assert.True(highest < 0.85f, $"went on to {highest} after leaving the water");
        Assert.Equal(0f, s.Animator.GetFloat("Swim"));
        Assert.False(s.Game.Find("SwimLine").ActiveSelf);
    }

    [Fact]
    public void Swimming_ends_at_exactly_one()
    {
        var s = OnTop("Water");

        Assert.True(s.Game.RunUntil(() => s.Player.swimAnimatorValue >= 1f, 2));
        // The extra time would reveal a ramp that keeps adding after it reaches its end.
        s.Game.RunSeconds(0.2);

        Assert.Equal(1f, s.Player.swimAnimatorValue);
        Assert.Equal(1f, s.Animator.GetFloat("Swim"));
    }

    [Fact]
    public void The_blocked_area_notice_shows_while_the_ninja_touches_a_blocked_area()
    {
        var s = OnTop("blockedArea");
        var notice = s.Game.Find("blockedAreaText");

        Assert.True(s.Game.RunUntil(() => notice.ActiveSelf, 2), "notice never shown");
        s.Game.Find("Surface").SetActive(false);
        s.Game.RunFrames(3);

        Assert.False(notice.ActiveSelf);
        // Contact with a blocked area must not count as water.
        Assert.Equal(0f, s.Player.swimAnimatorValue);
    }

    [Fact]
    public void The_weapon_mode_button_alternates_the_melee_and_unarmed_huds()
    {
        var s = new CombatScene(scene =>
        {
            // All nine parts start out visible, so every name missing from an expected list below
            // was hidden by the script.
            foreach (var name in new[] { "Attack", "Special", "Crouch", "Fire", "M1", "M2", "M3", "Gun", "Sword" }) scene.CreateEntity(name);
        });
        var p = s.Player;
        Entity E(string n) => s.Game.Find(n);
        (p.Attack_Button, p.SpecialAttack_Button, p.CrouchButton, p.FireButton) = (E("Attack"), E("Special"), E("Crouch"), E("Fire"));
        (p.MeleeButton1, p.MeleeButton2, p.MeleeButton3, p.GunMesh, p.MeleeWeaponMesh) = (E("M1"), E("M2"), E("M3"), E("Gun"), E("Sword"));
        // Lists the visible parts in a fixed order, so one string comparison checks what is shown
        // and what is hidden.
        string Shown() => string.Join(" ", new[] { "Attack", "Special", "Crouch", "Fire", "M1", "M2", "M3", "Gun", "Sword" }.Where(n => E(n).ActiveSelf));

        p.SelectNextWeapon();
        Assert.Equal(Kunai.Game.Combat.WeaponState.Melee, p.weaponState);
        Assert.Equal("Special Crouch M1 M2 M3 Sword", Shown());

        p.SelectNextWeapon();
        Assert.Equal(Kunai.Game.Combat.WeaponState.None, p.weaponState);
        Assert.Equal("Attack Special Crouch", Shown());

        // The gun is toggled apart from the two-mode cycle above. Equipping it replaces the whole
        // unarmed set, and putting it away brings that set back.
        p.Equip_Unequip_Gun();
        Assert.True(p.isGunEquipped);
        Assert.Equal("Fire Gun", Shown());

        p.Equip_Unequip_Gun();
        Assert.Equal("Attack Special Crouch", Shown());
    }

    [Fact]
    public void The_hitting_window_switches_the_sword_trail()
    {
        var s = new CombatScene(scene =>
        {
            var sword = scene.CreateEntity("Sword");
            // The trail begins disabled, so finding it enabled must be the result of opening the
            // window.
            sword.CreateChild("trailRenderer").AddComponent<Kunai.Engine.Rendering.TrailRenderer>().Enabled = false;
        });
        s.Player.MeleeWeaponMesh = s.Game.Find("Sword");
        var trail = s.Game.Find("trailRenderer").GetComponent<Kunai.Engine.Rendering.TrailRenderer>()!;

        s.Player.SetMeleeHittingTrue();
        Assert.True(s.Player.meleeHitting);
        Assert.True(trail.Enabled);

        s.Player.SetMeleeHittingFalse();
        Assert.False(s.Player.meleeHitting);
        Assert.False(trail.Enabled);
    }
}
