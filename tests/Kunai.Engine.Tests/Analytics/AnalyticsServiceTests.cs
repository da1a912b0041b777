/*
 * Checks the analytics event file by writing through AnalyticsService, closing it, and reading the
 * lines back both as raw text and through FromJson.
 */
using Kunai.Engine.Diagnostics;

namespace Kunai.Engine.Tests.Analytics;

public sealed class AnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"kunai-analytics-{Guid.NewGuid():N}");

    private string File => Path.Combine(folder, "analytics.jsonl");

    public void Dispose()
    {
        // The cases that only parse a line create no folder, so there may be nothing to delete.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void each_event_is_one_json_line_with_a_time_stamp_that_reads_back()
    {
        // A fixed clock makes the time stamp predictable, so whole lines can be compared.
        var analytics = new AnalyticsService(new Log()) { Clock = () => new DateTimeOffset(2026, 12, 23, 17, 40, 1, TimeSpan.Zero) };
        analytics.OpenFile(File);
        analytics.Event("LevelProgression", "Completed", "Level1");
        analytics.CustomEvent("Game Paused = 1");
        analytics.CloseFile();

        var lines = System.IO.File.ReadAllLines(File);
        Assert.Equal(new[]
        {
            """{"time":"2026-12-23T17:40:01.000Z","event":"LevelProgression","parameter":"Completed","value":"Level1"}""",
            """{"time":"2026-12-23T17:40:01.000Z","custom":"Game Paused = 1"}""",
        }, lines);
        Assert.Equal("Game Paused = 1", AnalyticsService.FromJson(lines[1])!.Value.Custom);
        Assert.Equal("Level1", AnalyticsService.FromJson(lines[0])!.Value.Value);
        Assert.True(analytics.HasEvent("LevelProgression", "Completed", "Level1"));
    }

    [Fact]
    public void a_line_cut_short_by_a_kill_is_dropped_when_the_file_is_opened_again_so_no_broken_line_sits_in_the_middle()
    {
        Directory.CreateDirectory(folder);
        // The second record stops inside its time stamp and has no newline, as after a kill in
        // mid-write.
        System.IO.File.WriteAllText(File, "{\"time\":\"2026-12-23T17:40:01.000Z\",\"custom\":\"whole\"}\n{\"time\":\"2026-12-23T17:4");
        var analytics = new AnalyticsService(new Log());
        analytics.OpenFile(File);
        analytics.CustomEvent("after");
        analytics.CloseFile();

        var lines = System.IO.File.ReadAllLines(File);
        // Two lines remain: "whole" and "after". Appending straight to the fragment would leave a
        // second line that does not parse.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, line => Assert.NotNull(AnalyticsService.FromJson(line)));
        Assert.Equal("after", AnalyticsService.FromJson(lines[1])!.Value.Custom);
    }

    /// <summary>
    /// Covers text that is not JSON, an object lacking its time, and JSON that is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"custom\":\"no time\"}")]
    [InlineData("[1,2]")]
    public void a_line_that_is_not_an_event_reads_as_none(string line) => Assert.Null(AnalyticsService.FromJson(line));
}
