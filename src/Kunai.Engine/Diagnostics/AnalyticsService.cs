using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kunai.Engine.Diagnostics;

/// <summary>
/// The engine's analytics service: takes bare-text custom events, and the events the analytics SDK hands it,
/// keeps the recent ones for tests and appends each to the analytics file as one JSON line with a time stamp.
/// </summary>
/// <remarks>
/// Time stamps are in UTC. A line reads <c>{"time":"2026-12-23T17:40:01.123Z","event":"LevelProgression","parameter":"Completed","value":"Level1"}</c>
/// or <c>{"time":"…","custom":"Game Paused = 1"}</c>.
/// </remarks>
public sealed class AnalyticsService(Log log)
{
    /// <summary>How many recent events stay in memory.</summary>
    public const int Capacity = 1024;

    // Note: the file is read by tools, never embedded in a page, so texts stay readable (apostrophes, accents).
    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Queue<AnalyticsRecord> recent = new();
    private JsonLinesFile? file;

    /// <summary>Supplies the time stamps (tests fix it).</summary>
    public Func<DateTimeOffset> Clock { get; set; } = static () => DateTimeOffset.Now;

    /// <summary>The file events are appended to, or null while none is open.</summary>
    public string? FilePath => file?.Path;

    /// <summary>The most recent events, oldest first.</summary>
    public IReadOnlyCollection<AnalyticsRecord> Recent => recent;

    /// <summary>Appends every later event to this file (the earlier one, if any, is closed).</summary>
    public void OpenFile(string path)
    {
        file?.Dispose();
        file = new JsonLinesFile(path);
    }

    public void CloseFile()
    {
        file?.Dispose();
        file = null;
    }

    /// <summary>A bare-text custom event.</summary>
    public void CustomEvent(string text) => Add(new AnalyticsRecord(Clock(), "", "", "", text));

    /// <summary>An event with one text parameter, as the analytics SDK sends it.</summary>
    public void Event(string name, string parameter, string value) => Add(new AnalyticsRecord(Clock(), name, parameter, value, null));

    /// <summary>True when an event of that name was sent with that parameter at that value.</summary>
    public bool HasEvent(string name, string parameter, string value)
    {
        foreach (var r in recent)
        {
            if (!r.IsCustom && r.Name == name && r.Parameter == parameter && r.Value == value) return true;
        }
        return false;
    }

    /// <summary>The JSON line of a record.</summary>
    public static string ToJson(in AnalyticsRecord record)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", record.Time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            if (record.Custom is not null)
            {
                json.WriteString("custom", record.Custom);
            }
            else
            {
                json.WriteString("event", record.Name);
                json.WriteString("parameter", record.Parameter);
                json.WriteString("value", record.Value);
            }
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a JSON line back; null for a line that is not one of ours.</summary>
    public static AnalyticsRecord? FromJson(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("time", out var time)) return null;
            var stamp = DateTimeOffset.Parse(time.GetString() ?? "", CultureInfo.InvariantCulture);
            if (root.TryGetProperty("custom", out var custom)) return new AnalyticsRecord(stamp, "", "", "", custom.GetString() ?? "");
            return new AnalyticsRecord(stamp, Text(root, "event"), Text(root, "parameter"), Text(root, "value"), null);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private void Add(AnalyticsRecord record)
    {
        if (recent.Count == Capacity) recent.Dequeue();
        recent.Enqueue(record);
        if (file is null) return;
        try
        {
            file.AppendLine(ToJson(record));
        }
        catch (IOException ex)
        {
            // A full or vanished disk stops the file, never the game.
            log.Error($"Analytics file {file.Path} can no longer be written ({ex.Message}); events stay in memory only.");
            CloseFile();
        }
    }
}
