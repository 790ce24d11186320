using System.Buffers.Binary;
using System.Text;
using Lumetto.Device.Tests.Media;
using SkiaSharp;

namespace Lumetto.Device.Tests.Gallery;

/// <summary>Small picture and video files for the library's tests, made in memory.</summary>
internal static class GalleryPictures
{
    public static byte[] Jpeg(int width, int height) => TestPictures.HalvesJpeg(width, height);

    public static byte[] Png(int width, int height) => Encode(width, height, SKEncodedImageFormat.Png);

    public static byte[] WebP(int width, int height) => Encode(width, height, SKEncodedImageFormat.Webp);

    /// <summary>The first bytes of an MP4 file: enough for the library to know it as a video.</summary>
    public static byte[] Mp4() => [0, 0, 0, 0x18, .. "ftypmp42"u8, 0, 0, 0, 0, .. "mp42isom"u8, 0, 0, 0, 8, .. "free"u8];

    /// <summary>
    /// The JPEG with an Exif segment after its start marker: the orientation, and when given the
    /// DateTimeOriginal ("yyyy:MM:dd HH:mm:ss") with its OffsetTimeOriginal ("+02:00").
    /// </summary>
    public static byte[] WithExif(byte[] jpeg, int orientation, string? taken = null, string? offset = null)
    {
        var tiff = new List<byte>();
        void U16(int v) { var b = new byte[2]; BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)v); tiff.AddRange(b); }
        void U32(int v) { var b = new byte[4]; BinaryPrimitives.WriteUInt32BigEndian(b, (uint)v); tiff.AddRange(b); }
        void Entry(int tag, int type, int count, int value) { U16(tag); U16(type); U32(count); U32(value); }

        tiff.AddRange("MM"u8.ToArray());
        U16(42);
        U32(8);
        bool dated = taken is not null;
        // IFD0 at 8: orientation, and the Exif directory at 38; the Exif directory's strings from 68.
        U16(dated ? 2 : 1);
        Entry(0x0112, 3, 1, orientation << 16);
        if (dated) Entry(0x8769, 4, 1, 38);
        U32(0);
        if (dated)
        {
            U16(2);
            Entry(0x9003, 2, 20, 68);
            Entry(0x9011, 2, 7, 88);
            U32(0);
            tiff.AddRange(Encoding.ASCII.GetBytes(taken!.PadRight(19)[..19] + "\0"));
            tiff.AddRange(Encoding.ASCII.GetBytes((offset ?? "").PadRight(6, '\0')[..6] + "\0"));
        }
        byte[] payload = [.. "Exif\0\0"u8, .. tiff];
        int length = payload.Length + 2;
        return [0xFF, 0xD8, 0xFF, 0xE1, (byte)(length >> 8), (byte)length, .. payload, .. jpeg.AsSpan(2)];
    }

    static byte[] Encode(int width, int height, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(SKColors.Green);
        using var data = bitmap.Encode(format, 90);
        return data.ToArray();
    }
}
