using Lumetto.FrameArt.Designs;
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>
/// A full-screen house advert for a category: three of its frames fanned out over a blurred,
/// darkened wash of the first one, and the app's name above. The darkened space below is left for
/// the category's title and its number of frames, which the app draws in the user's language.
/// </summary>
public static class AdvertCard
{
    public const int Width = 1080;
    public const int Height = 1920;
    const float TextWidth = 940;
    static readonly SKColor Ink = SKColors.White;

    public static SKImage Render(CategoryDesign category, SKTypeface bold)
    {
        var shown = Enumerable.Range(0, 3).Select(k => category.Frames[k % category.Frames.Count]).ToArray();
        var pictures = shown.Select(design =>
        {
            using var frame = FrameRenderer.Render(design);
            return FrameRenderer.WithPlaceholders(frame, design.Openings);
        }).ToArray();
        try
        {
            var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("Skia could not create a drawing surface.");
            var canvas = surface.Canvas;
            Wash(canvas, pictures[0]);
            Fanned(canvas, pictures[1], new SKPoint(Width / 2f - 262, 930), 440, -9);
            Fanned(canvas, pictures[2], new SKPoint(Width / 2f + 262, 930), 440, 9);
            Fanned(canvas, pictures[0], new SKPoint(Width / 2f, 880), 600, 0);

            Line(canvas, "Lumetto", bold, 64, 200, Ink);
            canvas.Flush();
            return surface.Snapshot();
        }
        finally
        {
            foreach (var picture in pictures) picture.Dispose();
        }
    }

    /// <summary>The picture blown up to cover the card, blurred to a colour field and darkened towards the text.</summary>
    static void Wash(SKCanvas canvas, SKImage picture)
    {
        canvas.Clear(SKColors.Black);
        var height = Height * 1.2f;
        var width = height * picture.Width / picture.Height;
        var area = SKRect.Create((Width - width) / 2, (Height - height) / 2, width, height);
        using (var blur = SKImageFilter.CreateBlur(56, 56))
        using (var richer = SKColorFilter.CreateColorMatrix(Saturation(1.7f)))
        using (var paint = new SKPaint { ImageFilter = blur, ColorFilter = richer })
            canvas.DrawImage(picture, area, new SKSamplingOptions(SKFilterMode.Linear), paint);
        using var shade = Materials.Vertical(SKRect.Create(0, 0, Width, Height),
            SKColors.Black.WithAlpha(70), SKColors.Black.WithAlpha(30), SKColors.Black.WithAlpha(140), SKColors.Black.WithAlpha(210));
        Materials.Fill(canvas, SKRect.Create(0, 0, Width, Height), shade);
    }

    /// <summary>A colour matrix that moves colours away from their grey by <paramref name="amount"/> (1 keeps them).</summary>
    static float[] Saturation(float amount)
    {
        const float r = 0.2126f, g = 0.7152f, b = 0.0722f;
        var k = 1 - amount;
        return
        [
            r * k + amount, g * k, b * k, 0, 0,
            r * k, g * k + amount, b * k, 0, 0,
            r * k, g * k, b * k + amount, 0, 0,
            0, 0, 0, 1, 0,
        ];
    }

    /// <summary>A framed picture <paramref name="width"/> wide, centred on <paramref name="centre"/>, turned and casting a soft shadow.</summary>
    static void Fanned(SKCanvas canvas, SKImage picture, SKPoint centre, float width, float degrees)
    {
        var height = width * picture.Height / picture.Width;
        canvas.Save();
        canvas.Translate(centre.X, centre.Y);
        canvas.RotateDegrees(degrees);
        var area = SKRect.Create(-width / 2, -height / 2, width, height);
        using var shadow = SKImageFilter.CreateDropShadow(0, 22, 28, 28, SKColors.Black.WithAlpha(150));
        using var paint = new SKPaint { ImageFilter = shadow, IsAntialias = true };
        canvas.DrawImage(picture, area, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        canvas.Restore();
    }

    /// <summary>One centred line on the baseline <paramref name="y"/>, made smaller when it would not fit the card.</summary>
    static void Line(SKCanvas canvas, string text, SKTypeface typeface, float size, float y, SKColor color)
    {
        using var font = new SKFont(typeface, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var measured = font.MeasureText(text);
        if (measured > TextWidth) font.Size = size * TextWidth / measured;
        using var shadow = SKImageFilter.CreateDropShadow(0, 4, 10, 10, SKColors.Black.WithAlpha(120));
        using var paint = new SKPaint { Color = color, IsAntialias = true, ImageFilter = shadow };
        canvas.DrawText(text, Width / 2f, y, SKTextAlign.Center, font, paint);
    }
}
