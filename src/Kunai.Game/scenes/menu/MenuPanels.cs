/*
 * Builds the menu's panels under a given root and connects them to the MainMenuController. The
 * panel methods store their panel in the controller, and the main menu, store and daily reward
 * also pass it the list of animated items, whereas the mode selection gives its list to an
 * ElementsAnimation of its own. Loading and Fade touch no controller and return their entity, so
 * the caller has to keep it. DailyReward lays out only the static part of its panel;
 * DailyRewardContent adds to it afterwards and finds the tiles by name.
 */
using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;

namespace Kunai.Game.Scenes.Menu;

/// <summary>The main-menu panel, the mode selection, the store panel, the daily reward, the loading overlay and the fade.</summary>
public static class MenuPanels
{
    /// <summary>The loading indicators' spin: 4 degrees a frame.</summary>
    public const float SpinnerSpeed = 300f;

    /// <summary>
    /// Used twice in DailyReward, as the label's initial text and as the story that AutoType is
    /// given, so both stay the same.
    /// </summary>
    public const string DailyWelcome = "Welcome, ninja. Come back every day: each day in a row brings a bigger reward.";

    /// <summary>
    /// Lays out the title, three buttons and a key hint in one left-hand column at x 40. The items
    /// are collected in the order they are built, with delays growing by 0.1 from 0 for the title
    /// to 0.4 for the hint, so they come in from top to bottom. A new item needs its own entry in
    /// the list to be animated with the rest.
    /// </summary>
    public static void MainMenu(Entity root, MainMenuController menu)
    {
        var panel = MenuParts.Panel(root, "MMPanel");
        menu.MMPanel = panel;
        var items = new List<PlayUIAnim?>();

        var title = MenuParts.Group(panel, "MMTitle", Vector2.Zero, new Vector2(460f, 170f), new Vector2(40f, 50f));
        MenuParts.Text(title, "MMTitleText", "KUNAI", 96f, MenuParts.Gold, new Vector2(0f, 0f), new Vector2(460f, 110f), bold: true, align: TextAlign.Left);
        MenuParts.Text(title, "MMTitleLine", "the shadow of the coast", 24f, MenuParts.Light, new Vector2(0f, 0f), new Vector2(460f, 36f), new Vector2(6f, 108f), align: TextAlign.Left);
        items.Add(MenuParts.Animated(title, 0f));

        var play = MenuParts.Button(panel, "PlayButton", "Play", MenuParts.Red, MenuParts.Light, Vector2.Zero, new Vector2(300f, 72f), new Vector2(40f, 250f), 32f);
        // Play opens no mode directly: it runs the controller's WeaponStore, and the controller
        // decides what comes next.
        play.OnClick.Add(menu, nameof(MainMenuController.WeaponStore));
        items.Add(MenuParts.Animated(play.Entity, 0.1f));
        var daily = MenuParts.Button(panel, "DailyRewardButton", "Daily reward", MenuParts.Light, MenuParts.Ink, Vector2.Zero, new Vector2(300f, 54f), new Vector2(40f, 340f));
        daily.OnClick.Add(menu, nameof(MainMenuController.DailyRewardButton));
        items.Add(MenuParts.Animated(daily.Entity, 0.2f));
        var store = MenuParts.Button(panel, "StoreButton", "Coin store", MenuParts.Light, MenuParts.Ink, Vector2.Zero, new Vector2(300f, 54f), new Vector2(40f, 410f));
        store.OnClick.Add(menu, nameof(MainMenuController.StoreButton));
        items.Add(MenuParts.Animated(store.Entity, 0.3f));

        var hint = MenuParts.Text(panel, "MMHint", "Arrow keys and Enter choose  ·  Backspace goes back", 15f, MenuParts.Quiet, Vector2.Zero, new Vector2(460f, 24f), new Vector2(40f, 530f), align: TextAlign.Left);
        items.Add(MenuParts.Animated(hint.Entity, 0.4f, OpenAnimation.Fade));
        menu.MMItems = items.ToArray();
    }

    /// <summary>
    /// Sets two cards side by side, centred 170 to either side of the middle. At 300 wide, Story
    /// spans -320 to -20 and Arcade 20 to 320, leaving a gap of 40. Card clicks go to the
    /// ModeSelectionManager on this panel, which holds the controller for the steps that follow.
    /// </summary>
    public static void ModeSelection(Entity root, MainMenuController menu)
    {
        var panel = MenuParts.Panel(root, "modePanel", 0.45f);
        menu.modePanel = panel;
        var modes = panel.AddComponent<ModeSelectionManager>();
        modes.mainMenuController = menu;
        var title = MenuParts.Title(panel, "MSTitle", "Choose a mode");
        var story = ModeCard(panel, modes, "StoryCard", ModeSelectionManager.StoryMode, "Story", "Ten missions in one open coastal world: stealth, blades and take-downs.", -170f);
        var arcade = ModeCard(panel, modes, "ArcadeCard", ModeSelectionManager.ArcadeMode, "Arcade", "One-on-one fights. Pick your ninja and climb the ladder.", 170f);
        var back = MenuParts.Back(panel, "MSBack", menu);
        // Takes the place of the item array that the other panels store in the controller. The
        // title starts at 0 and the rest share 0.05, so both cards grow together.
        panel.AddComponent<ElementsAnimation>().elements = new[]
        {
            MenuParts.Grows(title, 0f), MenuParts.Grows(story, 0.05f), MenuParts.Grows(arcade, 0.05f), MenuParts.Grows(back.Entity, 0.05f),
        };
    }

    /// <summary>The store panel; returns its coin text.</summary>
    public static Label Store(Entity root, MainMenuController menu)
    {
        var panel = MenuParts.Panel(root, "STPanel", 0.55f);
        menu.STPanel = panel;
        var title = MenuParts.Title(panel, "STTitle", "Coin store");
        var card = MenuParts.Plate(panel, "STCard", MenuParts.PanelColor, new Vector2(0.5f, 0.5f), new Vector2(560f, 250f), new Vector2(0f, 20f)).Entity;
        MenuParts.Text(card, "STCardHeading", "How to earn coins", 26f, MenuParts.Gold, new Vector2(0.5f, 0f), new Vector2(520f, 40f), new Vector2(0f, 20f), bold: true);
        MenuParts.Text(card, "STCardText", "1000 for every mission completed\n1000 for every arcade fight won\nand a gift every day you come back", 21f, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(520f, 120f), new Vector2(0f, 80f));
        // The label is returned to the caller because it is not stored in the controller here;
        // whoever refreshes the balance needs that reference.
        var coins = MenuParts.Coins(card, "STCoins", new Vector2(0.5f, 1f), new Vector2(0f, -20f));
        var back = MenuParts.Back(panel, "STBack", menu);
        // Title, card and back button follow each other at 0, 0.1 and 0.2. The texts and the coin
        // label are children of the card, so they move with it and need no entries.
        menu.STItems = new PlayUIAnim?[]
        {
            MenuParts.Animated(title, 0f, OpenAnimation.SlideFromTop), MenuParts.Animated(card, 0.1f, OpenAnimation.Scale), MenuParts.Animated(back.Entity, 0.2f),
        };
        return coins;
    }

    /// <summary>
    /// Builds the day row and the welcome box. The names "DRDays", "Day1" to "Day7" and "Day1Coin"
    /// to "Day7Coin" are looked up by DailyRewardContent.Build, so renaming one here breaks that
    /// method at run time, not at compile time.
    /// </summary>
    public static void DailyReward(Entity root, MainMenuController menu)
    {
        var panel = MenuParts.Panel(root, "DRPanel", 0.55f);
        menu.DRPanel = panel;
        var title = MenuParts.Title(panel, "DRTitle", "Daily reward");
        // Seven slots of 110 make the row 770 wide; the loop below relies on the same pitch.
        var days = MenuParts.Group(panel, "DRDays", new Vector2(0.5f, 0f), new Vector2(7 * 110f, 120f), new Vector2(0f, 110f));
        for (var day = 1; day <= 7; day++)
        {
            // A tile is 100 wide in a slot of 110, and the added 5 splits the spare space evenly:
            // day 1 spans 5 to 105, day 7 spans 665 to 765. Only day 1 gets the gold plate, with
            // dark ink on it to stay readable.
            var tile = MenuParts.Plate(days, "Day" + day, day == 1 ? MenuParts.Gold : MenuParts.CardColor, new Vector2(0f, 0.5f), new Vector2(100f, 110f), new Vector2((day - 1) * 110f + 5f, 0f)).Entity;
            MenuParts.Text(tile, "Day" + day + "Label", "Day " + day, 20f, day == 1 ? MenuParts.Ink : MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(96f, 30f), new Vector2(0f, 10f), bold: true);
            var coin = tile.CreateChild("Day" + day + "Coin").AddComponent<Image>();
            coin.Sprite = SpriteLibrary.Coin;
            coin.RaycastTarget = false;
            coin.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(44f, 44f), new Vector2(0f, -14f));
        }
        var text = MenuParts.Plate(panel, "DRText", MenuParts.PanelColor, new Vector2(0.5f, 1f), new Vector2(620f, 190f), new Vector2(0f, -40f)).Entity;
        var typed = MenuParts.Text(text, "DRWelcome", DailyWelcome, 22f, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(580f, 90f), new Vector2(0f, 16f));
        typed.Entity.AddComponent<AutoType>().story = DailyWelcome;
        // The star and the button below take their names from AutoType's constants, so a change of
        // name there carries over to this panel.
        var ok = text.CreateChild(AutoType.OkName).AddComponent<Image>();
        ok.Sprite = SpriteLibrary.Star;
        ok.Color = MenuParts.Gold;
        ok.RaycastTarget = false;
        ok.RectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, 40f), new Vector2(40f, -24f));
        var next = MenuParts.Button(text, AutoType.NextName, "Continue", MenuParts.Red, MenuParts.Light, new Vector2(0.5f, 1f), new Vector2(220f, 52f), new Vector2(0f, -20f));
        next.OnClick.Add(menu, nameof(MainMenuController.BackToMM));
        // Only the title, the row and the box are listed; tiles, texts and buttons animate as
        // their children. Parts that DailyRewardContent adds straight to the panel are not in this
        // list.
        menu.DRItems = new PlayUIAnim?[]
        {
            MenuParts.Animated(title, 0f, OpenAnimation.SlideFromTop), MenuParts.Animated(days, 0.1f, OpenAnimation.Scale), MenuParts.Animated(text, 0.2f, OpenAnimation.SlideFromBottom),
        };
    }

    /// <summary>
    /// Returns the overlay switched off, so the caller must activate it when loading begins. The
    /// spinner is turned by its own RotateLoading component and needs no call from here.
    /// </summary>
    public static Entity Loading(Entity root)
    {
        var overlay = root.CreateChild("loading");
        var veil = overlay.AddComponent<Image>();
        veil.Color = new Color(0.03f, 0.03f, 0.05f, 0.94f);
        veil.RectTransform.Stretch();
        MenuParts.Text(overlay, "LoadingText", "Loading…", 34f, MenuParts.Light, new Vector2(0.5f, 0.5f), new Vector2(400f, 50f), new Vector2(0f, 50f), bold: true);
        var spinner = overlay.CreateChild("LoadingSpinner").AddComponent<Image>();
        spinner.Sprite = SpriteLibrary.Arrow;
        spinner.Color = MenuParts.Gold;
        spinner.RaycastTarget = false;
        spinner.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(56f, 56f), new Vector2(0f, -20f));
        // The speed has to be set here, since the shared constant is not a default of the
        // component.
        spinner.Entity.AddComponent<RotateLoading>().speed = SpinnerSpeed;
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>The full-screen fade, black to begin with: the menu's start-up fades it out.</summary>
    public static Entity Fade(Entity root)
    {
        var fade = root.CreateChild("FadePanel");
        var black = fade.AddComponent<Image>();
        black.Color = new Color(0f, 0f, 0f, 1f);
        // The fade covers the full screen, so it must stay out of raycasts or it would catch the
        // pointer meant for the menu beneath it.
        black.RaycastTarget = false;
        black.RectTransform.Stretch();
        var tween = fade.AddComponent<OpenCloseTween>();
        tween.Animation = OpenAnimation.Fade;
        tween.Duration = 0.5f;
        // Starts in the open state, which for a fade is the visible one, so the first thing to
        // play is the closing. Unlike the loading overlay, the entity is left active.
        tween.StartOpen = true;
        return fade;
    }

    /// <summary>
    /// Turns a large button into a card. The button's own caption stays empty because the heading
    /// and the description are added as separate labels in different sizes. The mode string does
    /// two jobs: it picks the colour, red for Story and steel for any other value, and it is the
    /// argument ModeClick receives, so it should be one of ModeSelectionManager's constants.
    /// </summary>
    private static Entity ModeCard(Entity panel, ModeSelectionManager modes, string name, string mode, string caption, string text, float x)
    {
        var card = MenuParts.Button(panel, name, "", mode == ModeSelectionManager.StoryMode ? MenuParts.Red : MenuParts.Steel, MenuParts.Light, new Vector2(0.5f, 0.5f), new Vector2(300f, 230f), new Vector2(x, 20f));
        MenuParts.Text(card.Entity, name + "Caption", caption, 40f, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(280f, 56f), new Vector2(0f, 30f), bold: true);
        MenuParts.Text(card.Entity, name + "Text", text, 19f, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(260f, 100f), new Vector2(0f, 100f));
        card.OnClick.Add(modes, nameof(ModeSelectionManager.ModeClick), mode);
        return card.Entity;
    }
}
