/*
 * Checks Platform, which passes a game's requests on to the host, against a RecordingPlatform that
 * keeps them as text. A web address goes through only if it is absolute and uses http or https; a
 * refusal is logged as an error. The histories of the recorder and of Log are also tested: both
 * are bounded and drop their oldest entries.
 */
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;

namespace Kunai.Engine.Tests.Hosting;

public class PlatformTests
{
    [Theory]
    [InlineData("https://example.com/kunai", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void only_absolute_http_and_https_addresses_are_opened(string? address, bool opened)
    {
        var recorder = new RecordingPlatform();
        var log = new Log();
        var platform = new Platform(recorder, log);

        // One trace is left either way, a recorded request or an error line. Null and empty
        // addresses are refused without an exception.
        Assert.Equal(opened, platform.OpenWebAddress(address));
        Assert.Equal(opened ? 1 : 0, recorder.Requests.Count);
        Assert.Equal(opened ? 0 : 1, log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void the_recording_platform_keeps_the_latest_requests_only()
    {
        var recorder = new RecordingPlatform();

        for (var n = 1; n <= RecordingPlatform.Capacity + 10; n++) recorder.SetResolution(n, n, fullScreen: false);

        Assert.Equal(RecordingPlatform.Capacity, recorder.Requests.Count);
        // Ten requests too many were made, so 1 to 10 are gone and 11 is the oldest.
        Assert.Equal("resolution 11x11", recorder.Requests[0]);
        var last = RecordingPlatform.Capacity + 10;
        Assert.Equal($"resolution {last}x{last}", recorder.Requests[^1]);
    }

    [Fact]
    public void the_log_keeps_the_latest_lines_and_finds_text_written_after_a_mark()
    {
        var log = new Log();
        for (var i = 0; i < Log.Capacity + 10; i++) log.Info($"line {i}");
        Assert.Equal(Log.Capacity, log.Lines.Count());
        Assert.Equal("line 10", log.Lines.First().Text);

        // The buffer is full, so the next line pushes an old one out; the mark has to stay valid
        // across that.
        var mark = log.LastNumber;
        Assert.False(log.Contains("after", mark));
        log.Info("written after the mark");
        Assert.True(log.Contains("after", mark));
    }

    [Fact]
    public void the_platform_remembers_that_the_game_asked_to_quit()
    {
        var recorder = new RecordingPlatform();
        var platform = new Platform(recorder, new Log());
        Assert.False(platform.QuitRequested);

        platform.Quit();

        Assert.True(platform.QuitRequested);
        Assert.True(recorder.QuitRequested);
    }
}
