using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Timing;

namespace Lumetto.Device.Gallery;

/// <summary>
/// Brings the index in line with the photo folders: a file is new, changed (its size or modification
/// time differ), unchanged, or gone. Hidden folders and files, folders holding a ".nomedia" file, and the
/// app's own folders are not looked into. Files that can't be read, and folders that can't be listed,
/// are skipped with a log line. Changes are written in batches, so counts and pages see the library
/// grow while a long first pass runs. A pass that is stopped keeps what it wrote and removes nothing.
/// Runs on one thread (the index's writer).
/// </summary>
internal sealed class LibraryScanner(
    LibraryIndex index,
    IReadOnlyList<string> excludedFolders,
    LibraryProgress progress,
    Action<IReadOnlyList<ThumbnailSource>> thumbnailsWanted,
    Action<ThumbnailSource> thumbnailsObsolete,
    CancellationToken stop = default,
    Func<DirectoryInfo, IEnumerable<FileSystemInfo>>? listFolder = null)
{
    const int BatchSize = 200;
    static readonly TimeSpan BatchTime = TimeSpan.FromMilliseconds(250);

    bool _counting;

    static readonly EnumerationOptions ListOneFolder = new()
    {
        RecurseSubdirectories = false,
        IgnoreInaccessible = false,
        AttributesToSkip = 0,
        ReturnSpecialDirectories = false,
    };

    /// <summary>
    /// Scans <paramref name="roots"/> whole; what the index lists outside them leaves it. With
    /// <paramref name="offerUnchanged"/> the unchanged photos are offered for thumbnails too (the first pass
    /// of a run, so thumbnails lost from the cache come back).
    /// </summary>
    public void ScanAll(IReadOnlyList<string> roots, bool offerUnchanged)
        => Pass(index.CurrentFiles(), roots.Select(r => (r, true)).ToList(), offerUnchanged, whole: true);

    /// <summary>Scans one folder, with or without its sub-folders (after a change the watcher saw).</summary>
    public void ScanFolder(string folder, bool recursive)
        => Pass(index.CurrentFiles(folder, recursive), [(folder, recursive)], offerUnchanged: false, whole: false);

    void Pass(Dictionary<string, IndexedFile> listed, IReadOnlyList<(string Folder, bool Recursive)> scopes, bool offerUnchanged, bool whole)
    {
        progress.BeginPass(counted: whole);
        _counting = whole;
        try
        {
            var skipped = index.SkippedFiles();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var batch = new Batch(index, written => Count(found: 0, indexed: written), thumbnailsWanted);
            var unchanged = new List<ThumbnailSource>();
            foreach (var (folder, recursive) in scopes)
            {
                Walk(folder, recursive, reportMissing: whole, file =>
                {
                    if (!seen.Add(file.FullName)) return;
                    Visit(file, listed, skipped, batch, unchanged);
                    batch.FlushWhenDue();
                });
            }
            // Files not seen by a pass that stopped early may well be there still.
            foreach (var (path, file) in stop.IsCancellationRequested ? [] : listed)
            {
                if (seen.Contains(path)) continue;
                batch.Add(new IndexChange.Removed(file.Id), wanted: null);
                thumbnailsObsolete(new ThumbnailSource(path, file.Size, file.ModifiedTicks));
            }
            batch.Flush();
            if (offerUnchanged && unchanged.Count > 0) thumbnailsWanted(unchanged);
        }
        finally
        {
            progress.EndPass();
        }
    }

    void Visit(FileInfo file, Dictionary<string, IndexedFile> listed, Dictionary<string, (long Size, long ModifiedTicks)> skipped,
        Batch batch, List<ThumbnailSource> unchanged)
    {
        string path = file.FullName;
        long size, ticks;
        try
        {
            size = file.Length;
            ticks = file.LastWriteTimeUtc.Ticks;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Gallery: skipped {path}: {e.Message}");
            return;
        }
        bool isListed = listed.TryGetValue(path, out var known);
        if (isListed && known.Size == size && known.ModifiedTicks == ticks)
        {
            Count(found: 1, indexed: 1);
            if (known.MediaType == MediaType.Image) unchanged.Add(new ThumbnailSource(path, size, ticks, known.PhotoServesAsFullScreen));
            return;
        }
        if (!isListed && skipped.TryGetValue(path, out var bad) && bad == (size, ticks)) return;

        switch (MediaProbe.Probe(path, size, ticks))
        {
            case MediaProbe.Result.Media media:
                Count(found: 1, indexed: 0);
                if (isListed) thumbnailsObsolete(new ThumbnailSource(path, known.Size, known.ModifiedTicks));
                batch.Add(isListed ? new IndexChange.Changed(known.Id, known.DateAdded, media.Entry) : new IndexChange.Added(media.Entry),
                    media.Entry.MediaType == MediaType.Image ? ThumbnailSource.Of(media.Entry) : null);
                break;
            case MediaProbe.Result.Unreadable unreadable:
                Log.Warning($"Gallery: skipped {path}: {unreadable.Reason}");
                batch.Add(new IndexChange.Skipped(path, size, ticks), wanted: null);
                if (isListed)
                {
                    batch.Add(new IndexChange.Removed(known.Id), wanted: null);
                    thumbnailsObsolete(new ThumbnailSource(path, known.Size, known.ModifiedTicks));
                }
                break;
        }
        // Neither a picture nor a video: not the library's business.
    }

    void Count(int found, int indexed)
    {
        if (!_counting) return;
        progress.AddFound(found);
        progress.AddIndexed(indexed);
    }

    /// <summary>Lists the folder (and its sub-folders), handing each file over; a folder that can't be listed is skipped with a log line.</summary>
    void Walk(string root, bool recursive, bool reportMissing, Action<FileInfo> visit)
    {
        var folders = new Stack<DirectoryInfo>();
        folders.Push(new DirectoryInfo(root));
        while (folders.Count > 0 && !stop.IsCancellationRequested)
        {
            var folder = folders.Pop();
            List<FileSystemInfo> entries;
            try
            {
                if (!folder.Exists)
                {
                    if (reportMissing && folder.FullName == root) Log.Info($"Gallery: the media folder {root} doesn't exist");
                    continue;
                }
                entries = [.. (listFolder ?? ListFolder)(folder)];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                Log.Warning($"Gallery: skipped the folder {folder.FullName}: {e.Message}");
                continue;
            }
            if (entries.Any(e => e.Name == ".nomedia")) continue;
            foreach (var entry in entries.OrderBy(e => e.Name, StringComparer.Ordinal))
            {
                if (stop.IsCancellationRequested) return;
                if (entry.Name.StartsWith('.')) continue;
                if (entry is FileInfo file)
                {
                    if (file.LinkTarget is null || file.Exists) visit(file);
                }
                else if (recursive && entry is DirectoryInfo sub && sub.LinkTarget is null && !IsExcluded(sub.FullName))
                {
                    folders.Push(sub);
                }
            }
        }
    }

    static IEnumerable<FileSystemInfo> ListFolder(DirectoryInfo folder) => folder.EnumerateFileSystemInfos("*", ListOneFolder);

    bool IsExcluded(string folder)
        => excludedFolders.Any(x => string.Equals(Path.TrimEndingDirectorySeparator(x), folder, StringComparison.Ordinal));

    /// <summary>Changes waiting to be written, with the photos whose thumbnails they call for.</summary>
    sealed class Batch(LibraryIndex index, Action<int> indexed, Action<IReadOnlyList<ThumbnailSource>> thumbnailsWanted)
    {
        readonly List<IndexChange> _changes = new();
        readonly List<ThumbnailSource> _wanted = new();
        readonly RealTimer _age = new();

        int _media;

        /// <summary>Adds a change; <paramref name="wanted"/> names the picture whose thumbnails it calls for.</summary>
        public void Add(IndexChange change, ThumbnailSource? wanted)
        {
            if (_changes.Count == 0) _age.Restart();
            _changes.Add(change);
            if (change is IndexChange.Added or IndexChange.Changed) _media++;
            if (wanted is { } source) _wanted.Add(source);
        }

        public void FlushWhenDue()
        {
            if (_changes.Count >= BatchSize || (_changes.Count > 0 && _age.Elapsed >= BatchTime)) Flush();
        }

        public void Flush()
        {
            if (_changes.Count == 0) return;
            index.Apply(_changes, WallClock.UnixSeconds);
            indexed(_media);
            if (_wanted.Count > 0) thumbnailsWanted([.. _wanted]);
            _changes.Clear();
            _wanted.Clear();
            _media = 0;
        }
    }
}
