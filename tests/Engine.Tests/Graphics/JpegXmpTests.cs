/*
 * Checks that JpegXmp puts an XMP packet into a JPEG as an APP1 segment, reads it back and leaves
 * the rest of the file alone. Insert returns a new file, or null when the packet does not fit;
 * Read returns the packet, or null with a problem text when the segments are damaged. Markers and
 * FindXmp walk the segments on their own, so the layout is not judged by the code under test.
 * Texture2D.Xmp is covered too, through EncodeToJpg.
 */
using System.Text;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Tests.Graphics;

public class JpegXmpTests
{
    /// <summary>
    /// The accented letter and the sum sign take two and three bytes in UTF-8, so a length counted
    /// in characters would come out three too small.
    /// </summary>
    const string Packet = "<x:xmpmeta xmlns:x=\"adobe:ns:meta/\"><!-- é ∑ & --></x:xmpmeta>";

    /// <summary>The markers of the segments before the scan, in order.</summary>
    static List<byte> Markers(byte[] jpeg)
    {
        var markers = new List<byte>();
        // Starts after the two-byte SOI. The big-endian length counts its own two bytes but not
        // the marker, hence the extra 2 per step. The walk ends at the scan marker 0xDA and does
        // not skip fill bytes, so it suits only files without them.
        for (int at = 2; jpeg[at + 1] != 0xDA; at += 2 + (jpeg[at + 2] << 8 | jpeg[at + 3])) markers.Add(jpeg[at + 1]);
        return markers;
    }

    [Fact]
    public void The_packet_follows_the_JFIF_and_Exif_segments_and_the_picture_is_untouched()
    {
        byte[] plain = TestImages.WithExifOrientation(TestImages.SmoothJpeg(64, 40), 6);
        byte[] tagged = JpegXmp.Insert(plain, Packet)!;

        Assert.Equal(Packet, JpegXmp.Read(tagged, out string? problem));
        Assert.Null(problem);
        List<byte> before = Markers(plain), after = Markers(tagged);
        // The first 0xE1 is the Exif segment that WithExifOrientation added, so the second must be
        // the packet.
        int xmp = after.IndexOf(0xE1, after.IndexOf(0xE1) + 1);
        Assert.Equal(before, after.Where((_, i) => i != xmp));
        Assert.All(after.Take(xmp), marker => Assert.True(marker is 0xE0 or 0xE1));
        // Everything but the new segment is byte for byte the old file, so the pixels and the EXIF turn are too.
        int segmentLength = 2 + JpegXmp.Header.Length + Encoding.UTF8.GetByteCount(Packet) + 2;
        Assert.Equal(plain.Length + segmentLength, tagged.Length);
        Assert.Equal(TestImages.MustDecode(plain).RawRgba.ToArray(), TestImages.MustDecode(tagged).RawRgba.ToArray());
    }

    [Fact]
    public void A_new_packet_replaces_the_old_one_and_the_texture_carries_its_packet_into_every_encoding()
    {
        var texture = new Texture2D(30, 20) { Xmp = "first" };
        byte[] once = texture.EncodeToJpg(90);
        Assert.Equal("first", JpegXmp.Read(once, out _));

        byte[] twice = JpegXmp.Insert(once, "second")!;
        Assert.Equal("second", JpegXmp.Read(twice, out _));
        // "second" is one letter longer than "first", so the file may grow by exactly one byte; a
        // leftover old segment would add far more.
        Assert.Equal(once.Length - "first".Length + "second".Length, twice.Length);
        Assert.Single(Markers(twice), marker => marker == 0xE1);

        texture.Xmp = null;
        // A file without a packet is not an error: null comes back with no problem text, unlike
        // the damaged files below.
        Assert.Null(JpegXmp.Read(texture.EncodeToJpg(90), out string? problem));
        Assert.Null(problem);
    }

    [Fact]
    public void Fill_bytes_between_segments_and_an_old_packet_further_on_are_handled()
    {
        byte[] plain = TestImages.SmoothJpeg(16, 16);
        byte[] old = JpegXmp.Insert(plain, "old")!;
        int xmpAt = FindXmp(old);
        // The old packet moved behind the first segment after it, with fill bytes before that one.
        int next = xmpAt + 2 + (old[xmpAt + 2] << 8 | old[xmpAt + 3]);
        int after = next + 2 + (old[next + 2] << 8 | old[next + 3]);
        // JPEG allows extra 0xFF bytes before a marker. The two added here make the file two bytes
        // longer than the old one, and the two segments have changed places.
        byte[] odd = [.. old[..xmpAt], 0xFF, 0xFF, .. old[next..after], .. old[xmpAt..next], .. old[after..]];
        Assert.Equal("old", JpegXmp.Read(odd, out _));

        byte[] fresh = JpegXmp.Insert(odd, "new")!;
        Assert.Equal("new", JpegXmp.Read(fresh, out _));
        // "old" and "new" are equally long, so an equal file length means the moved packet was
        // replaced, not joined by a second one.
        Assert.Equal(odd.Length, fresh.Length);
        Assert.Equal(TestImages.MustDecode(plain).RawRgba.ToArray(), TestImages.MustDecode(fresh).RawRgba.ToArray());
    }

    [Fact]
    public void A_packet_too_large_for_a_segment_is_left_out_and_the_picture_still_encodes()
    {
        // ASCII letters take one byte each, so this is one byte over the limit, and dropping the
        // first letter below lands exactly on it.
        string large = new('a', JpegXmp.MaxPacketBytes + 1);
        byte[] plain = TestImages.SmoothJpeg(16, 16);
        Assert.Null(JpegXmp.Insert(plain, large));
        Assert.NotNull(JpegXmp.Insert(plain, large[1..]));

        byte[] encoded = new Texture2D(16, 16) { Xmp = large }.EncodeToJpg();
        Assert.Null(JpegXmp.Read(encoded, out _));
        Assert.NotNull(TestImages.MustDecode(encoded));
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        byte[] tagged = JpegXmp.Insert(TestImages.SmoothJpeg(16, 16), Packet)!;
        int xmpAt = FindXmp(tagged);
        byte[] longer = [.. tagged];
        longer[xmpAt + 2] = 0xFF; // a segment length past the end of the file
        longer[xmpAt + 3] = 0xFF;
        byte[] notUtf8 = [.. tagged];
        // The packet starts after the marker, the length field and the header. 0xC3 opens a
        // two-byte UTF-8 sequence and 0x28 cannot continue one.
        notUtf8[xmpAt + 4 + JpegXmp.Header.Length + 1] = 0xC3;
        notUtf8[xmpAt + 4 + JpegXmp.Header.Length + 2] = 0x28;
        byte[] noMarker = [.. tagged];
        noMarker[xmpAt] = 0x00;
        return new()
        {
            { "cut inside the segment", tagged[..(xmpAt + 20)] },
            { "a length beyond the file", longer },
            { "not UTF-8", notUtf8 },
            { "a segment without its marker", noMarker },
            { "not a JPEG", "GIF89a and more bytes"u8.ToArray() },
            { "empty", [] },
        };
    }

    /// <summary>
    /// Matches the header as well as 0xE1, since Exif uses the same marker. There is no end test: a
    /// file without a packet makes the indexing throw, so call it only on a tagged file.
    /// </summary>
    static int FindXmp(byte[] jpeg)
    {
        for (int at = 2; ; at += 2 + (jpeg[at + 2] << 8 | jpeg[at + 3]))
            if (jpeg[at + 1] == 0xE1 && jpeg.AsSpan(at + 4).StartsWith(JpegXmp.Header)) return at;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_segments_give_no_packet_and_say_why(string damage, byte[] jpeg)
    {
        // Null alone could also mean that there is no packet; the problem text is what tells
        // damage apart.
        Assert.Null(JpegXmp.Read(jpeg, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem), damage);
    }
}
