using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Gallery;

/// <summary>
/// Watches the photo folders while the app runs and names what to scan again: the folder of a file that
/// appeared, changed or went, and a folder that appeared or went with everything under it. When the
/// system drops events (too many at once) everything is scanned again. Events come on the watcher's
/// own threads.
/// </summary>
internal sealed class LibraryWatcher : IDisposable
{
    readonly List<FileSystemWatcher> _watchers = new();

    /// <summary>Watches each of <paramref name="roots"/> and its sub-folders.</summary>
    /// <param name="roots">The photo folders.</param>
    /// <param name="rescan">The folder to scan and whether with its sub-folders; null for every folder.</param>
    public LibraryWatcher(IEnumerable<string> roots, Action<string?, bool> rescan)
    {
        foreach (var root in roots.Where(Directory.Exists))
        {
            try
            {
                var watcher = new FileSystemWatcher(root)
                {
                    IncludeSubdirectories = true,
                    NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size,
                    InternalBufferSize = 64 * 1024,
                };
                watcher.Created += (_, e) => Appeared(e.FullPath, rescan);
                watcher.Changed += (_, e) => Appeared(e.FullPath, rescan);
                watcher.Deleted += (_, e) => Went(e.FullPath, rescan);
                watcher.Renamed += (_, e) =>
                {
                    Went(e.OldFullPath, rescan);
                    Appeared(e.FullPath, rescan);
                };
                watcher.Error += (_, e) =>
                {
                    Log.Warning($"Gallery: watching {root} missed changes ({e.GetException().Message}); scanning everything again");
                    rescan(null, true);
                };
                watcher.EnableRaisingEvents = true;
                _watchers.Add(watcher);
            }
            catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or PlatformNotSupportedException)
            {
                Log.Warning($"Gallery: changes in {root} won't be seen until the next start: {e.Message}");
            }
        }
    }

    static void Appeared(string path, Action<string?, bool> rescan)
    {
        if (Directory.Exists(path)) rescan(path, true);
        else rescan(MediaEntry.FolderOf(path), false);
    }

    /// <summary>Whether it was a file or a folder can't be told any more: both are scanned.</summary>
    static void Went(string path, Action<string?, bool> rescan)
    {
        rescan(MediaEntry.FolderOf(path), false);
        rescan(path, true);
    }

    public void Dispose()
    {
        foreach (var watcher in _watchers) watcher.Dispose();
    }
}
