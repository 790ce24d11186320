using System.Collections.Concurrent;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Gallery;

/// <summary>
/// One background thread running posted jobs in posting order, on the engine's flow (its log); the
/// thread starts with the first job. A job that throws is logged and the next one runs. Dispose
/// finishes the jobs already posted.
/// </summary>
internal sealed class SerialWorker : IDisposable
{
    readonly BlockingCollection<Action> _jobs = new();
    readonly Thread _thread;
    int _started;

    public SerialWorker(string name, EngineContext engine)
    {
        _thread = new Thread(() =>
        {
            engine.MakeCurrent();
            foreach (var job in _jobs.GetConsumingEnumerable())
            {
                try
                {
                    job();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"in the {name}");
                }
            }
        })
        { IsBackground = true, Name = name };
    }

    public void Post(Action job)
    {
        try
        {
            _jobs.Add(job);
            if (Interlocked.Exchange(ref _started, 1) == 0) _thread.Start();
        }
        catch (InvalidOperationException)
        {
            // Disposed: the library is shutting down and nobody waits for the answer.
        }
    }

    public void Dispose()
    {
        _jobs.CompleteAdding();
        if (Volatile.Read(ref _started) == 1 && Thread.CurrentThread != _thread) _thread.Join();
        _jobs.Dispose();
    }
}
