using System.Security.Cryptography;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Storage;
using Lumetto.FrameArt.Designs;
using Lumetto.FrameArt.Drawing;
using SkiaSharp;

/// <summary>
/// A frame's artwork at a multiple of its size: drawn from the frame's own design by the
/// catalogue's drawing code, as its shipped 700 x 875 picture was, so that a large picture has
/// sharp edges rather than an enlarged one's. A drawing is kept in the cache folder ("frames/"),
/// named after the shipped picture's pixels and the drawing code, so either changing draws it
/// again. A frame without a design is given as shipped, to be drawn enlarged.
/// </summary>
public static class FrameArtwork
{
    static readonly BackgroundFileWriter Writer = new();
    static readonly string CodeVersion = typeof(FrameRenderer).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..8];

    /// <summary>
    /// The frame at <paramref name="scale"/> times the size of <paramref name="shipped"/>, from the cache
    /// or drawn now (seconds at the largest scale) and kept; <paramref name="shipped"/> itself at scale 1,
    /// without a design, when its size is not the design's, or when the drawing fails. Any thread.
    /// </summary>
    public static Texture2D Larger(int category, int frame, Texture2D shipped, int scale, string cacheFolder)
    {
        if (scale <= 1 || Design(category, frame) is not { } design || (shipped.Width, shipped.Height) != (Canvas.Width, Canvas.Height)) return shipped;
        var path = Path.Combine(cacheFolder, "frames", $"{category}-{frame}-{scale}x-{Fingerprint(shipped)}.png");
        if (Cached(path, scale) is { } cached) return cached;
        Texture2D drawn;
        try
        {
            drawn = Draw(design, scale);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"Frame {category}/{frame} couldn't be drawn at {scale}x ({e.Message}); the shipped picture is enlarged instead");
            return shipped;
        }
        drawn.Name = $"Frame {category}/{frame} at {scale}x";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Writer.Write(path, stream => ImageCodec.WritePng(drawn, stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The frame drawn at {scale}x can't be kept in {cacheFolder}: {e.Message}");
        }
        return drawn;
    }

    /// <summary>Waits for the drawings still being written to the cache; at quit.</summary>
    public static void FinishWriting() => Writer.Flush();

    static FrameDesign? Design(int category, int frame)
        => Catalogue.All.FirstOrDefault(c => c.Number == category) is { } design && frame >= 0 && frame < design.Frames.Count ? design.Frames[frame] : null;

    static Texture2D? Cached(string path, int scale)
    {
        if (!File.Exists(path)) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The kept frame drawing {path} can't be read ({e.Message}); it is drawn again");
            return null;
        }
        var picture = ImageCodec.Decode(data, out var error);
        if (picture != null && (picture.Width, picture.Height) == (Canvas.Width * scale, Canvas.Height * scale)) return picture;
        Log.Warning($"The kept frame drawing {path} is unusable ({error ?? "wrong size"}); it is drawn again");
        if (picture != null) TextureRegistry.Destroy(picture);
        return null;
    }

    static Texture2D Draw(FrameDesign design, int scale)
    {
        using var image = FrameRenderer.Render(design, scale);
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var straight = new SKBitmap(info);
        if (!image.ReadPixels(straight.PeekPixels(), 0, 0)) throw new InvalidOperationException("The drawn frame's pixels couldn't be read.");
        var pixels = straight.GetPixelSpan();
        var texture = new Texture2D(image.Width, image.Height);
        texture.LoadRawRgba(pixels);
        texture.Apply();
        return texture;
    }

    static string Fingerprint(Texture2D shipped) => Convert.ToHexString(SHA256.HashData(shipped.RawRgba))[..16].ToLowerInvariant() + CodeVersion;
}
