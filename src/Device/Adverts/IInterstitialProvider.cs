namespace Lumetto.Device.Adverts;

/// <summary>
/// Full-screen adverts shown between a choice of the user and what it starts. Every callback and
/// event arrives on the engine's main thread in a later frame than the call that caused it, never
/// inside that call, so a handler may start the next load at once without recursing.
/// </summary>
public interface IInterstitialProvider
{
    /// <summary>Gets ready to serve adverts; <paramref name="onInitialized"/> runs once it is.</summary>
    void Initialize(Action onInitialized);

    /// <summary>A new advert for <paramref name="unitId"/>, not loaded yet.</summary>
    IInterstitialAd CreateInterstitial(string unitId);
}
