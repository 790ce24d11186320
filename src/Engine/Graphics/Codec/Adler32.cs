namespace Lumetto.Engine.Graphics;

/// <summary>The Adler-32 checksum that closes a zlib stream, and how to join the sums of two runs.</summary>
internal static class Adler32
{
    private const uint Modulus = 65521;
    // The most bytes whose sums still fit in 32 bits before they must be reduced.
    private const int Block = 5552;

    public static uint Update(uint adler, ReadOnlySpan<byte> data)
    {
        uint a = adler & 0xFFFF, b = adler >> 16;
        while (!data.IsEmpty)
        {
            ReadOnlySpan<byte> block = data[..Math.Min(Block, data.Length)];
            foreach (byte value in block)
            {
                a += value;
                b += a;
            }
            a %= Modulus;
            b %= Modulus;
            data = data[block.Length..];
        }
        return (b << 16) | a;
    }

    /// <summary>The checksum of two runs one after the other, from the checksum of each and the second's length.</summary>
    public static uint Combine(uint first, uint second, long secondLength)
    {
        ulong remainder = (ulong)(secondLength % Modulus);
        ulong a1 = first & 0xFFFF, b1 = first >> 16, a2 = second & 0xFFFF, b2 = second >> 16;
        ulong a = (a1 + a2 + Modulus - 1) % Modulus;
        ulong b = (b1 + b2 + remainder * a1 % Modulus + Modulus - remainder) % Modulus;
        return (uint)(b << 16 | a);
    }
}
