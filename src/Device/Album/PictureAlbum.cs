using Lumetto.Device.Delivery;
using Lumetto.Device.Texts;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Album;

/// <summary>
/// Albums as folders of the user's Pictures folder: a picture is encoded at once (so later edits
/// don't reach it), then written off the main thread as a new file, "title.jpg" or, when that
/// exists, "title (2).jpg" and so on (see <see cref="NewFile"/>), and flushed to the disk before
/// it counts as saved.
/// </summary>
public sealed class PictureAlbum(string picturesFolder, EngineContext engine, ITextLookup? texts = null) : IPictureAlbum
{
    /// <summary>The JPEG quality pictures are saved at, 0 … 100; the share sheet uses it too.</summary>
    public const int JpegQuality = 92;

    /// <summary>The user's Pictures folder; each album is a folder in it.</summary>
    public string PicturesFolder { get; } = picturesFolder;

    /// <summary>
    /// Encodes <paramref name="picture"/> now and writes it as a new file in the album's folder off
    /// the main thread; <paramref name="done"/> gets the outcome on the main thread, with the file
    /// written when it is done. A title or
    /// album that isn't a plain file name fails.
    /// </summary>
    public void SavePicture(Texture2D picture, string title, string album, PictureFormat format, Action<DeliveryResult> done)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(done);
        if (!IsPlainName(title) || !IsPlainName(album))
        {
            Log.Error($"Not saving a picture titled '{title}' in the album '{album}': a title and an album must be plain file names");
            MainThreadReply.Send(engine, done, DeliveryResult.Failed("the picture's name can't be a file name"));
            return;
        }
        var (bytes, extension) = format == PictureFormat.Png ? (picture.EncodeToPng(), ".png") : (picture.EncodeToJpg(JpegQuality), ".jpg");
        var folder = Path.Combine(PicturesFolder, album);
        MainThreadReply.SendWhenDone(engine, Task.Run(() => Write(folder, title, extension, bytes)), done, "saving a picture");
    }

    /// <summary>Removes the half-written files that a crash left in the album's folder.</summary>
    public void RemoveLeftovers(string album)
    {
        if (IsPlainName(album)) NewFile.RemoveLeftovers(Path.Combine(PicturesFolder, album));
    }

    DeliveryResult Write(string folder, string title, string extension, byte[] bytes)
    {
        try
        {
            var path = NewFile.Write(folder, title, extension, bytes, flushToDisk: true);
            Log.Info("Saved the picture as " + path);
            return DeliveryResult.Saved(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture {title} couldn't be saved in {folder}: {e.Message}");
            return DeliveryResult.Failed(NewFile.Describe(e, folder, texts));
        }
    }

    static bool IsPlainName(string name)
        => !string.IsNullOrWhiteSpace(name) && name is not ("." or "..") && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !name.Contains('/') && !name.Contains('\\');
}
