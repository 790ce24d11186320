using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Social;

/// <summary>
/// The social network on the desktop: no network is reached from here, so starting is immediate
/// and an activation is only noted in the log.
/// </summary>
public sealed class LocalSocialService(EngineContext engine) : ISocialService
{
    public bool IsInitialized { get; private set; }

    public void Initialize(Action onInitialized) => engine.Post(() =>
    {
        IsInitialized = true;
        onInitialized();
    });

    public void ActivateApp() => Log.Info("App activation noted on this computer; no social network is told");
}
