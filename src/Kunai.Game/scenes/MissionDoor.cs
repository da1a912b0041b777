using Kunai.Engine.Components;
using Kunai.Game.Frontend;

namespace Kunai.Game.Scenes;

/// <summary>
/// The way from the placeholder front scene into the story missions until the main menu exists: a button hands
/// the mission over as the mission selection does, and the story scene loads.
/// </summary>
public sealed class MissionDoor : Component
{
    public void Play(int mission)
    {
        MainMenuController.selectedLevel = mission;
        Scenes.Load(GameSetup.StoryScene);
    }
}
