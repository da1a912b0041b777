/*
 * Checks that interpolated log calls give the same text as plain concatenation, and that writing
 * them to the log's buffer and through a FileLogSink allocates nothing. The file is read back
 * after the sink is disposed and deleted in the finally block, even when an assertion fails.
 */
using Kunai.Engine.Diagnostics;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Hosting;

public class LogTests
{
    [Fact]
    public void a_line_with_values_reads_as_the_plain_text_would()
    {
        var log = new Log();
        var count = 2;
        var distance = 1.25f;

        log.Info($"Number of StealthButton Used: {count}");
        log.Error($"Distance between enemy and player: {distance} to {"Guard3"}");

        Assert.Equal(new[] { "Number of StealthButton Used: " + count, "Distance between enemy and player: " + distance + " to Guard3" }, log.Lines.Select(l => l.Text));
        Assert.Equal(LogLevel.Error, log.Lines.Last().Level);
    }

    [Fact]
    public void writing_lines_to_the_buffer_and_the_file_makes_no_garbage()
    {
        var file = Path.Combine(Path.GetTempPath(), $"kunai-log-{Guid.NewGuid():N}.log");
        try
        {
            var log = new Log();
            using (var sink = new FileLogSink(file))
            {
                log.AddSink(sink);
                var victim = "Guard3";
                var count = 0;
                // Written before measuring, with the same kinds of values, so first-use costs are
                // not counted.
                log.Info($"The hit collider name is: {victim} ({count % 3})");

                var bytes = Allocations.Measure(() =>
                {
                    log.Info("Player hit");
                    log.Error($"The hit collider name is: {victim} ({count++ % 3})");
                });

                Assert.Equal(0, bytes);
            }
            var lines = File.ReadAllLines(file);
            // Index 1 is the line written before measuring and index 0 one the sink adds itself,
            // so the measured lines start at index 2.
            Assert.Equal("      0 info  Player hit", lines[2]);
            Assert.Equal("      0 ERROR The hit collider name is: Guard3 (0)", lines[3]);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
