/*
 * Assembles the in-level screen once, in code, and hands its pieces to the UIController, which
 * later shows and hides them. Build runs first: it puts some pieces on the HUD and the others on
 * the canvas, where a later child draws over an earlier one, so its order of calls is also the
 * layering. CutScene and Briefs are separate steps that fill in mission content, and Briefs needs
 * the tutorial panel Build has made. Most pieces start inactive; the fade starts open instead, so
 * the level begins on black. Buttons are bound by method name to the controller or to a component
 * beside them.
 */
using System.Numerics;
using Kunai.Engine.Audio;
using Kunai.Engine.Input;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Ads;
using Kunai.Game.Story;
using Kunai.Platform.Notices;
using Kunai.Platform.Touch;

namespace Kunai.Game.Scenes.Story;

/// <summary>
/// The in-level screen's panels over the HUD: the opening title, the tutorial panel with each mission's brief, the
/// cut scene's skip button, the result panels, the pause panel, the cross-promotion frame, the loading screen and
/// the full-screen fade; and the HUD's pause button, hint hand, points popup and vehicle steering switch.
/// </summary>
public static class StoryPanels
{
    private static readonly Color PanelColor = new(0.06f, 0.07f, 0.1f, 0.97f);
    private static readonly Color Gold = new(0.97f, 0.78f, 0.2f);
    private static readonly Color Red = new(0.9f, 0.3f, 0.25f);
    private static readonly Color Light = new(0.93f, 0.93f, 0.9f);
    /// <summary>
    /// Text colour on bright buttons. Row draws each caption in it, so a dark button colour passed
    /// to Row would make its caption unreadable.
    /// </summary>
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    private static readonly Color Quiet = new(1f, 1f, 1f, 0.72f);

    /// <summary>
    /// One array shared by the hint lines of the pause panel and the loading screen. HintLine shows
    /// Hints[0] at once, so the list needs at least one entry.
    /// </summary>
    private static readonly string[] Hints =
    {
        "Come up behind a guard unseen: the stealth button takes him down without a sound.",
        "Crouch (C) to pass the lookouts more quietly.",
        "Red wedges on the ground show what a guard or a camera sees.",
        "Blades (R) fly far: one takes down a guard who has not seen you.",
        "Coins buy new weapons in the store.",
    };

    /// <summary>Builds the HUD's own pieces into <paramref name="hud"/> and the panels into <paramref name="canvas"/>.</summary>
    public static void Build(Entity canvas, Entity hud, UIController ui)
    {
        // Made before the panels because CompletePanel binds its reward button to this component.
        var rewards = ui.Entity.AddComponent<RewardedAdsManager>();
        // The same entity StoryHud stores in InGameUI, so switching either one off hides the whole
        // HUD, tutorial panel included.
        ui.controls = hud;
        ui.buttonPress = SoundSynth.ButtonClick;
        ui.Entity.AddComponent<AudioSource>();
        PauseButton(hud, ui);
        ui.joystickHand = JoystickHand(hud);
        ui.pointsText = PointsTemplate(canvas);
        ui.vehicleControls = VehicleControls(hud, ui);

        // The fade lies over the HUD and under the title, which shows on the black at the opening.
        ui.FadePanel = Fade(canvas);
        ui.levelTitle = Title(canvas);
        // On the HUD, so that it goes with the HUD when the mission ends or pauses.
        ui.Tutorial_Intro_Panel = Tutorial(hud);
        // Comes after the fade, so it stays visible on the black between shots. Its top at 112
        // clears the HUD's counters, the lower of which ends at 62 + 34 = 96.
        var skip = UiParts.Button(canvas, "skipCutSceneButton", "Skip »", Light, Ink, new Vector2(1f, 0f), new Vector2(150f, 44f), new Vector2(-24f, 112f));
        skip.OnClick.Add(ui, nameof(UIController.SkipShashka_Clicked));
        ui.skipCutSceneButton = skip.Entity;
        skip.Entity.SetActive(false);

        ui.LevelCompletePanel = CompletePanel(canvas, ui, rewards);
        ui.LevelFailedPanel = FailedPanel(canvas, ui);
        ui.PausePanel = PausePanel(canvas, ui);
        // The main menu buttons of the three result and pause panels, found by the names given in
        // their Row calls. The panels must exist by now, and a name that no longer matches leaves
        // a null in its slot instead of failing here.
        ui.GTOMM_btn = new Entity?[]
        {
            ui.LevelCompletePanel.Transform.Find("CompleteMainMenu")?.Entity,
            ui.LevelFailedPanel.Transform.Find("FailedMainMenu")?.Entity,
            ui.PausePanel.Transform.Find("PauseMainMenu")?.Entity,
        };
        CrossPromotion(canvas, ui);
        // Created last in this method, so it covers the title, the panels and the promotion frame.
        ui.loading = LoadingScreen(canvas, ui);
    }

    /// <summary>The shots of an opening cut scene, each a view with a caption over it and one on the black after it.</summary>
    public static void CutScene(Scene scene, Entity canvas, UIController ui, CutSceneManager_New player, params (Vector3 Position, Vector3 LookAt, string Caption, string Black)[] shots)
    {
        // The shots' cameras hang under this root in the world, while their texts go on the
        // canvas. Switching the root off therefore stops the views but leaves the texts to be
        // hidden separately.
        var props = scene.CreateEntity(CutSceneManager_New.PropsName);
        ui.cutSceneSamaam = props;
        // Three parallel arrays: index i holds the view, the caption and the black text of the
        // same shot, so they must keep equal lengths and order. Names count from 1, so index 0 is
        // CutSceneShot1.
        player.Intro_CutScenes = new Entity?[shots.Length];
        player.cutscenes_Texts_Cam = new Entity?[shots.Length];
        player.cutscenes_Texts_Black = new Entity?[shots.Length];
        for (var i = 0; i < shots.Length; i++)
        {
            var shot = props.CreateChild("CutSceneShot" + (i + 1));
            shot.Transform.Position = shots[i].Position;
            // Only the direction counts, not the distance. If LookAt equals Position, both angles
            // come out as 0 and the shot looks level along +Z.
            shot.Transform.Rotation = LookRotation(shots[i].LookAt - shots[i].Position);
            shot.AddComponent<Camera>().Depth = 1f;
            shot.SetActive(false);
            player.Intro_CutScenes[i] = shot;

            // Above the view and clear of the HUD's counters and the skip button.
            var caption = UiParts.Plate(canvas, "CutSceneCaption" + (i + 1), new Color(0f, 0f, 0f, 0.6f), new Vector2(0.5f, 0f), new Vector2(640f, 72f), new Vector2(0f, 104f), catchesTouches: false).Entity;
            UiParts.Text(caption, "CutSceneCaptionText" + (i + 1), shots[i].Caption, 22f, Light, new Vector2(0.5f, 0.5f), new Vector2(620f, 68f));
            caption.AddComponent<OpenCloseTween>().Animation = OpenAnimation.Fade;
            caption.SetActive(false);
            player.cutscenes_Texts_Cam[i] = caption;

            // Sits straight on the canvas, without a plate, and has to be created after Build's
            // fade to be readable on the black. The caption above has a fade tween; this text has
            // none and simply switches on and off.
            var black = UiParts.Text(canvas, "CutSceneBlack" + (i + 1), shots[i].Black, 30f, Gold, new Vector2(0.5f, 0.5f), new Vector2(800f, 80f), bold: true).Entity;
            black.SetActive(false);
            player.cutscenes_Texts_Black[i] = black;
        }
    }

    /// <summary>A view along <paramref name="direction"/>: positive pitch looks down, positive yaw turns clockwise from +Z.</summary>
    private static Quaternion LookRotation(Vector3 direction)
    {
        // Length of the direction on the ground, which pitch is measured against. For the stealth
        // yard's first shot, from (0, 14, -14) to (0, 0, 18), the direction is (0, -14, 32): flat
        // is 32, yaw 0 and pitch about 23.6 degrees downwards.
        var flat = new Vector2(direction.X, direction.Z).Length();
        // X comes before Z so that 0 lies along +Z and a direction along +X gives 90; the usual
        // argument order would turn the view the wrong way.
        var yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        var pitch = MathF.Atan2(-direction.Y, flat) * 180f / MathF.PI;
        // Brings yaw from -180..180 into 0..360, so -90 becomes 270. Pitch keeps its sign, since a
        // negative one means looking up.
        return MathX.FromEuler(pitch, (yaw + 360f) % 360f, 0f);
    }

    /// <summary>
    /// Placement here and below is measured from an anchor where (0, 0) is the top left and (1, 1)
    /// the bottom right, with positive Y going down. This plate thus hangs 20 in and 58 down from
    /// the top left corner.
    /// </summary>
    private static void PauseButton(Entity hud, UIController ui)
    {
        var plate = UiParts.Plate(hud, "Pause", new Color(0.08f, 0.08f, 0.12f, 0.62f), new Vector2(0f, 0f), new Vector2(60f, 60f), new Vector2(20f, 58f));
        var icon = plate.Entity.CreateChild("PauseIcon").AddComponent<Image>();
        icon.Sprite = SpriteLibrary.Pause;
        // The icon lies over the plate that carries the Button, so it must let presses through.
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0.45f), new Vector2(30f, 30f));
        UiParts.Text(plate.Entity, "PauseKey", "[P]", 11f, Quiet, new Vector2(0.5f, 1f), new Vector2(60f, 14f), new Vector2(0f, -2f));
        plate.Entity.AddComponent<Button>().OnClick.Add(ui, nameof(UIController.PauseGame));
        // P is also the key of PauseResume. The HUD goes away on pausing and the pause panel
        // starts hidden, so the one key works as a toggle.
        plate.Entity.AddComponent<KeyShortcut>().Key = Key.P;
    }

    /// <summary>
    /// A group stretched over the HUD, so its children can anchor to the bottom left corner, beside
    /// the touch stick. Neither the arrow nor the plate catches touches, which keeps the drag they
    /// invite going to the stick. Unlike most pieces it is returned active.
    /// </summary>
    private static Entity JoystickHand(Entity hud)
    {
        var hand = hud.CreateChild("joystickHand");
        hand.AddComponent<RectTransform>().Stretch();
        var arrow = hand.CreateChild("joystickHandArrow").AddComponent<Image>();
        arrow.Sprite = SpriteLibrary.Arrow;
        arrow.Color = new Color(1f, 0.85f, 0.3f, 0.95f);
        arrow.RaycastTarget = false;
        arrow.RectTransform.Place(new Vector2(0f, 1f), new Vector2(44f, 44f), new Vector2(182f, -170f));
        arrow.RectTransform.LocalAngle = 135f;
        var plate = UiParts.Plate(hand, "joystickHandPlate", new Color(0f, 0f, 0f, 0.45f), new Vector2(0f, 1f), new Vector2(150f, 46f), new Vector2(232f, -150f), catchesTouches: false);
        UiParts.Text(plate.Entity, "joystickHandText", "Drag to move\n(or W A S D)", 15f, Light, new Vector2(0.5f, 0.5f), new Vector2(146f, 44f));
        return hand;
    }

    /// <summary>
    /// Goes on the canvas before the fade is created, so the fade draws over it, and it is not
    /// hidden along with the HUD.
    /// </summary>
    private static Entity PointsTemplate(Entity canvas)
    {
        var label = UiParts.Text(canvas, "pointsText", "+100", 34f, Gold, new Vector2(0.5f, 0.5f), new Vector2(200f, 50f), new Vector2(0f, -120f), bold: true);
        label.Entity.SetActive(false);
        return label.Entity;
    }

    /// <summary>
    /// Two steering layouts share the bottom left corner: the wheel is on and the buttons are off,
    /// and then the whole group is hidden. Showing the group therefore brings up the wheel first.
    /// The mode button sits at 226, which leaves 16 above the wheel's top at 40 + 170 = 210.
    /// </summary>
    private static Entity VehicleControls(Entity hud, UIController ui)
    {
        var group = hud.CreateChild("vehicleControls");
        var wheel = group.CreateChild("steerUI_Car");
        UiParts.Plate(wheel, "SteeringWheel", new Color(0.08f, 0.08f, 0.12f, 0.62f), new Vector2(0f, 1f), new Vector2(170f, 170f), new Vector2(40f, -40f)).Sprite = SpriteLibrary.Circle;
        var buttons = group.CreateChild("buttonUI_Car");
        UiParts.Button(buttons, "SteerLeft", "◀", new Color(0.08f, 0.08f, 0.12f, 0.62f), Light, new Vector2(0f, 1f), new Vector2(84f, 84f), new Vector2(40f, -40f), 30f);
        UiParts.Button(buttons, "SteerRight", "▶", new Color(0.08f, 0.08f, 0.12f, 0.62f), Light, new Vector2(0f, 1f), new Vector2(84f, 84f), new Vector2(136f, -40f), 30f);
        buttons.SetActive(false);
        var mode = UiParts.Button(group, "SteeringMode", "Steering", Light, Ink, new Vector2(0f, 1f), new Vector2(120f, 40f), new Vector2(40f, -226f), 16f);
        mode.OnClick.Add(ui, nameof(UIController.ChangeDriveInput));
        ui.steerUI_Car = wheel;
        ui.buttonUI_Car = buttons;
        group.SetActive(false);
        return group;
    }

    private static Entity Title(Entity canvas)
    {
        var title = UiParts.Plate(canvas, "levelTitle", new Color(0.05f, 0.05f, 0.07f, 0.82f), new Vector2(0.5f, 0f), new Vector2(620f, 76f), new Vector2(0f, 130f), catchesTouches: false).Entity;
        // StoryHud takes the first Label under the title as the mission's opening text, so another
        // label added ahead of this one would receive that text instead.
        UiParts.Text(title, "levelInitialTextLabel", "", 30f, Gold, new Vector2(0.5f, 0.5f), new Vector2(600f, 70f), bold: true);
        title.AddComponent<OpenCloseTween>().Animation = OpenAnimation.SlideFromTop;
        title.AddComponent<AudioSource>().Clip = SoundSynth.Whistle;
        title.SetActive(false);
        return title;
    }

    /// <summary>One hidden brief a mission on the tutorial panel, in mission order; the level setup shows the selected one.</summary>
    public static Entity?[] Briefs(UIController ui, params string[] texts)
    {
        var briefs = new Entity?[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            // Requires Build to have set the tutorial panel; the exclamation mark only quiets the
            // compiler and checks nothing. The text has 96 of height from 60 to 156, between the
            // heading's end at 56 and the button's top at 220 - 16 - 46 = 158, so a longer brief
            // needs a taller panel.
            var brief = UiParts.Text(ui.Tutorial_Intro_Panel!, "Brief" + (i + 1), texts[i], 19f, Light, new Vector2(0.5f, 0f), new Vector2(500f, 96f), new Vector2(0f, 60f)).Entity;
            brief.SetActive(false);
            briefs[i] = brief;
        }
        return briefs;
    }

    private static Entity Tutorial(Entity hud)
    {
        var panel = UiParts.Plate(hud, "Tutorial_Intro_Panel", PanelColor, new Vector2(0.5f, 0f), new Vector2(540f, 220f), new Vector2(0f, 96f)).Entity;
        UiParts.Text(panel, "TutorialHeading", "Your mission", 28f, Gold, new Vector2(0.5f, 0f), new Vector2(500f, 40f), new Vector2(0f, 16f), bold: true);
        var tween = panel.AddComponent<OpenCloseTween>();
        tween.Animation = OpenAnimation.Scale;
        var ok = UiParts.Button(panel, "TutorialOk", "Got it  [Enter]", Gold, Ink, new Vector2(0.5f, 1f), new Vector2(200f, 46f), new Vector2(0f, -16f), 20f);
        // Closes through the tween, so the panel scales away instead of vanishing at once.
        ok.OnClick.Add(tween, nameof(OpenCloseTween.Close));
        ok.Entity.AddComponent<KeyShortcut>().Key = Key.Enter;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// CoinCount and CoinText start empty and are handed to the controller as labels, to be written
    /// when the result is known. The reward button is hidden apart from the panel, so opening the
    /// panel alone does not offer the video.
    /// </summary>
    private static Entity CompletePanel(Entity canvas, UIController ui, RewardedAdsManager rewards)
    {
        var panel = Panel(canvas, "LevelCompletePanel", "Mission complete", Gold, 420f);
        var coin = panel.CreateChild("CompleteCoin").AddComponent<Image>();
        coin.Sprite = SpriteLibrary.Coin;
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(56f, 56f), new Vector2(-110f, 104f));
        ui.CoinCount = UiParts.Text(panel, "CoinCount", "", 44f, Gold, new Vector2(0.5f, 0f), new Vector2(220f, 60f), new Vector2(30f, 102f), bold: true);
        UiParts.Text(panel, "CoinCountCaption", "coins earned", 16f, Quiet, new Vector2(0.5f, 0f), new Vector2(220f, 22f), new Vector2(30f, 160f));
        ui.CoinText = UiParts.Text(panel, "CoinText", "", 18f, Light, new Vector2(0.5f, 0f), new Vector2(400f, 24f), new Vector2(0f, 188f));
        var reward = UiParts.Button(panel, "RewardBtn", "Watch a video: +500 coins", new Color(0.3f, 0.75f, 0.4f), Ink, new Vector2(0.5f, 0f), new Vector2(340f, 48f), new Vector2(0f, 222f), 19f);
        reward.OnClick.Add(rewards, nameof(RewardedAdsManager.CallReward), RewardedAdsManager.LevelCompleteCoins);
        ui.RewardBtn = reward.Entity;
        reward.Entity.SetActive(false);
        Row(panel, ui, new("CompleteMainMenu", "Main menu", Light, nameof(UIController.GoToMainMenu)),
            new("CompleteRestart", "Restart", Light, nameof(UIController.Restart)),
            new("Next_btn", "Next  [Enter]", Gold, nameof(UIController.LoadNextLevel), Key.Enter));
        // Looked up by the name given in the Row call above. A mismatch throws here while the
        // screen is being built, unlike the null-tolerant lookups in Build.
        ui.Next_btn = panel.Transform.Find("Next_btn")!.Entity;
        return panel;
    }

    private static Entity FailedPanel(Entity canvas, UIController ui)
    {
        var panel = Panel(canvas, "LevelFailedPanel", "Mission failed", Red, 300f);
        UiParts.Text(panel, "FailedText", "The guards won this time. Try again?", 20f, Light, new Vector2(0.5f, 0f), new Vector2(480f, 40f), new Vector2(0f, 104f));
        Row(panel, ui, new("FailedMainMenu", "Main menu", Light, nameof(UIController.GoToMainMenu)),
            new("FailedRestart", "Play again  [Enter]", Red, nameof(UIController.Restart), Key.Enter));
        return panel;
    }

    private static Entity PausePanel(Entity canvas, UIController ui)
    {
        var panel = Panel(canvas, "PausePanel", "Paused", Light, 330f);
        HintLine(panel, "PauseHint", new Vector2(0f, 104f));
        Row(panel, ui, new("PauseMainMenu", "Main menu", Light, nameof(UIController.GoToMainMenu)),
            new("PauseRestart", "Restart", Light, nameof(UIController.Restart)),
            new("PauseResume", "Resume  [P]", Gold, nameof(UIController.ResumeGame), Key.P));
        return panel;
    }

    /// <summary>
    /// The shared frame of the result and pause panels: hidden, with a scale tween for opening. Its
    /// width of 580 holds at most three buttons of Row, which take 3 × 170 + 2 × 14 = 538; four
    /// would take 722.
    /// </summary>
    private static Entity Panel(Entity canvas, string name, string title, Color accent, float height)
    {
        var panel = UiParts.Plate(canvas, name, PanelColor, new Vector2(0.5f, 0.5f), new Vector2(580f, height)).Entity;
        UiParts.Text(panel, name + "Title", title, 40f, accent, new Vector2(0.5f, 0f), new Vector2(540f, 60f), new Vector2(0f, 28f), bold: true);
        panel.AddComponent<OpenCloseTween>().Animation = OpenAnimation.Scale;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A row of buttons along the bottom of a panel, bound to the in-level screen.</summary>
    private static void Row(Entity panel, UIController ui, params PanelButton[] buttons)
    {
        const float width = 170f;
        const float gap = 14f;
        // Offset of the first button's centre that keeps the row centred on the panel. Three
        // buttons give -269 + 85 = -184, so they sit at -184, 0 and 184; two sit at -92 and 92.
        var left = -(buttons.Length * width + (buttons.Length - 1) * gap) / 2f + width / 2f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, color, operation, key) = buttons[i];
            var button = UiParts.Button(panel, name, caption, color, Ink, new Vector2(0.5f, 1f), new Vector2(width, 52f), new Vector2(left + i * (width + gap), -26f), 19f);
            // The operation is a method name looked up on the controller, so callers pass nameof
            // to keep it in step with renames.
            button.OnClick.Add(ui, operation);
            if (key != Key.None) button.Entity.AddComponent<KeyShortcut>().Key = key;
        }
    }

    /// <summary>
    /// One button of a Row. Leaving out Key gives Key.None, and Row then adds no shortcut.
    /// </summary>
    private readonly record struct PanelButton(string Name, string Caption, Color Color, string Operation, Key Key = Key.None);

    private static void HintLine(Entity parent, string name, Vector2 offset)
    {
        var text = UiParts.Text(parent, name, Hints[0], 18f, Quiet, new Vector2(0.5f, 0f), new Vector2(520f, 60f), offset);
        var hints = text.Entity.AddComponent<hintLoading>();
        hints.hints = Hints;
        hints.hint_text = text.Entity;
        // Starts before the first entry, although the label already shows Hints[0].
        hints.hintsIndex = -1;
    }

    private static void CrossPromotion(Entity canvas, UIController ui)
    {
        var frame = UiParts.Plate(canvas, "AdContainer", PanelColor, new Vector2(1f, 0f), new Vector2(220f, 150f), new Vector2(-16f, 16f)).Entity;
        UiParts.Text(frame, "AdContainerCaption", "More from Kunai", 15f, Quiet, new Vector2(0.5f, 0f), new Vector2(200f, 22f), new Vector2(0f, 8f));
        var picture = frame.CreateChild("banner").AddComponent<Image>();
        picture.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200f, 100f), new Vector2(0f, -14f));
        picture.Entity.AddComponent<Button>().OnClick.Add(ui, nameof(UIController.IconClick));
        ui.banner = picture;
        ui.bannerSprites = CrossPromotionPictures.All;
        ui.links = CrossPromotionPictures.Links;
        // Picture and frame are hidden separately, so both must be switched on for the promotion
        // to be seen.
        picture.Entity.SetActive(false);
        frame.SetActive(false);
        ui.AdContainer = frame;
    }

    private static Entity LoadingScreen(Entity canvas, UIController ui)
    {
        var screen = canvas.CreateChild("loading");
        var back = screen.AddComponent<Image>();
        back.Color = new Color(0.04f, 0.04f, 0.06f, 1f);
        back.RectTransform.Stretch();
        UiParts.Text(screen, "LoadingTitle", "KUNAI", 64f, Gold, new Vector2(0.5f, 0.5f), new Vector2(600f, 90f), new Vector2(0f, -120f), bold: true);
        UiParts.Text(screen, "LoadingText", "Loading…", 22f, Light, new Vector2(0.5f, 0.5f), new Vector2(400f, 30f), new Vector2(0f, 10f));
        var bar = UiParts.Plate(screen, "LoadBar", new Color(1f, 1f, 1f, 0.15f), new Vector2(0.5f, 0.5f), new Vector2(520f, 20f), new Vector2(0f, 50f), catchesTouches: false).Entity;
        var fill = bar.CreateChild("Load_fill").AddComponent<Image>();
        fill.Color = Gold;
        fill.RaycastTarget = false;
        // Progress shows through FillAmount, from 0 for empty to 1 for full; the image itself
        // always spans the whole bar, so its size must not be changed to show progress.
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0f;
        fill.RectTransform.Stretch();
        ui.Load_fill = fill;
        HintLine(screen, "LoadingHint", new Vector2(0f, 380f));
        screen.SetActive(false);
        return screen;
    }

    private static Entity Fade(Entity canvas)
    {
        var fade = canvas.CreateChild("FadePanel");
        var black = fade.AddComponent<Image>();
        black.Color = Color.Black;
        // The fade covers the whole screen, so if it caught touches, the HUD beneath it could not
        // be used.
        black.RaycastTarget = false;
        black.RectTransform.Stretch();
        var tween = fade.AddComponent<OpenCloseTween>();
        tween.Animation = OpenAnimation.Fade;
        tween.Duration = 0.8f;
        // Starts open and is never deactivated here, so the level begins on full black, and
        // closing the tween reveals the world over 0.8 seconds.
        tween.StartOpen = true;
        return fade;
    }
}
