/*
 * Builds the mission selection and registers it on the menu controller: the panel, the card
 * entities in mission order and the items to animate. Build lays out two rows of five, and Card
 * makes each plate with its lock, number, name and click handler. Cards start locked and
 * untappable; opening them is left to whoever reads menu.allLevels.
 */
using System.Globalization;
using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;

namespace Kunai.Game.Scenes.Menu;

/// <summary>The story mission selection: ten mission cards in two rows, each locked under its overlay until opened.</summary>
public static class MissionPanel
{
    /// <summary>
    /// Card reads entry mission - 1, so the order is the mission order and each card needs an
    /// entry.
    /// </summary>
    public static readonly string[] MissionNames =
    {
        "Training yard", "Stealth yard", "The lighthouse", "Harbour at night", "Market run",
        "The warehouse", "Cliff path", "Rooftops", "The fortress", "Last duel",
    };

    public static void Build(Entity root, MainMenuController menu)
    {
        var panel = MenuParts.Panel(root, "LSPanel", 0.5f);
        menu.LSPanel = panel;
        var items = new List<PlayUIAnim?>();
        var title = MenuParts.Title(panel, "LSTitle", "Choose a mission");
        items.Add(MenuParts.Animated(title, 0f, OpenAnimation.SlideFromTop));

        // The loops fill exactly ten slots. A smaller StoryMissions would overrun the array, and a
        // larger one would leave null entries at the end.
        var buttons = new Entity?[MainMenuController.StoryMissions];
        for (var row = 0; row < 2; row++)
        {
            var group = MenuParts.Group(panel, "MissionRow" + (row + 1), new Vector2(0.5f, 0f), new Vector2(5 * 184f, 160f), new Vector2(0f, 110f + row * 180f));
            for (var column = 0; column < 5; column++)
            {
                // Counts across the rows: row 1, column 2 gives index 7, which is mission 8,
                // "Rooftops".
                var i = row * 5 + column;
                buttons[i] = Card(group, menu, i + 1, column);
            }
            // A row slides in as one piece, so its cards need no animation of their own. The
            // second row starts 0.1 later and comes from the other side.
            items.Add(MenuParts.Animated(group, 0.1f + row * 0.1f, row == 0 ? OpenAnimation.SlideFromRight : OpenAnimation.SlideFromLeft));
        }
        menu.allLevels = buttons;
        var back = MenuParts.Back(panel, "LSBack", menu);
        items.Add(MenuParts.Animated(back.Entity, 0.2f));
        menu.LSItems = items.ToArray();
    }

    private static Entity Card(Entity row, MainMenuController menu, int mission, int column)
    {
        // Columns are 184 wide and hold a 170 card with 7 on either side; the fifth card runs from
        // 743 to 913 inside the 920 row.
        var plate = MenuParts.Plate(row, "Mission" + mission, MenuParts.Steel, new Vector2(0f, 0.5f), new Vector2(170f, 150f), new Vector2(column * 184f + 7f, 0f), catchesTouches: true).Entity;
        // The first child is the lock overlay: a badge over the card's corner (the card itself greys out while locked).
        var locked = MenuParts.Plate(plate, "Mission" + mission + "Lock", new Color(0.02f, 0.02f, 0.03f, 0.85f), new Vector2(1f, 0f), new Vector2(40f, 40f), new Vector2(-5f, 5f)).Entity;
        // The icon is a child of the overlay, so hiding the overlay removes both.
        var icon = locked.CreateChild("Mission" + mission + "LockIcon").AddComponent<Image>();
        icon.Sprite = SpriteLibrary.Lock;
        icon.Color = MenuParts.Gold;
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(28f, 28f));
        MenuParts.Text(plate, "Mission" + mission + "Number", mission.ToString(CultureInfo.InvariantCulture), 52f, MenuParts.Gold, new Vector2(0.5f, 0f), new Vector2(160f, 64f), new Vector2(0f, 18f), bold: true);
        MenuParts.Text(plate, "Mission" + mission + "Name", MissionNames[mission - 1], 18f, MenuParts.Light, new Vector2(0.5f, 1f), new Vector2(160f, 48f), new Vector2(0f, -12f), bold: true);
        var button = plate.AddComponent<Button>();
        button.PressedColor = new Color(0.68f, 0.68f, 0.68f);
        button.DisabledColor = new Color(0.42f, 0.42f, 0.46f, 0.92f);
        button.Interactable = false;
        // Passes the mission number counted from 1. The arcade grid calls the same method with the
        // same range, so the number alone does not tell the modes apart.
        button.OnClick.Add(menu, nameof(MainMenuController.LoadLevel), mission);
        return plate;
    }
}
