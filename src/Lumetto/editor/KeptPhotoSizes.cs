using Lumetto.Device.Media;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;
using VantuUtils;

/// <summary>
/// The stored size of the photo kept for each opening, under <c>TEMP_PHOTO_WIDTH</c> and
/// <c>TEMP_PHOTO_HEIGHT</c> followed by the 0-based opening; 700 x 850 where none is stored.
/// </summary>
public static class KeptPhotoSizes
{
    const int WidthFallback = 700;
    const int HeightFallback = 850;

    /// <summary>
    /// The stored size of the photo kept for an opening; one that no photo this app takes can
    /// have (not positive, or beyond the photo limit) is logged and the default 700 x 850 used.
    /// </summary>
    public static (int Width, int Height) Of(int opening)
    {
        var width = StoredSettings.GetInt(PlayerPrefKeys.TEMP_PHOTO_WIDTH + opening, WidthFallback);
        var height = StoredSettings.GetInt(PlayerPrefKeys.TEMP_PHOTO_HEIGHT + opening, HeightFallback);
        if (width >= 1 && height >= 1 && (long)width * height <= PhotoLimits.MaxPixelsOf(EngineContext.Current)) return (width, height);
        Log.Warning($"The kept size of photo {opening + 1}, {width} x {height}, is no photo's size; {WidthFallback} x {HeightFallback} is used");
        return (WidthFallback, HeightFallback);
    }

    public static void Swap(int first, int second)
    {
        Swap(PlayerPrefKeys.TEMP_PHOTO_WIDTH, first, second, WidthFallback);
        Swap(PlayerPrefKeys.TEMP_PHOTO_HEIGHT, first, second, HeightFallback);
    }

    static void Swap(string prefix, int first, int second, int fallback)
    {
        var a = StoredSettings.GetInt(prefix + first, fallback);
        StoredSettings.SetInt(prefix + first, StoredSettings.GetInt(prefix + second, fallback));
        StoredSettings.SetInt(prefix + second, a);
    }
}
