namespace Lumetto.Device.Gallery;

/// <summary>
/// A photo as its thumbnails know it: they are made again whenever its path, size or modification time
/// differ. <paramref name="PhotoServesAsFullScreen"/>: the photo itself is its full-screen thumbnail
/// (<see cref="ServesAsFullScreen(string, int, int, int)"/>); removing thumbnails doesn't ask.
/// </summary>
internal readonly record struct ThumbnailSource(string Path, long Size, long ModifiedTicks, bool PhotoServesAsFullScreen = false)
{
    public static ThumbnailSource Of(MediaEntry entry)
        => new(entry.Path, entry.Size, entry.ModifiedTicks, ServesAsFullScreen(entry.MimeType, entry.Width, entry.Height, entry.ExifOrientation));

    /// <summary>
    /// A JPEG that already fits the full-screen kind and is shown as stored: a copy would be the same picture
    /// again, and store most photos of a phone-sized library twice. A turned or mirrored one needs its copy,
    /// stored as the reply's orientation says; a decoder that follows the file's EXIF would turn it once more.
    /// </summary>
    public static bool ServesAsFullScreen(string mimeType, int width, int height, int exifOrientation)
        => mimeType == "image/jpeg" && exifOrientation == 1
           && ThumbnailKind.FullScreen.SizeFor(width, height) == (width, height);
}
