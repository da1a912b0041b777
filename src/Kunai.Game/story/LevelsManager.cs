using Kunai.Engine.Components;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Combat;
using Kunai.Game.Frontend;

namespace Kunai.Game.Story;

/// <summary>
/// Sets the selected mission up as the story scene is created: its object group and briefing, its opening
/// text, the ninja's start pose and the stealth-attack budget. Every array is indexed by mission number − 1.
/// </summary>
public sealed class LevelsManager : Component
{
    public Entity?[] levels = Array.Empty<Entity?>();
    public Entity?[] briefs = Array.Empty<Entity?>();
    public Label? levelInitialText;
    public string[] levelTexts = Array.Empty<string>();
    public Transform? ninja;

    /// <summary>Start pose of each mission; an empty element leaves the ninja where the scene put it.</summary>
    public Transform?[] positions = Array.Empty<Transform?>();

    /// <summary>Which missions open with the cut scene of the scene's cut scene player.</summary>
    public bool[] cutScenes = Array.Empty<bool>();

    public int temp;
    public int[] stealthCounts = Array.Empty<int>();

    /// <summary>
    /// The index of the mission that plays when mission <paramref name="selectedLevel"/> is chosen in a scene of
    /// <paramref name="missionCount"/> missions: the chosen one, or the first when there is no such mission. The
    /// scene builder asks it too, to build only the group that will play.
    /// </summary>
    public static int MissionIndex(int selectedLevel, int missionCount) =>
        selectedLevel >= 1 && selectedLevel <= missionCount ? selectedLevel - 1 : 0;

    protected override void OnCreate()
    {
        temp = MissionIndex(MainMenuController.selectedLevel, levels.Length);
        if (temp != MainMenuController.selectedLevel - 1)
        {
            // Started straight into the scene, or with a mission it does not hold yet. Mission 1 plays, and the
            // rules that read the chosen mission later (the next mission, trial keys) must see the one that plays.
            if (MainMenuController.selectedLevel == 0) Log.Info("No mission chosen; setting up mission 1.");
            else Log.Info($"Mission {MainMenuController.selectedLevel} is not in this scene; setting up mission 1.");
            MainMenuController.selectedLevel = 1;
        }
        levels[temp]?.SetActive(true);
        briefs[temp]?.SetActive(true);
        if (levelInitialText != null) levelInitialText.Text = levelTexts[temp];
        var pose = positions[temp];
        if (pose != null && ninja != null)
        {
            ninja.LocalPosition = pose.LocalPosition;
            ninja.LocalRotation = pose.LocalRotation;
            ninja.LocalScale = pose.LocalScale;
        }
        // The zone may sit on an entity that has not woken yet while the scene is still waking.
        var cutScenePlayer = Scenes.FindComponent<CutSceneManager_New>(includeInactive: true);
        if (cutScenePlayer != null) cutScenePlayer.hasCutscene = temp < cutScenes.Length && cutScenes[temp];
        var zone = Scenes.FindComponent<SpecialAttackZoneScript>(includeInactive: true);
        if (zone != null) zone.totalStealthAttackCount = stealthCounts[temp];
    }
}
