/*
 * Adds shadows, cut-outs and edge darkening to a canvas. WithShadow runs the caller's drawing
 * inside a layer and shadows the finished result, whereas the other methods paint straight onto
 * the current layer. Each restores the canvas state it changes.
 */
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>Soft shadows drawn in picture space, so the light always falls from the top left.</summary>
public static class Effects
{
    public static void WithShadow(SKCanvas canvas, Action draw, float dx = 3, float dy = 5, float blur = 4, byte alpha = 110, SKColor? tint = null)
    {
        var color = (tint ?? SKColors.Black).WithAlpha(alpha);
        using var filter = SKImageFilter.CreateDropShadow(dx, dy, blur, blur, color);
        using var paint = new SKPaint { ImageFilter = filter };
        var matrix = canvas.TotalMatrix;
        canvas.Save();
        // The filter takes its offset and blur from the matrix in force at SaveLayer. Under a
        // quarter turn, (3, 5) would otherwise fall at (-5, 3). The caller's matrix then returns
        // for the drawing itself.
        canvas.SetMatrix(Canvas.PictureMatrix(canvas));
        canvas.SaveLayer(paint);
        canvas.SetMatrix(matrix);
        draw();
        canvas.Restore();
        canvas.Restore();
    }

    /// <summary>A shadow cast from the edge into <paramref name="path"/>, as if it were cut through a thick board.</summary>
    public static void InnerShadow(SKCanvas canvas, SKPath path, float blur = 7, float dx = 3, float dy = 5, byte alpha = 130)
    {
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        var outer = path.Bounds;
        // The margin keeps the ring's blurred outer edge outside the clip after the shift.
        outer.Inflate(blur * 4 + 20, blur * 4 + 20);
        ring.AddRect(outer);
        ring.AddPath(path);
        using var blurFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(alpha), MaskFilter = blurFilter };
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        canvas.Translate(dx, dy);
        canvas.DrawPath(ring, paint);
        canvas.Restore();
    }

    /// <summary>Makes <paramref name="path"/> fully transparent.</summary>
    public static void Cut(SKCanvas canvas, SKPath path)
    {
        // Clear ignores the paint's colour and erases only the current layer.
        using var paint = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        canvas.DrawPath(path, paint);
    }

    public static void Vignette(SKCanvas canvas, SKRect area, byte alpha = 90)
    {
        // On the full picture the radius is 630 and a corner lies 560 away, giving about 68 of
        // alpha 90.
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(area.MidX, area.MidY), MathF.Max(area.Width, area.Height) * 0.72f,
            [SKColors.Transparent, SKColors.Transparent, SKColors.Black.WithAlpha(alpha)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(area, paint);
    }
}
