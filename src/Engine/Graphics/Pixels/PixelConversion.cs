using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// RGBA bytes to float colours and back, sixteen channels at a time, with exactly the results of
/// <see cref="Color32"/>'s conversions (each lane does the same float operations in the same
/// order); large pictures are shared out over the thread pool by bands of rows.
/// </summary>
internal static class PixelConversion
{
    const int ParallelPixels = 1 << 18;
    const int BandPixels = 1 << 16;

    /// <summary>Runs <paramref name="rows"/> on bands of rows start … end − 1 that cover 0 … height − 1, in parallel for large pictures.</summary>
    public static void ForRowBands(int width, int height, Action<int, int> rows)
    {
        long pixels = (long)width * height;
        if (pixels < ParallelPixels)
        {
            rows(0, height);
            return;
        }
        int bandRows = Math.Max(1, BandPixels / width);
        int bands = (height + bandRows - 1) / bandRows;
        Parallel.For(0, bands, band => rows(band * bandRows, Math.Min(height, (band + 1) * bandRows)));
    }

    /// <summary>Each byte divided by 255, as <see cref="Color32"/> converts to <see cref="Color"/>.</summary>
    public static void ToColors(ReadOnlySpan<byte> rgba, Span<Color> colors)
    {
        Span<float> channels = MemoryMarshal.Cast<Color, float>(colors);
        if (channels.Length != rgba.Length) throw new ArgumentException("The colours must hold one float for every byte.");
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var scale = Vector128.Create(255f);
            ref byte from = ref MemoryMarshal.GetReference(rgba);
            ref float to = ref MemoryMarshal.GetReference(channels);
            for (; i <= rgba.Length - 16; i += 16)
            {
                var (low, high) = Vector128.Widen(Vector128.LoadUnsafe(ref from, (nuint)i));
                var (a, b) = Vector128.Widen(low);
                var (c, d) = Vector128.Widen(high);
                (Vector128.ConvertToSingle(a.AsInt32()) / scale).StoreUnsafe(ref to, (nuint)i);
                (Vector128.ConvertToSingle(b.AsInt32()) / scale).StoreUnsafe(ref to, (nuint)(i + 4));
                (Vector128.ConvertToSingle(c.AsInt32()) / scale).StoreUnsafe(ref to, (nuint)(i + 8));
                (Vector128.ConvertToSingle(d.AsInt32()) / scale).StoreUnsafe(ref to, (nuint)(i + 12));
            }
        }
        for (; i < rgba.Length; i++) channels[i] = rgba[i] / 255f;
    }

    /// <summary>Each channel clamped to 0 … 1 and rounded to the nearest byte, NaN to 0, as <see cref="Color32"/> converts.</summary>
    public static void ToBytes(ReadOnlySpan<Color> colors, Span<byte> rgba)
    {
        ReadOnlySpan<float> channels = MemoryMarshal.Cast<Color, float>(colors);
        if (channels.Length != rgba.Length) throw new ArgumentException("The bytes must hold one byte for every float.");
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            ref float from = ref MemoryMarshal.GetReference(channels);
            ref byte to = ref MemoryMarshal.GetReference(rgba);
            for (; i <= channels.Length - 16; i += 16)
            {
                var ab = Vector128.Narrow(Whole(Vector128.LoadUnsafe(ref from, (nuint)i)), Whole(Vector128.LoadUnsafe(ref from, (nuint)(i + 4))));
                var cd = Vector128.Narrow(Whole(Vector128.LoadUnsafe(ref from, (nuint)(i + 8))), Whole(Vector128.LoadUnsafe(ref from, (nuint)(i + 12))));
                Vector128.Narrow(ab, cd).StoreUnsafe(ref to, (nuint)i);
            }
        }
        for (; i < channels.Length; i++) rgba[i] = Color32.ToByte(channels[i]);
    }

    // 0 … 255 in each lane: NaN goes to 0 first, so the clamps never meet one.
    static Vector128<uint> Whole(Vector128<float> value)
    {
        var zero = Vector128<float>.Zero;
        value = Vector128.ConditionalSelect(Vector128.Equals(value, value), value, zero);
        value = Vector128.MinNative(Vector128.MaxNative(value, zero), Vector128<float>.One);
        return Vector128.ConvertToInt32(value * Vector128.Create(255f) + Vector128.Create(0.5f)).AsUInt32();
    }
}
