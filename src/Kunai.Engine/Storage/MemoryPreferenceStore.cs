/*
 * Keeps integers and texts in one in-memory dictionary, so both kinds share a single set of keys.
 */
namespace Kunai.Engine.Storage;

/// <summary>A store that lives in memory only: unit tests.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Ordinal comparison is case-sensitive, so "a" and "A" are separate entries.
    /// </summary>
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>
    /// Replaces even a text under this key, after which GetString returns its default.
    /// </summary>
    public void SetInt(string key, int value) => values[key] = value;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);
}
