using Lumetto.Engine.Graphics;

/// <summary>
/// Makes a frame of a PNG with transparent openings: the picture is fitted into the 700 x 875
/// frame (letterboxed, never stretched), its outside (the transparent area reaching the edge, the
/// bands included) is laid on white so that photos show only through the openings, and each
/// opening (<see cref="FrameOpenings"/>) gets its centre point as the position templates place them.
/// </summary>
public static class OwnFramePicture
{
    public const int Width = 700;
    public const int Height = 875;
    /// <summary>A frame is shown at 700 x 875; a picture beyond this many megapixels is refused before it is decoded.</summary>
    public const int MostMegapixels = 50;
    /// <summary>The editor's photos are this tall before a centre point's scale makes them as large as their opening.</summary>
    const float PhotoHeight = 500;
    static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Why a file makes no frame.</summary>
    public enum Refusal
    {
        Missing,
        Folder,
        AccessDenied,
        Unreadable,
        Empty,
        NotPng,
        Truncated,
        Corrupt,
        TooLarge,
        NoOpenings,
        TooManyOpenings,
    }

    /// <summary>A frame made: its 700 x 875 picture (RGBA, rows top first) and its openings in reading order.</summary>
    public sealed record Made(byte[] Rgba, IReadOnlyList<CenterPointPlace> Openings);

    /// <summary>The frame, or why there is none; <paramref name="Openings"/> is the count found (for a refusal of too many).</summary>
    public sealed record Outcome(Made? Frame, Refusal? Problem, int Openings = 0);

    /// <summary>
    /// A PNG by its first bytes, or by its name where it can't be read (making the frame then says
    /// why): dropped on the category page, such a file is meant as a frame.
    /// </summary>
    public static bool LooksLikePng(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> head = stackalloc byte[8];
            return file.Read(head) == head.Length && head.SequenceEqual(PngSignature);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>Reads <paramref name="path"/>; never throws on a bad file.</summary>
    public static Outcome FromFile(string path, int mostOpenings)
    {
        if (Directory.Exists(path)) return new(null, Refusal.Folder);
        byte[] data;
        try
        {
            // A PNG of 50 megapixels compresses far below this; a larger file isn't read into memory.
            if (new FileInfo(path).Length > MostMegapixels * 4_000_000L) return new(null, Refusal.TooLarge);
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new(null, e switch
            {
                FileNotFoundException or DirectoryNotFoundException => Refusal.Missing,
                UnauthorizedAccessException => Refusal.AccessDenied,
                _ => Refusal.Unreadable,
            });
        }
        return FromBytes(data, mostOpenings);
    }

    /// <summary>Makes the frame of PNG <paramref name="data"/>.</summary>
    public static Outcome FromBytes(byte[] data, int mostOpenings)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0) return new(null, Refusal.Empty);
        if (!data.AsSpan().StartsWith(PngSignature)) return new(null, Refusal.NotPng);
        if (ImageCodec.Decode(data, MostMegapixels * 1_000_000L, out ImageDecodeError? error) is not { } picture)
        {
            return new(null, error?.Problem switch
            {
                ImageProblem.TooLarge => Refusal.TooLarge,
                ImageProblem.Truncated => Refusal.Truncated,
                _ => Refusal.Corrupt,
            });
        }
        var (canvas, pictureArea) = Fit(picture);
        var regions = FrameOpenings.Regions(canvas, Width, Height, out var labels);
        var openings = FrameOpenings.Openings(regions, pictureArea);
        if (openings.Count == 0) return new(null, Refusal.NoOpenings);
        if (openings.Count > mostOpenings) return new(null, Refusal.TooManyOpenings, openings.Count);
        LayOutsideOnWhite(canvas, regions, labels);
        return new(new Made(canvas, [.. openings.Select(Place)]), null, openings.Count);
    }

    /// <summary>
    /// The picture scaled to fit inside the frame, centred on a transparent canvas, and the area it
    /// covers there.
    /// </summary>
    public static (byte[] Rgba, int PictureArea) Fit(Texture2D picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var scale = Math.Min((double)Width / picture.Width, (double)Height / picture.Height);
        var width = Math.Clamp((int)Math.Round(picture.Width * scale), 1, Width);
        var height = Math.Clamp((int)Math.Round(picture.Height * scale), 1, Height);
        var fitted = (width, height) == (picture.Width, picture.Height) ? picture : picture.ScaledCopy(width, height);
        var canvas = new byte[Width * Height * 4];
        var (left, top) = ((Width - width) / 2, (Height - height) / 2);
        var source = fitted.RawRgba;
        for (var row = 0; row < height; row++)
            source.Slice(row * width * 4, width * 4).CopyTo(canvas.AsSpan(((top + row) * Width + left) * 4));
        return (canvas, width * height);
    }

    /// <summary>
    /// The centre point of an opening: its box's middle, its rectangle the box, at the scale that
    /// makes a photo (500 units tall before it is placed) as tall as the box's longer side, so that
    /// a square or landscape photo covers a wide opening, and a square or portrait one a tall opening.
    /// </summary>
    public static CenterPointPlace Place(FrameOpenings.Region opening)
    {
        var scale = Math.Max(opening.Width, opening.Height) / PhotoHeight;
        return new CenterPointPlace
        {
            x = opening.Left + opening.Width / 2f - Width / 2f,
            y = Height / 2f - (opening.Top + opening.Height / 2f),
            width = opening.Width / scale,
            height = opening.Height / scale,
            scaleX = scale,
            scaleY = scale,
        };
    }

    /// <summary>The outside and the soft pixels along it are laid on white; the openings and small holes stay as they are.</summary>
    static void LayOutsideOnWhite(byte[] canvas, IReadOnlyList<FrameOpenings.Region> regions, int[] labels)
    {
        bool Outside(int pixel) => labels[pixel] != 0 && regions[labels[pixel] - 1].TouchesEdge;
        var lay = new bool[labels.Length];
        for (var pixel = 0; pixel < labels.Length; pixel++)
        {
            if (Outside(pixel))
            {
                lay[pixel] = true;
                continue;
            }
            var (x, y) = (pixel % Width, pixel / Width);
            lay[pixel] = canvas[pixel * 4 + 3] < 255 && ((x > 0 && Outside(pixel - 1)) || (x < Width - 1 && Outside(pixel + 1))
                || (y > 0 && Outside(pixel - Width)) || (y < Height - 1 && Outside(pixel + Width)));
        }
        for (var pixel = 0; pixel < lay.Length; pixel++)
        {
            if (!lay[pixel]) continue;
            var at = pixel * 4;
            var alpha = canvas[at + 3];
            for (var channel = 0; channel < 3; channel++)
                canvas[at + channel] = (byte)((canvas[at + channel] * alpha + 255 * (255 - alpha) + 127) / 255);
            canvas[at + 3] = 255;
        }
    }
}
