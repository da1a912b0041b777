namespace Kunai.Desktop.Tests.Rendering;

/// <summary>A test that needs a real window: skipped, saying why, when there is no X display to open one on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: the window tests need an X display (run the tests under xvfb-run).";
    }
}
