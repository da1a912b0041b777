using System.Collections.Concurrent;
using Kunai.Desktop.Scenarios;
using Xunit.Abstractions;

namespace Kunai.Desktop.Tests.Scenarios;

/// <summary>Plays every player story in the repository's scenarios/ folder, each in its own runtime, in parallel.</summary>
public sealed class ScenarioFilesTests(ITestOutputHelper output)
{
    private static readonly Lazy<IReadOnlyDictionary<string, (int ExitCode, string Report)>> Results = new(RunAll);

    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Kunai.sln"))) return Path.Combine(dir.FullName, "scenarios");
            }
            throw new DirectoryNotFoundException("the repository root (Kunai.sln) is not above the test folder");
        }
    }

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder, "*.scenario").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_player_story_plays_through(string file)
    {
        var (exitCode, report) = Results.Value[file];
        output.WriteLine(report);
        Assert.True(exitCode == ScenarioPlayback.Passed, report);
    }

    [Fact]
    public void Every_story_opens_with_a_comment_that_tells_it()
    {
        foreach (var file in Directory.GetFiles(Folder, "*.scenario"))
            Assert.StartsWith("# ", File.ReadAllText(file));
    }


    private static IReadOnlyDictionary<string, (int, string)> RunAll()
    {
        var results = new ConcurrentDictionary<string, (int, string)>();
        var logs = Path.Combine(Path.GetTempPath(), $"kunai-scenario-logs-{Guid.NewGuid():N}");
        Directory.CreateDirectory(logs);
        try
        {
            Parallel.ForEach(Directory.GetFiles(Folder, "*.scenario"), file =>
            {
                var name = Path.GetFileName(file);
                var report = new StringWriter();
                var code = ScenarioPlayback.RunFile(file, report, logFile: Path.Combine(logs, name + ".log"));
                results[name] = (code, report.ToString());
            });
        }
        finally
        {
            Directory.Delete(logs, recursive: true);
        }
        return results;
    }
}
