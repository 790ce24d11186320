using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Gallery;

/// <summary>
/// The threads that make thumbnails. Photos someone asked for come first, the most recent request
/// first: the cells on screen now were asked for last, and those scrolled away wait behind them (each
/// is still answered). Photos only offered (the index pass) are made after every request, in the
/// order offered. A photo asked for twice is made once and answers both. Each answer is called on a
/// worker thread with whether the thumbnails exist. The threads start with the first work.
/// </summary>
internal sealed class ThumbnailWorkers : IDisposable
{
    /// <summary>
    /// Offered photos that may wait at once; an offer beyond it waits for the threads. The scanner reads
    /// headers far faster than thumbnails are made, and would otherwise queue a whole library.
    /// </summary>
    internal const int MaxOffered = 2048;

    readonly ThumbnailCache _cache;
    readonly EngineContext _engine;
    readonly int _threadCount;
    readonly LibraryProgress _progress;
    readonly Action<ThumbnailSource, string> _unreadable;
    readonly LinkedList<Work> _requested = new();
    readonly LinkedList<Work> _offered = new();
    readonly Dictionary<ThumbnailSource, Work> _pending = new();
    readonly List<Thread> _threads = new();
    readonly object _gate = new();
    bool _stopping;

    sealed class Work(ThumbnailSource source)
    {
        public ThumbnailSource Source { get; } = source;
        public List<Action<bool>> Answers { get; } = new();
        public LinkedListNode<Work>? Node { get; set; }
    }

    /// <summary>Starts <paramref name="threads"/> workers writing into <paramref name="cache"/>.</summary>
    /// <param name="cache">Where thumbnails are written.</param>
    /// <param name="threads">How many photos are made at once.</param>
    /// <param name="engine">Whose main thread answers are posted to.</param>
    /// <param name="progress">Counts the photos waiting for thumbnails.</param>
    /// <param name="unreadable">Told of a photo that can't be read or decoded, with the reason (on a worker thread).</param>
    public ThumbnailWorkers(ThumbnailCache cache, int threads, EngineContext engine, LibraryProgress progress, Action<ThumbnailSource, string> unreadable)
    {
        _cache = cache;
        _engine = engine;
        _threadCount = Math.Max(1, threads);
        _progress = progress;
        _unreadable = unreadable;
    }

    public void Request(ThumbnailSource source, Action<bool> answer)
    {
        lock (_gate)
        {
            var work = Find(source);
            work.Answers.Add(answer);
            if (work.Node is { } node)
            {
                node.List!.Remove(node);
                _requested.AddFirst(node);
            }
            Changed();
        }
    }

    /// <summary>Queues the photos behind every request; blocks while <see cref="MaxOffered"/> offered ones wait, until the workers stop.</summary>
    public void Offer(IEnumerable<ThumbnailSource> sources)
    {
        lock (_gate)
        {
            foreach (var source in sources)
            {
                while (_offered.Count >= MaxOffered && !_stopping)
                {
                    Changed();
                    Monitor.Wait(_gate);
                }
                if (_stopping) return;
                if (!_pending.ContainsKey(source)) Find(source, toFront: false);
            }
            Changed();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        List<Thread> threads;
        lock (_gate) threads = [.. _threads];
        foreach (var thread in threads) thread.Join();
    }

    /// <summary>The pending work of the photo, or new work queued for it.</summary>
    Work Find(ThumbnailSource source, bool toFront = true)
    {
        if (_pending.TryGetValue(source, out var work)) return work;
        work = new Work(source);
        work.Node = toFront ? _requested.AddFirst(work) : _offered.AddLast(work);
        _pending.Add(source, work);
        return work;
    }

    void Changed()
    {
        _progress.SetThumbnailsWaiting(_pending.Count);
        Monitor.PulseAll(_gate);
        if (_threads.Count > 0 || _stopping) return;
        for (int i = 0; i < _threadCount; i++)
        {
            var thread = new Thread(() =>
            {
                _engine.MakeCurrent();
                Run();
            })
            { IsBackground = true, Name = $"Thumbnails {i + 1}" };
            _threads.Add(thread);
            thread.Start();
        }
    }

    void Run()
    {
        while (Next() is { } work)
        {
            bool made = false;
            try
            {
                _cache.RemoveUnneeded(work.Source);
                made = _cache.HasAll(work.Source) || MakeOrReport(work.Source);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"making the thumbnails of {work.Source.Path}");
            }
            List<Action<bool>> answers;
            lock (_gate)
            {
                _pending.Remove(work.Source);
                answers = [.. work.Answers];
                _progress.SetThumbnailsWaiting(_pending.Count);
            }
            foreach (var answer in answers) answer(made);
        }
    }

    bool MakeOrReport(ThumbnailSource source)
    {
        switch (_cache.Make(source, out var error))
        {
            case ThumbnailOutcome.Made:
                return true;
            case ThumbnailOutcome.Unreadable:
                _unreadable(source, error ?? "not a readable picture");
                return false;
            default:
                Log.Warning($"Gallery: the thumbnails of {source.Path} can't be written: {error}");
                return false;
        }
    }

    Work? Next()
    {
        lock (_gate)
        {
            while (true)
            {
                if (_stopping) return null;
                var node = _requested.First ?? _offered.First;
                if (node is not null)
                {
                    // An offer may be waiting for room.
                    if (node.List == _offered) Monitor.PulseAll(_gate);
                    node.List!.Remove(node);
                    node.Value.Node = null;
                    return node.Value;
                }
                Monitor.Wait(_gate);
            }
        }
    }
}
