using Lumetto.Device.Texts;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

namespace Lumetto.Device.Overlays;

/// <summary>The app's look for the machine's own dialogs (permission questions, the share sheet): its font, a rounded panel sprite (nine-sliced), its colours and its words.</summary>
public sealed record DialogLook(Font Font, Sprite Panel, Color Surface, Color Ink, Color InkSoft, Color Accent, Color OnAccent, Color AccentSoft, Color Scrim)
{
    /// <summary>The app's words in the person's language; English until the app hands in its own.</summary>
    public ITextLookup Texts { get; init; } = EnglishTexts.Instance;
}
