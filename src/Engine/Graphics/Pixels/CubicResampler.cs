using System.Buffers;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// Separable Mitchell-Netravali (B = C = 1/3) resampling of straight-alpha RGBA8. When reducing,
/// the kernel is widened by the reduction factor so it filters out detail the target cannot hold
/// (a fixed-width cubic aliases at any reduction). Filtering runs on premultiplied floats, one
/// pixel per 128-bit vector, so the arbitrary colour of transparent pixels does not bleed into
/// visible ones; an axis whose size does not change is left untouched.
/// </summary>
internal static class CubicResampler
{
    private const float B = 1f / 3f;
    private const float C = 1f / 3f;
    private const int ParallelPixelThreshold = 1 << 16;

    public static byte[] Resize(byte[] source, int sw, int sh, int dw, int dh, bool parallel = true, PixelBuffers? buffers = null)
    {
        // Pass 1: every source row, premultiplied and resampled to the target width. The buffer is
        // pooled: made anew for each picture it would be most of what a thumbnail pass allocates.
        Vector128<float>[] middle = ArrayPool<Vector128<float>>.Shared.Rent(dw * sh);
        Taps? across = dw != sw ? Taps.For(sw, dw) : null;
        Run(sh, parallel ? (long)dw * sh : 0, y =>
        {
            Vector128<float>[] row = ArrayPool<Vector128<float>>.Shared.Rent(sw);
            try
            {
                LoadPremultiplied(source.AsSpan(y * sw * 4, sw * 4), row);
                Span<Vector128<float>> target = middle.AsSpan(y * dw, dw);
                if (across is null) row.AsSpan(0, sw).CopyTo(target);
                else across.Apply(row, target);
            }
            finally
            {
                ArrayPool<Vector128<float>>.Shared.Return(row);
            }
        });

        // Pass 2: every target row as a weighted sum of whole rows of pass 1.
        var result = PixelBuffers.Allocate(buffers, (long)dw * dh * 4);
        Taps? down = dh != sh ? Taps.For(sh, dh) : null;
        Run(dh, parallel ? (long)dw * dh : 0, y =>
        {
            Span<byte> output = result.AsSpan(y * dw * 4, dw * 4);
            if (down is null)
            {
                StoreStraight(middle.AsSpan(y * dw, dw), output);
                return;
            }
            Vector128<float>[] sum = ArrayPool<Vector128<float>>.Shared.Rent(dw);
            try
            {
                Span<Vector128<float>> accumulator = sum.AsSpan(0, dw);
                accumulator.Clear();
                int tap = y * down.PerPixel;
                for (int k = 0; k < down.PerPixel; k++, tap++)
                {
                    float w = down.Weight[tap];
                    if (w == 0f) continue;
                    Vector128<float> weight = Vector128.Create(w);
                    ReadOnlySpan<Vector128<float>> from = middle.AsSpan(down.Index[tap] * dw, dw);
                    for (int x = 0; x < accumulator.Length; x++) accumulator[x] += from[x] * weight;
                }
                StoreStraight(accumulator, output);
            }
            finally
            {
                ArrayPool<Vector128<float>>.Shared.Return(sum);
            }
        });
        ArrayPool<Vector128<float>>.Shared.Return(middle);
        return result;
    }

    private static float Mitchell(float x)
    {
        x = Math.Abs(x);
        if (x < 1f)
        {
            return ((12f - 9f * B - 6f * C) * x * x * x + (-18f + 12f * B + 6f * C) * x * x + (6f - 2f * B)) / 6f;
        }
        if (x < 2f)
        {
            return ((-B - 6f * C) * x * x * x + (6f * B + 30f * C) * x * x + (-12f * B - 48f * C) * x + (8f * B + 24f * C)) / 6f;
        }
        return 0f;
    }

    /// <summary>For every target pixel, the source pixels it reads and their normalized weights.</summary>
    private sealed class Taps
    {
        private Taps(int perPixel, int[] index, float[] weight)
        {
            PerPixel = perPixel;
            Index = index;
            Weight = weight;
        }

        public int PerPixel { get; }
        public int[] Index { get; }
        public float[] Weight { get; }

        public static Taps For(int sourceLength, int targetLength)
        {
            float scale = (float)sourceLength / targetLength;
            float widen = Math.Max(1f, scale);
            float radius = 2f * widen;
            int perPixel = (int)MathF.Ceiling(radius) * 2 + 1;
            var index = new int[targetLength * perPixel];
            var weight = new float[targetLength * perPixel];
            for (int t = 0; t < targetLength; t++)
            {
                float centre = (t + 0.5f) * scale;
                int first = (int)MathF.Floor(centre - radius);
                float sum = 0f;
                for (int k = 0; k < perPixel; k++)
                {
                    int s = first + k;
                    // Taps beyond the edge are dropped (the rest renormalized) rather than
                    // repeating the edge pixel, which would overweight it.
                    float w = s >= 0 && s < sourceLength ? Mitchell((s + 0.5f - centre) / widen) : 0f;
                    index[t * perPixel + k] = Math.Clamp(s, 0, sourceLength - 1);
                    weight[t * perPixel + k] = w;
                    sum += w;
                }
                for (int k = 0; k < perPixel; k++) weight[t * perPixel + k] /= sum;
            }
            return new Taps(perPixel, index, weight);
        }

        public void Apply(ReadOnlySpan<Vector128<float>> source, Span<Vector128<float>> target)
        {
            int tap = 0;
            for (int t = 0; t < target.Length; t++)
            {
                Vector128<float> sum = Vector128<float>.Zero;
                for (int k = 0; k < PerPixel; k++, tap++)
                {
                    sum += source[Index[tap]] * Vector128.Create(Weight[tap]);
                }
                target[t] = sum;
            }
        }
    }

    private static void LoadPremultiplied(ReadOnlySpan<byte> rgba, Span<Vector128<float>> pixels)
    {
        for (int x = 0, i = 0; i < rgba.Length; x++, i += 4)
        {
            float a = rgba[i + 3];
            float f = a / 255f;
            pixels[x] = Vector128.Create(rgba[i] * f, rgba[i + 1] * f, rgba[i + 2] * f, a);
        }
    }

    private static void StoreStraight(ReadOnlySpan<Vector128<float>> pixels, Span<byte> rgba)
    {
        for (int x = 0, i = 0; x < pixels.Length; x++, i += 4)
        {
            Vector128<float> p = pixels[x];
            // The kernel's negative lobes can overshoot; colour can never exceed its own alpha.
            float a = Math.Clamp(p.GetElement(3), 0f, 255f);
            if (a < 0.5f)
            {
                MemoryMarshal.Write(rgba.Slice(i, 4), 0u);
                continue;
            }
            Vector128<float> colour = Vector128.Min(Vector128.Max(p, Vector128<float>.Zero), Vector128.Create(a)) * (255f / a);
            rgba[i] = ToByte(colour.GetElement(0));
            rgba[i + 1] = ToByte(colour.GetElement(1));
            rgba[i + 2] = ToByte(colour.GetElement(2));
            rgba[i + 3] = ToByte(a);
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)(value + 0.5f), 0, 255);

    private static void Run(int rows, long pixels, Action<int> row)
    {
        if (pixels >= ParallelPixelThreshold)
        {
            Parallel.For(0, rows, row);
        }
        else
        {
            for (int y = 0; y < rows; y++) row(y);
        }
    }
}
