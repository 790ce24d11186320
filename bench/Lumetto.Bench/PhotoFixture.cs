using Lumetto.Engine.Graphics;
using SkiaSharp;

namespace Lumetto.Bench;

/// <summary>
/// Distinct 12-megapixel camera-like JPEGs (quality 90), generated on all cores into the ignored
/// BenchmarkDotNet.Artifacts folder of the repository and kept there for later runs; never committed.
/// Each is one noisy photo-like picture shifted, tinted and marked differently, so no two files decode alike.
/// </summary>
static class PhotoFixture
{
    public const int Width = 4000;
    public const int Height = 3000;

    /// <summary>The folder holding <paramref name="count"/> photos, made now unless an earlier run left it complete.</summary>
    public static string Folder(int count)
    {
        var folder = Path.Combine(RepositoryRoot(), "BenchmarkDotNet.Artifacts", "gallery-fixture", count.ToString());
        var complete = Path.Combine(folder, ".complete");
        if (File.Exists(complete)) return folder;
        Directory.CreateDirectory(folder);
        using var basePicture = CameraLike(Width, Height);
        // A few 12-megapixel canvases at a time, each reused: one per core would hold gigabytes.
        using var canvases = new ThreadLocal<(SKBitmap Bitmap, Texture2D Texture)>(
            () => (new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque)), new Texture2D(Width, Height)), trackAllValues: true);
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(6, Environment.ProcessorCount) },
            i => Write(basePicture, canvases.Value, i, Path.Combine(folder, $"IMG_{i:D4}.jpg")));
        foreach (var (bitmap, _) in canvases.Values) bitmap.Dispose();
        File.WriteAllText(complete, "");
        return folder;
    }

    /// <summary>A noisy photo-like picture: smooth gradients with fine noise, so it compresses like a photo.</summary>
    public static SKBitmap CameraLike(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, height),
            [new SKColor(40, 90, 160), new SKColor(230, 180, 120), new SKColor(60, 140, 70)], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, width, height, paint);
        paint.Shader = SKShader.CreatePerlinNoiseFractalNoise(0.02f, 0.02f, 4, 7);
        paint.BlendMode = SKBlendMode.Overlay;
        canvas.DrawRect(0, 0, width, height, paint);
        return bitmap;
    }

    static void Write(SKBitmap basePicture, (SKBitmap Bitmap, Texture2D Texture) into, int index, string path)
    {
        if (IsWhole(path)) return;
        var bitmap = into.Bitmap;
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint())
        {
            int dx = index * 37 % Width, dy = index * 53 % Height;
            float tint = index % 97 / 97f;
            paint.ColorFilter = SKColorFilter.CreateColorMatrix([
                1 - tint / 3, tint / 3, 0, 0, 0,
                0, 1 - tint / 4, tint / 4, 0, 0,
                tint / 5, 0, 1 - tint / 5, 0, 0,
                0, 0, 0, 1, 0]);
            foreach (var (x, y) in new[] { (-dx, -dy), (Width - dx, -dy), (-dx, Height - dy), (Width - dx, Height - dy) })
                canvas.DrawBitmap(basePicture, x, y, paint);
            using var mark = new SKPaint { Color = new SKColor((byte)(index * 29), (byte)(index * 71), (byte)(index * 113)) };
            canvas.DrawRect(index * 17 % (Width - 400), index * 23 % (Height - 300), 400, 300, mark);
        }
        into.Texture.LoadRawRgba(bitmap.GetPixelSpan());
        File.WriteAllBytes(path + ".part", into.Texture.EncodeToJpg(90));
        File.Move(path + ".part", path, overwrite: true);
    }

    /// <summary>A photo an earlier, interrupted run finished: it ends with the JPEG end marker.</summary>
    static bool IsWhole(string path)
    {
        if (!File.Exists(path)) return false;
        using var file = File.OpenRead(path);
        if (file.Length < 2) return false;
        file.Seek(-2, SeekOrigin.End);
        return file.ReadByte() == 0xFF && file.ReadByte() == 0xD9;
    }

    public static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Lumetto.sln"))) return folder.FullName;
        }
        throw new InvalidOperationException("The benchmark runs from inside the repository");
    }
}
