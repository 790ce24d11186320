using Lumetto.Engine.Storage;

/// <summary>
/// The file each opening's photo came from, under "Photo.Source" followed by the 0-based opening,
/// beside the kept photos' own keys: the kept photo is a fitted copy, and what needs the whole
/// photo (a large export, the journal, a saved picture's recipe) goes back to the file. Empty
/// where the photo came without a file, and cleared with the kept photos.
/// </summary>
public static class PhotoSources
{
    public const string KeyPrefix = "Photo.Source";

    /// <summary>The file of the photo kept for the opening, or null where none is known.</summary>
    public static string? Of(int opening)
    {
        var path = StoredSettings.GetString(KeyPrefix + opening);
        return path.Length == 0 ? null : path;
    }

    public static void Set(int opening, string? path) => StoredSettings.SetString(KeyPrefix + opening, path ?? "");

    public static void Swap(int first, int second)
    {
        var a = Of(first);
        Set(first, Of(second));
        Set(second, a);
    }

    public static void ClearAll(int count)
    {
        for (var i = 0; i < count; i++) Set(i, null);
    }
}
