using Lumetto.Device.Media;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;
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
    readonly LibraryProgress _progress = new();
    readonly ListingSnapshots _listings;
    readonly LibraryIndex _index;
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
        _listings = new ListingSnapshots(options.Time);
        var cache = new ThumbnailCache(options.CacheFolder);
        _index = LibraryIndex.Open(Path.Combine(options.CacheFolder, "library.db"));
        _scanner = new SerialWorker("gallery index", engine);
        _thumbnails = new ThumbnailWorkers(cache, options.ThumbnailThreads, engine, _progress, Unreadable);
        _scan = new LibraryScanner(_index, [options.CacheFolder, .. options.ExcludedFolders], _progress,
            sources => { if (options.ThumbnailsForAll) _thumbnails.Offer(sources); },
            cache.Remove, _stop.Token);
        Replies = new LibraryReplies(engine, _index, _listings, cache, _thumbnails, options.Send ?? engine.PostMessage, MayRead);
    }

    /// <summary>
    /// The read permission, whether indexing is going on, and how many photos are found, indexed
    /// and waiting for thumbnails.
    /// </summary>
    public LibraryStatus Status => new(_permissions.Check(PermissionKind.Read), _progress.Indexing || Volatile.Read(ref _passesWaiting) > 0,
        _progress.Found, _progress.Indexed, _progress.ThumbnailsWaiting);

    /// <summary>The answers to the bridge's queries, read from this library's index and thumbnails.</summary>
    internal LibraryReplies Replies { get; }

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
            if (!queued && Replies.IsIdle && Volatile.Read(ref _passesWaiting) == 0 && !_progress.Indexing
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
        Replies.Dispose();
        _scanner.Dispose();
        _index.Dispose();
        _stop.Dispose();
    }

    /// <summary>
    /// The library's files that are <paramref name="length"/> bytes long, as the index lists them
    /// now (so far, while a first pass is going on); none while the photos may not be read.
    /// </summary>
    public IReadOnlyList<string> FilesOfLength(long length) => MayRead() ? _index.PathsOfLength(length) : [];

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

}
