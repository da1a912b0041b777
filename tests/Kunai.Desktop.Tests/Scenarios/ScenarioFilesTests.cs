/*
 * Turns each story file in the scenarios folder into a test case of its own. Files lists the names
 * for the theory, while Results plays the whole folder in one parallel batch when the first case
 * asks for it. A case then looks up its file name and checks the exit code, with the captured
 * output as the failure message. A separate test reads the files without playing them, to hold
 * them to their opening comment.
 */
using System.Collections.Concurrent;
using Kunai.Desktop.Scenarios;
using Kunai.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Kunai.Desktop.Tests.Scenarios;

/// <summary>Plays every player story in the repository's scenarios/ folder, each in its own runtime, in parallel.</summary>
public sealed class ScenarioFilesTests(ITestOutputHelper output)
{
    /// <summary>
    /// Lazy runs the batch once, even if cases ask for it at the same time, and they share the
    /// finished dictionary. An exception from the batch is kept as well, so later cases get the
    /// same error and do not start a new run.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, (int ExitCode, string Report)>> Results = new(RunAll);

    public static string Folder
    {
        get
        {
            // Climbs from the folder of the test binaries until it meets the one that holds
            // Kunai.sln, so the result does not depend on the working directory.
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
        // Ordinal order lists the cases alike under any culture. The bare file name is passed on
        // because it is the key used in Results.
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
        // The hash and space must be the very first characters; a blank line above the comment
        // fails the test.
        foreach (var file in Directory.GetFiles(Folder, "*.scenario"))
            Assert.StartsWith("# ", File.ReadAllText(file));
    }


    /// <summary>
    /// Plays each story in a process of its own, as a player would start the game: stories set process-wide
    /// hand-off values (the chosen mission), which must not leak from one story into another.
    /// </summary>
    private static IReadOnlyDictionary<string, (int, string)> RunAll()
    {
        // The parallel bodies below write their results from several threads at once, which a
        // plain dictionary does not support.
        var results = new ConcurrentDictionary<string, (int, string)>();
        var logs = Path.Combine(Path.GetTempPath(), $"kunai-scenario-logs-{Guid.NewGuid():N}");
        Directory.CreateDirectory(logs);
        try
        {
            // Half the processors, but at least two: 8 give four games at a time, while 1 or 2
            // still give two.
            Parallel.ForEach(Directory.GetFiles(Folder, "*.scenario"), new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, file =>
            {
                var name = Path.GetFileName(file);
                var run = GameProcess.Run(TimeSpan.FromMinutes(3), "--headless", "--scenario", file, "--log", Path.Combine(logs, name + ".log"));
                results[name] = (run.ExitCode, run.Output + run.Errors);
            });
        }
        finally
        {
            // Reached after the parallel loop has ended, also when it threw. The reports do not
            // need these logs, as they come from the captured output.
            Directory.Delete(logs, recursive: true);
        }
        return results;
    }
}
