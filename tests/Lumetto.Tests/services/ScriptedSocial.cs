using Lumetto.Device.Social;
using Lumetto.Engine;

namespace Lumetto.Tests;

/// <summary>A social SDK that counts what it is asked; initialization answers in the next frame.</summary>
public sealed class ScriptedSocial(EngineContext engine) : ISocialService
{
    public bool IsInitialized { get; set; }
    public int Initializations { get; private set; }
    public int Activations { get; private set; }

    public void Initialize(Action onInitialized)
    {
        Initializations++;
        engine.Post(() =>
        {
            IsInitialized = true;
            onInitialized();
        });
    }

    public void ActivateApp() => Activations++;
}
