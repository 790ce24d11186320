using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Social;

/// <summary>
/// The social network on the desktop: no network is reached from here, so starting is immediate
/// and an activation is only noted in the log.
/// </summary>
public sealed class LocalSocialService(EngineContext engine) : ISocialService
{
    /// <summary>True from the frame after <see cref="Initialize"/> on.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Nothing to start: <paramref name="onInitialized"/> runs on the main thread in the next
    /// frame.
    /// </summary>
    public void Initialize(Action onInitialized) => engine.Post(() =>
    {
        IsInitialized = true;
        onInitialized();
    });

    /// <summary>Notes the activation in the log; nothing is sent anywhere.</summary>
    public void ActivateApp() => Log.Info("App activation noted on this computer; no social network is told");
}
