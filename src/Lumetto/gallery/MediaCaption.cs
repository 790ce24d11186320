using DeviceMediaKit;

/// <summary>
/// The name a media cell shows: the file's name, a sound file's tag title when it has one, a
/// folder's caption. Fields a reply left out keep their placeholder values ("_data", "title"),
/// which are no names.
/// </summary>
static class MediaCaption
{
    const string NoPath = "_data";
    const string NoTitle = "title";

    public static string Of(MediaData record, bool asFolder)
    {
        if (asFolder) return Known(record.title, NoTitle) ?? FolderName(record.data);
        var fileName = record.display_name.Length > 0 ? record.display_name : FileName(record.data);
        if (record.media_type == FileColumns.MEDIA_TYPE_AUDIO && Known(record.title, NoTitle) is { } title
            && title != Path.GetFileNameWithoutExtension(fileName)) return title;
        return fileName;
    }

    static string? Known(string value, string placeholder) => value.Length == 0 || value == placeholder ? null : value;

    static string FileName(string path) => Known(path, NoPath) is { } known ? known[(known.LastIndexOf('/') + 1)..] : "";

    /// <summary>The name of the folder that holds the file at <paramref name="path"/>, or of the folder <paramref name="path"/> when it ends in "/".</summary>
    public static string FolderName(string path) => FileName(GalleryPaths.FolderOf(Known(path, NoPath) ?? "").TrimEnd('/'));
}
