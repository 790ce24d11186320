/*
 * Holds the picture and thumbnail sizes; both are 4:5, so scaling one to the other does not
 * distort.
 */
namespace Lumetto.FrameStudio.Drawing;

/// <summary>The frame picture's size in pixels.</summary>
public static class Canvas
{
    public const int Width = 700;
    public const int Height = 875;
    public const int ThumbnailWidth = 160;
    public const int ThumbnailHeight = 200;

    public static SkiaSharp.SKRect Bounds => SkiaSharp.SKRect.Create(0, 0, Width, Height);
}
