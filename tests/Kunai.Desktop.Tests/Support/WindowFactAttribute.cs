namespace Kunai.Desktop.Tests.Support;

/// <summary>A test that needs a display (a real one or Xvfb); skipped with a clear message without one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = NoDisplay;

    /// <summary>The skip message when there is no display, else null.</summary>
    internal static string? NoDisplay =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No display: window tests need X or Xvfb (run them with xvfb-run -a dotnet test, as .ci/run does)."
            : null;
}
