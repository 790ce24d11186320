using Lumetto.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Lumetto.Engine.Storage;

/// <summary>
/// Stored settings: one int, float or string per key, kept in "settings.db" in the data folder.
/// Writing any type replaces the key's value and its type; reading it as another type gives the
/// caller's default. Every write is on disk when the call returns. Thread-safe.
/// </summary>
/// <remarks>
/// Why SQLite and not a file rewritten and renamed over the old one: each write here is one small
/// autocommit transaction appended to the write-ahead log and synced (synchronous=FULL), so it
/// survives the process being killed or the OS crashing right after, and a torn write can't take
/// the other keys with it. A replaced file would rewrite everything and need file and folder syncs
/// per write, with temp-file handling that differs per platform. Reads come from a copy in memory.
/// A corrupt or foreign settings file is moved aside and the store starts empty; when the folder
/// can't be written the store logs one error and keeps values in memory for the run.
/// </remarks>
public sealed class SettingsStore : IDisposable
{
    /// <summary>The database's file name in the data folder.</summary>
    public const string FileName = "settings.db";

    private readonly LogSink _log;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, StoredValue> _values;
    private SettingsDatabase? _database;
    private bool _disposed;

    /// <summary>Opens "settings.db" in <paramref name="dataFolder"/> and reads every key into memory.</summary>
    /// <param name="dataFolder">The engine's data folder; created if missing.</param>
    /// <param name="log">Where a bad settings file or a failed write is reported (the engine's log).</param>
    public SettingsStore(string dataFolder, LogSink log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _database = SettingsFileOpener.Open(Path.Combine(dataFolder, FileName), log, out _values, out string? movedAside);
        MovedAsideFile = movedAside;
    }

    /// <summary>Where this run moved a settings file it couldn't read before starting with none, or null.</summary>
    public string? MovedAsideFile { get; }

    /// <summary>False when the settings only live in memory this run.</summary>
    public bool IsPersistent
    {
        get
        {
            lock (_gate)
                return _database is not null;
        }
    }

    /// <summary>
    /// Stores an integer under <paramref name="key"/>, replacing whatever it held; on disk when
    /// this returns.
    /// </summary>
    public void SetInt(string key, int value) => Set(key, StoredValue.FromInt(value));

    /// <summary>
    /// Stores a float under <paramref name="key"/>, replacing whatever it held; on disk when this
    /// returns.
    /// </summary>
    public void SetFloat(string key, float value) => Set(key, StoredValue.FromFloat(value));

    /// <summary>
    /// Stores a string under <paramref name="key"/>, replacing whatever it held; on disk when this
    /// returns.
    /// </summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.FromString(value));
    }

    /// <summary>
    /// The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds
    /// another type.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredKind.Int, out StoredValue value) ? value.Bits : defaultValue;

    /// <summary>
    /// The stored float, or <paramref name="defaultValue"/> when the key is absent or holds another
    /// type.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredKind.Float, out StoredValue value) ? value.AsFloat : defaultValue;

    /// <summary>
    /// The stored string, or <paramref name="defaultValue"/> when the key is absent or holds
    /// another type.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredKind.String, out StoredValue value) ? value.Text! : defaultValue;

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    internal bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.ContainsKey(key);
        }
    }

    /// <summary>Removes <paramref name="key"/>; a key that isn't there is no error.</summary>
    internal void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_values.Remove(key))
                Persist(database => database.Delete(key));
        }
    }

    /// <summary>Removes every key.</summary>
    internal void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.Clear();
            Persist(database => database.DeleteAll());
        }
    }

    /// <summary>Closes the database; later reads and writes throw.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _database?.Dispose();
            _database = null;
        }
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values[key] = value;
            Persist(database => database.Write(key, value));
        }
    }

    private bool TryGet(string key, StoredKind kind, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    /// <summary>Applies a change to the file. After a failure the store works from memory only, so the file keeps a consistent earlier state.</summary>
    private void Persist(Action<SettingsDatabase> change)
    {
        if (_database is not { } database)
            return;
        try
        {
            change(database);
        }
        catch (SqliteException e)
        {
            _log.Error($"Couldn't save settings to {database.Path} ({e.Message}). Changes from now on are kept in memory for this run only.");
            database.Dispose();
            _database = null;
        }
    }
}
