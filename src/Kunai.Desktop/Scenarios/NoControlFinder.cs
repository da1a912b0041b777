using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;

namespace Kunai.Desktop.Scenarios;

/// <summary>The control finder of a build without the engine's interface toolkit: nothing to press or read.</summary>
public sealed class NoControlFinder : IControlFinder
{
    public string? Unavailable => "this build has no interface toolkit (Kunai.Engine.UI), so there is nothing to press or read";

    public void CollectControls(Runtime runtime, List<ScenarioControl> into) { }

    public Entity? TopTargetAt(Runtime runtime, Vector2 canvasPoint) => null;

    public bool TryReadText(Entity entity, [NotNullWhen(true)] out string? text)
    {
        text = null;
        return false;
    }

    public string? OpenState(Entity entity) => null;
}
