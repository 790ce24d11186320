using Lumetto.Device.Texts;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

namespace Lumetto.Device.Adverts;

/// <summary>The app's pieces the advert screen is drawn with: its font, a round shape, a rounded pill and a close icon (white, tinted here).</summary>
public sealed record InterstitialLook(Font Font, Sprite Circle, Sprite Pill, Sprite CloseIcon)
{
    /// <summary>The app's words for the advert's tags; English until the app hands in its own.</summary>
    public ITextLookup Texts { get; init; } = EnglishTexts.Instance;
}
