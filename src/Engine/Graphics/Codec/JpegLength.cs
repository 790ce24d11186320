using System.Buffers.Binary;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// Whether a JPEG is too short to hold the picture its header describes. A Huffman-coded DCT
/// picture spends at least one bit on every 8 x 8 block of every component, so a file of fewer
/// bits than blocks was cut short, whatever its end marker says. This catches a header claiming a
/// huge picture over a few bytes of data, which decoders would otherwise fill in grey.
/// </summary>
internal static class JpegLength
{
    public static bool IsTooShortForItsSize(ReadOnlySpan<byte> jpeg)
    {
        long blocks = HuffmanBlocks(jpeg);
        return blocks > 0 && jpeg.Length * 8L < blocks;
    }

    /// <summary>The blocks of all components of a baseline, extended or progressive Huffman frame; 0 when there is none to count.</summary>
    private static long HuffmanBlocks(ReadOnlySpan<byte> jpeg)
    {
        int at = 2; // after the start-of-image marker
        while (at + 4 <= jpeg.Length)
        {
            if (jpeg[at] != 0xFF) return 0;
            byte marker = jpeg[at + 1];
            if (marker == 0xFF)
            {
                at++; // fill byte
                continue;
            }
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                at += 2;
                continue;
            }
            int length = BinaryPrimitives.ReadUInt16BigEndian(jpeg[(at + 2)..]);
            if (length < 2) return 0;
            if (marker is 0xC0 or 0xC1 or 0xC2) return FrameBlocks(jpeg.Slice(at + 4, Math.Min(length - 2, jpeg.Length - at - 4)));
            if (marker is 0xDA or 0xD9 || (marker >= 0xC3 && marker <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC))) return 0;
            at += 2 + length;
        }
        return 0;
    }

    private static long FrameBlocks(ReadOnlySpan<byte> frame)
    {
        if (frame.Length < 6) return 0;
        int height = BinaryPrimitives.ReadUInt16BigEndian(frame[1..]);
        int width = BinaryPrimitives.ReadUInt16BigEndian(frame[3..]);
        int count = frame[5];
        if (height == 0 || width == 0 || count == 0 || frame.Length < 6 + count * 3) return 0;
        int maxH = 1, maxV = 1;
        for (int i = 0; i < count; i++)
        {
            byte sampling = frame[6 + i * 3 + 1];
            maxH = Math.Max(maxH, sampling >> 4);
            maxV = Math.Max(maxV, sampling & 0xF);
        }
        long blocks = 0;
        for (int i = 0; i < count; i++)
        {
            byte sampling = frame[6 + i * 3 + 1];
            long columns = ((long)width * Math.Max(1, sampling >> 4) + maxH - 1) / maxH;
            long rows = ((long)height * Math.Max(1, sampling & 0xF) + maxV - 1) / maxV;
            blocks += ((columns + 7) / 8) * ((rows + 7) / 8);
        }
        return blocks;
    }
}
