/*
 * Assembles the front-end scene in code and leaves the menu root inactive beneath a splash. Build
 * makes the 3D stage first, because the panel builders take its ninjas and weapons; those builders
 * work on one shared MainMenuController, whose panel fields the later steps read back. Navigation
 * therefore follows the panels, and MenuServices.Build follows Navigation, since the settings
 * panels add themselves to the MenuNavigation component. Splash runs after root is hidden and
 * hands root to its loading component.
 */
using System.Numerics;
using Kunai.Engine.Audio;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;

namespace Kunai.Game.Scenes.Menu;

/// <summary>
/// Scene 0, "MainMenu": the splash with the boot component over the main menu, whose panels lie over the 3D
/// stage of the menu's camera.
/// </summary>
public sealed class MenuScene : ISceneBuilder
{
    public string Name => GameSetup.MainMenuScene;

    public void Build(Scene scene)
    {
        var root = scene.CreateEntity("Mainmenu");
        root.AddComponent<Canvas>();
        var menu = root.AddComponent<MainMenuController>();
        root.AddComponent<AudioSource>();
        menu.Button_Sound = SoundSynth.ButtonClick;

        // The out entities are needed further down: the ninja and weapon arrays go into the
        // selection and store panels, and the two stage roots are tied to those panels by
        // AddProps.
        MenuStage.Build(scene, menu, out var ninjaStage, out var weaponStage, out var ninjas, out var weapons);

        var coins = new List<Label?>();
        MenuPanels.MainMenu(root, menu);
        MenuPanels.ModeSelection(root, menu);
        var ninjaPanel = NinjaPanels.NinjaSelection(root, menu, ninjas);
        NinjaPanels.ArcadeLevels(root, menu);
        var store = StorePanel.Build(root, menu, weapons);
        MissionPanel.Build(root, menu);
        coins.Add(MenuPanels.Store(root, menu));
        MenuPanels.DailyReward(root, menu);
        coins.Add(MenuParts.Coins(root, "CoinBalance", new Vector2(1f, 0f), new Vector2(-24f, 20f)));
        // The store's own balance text is entry 0 and the corner balance entry 1; a further coin
        // text must join the list before this line to be part of the array.
        menu.coinAmount = coins.ToArray();
        menu.loading = MenuPanels.Loading(root);
        menu.FadePanel = MenuPanels.Fade(root);

        AddProps(root, menu.WSPanel, weaponStage);
        AddProps(root, ninjaPanel, ninjaStage);
        Navigation(root, menu, store);
        MenuServices.Build(scene, root, menu);
        // Root goes inactive only once its panels and components are attached. Camera, stage and
        // splash are separate scene entities, so this does not switch them off.
        root.SetActive(false);

        Splash(scene, root);
        scene.CreateEntity("AdsManager").AddComponent<Ads.AdsManager>();
    }

    /// <summary>
    /// The link sits on root rather than on the stage entity, which MenuStage.Build leaves
    /// inactive. Each call adds another PanelProps, so root ends up with one per panel and stage
    /// pair.
    /// </summary>
    private static void AddProps(Entity root, Entity? panel, Entity props)
    {
        var shown = root.AddComponent<PanelProps>();
        shown.panel = panel;
        shown.props = props;
    }

    private static void Navigation(Entity root, MainMenuController menu, Store.WeaponSelectionStore store)
    {
        var navigation = root.AddComponent<MenuNavigation>();
        // A missing panel, child or Button gives null instead of an exception, so renaming a back
        // button in its builder silently empties its slot here.
        Button? BackOf(Entity? panel, string name) => panel?.Transform.Find(name)?.Entity.GetComponent<Button>();
        // Pop-ups come first and the main menu last. SettingsPanels later puts its own panels in
        // front of this list.
        navigation.panels = new[]
        {
            store.NotEnoughCoins, store.WarningSword, menu.loading, menu.DRPanel, menu.STPanel, menu.LSPanel, menu.WSPanel,
            menu.arcadeLevelSelection, menu.ninjaSelectionPanel, menu.modePanel, menu.MMPanel,
        };
        // Runs parallel to panels: entry i is the way back out of panel i, so both arrays must
        // change together. The loading panel (index 2) and the main menu (index 10) have null
        // because they offer no back button.
        navigation.backButtons = new[]
        {
            BackOf(store.NotEnoughCoins, "NotNow"), BackOf(store.WarningSword, "SwordOk"), null,
            BackOf(menu.DRPanel, "DRText/" + AutoType.NextName), BackOf(menu.STPanel, "STBack"), BackOf(menu.LSPanel, "LSBack"),
            BackOf(menu.WSPanel, "WSBack"), BackOf(menu.arcadeLevelSelection, "ALSBack"), BackOf(menu.ninjaSelectionPanel, "NSBack"),
            BackOf(menu.modePanel, "MSBack"), null,
        };

        var frame = root.CreateChild("FocusFrame");
        navigation.focusFrame = frame.AddComponent<RectTransform>();
        // Each bar spans one edge through its anchors and is 3 units thick. For the top bar the
        // anchors cover the full width, so the size adds 0 to the width and 3 to the height, and
        // the bar follows the frame at whatever size it takes.
        Bar(frame, "Top", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 3f));
        Bar(frame, "Bottom", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 3f));
        Bar(frame, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(3f, 0f));
        Bar(frame, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(3f, 0f));
        frame.SetActive(false);
    }

    private static void Bar(Entity frame, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        var bar = frame.CreateChild(name).AddComponent<Image>();
        bar.Color = MenuParts.Gold;
        bar.RaycastTarget = false;
        var rect = bar.RectTransform;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
    }

    private static void Splash(Scene scene, Entity menuRoot)
    {
        var splash = scene.CreateEntity("Splash");
        // The higher sort order puts the splash above the menu's canvas, which keeps its default.
        splash.AddComponent<Canvas>().SortOrder = 10;
        var picture = splash.AddComponent<Image>();
        picture.Color = new Color(0.05f, 0.05f, 0.08f);
        picture.RectTransform.Stretch();
        MenuParts.Text(splash, "SplashTitle", "KUNAI", 110f, MenuParts.Gold, new Vector2(0.5f, 0.5f), new Vector2(700f, 140f), new Vector2(0f, -50f), bold: true);
        // Offsets grow downwards: the title's box covers -120 to 20 around the centre and this
        // line's box 20 to 60, so the two meet without overlapping.
        MenuParts.Text(splash, "SplashLine", "the shadow of the coast", 26f, MenuParts.Quiet, new Vector2(0.5f, 0.5f), new Vector2(700f, 40f), new Vector2(0f, 40f));
        var spinner = splash.CreateChild("SplashSpinner").AddComponent<Image>();
        spinner.Sprite = SpriteLibrary.Arrow;
        spinner.Color = MenuParts.Gold;
        spinner.RaycastTarget = false;
        spinner.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(40f, 40f), new Vector2(0f, -60f));
        spinner.Entity.AddComponent<RotateLoading>().speed = MenuPanels.SpinnerSpeed;
        splash.AddComponent<loading_Scrip>().Mainmenu = menuRoot;
    }
}
