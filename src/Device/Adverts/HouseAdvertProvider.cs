using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Adverts;

/// <summary>
/// The app's own adverts: full-screen cards, PNG files in a folder shipped with the app, shown on
/// the app's screen by <see cref="InterstitialOverlay"/>; nothing is fetched from anywhere. Loads
/// take the cards in turn, from a random first one. Adverts of the test unit id carry a test tag.
/// A card's words are not in its picture: <paramref name="captionOf"/> gives them for the card's
/// file when it is shown, in the language of that moment.
/// </summary>
public sealed class HouseAdvertProvider(EngineContext engine, string cardsFolder, string testUnitId, InterstitialOverlay overlay, Func<string, AdvertCaption?>? captionOf = null) : IInterstitialProvider
{
    string[]? _cards;
    int _next = -1;

    internal EngineContext Engine => engine;
    internal InterstitialOverlay Overlay => overlay;
    internal string TestUnitId => testUnitId;
    internal AdvertCaption? CaptionOf(string card) => captionOf?.Invoke(card);

    /// <summary>
    /// Looks for the cards on a worker thread; <paramref name="onInitialized"/> runs on the main
    /// thread in a later frame, cards or none.
    /// </summary>
    public void Initialize(Action onInitialized)
        => _ = Task.Run(() =>
        {
            var cards = FindCards();
            engine.Post(() =>
            {
                _cards = cards;
                onInitialized();
            });
        });

    /// <summary>A new advert of <paramref name="unitId"/>, not loaded yet.</summary>
    public IInterstitialAd CreateInterstitial(string unitId) => new HouseAdvert(this, unitId);

    /// <summary>The card the next load shows, or null with the reason.</summary>
    internal string? NextCard(string unitId, out string error)
    {
        error = "";
        if (_cards == null) error = "The advert service is not initialized";
        else if (string.IsNullOrWhiteSpace(unitId)) error = "No advert unit id is set";
        else if (_cards.Length == 0) error = $"No house adverts in {cardsFolder}";
        if (error.Length > 0) return null;
        _next = _next < 0 ? engine.Random.Next(_cards!.Length) : (_next + 1) % _cards!.Length;
        return _cards[_next];
    }

    string[] FindCards()
    {
        try
        {
            var cards = Directory.GetFiles(cardsFolder, "*.png").Order(StringComparer.Ordinal).ToArray();
            if (cards.Length == 0) Log.Warning($"No house adverts in {cardsFolder}: adverts are not available");
            return cards;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"House adverts can't be read from {cardsFolder} ({e.Message}): adverts are not available");
            return [];
        }
    }
}
