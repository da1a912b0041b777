/*
 * Checks that a second toast replaces the first, gets its full time and is logged.
 */
using Kunai.Platform.Notices;
using Kunai.Testing;

namespace Kunai.Platform.Tests.Notices;

public sealed class PlatformToastTests
{
    [Fact]
    public void a_toast_shows_its_text_for_about_two_seconds_of_real_time_and_a_newer_one_replaces_it()
    {
        var game = new TestGame();
        PlatformToast.Show(game.Runtime, "First");
        game.RunSeconds(1);
        PlatformToast.Show(game.Runtime, "Second");
        var toast = PlatformToast.For(game.Runtime);
        Assert.Equal("Second", toast.Showing);
        // Counted from the second toast: still there 0.1 s before its time is up, gone 0.1 s
        // after.
        game.RunSeconds(PlatformToast.Seconds - 0.1);
        Assert.Equal("Second", toast.Showing);
        game.RunSeconds(0.2);
        Assert.Null(toast.Showing);
        Assert.True(game.Runtime.Log.Contains("Toast: Second"));
    }
}
