namespace Lumetto.Device.Social;

/// <summary>The social network's SDK, as far as the app uses it: start it, and report that the app was started.</summary>
public interface ISocialService
{
    /// <summary>True once <see cref="Initialize"/> has finished.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> runs on the main thread once it is, in a later frame.</summary>
    void Initialize(Action onInitialized);

    /// <summary>Reports that the app was started.</summary>
    void ActivateApp();
}
