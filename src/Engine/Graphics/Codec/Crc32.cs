/*
 * Checksums type and data as one continuous run, one table lookup per byte.
 */
namespace Lumetto.Engine.Graphics;

/// <summary>The CRC-32 of a PNG chunk (the zlib polynomial), over its type and its data.</summary>
internal static class Crc32
{
    private static readonly uint[] Table = MakeTable();

    /// <summary>
    /// The inner call's uninverted state seeds the outer one; inversion happens once, last.
    /// </summary>
    public static uint Of(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data) => ~Update(Update(~0u, type), data);

    private static uint Update(uint crc, ReadOnlySpan<byte> bytes)
    {
        uint[] table = Table;
        foreach (byte value in bytes) crc = table[(crc ^ value) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Low bit first: n = 128 shifts down to 1, then the eighth step yields 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
