using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Delivery;

/// <summary>Hands a delivery's result to its caller on the engine's main thread, between frames: never inside the call that started it.</summary>
internal static class MainThreadReply
{
    public static void Send(EngineContext engine, Action<DeliveryResult> done, DeliveryResult result) => engine.Post(() => done(result));

    /// <summary>
    /// Waits for <paramref name="work"/> off the main thread and sends what it gives; an exception
    /// becomes a failure with its message. The task returned ends once the answer is posted.
    /// </summary>
    public static Task SendWhenDone(EngineContext engine, Task<DeliveryResult> work, Action<DeliveryResult> done, string what)
    {
        return work.ContinueWith(finished =>
        {
            DeliveryResult result;
            if (finished.IsCompletedSuccessfully) result = finished.Result;
            else
            {
                var error = finished.Exception?.GetBaseException();
                Log.Exception(error ?? new InvalidOperationException("cancelled"), what);
                result = DeliveryResult.Failed(error?.Message ?? "it stopped");
            }
            Send(engine, done, result);
        }, TaskScheduler.Default);
    }
}
