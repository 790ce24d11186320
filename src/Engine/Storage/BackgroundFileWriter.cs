using System.Collections.Concurrent;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Engine.Storage;

/// <summary>
/// Writes files off the main thread (encoding included), so that large pictures don't stall a
/// frame, with the rules that keep them safe: a file is never seen half-written (it is written to
/// a partial file of its own, then renamed over the old one), so a crash at any moment leaves
/// either the old file or the new one; writes run one after another, so their buffers never add
/// up (each may use several cores); a failed write removes its partial file; a pending write
/// counts as an existing file; deleting a file cancels its pending write; a file can stay on disk
/// while no longer counting as existing, until a new write replaces it (<see cref="KeepUntilReplaced"/>);
/// a reader can see that the file it wants is still being written (<see cref="IsPending"/>) and
/// wait; and <see cref="Flush"/> (at quit) finishes every pending write.
/// </summary>
/// <param name="failed">Told, on the worker thread, of every write that failed, after its partial file is gone.</param>
public sealed class BackgroundFileWriter(Action<string, Exception>? failed = null)
{
    /// <summary>Ends the name of a file being written; one left behind was cut short by a crash.</summary>
    public const string PartialSuffix = ".writing";

    readonly ConcurrentDictionary<string, Pending> _pending = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, bool> _replaced = new(StringComparer.Ordinal);
    readonly SemaphoreSlim _oneAtATime = new(1, 1);
    long _writes;

    sealed class Pending(CancellationTokenSource cancel)
    {
        public CancellationTokenSource Cancel { get; } = cancel;
        public Task Work { get; set; } = Task.CompletedTask;
    }

    /// <summary>
    /// Starts writing what <paramref name="writeTo"/> puts in its stream (on a worker thread) to
    /// <paramref name="path"/>, replacing a pending write of it. <paramref name="written"/> runs on
    /// the worker once the file is in place, before the write stops counting as pending; a delete
    /// of the file never comes between the two.
    /// </summary>
    public void Write(string path, Action<Stream> writeTo, Action? written = null)
    {
        ArgumentNullException.ThrowIfNull(writeTo);
        path = Path.GetFullPath(path);
        CancelPending(path);
        var entry = new Pending(new CancellationTokenSource());
        _pending[path] = entry;
        var token = entry.Cancel.Token;
        // A name of its own: a cancelled write may still be busy with its partial file.
        var partial = $"{path}.{Interlocked.Increment(ref _writes)}{PartialSuffix}";
        entry.Work = Task.Run(async () =>
        {
            var inPlace = false;
            await _oneAtATime.WaitAsync().ConfigureAwait(false);
            try
            {
                token.ThrowIfCancellationRequested();
                using (var stream = new FileStream(partial, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
                {
                    writeTo(stream);
                    stream.Flush(flushToDisk: true);
                }
                lock (entry)
                {
                    token.ThrowIfCancellationRequested();
                    File.Move(partial, path, overwrite: true);
                    inPlace = true;
                    _replaced.TryRemove(path, out _);
                    written?.Invoke();
                }
            }
            catch (OperationCanceledException)
            {
                DeletePartial(partial);
            }
            catch (Exception e) when (inPlace)
            {
                Log.Exception(e, $"after writing {path}");
            }
            catch (Exception e)
            {
                DeletePartial(partial);
                Log.Error($"{path} couldn't be written: {e.Message}");
                failed?.Invoke(path, e);
            }
            finally
            {
                _oneAtATime.Release();
                _pending.TryRemove(new KeyValuePair<string, Pending>(path, entry));
            }
        }, CancellationToken.None);
    }

    /// <summary>The file is being written, or is on disk and not waiting to be replaced.</summary>
    public bool Exists(string path)
    {
        path = Path.GetFullPath(path);
        return _pending.ContainsKey(path) || (File.Exists(path) && !_replaced.ContainsKey(path));
    }

    /// <summary>Cancels a pending write of the file and deletes it.</summary>
    public void Delete(string path)
    {
        path = Path.GetFullPath(path);
        CancelPending(path);
        _replaced.TryRemove(path, out _);
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} couldn't be removed: {e.Message}");
        }
    }

    /// <summary>
    /// Cancels a pending write of the file, and from now on the file no longer counts as existing;
    /// it stays on disk, the last good copy, until a new write of it is in place or it is deleted.
    /// </summary>
    public void KeepUntilReplaced(string path)
    {
        path = Path.GetFullPath(path);
        CancelPending(path);
        _replaced[path] = true;
    }

    /// <summary>True while the file has a pending write.</summary>
    public bool IsPending(string path) => _pending.ContainsKey(Path.GetFullPath(path));

    /// <summary>Finishes every pending write (the app is quitting).</summary>
    public void Flush() => Task.WaitAll(_pending.Values.Select(p => p.Work).ToArray());

    /// <summary>Removes the partial files that writes cut short by a crash left in <paramref name="folder"/>; call it before any write starts.</summary>
    public static void RemoveLeftovers(string folder)
    {
        string[] leftovers;
        try
        {
            leftovers = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + PartialSuffix) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Can't look for unfinished files in {folder}: {e.Message}");
            return;
        }
        foreach (var leftover in leftovers) DeletePartial(leftover);
        if (leftovers.Length > 0) Log.Info($"Removed {leftovers.Length} unfinished file(s) that an earlier run left in {folder}");
    }

    static void DeletePartial(string partial)
    {
        try
        {
            File.Delete(partial);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{partial} couldn't be removed: {e.Message}");
        }
    }

    void CancelPending(string path)
    {
        // Cancelling under the entry's lock means its rename can no longer happen; the worker
        // drops its partial file by itself, so nobody waits here.
        if (!_pending.TryRemove(path, out var entry)) return;
        lock (entry) entry.Cancel.Cancel();
    }
}
