using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Gallery;

/// <summary>
/// The three thumbnail sizes, by the media store's kind numbers. Micro and mini are centre-cropped squares
/// (the cells of the photo grid and of the album grid); full screen is the whole picture fitted inside
/// the height of the app's default screen, never enlarged. All three come from one decode.
/// </summary>
public sealed record ThumbnailKind(int Number, string Name, int Width, int Height, bool Crop)
{
    /// <summary>Kind 1: a 512-pixel centre-cropped square, for the album grid.</summary>
    public static readonly ThumbnailKind Mini = new(1, "mini", 512, 512, Crop: true);
    /// <summary>Kind 2: the whole picture fitted in 960 x 960.</summary>
    public static readonly ThumbnailKind FullScreen = new(2, "full", 960, 960, Crop: false);
    /// <summary>Kind 3: a 256-pixel centre-cropped square, for the photo grid.</summary>
    public static readonly ThumbnailKind Micro = new(3, "micro", 256, 256, Crop: true);

    /// <summary>Largest first: the micro thumbnail is then made from the mini one.</summary>
    public static readonly IReadOnlyList<ThumbnailKind> All = [FullScreen, Mini, Micro];

    /// <summary>The kind with the media store's number <paramref name="number"/>, or null.</summary>
    public static ThumbnailKind? OfNumber(int number) => All.FirstOrDefault(k => k.Number == number);

    /// <summary>The size and crop the thumbnail maker is asked for.</summary>
    public ThumbnailSpec Spec => new(Width, Height, Crop);

    /// <summary>The size of this kind's thumbnail of a picture stored <paramref name="width"/> x <paramref name="height"/>.</summary>
    public (int Width, int Height) SizeFor(int width, int height)
    {
        if (Crop || width <= 0 || height <= 0) return (Width, Height);
        double scale = Math.Min(1, Math.Min((double)Width / width, (double)Height / height));
        return (Math.Max(1, (int)Math.Round(width * scale)), Math.Max(1, (int)Math.Round(height * scale)));
    }
}
