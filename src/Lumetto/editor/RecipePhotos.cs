using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;

/// <summary>
/// Finds the photo a saved picture's recipe names: at its file while that still holds the same
/// content, else any file of the photo library with that content (the photo was moved or renamed).
/// </summary>
public static class RecipePhotos
{
    /// <summary>A file holding the photo now, or null.</summary>
    public static string? Find(PictureRecipe.Photo photo)
    {
        ArgumentNullException.ThrowIfNull(photo);
        if (photo.Source is { } source && Holds(source, photo)) return source;
        // Only files of the same length are read, so a large library costs a query, not a scan.
        foreach (var candidate in DeviceServices.PhotoLibrary.FilesOfLength(photo.Length))
        {
            if (candidate == photo.Source || !Holds(candidate, photo)) continue;
            Log.Info($"The photo {photo.Source ?? photo.Sha256} is found at {candidate}");
            return candidate;
        }
        return null;
    }

    /// <summary>How the user knows the photo: its file's name, or, with none known, the start of its hash.</summary>
    public static string NameOf(PictureRecipe.Photo photo)
    {
        ArgumentNullException.ThrowIfNull(photo);
        return photo.Source is { } source && Path.GetFileName(source) is { Length: > 0 } name ? name : photo.Sha256[..12];
    }

    static bool Holds(string path, PictureRecipe.Photo photo)
        => ContentHash.OfFile(path) is { } content && content.Length == photo.Length && content.Sha256 == photo.Sha256;
}
