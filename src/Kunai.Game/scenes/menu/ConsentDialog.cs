/*
 * Builds the privacy question as a hidden branch under the menu root and wires its buttons to a
 * ConsentScript. Build makes an outer holder that carries the script and, inside it, a dialog with
 * the dark veil and the card; Answer places the answer buttons along the card's lower edge. Both
 * levels start inactive, and the holder is handed to the menu as ConsentPanel so that it can be
 * switched on later.
 */
using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Consent;
using Kunai.Game.Frontend;
using Kunai.Platform.Touch;

namespace Kunai.Game.Scenes.Menu;

/// <summary>The privacy question over the menu, which the menu switches on a second after it starts.</summary>
public static class ConsentDialog
{
    public const string Question =
        "Kunai keeps your progress on this computer and writes a local record of play events.\n" +
        "May the game's ad network use your data to choose the adverts it shows you?";

    public static Entity Build(Entity root, MainMenuController menu)
    {
        var holder = root.CreateChild("ConsentPanel");
        holder.AddComponent<RectTransform>().Stretch();
        var consent = holder.AddComponent<ConsentScript>();
        consent.mmc = menu;

        var dialog = holder.CreateChild("ConsentDialog");
        var veil = dialog.AddComponent<Image>();
        veil.Color = new Color(0f, 0f, 0f, 0.7f);
        veil.RectTransform.Stretch();
        var card = MenuParts.Plate(dialog, "ConsentCard", MenuParts.PanelColor, new Vector2(0.5f, 0.5f), new Vector2(660f, 330f), catchesTouches: true).Entity;
        MenuParts.Text(card, "ConsentTitle", "Your privacy", 32f, MenuParts.Gold, new Vector2(0.5f, 0f), new Vector2(620f, 46f), new Vector2(0f, 22f), bold: true);
        MenuParts.Text(card, "ConsentText", Question, 20f, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(610f, 110f), new Vector2(0f, 78f));
        var policy = MenuParts.Button(card, "ConsentPolicy", "Read the privacy policy [O]", MenuParts.Steel, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(320f, 40f), new Vector2(0f, 192f), 17f);
        policy.OnClick.Add(consent, nameof(ConsentScript.openPrivacyPolicy));
        policy.Entity.AddComponent<KeyShortcut>().Key = Key.O;
        // The gamepad answers too: A (Enter) accepts, B (Backspace) asks again at the next start.
        Answer(card, consent, "ConsentYes", "Accept [A]", MenuParts.Red, -200f, nameof(ConsentScript.Yes), Key.A, Key.Enter);
        Answer(card, consent, "ConsentNo", "Refuse [N]", MenuParts.Steel, 0f, nameof(ConsentScript.No), Key.N);
        // Later runs Decline while Refuse runs No: they are separate operations, so the two
        // buttons are not interchangeable.
        Answer(card, consent, "ConsentLater", "Later [L]", MenuParts.CardColor, 200f, nameof(ConsentScript.Decline), Key.L, Key.Backspace);
        MenuParts.Text(card, "ConsentPad", "Gamepad: A accepts, B asks again next time", 14f, MenuParts.Quiet, new Vector2(0.5f, 1f), new Vector2(600f, 20f), new Vector2(0f, -4f));

        // The script lives on the holder, outside the dialog it controls, so hiding the dialog
        // does not deactivate the script's own entity.
        consent.dialog = dialog;
        dialog.SetActive(false);
        holder.SetActive(false);
        menu.ConsentPanel = holder;
        var navigation = root.GetComponent<MenuNavigation>();
        // Appends to the covers already registered rather than replacing them. Without a
        // MenuNavigation on the root the step is skipped, so that component has to be added before
        // Build runs.
        if (navigation is not null) navigation.covers = navigation.covers.Append(dialog).ToArray();
        return holder;
    }

    /// <summary>
    /// Here x is the offset from the card's centre line. Buttons are 180 wide and set 200 apart, so
    /// the one at -200 spans -290 to -110 and the middle one -90 to 90, leaving a gap of 20.
    /// </summary>
    private static void Answer(Entity card, ConsentScript consent, string name, string caption, Color color, float x, string operation, Key key, Key padKey = Key.None)
    {
        var button = MenuParts.Button(card, name, caption, color, MenuParts.Light, new Vector2(0.5f, 1f), new Vector2(180f, 52f), new Vector2(x, -30f));
        button.OnClick.Add(consent, operation);
        button.Entity.AddComponent<KeyShortcut>().Key = key;
        // A KeyShortcut holds a single Key, so a second key needs a second component on the same
        // button. Key.None means there is no second key, as for Refuse.
        if (padKey != Key.None) button.Entity.AddComponent<KeyShortcut>().Key = padKey;
    }
}
