using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Rendering;

/// <summary>
/// The one alpha convention both renderers blend in: colour channels multiplied by alpha. Both do
/// the conversion here, with the same rounding, so they start from identical texel values.
/// </summary>
public static class PremultipliedAlpha
{
    /// <summary>A premultiplied copy of straight-alpha RGBA8 pixels (any row order; it is kept).</summary>
    public static byte[] Premultiply(ReadOnlySpan<byte> straightRgba)
    {
        var result = new byte[straightRgba.Length];
        Premultiply(straightRgba, result);
        return result;
    }

    /// <summary>Writes the premultiplied pixels of <paramref name="straightRgba"/> into <paramref name="premultiplied"/>, as long as it.</summary>
    public static void Premultiply(ReadOnlySpan<byte> straightRgba, Span<byte> premultiplied)
    {
        if (premultiplied.Length < straightRgba.Length) throw new ArgumentException("The target is shorter than the pixels.", nameof(premultiplied));
        for (int i = 0; i + 3 < straightRgba.Length; i += 4)
        {
            int a = straightRgba[i + 3];
            premultiplied[i] = Multiply(straightRgba[i], a);
            premultiplied[i + 1] = Multiply(straightRgba[i + 1], a);
            premultiplied[i + 2] = Multiply(straightRgba[i + 2], a);
            premultiplied[i + 3] = (byte)a;
        }
    }

    /// <summary>Turns premultiplied RGBA8 back into straight alpha, in place; fully transparent pixels become transparent black.</summary>
    public static void Unpremultiply(Span<byte> rgba)
    {
        // Opaque and empty pixels, most of a picture, are settled a whole pixel at a time.
        Span<uint> pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba[..(rgba.Length / 4 * 4)]);
        for (int p = 0; p < pixels.Length; p++)
        {
            uint pixel = pixels[p];
            int a = (int)(BitConverter.IsLittleEndian ? pixel >> 24 : pixel & 0xFF);
            if (a == 255) continue;
            if (a == 0)
            {
                pixels[p] = 0;
                continue;
            }
            int i = p * 4;
            rgba[i] = Divide(rgba[i], a);
            rgba[i + 1] = Divide(rgba[i + 1], a);
            rgba[i + 2] = Divide(rgba[i + 2], a);
        }
    }

    /// <summary>A straight-alpha tint as premultiplied bytes (what a vertex colour carries).</summary>
    public static Color32 Premultiply(Color tint)
    {
        Color32 c = tint;
        return new Color32(Multiply(c.R, c.A), Multiply(c.G, c.A), Multiply(c.B, c.A), c.A);
    }

    private static byte Multiply(int channel, int alpha) => (byte)((channel * alpha + 127) / 255);

    private static byte Divide(int channel, int alpha) => (byte)Math.Min(255, (channel * 255 + alpha / 2) / alpha);
}
