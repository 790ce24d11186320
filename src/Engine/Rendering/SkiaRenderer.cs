using System.Numerics;
using System.Runtime.InteropServices;
using Lumetto.Engine.Graphics;
using SkiaSharp;

namespace Lumetto.Engine.Rendering;

/// <summary>
/// The CPU backend: draws a <see cref="DrawList"/> with SkiaSharp's raster canvas. It follows the
/// same rules as the GPU backend so both give the same picture: premultiplied blending (source
/// over), bilinear sampling without mipmaps at pixel centres, texture edges clamped, no edge
/// anti-aliasing, clips snapped to whole pixels (<see cref="ScissorRect"/>). A quad is drawn as
/// the parallelogram spanned by its lower-left, upper-left and lower-right corners. A photo drawn
/// at half its size or less is sampled from a reduced copy, as the GPU samples its mipmaps (see
/// <see cref="PremultipliedCopies"/>); texture copies are kept between renders.
/// </summary>
public static class SkiaRenderer
{
    private static readonly SKSamplingOptions Bilinear = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>Rows a band holds at least: fewer don't pay for the thread that draws them.</summary>
    private const int BandRows = 128;

    /// <summary>
    /// The list's picture as a new texture: straight alpha, the clear colour's alpha kept where nothing covers it.
    /// With <paramref name="drawn"/>, only those pixels are drawn; the rest is the clear colour.
    /// </summary>
    public static Texture2D Render(DrawList list, ScissorRect? drawn = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfLessThan(list.Width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(list.Height, 1);
        byte[] pixels = GC.AllocateUninitializedArray<byte>(list.Width * list.Height * 4);
        Draw(list, pixels, drawn);
        var result = Texture2D.Adopt(new RgbaImage(pixels, list.Width, list.Height), mipmaps: false);
        result.Name = "Skia render";
        result.Apply();
        return result;
    }

    /// <summary>Draws the list into <paramref name="target"/>, a texture of the list's size without mipmaps, replacing its pixels: a render target drawn again and again.</summary>
    internal static void RenderInto(DrawList list, Texture2D target, ScissorRect? drawn = null)
    {
        if (target.Width != list.Width || target.Height != list.Height || target.MipmapCount != 1)
            throw new ArgumentException($"A {list.Width} x {list.Height} picture can't be drawn into the {target.Width} x {target.Height} texture {target.Name}.", nameof(target));
        Draw(list, target.PixelArray, drawn);
        target.Apply();
    }

    /// <summary>
    /// Draws straight into the pixels the result keeps, so the picture is never copied. The drawn
    /// area is cut into bands of rows drawn side by side, each through a canvas clipped to its rows,
    /// for the quads whose pixels don't depend on where a clip cuts them: the upright ones. Skia
    /// chops a turned quad's edges where a clip cuts them, moving its edge pixels, so each turned
    /// quad is drawn by itself over the whole target, under its own clip alone, as it always was;
    /// what it draws beyond the area is cleared with the rest.
    /// </summary>
    private static void Draw(DrawList list, byte[] pixels, ScissorRect? drawn)
    {
        var whole = new ScissorRect(0, 0, list.Width, list.Height);
        var area = drawn is { } asked ? Intersect(asked, whole) : whole;
        Color32 clear = PremultipliedAlpha.Premultiply(list.ClearColor);
        MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan()).Fill(clear);
        if (!area.IsEmpty)
        {
            using var images = new ImageCache();
            var steps = Plan(list, images);
            GCHandle pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                IntPtr address = pinned.AddrOfPinnedObject();
                // The last run of upright quads turns its bands back to straight alpha as it finishes them.
                for (int first = 0; first <= steps.Count;)
                {
                    int end = first;
                    while (end < steps.Count && steps[end].Bandable) end++;
                    var run = steps.GetRange(first, end - first);
                    var last = end == steps.Count;
                    if (run.Count > 0 || last)
                    {
                        InBands(area, rows =>
                        {
                            if (run.Count > 0) DrawSteps(list, run, pixels, address, rows);
                            if (last) Unpremultiply(pixels, list.Width, list.Height, rows);
                        });
                    }
                    if (!last) DrawSteps(list, [steps[end]], pixels, address, whole);
                    first = end + 1;
                }
            }
            finally
            {
                pinned.Free();
            }
        }
        if (area != whole) FillOutside(pixels, list.Width, list.Height, area, Unpremultiplied(clear));
    }

    /// <summary>Runs <paramref name="draw"/> on bands of the area's rows side by side.</summary>
    private static void InBands(ScissorRect area, Action<ScissorRect> draw)
    {
        int bands = Math.Clamp(area.Height / BandRows, 1, Environment.ProcessorCount);
        if (bands == 1)
        {
            draw(area);
            return;
        }
        Parallel.For(0, bands, band =>
        {
            int bottom = area.Y + area.Height * band / bands, top = area.Y + area.Height * (band + 1) / bands;
            draw(new ScissorRect(area.X, bottom, area.Width, top - bottom));
        });
    }

    /// <summary>One quad as it is drawn: filled or blitted by hand, or drawn by Skia from <see cref="Image"/>; upright ones can be drawn a band at a time.</summary>
    private readonly record struct Step(DrawQuad Quad, PremultipliedCopies.Level? Unscaled, SKImage? Image, bool Bandable);

    /// <summary>Picks, once for all bands, how each quad is drawn, and makes the copies and images it is drawn from.</summary>
    private static List<Step> Plan(DrawList list, ImageCache images)
    {
        var steps = new List<Step>(list.Quads.Count);
        foreach (DrawQuad quad in list.Quads)
        {
            // A transparent tint draws nothing (pointer targets are such quads).
            if (((Color32)quad.Tint).A == 0 || quad.Texture.IsDestroyed) continue;
            if (ExactBlits.IsOpaqueFill(quad))
            {
                steps.Add(new Step(quad, null, null, true));
                continue;
            }
            int level = PremultipliedCopies.LevelFor(quad.Texture, TexelsPerPixel(quad, list.Height));
            if (level == 0 && ExactBlits.IsUnscaled(quad, quad.Texture.Width, quad.Texture.Height))
                steps.Add(new Step(quad, PremultipliedCopies.Get(quad.Texture, 0), null, true));
            else if (images.Get(quad.Texture, level) is { } image)
                steps.Add(new Step(quad, null, image, ExactBlits.IsUpright(quad)));
        }
        return steps;
    }

    /// <summary>Draws the steps in order, only within <paramref name="rows"/>.</summary>
    private static void DrawSteps(DrawList list, List<Step> steps, byte[] pixels, IntPtr address, ScissorRect rows)
    {
        var info = new SKImageInfo(list.Width, list.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap();
        bitmap.InstallPixels(info, address, info.RowBytes);
        using var canvas = new SKCanvas(bitmap);
        if (rows != new ScissorRect(0, 0, list.Width, list.Height))
            canvas.ClipRect(ToSkia(rows, list.Height), SKClipOperation.Intersect, antialias: false);
        foreach (var step in steps)
        {
            if (step.Image is { } image) DrawQuad(canvas, list, step.Quad, image);
            else if (step.Unscaled is { } texels) ExactBlits.BlitUnscaled(pixels, list.Width, list.Height, step.Quad, texels, rows);
            else ExactBlits.FillOpaque(pixels, list.Width, list.Height, step.Quad, rows);
        }
        canvas.Flush();
    }

    private static void Unpremultiply(byte[] pixels, int width, int height, ScissorRect rows)
    {
        foreach (var (start, length) in Rows(width, height, rows)) PremultipliedAlpha.Unpremultiply(pixels.AsSpan(start, length));
    }

    /// <summary>Fills every pixel but those of <paramref name="area"/>.</summary>
    private static void FillOutside(byte[] pixels, int width, int height, ScissorRect area, Color32 colour)
    {
        var all = MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan());
        int areaTop = area.Y + area.Height;
        for (int row = 0; row < height; row++)
        {
            var line = all.Slice((height - 1 - row) * width, width);
            if (row < area.Y || row >= areaTop || area.IsEmpty)
            {
                line.Fill(colour);
                continue;
            }
            line[..area.X].Fill(colour);
            line[(area.X + area.Width)..].Fill(colour);
        }
    }

    /// <summary>Where the pixels of <paramref name="area"/> lie, in bytes (rows top first in memory): one range when the area is as wide as the picture, else one a row.</summary>
    private static IEnumerable<(int Start, int Length)> Rows(int width, int height, ScissorRect area)
    {
        if (area.IsEmpty) yield break;
        if (area.X == 0 && area.Width == width)
        {
            yield return ((height - area.Y - area.Height) * width * 4, area.Height * width * 4);
            yield break;
        }
        for (int row = area.Y; row < area.Y + area.Height; row++)
            yield return (((height - 1 - row) * width + area.X) * 4, area.Width * 4);
    }

    private static Color32 Unpremultiplied(Color32 premultiplied)
    {
        byte[] pixel = [premultiplied.R, premultiplied.G, premultiplied.B, premultiplied.A];
        PremultipliedAlpha.Unpremultiply(pixel);
        return new Color32(pixel[0], pixel[1], pixel[2], pixel[3]);
    }

    private static ScissorRect Intersect(ScissorRect a, ScissorRect b)
    {
        int left = Math.Max(a.X, b.X), bottom = Math.Max(a.Y, b.Y);
        int right = Math.Min(a.X + a.Width, b.X + b.Width), top = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new ScissorRect(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
    }

    /// <summary>A target rectangle (origin bottom-left) in Skia's coordinates (origin top-left).</summary>
    private static SKRect ToSkia(ScissorRect rect, int targetHeight)
        => new(rect.X, targetHeight - (rect.Y + rect.Height), rect.X + rect.Width, targetHeight - rect.Y);

    /// <summary>The list's picture as PNG bytes.</summary>
    public static byte[] RenderPng(DrawList list)
    {
        Texture2D picture = Render(list);
        try
        {
            return picture.EncodeToPng();
        }
        finally
        {
            TextureRegistry.Destroy(picture);
        }
    }

    private static void DrawQuad(SKCanvas canvas, DrawList list, in DrawQuad quad, SKImage image)
    {
        if (!TryImageToTarget(quad, image.Width, image.Height, list.Height, out SKMatrix imageToTarget)) return;

        canvas.Save();
        if (quad.Clip is { } clip)
        {
            ScissorRect scissor = ScissorRect.FromClip(clip, list.Width, list.Height);
            if (scissor.IsEmpty)
            {
                canvas.Restore();
                return;
            }
            canvas.ClipRect(
                new SKRect(scissor.X, list.Height - (scissor.Y + scissor.Height), scissor.X + scissor.Width, list.Height - scissor.Y),
                SKClipOperation.Intersect,
                antialias: false);
        }

        using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Bilinear, imageToTarget);
        using var tint = TintFilter(quad.Tint);
        using var paint = new SKPaint
        {
            IsAntialias = false,
            BlendMode = SKBlendMode.SrcOver,
            Shader = shader,
            ColorFilter = tint,
        };
        using var outline = new SKPath();
        outline.MoveTo(ToTarget(quad.LowerLeft, list.Height));
        outline.LineTo(ToTarget(quad.UpperLeft, list.Height));
        outline.LineTo(ToTarget(quad.UpperRight, list.Height));
        outline.LineTo(ToTarget(quad.LowerRight, list.Height));
        outline.Close();
        canvas.DrawPath(outline, paint);
        canvas.Restore();
    }

    /// <summary>
    /// The affine map from image pixels (y down, as Skia stores them) to canvas pixels that sends the
    /// UV rectangle's corners onto the quad's corners. False for a quad without area.
    /// </summary>
    private static bool TryImageToTarget(in DrawQuad quad, int imageWidth, int imageHeight, int targetHeight, out SKMatrix matrix)
    {
        matrix = SKMatrix.Identity;
        Vector2 origin = ToTargetVector(quad.LowerLeft, targetHeight);
        Vector2 across = ToTargetVector(quad.LowerRight, targetHeight) - origin;
        Vector2 up = ToTargetVector(quad.UpperLeft, targetHeight) - origin;
        float area = across.X * up.Y - across.Y * up.X;
        if (!float.IsFinite(area) || MathF.Abs(area) < 1e-6f) return false;

        float left = quad.Uv.XMin * imageWidth;
        float bottom = (1f - quad.Uv.YMin) * imageHeight;
        // A zero-wide source still samples its one column (or row): give it a sliver of width.
        float width = NonZero(quad.Uv.Width * imageWidth, 1e-3f);
        float height = NonZero(-quad.Uv.Height * imageHeight, -1e-3f);

        float scaleX = across.X / width, skewX = up.X / height;
        float skewY = across.Y / width, scaleY = up.Y / height;
        matrix = new SKMatrix(
            scaleX, skewX, origin.X - left * scaleX - bottom * skewX,
            skewY, scaleY, origin.Y - left * skewY - bottom * scaleY,
            0f, 0f, 1f);
        return true;
    }

    private static float NonZero(float value, float fallback) => MathF.Abs(value) < 1e-6f ? fallback : value;

    private static SKPoint ToTarget(Vector2 point, int targetHeight) => new(point.X, targetHeight - point.Y);

    private static Vector2 ToTargetVector(Vector2 point, int targetHeight) => new(point.X, targetHeight - point.Y);

    private static SKColorFilter? TintFilter(Color tint)
    {
        Color32 c = tint;
        if (c == new Color32(255, 255, 255, 255)) return null;
        return SKColorFilter.CreateBlendMode(new SKColor(c.R, c.G, c.B, c.A), SKBlendMode.Modulate);
    }

    /// <summary>How many of the texture's texels one target pixel covers, along the quad's longer-stretched side.</summary>
    private static float TexelsPerPixel(in DrawQuad quad, int targetHeight)
    {
        Vector2 origin = ToTargetVector(quad.LowerLeft, targetHeight);
        float across = (ToTargetVector(quad.LowerRight, targetHeight) - origin).Length();
        float up = (ToTargetVector(quad.UpperLeft, targetHeight) - origin).Length();
        if (across <= 0 || up <= 0) return 1;
        return MathF.Max(MathF.Abs(quad.Uv.Width) * quad.Texture.Width / across, MathF.Abs(quad.Uv.Height) * quad.Texture.Height / up);
    }

    /// <summary>Skia images of the textures one render draws, by texture version and level (see <see cref="PremultipliedCopies"/>).</summary>
    private sealed class ImageCache : IDisposable
    {
        private readonly Dictionary<(long Id, int Version, int Level), SKImage?> _images = [];

        public SKImage? Get(Texture2D texture, int level)
        {
            var key = (texture.Id, texture.Version, level);
            if (_images.TryGetValue(key, out SKImage? image)) return image;
            image = texture.IsDestroyed ? null : Upload(PremultipliedCopies.Get(texture, level));
            _images.Add(key, image);
            return image;
        }

        private static SKImage? Upload(PremultipliedCopies.Level level)
        {
            var info = new SKImageInfo(level.Width, level.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using SKData data = SKData.CreateCopy(level.Pixels);
            return SKImage.FromPixels(info, data, info.RowBytes);
        }

        public void Dispose()
        {
            foreach (SKImage? image in _images.Values) image?.Dispose();
            _images.Clear();
        }
    }
}
