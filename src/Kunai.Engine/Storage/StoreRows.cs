using System.Globalization;
using Kunai.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Kunai.Engine.Storage;

/// <summary>
/// The store's table, "prefs(key, kind, value)": reading it whole at start, and writing one value. A row that is
/// not a preference (no key, an unknown kind, a value that does not fit its kind) is skipped with one log line and
/// left in the file; the good rows are kept. Writes update the key's rows or add one, so that they also work on a
/// table made by hand without the key constraint.
/// </summary>
internal static class StoreRows
{
    public const int IntKind = 0;
    public const int TextKind = 1;

    public const string CreateTable = "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL)";

    /// <summary>Bad rows reported one by one; beyond these, one line counts the rest.</summary>
    private const int ReportedBadRows = 10;

    private const int ShownLength = 60;

    // SQLite's plain error: here, a table "prefs" whose columns are not a store's.
    private const int PlainError = 1;

    public static Dictionary<string, object> Read(SqliteConnection connection, string path, Log log)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!HasTable(connection)) return values;
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        SqliteDataReader reader;
        try
        {
            reader = select.ExecuteReader();
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode == PlainError)
        {
            throw new InvalidDataException($"its table is not a preference table: {StoreFaults.Describe(ex)}");
        }

        var bad = 0;
        using (reader)
        {
            while (reader.Read())
            {
                var problem = Take(reader.GetValue(0), reader.GetValue(1), reader.GetValue(2), values);
                if (problem is null) continue;
                if (++bad <= ReportedBadRows) log.Error($"Preferences at {path}: {problem}; the row was skipped.");
            }
        }
        if (bad > ReportedBadRows) log.Error($"Preferences at {path}: {bad - ReportedBadRows} more bad rows were skipped.");
        return values;
    }

    /// <summary>Writes one value in the open transaction of <paramref name="update"/> and <paramref name="insert"/>.</summary>
    public static void Write(SqliteCommand update, SqliteCommand insert, string key, int kind, string value)
    {
        if (Bind(update, key, kind, value).ExecuteNonQuery() == 0) Bind(insert, key, kind, value).ExecuteNonQuery();
    }

    public static SqliteCommand UpdateCommand(SqliteConnection connection) =>
        Command(connection, "UPDATE prefs SET kind = $kind, value = $value WHERE key = $key");

    public static SqliteCommand InsertCommand(SqliteConnection connection) =>
        Command(connection, "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value)");

    /// <summary>Adds the row's value to <paramref name="values"/>, or says what is wrong with it.</summary>
    private static string? Take(object key, object kind, object value, Dictionary<string, object> values)
    {
        if (key is not string name) return "a row has no text key";
        if (kind is not long k || k is not (IntKind or TextKind)) return $"key {Shown(name)} has an unknown kind ({Shown(kind)})";
        if (k == IntKind && AsInt(value) is { } number)
        {
            values[name] = number;
            return null;
        }
        if (k == TextKind && value is string text)
        {
            values[name] = text;
            return null;
        }
        return $"key {Shown(name)} holds no {(k == IntKind ? "whole number" : "text")} ({Shown(value)})";
    }

    private static int? AsInt(object value) => value switch
    {
        string text when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) => i,
        long l and >= int.MinValue and <= int.MaxValue => (int)l,
        _ => null,
    };

    /// <summary>A stored value as a short one-line text: keys and values may be anything someone wrote into the file.</summary>
    private static string Shown(object value)
    {
        var text = value switch
        {
            DBNull => "NULL",
            byte[] bytes => $"{bytes.Length} bytes",
            string s => "'" + s + "'",
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        };
        if (text.Length > ShownLength) text = text[..ShownLength] + "…";
        return string.Create(text.Length, text, static (span, t) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = char.IsControl(t[i]) ? '?' : t[i];
        });
    }

    private static SqliteCommand Bind(SqliteCommand command, string key, int kind, string value)
    {
        command.Parameters["$key"].Value = key;
        command.Parameters["$kind"].Value = kind;
        command.Parameters["$value"].Value = value;
        return command;
    }

    private static bool HasTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";
        return (long)command.ExecuteScalar()! > 0;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        command.Parameters.Add("$kind", SqliteType.Integer);
        command.Parameters.Add("$value", SqliteType.Text);
        return command;
    }
}
