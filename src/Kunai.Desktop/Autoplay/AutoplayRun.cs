using Kunai.Desktop.Hosting;
using Kunai.Game;

namespace Kunai.Desktop.Autoplay;

/// <summary>
/// The `--autoplay` run: the story scene with the mission of --mission (unless --scene names another start), played by
/// the bot for at most --seconds (10 minutes unless given), headless or in the window; exit 0 when it completes.
/// </summary>
public static class AutoplayRun
{
    /// <summary>The bot's time when --seconds is not given: ten minutes of play.</summary>
    public const double DefaultSeconds = 600;

    public static int Run(GameOptions options, bool sceneGiven, TextWriter output, Func<GameOptions, int> host)
    {
        var prepared = options with
        {
            Scene = sceneGiven ? options.Scene : GameSetup.StoryScene,
            Seconds = options.Seconds ?? DefaultSeconds,
            Driver = runtime => new AutoplayDriver(runtime, output),
        };
        return host(prepared);
    }
}
