using System.Buffers.Binary;
using SkiaSharp;

namespace Lumetto.Device.Tests.Media;

/// <summary>Picture files made for the tests in a temporary folder.</summary>
internal sealed class TestPictures : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "lumetto-pictures-" + Guid.NewGuid().ToString("N"));

    public TestPictures() => Directory.CreateDirectory(Folder);

    public string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A JPEG stored <paramref name="width"/> x <paramref name="height"/>: red left half, blue right half.</summary>
    public static byte[] HalvesJpeg(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            using var red = new SKPaint { Color = SKColors.Red };
            using var blue = new SKPaint { Color = SKColors.Blue };
            canvas.DrawRect(0, 0, width / 2f, height, red);
            canvas.DrawRect(width / 2f, 0, width / 2f, height, blue);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 95);
        return data.ToArray();
    }

    /// <summary>The JPEG with an Exif segment holding only the Orientation tag, right after its start marker.</summary>
    public static byte[] WithOrientation(byte[] jpeg, int orientation)
    {
        byte[] payload =
        [
            (byte)'E', (byte)'x', (byte)'i', (byte)'f', 0, 0,
            (byte)'M', (byte)'M', 0, 42, 0, 0, 0, 8, // big-endian TIFF header, first directory at 8
            0, 1, // one entry: Orientation, SHORT, count 1
            0x01, 0x12, 0, 3, 0, 0, 0, 1, 0, (byte)orientation, 0, 0,
            0, 0, 0, 0, // no next directory
        ];
        int length = payload.Length + 2;
        return [0xFF, 0xD8, 0xFF, 0xE1, (byte)(length >> 8), (byte)length, .. payload, .. jpeg.AsSpan(2)];
    }

    /// <summary>A PNG of <paramref name="width"/> x <paramref name="height"/> in one colour.</summary>
    public static byte[] PlainPng(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(SKColors.Teal);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// The file with another size in its header and nothing else changed: a JPEG's frame header or a
    /// PNG's IHDR (its checksum made right), so the data describes a far smaller picture.
    /// </summary>
    public static byte[] Declaring(byte[] file, int width, int height)
    {
        var patched = (byte[])file.Clone();
        if (patched[0] == 0xFF)
        {
            for (var at = 2; at + 9 < patched.Length; at += 2 + BinaryPrimitives.ReadUInt16BigEndian(patched.AsSpan(at + 2)))
            {
                if (patched[at + 1] is not (0xC0 or 0xC1 or 0xC2)) continue;
                BinaryPrimitives.WriteUInt16BigEndian(patched.AsSpan(at + 5), (ushort)height);
                BinaryPrimitives.WriteUInt16BigEndian(patched.AsSpan(at + 7), (ushort)width);
                return patched;
            }
            throw new ArgumentException("no frame header");
        }
        BinaryPrimitives.WriteInt32BigEndian(patched.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(patched.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(patched.AsSpan(29), PngChunkCrc(patched.AsSpan(12, 17)));
        return patched;
    }

    /// <summary>CRC-32 (the zlib polynomial) of a chunk's type and data, bit by bit: fine for 17 bytes.</summary>
    static uint PngChunkCrc(ReadOnlySpan<byte> bytes)
    {
        uint crc = ~0u;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException) { }
    }
}
