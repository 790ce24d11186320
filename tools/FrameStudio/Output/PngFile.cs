/*
 * Encodes a Skia image to PNG bytes in memory, throwing when either step yields null.
 */
using SkiaSharp;

namespace Lumetto.FrameStudio.Output;

public static class PngFile
{
    static readonly SKPngEncoderOptions Options = new(SKPngEncoderFilterFlags.AllFilters, 9);

    public static byte[] Encode(SKImage image)
    {
        // The pixmap views the image's own pixels, so the image must stay alive until encoding
        // ends.
        using var pixmap = image.PeekPixels() ?? throw new InvalidOperationException("The picture has no readable pixels.");
        using var data = pixmap.Encode(Options) ?? throw new InvalidOperationException("Skia could not encode the picture as PNG.");
        return data.ToArray();
    }
}
