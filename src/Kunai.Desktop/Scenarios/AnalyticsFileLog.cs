/*
 * Answers the scenario checks on analytics by parsing the file at the given path one JSON line at
 * a time; the three queries share one reader and keep no state between calls.
 */
using Kunai.Engine.Diagnostics;

namespace Kunai.Desktop.Scenarios;

/// <summary>The analytics events as the game wrote them to its analytics file, read afresh at every check.</summary>
public sealed class AnalyticsFileLog(string path) : IAnalyticsEventLog
{
    public bool HasEvent(string name, string parameter, string value) =>
        Read().Any(r => !r.IsCustom && r.Name == name && r.Parameter == parameter && r.Value == value);

    public bool HasCustom(string text) => Read().Any(r => r.Custom is { } custom && custom.Contains(text, StringComparison.Ordinal));

    public IReadOnlyList<string> Describe() => Read().Select(r => r.ToString()).ToList();

    private List<AnalyticsRecord> Read()
    {
        var records = new List<AnalyticsRecord>();
        // A file that does not exist yet counts as no events, not as an error.
        if (!File.Exists(path)) return records;
        // Sharing for writing lets this open succeed while another handle still writes the file.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (AnalyticsService.FromJson(line) is { } record) records.Add(record);
        }
        return records;
    }
}
