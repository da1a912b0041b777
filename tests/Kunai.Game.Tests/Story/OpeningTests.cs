/*
 * Times the start of a mission by running the game for set spans and checking just before and just
 * after each expected change. Stage builds the controllers, panels, shots and captions with
 * everything in its starting state, and Open tells whether a tweened panel is really showing. The
 * tests cover a start without a cut scene, a full cut scene and a skipped one. The hint test
 * builds its own scene and needs none of this. Spans add up within a test, so changing one moves
 * the later checks.
 */
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Story;
using Kunai.Platform.Characters;
using Kunai.Testing;

namespace Kunai.Game.Tests.Story;

/// <summary>The mission's opening: title, tutorial panel, cut scene and skip; and the rotating hints.</summary>
[Collection(HandOffStatics.Name)]
public sealed class OpeningTests
{
    /// <summary>
    /// With shots at 0 there is no cut scene and the shot arrays are empty. camCaptions may be
    /// lower than shots, which leaves the last shots without a caption.
    /// </summary>
    private static TestGame Stage(int shots, int camCaptions)
    {
        MainMenuController.selectedLevel = 1;
        var game = new TestGame(scene =>
        {
            var ui = scene.CreateEntity("UIController").AddComponent<UIController>();
            ui.levelTitle = Tweened(scene, "levelTitle", open: false);
            ui.Tutorial_Intro_Panel = Tweened(scene, "Tutorial_Intro_Panel", open: false);
            ui.FadePanel = Tweened(scene, "FadePanel", open: true);
            ui.skipCutSceneButton = scene.CreateEntity("Skip");
            ui.skipCutSceneButton.SetActive(false);
            // The shots hang under this entity, whose name comes from the cut scene manager's own
            // constant; a test later looks for that name to see that the props are gone.
            ui.cutSceneSamaam = scene.CreateEntity(CutSceneManager_New.PropsName);
            var ninja = scene.CreateEntity("Ninja");
            ninja.AddComponent<ThirdPersonCharacter>();
            var gm = scene.CreateEntity("GameManager").AddComponent<GameManager>();
            gm.player = ninja;
            gm.uicontroller = ui;
            var camera = scene.CreateEntity("PlayerCam").AddComponent<Kunai.Engine.Rendering.Camera>();
            // Only the Camera component is off, not its entity, so finding it enabled later proves
            // that the opening handed the view over to it.
            camera.Enabled = false;
            gm.player_Cam = camera.Entity;
            var cut = gm.Entity.AddComponent<CutSceneManager_New>();
            cut.hasCutscene = shots > 0;
            cut.Intro_CutScenes = Enumerable.Range(0, shots).Select(i => Hidden(ui.cutSceneSamaam, "Shot" + i)).ToArray();
            cut.cutscenes_Texts_Cam = Enumerable.Range(0, camCaptions).Select(i => Tweened(scene, "Caption" + i, open: false)).ToArray();
            cut.cutscenes_Texts_Black = Enumerable.Range(0, shots).Select(i => Hidden(scene.CreateEntity("Blacks" + i), "Black" + i)).ToArray();
        });
        return game;
    }

    private static Entity? Hidden(Entity parent, string name)
    {
        var e = parent.CreateChild(name);
        e.SetActive(false);
        return e;
    }

    /// <summary>
    /// StartOpen and the active flag are set to the same value, so the tween and its entity agree
    /// from the start.
    /// </summary>
    private static Entity Tweened(Scene scene, string name, bool open)
    {
        var e = scene.CreateEntity(name);
        var tween = e.AddComponent<OpenCloseTween>();
        tween.StartOpen = open;
        e.SetActive(open);
        return e;
    }

    /// <summary>
    /// Needs both conditions: a panel that has been closed but whose entity is still active counts
    /// as not open, and so does an inactive one.
    /// </summary>
    private static bool Open(TestGame game, string name) => game.Find(name).ActiveSelf && game.Find(name).GetComponent<OpenCloseTween>()!.IsOpen;

    [Fact]
    public void without_a_cut_scene_the_title_shows_for_two_and_a_half_seconds_and_the_tutorial_panel_opens_after_five()
    {
        var game = Stage(shots: 0, camCaptions: 0);
        // Clock at 2.4 s, then 2.6 s, which brackets the title's 2.5 s; the last step reaches 5.1
        // s, just past the tutorial panel's 5 s.
        game.RunSeconds(2.4);
        Assert.True(Open(game, "levelTitle"));
        game.RunSeconds(0.2);
        Assert.False(Open(game, "levelTitle"));
        Assert.False(Open(game, "Tutorial_Intro_Panel"));
        game.RunSeconds(2.5);
        Assert.True(Open(game, "Tutorial_Intro_Panel"));
        Assert.False(Open(game, "FadePanel"));
        Assert.True(game.Find("PlayerCam").GetComponent<Kunai.Engine.Rendering.Camera>()!.Enabled);
    }

    [Fact]
    public void three_shots_with_two_captions_end_after_twenty_seven_seconds_and_the_third_shot_shows_no_caption()
    {
        var game = Stage(shots: 3, camCaptions: 2);
        // The 27 seconds count from the 5 s opening, so the cut scene ends at 32 s. The checks
        // fall at 5.1, 7.1, 25.1 and 32.3 s; at 25.1 s about 20 of the 27 have gone, which is in
        // the third shot.
        game.RunSeconds(5.1);
        Assert.True(game.Find("Skip").ActiveSelf);
        game.RunSeconds(2);
        Assert.True(game.Find("Shot0").ActiveSelf);
        Assert.True(Open(game, "Caption0"));
        game.RunSeconds(18);
        Assert.True(game.Find("Shot2").ActiveSelf);
        // Two captions serve three shots, so index 2 has no entry: the third shot must run without
        // one, and the earlier captions must be closed by then.
        Assert.False(Open(game, "Caption0") || Open(game, "Caption1"));
        Assert.False(Open(game, "Tutorial_Intro_Panel"));
        game.RunSeconds(7.2);
        Assert.True(Open(game, "Tutorial_Intro_Panel"));
        Assert.False(game.Find("Skip").ActiveSelf);
        // Asks the scene manager directly, because here the expected answer is that no such entity
        // exists any more.
        Assert.Null(game.Runtime.Scenes.Find(CutSceneManager_New.PropsName));
    }

    [Fact]
    public void a_skip_in_the_middle_of_a_shot_hides_every_shot_and_opens_the_tutorial_panel_half_a_second_later()
    {
        var game = Stage(shots: 3, camCaptions: 2);
        // 8 s is about 3 s into the cut scene, while the first shot is on.
        game.RunSeconds(8);
        game.Find("UIController").GetComponent<UIController>()!.SkipShashka_Clicked();
        // No frame runs between the click and these checks, so the hiding must happen within the
        // click handler itself.
        Assert.False(game.Find("Shot0").ActiveSelf);
        Assert.False(game.Find("Skip").ActiveSelf);
        // Shot2 had not been reached yet, so its name in the log shows that the skip went through
        // the shots to the last one.
        Assert.True(game.Runtime.Log.Contains("The Cut scene child name is Shot2"));
        // Checks at 0.4 s and 0.6 s after the skip, either side of the half second.
        game.RunSeconds(0.4);
        Assert.False(Open(game, "Tutorial_Intro_Panel"));
        game.RunSeconds(0.2);
        Assert.True(Open(game, "Tutorial_Intro_Panel"));
        game.RunSeconds(20);
        Assert.False(game.Find("Shot1").ActiveSelf);
    }

    [Fact]
    public void hints_in_order_change_every_three_seconds_also_on_a_frozen_screen_and_the_last_stays_six()
    {
        var game = new TestGame(scene =>
        {
            // A frozen screen, as the pause panel's.
            scene.Runtime.Time.TimeScale = 0f;
            var text = scene.CreateEntity("Hint");
            text.AddComponent<Label>().Text = "first";
            var hints = text.AddComponent<hintLoading>();
            hints.hints = new[] { "a", "b", "c" };
            hints.hint_text = text;
            // Starts one before the first hint, so the first change shows index 0, "a".
            hints.hintsIndex = -1;
        });
        var label = game.Find("Hint").GetComponent<Label>()!;
        var seen = new List<string>();
        // Shifts the samples 0.1 s past the changes, so that none falls on the moment of a change.
        // They come at 3.1, 6.1, 9.1, 12.1, 15.1 and 18.1 s.
        game.RunSeconds(0.1);
        for (var i = 0; i < 6; i++)
        {
            game.RunSeconds(3);
            seen.Add(label.Text);
        }
        // The double "c" is the six-second stay: it appears at 9 s and gives way to "a" at 15 s,
        // after which the order starts again.
        Assert.Equal(new[] { "a", "b", "c", "c", "a", "b" }, seen);
    }
}
