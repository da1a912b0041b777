/*
 * Checks FileLogSink on a real file that reaches its size cap and on targets that cannot be
 * written, where lines must go to the console writer instead. xUnit makes a new instance of the
 * class for each test, so the constructor and Dispose give each one a temporary folder of its own.
 * The console is a StringWriter where its output is examined.
 */
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Tests.Support;

namespace Kunai.Engine.Tests.Hosting;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"kunai-log-{Guid.NewGuid():N}");

    public FileLogSinkTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static LogLine Line(int n) => new(n, LogLevel.Info, $"line {n:0000}", n);

    [Fact]
    public void a_file_at_its_cap_moves_aside_once_and_the_newest_lines_read_on_across_the_two_files()
    {
        var path = Path.Combine(folder, "kunai.log");
        // Disposing the sink first means the files are closed and complete when their sizes and
        // lines are read.
        using (var sink = new FileLogSink(path, TextWriter.Null, maxBytes: 1000))
        {
            for (var n = 1; n <= 200; n++) sink.Write(Line(n));
        }

        Assert.True(new FileInfo(path).Length <= 1000);
        Assert.True(new FileInfo(path + ".1").Length <= 1000);
        Assert.False(File.Exists(path + ".2"));
        // The older lines are in the .1 file, so it is read first. Lines starting with dashes
        // carry no number; the others end in four digits, so "0200" parses to 200.
        var numbers = File.ReadLines(path + ".1").Concat(File.ReadLines(path))
            .Where(l => !l.StartsWith("---", StringComparison.Ordinal))
            .Select(l => int.Parse(l[^4..]))
            .ToList();
        Assert.Equal(200, numbers[^1]);
        // The oldest lines may be gone, so the run can start at any number, but it must go up by
        // one with no gap where the files meet.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [FullDiskFact]
    public void a_full_disk_sends_the_lines_to_the_console_after_one_line_that_says_so()
    {
        var console = new StringWriter();
        using var sink = new FileLogSink(FullDiskFactAttribute.Device, console);

        for (var n = 1; n <= 1000; n++) sink.Write(Line(n));

        Assert.False(sink.WritesToFile);
        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains("logging to the console only", StringComparison.Ordinal));
        Assert.Equal("   1000 info  line 1000", lines[^1]);
        // The 1000 lines plus the notice: none is lost or doubled when the file gives out.
        Assert.Equal(1001, lines.Length);
    }

    [Fact]
    public void a_file_that_cannot_be_opened_sends_the_lines_to_the_console()
    {
        // A plain file stands where the path needs a folder, so the log cannot be opened.
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        var console = new StringWriter();
        using var sink = new FileLogSink(Path.Combine(blocker, "kunai.log"), console);

        sink.Write(new LogLine(1, LogLevel.Error, "Player hit", 12));

        // Cutting at the bracket drops the variable end of the notice and compares the fixed part.
        Assert.Equal(new[] { $"log file {Path.Combine(blocker, "kunai.log")} unavailable", "     12 ERROR Player hit" },
            console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(" (")[0]));
    }
}
