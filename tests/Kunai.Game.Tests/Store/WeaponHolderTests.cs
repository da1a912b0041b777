/*
 * Loads mission 1 without a menu and checks which weapon the ninja holds and which attack buttons
 * the HUD shows. Mission prepares the static level choice, the runtime and a headless loop; Press
 * then sends X, the switch key. HeldWeapons and Shown read the result from the scene itself. As
 * the level choice is static, each test sets it back to 0 in a finally block.
 */
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Game.Scenes.Story;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Store;

/// <summary>The weapon holder in the ninja's hand in mission 1, driven by the HUD's weapon-switch key.</summary>
[Collection(HandOffStatics.Name)]
public sealed class WeaponHolderTests
{
    /// <summary>
    /// Where keeps this order, so the expected lists in Cases must name their buttons in the same
    /// order.
    /// </summary>
    private static readonly string[] AttackButtons = { "Attack", "Sword", "Blades", "Bow" };

    /// <summary>
    /// Each case: the weapons owned, then after each press of the switch the weapon in hand and the attack buttons
    /// shown ("Attack" is the punch). Before the first press nothing is in hand.
    /// </summary>
    public static TheoryData<int[], (int InHand, string[] Shown)[]> Cases => new()
    {
        { new[] { 1, 7 }, new[] { (1, new[] { "Attack", "Blades" }), (7, new[] { "Bow" }), (1, new[] { "Attack", "Blades" }) } },
        { new[] { 3, 0 }, new[] { (0, new[] { "Sword" }), (3, new[] { "Sword" }), (0, new[] { "Sword" }) } },
        { new[] { 6 }, new[] { (6, new[] { "Sword" }), (6, new[] { "Sword" }) } },
    };

    /// <summary>
    /// Owning 3 and 0 gives 0, 3, 0: the order comes from the holder's children, not from the order
    /// of the owned list, and it wraps round. A single weapon such as 6 stays in hand on each
    /// press. Weapon 1 adds Blades beside the punch, while 7 shows Bow alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void the_switch_takes_the_owned_weapons_in_child_order_and_shows_the_attack_buttons_that_fit(int[] owned, (int InHand, string[] Shown)[] presses)
    {
        var prefs = new MemoryPreferenceStore();
        // Ownership is stored before the scene loads, so the holder and the HUD find it as they
        // start.
        foreach (var weapon in owned) prefs.SetInt(PrefKeys.MyWeapon(weapon), 1);
        var (runtime, loop) = Mission(prefs);
        try
        {
            Assert.True(Shown(runtime, "Switch"));
            Assert.Empty(HeldWeapons(runtime));
            Assert.Equal(new[] { "Attack" }, AttackButtons.Where(b => Shown(runtime, b)));
            foreach (var (inHand, shown) in presses)
            {
                Press(runtime, loop, Key.X);
                // Comparing the whole list also proves that the previous weapon was put away.
                Assert.Equal(new[] { NinjaBuilder.HeldWeaponName + inHand }, HeldWeapons(runtime));
                Assert.Equal(shown, AttackButtons.Where(b => Shown(runtime, b)));
                Assert.True(Shown(runtime, "Switch"));
            }
        }
        finally
        {
            // The field outlives the runtime, so a later test in this process would otherwise
            // start with mission 1 selected.
            MainMenuController.selectedLevel = 0;
        }
    }

    [Fact]
    public void with_no_weapon_owned_only_the_punch_shows_and_there_is_no_switch()
    {
        var (runtime, loop) = Mission(new MemoryPreferenceStore());
        try
        {
            Assert.False(Shown(runtime, "Switch"));
            // The key is pressed even though its button is hidden: it must neither bring out a
            // weapon nor, as the last check shows, grant the sword.
            Press(runtime, loop, Key.X);
            Assert.Empty(HeldWeapons(runtime));
            Assert.Equal(new[] { "Attack" }, AttackButtons.Where(b => Shown(runtime, b)));
            Assert.Equal(0, runtime.Prefs.GetInt(PrefKeys.MyWeapon(0)));
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }

    [Fact]
    public void every_weapon_has_a_model_of_its_own_in_the_ninja_s_hand()
    {
        var (runtime, _) = Mission(new MemoryPreferenceStore());
        try
        {
            var holder = runtime.Scenes.FindIncludingInactive(NinjaBuilder.WeaponHolderName)!;
            // The holder has to hang under the rig's weapon entity, or the models would not follow
            // the hand.
            Assert.Equal(Kunai.Platform.Characters.HumanoidRig.Weapon, holder.Transform.Parent!.Entity.Name);
            // Each model is reduced to one text made of the size, offset and colour of its meshes.
            // Two weapons with the same look would give equal texts, and Distinct would then count
            // fewer than 8.
            var looks = Enumerable.Range(0, holder.Transform.ChildCount)
                .Select(i => string.Join(";", Parts(holder.Transform.GetChild(i).Entity)))
                .ToList();
            Assert.Equal(8, looks.Count);
            Assert.Equal(8, looks.Distinct().Count());
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }

    private static (Runtime, HeadlessLoop) Mission(MemoryPreferenceStore prefs)
    {
        // Set before the load, because the story scene is built for the selected level.
        MainMenuController.selectedLevel = 1;
        var runtime = GameSetup.CreateRuntime(prefs, new RecordingPlatform());
        // Makes an exception inside a component reach the test instead of being kept by the
        // runtime.
        runtime.RethrowComponentErrors = true;
        runtime.Scenes.LoadImmediately(GameSetup.StoryScene);
        var loop = new HeadlessLoop(runtime);
        loop.RunFrames(2);
        return (runtime, loop);
    }

    /// <summary>
    /// Inactive meshes are included because weapons that are not in hand are switched off.
    /// </summary>
    private static IEnumerable<string> Parts(Entity model)
    {
        foreach (var mesh in model.GetComponentsInChildren<Kunai.Engine.Rendering.MeshRenderer>(includeInactive: true))
            yield return $"{mesh.Size}{mesh.Offset}{mesh.Color}";
    }

    /// <summary>
    /// Returns names in child order. ActiveInHierarchy also counts a weapon as put away when one of
    /// its parents is off.
    /// </summary>
    private static List<string> HeldWeapons(Runtime runtime)
    {
        var holder = runtime.Scenes.FindIncludingInactive(NinjaBuilder.WeaponHolderName)!;
        var held = new List<string>();
        for (var i = 0; i < holder.Transform.ChildCount; i++)
        {
            var child = holder.Transform.GetChild(i).Entity;
            if (child.ActiveInHierarchy) held.Add(child.Name);
        }
        return held;
    }

    /// <summary>A control of the HUD (by path: the ninja's own bow is also named "Bow").</summary>
    private static bool Shown(Runtime runtime, string name) => runtime.Scenes.FindIncludingInactive("InGameUI")!.Transform.Find(name)!.Entity.ActiveInHierarchy;

    /// <summary>
    /// One frame with the key down triggers the switch; two with it up let the scene settle and
    /// make the next press a new one.
    /// </summary>
    private static void Press(Runtime runtime, HeadlessLoop loop, Key key)
    {
        runtime.Input.SetKey(key, true);
        loop.RunFrames(1);
        runtime.Input.SetKey(key, false);
        loop.RunFrames(2);
    }
}
