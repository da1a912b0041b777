/*
 * Builds the two arcade panels and connects them to their controllers. NinjaSelection creates a
 * NinjaSelectionManager on its panel and fills it with the stage's ninjas, name plates, prices and
 * action buttons, which share the roster's index. ArcadeLevels makes a grid of fights, disabled at
 * first, whose buttons load through MainMenuController. Both end by listing their elements for
 * ElementsAnimation, which has to grow them from zero scale before they can be seen.
 */
using System.Globalization;
using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;

namespace Kunai.Game.Scenes.Menu;

/// <summary>Arcade mode's panels: the ninja selection (the ninjas stand on the menu's stage) and the arcade levels.</summary>
public static class NinjaPanels
{
    public const int ArcadeLevelCount = 10;

    /// <summary>
    /// Expects ninjas in roster order, as built by MenuStage.Build, since a tab passes only its
    /// index. Returns the panel so that the scene can tie the ninja stage to it.
    /// </summary>
    public static Entity NinjaSelection(Entity root, MainMenuController menu, Entity[] ninjas)
    {
        var panel = MenuParts.Panel(root, "ninjaSelectionPanel");
        menu.ninjaSelectionPanel = panel;
        var selection = panel.AddComponent<NinjaSelectionManager>();
        selection.mainMenuController = menu;
        selection.ninjas = ninjas;
        var title = MenuParts.Title(panel, "NSTitle", "Choose your ninja");

        var tabs = MenuParts.Plate(panel, "NinjaTabs", MenuParts.PanelColor, Vector2.Zero, new Vector2(300f, 330f), new Vector2(40f, 110f)).Entity;
        var plates = new Entity?[NinjaRoster.Count];
        var prices = new int[NinjaRoster.Count];
        for (var i = 0; i < NinjaRoster.Count; i++)
        {
            var look = NinjaRoster.Ninjas[i];
            prices[i] = look.Price;
            // Tabs are 60 high at steps of 76 from 20 down. Four end at 308 inside the 330 plate;
            // a fifth would run over its edge.
            var tab = MenuParts.Button(tabs, "NinjaTab" + i, look.Name, MenuParts.CardColor, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(260f, 60f), new Vector2(0f, 20f + i * 76f));
            var swatch = tab.Entity.CreateChild("NinjaTab" + i + "Colour").AddComponent<Image>();
            swatch.Sprite = SpriteLibrary.Circle;
            swatch.Color = look.Headband;
            swatch.RaycastTarget = false;
            swatch.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(26f, 26f), new Vector2(16f, 0f));
            tab.OnClick.Add(selection, nameof(NinjaSelectionManager.NinjaClick), i);

            // The name plates lie on the same place and start hidden, so that the selected ninja's
            // plate can be shown alone.
            var plate = MenuParts.Plate(panel, "NinjaName" + i, MenuParts.PanelColor, new Vector2(1f, 0f), new Vector2(330f, 56f), new Vector2(-140f, 84f)).Entity;
            MenuParts.Text(plate, "NinjaName" + i + "Text", look.Name, 32f, MenuParts.Light, new Vector2(0.5f, 0.5f), new Vector2(310f, 50f), bold: true);
            var band = plate.CreateChild("NinjaName" + i + "Band").AddComponent<Image>();
            band.Color = look.Headband;
            band.RaycastTarget = false;
            band.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 5f), new Vector2(0f, -4f));
            plate.SetActive(false);
            plates[i] = plate;
        }
        // Despite its name, this field receives the name plates, not the tab buttons. The tabs are
        // reached only through their click handlers.
        selection.ninjaButtons = plates;
        selection.prices = prices;

        var actions = MenuParts.Group(panel, "NinjaActions", new Vector2(1f, 1f), new Vector2(330f, 70f), new Vector2(-140f, -40f));
        var priceHolder = MenuParts.Plate(actions, "NinjaPrice", new Kunai.Engine.Rendering.Color(0f, 0f, 0f, 0.55f), new Vector2(0f, 0.5f), new Vector2(150f, 52f)).Entity;
        var coin = priceHolder.CreateChild("NinjaPriceCoin").AddComponent<Image>();
        coin.Sprite = SpriteLibrary.Coin;
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30f, 30f), new Vector2(10f, 0f));
        selection.priceTag = MenuParts.Text(priceHolder, "priceTag", "0", 24f, MenuParts.Gold, new Vector2(1f, 0.5f), new Vector2(100f, 44f), new Vector2(-10f, 0f), bold: true, align: TextAlign.Right);
        // Buy and the Fight button below have the same anchor and size and cover one another, so
        // the selection gets both and should have only one visible.
        var buy = MenuParts.Button(actions, "buyNow", "Buy", MenuParts.Gold, MenuParts.Ink, new Vector2(1f, 0.5f), new Vector2(160f, 56f));
        buy.OnClick.Add(selection, nameof(NinjaSelectionManager.BuyNinja));
        selection.buyNow = buy;
        var next = MenuParts.Button(actions, "NinjaNext", "Fight  »", MenuParts.Red, MenuParts.Light, new Vector2(1f, 0.5f), new Vector2(160f, 56f));
        next.OnClick.Add(selection, nameof(NinjaSelectionManager.NextClick));
        selection.next = next;

        var back = MenuParts.Back(panel, "NSBack", menu);
        // The order here is the order of the sequence. Grows has already set each element to zero
        // scale, so one that is built with Grows but left out of this list would stay invisible.
        // The name plates are not part of it and keep their full size.
        panel.AddComponent<ElementsAnimation>().elements = new[]
        {
            MenuParts.Grows(title, 0f), MenuParts.Grows(tabs, 0.05f), MenuParts.Grows(actions, 0.05f), MenuParts.Grows(back.Entity, 0.05f),
        };
        return panel;
    }

    public static void ArcadeLevels(Entity root, MainMenuController menu)
    {
        var panel = MenuParts.Panel(root, "arcadeLevelSelection", 0.45f);
        menu.arcadeLevelSelection = panel;
        var title = MenuParts.Title(panel, "ALSTitle", "Arcade: choose a fight");
        // Room for five columns of 170 and two rows of 130, which matches the ten fights; raising
        // ArcadeLevelCount needs a taller grid.
        var grid = MenuParts.Group(panel, "ArcadeGrid", new Vector2(0.5f, 0.5f), new Vector2(5 * 170f, 2 * 130f), new Vector2(0f, 20f));
        var buttons = new Entity?[ArcadeLevelCount];
        for (var i = 0; i < ArcadeLevelCount; i++)
        {
            var n = i + 1;
            // Index 7 gives column 2 and row 1, so "Fight 8" is placed at (350, 140).
            var button = MenuParts.Button(grid, "ArcadeLevel" + n, "Fight " + n.ToString(CultureInfo.InvariantCulture), MenuParts.Steel, MenuParts.Light,
                Vector2.Zero, new Vector2(150f, 110f), new Vector2((i % 5) * 170f + 10f, (i / 5) * 130f + 10f), 24f);
            button.OnClick.Add(menu, nameof(MainMenuController.LoadLevel), n);
            // Disabled until code working on menu.arcadeLevels enables it; that array holds the
            // button entities, with fight n at n - 1.
            button.Interactable = false;
            buttons[i] = button.Entity;
        }
        menu.arcadeLevels = buttons;
        var back = MenuParts.Back(panel, "ALSBack", menu);
        panel.AddComponent<ElementsAnimation>().elements = new[] { MenuParts.Grows(title, 0f), MenuParts.Grows(grid, 0.05f), MenuParts.Grows(back.Entity, 0.05f) };
    }
}
