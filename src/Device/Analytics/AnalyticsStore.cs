using System.Text.Json;
using Lumetto.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Lumetto.Device.Analytics;

/// <summary>
/// Local analytics: each event is a row of a SQLite table in the data folder ("analytics.db");
/// nothing leaves the machine. Collection can be switched off. A store that can't be opened logs
/// once and records nothing.
/// </summary>
public sealed class AnalyticsStore : IDisposable
{
    readonly SqliteConnection? _connection;

    public AnalyticsStore(string dataFolder, bool enabled = true)
    {
        Enabled = enabled;
        try
        {
            Directory.CreateDirectory(dataFolder);
            _connection = new SqliteConnection($"Data Source={Path.Combine(dataFolder, "analytics.db")}");
            _connection.Open();
            using var create = _connection.CreateCommand();
            create.CommandText = "CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY, at TEXT NOT NULL, name TEXT NOT NULL, parameters TEXT NOT NULL)";
            create.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics store can't be opened, events are not recorded: {e.Message}");
            _connection?.Dispose();
            _connection = null;
        }
    }

    public bool Enabled { get; set; }

    public void Record(string name, IReadOnlyDictionary<string, string> parameters)
    {
        if (!Enabled || _connection == null) return;
        using var insert = _connection.CreateCommand();
        insert.CommandText = "INSERT INTO events (at, name, parameters) VALUES ($at, $name, $parameters)";
        insert.Parameters.AddWithValue("$at", DateTime.UtcNow.ToString("O"));
        insert.Parameters.AddWithValue("$name", name);
        insert.Parameters.AddWithValue("$parameters", JsonSerializer.Serialize(parameters));
        try
        {
            insert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error($"Analytics event {name} not recorded: {e.Message}");
        }
    }

    /// <summary>The recorded events, oldest first.</summary>
    public List<(string Name, Dictionary<string, string> Parameters)> Events()
    {
        var events = new List<(string, Dictionary<string, string>)>();
        if (_connection == null) return events;
        using var select = _connection.CreateCommand();
        select.CommandText = "SELECT name, parameters FROM events ORDER BY id";
        using var reader = select.ExecuteReader();
        while (reader.Read())
            events.Add((reader.GetString(0), JsonSerializer.Deserialize<Dictionary<string, string>>(reader.GetString(1)) ?? new()));
        return events;
    }

    public void Dispose() => _connection?.Dispose();
}
