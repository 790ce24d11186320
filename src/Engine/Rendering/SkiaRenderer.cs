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
    /// Draws straight into the pixels the result keeps, so the picture is never copied. Only the
    /// drawn area is filled in and turned back to straight alpha. Upright quads are cut to it; Skia
    /// chops a turned quad's edges where a clip cuts them, moving its edge pixels, so a turned quad
    /// is drawn under its own clip alone, as without an area, and what it draws beyond is cleared.
    /// </summary>
    private static void Draw(DrawList list, byte[] pixels, ScissorRect? drawn)
    {
        var whole = new ScissorRect(0, 0, list.Width, list.Height);
        var area = drawn is { } asked ? Intersect(asked, whole) : whole;
        Color32 clear = PremultipliedAlpha.Premultiply(list.ClearColor);
        MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan()).Fill(clear);
        if (!area.IsEmpty) DrawQuads(list, pixels, area);
        foreach (var (start, length) in Rows(list.Width, list.Height, area)) PremultipliedAlpha.Unpremultiply(pixels.AsSpan(start, length));
        if (area != whole) FillOutside(pixels, list.Width, list.Height, area, Unpremultiplied(clear));
    }

    private static void DrawQuads(DrawList list, byte[] pixels, ScissorRect area)
    {
        var whole = new ScissorRect(0, 0, list.Width, list.Height);
        var info = new SKImageInfo(list.Width, list.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        GCHandle pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var bitmap = new SKBitmap();
            bitmap.InstallPixels(info, pinned.AddrOfPinnedObject(), info.RowBytes);
            using var canvas = new SKCanvas(bitmap);
            using var images = new ImageCache();
            foreach (DrawQuad quad in list.Quads)
            {
                // A transparent tint draws nothing (pointer targets are such quads).
                if (((Color32)quad.Tint).A == 0 || quad.Texture.IsDestroyed) continue;
                if (ExactBlits.IsOpaqueFill(quad))
                {
                    ExactBlits.FillOpaque(pixels, list.Width, list.Height, quad, area);
                    continue;
                }
                int level = PremultipliedCopies.LevelFor(quad.Texture, TexelsPerPixel(quad, list.Height));
                if (level == 0 && ExactBlits.IsUnscaled(quad, quad.Texture.Width, quad.Texture.Height))
                {
                    ExactBlits.BlitUnscaled(pixels, list.Width, list.Height, quad, PremultipliedCopies.Get(quad.Texture, 0), area);
                    continue;
                }
                if (images.Get(quad.Texture, level) is { } image) DrawQuad(canvas, list, quad, image, ExactBlits.IsUpright(quad) ? area : whole);
            }
            canvas.Flush();
        }
        finally
        {
            pinned.Free();
        }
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

    /// <summary>Draws a quad through Skia under its clip cut to <paramref name="bounds"/>; bounds of the whole target add no clip.</summary>
    private static void DrawQuad(SKCanvas canvas, DrawList list, in DrawQuad quad, SKImage image, ScissorRect bounds)
    {
        if (!TryImageToTarget(quad, image.Width, image.Height, list.Height, out SKMatrix imageToTarget)) return;

        canvas.Save();
        ScissorRect? scissor = quad.Clip is { } clip ? ScissorRect.FromClip(clip, list.Width, list.Height) : null;
        if (bounds != new ScissorRect(0, 0, list.Width, list.Height)) scissor = Intersect(scissor ?? bounds, bounds);
        if (scissor is { } cut)
        {
            if (cut.IsEmpty)
            {
                canvas.Restore();
                return;
            }
            canvas.ClipRect(ToSkia(cut, list.Height), SKClipOperation.Intersect, antialias: false);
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
