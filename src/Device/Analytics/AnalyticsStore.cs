using System.Text.Json;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Timing;
using Microsoft.Data.Sqlite;

namespace Lumetto.Device.Analytics;

/// <summary>
/// Local analytics: each event is a row of a SQLite table in the data folder ("analytics.db");
/// nothing leaves the machine. The dependency check opens the store, setting aside a file that is
/// not a database ("analytics.db.unreadable") for a new one. Events are recorded while collection
/// is on, and collection goes on only where the configuration allows it
/// (<paramref name="collectionAllowed"/>): with that off nothing is ever recorded. Safe from any thread.
/// </summary>
public sealed class AnalyticsStore(string dataFolder, bool collectionAllowed = true) : IAnalyticsService, IDisposable
{
    /// <summary>The database's file name in the data folder.</summary>
    internal const string FileName = "analytics.db";
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;
    const int SqliteReadOnly = 8;
    const int SqlitePermission = 3;

    readonly Lock _lock = new();
    SqliteConnection? _connection;
    bool _collecting;
    bool _toldNotAllowed;

    string FilePath => Path.Combine(dataFolder, FileName);

    /// <summary>
    /// Opens (or makes) the database on a worker thread; a file that isn't a database is set aside
    /// for a new one.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(Open);

    /// <summary>
    /// Turns recording on or off; on stays off where the configuration doesn't allow analytics,
    /// which is logged once.
    /// </summary>
    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (_lock)
        {
            if (enabled && !collectionAllowed)
            {
                if (!_toldNotAllowed) Log.Info("Analytics are switched off in the configuration: no events are recorded");
                _toldNotAllowed = true;
                return;
            }
            _collecting = enabled;
        }
    }

    /// <summary>
    /// Records one event with one parameter while collection is on; a failing write is logged and
    /// the event lost.
    /// </summary>
    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        lock (_lock)
        {
            if (!_collecting || _connection == null) return;
            using var insert = _connection.CreateCommand();
            insert.CommandText = "INSERT INTO events (at, name, parameters) VALUES ($at, $name, $parameters)";
            insert.Parameters.AddWithValue("$at", WallClock.UtcNow.ToString("O"));
            insert.Parameters.AddWithValue("$name", name);
            insert.Parameters.AddWithValue("$parameters", JsonSerializer.Serialize(new Dictionary<string, string> { [parameterName] = parameterValue }));
            try
            {
                insert.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                Log.Error($"Analytics event {name} not recorded: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Every recorded event, oldest first, with its parameters (tests and the log console read
    /// them).
    /// </summary>
    public List<(string Name, Dictionary<string, string> Parameters)> Events()
    {
        var events = new List<(string, Dictionary<string, string>)>();
        lock (_lock)
        {
            if (_connection == null) return events;
            using var select = _connection.CreateCommand();
            select.CommandText = "SELECT name, parameters FROM events ORDER BY id";
            using var reader = select.ExecuteReader();
            while (reader.Read())
                events.Add((reader.GetString(0), JsonSerializer.Deserialize<Dictionary<string, string>>(reader.GetString(1)) ?? new()));
        }
        return events;
    }

    /// <summary>Closes the database.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _connection?.Dispose();
            _connection = null;
        }
    }

    DependencyStatus Open()
    {
        lock (_lock)
        {
            if (_connection != null) return DependencyStatus.Available;
            try
            {
                try
                {
                    _connection = Connect();
                }
                catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
                {
                    Log.Warning($"Analytics store {FilePath} is unreadable ({e.Message}); it is set aside and a new one started");
                    File.Move(FilePath, FilePath + ".unreadable", overwrite: true);
                    _connection = Connect();
                }
                return DependencyStatus.Available;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics store {FilePath} can't be opened: {e.Message}");
                return e switch
                {
                    UnauthorizedAccessException => DependencyStatus.UnavailablePermission,
                    SqliteException { SqliteErrorCode: SqliteReadOnly or SqlitePermission } => DependencyStatus.UnavailablePermission,
                    SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase } => DependencyStatus.UnavailableInvalid,
                    _ => DependencyStatus.UnavailableOther,
                };
            }
        }
    }

    SqliteConnection Connect()
    {
        Directory.CreateDirectory(dataFolder);
        // No pooling: a file set aside must not stay open behind the store's back.
        var connection = new SqliteConnection($"Data Source={FilePath};Pooling=False");
        try
        {
            connection.Open();
            using var create = connection.CreateCommand();
            create.CommandText = "CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY, at TEXT NOT NULL, name TEXT NOT NULL, parameters TEXT NOT NULL)";
            create.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
