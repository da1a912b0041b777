namespace Kunai.Engine.Storage;

/// <summary>
/// Keeps one game at a time on a store: an exclusive lock on "prefs.db.lock" beside the store, held for the whole
/// session. The system drops it when the process ends, however it ends, so a killed game never leaves it behind.
/// The file stays in place: deleting it on the way out would let two later games lock two different files.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    public const string FileName = SqlitePreferenceStore.FileName + ".lock";

    // A lock refused because another process holds it: the sharing violation on Windows, EWOULDBLOCK from flock on
    // Linux. Anything else (a read-only folder, a missing permission) is no sign of another game.
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int LinuxWouldBlock = 11;

    private readonly FileStream file;

    private StoreLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the lock on the store in <paramref name="folder"/>; null when the folder cannot hold the lock file
    /// (read-only, no permission). Throws <see cref="PreferenceStoreException"/> when another game holds it.
    /// </summary>
    public static StoreLock? Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        // A read-only folder may still hold the lock file of an earlier game; locking it for reading counts as well.
        return TryLock(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, folder)
               ?? (File.Exists(path) ? TryLock(path, FileMode.Open, FileAccess.Read, folder) : null);
    }

    public void Dispose() => file.Dispose();

    private static StoreLock? TryLock(string path, FileMode mode, FileAccess access, string folder)
    {
        try
        {
            return new StoreLock(new FileStream(path, mode, access, FileShare.None));
        }
        catch (IOException ex) when (ex.HResult is WindowsSharingViolation or LinuxWouldBlock)
        {
            throw new PreferenceStoreException(PreferenceStoreProblem.InUse, folder, $"Preferences in {folder} are in use by another game.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
