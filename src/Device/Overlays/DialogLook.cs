using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

namespace Lumetto.Device.Overlays;

/// <summary>The app's look for the machine's own dialogs (permission questions, the share sheet): its font, a rounded panel sprite (nine-sliced), its colours and its words.</summary>
public sealed record DialogLook(Font Font, Sprite Panel, Color Surface, Color Ink, Color InkSoft, Color Accent, Color OnAccent, Color AccentSoft, Color Scrim)
{
    /// <summary>The text of a key in the person's language, or the fallback when the app has none.</summary>
    public Func<string, string, string> Text { get; init; } = (_, fallback) => fallback;
}
