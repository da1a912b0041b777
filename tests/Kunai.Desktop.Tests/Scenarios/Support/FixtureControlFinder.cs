/*
 * Answers the scenario runner's questions about controls by walking the active scene and reading
 * the fixture components, with no state of its own.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kunai.Desktop.Scenarios;
using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;

namespace Kunai.Desktop.Tests.Scenarios.Support;

/// <summary>Finds the fixture controls, so the runner's rules are tested apart from the interface toolkit.</summary>
public sealed class FixtureControlFinder : IControlFinder
{
    public static FixtureElement? TopAt(Runtime runtime, Vector2 point)
    {
        FixtureElement? top = null;
        foreach (var entity in runtime.Scenes.Active.AllEntities())
        {
            if (!entity.ActiveInHierarchy) continue;
            var element = entity.GetComponent<FixtureElement>();
            // A later match replaces an earlier one, so where two elements overlap the later in
            // the walk wins, in line with draw order.
            if (element is { RaycastTarget: true, Enabled: true } && element.Rect.Contains(point.X, point.Y)) top = element;
        }
        return top;
    }

    public void CollectControls(Runtime runtime, List<ScenarioControl> into)
    {
        foreach (var entity in runtime.Scenes.Active.AllEntities())
        {
            // Inactive entities are not filtered out here as they are in TopAt; a button that
            // cannot be used is still listed, with its usable flag false.
            var button = entity.GetComponent<FixtureButton>();
            if (button is not null) into.Add(new ScenarioControl(entity, button.OnClick, button.Rect, button.Interactable && button.Enabled));
        }
    }

    public Entity? TopTargetAt(Runtime runtime, Vector2 canvasPoint) => TopAt(runtime, canvasPoint)?.Entity;

    public bool TryReadText(Entity entity, [NotNullWhen(true)] out string? text)
    {
        // An empty label still counts as text; only a missing label gives false.
        text = entity.GetComponent<FixtureLabel>()?.Text;
        return text is not null;
    }

    public string? OpenState(Entity entity) => entity.GetComponent<FixtureDrawer>()?.State;
}
