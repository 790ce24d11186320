namespace Lumetto.Engine.Graphics;

/// <summary>
/// Shrinks RGBA pixels by averaging the block of source pixels under each destination pixel.
/// Colours are weighted by alpha, so fully transparent pixels (whose colour is arbitrary)
/// do not bleed dark fringes into the edges of sprites.
/// </summary>
internal static class BoxReducer
{
    private const int ParallelPixelThreshold = 1 << 18;

    /// <summary>One level of a mip chain or one halving step: each axis halves, rounding down, but not below 1.</summary>
    public static (int Width, int Height) HalfSize(int width, int height) =>
        (Math.Max(1, width / 2), Math.Max(1, height / 2));

    /// <summary>
    /// Reduces <paramref name="source"/> (top row first) to <paramref name="dw"/> x <paramref name="dh"/>.
    /// Destination pixel x covers source columns [x*sw/dw, (x+1)*sw/dw), likewise for rows;
    /// meant for ratios of about 2, where each block holds a handful of pixels.
    /// </summary>
    public static byte[] Reduce(byte[] source, int sw, int sh, int dw, int dh, bool parallel = true, PixelBuffers? buffers = null)
    {
        if (dw > sw || dh > sh) throw new ArgumentException("A box reduction cannot enlarge.");

        int[] columnStarts = BlockStarts(sw, dw);
        int[] rowStarts = BlockStarts(sh, dh);
        var result = PixelBuffers.Allocate(buffers, (long)dw * dh * 4);

        void ReduceRow(int dy)
        {
            int rowOut = dy * dw * 4;
            int y0 = rowStarts[dy];
            int y1 = rowStarts[dy + 1];
            for (int dx = 0; dx < dw; dx++)
            {
                int x0 = columnStarts[dx];
                int x1 = columnStarts[dx + 1];
                long sumA = 0, sumRa = 0, sumGa = 0, sumBa = 0, sumR = 0, sumG = 0, sumB = 0;
                for (int y = y0; y < y1; y++)
                {
                    int i = (y * sw + x0) * 4;
                    for (int x = x0; x < x1; x++, i += 4)
                    {
                        int a = source[i + 3];
                        sumR += source[i];
                        sumG += source[i + 1];
                        sumB += source[i + 2];
                        sumRa += source[i] * a;
                        sumGa += source[i + 1] * a;
                        sumBa += source[i + 2] * a;
                        sumA += a;
                    }
                }
                long count = (long)(x1 - x0) * (y1 - y0);
                int o = rowOut + dx * 4;
                if (sumA == 0)
                {
                    result[o] = (byte)((sumR + count / 2) / count);
                    result[o + 1] = (byte)((sumG + count / 2) / count);
                    result[o + 2] = (byte)((sumB + count / 2) / count);
                    result[o + 3] = 0;
                }
                else
                {
                    result[o] = (byte)((sumRa + sumA / 2) / sumA);
                    result[o + 1] = (byte)((sumGa + sumA / 2) / sumA);
                    result[o + 2] = (byte)((sumBa + sumA / 2) / sumA);
                    result[o + 3] = (byte)((sumA + count / 2) / count);
                }
            }
        }

        // The work is one read of every source pixel, so the source's size decides.
        if (parallel && (long)sw * sh >= ParallelPixelThreshold)
        {
            Parallel.For(0, dh, ReduceRow);
        }
        else
        {
            for (int dy = 0; dy < dh; dy++) ReduceRow(dy);
        }
        return result;
    }

    private static int[] BlockStarts(int sourceLength, int targetLength)
    {
        var starts = new int[targetLength + 1];
        for (int i = 0; i <= targetLength; i++)
        {
            starts[i] = (int)((long)i * sourceLength / targetLength);
        }
        return starts;
    }
}
