using System.Collections.Concurrent;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Engine.Storage;

/// <summary>
/// Writes files off the main thread (encoding included), so that large pictures don't stall a
/// frame, with the rules that keep them safe: a file is never seen half-written (it is written to
/// a new name, then renamed); a pending write counts as an existing file; deleting a file cancels
/// its pending write; a reader can see that the file it wants is still being written (<see cref="IsPending"/>) and wait; and
/// <see cref="Flush"/> (at quit) finishes every pending write.
/// </summary>
public sealed class BackgroundFileWriter
{
    readonly ConcurrentDictionary<string, Pending> _pending = new(StringComparer.Ordinal);

    sealed class Pending(CancellationTokenSource cancel)
    {
        public CancellationTokenSource Cancel { get; } = cancel;
        public Task Work { get; set; } = Task.CompletedTask;
    }

    /// <summary>Starts writing what <paramref name="produce"/> makes (on a worker thread) to <paramref name="path"/>, replacing a pending write of it.</summary>
    public void Write(string path, Func<byte[]> produce)
    {
        path = Path.GetFullPath(path);
        CancelPending(path);
        var entry = new Pending(new CancellationTokenSource());
        _pending[path] = entry;
        var token = entry.Cancel.Token;
        entry.Work = Task.Run(() =>
        {
            try
            {
                var bytes = produce();
                token.ThrowIfCancellationRequested();
                var temporary = path + ".writing";
                File.WriteAllBytes(temporary, bytes);
                lock (entry)
                {
                    if (token.IsCancellationRequested) File.Delete(temporary);
                    else File.Move(temporary, path, overwrite: true);
                }
            }
            catch (OperationCanceledException) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{path} couldn't be written: {e.Message}");
            }
            finally
            {
                _pending.TryRemove(new KeyValuePair<string, Pending>(path, entry));
            }
        }, CancellationToken.None);
    }

    /// <summary>The file exists on disk or is being written.</summary>
    public bool Exists(string path)
    {
        path = Path.GetFullPath(path);
        return _pending.ContainsKey(path) || File.Exists(path);
    }

    /// <summary>Cancels a pending write of the file and deletes it.</summary>
    public void Delete(string path)
    {
        path = Path.GetFullPath(path);
        CancelPending(path);
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} couldn't be removed: {e.Message}");
        }
    }

    /// <summary>True while the file has a pending write.</summary>
    public bool IsPending(string path) => _pending.ContainsKey(Path.GetFullPath(path));

    /// <summary>Finishes every pending write (the app is quitting).</summary>
    public void Flush() => Task.WaitAll(_pending.Values.Select(p => p.Work).ToArray());

    void CancelPending(string path)
    {
        // Cancelling under the entry's lock means its rename can no longer happen; the worker
        // drops its half-made file by itself, so nobody waits here.
        if (!_pending.TryRemove(path, out var entry)) return;
        lock (entry) entry.Cancel.Cancel();
    }
}
