using System.Runtime.InteropServices;
using SkiaSharp;

namespace Lumetto.Engine.Graphics;

/// <summary>Turns stored pixels upright according to the EXIF orientation of the file.</summary>
internal static class ExifOrientation
{
    private const int Tile = 64;
    private const int ParallelPixelThreshold = 1 << 20;

    /// <summary>True for the four orientations whose upright picture has width and height swapped.</summary>
    public static bool SwapsAxes(SKEncodedOrigin origin) =>
        origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop
            or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;

    /// <summary>
    /// Returns the upright picture; the input itself when it is already upright (or the tag is unknown).
    /// </summary>
    public static RgbaImage Apply(RgbaImage stored, SKEncodedOrigin origin, bool parallel = true, PixelBuffers? buffers = null)
    {
        int w = stored.Width;
        int h = stored.Height;
        // Each destination pixel reads source index start + x * stepX + y * stepY (in whole pixels).
        (long start, long stepX, long stepY) = origin switch
        {
            SKEncodedOrigin.TopRight => (w - 1L, -1L, (long)w),
            SKEncodedOrigin.BottomRight => ((h - 1L) * w + w - 1, -1L, -(long)w),
            SKEncodedOrigin.BottomLeft => ((h - 1L) * w, 1L, -(long)w),
            SKEncodedOrigin.LeftTop => (0L, (long)w, 1L),
            SKEncodedOrigin.RightTop => ((h - 1L) * w, -(long)w, 1L),
            SKEncodedOrigin.RightBottom => ((h - 1L) * w + w - 1, -(long)w, -1L),
            SKEncodedOrigin.LeftBottom => (w - 1L, (long)w, -1L),
            _ => (0L, 0L, 0L),
        };
        if (stepX == 0) return stored;

        int dw = SwapsAxes(origin) ? h : w;
        int dh = SwapsAxes(origin) ? w : h;
        byte[] source = stored.Pixels;
        var upright = PixelBuffers.Allocate(buffers, (long)w * h * 4);
        int tileRows = (dh + Tile - 1) / Tile;

        // Square tiles keep both the reads and the writes of a 90-degree turn inside the cache.
        void CopyTileRow(int tileRow)
        {
            ReadOnlySpan<uint> src = MemoryMarshal.Cast<byte, uint>(source);
            Span<uint> dst = MemoryMarshal.Cast<byte, uint>(upright.AsSpan());
            int y0 = tileRow * Tile;
            int y1 = Math.Min(dh, y0 + Tile);
            for (int x0 = 0; x0 < dw; x0 += Tile)
            {
                int x1 = Math.Min(dw, x0 + Tile);
                for (int y = y0; y < y1; y++)
                {
                    Span<uint> row = dst.Slice(y * dw, dw);
                    long s = start + y * stepY + x0 * stepX;
                    for (int x = x0; x < x1; x++, s += stepX)
                    {
                        row[x] = src[(int)s];
                    }
                }
            }
        }

        if (parallel && (long)dw * dh >= ParallelPixelThreshold)
        {
            Parallel.For(0, tileRows, CopyTileRow);
        }
        else
        {
            for (int t = 0; t < tileRows; t++) CopyTileRow(t);
        }
        return new RgbaImage(upright, dw, dh);
    }
}
