using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// The few long-lived threads that compress PNG strips. Each deflater takes native memory that,
/// once freed, the C allocator keeps with the thread that freed it; on the shared thread pool that
/// adds up over every thread that ever compressed (tens of megabytes on a many-core machine),
/// while a fixed set of threads keeps it to a few. Past four at once, speed grows little.
/// </summary>
internal static class StripCompressors
{
    public const int Count = 4;

    private static readonly BlockingCollection<Action> Work = Start();

    /// <summary>Runs <paramref name="body"/>(0) … (<paramref name="count"/> − 1) on the compressor threads and waits for all; the first failure is rethrown.</summary>
    public static void RunAll(int count, Action<int> body)
    {
        using var done = new CountdownEvent(count);
        ExceptionDispatchInfo? failure = null;
        for (int i = 0; i < count; i++)
        {
            int index = i;
            Work.Add(() =>
            {
                try
                {
                    body(index);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
                }
                finally
                {
                    done.Signal();
                }
            });
        }
        done.Wait();
        failure?.Throw();
    }

    private static BlockingCollection<Action> Start()
    {
        var work = new BlockingCollection<Action>();
        for (int i = 0; i < Count; i++)
        {
            new Thread(() =>
            {
                foreach (Action job in work.GetConsumingEnumerable()) job();
            })
            { IsBackground = true, Name = "PNG strips " + i }.Start();
        }
        return work;
    }
}
