/*
 * Checks whether a PNG's colour type and leading chunks allow transparency, and how a path is
 * judged when the file is of another format or can't be read. The PNGs are built in memory with
 * just enough structure to be walked chunk by chunk; they hold no picture that could be decoded.
 */
using System.Buffers.Binary;

namespace Lumetto.Tests.catalogue;

/// <summary>A dropped PNG counts as a frame only where its header says it can be transparent.</summary>
public class PngTransparencyTests
{
    static byte[] Png(byte colourType, params string[] chunksAfterHeader)
    {
        var bytes = new List<byte>([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Data length in big-endian order, type, data, CRC: the layout by which a reader steps
        // from chunk to chunk. The length covers the data alone.
        void Chunk(string type, byte[] data)
        {
            var length = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(length, (uint)data.Length);
            bytes.AddRange(length);
            bytes.AddRange(System.Text.Encoding.ASCII.GetBytes(type));
            bytes.AddRange(data);
            bytes.AddRange(new byte[4]); // the CRC isn't read
        }
        // 8 x 8 pixels at 8 bits a channel, with the colour type as the tenth byte.
        Chunk("IHDR", [0, 0, 0, 8, 0, 0, 0, 8, 8, colourType, 0, 0, 0]);
        foreach (var type in chunksAfterHeader) Chunk(type, new byte[3]);
        return [.. bytes];
    }

    [Theory]
    [InlineData(6, new string[0], true)] // RGBA
    [InlineData(4, new string[0], true)] // grey and alpha
    [InlineData(2, new string[0], false)] // RGB
    [InlineData(3, new[] { "PLTE", "IDAT" }, false)] // a palette without transparency
    [InlineData(3, new[] { "PLTE", "tRNS", "IDAT" }, true)]
    [InlineData(2, new[] { "IDAT", "tRNS" }, false)] // only chunks before the picture count
    public void The_header_says_whether_a_png_can_be_transparent(byte colourType, string[] chunks, bool transparent)
        => Assert.Equal(transparent, PngTransparency.CanBeTransparent(Png(colourType, chunks)));

    [Fact]
    public void Other_files_are_never_frames_and_an_unreadable_png_is_left_to_the_frame_maker_to_explain()
    {
        var folder = Directory.CreateTempSubdirectory("png-transparency-");
        try
        {
            var jpeg = Path.Combine(folder.FullName, "photo.jpg");
            File.WriteAllBytes(jpeg, [0xFF, 0xD8, 0xFF, 0xE0]);
            Assert.False(PngTransparency.MayHaveOpenings(jpeg));
            // Neither missing file can be read, so the name decides: the .png is let through, the
            // .jpg isn't.
            Assert.True(PngTransparency.MayHaveOpenings(Path.Combine(folder.FullName, "gone.png")));
            Assert.False(PngTransparency.MayHaveOpenings(Path.Combine(folder.FullName, "gone.jpg")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
