namespace Kunai.Game.Frontend;

/// <summary>
/// The outside pages the game links to. They are settings of the game, opened only as http(s) addresses through
/// the platform's checked opener.
/// </summary>
public static class GameLinks
{
    public const string StorePage = "https://kunai.example.org/store";
    public const string MoreGames = "https://kunai.example.org/games";
    public const string PrivacyPolicy = "https://kunai.example.org/privacy";
}
