namespace Lumetto.Device.Adverts;

/// <summary>One full-screen advert: loaded once, shown once, then destroyed. Events as <see cref="IInterstitialProvider"/> says.</summary>
public interface IInterstitialAd
{
    /// <summary>Raised on the main thread once the advert can be shown.</summary>
    event EventHandler? Loaded;
    /// <summary>Raised on the main thread when no advert could be loaded; the message says why.</summary>
    event EventHandler<AdErrorEventArgs>? FailedToLoad;
    /// <summary>The advert was loaded but could not cover the screen; it will never close.</summary>
    event EventHandler<AdErrorEventArgs>? FailedToShow;
    /// <summary>Raised on the main thread when the user closed the shown advert.</summary>
    event EventHandler? Closed;

    /// <summary>The advert unit it was made for.</summary>
    string UnitId { get; }

    /// <summary>True from the loaded event until the advert is shown or destroyed.</summary>
    bool IsLoaded { get; }

    /// <summary>Starts loading; the outcome comes as <see cref="Loaded"/> or <see cref="FailedToLoad"/>.</summary>
    void Load();

    /// <summary>Covers the screen until the user closes it (<see cref="Closed"/>), or raises <see cref="FailedToShow"/>.</summary>
    void Show();

    /// <summary>Releases the advert's picture; it raises nothing more.</summary>
    void Destroy();
}

/// <summary>Why an advert did not load or show; its text is the message.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    /// <summary>What went wrong, for the log.</summary>
    public string Message { get; } = message;

    /// <summary>The message.</summary>
    public override string ToString() => Message;
}
