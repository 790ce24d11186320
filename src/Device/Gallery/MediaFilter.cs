using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Gallery;

/// <summary>
/// Which records a request lists: a storage volume, one folder or all, media types, and MIME types
/// when the request names them. A folder filter takes the files directly in that folder only, never
/// its sub-folders, for folder and file queries alike: an album is the photos of one folder, so a
/// photo belongs to exactly one album and an album's count is what tapping it lists.
/// </summary>
internal sealed record MediaFilter(string Storage, string? Folder, IReadOnlyList<int> MediaTypes, IReadOnlyList<string>? MimeTypes)
{
    public const string External = "external";
    public const string Internal = "internal";

    /// <summary>
    /// The filter of a request. "internal" is the app's own data folder, which holds no photos of the
    /// user's; it and unknown storage names list nothing. A folder is "" (all) or a path, with or
    /// without its trailing "/".
    /// </summary>
    public static MediaFilter Of(string? storage, string? folderDir, int[]? mediaTypes, string[]? mimeTypes)
    {
        if (storage is not (External or Internal)) Log.Warning($"Gallery: unknown storage '{storage}'; nothing is listed");
        string? folder = string.IsNullOrEmpty(folderDir) ? null : Normalize(folderDir);
        return new MediaFilter(storage ?? "", folder, [.. (mediaTypes ?? []).Distinct().Order()], mimeTypes is null ? null : [.. mimeTypes.Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)]);
    }

    /// <summary>True when the filter can match anything in the photo index.</summary>
    public bool ListsIndex => Storage == External && MediaTypes.Count > 0 && MimeTypes is not { Count: 0 };

    /// <summary>Equal for requests that list the same records, whichever overload sent them.</summary>
    public string Key => string.Join('\u001f', Storage, Folder ?? "", string.Join(',', MediaTypes), MimeTypes is null ? "*" : string.Join('\u001e', MimeTypes));

    static string Normalize(string folderDir)
    {
        var trimmed = folderDir.TrimEnd('/');
        return trimmed.Length == 0 ? "/" : trimmed;
    }
}
