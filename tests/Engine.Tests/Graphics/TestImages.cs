using System.Buffers.Binary;
using Lumetto.Engine.Graphics;
using SkiaSharp;

namespace Lumetto.Engine.Tests.Graphics;

/// <summary>Small generated pictures and file bytes for the graphics tests.</summary>
internal static class TestImages
{
    /// <summary>Encodes a drawing made on a Skia canvas (white background) as a file of the given format.</summary>
    public static byte[] Draw(int width, int height, Action<SKCanvas> draw, SKEncodedImageFormat format = SKEncodedImageFormat.Jpeg, int quality = 95)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            draw(canvas);
        }
        using SKData data = bitmap.Encode(format, quality);
        return data.ToArray();
    }

    /// <summary>Fills a rectangle given in top-first pixel coordinates.</summary>
    public static void Fill(SKCanvas canvas, SKColor color, int left, int top, int width, int height)
    {
        using var paint = new SKPaint { Color = color, IsAntialias = false };
        canvas.DrawRect(SKRect.Create(left, top, width, height), paint);
    }

    /// <summary>A smooth picture (diagonal colour ramps), which JPEG keeps well.</summary>
    public static byte[] SmoothJpeg(int width, int height, int quality = 90) => Draw(width, height, canvas =>
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(width, height),
                [new SKColor(230, 40, 20), new SKColor(30, 200, 90), new SKColor(20, 60, 240)],
                SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, width, height, paint);
    }, SKEncodedImageFormat.Jpeg, quality);

    /// <summary>
    /// Inserts an APP1 Exif segment carrying only the Orientation tag right after the JPEG's SOI marker.
    /// The TIFF block is big-endian: header, one IFD with one SHORT entry, no next IFD.
    /// </summary>
    public static byte[] WithExifOrientation(byte[] jpeg, int orientation)
    {
        byte[] payload =
        [
            (byte)'E', (byte)'x', (byte)'i', (byte)'f', 0, 0,
            (byte)'M', (byte)'M', 0, 42, 0, 0, 0, 8,
            0, 1,
            0x01, 0x12, 0, 3, 0, 0, 0, 1, 0, (byte)orientation, 0, 0,
            0, 0, 0, 0,
        ];
        int length = payload.Length + 2;
        byte[] segment = [0xFF, 0xE1, (byte)(length >> 8), (byte)length, .. payload];
        Assert.True(jpeg[0] == 0xFF && jpeg[1] == 0xD8, "not a JPEG");
        return [.. jpeg.AsSpan(0, 2), .. segment, .. jpeg.AsSpan(2)];
    }

    /// <summary>
    /// A 2 x 2, 24-bit BMP written by hand (Skia has no BMP encoder). BMP stores the bottom row
    /// first: bottom blue, green; top red, white.
    /// </summary>
    public static byte[] Bmp2x2()
    {
        byte[] rows =
        [
            255, 0, 0, 0, 255, 0, 0, 0,       // bottom row: blue, green (B, G, R order), padded to 8
            0, 0, 255, 255, 255, 255, 0, 0,   // top row: red, white
        ];
        int fileSize = 14 + 40 + rows.Length;
        var bmp = new List<byte> { (byte)'B', (byte)'M' };
        bmp.AddRange(BitConverter.GetBytes(fileSize));
        bmp.AddRange(BitConverter.GetBytes(0));
        bmp.AddRange(BitConverter.GetBytes(54));
        bmp.AddRange(BitConverter.GetBytes(40));
        bmp.AddRange(BitConverter.GetBytes(2));            // width
        bmp.AddRange(BitConverter.GetBytes(2));            // height, positive: bottom-up
        bmp.AddRange(BitConverter.GetBytes((short)1));     // planes
        bmp.AddRange(BitConverter.GetBytes((short)24));    // bits per pixel
        bmp.AddRange(BitConverter.GetBytes(0));            // no compression
        bmp.AddRange(BitConverter.GetBytes(rows.Length));
        bmp.AddRange(BitConverter.GetBytes(2835));
        bmp.AddRange(BitConverter.GetBytes(2835));
        bmp.AddRange(BitConverter.GetBytes(0));
        bmp.AddRange(BitConverter.GetBytes(0));
        bmp.AddRange(rows);
        return [.. bmp];
    }

    /// <summary>
    /// A 1 x 1 GIF animation written by hand: frame one red, frame two green (2-colour table,
    /// each frame one LZW-coded pixel: clear code, colour index, end code).
    /// </summary>
    public static byte[] TwoFrameGif()
    {
        byte[] frameDelay = [0x21, 0xF9, 0x04, 0x00, 0x0A, 0x00, 0x00, 0x00];
        byte[] frameDescriptor = [0x2C, 0, 0, 0, 0, 1, 0, 1, 0, 0x00];
        return
        [
            .. "GIF89a"u8, 1, 0, 1, 0, 0x80, 0, 0,
            0xFF, 0x00, 0x00, 0x00, 0xFF, 0x00,
            .. frameDelay, .. frameDescriptor, 0x02, 0x02, 0x44, 0x01, 0x00,
            .. frameDelay, .. frameDescriptor, 0x02, 0x02, 0x4C, 0x01, 0x00,
            0x3B,
        ];
    }

    /// <summary>Largest difference of any channel between two equally sized RGBA buffers.</summary>
    public static int MaxDifference(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        Assert.Equal(a.Length, b.Length);
        int max = 0;
        for (int i = 0; i < a.Length; i++) max = Math.Max(max, Math.Abs(a[i] - b[i]));
        return max;
    }

    public static double MeanDifference(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        Assert.Equal(a.Length, b.Length);
        long sum = 0;
        for (int i = 0; i < a.Length; i++) sum += Math.Abs(a[i] - b[i]);
        return (double)sum / a.Length;
    }

    /// <summary>
    /// The file with the size in its header changed and nothing else: a JPEG's frame header, or a
    /// PNG's IHDR (with its checksum made right), so the data left describes a far smaller picture.
    /// </summary>
    public static byte[] WithDeclaredSize(byte[] file, int width, int height)
    {
        byte[] patched = (byte[])file.Clone();
        if (patched[0] == 0xFF && patched[1] == 0xD8)
        {
            for (int at = 2; at + 9 < patched.Length; at += 2 + BinaryPrimitives.ReadUInt16BigEndian(patched.AsSpan(at + 2)))
            {
                Assert.Equal(0xFF, patched[at]);
                if (patched[at + 1] is not (0xC0 or 0xC1 or 0xC2)) continue;
                BinaryPrimitives.WriteUInt16BigEndian(patched.AsSpan(at + 5), (ushort)height);
                BinaryPrimitives.WriteUInt16BigEndian(patched.AsSpan(at + 7), (ushort)width);
                return patched;
            }
            Assert.Fail("no frame header");
        }
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(patched, 12, 4));
        BinaryPrimitives.WriteInt32BigEndian(patched.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(patched.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(patched.AsSpan(29), Crc32.Of(patched.AsSpan(12, 4), patched.AsSpan(16, 13)));
        return patched;
    }

    /// <summary>Decodes a fixture that must be valid.</summary>
    public static Texture2D MustDecode(byte[] data)
    {
        Texture2D? texture = ImageCodec.Decode(data, out string? error);
        Assert.True(texture is not null, error);
        Assert.Null(error);
        return texture;
    }
}
