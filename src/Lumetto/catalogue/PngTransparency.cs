using System.Buffers.Binary;

/// <summary>
/// Whether a file is a PNG that can be transparent, read from its header chunks alone: dropped on
/// the category page, such a file is meant as a frame, and any other picture as a photo.
/// </summary>
public static class PngTransparency
{
    static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    const int HeaderBytes = 64 * 1024;

    /// <summary>
    /// True for a PNG with an alpha channel or a transparency chunk, and for a file named .png that
    /// can't be read (the frame maker then says why); false for every other file.
    /// </summary>
    public static bool MayHaveOpenings(string path)
    {
        byte[] head;
        try
        {
            using var file = File.OpenRead(path);
            head = new byte[(int)Math.Min(file.Length, HeaderBytes)];
            file.ReadExactly(head);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        }
        return CanBeTransparent(head);
    }

    /// <summary>The chunks before the picture data say it can be transparent.</summary>
    public static bool CanBeTransparent(ReadOnlySpan<byte> head)
    {
        if (!head.StartsWith(Signature)) return false;
        for (var at = Signature.Length; at + 8 <= head.Length;)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(head[at..]);
            var type = head.Slice(at + 4, 4);
            if (type.SequenceEqual("IHDR"u8) && at + 8 + 10 <= head.Length)
            {
                var colourType = head[at + 8 + 9];
                if (colourType is 4 or 6) return true;
            }
            else if (type.SequenceEqual("tRNS"u8)) return true;
            else if (type.SequenceEqual("IDAT"u8)) return false;
            if (length > int.MaxValue - 12) return false;
            at += 12 + (int)length;
        }
        return false;
    }
}
