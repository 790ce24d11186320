using Lumetto.Engine.Graphics;
using SkiaSharp;

namespace Lumetto.Bench;

/// <summary>
/// A large photo library: LUMETTO_LIBRARY_PHOTOS (100,000 unless set) distinct 640 x 480 JPEGs (quality 90)
/// in 500 folders, one minute apart, made once on a few cores into LUMETTO_LIBRARY_FIXTURE (else the
/// ignored BenchmarkDotNet.Artifacts folder) and kept for later runs; never committed.
/// </summary>
static class LibraryFixture
{
    public const int Width = 640;
    public const int Height = 480;
    public const int Folders = 500;

    public static int PhotoCount => int.TryParse(Environment.GetEnvironmentVariable("LUMETTO_LIBRARY_PHOTOS"), out int n) && n > 0 ? n : 100_000;

    /// <summary>Where the fixture's photos and its benchmarks' caches live.</summary>
    public static string Root => Environment.GetEnvironmentVariable("LUMETTO_LIBRARY_FIXTURE") is { Length: > 0 } root
        ? Path.Combine(root, PhotoCount.ToString())
        : Path.Combine(PhotoFixture.RepositoryRoot(), "BenchmarkDotNet.Artifacts", "library-fixture", PhotoCount.ToString());

    /// <summary>The folder holding the photos (in sub-folders), made now unless an earlier run left it complete.</summary>
    public static string Photos()
    {
        var folder = Path.Combine(Root, "photos");
        var complete = Path.Combine(folder, ".complete");
        if (File.Exists(complete)) return folder;
        using var basePicture = PhotoFixture.CameraLike(Width * 2, Height * 2);
        var start = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        using var canvases = new ThreadLocal<(SKBitmap Bitmap, Texture2D Texture)>(
            () => (new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque)), new Texture2D(Width, Height)), trackAllValues: true);
        Parallel.For(0, PhotoCount, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(6, Environment.ProcessorCount) }, i =>
        {
            var path = Path.Combine(folder, $"Album{i % Folders:D3}", $"IMG_{i:D6}.jpg");
            if (!File.Exists(path)) Write(basePicture, canvases.Value, i, path);
            File.SetLastWriteTimeUtc(path, start.AddMinutes(i));
        });
        foreach (var (bitmap, _) in canvases.Values) bitmap.Dispose();
        File.WriteAllText(complete, "");
        return folder;
    }

    static void Write(SKBitmap basePicture, (SKBitmap Bitmap, Texture2D Texture) into, int index, string path)
    {
        using (var canvas = new SKCanvas(into.Bitmap))
        using (var mark = new SKPaint { Color = new SKColor((byte)(index * 29), (byte)(index * 71), (byte)(index * 113)) })
        {
            canvas.DrawBitmap(basePicture, -(index * 37 % Width), -(index * 53 % Height));
            canvas.DrawRect(index * 17 % (Width - 80), index * 23 % (Height - 60), 80, 60, mark);
        }
        into.Texture.LoadRawRgba(into.Bitmap.GetPixelSpan());
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path + ".part", into.Texture.EncodeToJpg(90));
        File.Move(path + ".part", path, overwrite: true);
    }
}
