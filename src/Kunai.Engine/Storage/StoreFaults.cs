using Microsoft.Data.Sqlite;

namespace Kunai.Engine.Storage;

/// <summary>
/// Tells real damage from a passing fault. Only damage moves a file aside: the file is not a database, is
/// malformed, or fails the store's own checks. Everything else (busy, locked, full, read-only, cannot open, I/O,
/// and any fault not known here) leaves the file where it is, because the file itself may be perfectly good.
/// </summary>
internal static class StoreFaults
{
    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    /// <summary>The faults the store handles; anything else is a bug and is left to surface.</summary>
    public static bool IsStoreFault(Exception ex) => ex is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException;

    public static bool IsDamage(Exception ex) => ex switch
    {
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) is Corrupt or NotADatabase,
        InvalidDataException => true,
        _ => false,
    };

    /// <summary>The fault in a few words, on one line, for the log.</summary>
    public static string Describe(Exception ex) => ex.Message.ReplaceLineEndings(" ").Trim();
}
