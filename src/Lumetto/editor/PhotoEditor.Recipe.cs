using Lumetto.Engine.Diagnostics;

/// <summary>The recipe of the picture on show, for its saved JPEG (<see cref="RecipeXmp"/>).</summary>
public partial class PhotoEditor
{
    /// <summary>
    /// How the picture on show is made: the frame, and each photo's file with its content hash and
    /// its placement. A photo whose file is unknown or can't be read now is left out.
    /// </summary>
    public PictureRecipe? Recipe()
    {
        if (!IsSetUp) return null;
        var composition = Compose();
        var photos = new List<PictureRecipe.Photo>();
        for (var i = 0; i < composition.Openings.Count; i++)
        {
            if (composition.Openings[i] is not { Source: { } source } photo) continue;
            if (PhotoStore.HashOfFile(source) is not { } hash || RecipePhotos.LengthOf(source) is not { } length)
            {
                Log.Info($"The recipe leaves out the photo of opening {i}: its file {source} can't be read");
                continue;
            }
            photos.Add(new PictureRecipe.Photo(i, source, hash, length, photo.Placement));
        }
        return new PictureRecipe(composition.Category, composition.Frame, composition.Openings.Count, photos);
    }

    /// <summary>The recipe as the XMP packet saved pictures carry; null while no photo of it can be found again.</summary>
    public string? RecipePacket() => Recipe() is { Photos.Count: > 0 } recipe ? RecipeXmp.Write(recipe) : null;
}
