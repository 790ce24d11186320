/*
 * Carries one card picture from loading through a single showing to release, reporting outcomes as
 * events. Load takes a path from the provider, decodes it on a worker and posts the result to the
 * engine, where the fields change; Show hands the picture to the provider's overlay, whose close
 * callback leads to Closed. The texture stays held here after closing, until Destroy releases it.
 */
using Lumetto.Device.Media;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Adverts;

/// <summary>One house advert: its card decoded on a worker thread, then shown on the overlay.</summary>
sealed class HouseAdvert(HouseAdvertProvider provider, string unitId) : IInterstitialAd
{
    /// <summary>Cards are decoded to fit the largest screen side they are drawn at.</summary>
    const int MaxCardSize = 1920;

    Texture2D? _card;
    string _path = "";
    bool _shown;
    bool _onScreen;
    bool _destroyed;

    public event EventHandler? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler<AdErrorEventArgs>? FailedToShow;
    public event EventHandler? Closed;

    public string UnitId => unitId;

    public bool IsLoaded => _card != null && !_shown && !_destroyed;

    public void Load()
    {
        if (provider.NextCard(unitId, out var error) is not { } path)
        {
            Later(() => FailedToLoad?.Invoke(this, new AdErrorEventArgs(error)));
            return;
        }
        var maxPixels = PhotoLimits.MaxPixelsOf(provider.Engine);
        _ = Task.Run(() =>
        {
            var card = PictureLoader.Load(path, MaxCardSize, maxPixels).Picture;
            provider.Engine.Post(() =>
            {
                // Destroy ran during the decode and found _card still null, so this callback holds
                // the only reference to the new texture and must release it.
                if (_destroyed)
                {
                    if (card != null) TextureRegistry.Destroy(card);
                    return;
                }
                if (card == null)
                {
                    FailedToLoad?.Invoke(this, new AdErrorEventArgs($"The house advert {Path.GetFileName(path)} can't be read"));
                    return;
                }
                _card = card;
                _path = path;
                _shown = false;
                Loaded?.Invoke(this, EventArgs.Empty);
            });
        });
    }

    public void Show()
    {
        var overlay = provider.Overlay;
        // The first failing check gives the message: a second Show while this card is on screen
        // reports "not loaded", because _shown has already made IsLoaded false.
        var error = !IsLoaded ? "The advert is not loaded"
            : !overlay.IsAlive ? "The advert screen is gone"
            : overlay.IsShowing ? "Another advert is on screen"
            : null;
        if (error != null)
        {
            Later(() => FailedToShow?.Invoke(this, new AdErrorEventArgs(error)));
            return;
        }
        _shown = _onScreen = true;
        overlay.Show(_card!, unitId == provider.TestUnitId, provider.CaptionOf(_path), () =>
        {
            _onScreen = false;
            Later(() => Closed?.Invoke(this, EventArgs.Empty));
        });
    }

    public void Destroy()
    {
        if (_destroyed) return;
        // Close comes before the texture is destroyed, so the overlay lets go of it first. It runs
        // the callback given in Show at once, which queues Closed; _destroyed is set by the time
        // that runs, so Later drops it.
        if (_onScreen) provider.Overlay.Close();
        _destroyed = true;
        if (_card != null) TextureRegistry.Destroy(_card);
        _card = null;
    }

    /// <summary>Raises an event at the start of the next frame, unless the advert is destroyed by then.</summary>
    void Later(Action raise) => provider.Engine.Post(() =>
    {
        if (!_destroyed) raise();
    });
}
