using System.Text;
using Lumetto.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Lumetto.Device.Gallery;

/// <summary>
/// The photo index: a SQLite file in the cache folder, rebuilt from the photos whenever it is lost
/// or unreadable. Every write is one batch of changes that becomes one generation; a row version is
/// visible to the generations from its birth up to its death, so a query "at" a generation sees the
/// index exactly as it was then, while the scanner goes on writing. Old versions are purged once no
/// open listing can see them.
/// <para>Writes come from one thread of each app instance (the scanner's), under SQLite's lock, so two instances can
/// share one cache folder; queries from any thread, each on its own pooled connection.</para>
/// </summary>
internal sealed class LibraryIndex : IDisposable
{
    const int SchemaVersion = 3;
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;
    const string RecordColumns = "id, path, size, modified_ticks, mime_type, media_type, width, height, orientation, datetaken, date_added, caption, exif_orientation";

    const int BusyTimeoutMilliseconds = 10_000;

    readonly string _connectionString;
    readonly SqliteConnection _writer;
    readonly PageSeeks _seeks = new();

    LibraryIndex(string connectionString, SqliteConnection writer)
    {
        _connectionString = connectionString;
        _writer = writer;
    }

    /// <summary>The last committed generation, whichever app instance wrote it: what a query sees now.</summary>
    public long Generation
    {
        get
        {
            using var connection = OpenReader();
            return ReadMeta(connection, null, "generation");
        }
    }

    /// <summary>Opens the index at <paramref name="path"/>; a damaged or foreign file is logged and replaced by an empty index.</summary>
    public static LibraryIndex Open(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            return OpenOrThrow(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            Log.Warning($"Gallery: the photo index {path} can't be used ({e.Message}); it is made again from the photos");
            SqliteConnection.ClearAllPools();
            foreach (var file in new[] { path, path + "-wal", path + "-shm" }) File.Delete(file);
            return OpenOrThrow(path);
        }
    }

    static LibraryIndex OpenOrThrow(string path)
    {
        var connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true }.ToString();
        var writer = new SqliteConnection(connectionString);
        try
        {
            writer.Open();
            // Another app instance may hold the lock on a shared cache for a moment: wait for it.
            Execute(writer, $"PRAGMA busy_timeout={BusyTimeoutMilliseconds}");
            Execute(writer, "PRAGMA journal_mode=WAL");
            Execute(writer, "PRAGMA synchronous=NORMAL");
            // One instance at a time lays the tables out: another starting beside it would otherwise
            // see no layout yet and drop the tables this one is making.
            Execute(writer, "BEGIN IMMEDIATE");
            if (UserVersion(writer) is var version && version != SchemaVersion)
            {
                if (version != 0) Log.Info($"Gallery: the photo index has layout {version}, not {SchemaVersion}; it is made again");
                Execute(writer, "DROP TABLE IF EXISTS media; DROP TABLE IF EXISTS skipped; DROP TABLE IF EXISTS meta; DROP TABLE IF EXISTS tally");
            }
            Execute(writer, """
                CREATE TABLE IF NOT EXISTS meta (key TEXT PRIMARY KEY, value INTEGER NOT NULL);
                CREATE TABLE IF NOT EXISTS media (
                    version INTEGER PRIMARY KEY,
                    id INTEGER NOT NULL,
                    born INTEGER NOT NULL,
                    died INTEGER,
                    path TEXT NOT NULL,
                    folder TEXT NOT NULL,
                    caption TEXT NOT NULL,
                    display_name TEXT NOT NULL,
                    title TEXT NOT NULL,
                    size INTEGER NOT NULL,
                    modified_ticks INTEGER NOT NULL,
                    date_added INTEGER NOT NULL,
                    date_modified INTEGER NOT NULL,
                    datetaken INTEGER NOT NULL,
                    mime_type TEXT NOT NULL,
                    media_type INTEGER NOT NULL,
                    width INTEGER NOT NULL,
                    height INTEGER NOT NULL,
                    orientation INTEGER NOT NULL,
                    exif_orientation INTEGER NOT NULL);
                CREATE UNIQUE INDEX IF NOT EXISTS media_current_path ON media(path) WHERE died IS NULL;
                CREATE INDEX IF NOT EXISTS media_by_id ON media(id);
                CREATE INDEX IF NOT EXISTS media_in_folder ON media(folder, date_modified, id);
                CREATE TABLE IF NOT EXISTS skipped (path TEXT PRIMARY KEY, size INTEGER NOT NULL, modified_ticks INTEGER NOT NULL);
                -- The files listed now per folder and kind, kept by the triggers, so a count reads a few rows.
                CREATE TABLE IF NOT EXISTS tally (
                    folder TEXT NOT NULL,
                    media_type INTEGER NOT NULL,
                    mime_type TEXT NOT NULL,
                    files INTEGER NOT NULL,
                    PRIMARY KEY (folder, media_type, mime_type)) WITHOUT ROWID;
                CREATE TRIGGER IF NOT EXISTS tally_listed AFTER INSERT ON media WHEN new.died IS NULL BEGIN
                    INSERT INTO tally (folder, media_type, mime_type, files) VALUES (new.folder, new.media_type, new.mime_type, 1)
                    ON CONFLICT DO UPDATE SET files = files + 1;
                END;
                CREATE TRIGGER IF NOT EXISTS tally_retired AFTER UPDATE OF died ON media WHEN old.died IS NULL AND new.died IS NOT NULL BEGIN
                    UPDATE tally SET files = files - 1 WHERE folder = old.folder AND media_type = old.media_type AND mime_type = old.mime_type;
                END;
                """);
            foreach (var column in MediaColumn.All.Where(c => c != MediaColumn.Id))
                Execute(writer, $"CREATE INDEX IF NOT EXISTS {OrderIndex(column)} ON media({column.Sql}, id)");
            Execute(writer, $"PRAGMA user_version={SchemaVersion}");
            Execute(writer, "COMMIT");
            CheckIntegrity(writer);
            var index = new LibraryIndex(connectionString, writer);
            index.Purge(long.MaxValue);
            return index;
        }
        catch
        {
            try
            {
                Execute(writer, "ROLLBACK");
            }
            catch (SqliteException)
            {
                // no layout under way
            }
            writer.Dispose();
            throw;
        }
    }

    /// <summary>Every file listed now in <paramref name="root"/> (and its sub-folders when <paramref name="recursive"/>), or everywhere, by path.</summary>
    public Dictionary<string, IndexedFile> CurrentFiles(string? root = null, bool recursive = true)
    {
        using var select = _writer.CreateCommand();
        select.CommandText = "SELECT path, id, size, modified_ticks, date_added, media_type, mime_type, width, height, exif_orientation FROM media WHERE died IS NULL"
            + (root is null ? "" : recursive ? " AND (folder = $root OR substr(folder, 1, length($prefix)) = $prefix)" : " AND folder = $root");
        if (root is not null)
        {
            select.Parameters.AddWithValue("$root", root);
            select.Parameters.AddWithValue("$prefix", root.EndsWith('/') ? root : root + "/");
        }
        var files = new Dictionary<string, IndexedFile>(StringComparer.Ordinal);
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            files[reader.GetString(0)] = new IndexedFile(reader.GetInt32(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4), reader.GetInt32(5))
            {
                PhotoServesAsFullScreen = ThumbnailSource.ServesAsFullScreen(reader.GetString(6), reader.GetInt32(7), reader.GetInt32(8), reader.GetInt32(9)),
            };
        }
        return files;
    }

    /// <summary>The files remembered as unreadable, with the size and time they had then.</summary>
    public Dictionary<string, (long Size, long ModifiedTicks)> SkippedFiles()
    {
        using var select = _writer.CreateCommand();
        select.CommandText = "SELECT path, size, modified_ticks FROM skipped";
        var files = new Dictionary<string, (long, long)>(StringComparer.Ordinal);
        using var reader = select.ExecuteReader();
        while (reader.Read()) files[reader.GetString(0)] = (reader.GetInt64(1), reader.GetInt64(2));
        return files;
    }

    /// <summary>Writes the changes as one new generation and returns it (the current one when there is nothing to write).</summary>
    public long Apply(IReadOnlyList<IndexChange> changes, long nowUnixSeconds)
    {
        if (changes.Count == 0) return Generation;
        // Under SQLite's write lock, read afresh: another app instance on this cache may have written since.
        using var transaction = _writer.BeginTransaction(deferred: false);
        long generation = ReadMeta(_writer, transaction, "generation") + 1;
        long nextId = Math.Max(1, ReadMeta(_writer, transaction, "next_id"));
        foreach (var change in changes)
        {
            switch (change)
            {
                case IndexChange.Added added:
                    List(transaction, added.Entry, generation, null, nowUnixSeconds, ref nextId);
                    break;
                case IndexChange.Changed changed:
                    List(transaction, changed.Entry, generation, changed.Id, changed.DateAdded, ref nextId);
                    break;
                case IndexChange.Removed removed:
                    Retire(transaction, removed.Id, generation);
                    break;
                case IndexChange.Skipped skipped:
                    Remember(transaction, skipped);
                    break;
            }
        }
        WriteMeta(transaction, "generation", generation);
        WriteMeta(transaction, "next_id", nextId);
        transaction.Commit();
        return generation;
    }

    /// <summary>
    /// Lists the entry under its path. Another app instance may have listed that path first: as it is
    /// now (nothing to write), or as it was (a new version of that row, keeping its id and date added).
    /// </summary>
    void List(SqliteTransaction transaction, MediaEntry entry, long generation, int? id, long dateAdded, ref long nextId)
    {
        if (Listed(transaction, entry.Path) is { } listed)
        {
            if (listed.Size == entry.Size && listed.ModifiedTicks == entry.ModifiedTicks) return;
            Retire(transaction, listed.Id, generation);
            Insert(transaction, listed.Id, generation, listed.DateAdded, entry);
        }
        else
        {
            Insert(transaction, id ?? checked((int)nextId++), generation, dateAdded, entry);
        }
        Forget(transaction, entry.Path);
    }

    IndexedFile? Listed(SqliteTransaction transaction, string path)
    {
        using var select = _writer.CreateCommand();
        select.Transaction = transaction;
        select.CommandText = "SELECT id, size, modified_ticks, date_added, media_type FROM media WHERE path = $path AND died IS NULL";
        select.Parameters.AddWithValue("$path", path);
        using var reader = select.ExecuteReader();
        return reader.Read() ? new IndexedFile(reader.GetInt32(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt32(4)) : null;
    }

    /// <summary>Drops the row versions that died at or before <paramref name="generation"/>: no open listing sees them.</summary>
    public void Purge(long generation)
    {
        using var delete = _writer.CreateCommand();
        // A version that died at 7 is seen at 6 but not at 7, so Purge(7) may delete it once no
        // listing is open at a generation below 7.
        delete.CommandText = "DELETE FROM media WHERE died IS NOT NULL AND died <= $generation";
        delete.Parameters.AddWithValue("$generation", generation);
        delete.ExecuteNonQuery();
    }

    /// <summary>How many records (or folders) the filter lists now, and the generation that is "now".</summary>
    public (int Count, long Generation) Count(MediaFilter filter, bool folders)
    {
        using var connection = OpenReader();
        using var transaction = connection.BeginTransaction(deferred: true);
        long generation = ReadMeta(connection, transaction, "generation");
        return (filter.ListsIndex ? Tallied(connection, transaction, filter, folders) : 0, generation);
    }

    static int Tallied(SqliteConnection connection, SqliteTransaction transaction, MediaFilter filter, bool folders)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        var kinds = Kinds(command, filter);
        command.CommandText = $"SELECT {(folders ? "COUNT(DISTINCT folder)" : "COALESCE(SUM(files), 0)")} FROM tally WHERE files > 0{kinds}";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Records <paramref name="offset"/> to <paramref name="offset"/> + <paramref name="limit"/> - 1 of the
    /// filter's listing at <paramref name="generation"/>, in <paramref name="order"/> with ties broken by id
    /// (by folder for folders). A folder query gives one record per folder: its most recently modified file.
    /// </summary>
    public List<MediaRecord> Page(MediaFilter filter, bool folders, SortOrder order, int offset, int limit, long generation)
    {
        var records = new List<MediaRecord>();
        if (!filter.ListsIndex || limit <= 0) return records;
        offset = Math.Max(0, offset);
        using var connection = OpenReader();
        using var transaction = connection.BeginTransaction(deferred: true);
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        if (folders) FolderPage(command, filter, order, generation);
        var walk = offset;
        bool reversed = false;
        if (!folders)
        {
            var seek = Seek(connection, transaction, filter, order, offset, limit, generation);
            if (seek.Reversed) limit = Math.Min(limit, seek.Offset);
            if (limit <= 0) return records;
            FilePage(command, filter, order, seek, generation);
            walk = seek.Reversed ? seek.Offset - limit : seek.Offset;
            reversed = seek.Reversed;
        }
        command.Parameters.AddWithValue("$limit", limit);
        command.Parameters.AddWithValue("$offset", walk);
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read()) records.Add(ReadRecord(reader));
        }
        if (reversed) records.Reverse();
        if (!folders && order.Terms.Count == 1 && records.Count > 0)
            _seeks.Remember(SeekKey(filter, order, generation), offset + records.Count, new PageSeeks.Key(records[^1].Value(order.Terms[0].Column), records[^1].Id));
        return records;
    }

    /// <summary>
    /// One record per folder that lists something at the generation: the folders come from the tally, and
    /// each one's cover is the first row of its index, so the album list costs a seek per folder.
    /// </summary>
    static void FolderPage(SqliteCommand command, MediaFilter filter, SortOrder order, long generation)
    {
        var where = Where(command, filter, generation, "m");
        var kinds = Kinds(command, filter, addParameters: false);
        command.CommandText = $"""
            SELECT {RecordColumns} FROM (SELECT DISTINCT folder FROM tally WHERE 1{kinds}) AS f
            JOIN media m ON m.version = (
                SELECT m.version FROM media m INDEXED BY media_in_folder
                WHERE m.folder = f.folder AND {where}
                ORDER BY m.date_modified DESC, m.id DESC LIMIT 1)
            ORDER BY {order.ToSql(c => c == MediaColumn.Title ? "m.caption" : "m." + c.Sql, "m.folder")}
            LIMIT $limit OFFSET $offset
            """;
    }

    void FilePage(SqliteCommand command, MediaFilter filter, SortOrder order, PageSeek seek, long generation)
    {
        var where = Where(command, filter, generation, "media");
        var listed = seek.Reversed ? order.Reversed() : order;
        // Without a folder, the index of the sort column gives the order outright; in a folder, its few rows are sorted.
        var index = filter.Folder is not null ? "media_in_folder" : order.Terms.Count == 1 ? OrderIndex(order.Terms[0].Column) : null;
        string after = "";
        if (seek.After is { } key)
        {
            after = $" AND ({order.Terms[0].Column.Sql}, id) {(order.EndsDescending ? "<" : ">")} ($after, $after_id)";
            command.Parameters.AddWithValue("$after", key.Value);
            command.Parameters.AddWithValue("$after_id", key.Id);
        }
        command.CommandText = $"SELECT {RecordColumns} FROM media{(index is null ? "" : $" INDEXED BY {index}")} WHERE {where}{after} "
            + $"ORDER BY {listed.ToSql(c => c.Sql, "id")} LIMIT $limit OFFSET $offset";
    }

    /// <summary>
    /// Where the page starts walking from: the start of the listing, the end of an earlier page
    /// (paging on), or the end of the listing walked backwards (pages near the end), whichever is nearest.
    /// </summary>
    readonly record struct PageSeek(int Offset, PageSeeks.Key? After, bool Reversed);

    PageSeek Seek(SqliteConnection connection, SqliteTransaction transaction, MediaFilter filter, SortOrder order, int offset, int limit, long generation)
    {
        var fromStart = new PageSeek(offset, null, Reversed: false);
        if (filter.Folder is not null || order.Terms.Count != 1) return fromStart;
        var best = _seeks.Nearest(SeekKey(filter, order, generation), offset) is { } earlier
            ? new PageSeek(offset - earlier.Offset, earlier.After, Reversed: false)
            : fromStart;
        // The tally counts the newest generation only.
        if (ReadMeta(connection, transaction, "generation") != generation) return best;
        int count = Tallied(connection, transaction, filter, folders: false);
        int fromEnd = count - offset;
        return fromEnd < best.Offset + limit ? new PageSeek(Math.Max(0, fromEnd), null, Reversed: true) : best;
    }

    /// <summary>The file listed now under <paramref name="id"/>, or null.</summary>
    public MediaRecord? Find(int id) => FindOne("id = $key", id);

    /// <summary>The file listed now at <paramref name="path"/>, or null.</summary>
    public MediaRecord? FindPath(string path) => FindOne("path = $key", path);

    /// <summary>The paths of the files listed now that are <paramref name="length"/> bytes long.</summary>
    public List<string> PathsOfLength(long length)
    {
        using var connection = OpenReader();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT path FROM media WHERE size = $size AND died IS NULL ORDER BY path";
        command.Parameters.AddWithValue("$size", length);
        using var reader = command.ExecuteReader();
        var paths = new List<string>();
        while (reader.Read()) paths.Add(reader.GetString(0));
        return paths;
    }

    /// <summary>
    /// Looks at live rows rather than at a given generation, so the answer can be newer than an
    /// open listing. The condition goes into the SQL as it stands and must be fixed text; the value
    /// searched for is bound as $key.
    /// </summary>
    MediaRecord? FindOne(string condition, object key)
    {
        using var connection = OpenReader();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT {RecordColumns} FROM media WHERE {condition} AND died IS NULL";
        command.Parameters.AddWithValue("$key", key);
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadRecord(reader) : null;
    }

    /// <summary>
    /// Readers are disposed by the methods that open them, which leaves just the writer to release
    /// here.
    /// </summary>
    public void Dispose() => _writer.Dispose();

    SqliteConnection OpenReader()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        Execute(connection, $"PRAGMA busy_timeout={BusyTimeoutMilliseconds}");
        return connection;
    }

    /// <summary>The rows of <paramref name="table"/> that the filter lists at the generation; the filter's values become parameters.</summary>
    static string Where(SqliteCommand command, MediaFilter filter, long generation, string table)
    {
        var where = new StringBuilder($"{table}.born <= $generation AND ({table}.died IS NULL OR {table}.died > $generation)");
        command.Parameters.AddWithValue("$generation", generation);
        where.Append(Kinds(command, filter, table: table));
        if (filter.Folder is { } folder)
        {
            where.Append($" AND {table}.folder = $folder");
            command.Parameters.AddWithValue("$folder", folder);
        }
        return where.ToString();
    }

    /// <summary>The filter's media and MIME types (and folder, in the tally) as conditions on <paramref name="table"/>.</summary>
    static string Kinds(SqliteCommand command, MediaFilter filter, bool addParameters = true, string table = "tally")
    {
        var where = new StringBuilder();
        AddList(command, where, $"{table}.media_type", "$type", [.. filter.MediaTypes.Cast<object>()], addParameters);
        if (filter.MimeTypes is { } mimeTypes) AddList(command, where, $"{table}.mime_type", "$mime", [.. mimeTypes.Cast<object>()], addParameters);
        if (table == "tally" && filter.Folder is { } folder)
        {
            where.Append(" AND tally.folder = $tally_folder");
            if (addParameters || !command.Parameters.Contains("$tally_folder")) command.Parameters.AddWithValue("$tally_folder", folder);
        }
        return where.ToString();
    }

    static void AddList(SqliteCommand command, StringBuilder where, string column, string prefix, IReadOnlyList<object> values, bool addParameters)
    {
        where.Append($" AND {column} IN (");
        for (int i = 0; i < values.Count; i++)
        {
            where.Append(i == 0 ? "" : ", ").Append(prefix).Append(i);
            if (addParameters) command.Parameters.AddWithValue(prefix + i, values[i]);
        }
        where.Append(')');
    }

    static string OrderIndex(MediaColumn column) => column == MediaColumn.Id ? "media_by_id" : $"media_by_{column.Sql}";

    static string SeekKey(MediaFilter filter, SortOrder order, long generation) => $"{filter.Key}\u001d{order.ToSql(c => c.Sql, "id")}\u001d{generation}";

    static MediaRecord ReadRecord(SqliteDataReader reader)
    {
        var entry = new MediaEntry(
            Path: reader.GetString(1),
            Size: reader.GetInt64(2),
            ModifiedTicks: reader.GetInt64(3),
            MimeType: reader.GetString(4),
            MediaType: reader.GetInt32(5),
            Width: reader.GetInt32(6),
            Height: reader.GetInt32(7),
            Orientation: reader.GetInt32(8),
            DateTakenMs: reader.GetInt64(9),
            ExifOrientation: reader.GetInt32(12));
        return new MediaRecord(reader.GetInt32(0), entry, reader.GetInt64(10), reader.GetString(11));
    }

    void Insert(SqliteTransaction transaction, int id, long generation, long dateAdded, MediaEntry entry)
    {
        using var insert = _writer.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = """
            INSERT INTO media (id, born, path, folder, caption, display_name, title, size, modified_ticks,
                date_added, date_modified, datetaken, mime_type, media_type, width, height, orientation, exif_orientation)
            VALUES ($id, $born, $path, $folder, $caption, $display_name, $title, $size, $modified_ticks,
                $date_added, $date_modified, $datetaken, $mime_type, $media_type, $width, $height, $orientation, $exif_orientation)
            """;
        var p = insert.Parameters;
        p.AddWithValue("$id", id);
        p.AddWithValue("$born", generation);
        p.AddWithValue("$path", entry.Path);
        p.AddWithValue("$folder", entry.Folder);
        p.AddWithValue("$caption", entry.Caption);
        p.AddWithValue("$display_name", entry.DisplayName);
        p.AddWithValue("$title", entry.Title);
        p.AddWithValue("$size", entry.Size);
        p.AddWithValue("$modified_ticks", entry.ModifiedTicks);
        p.AddWithValue("$date_added", dateAdded);
        p.AddWithValue("$date_modified", entry.DateModified);
        p.AddWithValue("$datetaken", entry.DateTakenMs);
        p.AddWithValue("$mime_type", entry.MimeType);
        p.AddWithValue("$media_type", entry.MediaType);
        p.AddWithValue("$width", entry.Width);
        p.AddWithValue("$height", entry.Height);
        p.AddWithValue("$orientation", entry.Orientation);
        p.AddWithValue("$exif_orientation", entry.ExifOrientation);
        insert.ExecuteNonQuery();
    }

    /// <summary>
    /// Ends the live version without deleting it, so listings at earlier generations still find it.
    /// An id with no live row changes nothing.
    /// </summary>
    void Retire(SqliteTransaction transaction, int id, long generation)
    {
        using var update = _writer.CreateCommand();
        update.Transaction = transaction;
        update.CommandText = "UPDATE media SET died = $generation WHERE id = $id AND died IS NULL";
        update.Parameters.AddWithValue("$generation", generation);
        update.Parameters.AddWithValue("$id", id);
        update.ExecuteNonQuery();
    }

    /// <summary>
    /// Replaces what was stored for the path, so the size and time are those of the latest failed
    /// reading.
    /// </summary>
    void Remember(SqliteTransaction transaction, IndexChange.Skipped skipped)
    {
        using var upsert = _writer.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = "INSERT OR REPLACE INTO skipped (path, size, modified_ticks) VALUES ($path, $size, $ticks)";
        upsert.Parameters.AddWithValue("$path", skipped.Path);
        upsert.Parameters.AddWithValue("$size", skipped.Size);
        upsert.Parameters.AddWithValue("$ticks", skipped.ModifiedTicks);
        upsert.ExecuteNonQuery();
    }

    void Forget(SqliteTransaction transaction, string path)
    {
        using var delete = _writer.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = "DELETE FROM skipped WHERE path = $path";
        delete.Parameters.AddWithValue("$path", path);
        delete.ExecuteNonQuery();
    }

    static long ReadMeta(SqliteConnection connection, SqliteTransaction? transaction, string key)
    {
        using var select = connection.CreateCommand();
        select.Transaction = transaction;
        select.CommandText = "SELECT value FROM meta WHERE key = $key";
        select.Parameters.AddWithValue("$key", key);
        return select.ExecuteScalar() is long value ? value : 0;
    }

    void WriteMeta(SqliteTransaction transaction, string key, long value)
    {
        using var upsert = _writer.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = "INSERT OR REPLACE INTO meta (key, value) VALUES ($key, $value)";
        upsert.Parameters.AddWithValue("$key", key);
        upsert.Parameters.AddWithValue("$value", value);
        upsert.ExecuteNonQuery();
    }

    static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        if (command.ExecuteScalar() is not "ok") throw new SqliteException("the index failed its integrity check", SqliteCorrupt);
    }

    static int UserVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
