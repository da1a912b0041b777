using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Story;

/// <summary>Turns world-space text to face the main camera every frame.</summary>
public sealed class PointTextLookAt : Component, IFrameUpdate
{
    public void OnFrame()
    {
        var camera = Scenes.FindWithTag("MainCamera");
        if (camera != null) Transform.LookAt(camera.Transform.Position);
    }
}
