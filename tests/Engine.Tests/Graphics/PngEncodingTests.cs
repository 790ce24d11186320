using System.Buffers.Binary;
using System.IO.Compression;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Tests.Graphics;

public class PngEncodingTests
{
    /// <summary>Noise with every alpha value, so no row repeats and the strips can't hide a seam.</summary>
    private static Texture2D Noise(int width, int height, int seed)
    {
        var bytes = new byte[width * height * 4];
        new Random(seed).NextBytes(bytes);
        var texture = new Texture2D(width, height);
        texture.LoadRawRgba(bytes);
        return texture;
    }

    /// <summary>The IDAT payloads joined: the zlib stream the chunks carry between them.</summary>
    private static byte[] ZlibStream(byte[] png)
    {
        var joined = new MemoryStream();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (type == "IDAT") joined.Write(png, at + 8, length);
            at += 12 + length;
        }
        return joined.ToArray();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(300, 1)]      // one row
    [InlineData(1, 300_000)]  // two strips of one-pixel rows
    [InlineData(1000, 700)]   // a few strips
    [InlineData(2048, 2100)]  // more strips than cores: several batches
    public void Every_byte_comes_back_through_Skia_and_the_zlib_stream_checks_out(int width, int height)
    {
        Texture2D texture = Noise(width, height, seed: width + height);

        byte[] png = texture.EncodeToPng();

        Texture2D decoded = TestImages.MustDecode(png);
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.True(texture.RawRgba.SequenceEqual(decoded.RawRgba));
        // A second, independent reader: zlib itself, which checks the Adler-32 trailer.
        using var inflate = new ZLibStream(new MemoryStream(ZlibStream(png)), CompressionMode.Decompress);
        var filtered = new MemoryStream();
        inflate.CopyTo(filtered);
        Assert.Equal((long)height * (width * 4 + 1), filtered.Length);
    }

    [Fact]
    public void Writing_to_a_stream_gives_the_same_file_as_encoding_to_bytes()
    {
        Texture2D texture = Noise(640, 480, seed: 5);
        using var stream = new MemoryStream();

        ImageCodec.WritePng(texture, stream);

        Assert.Equal(texture.EncodeToPng(), stream.ToArray());
    }

    /// <summary>Remembers the largest single write it was given.</summary>
    private sealed class PieceCountingStream : MemoryStream
    {
        public int LargestWrite { get; private set; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            LargestWrite = Math.Max(LargestWrite, count);
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
    }

    [Fact]
    public void The_file_goes_out_strip_by_strip_and_is_never_made_whole_in_memory()
    {
        Texture2D texture = Noise(2048, 2100, seed: 3); // 17 MB of pixels that barely compress
        using var stream = new PieceCountingStream();

        ImageCodec.WritePng(texture, stream);

        Assert.True(stream.Length > 16 << 20);
        Assert.True(stream.LargestWrite <= 1 << 20, $"a write of {stream.LargestWrite} bytes");
    }
}
