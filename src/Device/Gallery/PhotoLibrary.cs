using Lumetto.Device.Media;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Timing;

namespace Lumetto.Device.Gallery;

/// <summary>
/// The user's photo library behind the gallery bridge: an index of the photo folders (rescanned at start,
/// then watched), thumbnails made on worker threads, and answers to the bridge's queries. Counts, pages
/// and thumbnail paths are answered later, as messages to the asking scene object that the engine
/// delivers between frames; never inside the call that asked. The raw thumbnail and the rotation are
/// answered at once, from the cache and the index only. Nothing is read while the read permission is
/// not granted: queries then answer nothing, and <see cref="Status"/> says why.
/// </summary>
public sealed class PhotoLibrary : IDisposable
{
    /// <summary>The operation count answers are sent to.</summary>
    public const string CountReply = "MediaNativeMaxCountCallback";
    /// <summary>The operation page answers are sent to.</summary>
    public const string PageReply = "MediaNativeCallback";
    /// <summary>The operation thumbnail-path answers are sent to.</summary>
    public const string ThumbnailReply = "ThumbNativeCallback";
    /// <summary>The width and height, in pixels, of the raw thumbnail the bridge hands out.</summary>
    public const int RawThumbnailSize = 200;

    static readonly TimeSpan RescanDelay = TimeSpan.FromMilliseconds(300);

    readonly PhotoLibraryOptions _options;
    readonly PermissionStore _permissions;
    readonly Action<string, string, string> _send;
    readonly LibraryProgress _progress = new();
    readonly ListingSnapshots _listings;
    readonly LibraryIndex _index;
    readonly ThumbnailCache _cache;
    readonly SerialWorker _queries;
    readonly SerialWorker _scanner;
    readonly ThumbnailWorkers _thumbnails;
    readonly LibraryScanner _scan;
    readonly HashSet<(string Folder, bool Recursive)> _dirty = new();
    readonly Lock _gate = new();
    readonly CancellationTokenSource _stop = new();
    LibraryWatcher? _watcher;
    bool _started;
    bool _rescanAll;
    bool _rescanQueued;
    int _busy;
    int _passesWaiting;

    /// <exception cref="IOException">The cache folder can't be made or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The cache folder may not be written.</exception>
    /// <exception cref="Microsoft.Data.Sqlite.SqliteException">The index can't be opened there.</exception>
    public PhotoLibrary(EngineContext engine, PermissionStore permissions, PhotoLibraryOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
        _permissions = permissions;
        _send = options.Send ?? engine.PostMessage;
        _listings = new ListingSnapshots(options.Time);
        _cache = new ThumbnailCache(options.CacheFolder);
        _index = LibraryIndex.Open(Path.Combine(options.CacheFolder, "library.db"));
        _queries = new SerialWorker("gallery queries", engine);
        _scanner = new SerialWorker("gallery index", engine);
        _thumbnails = new ThumbnailWorkers(_cache, options.ThumbnailThreads, engine, _progress, Unreadable);
        _scan = new LibraryScanner(_index, [options.CacheFolder, .. options.ExcludedFolders], _progress,
            sources => { if (options.ThumbnailsForAll) _thumbnails.Offer(sources); },
            _cache.Remove, _stop.Token);
    }

    /// <summary>
    /// The read permission, whether indexing is going on, and how many photos are found, indexed
    /// and waiting for thumbnails.
    /// </summary>
    public LibraryStatus Status => new(_permissions.Check(PermissionKind.Read), _progress.Indexing || Volatile.Read(ref _passesWaiting) > 0,
        _progress.Found, _progress.Indexed, _progress.ThumbnailsWaiting);

    /// <summary>Starts the first pass over the folders (when the photos may be read) and the watching.</summary>
    public void Start() => StartWhenReadable();

    /// <summary>
    /// Blocks until no index pass, rescan, query or thumbnail is waiting, or the time is up; for
    /// scripts and benchmarks that need the library at rest.
    /// </summary>
    public bool WaitUntilSettled(TimeSpan timeout)
    {
        var deadline = WallClock.UtcNow + timeout;
        while (true)
        {
            bool queued;
            lock (_gate) queued = _rescanQueued;
            if (!queued && Volatile.Read(ref _busy) == 0 && Volatile.Read(ref _passesWaiting) == 0 && !_progress.Indexing
                && _progress.ThumbnailsWaiting == 0) return true;
            if (WallClock.UtcNow >= deadline) return false;
            // Polled: "at rest" is several queues at once, with no one signal to wait on (scripts and benchmarks only).
#pragma warning disable RS0030
            Thread.Sleep(10);
#pragma warning restore RS0030
        }
    }

    /// <summary>Stops the work under way (a pass keeps what it has written) and waits for the threads.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        lock (_gate) _watcher?.Dispose();
        _thumbnails.Dispose();
        _queries.Dispose();
        _scanner.Dispose();
        _index.Dispose();
        _stop.Dispose();
    }

    internal void AnswerCount(MediaFilter filter, bool folders, string receiver)
        => OnQueryThread(CountReply, receiver, "0", () =>
        {
            if (!MayRead()) return "0";
            var (count, at) = _index.Count(filter, folders);
            _listings.Open(ListingKey(filter, folders), at);
            return ReplyText.Count(count);
        });

    internal void AnswerPage(MediaFilter filter, bool folders, string[]? projection, string? sortOrder, int offset, int limit, string receiver)
        => OnQueryThread(PageReply, receiver, "", () =>
        {
            if (!MayRead()) return "";
            if (offset < 0 || limit < 0)
            {
                Log.Warning($"Gallery: a page from {offset} of {limit} records lists nothing");
                return "";
            }
            var columns = folders ? MediaColumn.FolderRecord : Projection(projection);
            long at = _listings.Use(ListingKey(filter, folders), _index.Generation);
            var records = _index.Page(filter, folders, SortOrder.Parse(sortOrder), offset, limit, at);
            return ReplyText.Records(records, columns, folders);
        });

    /// <summary>Answers each request with one thumbnail record, as soon as its thumbnail exists (or can't be made).</summary>
    internal void AnswerThumbnails(IReadOnlyList<(int Position, int Id, int MediaType)> requests, int thumbSize, string receiver)
    {
        var kind = ThumbnailKind.OfNumber(thumbSize);
        if (kind is null) Log.Warning($"Gallery: {thumbSize} isn't a thumbnail kind; answering with micro thumbnails");
        kind ??= ThumbnailKind.Micro;
        Interlocked.Increment(ref _busy);
        _queries.Post(() =>
        {
            try
            {
                foreach (var request in requests) AnswerThumbnail(request, kind, receiver);
            }
            finally
            {
                Interlocked.Decrement(ref _busy);
            }
        });
    }

    /// <summary>The turn that showing the file needs, from the index; 0 for a file it doesn't list.</summary>
    internal int Rotation(string storage, int id, string? path)
    {
        if (storage != MediaFilter.External || !MayRead()) return 0;
        var record = _index.Find(id) is { } byId && (string.IsNullOrEmpty(path) || byId.Entry.Path == path) ? byId
            : string.IsNullOrEmpty(path) ? null : _index.FindPath(path);
        if (record is null) Log.Warning($"Gallery: no photo {id} ({path}) to tell the rotation of; answering 0");
        return record?.Entry.Orientation ?? 0;
    }

    /// <summary>
    /// The photo's thumbnail of that kind as 200 x 200 pixels, blue-green-red-alpha, bottom row first,
    /// upright; from the cache only. Without a cached thumbnail it is empty, and the thumbnail is made soon.
    /// </summary>
    internal byte[] RawThumbnail(int id, int mediaType, int thumbSize)
    {
        if (!MayRead()) return [];
        if (_index.Find(id) is not { } record || record.Entry.MediaType != MediaType.Image)
        {
            Log.Warning($"Gallery: no photo {id} to give a thumbnail of");
            return [];
        }
        var source = SourceOf(record);
        // A square kind fills the square; the full-screen one would be squeezed, so the mini one stands in.
        var kind = ThumbnailKind.OfNumber(thumbSize) is { Crop: true } square ? square : ThumbnailKind.Mini;
        var file = _cache.PathOf(source, kind);
        if (!File.Exists(file) || ImageCodec.DecodeFile(file, out _) is not { } picture)
        {
            _thumbnails.Request(source, _ => { });
            Log.Info($"Gallery: the thumbnail of photo {id} isn't made yet");
            return [];
        }
        return RawThumbnailPixels.Upright(picture.ScaledCopy(RawThumbnailSize, RawThumbnailSize), record.Entry.Orientation);
    }

    void AnswerThumbnail((int Position, int Id, int MediaType) request, ThumbnailKind kind, string receiver)
    {
        bool readable = MayRead();
        var record = readable ? _index.Find(request.Id) : null;
        if (record is null || record.Entry.MediaType != MediaType.Image)
        {
            if (readable && record is null) Log.Warning($"Gallery: no photo {request.Id} to make a thumbnail of");
            SendThumbnail(request, record, kind, _cache.Unavailable, receiver);
            return;
        }
        var source = SourceOf(record);
        Interlocked.Increment(ref _busy);
        _thumbnails.Request(source, made =>
        {
            SendThumbnail(request, record, kind, made ? _cache.PathOf(source, kind) : _cache.Unavailable, receiver);
            Interlocked.Decrement(ref _busy);
        });
    }

    void SendThumbnail((int Position, int Id, int MediaType) request, MediaRecord? record, ThumbnailKind kind, string file, string receiver)
    {
        bool real = file != _cache.Unavailable && record is not null;
        var (width, height) = real ? kind.SizeFor(record!.Entry.Width, record.Entry.Height) : (0, 0);
        int mediaType = record?.Entry.MediaType ?? request.MediaType;
        var text = ReplyText.Fields([
            ("position", ReplyText.Decimal(request.Position)),
            ("_id", ReplyText.Decimal(request.Id)),
            ("_data", ReplyText.Base64(file)),
            ("orientation", ReplyText.Decimal(real ? record!.Entry.Orientation : 0)),
            ("image_id", ReplyText.Decimal(mediaType == MediaType.Image ? request.Id : 0)),
            ("video_id", ReplyText.Decimal(mediaType == MediaType.Video ? request.Id : 0)),
            ("kind", ReplyText.Decimal(kind.Number)),
            ("width", ReplyText.Decimal(width)),
            ("height", ReplyText.Decimal(height)),
        ]);
        _send(receiver, ThumbnailReply, text);
    }

    /// <summary>Runs a count or page query on the query thread and sends its one answer, <paramref name="failed"/> when it throws.</summary>
    void OnQueryThread(string operation, string receiver, string failed, Func<string> answer)
    {
        Interlocked.Increment(ref _busy);
        _queries.Post(() =>
        {
            string text = failed;
            try
            {
                text = answer();
            }
            catch (Exception e)
            {
                Log.Exception(e, "answering a gallery query");
            }
            finally
            {
                _send(receiver, operation, text);
                Interlocked.Decrement(ref _busy);
            }
        });
    }

    bool MayRead()
    {
        var state = _permissions.Check(PermissionKind.Read);
        if (state != PermissionState.Granted)
        {
            Log.Info($"Gallery: the photos may not be read (the read permission is {state}); answering nothing");
            return false;
        }
        StartWhenReadable();
        return true;
    }

    void StartWhenReadable()
    {
        lock (_gate)
        {
            if (_started || _stop.IsCancellationRequested || _permissions.Check(PermissionKind.Read) != PermissionState.Granted) return;
            _started = true;
            if (_options.Watch) _watcher = new LibraryWatcher(_options.Folders, Rescan);
        }
        OnScannerThread(() => _scan.ScanAll(_options.Folders, offerUnchanged: true));
    }

    /// <summary>Queues a folder (or, for null, everything) to be scanned again once the changes have settled a moment.</summary>
    void Rescan(string? folder, bool recursive)
    {
        lock (_gate)
        {
            if (folder is null) _rescanAll = true;
            else _dirty.Add((folder, recursive));
            if (_rescanQueued) return;
            _rescanQueued = true;
        }
        OnScannerThread(() =>
        {
            // The scanner's own thread lets a burst of file changes settle before one rescan.
#pragma warning disable RS0030
            Thread.Sleep(RescanDelay);
#pragma warning restore RS0030
            bool all;
            List<(string Folder, bool Recursive)> folders;
            lock (_gate)
            {
                all = _rescanAll;
                folders = [.. _dirty];
                _dirty.Clear();
                _rescanAll = false;
                _rescanQueued = false;
            }
            if (all) _scan.ScanAll(_options.Folders, offerUnchanged: false);
            else foreach (var (f, r) in folders.Where(d => InLibrary(d.Folder))) _scan.ScanFolder(f, r);
        });
    }

    /// <summary>Runs an index pass on the scanner's thread, then drops the row versions no open listing can see.</summary>
    void OnScannerThread(Action pass)
    {
        Interlocked.Increment(ref _passesWaiting);
        _scanner.Post(() =>
        {
            try
            {
                pass();
                _index.Purge(_listings.OldestOr(_index.Generation));
            }
            finally
            {
                Interlocked.Decrement(ref _passesWaiting);
            }
        });
    }

    /// <summary>Inside a photo folder and outside the folders never looked into (the cache among them).</summary>
    bool InLibrary(string folder)
        => _options.Folders.Any(root => IsWithin(folder, root))
           && !_options.ExcludedFolders.Append(_options.CacheFolder).Any(excluded => IsWithin(folder, excluded));

    static bool IsWithin(string folder, string root)
    {
        root = Path.TrimEndingDirectorySeparator(root);
        return folder == root || folder.StartsWith(root + "/", StringComparison.Ordinal);
    }

    /// <summary>A photo whose thumbnails can't be made leaves the index until it changes.</summary>
    void Unreadable(ThumbnailSource source, string reason)
    {
        Log.Warning($"Gallery: skipped {source.Path}: {reason}");
        _scanner.Post(() =>
        {
            if (_index.FindPath(source.Path) is not { } record || SourceOf(record) != source) return;
            _index.Apply([new IndexChange.Removed(record.Id), new IndexChange.Skipped(source.Path, source.Size, source.ModifiedTicks)],
                WallClock.UnixSeconds);
        });
    }

    static ThumbnailSource SourceOf(MediaRecord record) => ThumbnailSource.Of(record.Entry);

    static string ListingKey(MediaFilter filter, bool folders) => (folders ? "folders:" : "files:") + filter.Key;

    static IReadOnlyList<MediaColumn> Projection(string[]? projection)
    {
        if (projection is null || projection.Length == 0) return MediaColumn.All;
        var columns = new List<MediaColumn>();
        var unknown = new List<string>();
        foreach (var name in projection)
        {
            var column = MediaColumn.Named(name?.Trim() ?? "");
            if (column is null) unknown.Add(name ?? "null");
            else if (!columns.Contains(column)) columns.Add(column);
        }
        if (unknown.Count > 0) Log.Warning($"Gallery: the projection names unknown columns ({string.Join(", ", unknown)}); they are left out");
        return columns;
    }
}
