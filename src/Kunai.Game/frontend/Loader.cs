using Kunai.Engine.Components;

namespace Kunai.Game.Frontend;

/// <summary>A scene control's way into the arcade scene.</summary>
public sealed class Loader : Component
{
    public void LoadScene() => Scenes.Load(GameSetup.ArcadeScene);
}
