/*
 * Builds the settings and rating panels and hooks them into a menu that already exists. Build adds
 * the opening button to the main menu, then makes the settings card, the desktop panel and the
 * rating panels, and finally puts them in front of the navigation's lists. Most buttons call
 * MainMenuController by method name, while the desktop panel's controls call the
 * DesktopSettingsPanel component on root. The main menu and MenuNavigation must be set up
 * beforehand, and the panels start inactive.
 */
using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Platform.Touch;

namespace Kunai.Game.Scenes.Menu;

/// <summary>
/// The settings button of the main menu and what it opens: the graphics quality, the rating prompt with its
/// follow-up panels, the outside pages, and the desktop's own settings panel.
/// </summary>
public static class SettingsPanels
{
    /// <summary>
    /// Sets the number of star buttons and the length of menu.star_Img. The star positions in
    /// Rating are centred for five, so another count would also need a new offset there.
    /// </summary>
    public const int Stars = 5;

    public static void Build(Entity root, MainMenuController menu)
    {
        // Without a main menu panel only the opening button is left out; the panels below are
        // still built.
        if (menu.MMPanel != null)
        {
            var open = MenuParts.Button(menu.MMPanel, "SettingsButton", "Settings", MenuParts.Light, MenuParts.Ink, Vector2.Zero, new Vector2(300f, 44f), new Vector2(40f, 474f), 19f);
            open.OnClick.Add(menu, nameof(MainMenuController.Settings));
            // Animated leaves the button inactive, so it has to join the main menu's items to be
            // played in with them. MMItems must already be filled, because Append throws on null.
            menu.MMItems = menu.MMItems.Append(MenuParts.Animated(open.Entity, 0.35f)).ToArray();
        }

        var settings = MenuParts.Panel(root, "SettingsPanel", 0.6f);
        menu.SettingsPanel = settings;
        var card = MenuParts.Plate(settings, "SettingsCard", MenuParts.PanelColor, new Vector2(0.5f, 0.5f), new Vector2(620f, 440f), catchesTouches: true).Entity;
        MenuParts.Text(card, "SettingsTitle", "Settings", 32f, MenuParts.Gold, new Vector2(0.5f, 0f), new Vector2(580f, 46f), new Vector2(0f, 18f), bold: true);
        MenuParts.Text(card, "GraphicsLabel", "Graphics quality", 20f, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(580f, 30f), new Vector2(0f, 72f));
        menu.highQ = Wide(card, "HighQ", "High", MenuParts.Red, -110f, 106f, 200f, 48f);
        menu.highQ.OnClick.Add(menu, nameof(MainMenuController.HighQ));
        menu.lowQ = Wide(card, "LowQ", "Low", MenuParts.Steel, 110f, 106f, 200f, 48f);
        menu.lowQ.OnClick.Add(menu, nameof(MainMenuController.LowQ));
        // Its handler is attached further down, once the DesktopSettingsPanel component it calls
        // has been created.
        var toDesktop = Wide(card, "DesktopSettingsButton", "Sound, screen and keys", MenuParts.Steel, 0f, 176f, 420f, 46f);
        Wide(card, "RateButton", "Rate the game", MenuParts.Steel, -110f, 236f, 200f, 46f)
            .OnClick.Add(menu, nameof(MainMenuController.OpenRating));
        Wide(card, "MoreGamesButton", "More games", MenuParts.Steel, 110f, 236f, 200f, 46f)
            .OnClick.Add(menu, nameof(MainMenuController.MoreGames));
        Wide(card, "PrivacyPolicyButton", "Privacy policy", MenuParts.Steel, 0f, 296f, 420f, 46f)
            .OnClick.Add(menu, nameof(MainMenuController.PrivacyPolicy));
        Wide(card, "SettingsBack", "Back", MenuParts.Light, 0f, 370f, 200f, 46f, MenuParts.Ink)
            .OnClick.Add(menu, nameof(MainMenuController.CloseSettings));

        // Over the settings panel, which stays open beneath it.
        var desktop = Desktop(root, menu);
        toDesktop.OnClick.Add(desktop, nameof(DesktopSettingsPanel.Open));
        Rating(root, menu);
        // Has to come last: it reads the panel fields that Rating and the lines above have set.
        AddToNavigation(root, menu, desktop);
    }

    /// <summary>
    /// Builds the desktop panel, gives the component the labels it will write to, and returns it so
    /// that the settings card can open it.
    /// </summary>
    private static DesktopSettingsPanel Desktop(Entity root, MainMenuController menu)
    {
        var panel = MenuParts.Panel(root, "DesktopSettingsPanel", 0.9f);
        // The component sits on root, not on the panel, so it is not switched off together with
        // the panel it opens and closes.
        var settings = root.AddComponent<DesktopSettingsPanel>();
        settings.panel = panel;
        settings.mmc = menu;
        var card = MenuParts.Plate(panel, "DesktopCard", MenuParts.PanelColor, new Vector2(0.5f, 0.5f), new Vector2(960f, 540f), catchesTouches: true).Entity;
        MenuParts.Text(card, "DesktopTitle", "Sound, screen and keys", 28f, MenuParts.Gold, new Vector2(0.5f, 0f), new Vector2(900f, 40f), new Vector2(0f, 12f), bold: true);

        // Rows 0 to 4 of the left side are divided between the two row builders, which use the
        // same spacing; a new row takes the next free number.
        settings.masterText = VolumeRow(card, settings, "Master volume", PlayerSettings.MasterVolume, 0);
        settings.musicText = VolumeRow(card, settings, "Music volume", PlayerSettings.MusicVolume, 1);
        settings.effectsText = VolumeRow(card, settings, "Effects volume", PlayerSettings.EffectsVolume, 2);
        settings.screenText = ToggleRow(card, settings, "Screen", "ScreenToggle", nameof(DesktopSettingsPanel.ToggleFullScreen), 3);
        settings.fpsText = ToggleRow(card, settings, "Frame rate", "FpsToggle", nameof(DesktopSettingsPanel.ToggleFps), 4);

        var keys = new List<Label?>();
        for (var i = 0; i < PlayerSettings.Actions.Length; i++)
        {
            // Nine keys to a column: action 10 goes to column 1, row 1, at (710, 100). The second
            // column ends at 938 on the 960 card, so there is room for 18 actions and no third
            // column.
            var column = i / 9;
            var row = i % 9;
            var x = 470f + column * 240f;
            // The ninth row ends at 58 + 8 × 42 + 40 = 434, just where the hint text at the bottom
            // begins.
            var y = 58f + row * 42f;
            MenuParts.Text(card, "KeyCaption" + PlayerSettings.Actions[i].Name, PlayerSettings.Actions[i].Caption, 16f, MenuParts.Light, Vector2.Zero, new Vector2(130f, 40f), new Vector2(x, y), align: TextAlign.Left);
            var button = MenuParts.Button(card, "Key" + PlayerSettings.Actions[i].Name, "", MenuParts.Steel, MenuParts.Light, Vector2.Zero, new Vector2(96f, 40f), new Vector2(x + 132f, y), 16f);
            // Passes the action's index, which is also the position of its label in keyTexts, so
            // both follow the order of PlayerSettings.Actions.
            button.OnClick.Add(settings, nameof(DesktopSettingsPanel.Listen), i);
            // The caption label is a child made by MenuParts.Button. The panel is already inactive
            // here, hence the search has to include inactive entities.
            keys.Add(button.Entity.GetComponentInChildren<Label>(includeInactive: true));
        }
        settings.keyTexts = keys.ToArray();
        settings.hintText = MenuParts.Text(card, "DesktopHint", "", 16f, MenuParts.Gold, new Vector2(0.5f, 1f), new Vector2(900f, 28f), new Vector2(0f, -78f));
        MenuParts.Button(card, "DefaultKeys", "Keys as they were", MenuParts.Steel, MenuParts.Light, new Vector2(0f, 1f), new Vector2(240f, 44f), new Vector2(150f, -26f), 18f)
            .OnClick.Add(settings, nameof(DesktopSettingsPanel.DefaultKeys));
        MenuParts.Button(card, "DesktopBack", "Back", MenuParts.Light, MenuParts.Ink, new Vector2(1f, 1f), new Vector2(200f, 44f), new Vector2(-130f, -26f), 19f)
            .OnClick.Add(settings, nameof(DesktopSettingsPanel.Close));
        return settings;
    }

    /// <summary>
    /// Makes a caption, a minus button, a value and a plus button. The setting's key names the
    /// entities and is also the argument of Quieter and Louder, so one pair of methods serves the
    /// three volumes. The returned value label starts empty for the component to fill.
    /// </summary>
    private static Label VolumeRow(Entity card, DesktopSettingsPanel settings, string caption, string key, int row)
    {
        // Row 2, for example, lies at 62 + 2 × 64 = 190. ToggleRow repeats this formula, so the
        // two must be changed together.
        var y = 62f + row * 64f;
        MenuParts.Text(card, key + "Caption", caption, 18f, MenuParts.Light, Vector2.Zero, new Vector2(170f, 44f), new Vector2(30f, y), align: TextAlign.Left);
        MenuParts.Button(card, key + "Down", "-", MenuParts.Steel, MenuParts.Light, Vector2.Zero, new Vector2(52f, 44f), new Vector2(210f, y), 24f)
            .OnClick.Add(settings, nameof(DesktopSettingsPanel.Quieter), key);
        var value = MenuParts.Text(card, key + "Value", "", 20f, MenuParts.Gold, Vector2.Zero, new Vector2(70f, 44f), new Vector2(266f, y), bold: true);
        MenuParts.Button(card, key + "Up", "+", MenuParts.Steel, MenuParts.Light, Vector2.Zero, new Vector2(52f, 44f), new Vector2(340f, y), 24f)
            .OnClick.Add(settings, nameof(DesktopSettingsPanel.Louder), key);
        return value;
    }

    /// <summary>
    /// The button's own caption shows the state, so that label is what gets returned. The operation
    /// is the name of a DesktopSettingsPanel method called without an argument.
    /// </summary>
    private static Label ToggleRow(Entity card, DesktopSettingsPanel settings, string caption, string name, string operation, int row)
    {
        var y = 62f + row * 64f;
        MenuParts.Text(card, name + "Caption", caption, 18f, MenuParts.Light, Vector2.Zero, new Vector2(170f, 44f), new Vector2(30f, y), align: TextAlign.Left);
        // Starting at 210 and 182 wide, it ends at 392, in line with the plus buttons of the
        // volume rows.
        var button = MenuParts.Button(card, name, "", MenuParts.Steel, MenuParts.Light, Vector2.Zero, new Vector2(182f, 44f), new Vector2(210f, y), 18f);
        button.OnClick.Add(settings, operation);
        // The label exists because MenuParts.Button always creates one, which is what the
        // null-forgiving mark relies on.
        return button.Entity.GetComponentInChildren<Label>(includeInactive: true)!;
    }

    /// <summary>
    /// Builds the star question and its two follow-ups, a thank-you with a way to the store and a
    /// feedback note. Which one appears is decided by the controller, which receives the panels at
    /// the end.
    /// </summary>
    private static void Rating(Entity root, MainMenuController menu)
    {
        var enjoying = MenuParts.Panel(root, "enjoyingPanel", 0.6f);
        var card = MenuParts.Plate(enjoying, "EnjoyingCard", MenuParts.PanelColor, new Vector2(0.5f, 0.5f), new Vector2(560f, 280f), catchesTouches: true).Entity;
        MenuParts.Text(card, "EnjoyingText", "Enjoying Kunai?\nHow many stars would you give it?", 24f, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(520f, 80f), new Vector2(0f, 20f), bold: true);
        var lit = new Entity?[Stars];
        for (var i = 0; i < Stars; i++)
        {
            // The middle star (index 2) sits at 0 and the others at steps of 86, so five stars
            // reach from -172 to 172.
            var star = MenuParts.Button(card, "Star" + (i + 1), "", MenuParts.CardColor, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(72f, 72f), new Vector2((i - 2) * 86f, 112f));
            // The rating passed is 1 to 5, whereas star_Img counts from 0: star 4 lights entry 3.
            star.OnClick.Add(menu, nameof(MainMenuController.Star_Rate_Work), i + 1);
            var dim = star.Entity.CreateChild("Star" + (i + 1) + "Dim").AddComponent<Image>();
            dim.Sprite = SpriteLibrary.Star;
            dim.Color = MenuParts.Quiet;
            dim.RaycastTarget = false;
            dim.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(52f, 52f));
            // Laid over the dim star and slightly larger (56 against 52), so switching it on
            // covers the dim one without hiding it. Neither image takes touches, which leaves the
            // tap to the button.
            var on = star.Entity.CreateChild("Star" + (i + 1) + "Lit").AddComponent<Image>();
            on.Sprite = SpriteLibrary.Star;
            on.Color = MenuParts.Gold;
            on.RaycastTarget = false;
            on.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(56f, 56f));
            on.Entity.SetActive(false);
            lit[i] = on.Entity;
        }
        MenuParts.Button(card, "EnjoyingNotNow", "Not now", MenuParts.Steel, MenuParts.Light, new Vector2(0.5f, 1f), new Vector2(200f, 44f), new Vector2(0f, -18f), 18f)
            .OnClick.Add(menu, nameof(MainMenuController.notNowRating));

        var thanks = MenuParts.Panel(root, "thankuPanel", 0.6f);
        var thanksCard = MenuParts.Plate(thanks, "ThanksCard", MenuParts.PanelColor, new Vector2(0.5f, 0.5f), new Vector2(560f, 230f), catchesTouches: true).Entity;
        MenuParts.Text(thanksCard, "ThanksText", "Thank you!\nWould you say so on the game's store page?", 24f, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(520f, 90f), new Vector2(0f, 24f), bold: true);
        MenuParts.Button(thanksCard, "RateOnStore", "Rate on the store", MenuParts.Red, MenuParts.Light, new Vector2(0.5f, 1f), new Vector2(230f, 48f), new Vector2(-125f, -24f), 19f)
            .OnClick.Add(menu, nameof(MainMenuController.RatingSTar));
        // This button, the star panel's \"Not now\" and the feedback's OK share notNowRating, so a
        // change to that method affects the three panels.
        MenuParts.Button(thanksCard, "ThanksNotNow", "Not now", MenuParts.Steel, MenuParts.Light, new Vector2(0.5f, 1f), new Vector2(200f, 48f), new Vector2(125f, -24f), 19f)
            .OnClick.Add(menu, nameof(MainMenuController.notNowRating));

        var feedback = MenuParts.Panel(root, "feedpanel", 0.6f);
        var feedCard = MenuParts.Plate(feedback, "FeedbackCard", MenuParts.PanelColor, new Vector2(0.5f, 0.5f), new Vector2(560f, 230f), catchesTouches: true).Entity;
        MenuParts.Text(feedCard, "FeedbackText", "Thank you for telling us.\nWe will keep working to make Kunai better.", 22f, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(520f, 90f), new Vector2(0f, 24f), bold: true);
        MenuParts.Button(feedCard, "FeedbackOk", "OK", MenuParts.Red, MenuParts.Light, new Vector2(0.5f, 1f), new Vector2(200f, 48f), new Vector2(0f, -24f), 19f)
            .OnClick.Add(menu, nameof(MainMenuController.notNowRating));

        menu.enjoyingPanel = enjoying;
        menu.star_Img = lit;
        menu.thankuPanel = thanks;
        menu.feedpanel = feedback;
    }

    /// <summary>The keyboard and the pad reach the new panels as they reach the others; each goes back by its own control.</summary>
    private static void AddToNavigation(Entity root, MainMenuController menu, DesktopSettingsPanel desktop)
    {
        // Found only if MenuScene has already run its Navigation step. Otherwise the method
        // returns quietly and the keyboard and pad do not get these panels.
        var navigation = root.GetComponent<MenuNavigation>();
        if (navigation is null) return;
        // These buttons lie inside a card, so the path names the card first. A wrong path gives
        // null, not an error.
        Button? BackOf(Entity? panel, string path) => panel?.Transform.Find(path)?.Entity.GetComponent<Button>();
        // The desktop panel stands before the settings panel because it opens on top of it. The
        // list of back buttons below keeps this same order.
        var panels = new[] { menu.feedpanel, menu.thankuPanel, menu.enjoyingPanel, desktop.panel, menu.SettingsPanel };
        var backs = new[]
        {
            BackOf(menu.feedpanel, "FeedbackCard/FeedbackOk"), BackOf(menu.thankuPanel, "ThanksCard/ThanksNotNow"),
            BackOf(menu.enjoyingPanel, "EnjoyingCard/EnjoyingNotNow"), BackOf(desktop.panel, "DesktopCard/DesktopBack"),
            BackOf(menu.SettingsPanel, "SettingsCard/SettingsBack"),
        };
        // Both lists get five entries in front, which keeps them aligned: the store's coin warning
        // moves from index 0 to 5 together with its button. Changing only one of them would give
        // panels the wrong way back.
        navigation.panels = panels.Concat(navigation.panels).ToArray();
        navigation.backButtons = backs.Concat(navigation.backButtons).ToArray();
    }

    /// <summary>
    /// Places a button from the card's top centre, with x measured from the middle and y down from
    /// the top edge. Two buttons 200 wide at -110 and 110 therefore leave a gap of 20. A null ink
    /// means the light text colour.
    /// </summary>
    private static Button Wide(Entity card, string name, string caption, Color color, float x, float y, float width, float height, Color? ink = null) =>
        MenuParts.Button(card, name, caption, color, ink ?? MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(width, height), new Vector2(x, y), 20f);
}
