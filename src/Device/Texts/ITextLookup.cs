namespace Lumetto.Device.Texts;

/// <summary>The app's words for what the device layer puts on screen, in the user's language.</summary>
public interface ITextLookup
{
    /// <summary>The text of <paramref name="key"/> in the chosen language, or <paramref name="fallback"/> while the app has none.</summary>
    string Get(string key, string fallback);
}
