/*
 * Builds the weapon store's entities in code and shares them between two owners: the
 * WeaponSelectionStore it attaches to the panel and the MainMenuController passed in. Build gives
 * the menu its references to the card's name, rating fills, buy button and owned plate, gives the
 * store the weapon list and both pop-ups, then returns the store. Rating and Popup make the
 * repeated pieces. Nothing is selected or bought here: a click reaches the store or the menu
 * through a method bound by name, and the empty texts are left for other code to fill.
 */
using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Store;

namespace Kunai.Game.Scenes.Menu;

/// <summary>The weapon store: the card with the weapon's name, ratings and buy control on the left, its model turning on the stage at the right.</summary>
public static class StorePanel
{
    private static readonly Color Owned = new(0.25f, 0.65f, 0.35f);

    /// <summary>
    /// Each call makes a new panel and overwrites the references the menu held to an earlier one.
    /// The weapons must already exist as entities, since none is created here.
    /// </summary>
    public static WeaponSelectionStore Build(Entity root, MainMenuController menu, Entity[] weapons)
    {
        var panel = MenuParts.Panel(root, "WSPanel");
        menu.WSPanel = panel;
        var store = panel.AddComponent<WeaponSelectionStore>();
        store.mmc = menu;
        // Copies the references in array order, so a later change to the caller's array does not
        // reach the store's list.
        store.weapons.AddRange(weapons);
        var items = new List<PlayUIAnim?>();

        var title = MenuParts.Title(panel, "WSTitle", "Weapon store");
        items.Add(MenuParts.Animated(title, 0f, OpenAnimation.SlideFromTop));

        var card = MenuParts.Plate(panel, "WeaponCard", MenuParts.PanelColor, Vector2.Zero, new Vector2(440f, 450f), new Vector2(40f, 96f)).Entity;
        menu.WeaponName = MenuParts.Text(card, "WeaponName", "", 34f, MenuParts.Gold, new Vector2(0.5f, 0f), new Vector2(400f, 46f), new Vector2(0f, 16f), bold: true).Entity;
        // The row numbers 0 to 3 set the order down the card; each returned image is the gold bar
        // itself, not its track.
        menu.specFillDamage = Rating(card, "Damage", 0);
        menu.specFillWeight = Rating(card, "Weight", 1);
        menu.specFillSpeed = Rating(card, "Speed", 2);
        menu.specFillStealth = Rating(card, "Stealth", 3);

        // This plate becomes a button below, so it has to catch touches, unlike the purely
        // decorative plates of the card.
        var buy = MenuParts.Plate(card, "buyWeapon", MenuParts.Gold, Vector2.Zero, new Vector2(200f, 56f), new Vector2(24f, 300f), catchesTouches: true).Entity;
        // The buy control's first child is the try-out offer, hidden with it.
        var tryOut = MenuParts.Button(buy, "TryOut", "Try free", MenuParts.Light, MenuParts.Ink, new Vector2(1f, 0.5f), new Vector2(170f, 56f), new Vector2(186f, 0f), 20f);
        // Anchored to the button's bottom edge and pushed 18 down; being 16 high, it sits 2 below
        // the button.
        MenuParts.Text(tryOut.Entity, "TryOutNote", "watch a video, keep it one mission", 11f, MenuParts.Quiet, new Vector2(0.5f, 1f), new Vector2(200f, 16f), new Vector2(0f, 18f));
        tryOut.Entity.SetActive(true);
        // The coin and the caption are created after the try-out offer because that offer has to
        // stay the first child of the buy control.
        var coin = buy.CreateChild("BuyCoin").AddComponent<Image>();
        coin.Sprite = SpriteLibrary.Coin;
        // Lets a tap on the coin fall through to the buy button behind it.
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30f, 30f), new Vector2(12f, 0f));
        // Takes its entity name from the store's constant, so the name has a single definition for
        // both classes.
        MenuParts.Text(buy, WeaponSelectionStore.BuyCaptionName, "", 22f, MenuParts.Ink, new Vector2(1f, 0.5f), new Vector2(150f, 50f), new Vector2(-10f, 0f), bold: true);
        var buyButton = buy.AddComponent<Button>();
        buyButton.PressedColor = new Color(0.68f, 0.68f, 0.68f);
        // Handlers are bound by method name; nameof makes a rename or removal show up at compile
        // time instead of at the click.
        buyButton.OnClick.Add(store, nameof(WeaponSelectionStore.BuyWeapon));
        menu.buyWeapon = buyButton;
        // Has the same size and place as the buy control, so the two cover each other if both are
        // shown. Build hides neither; choosing one is left to the users of menu.buyWeapon and
        // menu.unlocked.
        var owned = MenuParts.Plate(card, "unlocked", Owned, Vector2.Zero, new Vector2(200f, 56f), new Vector2(24f, 300f)).Entity;
        MenuParts.Text(owned, "unlockedText", "Owned", 24f, MenuParts.Light, new Vector2(0.5f, 0.5f), new Vector2(190f, 50f), bold: true);
        menu.unlocked = owned;
        menu.weaponDescription = MenuParts.Text(card, "WeaponDescription", "", 17f, MenuParts.Quiet, new Vector2(0.5f, 1f), new Vector2(400f, 46f), new Vector2(0f, -14f));
        items.Add(MenuParts.Animated(card, 0.1f));

        // The two 64-wide arrows sit at the ends of a 420-wide group, which leaves 292 clear
        // between them for the turning model.
        var browse = MenuParts.Group(panel, "WeaponBrowse", new Vector2(1f, 0.5f), new Vector2(420f, 80f), new Vector2(-20f, 10f));
        MenuParts.Button(browse, "PrevWeapon", "←", MenuParts.Light, MenuParts.Ink, new Vector2(0f, 0.5f), new Vector2(64f, 64f), default, 28f)
            .OnClick.Add(store, nameof(WeaponSelectionStore.PrevWeapon));
        MenuParts.Button(browse, "NextWeapon", "→", MenuParts.Light, MenuParts.Ink, new Vector2(1f, 0.5f), new Vector2(64f, 64f), default, 28f)
            .OnClick.Add(store, nameof(WeaponSelectionStore.NextWeapon));
        items.Add(MenuParts.Animated(browse, 0.15f, OpenAnimation.Fade));

        var actions = MenuParts.Group(panel, "WSActions", new Vector2(1f, 1f), new Vector2(440f, 64f), new Vector2(-24f, -24f));
        MenuParts.Button(actions, "WSGetCoins", "Coin store", MenuParts.Light, MenuParts.Ink, new Vector2(0f, 0.5f), new Vector2(180f, 56f), default, 20f)
            .OnClick.Add(menu, nameof(MainMenuController.WSToST_Button));
        MenuParts.Button(actions, "WSPlay", "Play  »", MenuParts.Red, MenuParts.Light, new Vector2(1f, 0.5f), new Vector2(230f, 64f), default, 28f)
            .OnClick.Add(menu, nameof(MainMenuController.PlayButtonWS));
        items.Add(MenuParts.Animated(actions, 0.2f, OpenAnimation.SlideFromRight));

        var back = MenuParts.Back(panel, "WSBack", menu);
        items.Add(MenuParts.Animated(back.Entity, 0f));
        // ToArray takes a snapshot, so a piece added to the list after this line would be missing
        // from the menu's array. The pop-ups are left out on purpose of this order: they have
        // their own showing and hiding.
        menu.WSItems = items.ToArray();

        store.NotEnoughCoins = Popup(panel, "NotEnoughCoins", "Not enough coins", "Complete missions and win fights to earn more.", out var notEnough);
        MenuParts.Button(notEnough, "NotNow", "Not now", MenuParts.Light, MenuParts.Ink, new Vector2(0.5f, 1f), new Vector2(170f, 52f), new Vector2(-100f, -24f))
            .OnClick.Add(store, nameof(WeaponSelectionStore.NotNow));
        var getCoins = MenuParts.Button(notEnough, "GetCoins", "Coin store", MenuParts.Gold, MenuParts.Ink, new Vector2(0.5f, 1f), new Vector2(170f, 52f), new Vector2(100f, -24f));
        // Two handlers on one button: the same store method that "Not now" calls, and the menu's
        // move to the coin store.
        getCoins.OnClick.Add(store, nameof(WeaponSelectionStore.NotNow));
        getCoins.OnClick.Add(menu, nameof(MainMenuController.WSSToST));
        // Kept apart from the coins pop-up because this refusal has nothing to do with the
        // balance, so it offers only an OK.
        store.WarningSword = Popup(panel, "WarningSword", "Not for sale", "The katana cannot be bought: it is earned in a mission.", out var warning);
        MenuParts.Button(warning, "SwordOk", "OK", MenuParts.Gold, MenuParts.Ink, new Vector2(0.5f, 1f), new Vector2(170f, 52f), new Vector2(0f, -24f))
            .OnClick.Add(store, nameof(WeaponSelectionStore.CloseSwordWarning));
        return store;
    }

    /// <summary>
    /// Makes one labelled rating bar and returns its fill. The name serves as visible label and as
    /// part of three entity names, so it must differ from row to row.
    /// </summary>
    private static Image Rating(Entity card, string name, int row)
    {
        // Rows are 50 apart: row 0 starts at 84 and row 3 at 234, which ends above the buy control
        // at 300.
        var y = 84f + row * 50f;
        MenuParts.Text(card, name + "Label", name, 19f, MenuParts.Light, Vector2.Zero, new Vector2(110f, 30f), new Vector2(24f, y), align: TextAlign.Left);
        // The extra 5 centres the 20-high track on the 30-high label.
        var track = MenuParts.Plate(card, name + "Track", new Color(1f, 1f, 1f, 0.14f), Vector2.Zero, new Vector2(260f, 20f), new Vector2(150f, y + 5f));
        var fill = track.Entity.CreateChild("specFill" + name).AddComponent<Image>();
        fill.Color = MenuParts.Gold;
        // Only the direction of filling is set here; the amount comes from whoever holds the
        // returned image.
        fill.Fill = ImageFill.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.RaycastTarget = false;
        // An inset of 3 on each side leaves a 254 by 14 bar inside the 260 by 20 track.
        fill.RectTransform.Stretch(3f);
        return fill;
    }

    /// <summary>A pop-up over the whole screen (its veil takes every tap), hidden until the store shows it.</summary>
    private static Entity Popup(Entity panel, string name, string heading, string text, out Entity box)
    {
        var popup = panel.CreateChild(name);
        var veil = popup.AddComponent<Image>();
        veil.Color = new Color(0f, 0f, 0f, 0.6f);
        veil.RectTransform.Stretch();
        // The box goes back to the caller, who adds the buttons along its bottom edge; the
        // returned root is what gets shown or hidden.
        box = MenuParts.Plate(popup, name + "Box", MenuParts.PanelColor, new Vector2(0.5f, 0.5f), new Vector2(480f, 230f)).Entity;
        MenuParts.Text(box, name + "Heading", heading, 30f, MenuParts.Gold, new Vector2(0.5f, 0f), new Vector2(440f, 44f), new Vector2(0f, 20f), bold: true);
        MenuParts.Text(box, name + "Text", text, 20f, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(440f, 70f), new Vector2(0f, 74f));
        popup.SetActive(false);
        return popup;
    }
}
