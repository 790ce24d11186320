using System.Buffers.Binary;
using System.Text;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// The XMP packet of a JPEG: an APP1 segment whose payload is the XMP header
/// "http://ns.adobe.com/xap/1.0/" and a zero byte, then the packet in UTF-8. Only the segments
/// before the picture's data are touched; the coded picture is copied byte for byte.
/// </summary>
public static class JpegXmp
{
    /// <summary>What starts the payload of an XMP segment, zero byte included.</summary>
    public static ReadOnlySpan<byte> Header => "http://ns.adobe.com/xap/1.0/\0"u8;

    /// <summary>The largest packet one segment holds, in UTF-8 bytes.</summary>
    public const int MaxPacketBytes = ushort.MaxValue - 2 - 29;

    private const byte App0 = 0xE0, App1 = 0xE1, StartOfScan = 0xDA, EndOfImage = 0xD9;

    /// <summary>
    /// <paramref name="jpeg"/> with <paramref name="packet"/> as its XMP segment, after the JFIF
    /// and Exif segments that open it, in place of any XMP segment it had; null when the packet is
    /// too large for one segment or the bytes are not a JPEG whose segments can be walked.
    /// </summary>
    public static byte[]? Insert(ReadOnlySpan<byte> jpeg, string packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        byte[] text = Encoding.UTF8.GetBytes(packet);
        if (text.Length > MaxPacketBytes || Segments(jpeg, out _) is not { } segments) return null;
        int insertAt = 2;
        foreach (var (marker, start, length) in segments)
        {
            if (marker == App0 || (marker == App1 && !IsXmp(jpeg, start, length))) insertAt = start + length;
            else break;
        }
        var output = new List<byte>(jpeg.Length + text.Length + Header.Length + 4);
        var at = 0;
        var inserted = false;
        foreach (var (marker, start, length) in segments)
        {
            if (!inserted && start >= insertAt) // fill bytes may come between segments
            {
                output.AddRange(jpeg[at..insertAt]);
                AddSegment(output, text);
                (at, inserted) = (insertAt, true);
            }
            if (marker == App1 && IsXmp(jpeg, start, length))
            {
                output.AddRange(jpeg[at..start]);
                at = start + length;
            }
        }
        if (!inserted)
        {
            output.AddRange(jpeg[at..insertAt]);
            AddSegment(output, text);
            at = insertAt;
        }
        output.AddRange(jpeg[at..]);
        return [.. output];
    }

    /// <summary>
    /// The XMP packet of <paramref name="jpeg"/>: null with no problem when it has none; null with
    /// <paramref name="problem"/> saying why when the segments are damaged or the packet isn't UTF-8.
    /// </summary>
    public static string? Read(ReadOnlySpan<byte> jpeg, out string? problem)
    {
        if (Segments(jpeg, out problem) is not { } segments) return null;
        foreach (var (marker, start, length) in segments)
        {
            if (marker != App1 || !IsXmp(jpeg, start, length)) continue;
            var payload = jpeg.Slice(start + 4 + Header.Length, length - 4 - Header.Length);
            try
            {
                return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(payload);
            }
            catch (DecoderFallbackException)
            {
                problem = "its XMP packet is not UTF-8";
                return null;
            }
        }
        return null;
    }

    private static bool IsXmp(ReadOnlySpan<byte> jpeg, int start, int length)
        => length >= 4 + Header.Length && jpeg.Slice(start + 4, Header.Length).SequenceEqual(Header);

    private static void AddSegment(List<byte> output, byte[] packet)
    {
        int length = 2 + Header.Length + packet.Length;
        output.Add(0xFF);
        output.Add(App1);
        output.Add((byte)(length >> 8));
        output.Add((byte)length);
        output.AddRange(Header);
        output.AddRange(packet);
    }

    /// <summary>
    /// The marker segments from the start of the image to the start of the scan, each with where
    /// it starts (its 0xFF) and its whole length; null with <paramref name="problem"/> when the
    /// bytes don't start a JPEG or a segment runs past their end.
    /// </summary>
    private static List<(byte Marker, int Start, int Length)>? Segments(ReadOnlySpan<byte> jpeg, out string? problem)
    {
        problem = null;
        if (jpeg.Length < 4 || jpeg[0] != 0xFF || jpeg[1] != 0xD8)
        {
            problem = "it is not a JPEG";
            return null;
        }
        var segments = new List<(byte, int, int)>();
        int at = 2;
        while (true)
        {
            if (at + 4 > jpeg.Length || jpeg[at] != 0xFF)
            {
                problem = "its segments are cut short or damaged";
                return null;
            }
            byte marker = jpeg[at + 1];
            if (marker == 0xFF)
            {
                at++; // fill byte
                continue;
            }
            if (marker is StartOfScan or EndOfImage) return segments;
            int length = BinaryPrimitives.ReadUInt16BigEndian(jpeg[(at + 2)..]);
            if (length < 2 || at + 2 + length > jpeg.Length)
            {
                problem = "its segments are cut short or damaged";
                return null;
            }
            segments.Add((marker, at, 2 + length));
            at += 2 + length;
        }
    }
}
