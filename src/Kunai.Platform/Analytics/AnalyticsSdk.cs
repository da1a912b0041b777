using System.Runtime.CompilerServices;
using Kunai.Engine.Hosting;

namespace Kunai.Platform.Analytics;

/// <summary>
/// The analytics SDK: events with one text parameter, handed to the engine's analytics service (and so to the
/// analytics file). It comes up when its default app instance is fetched after a successful dependency check;
/// events logged before that wait in order and go out then, and are dropped for good when the check fails.
/// </summary>
public sealed class AnalyticsSdk
{
    private static readonly ConditionalWeakTable<Runtime, AnalyticsSdk> PerRuntime = new();

    private readonly Runtime runtime;
    private readonly List<(string Name, string Parameter, string Value)> waiting = new();
    private bool up;
    private bool unavailable;

    private AnalyticsSdk(Runtime runtime) => this.runtime = runtime;

    /// <summary>True once the default app instance has been fetched.</summary>
    public bool IsUp => up;

    /// <summary>The SDK of a runtime (one a runtime).</summary>
    public static AnalyticsSdk For(Runtime runtime) => PerRuntime.GetValue(runtime, static r => new AnalyticsSdk(r));

    /// <summary>
    /// Checks on a worker thread that the events can be kept: the analytics file's folder exists or can be made.
    /// Only the answer comes back; the caller acts on it on the main thread.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var file = runtime.Analytics.FilePath;
        return Task.Run(() =>
        {
            if (file is null) return DependencyStatus.Available;
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(file));
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                return DependencyStatus.Available;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return DependencyStatus.UnavailableOther;
            }
        });
    }

    /// <summary>Fetching the default app instance brings the SDK up: the events that waited go out.</summary>
    public AnalyticsSdk DefaultInstance()
    {
        if (up) return this;
        up = true;
        foreach (var (name, parameter, value) in waiting) runtime.Analytics.Event(name, parameter, value);
        waiting.Clear();
        return this;
    }

    /// <summary>After a failed check the SDK never comes up; what waited is dropped.</summary>
    public void MarkUnavailable()
    {
        unavailable = true;
        waiting.Clear();
    }

    public void LogEvent(string name, string parameter, string value)
    {
        if (up) runtime.Analytics.Event(name, parameter, value);
        else if (!unavailable) waiting.Add((name, parameter, value));
    }
}
