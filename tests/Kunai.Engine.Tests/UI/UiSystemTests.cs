/*
 * Checks the UI system as a whole: the order in which graphics are drawn, which one the pointer
 * hits, and how routing holds up across scene loads and steady frames. Drawing order and hit
 * testing are two sides of one rule, since the graphic drawn last is the first to be hit. Most
 * tests build a scene, change it or move the pointer, then read DrawList or RaycastTop.
 */
using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;
using Kunai.Engine.UI;

namespace Kunai.Engine.Tests.UI;

public class UiSystemTests
{
    [Fact]
    public void the_draw_list_runs_parent_before_children_depth_first_and_canvases_by_sort_order()
    {
        var game = new TestGame(scene =>
        {
            // Created first but given the highest order, so creation order alone would give the
            // wrong list.
            var top = UiBuild.Canvas(scene, "Top", sortOrder: 5);
            UiBuild.Image(top.Entity, "TopImage", 0, 0, 10, 10);
            var back = UiBuild.Canvas(scene, "Back", sortOrder: -1);
            var panel = UiBuild.Image(back.Entity, "Panel", 0, 0, 100, 100);
            UiBuild.Image(panel.Entity, "PanelChild", 0, 0, 10, 10);
            UiBuild.Image(back.Entity, "Sibling", 0, 0, 10, 10);
        });

        var names = UiBuild.Ui(game).DrawList.Select(g => g.Entity.Name);

        // Canvas order -1 comes before 5. Within Back, Panel is followed by its child before its
        // sibling, which is what depth first means here.
        Assert.Equal(new[] { "Panel", "PanelChild", "Sibling", "TopImage" }, names);
    }

    [Fact]
    public void graphics_outside_any_canvas_are_not_drawn()
    {
        var game = new TestGame(scene =>
        {
            var loose = scene.CreateEntity("Loose");
            loose.AddComponent<Image>();
        });

        Assert.Empty(UiBuild.Ui(game).DrawList);
    }

    [Fact]
    public void the_draw_list_follows_deactivation_reparenting_and_sort_order_changes()
    {
        Canvas first = null!, second = null!;
        Image a = null!, b = null!;
        var game = new TestGame(scene =>
        {
            first = UiBuild.Canvas(scene, "First");
            second = UiBuild.Canvas(scene, "Second");
            a = UiBuild.Image(first.Entity, "A", 0, 0, 10, 10);
            b = UiBuild.Image(second.Entity, "B", 0, 0, 10, 10);
        });
        var ui = UiBuild.Ui(game);
        // Both canvases have order 0, so the one created first is drawn first. No frame is run in
        // this test: reading DrawList has to pick up each change by itself.
        Assert.Equal(new[] { "A", "B" }, ui.DrawList.Select(g => g.Entity.Name));

        first.SortOrder = 10;
        Assert.Equal(new[] { "B", "A" }, ui.DrawList.Select(g => g.Entity.Name));

        a.Entity.SetActive(false);
        Assert.Equal(new[] { "B" }, ui.DrawList.Select(g => g.Entity.Name));

        a.Entity.SetActive(true);
        // Canvas First still has order 10, but A now belongs to Second, where it comes after B as
        // the newer child.
        a.Entity.Transform.SetParent(second.Transform, keepWorld: false);
        Assert.Equal(new[] { "B", "A" }, ui.DrawList.Select(g => g.Entity.Name));

        second.Entity.SetActive(false);
        // Switching off Second removes both images, which also confirms that A has left First.
        Assert.Empty(ui.DrawList);
    }

    [Fact]
    public void raycast_finds_the_topmost_active_raycast_target_under_the_point()
    {
        Image back = null!, front = null!, hidden = null!;
        var game = new TestGame(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            back = UiBuild.Image(canvas.Entity, "Back", 0, 0, 200, 200);
            front = UiBuild.Image(canvas.Entity, "Front", 50, 50, 50, 50);
            // The label and the hidden image both lie above Front and cover the point, so the hits
            // below show that each is passed over.
            UiBuild.Rect(canvas.Entity, "Caption", 0, 0, 200, 200).Entity.AddComponent<Label>().Text = "over everything";
            hidden = UiBuild.Image(canvas.Entity, "Hidden", 0, 0, 200, 200);
            hidden.Entity.SetActive(false);
        });
        var ui = UiBuild.Ui(game);

        // (60, 60) is inside both images and Front, spanning 50 to 100, is on top; (10, 10) is
        // inside Back alone.
        Assert.Same(front, ui.RaycastTop(new Vector2(60, 60)));
        Assert.Same(back, ui.RaycastTop(new Vector2(10, 10)));
        Assert.Null(ui.RaycastTop(new Vector2(300, 300)));

        front.RaycastTarget = false;
        // With Front no longer a target, the ray goes on to the next graphic beneath it instead of
        // stopping.
        Assert.Same(back, ui.RaycastTop(new Vector2(60, 60)));

        back.Enabled = false;
        Assert.Null(ui.RaycastTop(new Vector2(60, 60)));
    }

    [Fact]
    public void a_higher_sort_order_canvas_is_hit_first_whatever_the_hierarchy_order()
    {
        Image overlay = null!;
        var game = new TestGame(scene =>
        {
            var top = UiBuild.Canvas(scene, "Overlay", sortOrder: 3);
            overlay = UiBuild.Image(top.Entity, "Dim", 0, 0, 1024, 576);
            // Created after the overlay with the default order 0, so by hierarchy alone its image
            // would be on top at (50, 50).
            var hud = UiBuild.Canvas(scene, "Hud");
            UiBuild.Image(hud.Entity, "Button", 0, 0, 100, 100);
        });

        Assert.Same(overlay, UiBuild.Ui(game).RaycastTop(new Vector2(50, 50)));
    }

    [Fact]
    public void labels_let_the_pointer_through_and_images_catch_it_by_default()
    {
        Assert.False(new Label().RaycastTarget);
        Assert.True(new Image().RaycastTarget);
    }

    [Fact]
    public void the_pointer_over_ui_flag_follows_the_pointer_each_frame()
    {
        var game = new TestGame(scene => UiBuild.Image(UiBuild.Canvas(scene).Entity, "Pad", 0, 0, 100, 100));
        var ui = UiBuild.Ui(game);

        // The button is up, so the flag must react to hovering and not just to presses.
        game.Runtime.Input.SetPointer(new Vector2(50, 50), false);
        game.RunFrames(1);
        Assert.True(ui.IsPointerOverUi);
        Assert.Equal(new Vector2(50, 50), ui.PointerPosition);

        game.Runtime.Input.SetPointer(new Vector2(500, 500), false);
        game.RunFrames(1);
        Assert.False(ui.IsPointerOverUi);
    }

    [Fact]
    public void a_canvas_kept_across_loads_keeps_taking_taps_in_the_next_scene()
    {
        CallCounter counter = null!;
        Canvas canvas = null!;
        var game = new TestGame(scene =>
        {
            canvas = UiBuild.Canvas(scene, "ExitCanvas");
            counter = canvas.Entity.AddComponent<CallCounter>();
            UiBuild.Button(canvas.Entity, "Yes", 0, 0, 100, 100, counter);
        });
        // Must come before Load, or the canvas would go away with its scene. The counter is on the
        // canvas entity and is kept with it.
        game.Runtime.Scenes.KeepAcrossLoads(canvas.Entity);
        game.Runtime.Scenes.AddExtra(new SceneBuilder("Next", _ => { }));
        game.Runtime.Scenes.Load("Next");
        // The check below expects the new scene to be current after this one frame.
        game.RunFrames(1);
        Assert.Equal("Next", game.Scene.Name);

        UiBuild.Tap(game, new Vector2(50, 50));

        Assert.Equal(1, counter.Count);
    }

    [Fact]
    public void a_steady_frame_of_pointer_routing_allocates_nothing()
    {
        var game = new TestGame(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            for (var i = 0; i < 20; i++) UiBuild.Button(canvas.Entity, $"B{i}", i * 40, 0, 30, 30);
        });
        var ui = (ISceneSystem)UiBuild.Ui(game);
        // Buttons are 30 wide and 40 apart, so x 45 falls on B1, which spans 40 to 70. The pointer
        // is held, and that makes the measured frame cover a press in progress.
        game.Runtime.Input.SetPointer(new Vector2(45, 10), true);
        game.RunFrames(3);
        // The frames above let the press settle, and this pass runs the same calls once
        // unmeasured, so that first-use allocations do not count.
        ui.BeforeFrame();
        _ = UiBuild.Ui(game).DrawList;

        var allocated = Allocations.Measure(() =>
        {
            ui.BeforeFrame();
            _ = UiBuild.Ui(game).DrawList;
        });

        Assert.Equal(0, allocated);
    }
}
