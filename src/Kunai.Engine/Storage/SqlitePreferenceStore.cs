using System.Globalization;
using Kunai.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Kunai.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite file, each write its own committed transaction with a
/// full sync, so a write that has returned survives a kill or a power cut. A file that cannot be
/// read as a store is moved aside with one error line and the game starts from defaults.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const int IntKind = 0;
    private const int TextKind = 1;

    private readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;

    private SqlitePreferenceStore(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsert.Parameters.Add("$value", SqliteType.Text);
    }

    public string? FilePath { get; private init; }

    /// <summary>Opens (or creates) the store in <paramref name="folder"/>, recovering from a damaged file.</summary>
    public static SqlitePreferenceStore Open(string folder, Log log)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            // A store always holds its table, so a zero-length file is a write cut short, not a new install.
            if (File.Exists(path) && new FileInfo(path).Length == 0) throw new InvalidDataException("the file is empty");
            return OpenFile(path);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException or FormatException)
        {
            var aside = MoveAside(path);
            log.Error($"Preferences at {path} could not be read ({ex.Message}); moved to {aside} and starting from defaults.");
            return OpenFile(path);
        }
    }

    public int GetInt(string key, int defaultValue = 0) => cache.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") => cache.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => cache.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        Write(key, IntKind, value.ToString(CultureInfo.InvariantCulture));
        cache[key] = value;
    }

    public void SetString(string key, string value)
    {
        Write(key, TextKind, value);
        cache[key] = value;
    }

    public void Dispose()
    {
        upsert.Dispose();
        connection.Dispose();
    }

    private static SqlitePreferenceStore OpenFile(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var verdict = check.ExecuteScalar() as string;
                if (verdict != "ok") throw new InvalidDataException($"integrity check said '{verdict}'");
            }
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL)");
            var store = new SqlitePreferenceStore(connection) { FilePath = path };
            store.LoadAll();
            return store;
        }
        catch
        {
            connection.Dispose();
            SqliteConnection.ClearAllPools();
            throw;
        }
    }

    private void LoadAll()
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt32(1);
            var text = reader.GetString(2);
            if (kind == IntKind && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) cache[key] = i;
            else if (kind == TextKind) cache[key] = text;
            else throw new InvalidDataException($"key '{key}' holds an unreadable value");
        }
    }

    private void Write(string key, int kind, string value)
    {
        upsert.Parameters["$key"].Value = key;
        upsert.Parameters["$kind"].Value = kind;
        upsert.Parameters["$value"].Value = value;
        upsert.ExecuteNonQuery();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        if (File.Exists(path)) File.Move(path, aside);
        foreach (var extra in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + extra)) File.Move(path + extra, aside + extra);
        }
        return aside;
    }
}
