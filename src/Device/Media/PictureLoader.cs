using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Media;

/// <summary>Loads picked files into textures for both pickers; never throws on a bad file, and says what was wrong with it.</summary>
public static class PictureLoader
{
    // Enough of a file for the header of any common photo, its EXIF block included.
    const int HeaderBytes = 256 * 1024;

    /// <summary>
    /// The picture at <paramref name="path"/>, full size or fitted inside <paramref name="maxSize"/>
    /// square when it is positive, refused from its header when it declares more than
    /// <paramref name="maxPixels"/>; a log line says why a file gives none. With a positive
    /// <paramref name="shownHeight"/> (and no <paramref name="maxSize"/>) a taller photo comes
    /// reduced, still at least that tall, with its <see cref="WholePicture"/> behind it.
    /// </summary>
    public static LoadedPicture Load(string path, int maxSize, long maxPixels, int shownHeight = 0)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Warning("Can't load a picture: no path given");
            return LoadedPicture.Failed(PictureProblem.Unreadable);
        }
        if (Directory.Exists(path))
        {
            Log.Warning($"Can't load the picture {path}: it is a folder");
            return LoadedPicture.Failed(PictureProblem.Folder);
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Can't load the picture {path}: {e.Message}");
            return LoadedPicture.Failed(e switch
            {
                FileNotFoundException or DirectoryNotFoundException => PictureProblem.Missing,
                UnauthorizedAccessException => PictureProblem.AccessDenied,
                _ => PictureProblem.Unreadable,
            });
        }

        ImageDecodeError? error;
        if (maxSize > 0)
        {
            // The fitted picture is small; copying it into a texture with mipmaps costs little.
            if (ImageCodec.DecodeScaled(data, maxSize, maxSize, maxPixels, out error) is { } scaled) return LoadedPicture.Of(WithMipmaps(scaled, Path.GetFileName(path)));
        }
        else if (shownHeight > 0)
        {
            if (ImageCodec.DecodeReduced(data, shownHeight, maxPixels, out var whole, out error) is { } shown)
            {
                var name = Path.GetFileName(path);
                shown.Name = name;
                if ((shown.Width, shown.Height) != whole) WholePicture.Attach(shown, new WholePicture(data, whole, maxPixels, name));
                return LoadedPicture.Of(shown);
            }
        }
        else
        {
            // No CPU mip chain for a full-size photo: it would add tens of milliseconds to every pick,
            // and the GPU builds its own for what it draws small.
            if (ImageCodec.Decode(data, maxPixels, out error) is { } texture)
            {
                texture.Name = Path.GetFileName(path);
                return LoadedPicture.Of(texture);
            }
        }
        Log.Warning($"Can't load the picture {path}: {error?.Message ?? "not a readable picture"}");
        return LoadedPicture.Failed(error?.Problem switch
        {
            ImageProblem.Empty => PictureProblem.Empty,
            ImageProblem.Truncated => PictureProblem.Truncated,
            ImageProblem.Corrupt => PictureProblem.Corrupt,
            ImageProblem.TooLarge => PictureProblem.TooLarge,
            _ => PictureProblem.NotAPicture,
        });
    }

    /// <summary><see cref="Load"/> on a worker thread.</summary>
    public static Task<LoadedPicture> LoadAsync(string path, int maxSize, long maxPixels, int shownHeight = 0)
        => Task.Run(() => Load(path, maxSize, maxPixels, shownHeight));

    /// <summary>
    /// What loading the file at full size holds at most, from its length and its header: the file,
    /// and the pixels twice over (a turned photo is turned into a second buffer). A header that
    /// can't be read, or that declares more than <paramref name="maxPixels"/>, counts the file alone:
    /// such a file is refused before any pixels are made.
    /// </summary>
    public static long LoadBytes(string path, long maxPixels)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            var head = new byte[(int)Math.Min(file.Length, HeaderBytes)];
            file.ReadExactly(head);
            long pixels = ImageCodec.ReadSize(head) is { } size ? (long)size.width * size.height : 0;
            return file.Length + (pixels <= maxPixels ? pixels * 4 * 2 : 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return 0; // the load itself will say what is wrong
        }
    }

    static Texture2D WithMipmaps(Texture2D plain, string name)
    {
        var texture = new Texture2D(plain.Width, plain.Height, mipmaps: true) { Name = name };
        texture.LoadRawRgba(plain.RawRgba);
        texture.Apply();
        return texture;
    }
}
