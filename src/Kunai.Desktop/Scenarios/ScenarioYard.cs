/*
 * Builds a small test scene in which scenario steps can press buttons, read a label and watch a
 * tweened drawer. Build puts a YardCounter on the canvas, hands it the count label and the
 * drawer's tween, and binds both buttons to operations by name. The K key reaches the same tween
 * through the counter's frame update.
 */
using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;

namespace Kunai.Desktop.Scenarios;

/// <summary>
/// A scene for scenario runs only ("ScenarioYard"): a count button with its label, a drawer button, and a
/// drawer that opens and closes with a tween; K toggles the drawer too.
/// </summary>
public sealed class ScenarioYard : ISceneBuilder
{
    public const string SceneName = "ScenarioYard";

    private static readonly Vector2 ButtonSize = new(240f, 64f);

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        var canvasEntity = scene.CreateEntity("YardCanvas");
        canvasEntity.AddComponent<Canvas>();
        canvasEntity.AddComponent<RectTransform>().Stretch();

        // The counter sits on the canvas, not on the drawer, so switching the drawer off does not
        // switch off the K key with it.
        var counter = canvasEntity.AddComponent<YardCounter>();
        // Same wording as YardCounter.Count writes, so the first press turns "Presses: 0" into
        // "Presses: 1".
        counter.CountLabel = AddLabel(scene, canvasEntity, "CountLabel", "Presses: 0", new Vector2(0.5f, 0.1f));

        var countButton = AddButton(scene, canvasEntity, "CountButton", "Count", new Vector2(0.25f, 0.85f));
        // Bound by text: renaming YardCounter.Count without changing this string would break the
        // button.
        countButton.OnClick.Add(counter, "Count");

        var drawer = scene.CreateEntity("Drawer", canvasEntity);
        drawer.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.45f), new Vector2(420f, 200f));
        drawer.AddComponent<Image>().Color = new Color(0.2f, 0.25f, 0.35f);
        var tween = drawer.AddComponent<OpenCloseTween>();
        tween.UseRealTime = true;
        AddLabel(scene, drawer, "DrawerLabel", "Shuriken ×3", new Vector2(0.5f, 0.5f));
        drawer.SetActive(false);
        counter.Drawer = tween;

        var drawerButton = AddButton(scene, canvasEntity, "DrawerButton", "Drawer", new Vector2(0.75f, 0.85f));
        drawerButton.OnClick.Add(tween, "Toggle");
    }

    private static Button AddButton(Scene scene, Entity parent, string name, string text, Vector2 anchor)
    {
        var entity = scene.CreateEntity(name, parent);
        entity.AddComponent<RectTransform>().Place(anchor, ButtonSize);
        entity.AddComponent<Image>().Color = new Color(0.85f, 0.55f, 0.2f);
        var button = entity.AddComponent<Button>();
        // The suffix keeps names apart: "CountButton" gets "CountButtonLabel", while "CountLabel"
        // is the press count.
        AddLabel(scene, entity, name + "Label", text, new Vector2(0.5f, 0.5f));
        return button;
    }

    private static Label AddLabel(Scene scene, Entity parent, string name, string text, Vector2 anchor)
    {
        var entity = scene.CreateEntity(name, parent);
        entity.AddComponent<RectTransform>().Place(anchor, new Vector2(400f, 48f));
        var label = entity.AddComponent<Label>();
        label.Text = text;
        return label;
    }
}
