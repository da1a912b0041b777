/*
 * Runs the game as a separate process with a real window and judges it from outside, by exit code,
 * error output, log and saved picture. Each test keeps preferences, log and pictures in its own
 * temporary folder, so runs share nothing. Two tests cover saving that works, and two cover saving
 * that fails: the screenshot key's failure leaves the exit code at 0, while the command line's
 * gives 1.
 */
using Kunai.Desktop.Tests.Support;

namespace Kunai.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public class WindowSmokeTests
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void the_window_opens_renders_60_frames_and_saves_a_picture_that_is_not_blank()
    {
        using var folder = new TempFolder();
        var shot = folder.File("smoke.png");
        var result = GameProcess.Run(RunLimit, "--frames", "60", "--prefs", folder.Path, "--log", folder.File("kunai.log"), "--screenshot", shot);

        Assert.True(result.ExitCode == 0, result.Errors);
        var picture = Picture.Load(shot);
        Assert.Equal(1024, picture.Width);
        Assert.Equal(576, picture.Height);
        // One flat clear colour would count as 1, so four distinct colours show that something was
        // drawn over the background.
        Assert.True(picture.DistinctColours(0, 0, picture.Width, picture.Height) >= 4, "the picture is blank or nearly so");
    }

    [WindowFact]
    public void a_screenshot_folder_missing_inside_the_picture_folder_is_made()
    {
        using var folder = new TempFolder();
        var pictures = folder.File("pictures");
        var shot = Path.Combine(pictures, "Kunai", "runs", "shot.png");
        // Neither the picture folder nor the two levels below it exist yet, so the run has to
        // create all three before it can write the file.
        var result = GameProcess.RunWithEnvironment(RunLimit, new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures },
            "--frames", "5", "--prefs", folder.Path, "--log", folder.File("kunai.log"), "--screenshot", shot);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Equal(1024, Picture.Load(shot).Width);
    }

    [WindowFact]
    public void k_with_no_folder_to_save_into_writes_an_error_line_and_the_game_plays_on()
    {
        using var folder = new TempFolder();
        // A plain file takes the path of the picture folder, so no folder can be made there or
        // beneath it.
        var pictures = folder.Write("pictures", "a file where the picture folder should be");
        var result = GameProcess.RunWithEnvironment(RunLimit, new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures },
            "--scenario", Path.Combine(Scenarios.ScenarioFilesTests.Folder, "front-scene-screenshot-key.scenario"), "--prefs", folder.File("prefs"), "--log", folder.File("kunai.log"));

        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        Assert.Contains($"Screenshot {Path.Combine(pictures, "Kunai", "Screenshot1.png")} could not be saved: {pictures} is a file, not a folder.", File.ReadAllText(folder.File("kunai.log")));
    }

    [WindowFact]
    public void a_picture_that_cannot_be_saved_ends_the_run_with_an_error_line_and_exit_1()
    {
        using var folder = new TempFolder();
        // The folder exists and can be written to; only the extension makes the save fail.
        var shot = folder.File("shot.no-such-picture-format");
        var result = GameProcess.Run(RunLimit, "--frames", "5", "--prefs", folder.Path, "--log", folder.File("kunai.log"), "--screenshot", shot);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains($"kunai: the screenshot {shot} could not be saved", result.Errors);
        Assert.Contains($"Screenshot {shot} could not be saved.", File.ReadAllText(folder.File("kunai.log")));
    }
}
