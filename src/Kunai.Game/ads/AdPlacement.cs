namespace Kunai.Game.Ads;

/// <summary>
/// Every ad placement the game uses, by name, with its identifier in the ad network's configuration. The names
/// must match the network's set-up.
/// </summary>
public static class AdPlacement
{
    public const string MainMenu = "MainMenu";
    public const string SelectionScene = "SelectionScene";
    public const string OnSuccess = "OnSuccess";
    public const string OnFailure = "OnFailure";
    public const string OnPause = "OnPause";
    public const string Gameplay = "Gameplay";
    public const string AppExit = "AppExit";
    public const string LoadingScene1 = "LoadingScene1";
    public const string LoadingScene2 = "LoadingScene2";
    public const string OnReward = "onReward";
    public const string Default = "Default";

    /// <summary>The network's identifier of each placement.</summary>
    public static readonly IReadOnlyDictionary<string, int> Ids = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [MainMenu] = 1,
        [SelectionScene] = 2,
        [OnSuccess] = 4,
        [OnFailure] = 5,
        [OnPause] = 6,
        [Gameplay] = 8,
        [AppExit] = 12,
        [LoadingScene1] = 13,
        [LoadingScene2] = 14,
        [OnReward] = 15,
        [Default] = 27,
    };
}
