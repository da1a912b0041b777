/*
 * Plays a short scenario that answers the privacy question and quits through the exit question,
 * then checks that the process ends with 0 and the answers are on disk.
 */
using Kunai.Desktop.Tests.Support;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Storage;

namespace Kunai.Desktop.Tests.Hosting;

public sealed class ExitQuestionProcessTests
{
    [Fact]
    public void quitting_through_the_exit_question_ends_the_process_with_0_and_everything_stored()
    {
        using var folder = new TempFolder();
        // A fresh install: the answer to the privacy question is the last thing written before the quit.
        var story = folder.Write("quit.scenario", "ads nofill\nwait 3.2\npress ConsentScript.Yes\nkey Escape\npress SC_Manager.EP_YesEvent\n");
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--scenario", story, "--prefs", folder.Path, "--log", folder.File("kunai.log"));

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("passed", result.Output);
        // Opened only after the game has ended, so the values come from the file and not from the
        // game's memory.
        using var store = SqlitePreferenceStore.Open(folder.Path, new Log());
        Assert.Equal(1, store.GetInt("FirstTime"));
        Assert.Equal(1, store.GetInt("showConsent"));
        Assert.Equal(1, store.GetInt("setConsent"));
    }
}
