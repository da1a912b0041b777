using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;

namespace Kunai.Desktop.Scenarios;

/// <summary>What the scenario runner needs to know about the on-screen interface it presses and reads.</summary>
public interface IControlFinder
{
    /// <summary>Adds every control of the live scenes, active or not, to <paramref name="into"/>.</summary>
    void CollectControls(Runtime runtime, List<ScenarioControl> into);

    /// <summary>The object of the topmost active raycast-target element under a canvas point, or null.</summary>
    Entity? TopTargetAt(Runtime runtime, Vector2 canvasPoint);

    /// <summary>The interface text shown by the object, when it has one.</summary>
    bool TryReadText(Entity entity, [NotNullWhen(true)] out string? text);

    /// <summary>Where the object's open/close tween stands ("open", "closed", "opening", "closing"), or null without one.</summary>
    string? OpenState(Entity entity);
}
