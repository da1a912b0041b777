/*
 * Assembles the fight's user interface in one pass of Build, which stores the controls and each
 * screen on the game and returns the two buttons a caller may extend. The FightControls component
 * is made first because the battle screen binds its attack and block buttons to it, while menu
 * buttons are bound to methods of the game. Every screen is left inactive, so nothing shows until
 * it is activated. The small helpers at the end place plates, captions and key shortcuts so that
 * the screens share one look.
 */
using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Platform.Icons;
using Kunai.Platform.Notices;
using Kunai.Platform.Touch;

namespace Kunai.Platform.Fighting;

/// <summary>
/// Builds the framework's screens on a canvas and hands them to the <see cref="FightingGame"/>: its main menu, the
/// battle screen (bars, clock, announcements, pause button, stick and attack buttons with their keys), the pause
/// screen, the after-battle screen and the game-over screen.
/// </summary>
public static class FightScreens
{
    /// <summary>
    /// Captions made by Control and ScreenButton print the key they are given, so changing one of
    /// these constants changes both the shortcut and its on-screen hint. ConfirmKey and MenuKey are
    /// each bound on several screens.
    /// </summary>
    public const Key LightKey = Key.J;
    public const Key HeavyKey = Key.I;
    public const Key KickKey = Key.L;
    public const Key SpecialKey = Key.O;
    public const Key BlockKey = Key.Space;
    public const Key PauseKey = Key.P;
    public const Key ConfirmKey = Key.Enter;
    public const Key MenuKey = Key.M;

    private const float ButtonSize = 88f;
    private static readonly Color Plate = new(0.06f, 0.07f, 0.1f, 0.92f);
    private static readonly Color ControlColor = new(0.08f, 0.08f, 0.12f, 0.62f);
    private static readonly Color Ink = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Accent = new(0.85f, 0.15f, 0.15f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color HealthColor = new(0.95f, 0.78f, 0.2f);

    /// <summary>The buttons a game may add its own calls to.</summary>
    public sealed record Parts(Button Resume, Button PauseButton);

    public static Parts Build(Entity canvas, FightingGame game)
    {
        // Sits on the canvas rather than on the battle screen, and this one instance serves both
        // the buttons and the game.
        var controls = canvas.AddComponent<FightControls>();
        game.Controls = controls;
        game.MainMenuScreen = MainMenu(canvas, game);
        var (battle, pauseButton) = BattleScreen(canvas, game, controls);
        game.BattleScreen = battle;
        var (pause, resume) = PauseScreen(canvas, game);
        game.PauseScreen = pause;
        // Both endings come from the same builder and differ only in entity names, title, colour
        // and caption; their buttons call the same two game methods.
        game.AfterBattleScreen = EndScreen(canvas, game, "AfterBattleScreen", "You win!", Gold, "Repeat battle");
        game.GameOverScreen = EndScreen(canvas, game, "GameOverScreen", "Game over", Accent, "Try again");
        return new Parts(resume, pauseButton);
    }

    private static Entity MainMenu(Entity canvas, FightingGame game)
    {
        var screen = Panel(canvas, "FightMainMenu", new Vector2(460f, 300f));
        UiParts.Text(screen, "FightMainMenuTitle", "Arcade", 44f, Gold, new Vector2(0.5f, 0f), new Vector2(400f, 70f), new Vector2(0f, 36f), bold: true);
        // Handlers are bound by method name; nameof makes the compiler catch a rename that plain
        // text would let through.
        ScreenButton(screen, "FightButton", "Fight", Accent, new Vector2(0f, -110f), ConfirmKey).OnClick.Add(game, nameof(FightingGame.StartBattle));
        ScreenButton(screen, "FightMainMenuExit", "Main menu", ControlColor, new Vector2(0f, -40f), MenuKey).OnClick.Add(game, nameof(FightingGame.BackToMainMenu));
        screen.SetActive(false);
        return screen;
    }

    private static (Entity Screen, Button Pause) BattleScreen(Entity canvas, FightingGame game, FightControls controls)
    {
        var screen = canvas.CreateChild("BattleScreen");
        screen.AddComponent<RectTransform>().Stretch();
        var hud = screen.AddComponent<FightHud>();
        // The game receives the read-out here, while its parts are still empty; the lines below
        // fill them in before Build returns.
        game.Hud = hud;

        (hud.Player1Health, hud.Player1Name, hud.Player1Rounds) = HealthBar(screen, "Player1", left: true);
        (hud.Player2Health, hud.Player2Name, hud.Player2Rounds) = HealthBar(screen, "Player2", left: false);
        var clockPlate = UiParts.Plate(screen, "ClockPlate", new Color(0f, 0f, 0f, 0.55f), new Vector2(0.5f, 0f), new Vector2(76f, 56f), new Vector2(0f, 14f));
        hud.Clock = UiParts.Text(clockPlate.Entity, "Clock", "60", 34f, Ink, new Vector2(0.5f), new Vector2(76f, 56f), bold: true);
        hud.Announcement = UiParts.Text(screen, "Announcement", "", 72f, Gold, new Vector2(0.5f, 0.38f), new Vector2(900f, 110f), bold: true);
        hud.Combo = UiParts.Text(screen, "Combo", "", 30f, Gold, new Vector2(0f, 0.3f), new Vector2(220f, 50f), new Vector2(130f, 0f), bold: true);

        // Placed under the clock: the clock plate starts at 14 and is 56 high, so it ends at 70,
        // which leaves a gap of 10.
        var pause = UiParts.Plate(screen, "PauseButton", ControlColor, new Vector2(0.5f, 0f), new Vector2(56f, 56f), new Vector2(0f, 80f));
        var icon = UiParts.Plate(pause.Entity, "PauseIcon", Ink, new Vector2(0.5f), new Vector2(30f, 30f));
        icon.Sprite = FightIcons.Pause;
        // The icon covers the middle of the button, so it lets pointer hits through to the plate
        // that carries the Button.
        icon.RaycastTarget = false;
        // This hint is literal text, unlike the captions built from KeyName, so it has to be
        // edited together with PauseKey.
        UiParts.Text(pause.Entity, "PauseKey", "[P]", 11f, Ink, new Vector2(0.5f, 1f), new Vector2(56f, 14f), new Vector2(0f, -2f));
        var pauseButton = pause.Entity.AddComponent<Button>();
        pauseButton.OnClick.Add(game, nameof(FightingGame.PauseButton));
        pause.Entity.AddComponent<KeyShortcut>().Key = PauseKey;

        var pad = screen.CreateChild("FightControls");
        pad.AddComponent<RectTransform>().Stretch();
        TouchStick.Build(pad, new Vector2(0f, 1f), new Vector2(40f, -40f));
        // Counted from the bottom right corner, the lower row reads Kick, Light, Block going left,
        // and the upper row Heavy, Special.
        Attack(pad, "Light", LightKey, Slot(1, 0), controls, nameof(FightControls.Light));
        Attack(pad, "Heavy", HeavyKey, Slot(0, 1), controls, nameof(FightControls.Heavy));
        Attack(pad, "Kick", KickKey, Slot(0, 0), controls, nameof(FightControls.Kick));
        Attack(pad, "Special", SpecialKey, Slot(1, 1), controls, nameof(FightControls.Special));
        var block = Control(pad, "Block", BlockKey, Slot(2, 0));
        // Block is a hold, so it needs both ends of the touch: BlockDown sets a flag in
        // FightControls that stays set until BlockUp or Clear.
        var hold = block.AddComponent<EventTrigger>();
        hold.PointerDown.Add(controls, nameof(FightControls.BlockDown));
        hold.PointerUp.Add(controls, nameof(FightControls.BlockUp));
        screen.SetActive(false);
        return (screen, pauseButton);
    }

    /// <summary>
    /// Builds one player's side and mirrors it for the other: the anchor picks the screen corner
    /// and the sign of side turns each horizontal offset inwards. The name stays empty until
    /// FightHud.Begin writes it.
    /// </summary>
    private static (Image Bar, Label Name, Image[] Rounds) HealthBar(Entity screen, string name, bool left)
    {
        var anchor = new Vector2(left ? 0f : 1f, 0f);
        var side = left ? 1f : -1f;
        var frame = UiParts.Plate(screen, name + "HealthFrame", new Color(0f, 0f, 0f, 0.6f), anchor, new Vector2(380f, 30f), new Vector2(side * 24f, 24f));
        // Four units smaller than the frame on each side (372 by 22 inside 380 by 30), so the dark
        // frame shows as a border.
        var bar = UiParts.Plate(frame.Entity, name + "Health", HealthColor, new Vector2(0.5f), new Vector2(372f, 22f));
        bar.Sprite = null;
        bar.Fill = ImageFill.Horizontal;
        // The bars empty towards the clock in the middle, as arcade bars do.
        bar.FillOrigin = left ? FillOrigin.Right : FillOrigin.Left;
        bar.RaycastTarget = false;
        var label = UiParts.Text(screen, name + "Name", "", 22f, Ink, anchor, new Vector2(300f, 30f), new Vector2(side * 24f, 60f), bold: true);
        label.Alignment = left ? TextAlign.Left : TextAlign.Right;
        var rounds = new Image[Battle.RoundsToWin];
        for (var i = 0; i < rounds.Length; i++)
        {
            // The first disc ends level with the frame's inner end (386 + 18 = 24 + 380) and each
            // further one steps 26 back towards the screen edge, so wins light up from the clock
            // outwards. Three discs clear the name's box, which ends at 324; a fourth would start
            // at 308 and overlap it.
            rounds[i] = UiParts.Plate(screen, name + "Round" + (i + 1), FightHud.RoundOpen, anchor, new Vector2(18f, 18f), new Vector2(side * (386f - i * 26f), 62f));
            rounds[i].Sprite = FightIcons.Circle;
            rounds[i].RaycastTarget = false;
        }
        return (bar, label, rounds);
    }

    private static (Entity Screen, Button Resume) PauseScreen(Entity canvas, FightingGame game)
    {
        var screen = Panel(canvas, "PauseScreen", new Vector2(420f, 300f));
        screen.AddComponent<OpenCloseTween>().Animation = OpenAnimation.Scale;
        UiParts.Text(screen, "PauseTitle", "Paused", 40f, Ink, new Vector2(0.5f, 0f), new Vector2(380f, 70f), new Vector2(0f, 36f), bold: true);
        var resume = ScreenButton(screen, "ResumeButton", "Resume", Gold, new Vector2(0f, -110f), ConfirmKey, dark: true);
        resume.OnClick.Add(game, nameof(FightingGame.Resume));
        // Measured from the panel's bottom edge, this button covers 40 to 96 and the one above it
        // 110 to 166, under a title that ends 106 from the top of a panel 300 high.
        ScreenButton(screen, "PauseMainMenu", "Main menu", ControlColor, new Vector2(0f, -40f), MenuKey).OnClick.Add(game, nameof(FightingGame.BackToMainMenu));
        screen.SetActive(false);
        return (screen, resume);
    }

    /// <summary>
    /// The name is also the prefix for the title and button entities, which keeps the names of the
    /// two end screens apart.
    /// </summary>
    private static Entity EndScreen(Entity canvas, FightingGame game, string name, string title, Color accent, string again)
    {
        var screen = Panel(canvas, name, new Vector2(440f, 300f));
        screen.AddComponent<OpenCloseTween>().Animation = OpenAnimation.Scale;
        UiParts.Text(screen, name + "Title", title, 46f, accent, new Vector2(0.5f, 0f), new Vector2(400f, 70f), new Vector2(0f, 36f), bold: true);
        ScreenButton(screen, name + "Repeat", again, accent, new Vector2(0f, -110f), ConfirmKey, dark: true).OnClick.Add(game, nameof(FightingGame.RepeatBattle));
        ScreenButton(screen, name + "MainMenu", "Main menu", ControlColor, new Vector2(0f, -40f), MenuKey).OnClick.Add(game, nameof(FightingGame.BackToMainMenu));
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Offset from the bottom right corner; columns count leftwards and rows upwards. One step is
    /// the button plus a gap of 12, so Slot(2, 0) gives -24 - 2 × 100 = -224 across and -24 down.
    /// </summary>
    private static Vector2 Slot(int column, int row) => new(-24f - column * (ButtonSize + 12f), -24f - row * (ButtonSize + 12f));

    /// <summary>
    /// Binds only the press, not the release: the attack method stores the move, and
    /// FightControls.Read hands it over once and clears it.
    /// </summary>
    private static void Attack(Entity pad, string name, Key key, Vector2 offset, FightControls controls, string operation) =>
        Control(pad, name, key, offset).AddComponent<EventTrigger>().PointerDown.Add(controls, operation);

    /// <summary>A round on-screen control that reacts as the finger lands, with its key.</summary>
    private static Entity Control(Entity pad, string name, Key key, Vector2 offset)
    {
        var image = UiParts.Plate(pad, name, ControlColor, Vector2.One, new Vector2(ButtonSize), offset);
        image.Sprite = FightIcons.Circle;
        UiParts.Text(image.Entity, name + "Label", $"{name}\n[{KeyName(key)}]", 16f, Ink, new Vector2(0.5f), new Vector2(ButtonSize));
        image.Entity.AddComponent<KeyShortcut>().Key = key;
        return image.Entity;
    }

    private static string KeyName(Key key) => key == Key.Space ? "Space" : key.ToString();

    private static Entity Panel(Entity canvas, string name, Vector2 size) =>
        UiParts.Plate(canvas, name, Plate, new Vector2(0.5f), size).Entity;

    /// <summary>
    /// The offset runs from the middle of the panel's bottom edge, so a negative Y lifts the button
    /// into the panel. Pass dark for black lettering on bright plates such as Gold.
    /// </summary>
    private static Button ScreenButton(Entity screen, string name, string caption, Color color, Vector2 offset, Key key, bool dark = false)
    {
        var image = UiParts.Plate(screen, name, color, new Vector2(0.5f, 1f), new Vector2(240f, 56f), offset);
        UiParts.Text(image.Entity, name + "Label", $"{caption}  [{KeyName(key)}]", 22f, dark ? Color.Black : Ink, new Vector2(0.5f), new Vector2(240f, 56f), bold: true);
        var button = image.Entity.AddComponent<Button>();
        button.TargetGraphic = image;
        image.Entity.AddComponent<KeyShortcut>().Key = key;
        return button;
    }
}
