namespace Lumetto.Device.Gallery;

/// <summary>
/// What the index keeps of one media file. Times: <see cref="DateModified"/> and the record's date
/// added are seconds since 1970 (UTC), <see cref="DateTakenMs"/> milliseconds since 1970, as the phone's
/// media store gives them; a photo without a date in its EXIF is taken when it was last modified, so
/// sorting by the date taken puts every file in one time line. <see cref="Width"/> and
/// <see cref="Height"/> are those of the picture before it is turned by <see cref="Orientation"/>;
/// <see cref="ExifOrientation"/> is the file's own tag (1 to 8, 1 without one), which also tells the
/// mirrored pictures that <see cref="Orientation"/> answers as unturned.
/// </summary>
internal sealed record MediaEntry(
    string Path,
    long Size,
    long ModifiedTicks,
    string MimeType,
    int MediaType,
    int Width,
    int Height,
    int Orientation,
    long DateTakenMs,
    int ExifOrientation)
{
    public string Folder => FolderOf(Path);

    /// <summary>The folder's own name: the album's caption.</summary>
    public string Caption => CaptionOf(Folder);

    public string DisplayName => System.IO.Path.GetFileName(Path);

    public string Title => System.IO.Path.GetFileNameWithoutExtension(Path);

    public long DateModified => UnixSeconds(ModifiedTicks);

    public static string FolderOf(string path) => System.IO.Path.GetDirectoryName(path) is { Length: > 0 } folder ? folder : "/";

    public static string CaptionOf(string folder) => System.IO.Path.GetFileName(folder) is { Length: > 0 } name ? name : folder;

    public static long UnixSeconds(long utcTicks) => (utcTicks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;

    public static long UnixMilliseconds(long utcTicks) => (utcTicks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;
}
