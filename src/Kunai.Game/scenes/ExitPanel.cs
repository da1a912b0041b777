using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Consent;
using Kunai.Game.Scenes.Menu;
using Kunai.Platform.Touch;

namespace Kunai.Game.Scenes;

/// <summary>
/// The exit question every scene of the build list carries: the first scene's copy is kept for the whole run, the
/// later scenes' copies remove themselves.
/// </summary>
public static class ExitPanel
{
    /// <summary>Above every scene panel, under the house adverts and the toast.</summary>
    public const int SortOrder = 900;

    public static SC_Manager Build(Scene scene)
    {
        var root = scene.CreateEntity("SC_Manager");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var manager = root.AddComponent<SC_Manager>();

        var epRoot = root.CreateChild("EP_Root");
        var veil = epRoot.AddComponent<Image>();
        veil.Color = new Color(0f, 0f, 0f, 0.6f);
        veil.RectTransform.Stretch();

        var panel = MenuParts.Plate(epRoot, "EP_Panel", MenuParts.PanelColor, new Vector2(0.5f, 0.5f), new Vector2(460f, 220f), catchesTouches: true).Entity;
        var tween = panel.AddComponent<OpenCloseTween>();
        tween.Animation = OpenAnimation.Scale;
        tween.Duration = 0.3f;
        MenuParts.Text(panel, "EP_Question", "Leave the game?", 32f, MenuParts.Gold, new Vector2(0.5f, 0f), new Vector2(420f, 50f), new Vector2(0f, 30f), bold: true);
        MenuParts.Text(panel, "EP_Note", "Your progress is kept.", 20f, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(420f, 30f), new Vector2(0f, 82f));
        // The gamepad answers with A (Enter) to quit and B (Backspace) to stay.
        var yes = Answer(panel, "EP_YesButton", "Quit [Y]", MenuParts.Red, -105f, Key.Y, Key.Enter);
        yes.OnClick.Add(manager, nameof(SC_Manager.EP_YesEvent));
        var no = Answer(panel, "EP_NoButton", "Stay [N]", MenuParts.Steel, 105f, Key.N, Key.Backspace);
        MenuParts.Text(panel, "EP_Pad", "Gamepad: A quits, B stays", 14f, MenuParts.Quiet, new Vector2(0.5f, 0f), new Vector2(420f, 20f), new Vector2(0f, 112f));
        no.OnClick.Add(manager, nameof(SC_Manager.EP_NoEvent));

        manager.EP_Root = epRoot;
        manager.EP_Panel = panel;
        manager.EP_YesButton = yes;
        manager.EP_NoButton = no;
        epRoot.SetActive(false);
        return manager;
    }

    private static Button Answer(Entity panel, string name, string caption, Color color, float x, Key key, Key padKey)
    {
        var button = MenuParts.Button(panel, name, caption, color, MenuParts.Light, new Vector2(0.5f, 1f), new Vector2(180f, 56f), new Vector2(x, -28f));
        button.Entity.AddComponent<KeyShortcut>().Key = key;
        button.Entity.AddComponent<KeyShortcut>().Key = padKey;
        return button;
    }
}
