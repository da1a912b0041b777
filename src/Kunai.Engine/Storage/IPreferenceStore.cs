namespace Kunai.Engine.Storage;

/// <summary>
/// The key-value preference store: whole numbers and texts under text keys. A read always returns the latest
/// value written; saving it to disk is the store's business and never holds up the caller. There is no delete
/// and no flush.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The integer under the key, or <paramref name="defaultValue"/> when missing or not an integer.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    /// <summary>The text under the key, or <paramref name="defaultValue"/> when missing or not a text.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);
}
