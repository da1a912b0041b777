using System.Globalization;
using Kunai.Desktop.Hosting;
using Kunai.Engine.Hosting;
using Kunai.Game;
using Kunai.Game.Frontend;

namespace Kunai.Desktop.Autoplay;

/// <summary>
/// The `--autoplay` run's driver: once the story scene is up it hands the mission to the bot, and stops when the
/// mission ends or the host's time is up. The outcome is one line: complete after how long, failed and why, or
/// given up with what the bot was at.
/// </summary>
public sealed class AutoplayDriver(Runtime runtime, TextWriter output) : IFrameDriver
{
    /// <summary>Exit code of a completed mission.</summary>
    public const int Complete = 0;

    /// <summary>Exit code of a failed mission, or one still running when the time was up.</summary>
    public const int NotComplete = 1;

    private readonly AutoplayBot bot = new();
    private bool begun;
    private bool done;
    private string? refusal;

    public AutoplayBot Bot => bot;

    public bool BeforeFrame()
    {
        if (done) return false;
        if (!begun)
        {
            // The bot takes over where the player would: in the story scene, once it is loaded.
            if (runtime.Scenes.Active.Name != GameSetup.StoryScene) return true;
            begun = true;
            refusal = bot.Begin(runtime);
            if (refusal is not null)
            {
                done = true;
                return false;
            }
        }
        done = bot.BeforeFrame(runtime);
        return !done;
    }

    public void AfterFrame()
    {
    }

    public int End(string why)
    {
        if (begun) bot.End(runtime);
        var mission = MainMenuController.selectedLevel.ToString(CultureInfo.InvariantCulture);
        var seconds = bot.Seconds.ToString("0.0", CultureInfo.InvariantCulture);
        if (refusal is not null)
        {
            output.WriteLine($"autoplay: mission {mission}: {refusal}");
            return NotComplete;
        }
        if (!begun)
        {
            output.WriteLine($"autoplay: mission {mission}: the story scene never opened ({why})");
            return NotComplete;
        }
        if (bot.Completed)
        {
            output.WriteLine($"autoplay: mission {mission} complete after {seconds} s of play");
            return Complete;
        }
        output.WriteLine(bot.Failure is { } failure
            ? $"autoplay: mission {mission}: {failure}"
            : $"autoplay: mission {mission}: gave up after {seconds} s with the mission not complete ({why}); it was {bot.Doing}");
        return NotComplete;
    }
}
