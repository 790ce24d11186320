using Lumetto.FrameArt.Designs;
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

public static class FrameRenderer
{
    /// <summary>
    /// Paints a frame: artwork, rims, transparent openings with their inner shadows, then the overlay;
    /// <paramref name="scale"/> times the picture's size (whole pixels), every shape and shadow drawn at that size.
    /// </summary>
    public static SKImage Render(FrameDesign design, int scale = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(scale, 1);
        var info = new SKImageInfo(Canvas.Width * scale, Canvas.Height * scale, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("Skia could not create a drawing surface.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        Canvas.DrawsAt(canvas, scale);
        canvas.Scale(scale);
        design.Background(canvas);
        var paths = design.Openings.Select(o => o.CreatePath()).ToArray();
        try
        {
            foreach (var path in paths) design.Rim(canvas, path);
            foreach (var path in paths) Effects.Cut(canvas, path);
            foreach (var path in paths) Effects.InnerShadow(canvas, path);
        }
        finally
        {
            foreach (var path in paths) path.Dispose();
        }
        design.Overlay?.Invoke(canvas);
        canvas.Flush();
        return surface.Snapshot();
    }

    /// <summary>The frame at thumbnail size over a photo-like placeholder, on white.</summary>
    public static SKImage Thumbnail(SKImage frame, IReadOnlyList<Opening> openings)
    {
        using var composed = WithPlaceholders(frame, openings);
        var small = new SKImageInfo(Canvas.ThumbnailWidth, Canvas.ThumbnailHeight, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var surface = SKSurface.Create(small) ?? throw new InvalidOperationException("Skia could not create a drawing surface.");
        using var paint = new SKPaint { IsAntialias = true };
        surface.Canvas.DrawImage(composed, SKRect.Create(0, 0, small.Width, small.Height), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        return surface.Snapshot();
    }

    /// <summary>The frame at full size over a photo-like placeholder in each opening, on white.</summary>
    public static SKImage WithPlaceholders(SKImage frame, IReadOnlyList<Opening> openings)
    {
        var info = new SKImageInfo(Canvas.Width, Canvas.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var full = SKSurface.Create(info) ?? throw new InvalidOperationException("Skia could not create a drawing surface.");
        full.Canvas.Clear(SKColors.White);
        foreach (var opening in openings) Placeholder.Draw(full.Canvas, opening.Bounds);
        full.Canvas.DrawImage(frame, 0, 0);
        return full.Snapshot();
    }
}
