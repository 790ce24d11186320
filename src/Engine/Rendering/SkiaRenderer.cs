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

    /// <summary>The list's picture as a new texture: straight alpha, the clear colour's alpha kept where nothing covers it.</summary>
    public static Texture2D Render(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfLessThan(list.Width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(list.Height, 1);
        byte[] pixels = GC.AllocateUninitializedArray<byte>(list.Width * list.Height * 4);
        Draw(list, pixels);
        var result = Texture2D.Adopt(new RgbaImage(pixels, list.Width, list.Height), mipmaps: false);
        result.Name = "Skia render";
        result.Apply();
        return result;
    }

    /// <summary>Draws the list into <paramref name="target"/>, a texture of the list's size without mipmaps, replacing its pixels: a render target drawn again and again.</summary>
    internal static void RenderInto(DrawList list, Texture2D target)
    {
        if (target.Width != list.Width || target.Height != list.Height || target.MipmapCount != 1)
            throw new ArgumentException($"A {list.Width} x {list.Height} picture can't be drawn into the {target.Width} x {target.Height} texture {target.Name}.", nameof(target));
        Draw(list, target.PixelArray);
        target.Apply();
    }

    /// <summary>Draws straight into the pixels the result keeps, so the picture is never copied.</summary>
    private static void Draw(DrawList list, byte[] pixels)
    {
        var info = new SKImageInfo(list.Width, list.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        Color32 clear = PremultipliedAlpha.Premultiply(list.ClearColor);
        MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan()).Fill(clear);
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
                if (ExactBlits.TryFillOpaque(pixels, list.Width, list.Height, quad)) continue;
                int level = PremultipliedCopies.LevelFor(quad.Texture, TexelsPerPixel(quad, list.Height));
                if (level == 0 && ExactBlits.IsUnscaled(quad, quad.Texture.Width, quad.Texture.Height))
                {
                    ExactBlits.BlitUnscaled(pixels, list.Width, list.Height, quad, PremultipliedCopies.Get(quad.Texture, 0));
                    continue;
                }
                if (images.Get(quad.Texture, level) is { } image) DrawQuad(canvas, list, quad, image);
            }
            canvas.Flush();
        }
        finally
        {
            pinned.Free();
        }
        PremultipliedAlpha.Unpremultiply(pixels);
    }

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
