namespace Lumetto.Engine.Web;

/// <summary>
/// Hands finished requests over to the main thread, one frame at a time.
/// </summary>
/// <remarks>
/// The engine calls <see cref="PollAll"/> once per frame on the main thread, at the start of the
/// frame before any game code runs, so each call opens a new frame and <see cref="Frame"/> counts
/// them. A request remembers the frame it was sent in; PollAll marks done only requests sent in an
/// earlier frame whose background work has finished. So a request sent in frame N reads as not
/// done for the whole of frame N, however fast its work is, and is done at the earliest from the
/// start of frame N+1. Results only change inside PollAll, never in the middle of game code.
/// </remarks>
public sealed class WebRequestPump
{
    private readonly Lock _gate = new();
    private readonly List<WebRequest> _pending = [];
    private long _frame;

    /// <summary>How many frames have begun, that is how many times <see cref="PollAll"/> has run.</summary>
    public long Frame
    {
        get
        {
            lock (_gate)
                return _frame;
        }
    }

    /// <summary>Requests sent and not yet done or disposed.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
                return _pending.Count;
        }
    }

    /// <summary>Begins a new frame and marks done the requests sent before it whose work has finished.</summary>
    public void PollAll()
    {
        lock (_gate)
        {
            long frame = ++_frame;
            _pending.RemoveAll(request => request.SentInFrame < frame && request.TryFinish());
        }
    }

    /// <returns>The frame the request is sent in.</returns>
    internal long Register(WebRequest request)
    {
        lock (_gate)
        {
            _pending.Add(request);
            return _frame;
        }
    }

    internal void Unregister(WebRequest request)
    {
        lock (_gate)
            _pending.Remove(request);
    }
}
