using Kunai.Desktop.Monkey;
using Kunai.Desktop.Tests.Support;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game;
using Kunai.Game.Story;
using Xunit.Abstractions;

namespace Kunai.Desktop.Tests.Monkey;

/// <summary>The monkey as CI runs it: a short run of its own on every scene a player reaches.</summary>
public sealed class MonkeyRunTests(ITestOutputHelper output)
{
    private const string NothingFound = "monkey: 0 exceptions, 0 other error lines, 0 softlocks, 0 positions outside the world";

    /// <summary>Every scene a player reaches: the build list's scenes, and the story scene once for each mission it holds.</summary>
    public static TheoryData<string, int> PlayerScenes()
    {
        var data = new TheoryData<string, int>();
        var probe = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        for (var i = 0; i < probe.Scenes.BuildList.Count; i++)
        {
            if (probe.Scenes.BuildList[i].Name != GameSetup.StoryScene)
            {
                data.Add(i.ToString(), 0);
                continue;
            }
            probe.Scenes.LoadImmediately(i.ToString());
            var missions = probe.Scenes.FindComponent<LevelsManager>(includeInactive: true)!.levels.Length;
            for (var mission = 1; mission <= missions; mission++) data.Add(i.ToString(), mission);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PlayerScenes))]
    public void a_short_monkey_finds_nothing_in_a_scene_a_player_reaches(string scene, int mission)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        string[] args = ["--headless", "--monkey", "1", "--seconds", "60", "--scene", scene];
        if (mission > 0) args = [.. args, "--mission", mission.ToString()];
        var run = GameProcess.RunWithEnvironment(TimeSpan.FromMinutes(3), new Dictionary<string, string?> { ["XDG_STATE_HOME"] = folder }, args);
        output.WriteLine(run.Output + run.Errors);

        Assert.Equal(MonkeyRun.Clean, run.ExitCode);
        Assert.Contains(NothingFound, run.Output);
        Assert.Contains("monkey: seed 1: 3600 frames, 60 s of game time", run.Output);
        // A clean run keeps its log and store, but no recording.
        var runFolder = Assert.Single(Directory.GetDirectories(Path.Combine(folder, "kunai", "monkey")));
        Assert.True(File.Exists(Path.Combine(runFolder, "kunai.log")));
        Assert.False(File.Exists(Path.Combine(runFolder, MonkeyRun.RecordingName)));
    }

}
