using Lumetto.Device.Media;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;

/// <summary>
/// One large picture in the making, off the main thread: the composition as the save camera saw
/// it, drawn <see cref="Scale"/> times larger, the frame from its artwork at that scale and each
/// photo from its original file, decoded in parallel and only as far down as the picture still
/// needs. A photo whose file is gone, unreadable or no longer the picture shown comes from the
/// whole picture kept in memory, else from the copy on screen, and is named in
/// <see cref="Result.LessSharp"/> when that copy has fewer pixels than the picture needs.
/// </summary>
public sealed class PictureExport
{
    /// <summary>A photo of the composition: the texture drawn now, where its whole picture can be found, and its upright size.</summary>
    public sealed record Photo(int Opening, Texture2D Shown, string? SourceFile, WholePicture? Whole, (int Width, int Height) WholeSize);

    /// <summary>The frame of the composition: the shipped picture drawn now, and which frame of which category it is.</summary>
    public sealed record Frame(int Category, int Index, Texture2D Shipped);

    /// <summary>The picture, and the openings whose photo it shows from a copy smaller than it needs (0-based).</summary>
    public sealed record Result(Texture2D Picture, IReadOnlyList<int> LessSharp);

    int _done;
    readonly int _steps;

    PictureExport(int scale, int steps)
    {
        Scale = scale;
        _steps = steps;
    }

    /// <summary>How many times larger than the 700 x 875 picture.</summary>
    public int Scale { get; }

    /// <summary>The share of the work done, 0 … 1; any thread.</summary>
    public float Progress => Math.Min(1f, Volatile.Read(ref _done) / (float)_steps);

    /// <summary>The picture, once made; fails only on a fault of the drawing itself.</summary>
    public Task<Result> Work { get; private set; } = null!;

    /// <summary>
    /// Starts making the picture of <paramref name="block"/> of <paramref name="composed"/> (target
    /// pixels of the save camera) at <paramref name="scale"/>. The list is read on the worker, so
    /// it must be one made for this export alone.
    /// </summary>
    public static PictureExport Start(DrawList composed, RectF block, int scale, IReadOnlyList<Photo> photos, Frame? frame, long maxPixels, string cacheFolder)
    {
        var export = new PictureExport(scale, photos.Count + 2);
        var needed = photos.Select(p => NeededHeight(composed, p.Shown, scale)).ToArray();
        export.Work = Task.Run(async () =>
        {
            var frameTask = Task.Run(() =>
            {
                var drawn = frame == null ? null : FrameArtwork.Larger(frame.Category, frame.Index, frame.Shipped, scale, cacheFolder);
                export.StepDone();
                return drawn;
            });
            var photoTasks = photos.Select((photo, i) => Task.Run(() =>
            {
                var loaded = Load(photo, needed[i], maxPixels);
                export.StepDone();
                return loaded;
            })).ToArray();
            var loadedPhotos = await Task.WhenAll(photoTasks).ConfigureAwait(false);
            var larger = new Dictionary<Texture2D, Texture2D>();
            var artwork = await frameTask.ConfigureAwait(false);
            if (frame != null && artwork != null && artwork != frame.Shipped) larger[frame.Shipped] = artwork;
            var lessSharp = new List<int>();
            for (var i = 0; i < photos.Count; i++)
            {
                var (picture, sharp) = loadedPhotos[i];
                if (picture != photos[i].Shown) larger[photos[i].Shown] = picture;
                if (!sharp) lessSharp.Add(photos[i].Opening);
            }
            try
            {
                var result = SkiaRenderer.Render(EnlargedDrawList.Of(composed, block, scale, larger));
                result.Name = $"Picture at {scale}x";
                export.StepDone();
                return new Result(result, lessSharp);
            }
            finally
            {
                // Their pixels are tens of megabytes, and nothing draws them again (the frame's drawing is in the cache).
                foreach (var copy in larger.Values) TextureRegistry.Destroy(copy);
            }
        });
        return export;
    }

    void StepDone() => Interlocked.Increment(ref _done);

    /// <summary>How many pixels tall the whole of <paramref name="shown"/> is drawn in the large picture: the tallest of its quads, at the scale.</summary>
    static int NeededHeight(DrawList composed, Texture2D shown, int scale)
    {
        var tallest = 0f;
        foreach (var quad in composed.Quads)
        {
            if (quad.Texture != shown || quad.Uv.Height <= 0) continue;
            var height = (quad.UpperLeft - quad.LowerLeft).Length() / quad.Uv.Height;
            tallest = MathF.Max(tallest, height);
        }
        return Math.Max(1, (int)MathF.Ceiling(tallest * scale));
    }

    /// <summary>The photo for the large picture, and whether it has the pixels it needs.</summary>
    static (Texture2D Picture, bool Sharp) Load(Photo photo, int neededHeight, long maxPixels)
    {
        var least = Math.Min(neededHeight, photo.WholeSize.Height);
        if (photo.SourceFile is { } path && FromFile(path, photo.WholeSize, least, maxPixels) is { } original) return (original, true);
        if (photo.Whole is { } kept)
        {
            if (kept.DecodeAtLeast(least, out var error) is { } whole) return (whole, true);
            Log.Warning($"The whole picture of opening {photo.Opening} couldn't be decoded again: {error}");
        }
        return (photo.Shown, photo.Shown.Height >= least);
    }

    static Texture2D? FromFile(string path, (int Width, int Height) wholeSize, int leastHeight, long maxPixels)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The photo {path} can't be read again for a large picture: {e.Message}");
            return null;
        }
        // A file changed since it was picked is another picture: the one on screen is the user's.
        if (ImageCodec.ReadSize(data) is not { } size || size != wholeSize)
        {
            Log.Warning($"The photo {path} is no longer the picture shown; the large picture uses the one in memory");
            return null;
        }
        var picture = ImageCodec.DecodeReduced(data, leastHeight, maxPixels, out _, out var failure);
        if (picture == null) Log.Warning($"The photo {path} can't be decoded again for a large picture: {failure?.Message}");
        else picture.Name = Path.GetFileName(path);
        return picture;
    }
}
