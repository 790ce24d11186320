using Lumetto.Engine.Web;

namespace Lumetto.Engine.Tests.Web;

/// <summary>Drives a pump the way the engine's frame loop does, with a bound so a hang fails instead of blocking.</summary>
internal static class Frames
{
    private const int MaxFrames = 2000;
    private static readonly TimeSpan FrameGap = TimeSpan.FromMilliseconds(5);

    public static void RunUntilDone(WebRequestPump pump, params WebRequest[] requests)
    {
        for (int frame = 0; frame < MaxFrames; frame++)
        {
            pump.PollAll();
            if (requests.All(request => request.IsDone))
                return;
            Thread.Sleep(FrameGap);
        }
        Assert.Fail($"Still not done after {MaxFrames} frames: {string.Join(", ", requests.Where(r => !r.IsDone).Select(r => r.Url))}");
    }

    /// <summary>Waits, without polling the pump, until the request's background work is over.</summary>
    public static void WaitForBackgroundWork(WebRequest request)
    {
        for (int attempt = 0; attempt < MaxFrames && !request.HasFinishedInBackground; attempt++)
            Thread.Sleep(FrameGap);
        Assert.True(request.HasFinishedInBackground, $"The background work for {request.Url} never finished.");
    }

    public static WebRequest Fetch(WebRequest request)
    {
        var pump = new WebRequestPump();
        request.Send(pump);
        RunUntilDone(pump, request);
        return request;
    }
}
