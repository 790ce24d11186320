using System.Globalization;
using Lumetto.Device.Adverts;
using Lumetto.Engine.Resources;

/// <summary>The words of the house advert card "N.png": category N's title and how many frames it has, in the chosen language.</summary>
public static class AdvertCaptions
{
    public const string FramesText = "{0} frames";

    /// <summary>None for a card that names no category the app has.</summary>
    public static AdvertCaption? Of(string card)
    {
        if (!int.TryParse(Path.GetFileNameWithoutExtension(card), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || Resource.Load<CategoryData>(CategoryData.ResourcePath(number)) is not { } category)
            return null;
        return new AdvertCaption(LocalizedText.Get(category.categoryName, category.categoryName),
            LocalizedText.Format("ADVERT_FRAMES", FramesText, category.frameSprites.Length));
    }
}
