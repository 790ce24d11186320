using Lumetto.Engine;

namespace Lumetto.Device.Media;

/// <summary>
/// How large a photo the app takes: the configuration's "maxPhotoMegapixels" (200 unless set), far
/// above any camera's photos and far below what would fill the memory: four photos of the limit
/// already take over 3 GB as pixels. A picture declaring more is refused from its header.
/// </summary>
public static class PhotoLimits
{
    /// <summary>The configuration key of the photo size limit, in megapixels.</summary>
    public const string MegapixelsSetting = "maxPhotoMegapixels";
    /// <summary>The limit when the key is unset.</summary>
    public const int DefaultMegapixels = 200;
    const int MostMegapixels = 500;

    sealed record Limit(int Megapixels);

    /// <summary>The engine's limit in megapixels, read from its configuration once (a bad value is logged then). Main thread.</summary>
    public static int MegapixelsOf(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Get<Limit>() is not { } limit)
            engine.Services.Set(limit = new Limit(engine.Config.GetInt(MegapixelsSetting, DefaultMegapixels, 1, MostMegapixels)));
        return limit.Megapixels;
    }

    /// <summary>The configured limit as a pixel count.</summary>
    public static long MaxPixelsOf(EngineContext engine) => MegapixelsOf(engine) * 1_000_000L;
}
