/*
 * Checks how SettingsStore opens when its file or folder is bad: an unreadable file is moved aside
 * and a new store begun, unreadable rows are skipped, and a path that can't be used leaves the
 * values in memory. WriteBadFile and ExecuteOnFile prepare the file behind the store's back, while
 * no other store has it open. xUnit makes a new instance for each test case, which gives each its
 * own folder and log.
 */
using System.Text;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Lumetto.Engine.Tests.Storage;

public sealed class SettingsStoreRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogSink _log = new(null, toStderr: false);

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.Combine(SettingsStore.FileName);

    public static TheoryData<string> BadFiles => new() { "random bytes", "text", "damaged pages", "foreign database" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnreadableFileIsMovedAsideIntactAndTheStoreStartsEmpty(string kind)
    {
        WriteBadFile(kind);
        byte[] original = File.ReadAllBytes(SettingsPath);

        string? movedAside;
        using (var store = new SettingsStore(_folder.Path, _log))
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("theme"));
            store.SetString("theme", "walnut");
            movedAside = store.MovedAsideFile;
        }

        // The pattern would also match a moved -wal file, so one match means the database file
        // alone was moved.
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(aside, movedAside);
        Assert.Equal(original, File.ReadAllBytes(aside));
        using var reopened = new SettingsStore(_folder.Path, _log);
        Assert.Equal("walnut", reopened.GetString("theme"));
        Assert.Null(reopened.MovedAsideFile);
    }

    [Fact]
    public void EmptyFileIsJustANewStore()
    {
        // SQLite takes a file of zero bytes for an empty database, so nothing has to be moved
        // aside.
        File.WriteAllBytes(SettingsPath, []);

        using var store = new SettingsStore(_folder.Path, _log);
        store.SetInt("a", 1);

        Assert.True(store.IsPersistent);
        Assert.Null(store.MovedAsideFile);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void RowsThatCantBeReadAreSkippedButNotDeleted()
    {
        using (var store = new SettingsStore(_folder.Path, _log))
            store.SetInt("good", 5);
        ExecuteOnFile("INSERT INTO settings (key, kind, value) VALUES ('from-the-future', 99, 'x'), ('int-as-text', 0, 'seven')");

        using (var store = new SettingsStore(_folder.Path, _log))
        {
            Assert.Equal(5, store.GetInt("good"));
            Assert.False(store.HasKey("from-the-future"));
            Assert.Equal(-1, store.GetInt("int-as-text", -1));
        }

        // The good row and the two skipped ones are still there. SQLite integers come back as
        // long, hence 3L.
        Assert.Equal(3L, ExecuteOnFile("SELECT count(*) FROM settings"));
    }

    [Fact]
    public void UnwritableDataFolderKeepsValuesInMemoryForTheRun()
    {
        // A folder can't be created below a plain file, whatever rights the user has, so this
        // fails alike on each system.
        string blocker = _folder.Combine("a-file");
        File.WriteAllText(blocker, "not a folder");
        string dataFolder = Path.Combine(blocker, "Lumetto");

        using var store = new SettingsStore(dataFolder, _log);
        store.SetInt("count", 4);
        // The key changes kind: the string replaces the number, and GetInt then falls back to its
        // default of 0.
        store.SetString("count", "four");
        store.DeleteKey("missing");

        Assert.False(store.IsPersistent);
        Assert.Equal("four", store.GetString("count"));
        Assert.Equal(0, store.GetInt("count"));
    }

    [Fact]
    public void SettingsPathTakenByAFolderKeepsValuesInMemory()
    {
        Directory.CreateDirectory(SettingsPath);

        using var store = new SettingsStore(_folder.Path, _log);
        store.SetFloat("zoom", 1.25f);

        Assert.False(store.IsPersistent);
        Assert.Equal(1.25f, store.GetFloat("zoom"));
        Assert.True(Directory.Exists(SettingsPath));
    }

    /// <summary>
    /// Each row gives the trouble, matched in the test's switch, then the expected level and words
    /// from the message. A name without a case takes the default branch, a folder at the settings
    /// path.
    /// </summary>
    public static TheoryData<string, LogLevel, string> Troubles => new()
    {
        { "unreadable file", LogLevel.Warning, "It was moved to" },
        { "unreadable rows", LogLevel.Warning, "Ignored 2 unreadable entries" },
        { "settings path taken", LogLevel.Error, "Settings are kept in memory for this run only" },
    };

    [Theory]
    [MemberData(nameof(Troubles))]
    public void EachTroubleIsToldOnceToTheLogTheStoreWasHanded(string trouble, LogLevel level, string words)
    {
        switch (trouble)
        {
            case "unreadable file":
                WriteBadFile("random bytes");
                break;
            case "unreadable rows":
                // The preparing store gets a log of its own, so that _log holds just what the
                // tested opening says.
                using (var store = new SettingsStore(_folder.Path, new LogSink(null, toStderr: false)))
                    store.SetInt("good", 5);
                ExecuteOnFile("INSERT INTO settings (key, kind, value) VALUES ('from-the-future', 99, 'x'), ('int-as-text', 0, 'seven')");
                break;
            default:
                Directory.CreateDirectory(SettingsPath);
                break;
        }

        using (new SettingsStore(_folder.Path, _log)) { }

        LogEntry told = Assert.Single(_log.Recent);
        Assert.Equal(level, told.Level);
        Assert.Contains(words, told.Message);
        Assert.Contains(SettingsPath, told.Message);
    }

    [Fact]
    public void MovingAsideTwiceInTheSameSecondKeepsBothFiles()
    {
        // With the same time both calls would arrive at the same name, so the second must pick
        // another.
        var now = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        File.WriteAllText(SettingsPath, "first");
        string firstAside = SettingsFileQuarantine.MoveAside(SettingsPath, now);
        File.WriteAllText(SettingsPath, "second");
        // SQLite looks for a write-ahead log under the database's name plus -wal, so the log has
        // to move along under the matching name.
        File.WriteAllText(SettingsPath + "-wal", "second log");

        string secondAside = SettingsFileQuarantine.MoveAside(SettingsPath, now);

        Assert.Equal(SettingsPath + ".corrupt-20250304T050607Z", firstAside);
        Assert.NotEqual(firstAside, secondAside);
        Assert.Equal("first", File.ReadAllText(firstAside));
        Assert.Equal("second", File.ReadAllText(secondAside));
        Assert.Equal("second log", File.ReadAllText(secondAside + "-wal"));
        Assert.False(File.Exists(SettingsPath));
    }

    private void WriteBadFile(string kind)
    {
        switch (kind)
        {
            case "random bytes":
                // The sequence is fixed, 0, 138, 25 and so on, so each run gets the same bytes,
                // and they don't start with SQLite's header.
                File.WriteAllBytes(SettingsPath, Enumerable.Range(0, 8192).Select(i => (byte)(i * 7919 % 251)).ToArray());
                break;
            case "text":
                File.WriteAllText(SettingsPath, "volume=3\ntheme=oak\n", Encoding.UTF8);
                break;
            case "damaged pages":
                using (var store = new SettingsStore(_folder.Path, _log))
                {
                    for (int i = 0; i < 500; i++)
                        store.SetString($"key{i}", new string('x', 40));
                }
                byte[] bytes = File.ReadAllBytes(SettingsPath);
                // The first 4096 bytes stay whole, so the file still starts as a SQLite database
                // and the damage shows further in. The 500 values of 40 characters make it longer
                // than that.
                for (int i = 4096; i < bytes.Length; i++)
                    bytes[i] = (byte)(i * 13);
                File.WriteAllBytes(SettingsPath, bytes);
                break;
            case "foreign database":
                ExecuteOnFile("CREATE TABLE settings (name TEXT, setting INTEGER)");
                break;
        }
    }

    private object? ExecuteOnFile(string sql)
    {
        // Without pooling, disposing the connection closes the file, so a test can then read it or
        // let a store move it.
        using var connection = new SqliteConnection($"Data Source={SettingsPath};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
