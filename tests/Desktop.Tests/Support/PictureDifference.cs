/*
 * Measures how far two pictures are apart in one pass over the pixels, giving a test an average, a
 * share of bad pixels and a worst case to set limits on.
 */
using Lumetto.Engine.Graphics;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>How far two pictures of the same size are apart, per channel and per pixel.</summary>
public sealed record PictureDifference(double[] MeanAbsolutePerChannel, double FractionOfPixelsOff, int LargestDifference)
{
    /// <param name="region">Pixels to compare (x, y from the bottom-left, width, height); the whole picture by default.</param>
    public static PictureDifference Between(Texture2D expected, Texture2D actual, int offThreshold, (int X, int Y, int Width, int Height)? region = null)
    {
        // Both arrays are indexed with the expected picture's width, so sizes must match.
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        (int left, int bottom, int width, int height) = region ?? (0, 0, expected.Width, expected.Height);
        Color32[] a = expected.GetPixels32(), b = actual.GetPixels32();
        var sums = new long[4];
        long off = 0;
        int largest = 0;
        for (int y = bottom; y < bottom + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                // The row step is the whole picture's width, even when the region is narrower.
                Color32 p = a[y * expected.Width + x], q = b[y * expected.Width + x];
                int[] d = [Math.Abs(p.R - q.R), Math.Abs(p.G - q.G), Math.Abs(p.B - q.B), Math.Abs(p.A - q.A)];
                for (int c = 0; c < 4; c++) sums[c] += d[c];
                // A pixel is judged by its worst channel, strictly above the threshold: at 24,
                // differences of 3, 24, 0 and 0 still pass, while a 25 counts as off.
                int worst = d.Max();
                if (worst > offThreshold) off++;
                largest = Math.Max(largest, worst);
            }
        }
        // An empty region makes the means and the fraction NaN, which fails a "<=" limit.
        long pixels = (long)width * height;
        return new PictureDifference([.. sums.Select(s => (double)s / pixels)], (double)off / pixels, largest);
    }

    public override string ToString()
        => $"mean |diff| R {MeanAbsolutePerChannel[0]:0.000} G {MeanAbsolutePerChannel[1]:0.000} B {MeanAbsolutePerChannel[2]:0.000} A {MeanAbsolutePerChannel[3]:0.000}; "
         + $"{FractionOfPixelsOff * 100:0.0000}% of pixels off by more than the threshold; largest {LargestDifference}";
}
