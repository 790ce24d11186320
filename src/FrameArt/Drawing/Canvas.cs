using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>The frame picture's size in pixels, and the scale a canvas draws it at.</summary>
public static class Canvas
{
    public const int Width = 700;
    public const int Height = 875;
    public const int ThumbnailWidth = 160;
    public const int ThumbnailHeight = 200;

    public static SKRect Bounds => SKRect.Create(0, 0, Width, Height);

    static readonly ConditionalWeakTable<SKCanvas, StrongBox<float>> Scales = new();

    /// <summary>Marks <paramref name="canvas"/> as drawing the picture <paramref name="scale"/> times its size.</summary>
    public static void DrawsAt(SKCanvas canvas, float scale) => Scales.AddOrUpdate(canvas, new StrongBox<float>(scale));

    /// <summary>The picture's own coordinates on <paramref name="canvas"/>: what the designs draw in, before their own moves and turns.</summary>
    public static SKMatrix PictureMatrix(SKCanvas canvas)
        => Scales.TryGetValue(canvas, out var scale) ? SKMatrix.CreateScale(scale.Value, scale.Value) : SKMatrix.Identity;
}
