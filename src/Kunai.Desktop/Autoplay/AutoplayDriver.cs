using System.Globalization;
using Kunai.Desktop.Hosting;
using Kunai.Engine.Hosting;
using Kunai.Game;
using Kunai.Game.Frontend;

namespace Kunai.Desktop.Autoplay;

/// <summary>
/// The `--autoplay` run's driver: once a scene with a mission is up (the story scene, or a developer yard) it hands the mission to the bot, and stops when the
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
    /// <summary>Frames between tries to take over a scene that holds no mission yet (the front scene on its way).</summary>
    private const int RetryFrames = 30;

    /// <summary>Seconds the run goes on after the mission ends, so that its panel has opened on the last frame.</summary>
    private const float LingerSeconds = 1.5f;

    private bool begun;
    private bool done;
    private float lingered;
    private string? refusal;
    private int wait;
    private string played = "";

    public AutoplayBot Bot => bot;

    public bool BeforeFrame()
    {
        if (done)
        {
            lingered += runtime.Time.UnscaledDeltaTime;
            return lingered < LingerSeconds;
        }
        if (!begun)
        {
            // The bot takes over where the player would play: in a scene with a mission, once it is loaded.
            if (wait-- > 0) return true;
            refusal = bot.Begin(runtime);
            if (refusal is not null)
            {
                wait = RetryFrames;
                return true;
            }
            begun = true;
            var scene = runtime.Scenes.Active.Name;
            played = scene == GameSetup.StoryScene ? "mission " + MainMenuController.selectedLevel.ToString(CultureInfo.InvariantCulture) : scene;
        }
        done = bot.BeforeFrame(runtime);
        if (done) bot.End(runtime);
        return true;
    }

    public void AfterFrame()
    {
    }

    public int End(string why)
    {
        if (begun) bot.End(runtime);
        var seconds = bot.Seconds.ToString("0.0", CultureInfo.InvariantCulture);
        if (!begun)
        {
            output.WriteLine($"autoplay: no mission to play: {refusal ?? "the game stopped first"} ({why})");
            return NotComplete;
        }
        if (bot.Completed)
        {
            output.WriteLine($"autoplay: {played} complete after {seconds} s of play");
            return Complete;
        }
        output.WriteLine(bot.Failure is { } failure
            ? $"autoplay: {played}: {failure}"
            : $"autoplay: {played}: gave up after {seconds} s with the mission not complete ({why}); it was {bot.Doing}");
        return NotComplete;
    }
}
