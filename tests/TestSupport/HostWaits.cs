using Lumetto.Engine.Hosting;

namespace Lumetto.TestSupport;

/// <summary>Waiting in frames for work that other threads finish.</summary>
public static class HostWaits
{
    static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(20);

    /// <summary>Steps frames, giving the other threads a moment between them, until <paramref name="done"/> holds; fails after 20 s.</summary>
    public static void StepUntil(this HeadlessHost host, Func<bool> done)
    {
        var giveUp = DateTime.UtcNow + GiveUpAfter;
        while (!done())
        {
            if (DateTime.UtcNow >= giveUp) throw new TimeoutException("the answer never arrived");
            Thread.Sleep(1);
            host.Step();
        }
    }
}
