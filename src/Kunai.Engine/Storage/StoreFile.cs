using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kunai.Engine.Storage;

/// <summary>The store's SQLite file: connections for writing and for reading, the integrity check, and moving a damaged file aside.</summary>
internal static class StoreFile
{
    /// <summary>How long a statement waits for a lock another connection holds before it counts as a passing fault.</summary>
    public const int BusySeconds = 2;

    private const int Busy = 5;
    private const int Locked = 6;
    private const int ReadOnlyCode = 8;

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    /// <summary>
    /// A connection that can write: WAL and full sync, so that each committed transaction survives a kill or a power
    /// cut, and the table in place. A file the system only lets us read counts as a read-only fault here, not at the
    /// first write.
    /// </summary>
    public static SqliteConnection ConnectForWriting(string path)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1) throw new SqliteException("the file is read-only", ReadOnlyCode);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection, StoreRows.CreateTable);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A connection that only reads. Where SQLite cannot make its shared-memory file (a read-only folder, a full disk)
    /// it reads the file as it stands, which is only sound while no write-ahead log beside it holds changes not yet
    /// copied in. A file another program holds locked is never read that way: it may be changing underneath.
    /// </summary>
    public static SqliteConnection ConnectForReading(string path)
    {
        try
        {
            return Checked(Connect(path, SqliteOpenMode.ReadOnly));
        }
        catch (SqliteException ex) when ((ex.SqliteErrorCode & 0xFF) is not (Busy or Locked) && !HasLog(path))
        {
            return Checked(Connect(new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly));
        }
    }

    /// <summary>Throws <see cref="InvalidDataException"/> when SQLite's quick check finds the file malformed.</summary>
    public static void CheckIntegrity(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        var verdict = check.ExecuteScalar() as string;
        if (verdict != "ok") throw new InvalidDataException($"the integrity check said '{verdict}'");
    }

    /// <summary>
    /// Renames the file and its write-ahead companions to "prefs.db.damaged-TIME"; returns the new name. Throws when
    /// a rename fails, so that nobody reports a move that did not happen.
    /// </summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, aside);
        // A log left beside a fresh file would be played into it, so the companions go too.
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    /// <summary>True for a zero-length file: a store always holds its table, so this is a first write cut short.</summary>
    public static bool IsEmpty(string path) => File.Exists(path) && new FileInfo(path).Length == 0;

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = dataSource, Mode = mode, Pooling = false, DefaultTimeout = BusySeconds };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Runs a first read, so that a file SQLite cannot use fails here rather than later.</summary>
    private static SqliteConnection Checked(SqliteConnection connection)
    {
        try
        {
            Execute(connection, "SELECT count(*) FROM sqlite_master");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static bool HasLog(string path) => File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0;

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
