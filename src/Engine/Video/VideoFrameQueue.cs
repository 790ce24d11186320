namespace Lumetto.Engine.Video;

/// <summary>
/// The pictures between a decoder and its player: at most <c>capacity</c> decoded ahead, their
/// buffers reused. The decoder takes a buffer with <see cref="Rent"/> (waiting while the queue
/// is full), fills it and <see cref="Add"/>s it; the player peeks and takes on the main thread and
/// gives buffers back with <see cref="Return"/>. Disposing releases every waiting decoder.
/// </summary>
public sealed class VideoFrameQueue : IDisposable
{
    readonly Queue<VideoFrame> _ready = new();
    readonly Stack<VideoFrame> _free = new();
    readonly object _gate = new();
    readonly int _capacity;
    int _outstanding;
    bool _complete;
    bool _closed;

    /// <summary>A queue of at most <paramref name="capacity"/> pictures in flight (decoding, waiting or shown).</summary>
    public VideoFrameQueue(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        _capacity = capacity;
    }

    /// <summary>Pictures decoded and not yet taken.</summary>
    public int Count
    {
        get { lock (_gate) return _ready.Count; }
    }

    /// <summary>True once the decoder said it has no more and every picture was taken (or the queue was disposed).</summary>
    public bool Ended
    {
        get { lock (_gate) return _closed || (_complete && _ready.Count == 0); }
    }

    /// <summary>True once the decoder said it has no more.</summary>
    public bool IsComplete
    {
        get { lock (_gate) return _complete || _closed; }
    }

    /// <summary>A buffer to decode into, waiting while <c>capacity</c> are in flight; null once disposed.</summary>
    public VideoFrame? Rent(int width, int height)
    {
        lock (_gate)
        {
            while (_outstanding >= _capacity && !_closed) Monitor.Wait(_gate);
            if (_closed) return null;
            _outstanding++;
            while (_free.TryPop(out var spare))
                if (spare.Width == width && spare.Height == height) return spare;
        }
        return new VideoFrame(width, height);
    }

    /// <summary>Queues a filled buffer; false (and it is dropped) once disposed.</summary>
    public bool Add(VideoFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        lock (_gate)
        {
            if (_closed) return false;
            _ready.Enqueue(frame);
            return true;
        }
    }

    /// <summary>The decoder has no more pictures.</summary>
    public void Complete()
    {
        lock (_gate)
        {
            _complete = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The next picture without taking it.</summary>
    public bool TryPeek(out VideoFrame frame)
    {
        lock (_gate) return _ready.TryPeek(out frame!);
    }

    /// <summary>Takes the next picture; give its buffer back with <see cref="Return"/> once shown.</summary>
    public bool TryTake(out VideoFrame frame)
    {
        lock (_gate) return _ready.TryDequeue(out frame!);
    }

    /// <summary>Gives a taken picture's buffer back for reuse, making room for the decoder.</summary>
    public void Return(VideoFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        lock (_gate)
        {
            _outstanding--;
            if (!_closed) _free.Push(frame);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Ends the queue: waiting decoders get null, the pictures are let go.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            _ready.Clear();
            _free.Clear();
            Monitor.PulseAll(_gate);
        }
    }
}
