using Kunai.Engine.Components;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;

namespace Kunai.Game.Scenes;

/// <summary>
/// The way from the placeholder front scene into the story missions and the arcade until the main menu exists: a
/// button hands the mission (or the highest open arcade level) over as the selections do, and the scene loads.
/// </summary>
public sealed class MissionDoor : Component
{
    public void Play(int mission)
    {
        MainMenuController.selectedLevel = mission;
        Scenes.Load(GameSetup.StoryScene);
    }

    public void Arcade()
    {
        ModeSelectionManager.MODE = "ArcadeMode";
        MainMenuController.selectedLevel = Math.Clamp(Prefs.GetInt(PrefKeys.ArcadeLevelsUnlocked, 1), 1, 10);
        Scenes.Load(GameSetup.ArcadeScene);
    }
}
