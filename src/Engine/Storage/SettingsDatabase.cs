/*
 * Keeps settings as rows of a SQLite file and hands them over as a dictionary once, when the file
 * is opened. Open is the way to get an instance: it checks the file, sets the journal options,
 * creates the table if it is missing and reads all rows. After that, Write, Delete and DeleteAll
 * change only the file, so whoever holds the dictionary must keep it in step. A statement that
 * fails in one of them throws to the caller.
 */
using Microsoft.Data.Sqlite;

namespace Lumetto.Engine.Storage;

/// <summary>
/// The SQLite file behind <see cref="SettingsStore"/>: table settings(key, kind, value), one
/// autocommit statement per change, write-ahead log with synchronous=FULL. Not thread-safe.
/// </summary>
internal sealed class SettingsDatabase : IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // The value column has no numeric affinity, so a string like "12" stays a string.
    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value BLOB NOT NULL) WITHOUT ROWID";

    /// <summary>
    /// Must list the columns of CreateTable in the same order and case, or CheckLayout would reject
    /// files this class created itself.
    /// </summary>
    private static readonly string[] Columns = ["key", "kind", "value"];

    private readonly SqliteConnection _connection;

    private SettingsDatabase(string path, SqliteConnection connection)
    {
        Path = path;
        _connection = connection;
    }

    public string Path { get; }

    /// <exception cref="UnusableSettingsFileException">The file is corrupt or not a settings database.</exception>
    /// <exception cref="SqliteException">The file can't be opened or written (permissions, disk).</exception>
    public static SettingsDatabase Open(string path, out Dictionary<string, StoredValue> values, out int unreadableRows)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooling would keep the file open after Dispose, which blocks moving a bad file aside.
            Pooling = false,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // Checks first: a file that turns out not to be ours is moved aside exactly as it was found.
            CheckIntegrity(connection);
            CheckLayout(connection);
            // WAL mode is recorded in the file, but synchronous belongs to the connection, so it
            // has to be set on every open.
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            Execute(connection, CreateTable);
            values = ReadAll(connection, out unreadableRows);
            return new SettingsDatabase(path, connection);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw new UnusableSettingsFileException(e.Message, e);
        }
        catch
        {
            // The exceptions thrown by the two checks pass through here unchanged; closing the
            // connection first releases the file for the caller.
            connection.Dispose();
            throw;
        }
    }

    public void Write(string key, StoredValue value)
    {
        using SqliteCommand command = _connection.CreateCommand();
        // Kind and value are replaced in one statement, so a key that changes from a number to a
        // string can't be left with its old kind.
        command.CommandText =
            "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$kind", (int)value.Kind);
        // The bound type decides how SQLite stores the value: text for a string, an integer for
        // the other kinds. TryReadValue accepts just these pairings.
        command.Parameters.AddWithValue("$value", value.Kind == StoredKind.String ? value.Text! : value.Bits);
        command.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        using SqliteCommand command = _connection.CreateCommand();
        command.CommandText = "DELETE FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        command.ExecuteNonQuery();
    }

    public void DeleteAll() => Execute(_connection, "DELETE FROM settings");

    public void Dispose() => _connection.Dispose();

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        // A sound file gives the single row "ok"; otherwise the rows describe problems, and only
        // the first goes into the message.
        string verdict = command.ExecuteScalar() as string ?? "no answer";
        if (verdict != "ok")
            throw new UnusableSettingsFileException($"integrity check failed: {verdict.ReplaceLineEndings(" ")}");
    }

    private static void CheckLayout(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('settings') ORDER BY cid";
        var names = new List<string>();
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            while (reader.Read())
                names.Add(reader.GetString(0));
        }
        // A file without a settings table yields no names and passes, since Open creates the table
        // next. Columns (key, value) alone would be refused.
        if (names.Count > 0 && !names.SequenceEqual(Columns))
            throw new UnusableSettingsFileException($"its settings table has columns ({string.Join(", ", names)}), not ({string.Join(", ", Columns)})");
    }

    private static Dictionary<string, StoredValue> ReadAll(SqliteConnection connection, out int unreadableRows)
    {
        // Ordinal comparison matches SQLite's default key comparison, so "Volume" and "volume"
        // stay two entries.
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        unreadableRows = 0;
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            // SQLite doesn't enforce column types here, so values are fetched untyped and tested.
            // A row that doesn't fit is counted and skipped, but stays in the file.
            if (reader.GetValue(0) is string key && TryReadValue(reader.GetValue(1), reader.GetValue(2), out StoredValue value))
                values[key] = value;
            else
                unreadableRows++;
        }
        return values;
    }

    private static bool TryReadValue(object kind, object raw, out StoredValue value)
    {
        value = default;
        switch (kind, raw)
        {
            // SQLite integers arrive as long. The range test comes before the cast, so 2147483648
            // makes the row unreadable instead of wrapping to -2147483648. Floats take this path
            // too, carried as an integer.
            case (long k, long number) when k is (long)StoredKind.Int or (long)StoredKind.Float && number is >= int.MinValue and <= int.MaxValue:
                value = new StoredValue((StoredKind)k, (int)number, null);
                return true;
            case (long k, string text) when k == (long)StoredKind.String:
                value = StoredValue.FromString(text);
                return true;
            // Catches unknown kinds and mismatched pairs, such as an Int kind with the text "12".
            default:
                return false;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
