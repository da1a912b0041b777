/*
 * Covers two trigger volumes of the ninja: the hit volume that wounds what a limb or sword
 * touches, and the stealth zone that picks a take-down target and shows its button. Most tests
 * pass a victim's capsule straight to OnTriggerEnter or OnTriggerExit, so no physics step is
 * involved. Two tests add a real trigger collider and move entities frame by frame to show that
 * the engine delivers the same events. Results are read from the victim's health, the zone's
 * target and counters, the button and the runtime log.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Combat;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Combat;

public class MeleeAndZoneTests
{
    /// <summary>
    /// Hangs an attack volume without a collider under the ninja, so it reacts when a test calls
    /// its trigger method or adds a collider itself. The hitting window is already open on return;
    /// a test that needs it closed has to clear meleeHitting.
    /// </summary>
    private static (CombatScene Scene, PlayerAttackCheck Volume) WithVolume(HittingObject part, Action<Scene> extra)
    {
        var s = new CombatScene(extra);
        var volume = s.NinjaEntity.CreateChild("HitVolume").AddComponent<PlayerAttackCheck>();
        volume.hittingObject = part;
        volume.ps = s.Player;
        volume.targetTags.AddRange(new[] { "Enemy", "NPC" });
        s.Player.meleeHitting = true;
        return (s, volume);
    }

    private static Collider CapsuleOf(CombatScene s, string name) => s.Game.Find(name).GetComponent<CapsuleCollider>()!;

    private static int Health(CombatScene s, string name) => s.Game.Find(name).GetComponent<HealthManager>()!.health;

    /// <summary>
    /// A guard has 100 health and one sword hit takes 50, so 100 means the touch was ignored
    /// although the window was open and the tag listed.
    /// </summary>
    [Theory]
    [InlineData(HittingObject.rightHand, 100)]
    [InlineData(HittingObject.leftHand, 100)]
    [InlineData(HittingObject.rightFoot, 100)]
    [InlineData(HittingObject.leftFoot, 100)]
    [InlineData(HittingObject.specialMelee, 50)]
    public void Only_the_melee_weapon_volume_hurts_during_the_hitting_window(HittingObject part, int healthLeft)
    {
        var (s, volume) = WithVolume(part, scene => CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 1f)));

        volume.OnTriggerEnter(CapsuleOf(s, "Guard"));

        Assert.Equal(healthLeft, Health(s, "Guard"));
    }

    [Fact]
    public void Outside_the_hitting_window_or_on_an_unlisted_tag_the_sword_does_not_hurt()
    {
        var (s, volume) = WithVolume(HittingObject.specialMelee, scene => CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 1f)));
        s.Player.meleeHitting = false;
        volume.OnTriggerEnter(CapsuleOf(s, "Guard"));
        Assert.Equal(100, Health(s, "Guard"));

        // The window is opened again before the tag is removed, so the missing tag is the sole
        // reason left for the second touch to fail.
        s.Player.meleeHitting = true;
        volume.targetTags.Remove("Enemy");
        volume.OnTriggerEnter(CapsuleOf(s, "Guard"));
        Assert.Equal(100, Health(s, "Guard"));
    }

    [Theory]
    [InlineData("Guard")]
    [InlineData("Walker")]
    public void The_sword_hits_once_and_again_only_after_the_victims_hit_window_reopens(string victim)
    {
        var (s, volume) = WithVolume(HittingObject.specialMelee, scene =>
        {
            // With 500 health the victim outlives both counted hits: 500 to 450, then 450 to 400.
            CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 1f), health: 500);
            CombatScene.Civilian(scene, "Walker", new Vector3(1f, 0f, 1f), health: 500);
        });
        var logged = s.Game.Runtime.Log.LastNumber;

        volume.OnTriggerEnter(CapsuleOf(s, victim));
        volume.OnTriggerEnter(CapsuleOf(s, victim));
        Assert.Equal(450, Health(s, victim));
        // At 0.3 s after the first hit the victim still ignores the sword; the further 0.15 s
        // below makes 0.45 s, by which time it can be hurt again.
        s.Game.RunSeconds(0.3);
        volume.OnTriggerEnter(CapsuleOf(s, victim));
        Assert.Equal(450, Health(s, victim));

        s.Game.RunSeconds(0.15);
        volume.OnTriggerEnter(CapsuleOf(s, victim));
        Assert.Equal(400, Health(s, victim));
        // A civilian logs one line per hit that counts, so four touches give two lines. A guard
        // logs none.
        Assert.Equal(victim == "Walker" ? 2 : 0, s.Game.Runtime.Log.Since(logged).Count(l => l.Text == "Player hit"));
    }

    [Fact]
    public void A_sword_swept_through_an_enemy_by_physics_hurts_it_once()
    {
        var (s, volume) = WithVolume(HittingObject.specialMelee, scene => CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 3f)));
        var blade = volume.Entity;
        blade.AddComponent<BoxCollider>().IsTrigger = true;
        // The blade starts three units to the left of the guard's line, at the guard's distance.
        // Thirty steps of 0.2 move it six units, from x = -3 to x = 3, right through him.
        blade.Transform.LocalPosition = new Vector3(-3f, 1f, 3f);

        for (var i = 0; i < 30; i++)
        {
            blade.Transform.LocalPosition += new Vector3(0.2f, 0f, 0f);
            // A frame has to run after each small step so that physics sees the blade inside the
            // guard. Moving it across in one go would leave no frame in which the two overlap. The
            // overlap lasts several frames, yet costs him 50 once.
            s.Game.RunFrames(1);
        }

        Assert.Equal(50, Health(s, "Guard"));
    }

    /// <summary>
    /// The button needs used to be below total: 2 of 2 is refused, 1 of 2 leaves one. A total of
    /// zero refuses from the start, and no target is chosen then either.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 2, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 0, true)]
    public void The_stealth_button_shows_only_while_the_budget_lasts(int total, int used, bool shown)
    {
        var s = new CombatScene(scene => CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 1f)));
        s.Zone.totalStealthAttackCount = total;
        s.Zone.stealthAttackCount = used;
        // Switched off beforehand, so an interactable button afterwards must be the zone's doing.
        s.StealthButton.Interactable = false;

        s.Zone.OnTriggerEnter(CapsuleOf(s, "Guard"));

        Assert.Equal(shown, s.StealthButton.Entity.ActiveSelf);
        Assert.Equal(shown, s.StealthButton.Interactable);
        Assert.Equal(shown, s.Zone.currentTarget != null);
    }

    [Fact]
    public void Walking_into_the_zone_chooses_the_target_and_a_civilian_walking_out_hides_the_button_while_it_stays()
    {
        var s = new CombatScene(scene =>
        {
            CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 8f));
            CombatScene.Civilian(scene, "Walker", new Vector3(-1f, 0f, 1f));
        });
        // The sphere makes physics raise the enter and exit events here. The guard at z = 8 starts
        // outside its 2.5 radius and the civilian inside, which alone does not bring up the
        // button.
        s.Zone.Entity.AddComponent<SphereCollider>().IsTrigger = true;
        s.Zone.GetComponent<SphereCollider>()!.Radius = 2.5f;
        s.Game.RunFrames(3);
        Assert.False(s.StealthButton.Entity.ActiveSelf);

        s.Game.Find("Guard").Transform.Position = new Vector3(0f, 0f, 1.5f);
        Assert.True(s.Game.RunUntil(() => s.StealthButton.Entity.ActiveSelf, 1), "never chosen");
        Assert.Equal("Guard", s.Zone.currentTarget!.Name);

        // The exit of someone other than the target hides the button but keeps currentTarget, so
        // the two can disagree after this step.
        s.Game.Find("Walker").Transform.Position = new Vector3(-9f, 0f, 1f);
        Assert.True(s.Game.RunUntil(() => !s.StealthButton.Entity.ActiveSelf, 1), "never hidden");
        Assert.Equal("Guard", s.Zone.currentTarget!.Name);
    }

    [Fact]
    public void The_target_walking_out_clears_it_and_a_used_take_down_is_counted()
    {
        var s = new CombatScene(scene => CombatScene.Enemy(scene, "Guard", new Vector3(0f, 0f, 1f)));
        s.Zone.OnTriggerEnter(CapsuleOf(s, "Guard"));
        // The log number is taken after the entry, so the lines read below stem from the exit and
        // the count alone.
        var logged = s.Game.Runtime.Log.LastNumber;

        s.Zone.OnTriggerExit(CapsuleOf(s, "Guard"));
        // The call raises the used count from 0 to 1 and logs the new value. It works even though
        // the exit above has already cleared the target.
        s.Zone.CheckForStealthButton(1);

        Assert.Null(s.Zone.currentTarget);
        Assert.False(s.StealthButton.Entity.ActiveSelf);
        Assert.Equal(1, s.Zone.stealthAttackCount);
        var lines = s.Game.Runtime.Log.Since(logged).Select(l => l.Text).ToList();
        Assert.Contains("Player Exit from stealth zone", lines);
        Assert.Contains("Number of StealthButton Used: 1", lines);
    }
}
