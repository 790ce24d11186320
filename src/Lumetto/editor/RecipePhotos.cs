using Lumetto.Engine.Diagnostics;

/// <summary>
/// A saved picture's recipe as the composition the editor opens: each photo at its file while
/// that still holds the same content, else at any file of the photo library with that content
/// (the photo was moved or renamed), with the journal's copy of it for when neither holds it.
/// </summary>
public static class RecipePhotos
{
    public static Composition ToComposition(PictureRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var store = CompositionJournal.Current.Store;
        var openings = new CompositionPhoto?[recipe.Openings];
        foreach (var photo in recipe.Photos)
            openings[photo.Opening] = new CompositionPhoto(Find(photo) ?? photo.Source, photo.Sha256, store.Find(photo.Sha256), photo.Placement);
        return new Composition(recipe.Category, recipe.Frame, openings);
    }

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

    static bool Holds(string path, PictureRecipe.Photo photo)
        => LengthOf(path) == photo.Length && PhotoStore.HashOfFile(path) == photo.Sha256;

    /// <summary>The file's length in bytes; null where there is no file to read.</summary>
    public static long? LengthOf(string path)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists ? file.Length : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
