/*
 * Checks the paged popups of two trigger scripts, the sword reward and the radar markers on small
 * scenes built in code. The callback handed to TestGame builds the scene and fills the captured
 * locals, a few frames then let the components start, and the test acts and reads the result from
 * labels, active flags, layers or the log. Popup builds the entity tree that both paging tests
 * share. The popup pages are turned by calling UpdatePointText directly, while the sword reward is
 * reached through a real trigger overlap.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Game.Story;
using Kunai.Testing;

namespace Kunai.Game.Tests.Story;

public sealed class TriggersAndRadarTests
{
    /// <summary>
    /// The tests find the children again by the names PointText and Next, so a rename here has to
    /// be made there too. With typing set, the label's entity also carries an AutoType, which
    /// writes the text out gradually.
    /// </summary>
    private static Entity Popup(Scene scene, bool typing)
    {
        var popup = scene.CreateEntity("PointUI");
        var text = popup.CreateChild("PointText");
        text.AddComponent<Label>();
        if (typing) text.AddComponent<AutoType>();
        popup.CreateChild("Next").AddComponent<Button>();
        return popup;
    }

    [Fact]
    public void Three_pages_take_two_taps_on_Next_which_then_goes_and_further_taps_change_nothing()
    {
        // Filled in by the callback while TestGame is being constructed, so they can be used as
        // soon as the constructor returns.
        TriggerActionScript trigger = null!;
        Entity popup = null!;
        var game = new TestGame(scene =>
        {
            popup = Popup(scene, typing: false);
            trigger = scene.CreateEntity("Trigger").AddComponent<TriggerActionScript>();
            trigger.PointUI = popup;
            trigger.PointText = new[] { "one", "two", "three" };
        });
        game.RunFrames(1);
        var label = popup.Transform.Find("PointText")!.Entity.GetComponent<Label>()!;
        var next = popup.Transform.Find("Next")!.Entity;

        // The index starts at 0. The first tap shows page 1 and keeps Next, the second shows page
        // 2, the last of three, and hides it.
        trigger.UpdatePointText();
        Assert.Equal("two", label.Text);
        Assert.True(next.ActiveSelf);
        trigger.UpdatePointText();
        Assert.Equal("three", label.Text);
        Assert.False(next.ActiveSelf);
        // Called past the last page on purpose: the index has to stay at 2, the highest valid one
        // for three pages.
        trigger.UpdatePointText();
        Assert.Equal(2, trigger.text_Index);
        Assert.Equal("three", label.Text);
    }

    [Fact]
    public void The_old_trigger_pages_type_themselves_out_on_real_time_even_with_the_world_frozen()
    {
        TriggerActionScript_Old trigger = null!;
        Entity popup = null!;
        // Long enough to be caught half typed: 10 to 30 of the 40 characters after 0.6 seconds,
        // all of them by 1.3.
        var page = new string('x', 40);
        var game = new TestGame(scene =>
        {
            popup = Popup(scene, typing: true);
            trigger = scene.CreateEntity("Trigger").AddComponent<TriggerActionScript_Old>();
            trigger.PointUI = popup;
            trigger.PointText = new[] { "first", page };
        });
        game.RunFrames(1);
        // Frozen after the first frame, so the typing can advance on unscaled time alone.
        game.Runtime.Time.TimeScale = 0f;
        var label = popup.Transform.Find("PointText")!.Entity.GetComponent<Label>()!;

        trigger.UpdatePointText();
        game.RunSeconds(0.6);
        Assert.InRange(label.Text.Length, 10, 30);
        Assert.False(popup.Transform.Find("Next")!.Entity.ActiveSelf);
        game.RunSeconds(0.7);
        Assert.Equal(page, label.Text);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_sword_reward_shows_only_while_the_sword_is_not_owned(int owned, bool shown)
    {
        // Ownership is stored before the game exists, so the trigger sees it whenever it reads the
        // store.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.MyWeapon(0), owned);
        Entity reward = null!, ninja = null!;
        var game = new TestGame(scene =>
        {
            var zone = scene.CreateEntity("Zone");
            var volume = zone.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(2f);
            reward = scene.CreateEntity(TriggerActionScript_Old.SwordRewardName);
            reward.SetActive(false);
            var trigger = zone.AddComponent<TriggerActionScript_Old>();
            trigger.activatorTags.Add("Player");
            trigger.enableObjects = new Entity?[] { reward };
            trigger.stopTime = true;
            ninja = scene.CreateEntity("Ninja");
            ninja.Tag = "Player";
            // The box reaches one unit from its centre, so the ninja starts well outside and
            // enters when he is moved to the origin.
            ninja.Transform.Position = new Vector3(0f, 0f, 9f);
            ninja.AddComponent<BoxCollider>();
            ninja.AddComponent<Body>().IsKinematic = true;
        }, prefs);
        game.RunFrames(2);
        ninja.Transform.Position = Vector3.Zero;
        game.RunFrames(3);

        Assert.Equal(shown, reward.ActiveSelf);
        Assert.Equal(!shown, game.Runtime.Log.Lines.Any(l => l.Text == "Sword is Unlocked"));
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(20f, true)]
    [InlineData(35f, false)]
    public void A_target_within_the_radar_shows_on_itself_and_a_far_one_on_the_rim_towards_it(float distance, bool inside)
    {
        // With a switch distance of 20, a target at 10 is inside, one at exactly 20 still counts
        // as inside, and one at 35 goes to the rim.
        Entity target = null!;
        Radar radar = null!;
        var game = new TestGame(scene =>
        {
            var template = scene.CreateEntity("Marker");
            template.CreateChild(Radar.SpriteName);
            template.SetActive(false);
            target = scene.CreateEntity("Target");
            target.Transform.Position = new Vector3(distance, 0f, 0f);
            radar = scene.CreateEntity("Radar").AddComponent<Radar>();
            radar.trackedObjects = new Entity?[] { target };
            radar.radarTemplate = template;
            radar.switchDistance = 20f;
            radar.helpTransform = scene.CreateEntity("Aim").Transform;
        });
        game.RunFrames(3);

        // Index 0 in both lists belongs to the single tracked target, which has one marker on
        // itself and one on the rim. Visibility is switched by layer, not by active state.
        var onTarget = radar.radarObjects[0];
        var onRim = radar.borderObjects[0];
        Assert.Equal(inside ? Layers.Radar : Layers.Invisible, onTarget.Layer);
        Assert.Equal(inside ? Layers.Invisible : Layers.Radar, onRim.Layer);
        // The sprite is a child entity with a layer of its own, so the change has to reach it as
        // well.
        Assert.Equal(onRim.Layer, onRim.Transform.Find(Radar.SpriteName)!.Entity.Layer);
        // The target at (35, 0, 0) is pulled in along its own direction to the switch distance,
        // giving (20, 0, 0).
        if (!inside) Assert.True(Vector3.Distance(new Vector3(20f, 0f, 0f), onRim.Transform.Position) < 1e-3f);
    }
}
