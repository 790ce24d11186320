namespace Lumetto.Engine.Graphics;

/// <summary>Straight-alpha RGBA8 pixels, top row first, 4 bytes per pixel, no row padding.</summary>
internal readonly record struct RgbaImage(byte[] Pixels, int Width, int Height)
{
    /// <summary>The largest pixel count whose RGBA buffer still fits in one .NET array.</summary>
    public static long MaxPixelCount => Array.MaxLength / 4;

    public static bool IsAllowedSize(long width, long height) =>
        width >= 1 && height >= 1 && width * height <= MaxPixelCount;
}
