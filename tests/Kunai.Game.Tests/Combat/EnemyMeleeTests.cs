/*
 * Checks when an enemy's blade or fist hurts the ninja and how melee gear sets the carrier's
 * reach. A hit needs an open swing window on the carrier, a listed tag, a living ninja and a
 * volume that suits the carrier's way of fighting; a landed hit closes the window. Most tests call
 * OnTriggerEnter by hand to control each touch, and one lets physics bring the blade in. The later
 * tests equip weapons or fists and read the agent's stopping distance.
 */
using System.Numerics;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Combat;

public class EnemyMeleeTests
{
    /// <summary>
    /// The fighter faces the ninja from z = 3 unless told otherwise. His blade then covers about z
    /// = 2.0 to 2.8, well short of the ninja, so physics adds no touches to those the tests make by
    /// hand.
    /// </summary>
    private static CombatScene Duel(AttackType volume, ATTACK_TYPE carrier, float z = 3f) =>
        new(scene =>
        {
            var fighter = CombatScene.Enemy(scene, "Fighter", new Vector3(0f, 0f, z), yaw: 180f);
            var ai = fighter.GetComponent<EnemyAI_Alternate>()!;
            ai.Current_Attack_Type = carrier;
            var blade = fighter.CreateChild("Blade", new Vector3(0f, 1f, 0.6f));
            blade.AddComponent<BoxCollider>().IsTrigger = true;
            blade.GetComponent<BoxCollider>()!.Size = new Vector3(0.1f, 0.1f, 0.8f);
            var hit = blade.AddComponent<HitCheck>();
            hit.Attack_Type = volume;
            hit.hasWeapon = true;
            // The volume reads its swing window and way of fighting from this carrier; without one
            // it deals no damage.
            hit.eai = ai;
            hit.damage = 25;
            hit.HitObjectTags.Add("Player");
        }, ninjaBody: true);

    private static HitCheck Volume(CombatScene s) => s.Game.Find("Blade").GetComponent<HitCheck>()!;

    private static EnemyAI_Alternate Fighter(CombatScene s) => s.Game.Find("Fighter").GetComponent<EnemyAI_Alternate>()!;

    /// <summary>
    /// This capsule is there because the scenes that use it are built with ninjaBody on.
    /// </summary>
    private static Collider NinjaCapsule(CombatScene s) => s.NinjaEntity.GetComponent<CapsuleCollider>()!;

    [Fact]
    public void A_melee_weapon_hurts_the_ninja_once_per_swing_window()
    {
        var s = Duel(AttackType.MeleeWeapon, ATTACK_TYPE.MeleeWeapon);
        var fighter = Fighter(s);

        // Traces three windows. In the first, two touches cost 25 once and leave 75. The second is
        // closed before the touch, so nothing is lost. The third lands and leaves 50, which shows
        // that a spent window does not block later ones.
        fighter.SetMeleeHittingTrue();
        Volume(s).OnTriggerEnter(NinjaCapsule(s));
        Volume(s).OnTriggerEnter(NinjaCapsule(s));
        Assert.Equal(75f, s.Controller.CurrentHealth);
        Assert.False(fighter.hitting);

        fighter.SetMeleeHittingTrue();
        fighter.SetMeleeHittingFalse();
        Volume(s).OnTriggerEnter(NinjaCapsule(s));
        Assert.Equal(75f, s.Controller.CurrentHealth);

        fighter.SetMeleeHittingTrue();
        Volume(s).OnTriggerEnter(NinjaCapsule(s));
        Assert.Equal(50f, s.Controller.CurrentHealth);
    }

    /// <summary>
    /// The volume's Attack_Type differs between the rows and the result does not: for a carrier set
    /// through enemyAI only the window counts, unlike the eai carriers in the table further down.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Hand2Hand)]
    [InlineData(AttackType.MeleeWeapon)]
    public void A_first_kind_brawlers_fist_hurts_once_in_each_punch_window_whatever_the_volume_says(AttackType volume)
    {
        var s = new CombatScene(scene =>
        {
            var brawler = CombatScene.Gunman(scene, "Brawler", new Vector3(0f, 0f, 1f));
            var fist = brawler.CreateChild("Fist", new Vector3(0f, 1f, -0.5f));
            fist.AddComponent<BoxCollider>().IsTrigger = true;
            var hit = fist.AddComponent<HitCheck>();
            hit.Attack_Type = volume;
            hit.enemyAI = brawler.GetComponent<EnemyAI>();
            hit.damage = 10;
            hit.HitObjectTags.Add("Player");
        }, ninjaBody: true);
        var brawler = s.Game.Find("Brawler").GetComponent<EnemyAI>()!;
        var fist = s.Game.Find("Fist").GetComponent<HitCheck>()!;

        // Touches before any window is open, so the ninja keeps his full 100.
        fist.OnTriggerEnter(NinjaCapsule(s));
        Assert.Equal(100f, s.Controller.CurrentHealth);

        // The "Punch" step's clip opens the window; one landing closes it.
        brawler.SetHittingTrue();
        fist.OnTriggerEnter(NinjaCapsule(s));
        // The second touch falls in a window the first has already closed, so health stops at 90,
        // not 80.
        fist.OnTriggerEnter(NinjaCapsule(s));
        Assert.Equal(90f, s.Controller.CurrentHealth);
        Assert.False(brawler.hitting);

        // The "HitStick" step opens it again.
        brawler.SetHittingTrue();
        fist.OnTriggerEnter(NinjaCapsule(s));
        Assert.Equal(80f, s.Controller.CurrentHealth);
    }

    [Fact]
    public void A_swing_that_carries_the_blade_into_the_ninja_hurts_him_as_it_enters()
    {
        var s = Duel(AttackType.MeleeWeapon, ATTACK_TYPE.MeleeWeapon);
        Fighter(s).SetMeleeHittingTrue();
        // With the window open but the blade out of reach, nothing may happen. This rules out
        // damage from the window alone and leaves the swing unspent for the move below.
        s.Game.RunFrames(3);
        Assert.Equal(100f, s.Controller.CurrentHealth);

        // From z = 0.8 the blade covers about z = -0.2 to 0.6 and so overlaps the ninja at the
        // origin. The frames that follow let physics report the entry; no trigger method is called
        // by hand.
        s.Game.Find("Fighter").Transform.Position = new Vector3(0f, 0f, 0.8f);
        s.Game.RunFrames(3);

        Assert.Equal(75f, s.Controller.CurrentHealth);
        Assert.False(Fighter(s).hitting);
    }

    /// <summary>
    /// Only matching pairs hurt: fists with HandToHand, a weapon with MeleeWeapon. A carrier using
    /// a gun hurts with neither, even though his swing window is open.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Hand2Hand, ATTACK_TYPE.HandToHand, 75f)]
    [InlineData(AttackType.MeleeWeapon, ATTACK_TYPE.MeleeWeapon, 75f)]
    [InlineData(AttackType.Hand2Hand, ATTACK_TYPE.MeleeWeapon, 100f)]
    [InlineData(AttackType.MeleeWeapon, ATTACK_TYPE.HandToHand, 100f)]
    [InlineData(AttackType.Hand2Hand, ATTACK_TYPE.RangedWeapon, 100f)]
    [InlineData(AttackType.MeleeWeapon, ATTACK_TYPE.RangedWeapon, 100f)]
    public void A_volume_hurts_only_when_it_suits_the_carriers_way_of_fighting(AttackType volume, ATTACK_TYPE carrier, float healthLeft)
    {
        var s = Duel(volume, carrier);
        Fighter(s).SetMeleeHittingTrue();

        Volume(s).OnTriggerEnter(NinjaCapsule(s));

        Assert.Equal(healthLeft, s.Controller.CurrentHealth);
        // A refused touch must leave the window open, and only a landed one closes it: 100 goes
        // with hitting still true, 75 with false.
        Assert.Equal(healthLeft == 100f, Fighter(s).hitting);
    }

    [Fact]
    public void A_dead_ninja_an_unlisted_tag_or_a_volume_without_carrier_takes_no_hit()
    {
        var s = Duel(AttackType.Hand2Hand, ATTACK_TYPE.HandToHand);
        // One window stays open through all three refusals, so none of them can be put down to a
        // closed window. Each condition is restored before the next is broken, so that just one is
        // wrong at a time.
        Fighter(s).SetMeleeHittingTrue();

        Volume(s).HitObjectTags.Clear();
        Volume(s).OnTriggerEnter(NinjaCapsule(s));
        Assert.Equal(100f, s.Controller.CurrentHealth);

        Volume(s).HitObjectTags.Add("Player");
        Volume(s).eai = null;
        Volume(s).OnTriggerEnter(NinjaCapsule(s));
        Assert.Equal(100f, s.Controller.CurrentHealth);

        Volume(s).eai = Fighter(s);
        s.Controller.CurrentHealth = 0f;
        Volume(s).OnTriggerEnter(NinjaCapsule(s));
        // Health stays at 0 and does not fall to -25.
        Assert.Equal(0f, s.Controller.CurrentHealth);
        Assert.True(Fighter(s).hitting);
    }

    [Fact]
    public void Equipping_melee_weapons_shows_every_carried_one_uses_the_last_and_stops_at_its_range()
    {
        var s = new CombatScene(scene =>
        {
            var fighter = CombatScene.Enemy(scene, "Fighter", new Vector3(0f, 0f, 3f));
            var melee = fighter.AddComponent<MeleeWeapons>();
            foreach (var (name, carried, range) in new[] { ("Sword", true, 1.4f), ("Knife", false, 0.5f), ("Club", true, 1.1f) })
            {
                var weapon = fighter.CreateChild(name).AddComponent<HitCheck>();
                weapon.Attack_Type = AttackType.MeleeWeapon;
                weapon.hasWeapon = carried;
                weapon.Weapon_Attack_Range = range;
                // Hidden at first, so that an active weapon later is one that equipping has shown.
                weapon.Entity.SetActive(false);
                melee.AvailableMeleeWeapon.Add(weapon);
            }
        });
        var fighter = s.Game.Find("Fighter");
        var melee = fighter.GetComponent<MeleeWeapons>()!;

        melee.EquipMeleeWeapon();

        Assert.Equal(ATTACK_TYPE.MeleeWeapon, fighter.GetComponent<EnemyAI_Alternate>()!.Current_Attack_Type);
        // Sword and Club are carried, and the later one in the list is used with its range of 1.1.
        // Knife lies between them to show that a weapon not carried is passed over and stays
        // hidden.
        Assert.Equal("Club", melee.Current_Equipped_Weapon!.Entity.Name);
        Assert.True(s.Game.Find("Sword").ActiveSelf);
        Assert.False(s.Game.Find("Knife").ActiveSelf);
        Assert.Equal(1.1f, fighter.GetComponent<NavAgent>()!.StoppingDistance);
    }

    [Fact]
    public void An_empty_weapon_list_leaves_the_weapon_unset_and_the_agents_range_alone()
    {
        var s = new CombatScene(scene =>
        {
            var fighter = CombatScene.Enemy(scene, "Fighter", new Vector3(0f, 0f, 3f));
            fighter.AddComponent<MeleeWeapons>();
            fighter.AddComponent<RangedWeapons>();
        });
        var fighter = s.Game.Find("Fighter");
        // Set after the start, where a fist fighter takes its own reach.
        fighter.GetComponent<NavAgent>()!.StoppingDistance = 2f;

        // Both sets are empty, so neither call has a weapon whose range could replace the 2 set
        // above.
        fighter.GetComponent<MeleeWeapons>()!.EquipMeleeWeapon();
        fighter.GetComponent<RangedWeapons>()!.EquipRangedWeapon();

        Assert.Null(fighter.GetComponent<MeleeWeapons>()!.Current_Equipped_Weapon);
        Assert.Null(fighter.GetComponent<RangedWeapons>()!.Current_Equipped_Weapon);
        Assert.Equal(2f, fighter.GetComponent<NavAgent>()!.StoppingDistance);
    }

    /// <summary>
    /// One value lies below the fists' reach and one above it, so 0.9 must be written outright and
    /// not merely used as a lower or upper limit.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void A_fist_fighter_reaches_nine_tenths_whatever_its_agent_was_set_to(float sceneValue)
    {
        var s = new CombatScene(scene =>
        {
            var fighter = CombatScene.Enemy(scene, "Fighter", new Vector3(0f, 0f, 3f));
            fighter.GetComponent<NavAgent>()!.StoppingDistance = sceneValue;
            fighter.AddComponent<HandToHandCombat>();
        });
        var fighter = s.Game.Find("Fighter");
        var fists = fighter.GetComponent<HandToHandCombat>()!;

        fists.EquipHandToHand();

        Assert.Equal(0.9f, fighter.GetComponent<NavAgent>()!.StoppingDistance);
        Assert.Equal(3f, fists.Hand2Hand_Attack_Speed);
    }
}
