namespace Kunai.Game.Ads;

/// <summary>
/// The analytics events the game sends: SDK events as name, parameter and value (the value "Level" + the number of
/// the mission or arcade level), and the prefixes of the bare texts for the engine's analytics service, each
/// followed by a number.
/// </summary>
public static class AnalyticsEvents
{
    public const string LevelProgression = "LevelProgression";
    public const string LevelProgressionArcade = "LevelProgression_ArcadeMode";
    public const string LevelDesignEvents = "LevelDesignEvents";
    public const string MainMenuEvents = "MainMenuEvents";
    public const string TestEvents = "TestEvents";

    public const string Started = "Started";
    public const string Completed = "Completed";
    public const string Failed = "Failed";
    public const string PauseClicked = "PauseClicked";
    public const string ResumeClicked = "ResumeClicked";
    public const string NextLevelClicked = "NextLevelClicked";
    public const string RestartClicked = "RestartClicked";
    public const string MainMenuClicked = "MainMenuClicked";
    public const string CrossPromotionBanner = "CP_Banner";
    public const string Clicked = "Clicked";

    public const string GameStarted = "Game Started level = ";
    public const string GameComplete = "Game complete Successful = ";
    public const string GameFailed = "Game Failed = ";
    public const string GamePaused = "Game Paused = ";
    public const string RatingInGame = "Rating Ingame : ";
    public const string AgreesToRate = "Agrees To Rate On Store";
    public const string NotAgreesToRate = "NOT Agrees To Rate On Store";

    /// <summary>The value of a level event: "Level" followed by the number.</summary>
    public static string Level(int number) => "Level" + number;
}
