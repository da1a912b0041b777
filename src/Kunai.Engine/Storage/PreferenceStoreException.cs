namespace Kunai.Engine.Storage;

/// <summary>Why a store cannot be used at all; the host stops with one line instead of starting.</summary>
public enum PreferenceStoreProblem
{
    /// <summary>The folder named for the store is a file.</summary>
    FolderIsFile,

    /// <summary>Another game holds the store.</summary>
    InUse,
}

/// <summary>Thrown by <see cref="SqlitePreferenceStore.Open"/> when the game must not start on this store.</summary>
public sealed class PreferenceStoreException(PreferenceStoreProblem problem, string folder, string message) : Exception(message)
{
    public PreferenceStoreProblem Problem { get; } = problem;

    /// <summary>The folder that was to hold the store.</summary>
    public string Folder { get; } = folder;
}
