using Lumetto.Device.Toasts;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;

/// <summary>The recipe of the picture on show, for its saved JPEG, and a saved picture's recipe opened for editing again.</summary>
public partial class PhotoEditor
{
    public const string PhotoNotFoundKey = "RECIPE_PHOTO_NOT_FOUND";
    public const string PhotoNotFoundText = "Couldn't find the photo {0}; its opening is left empty";
    public const string PhotosNotFoundKey = "RECIPE_PHOTOS_NOT_FOUND";
    public const string PhotosNotFoundText = "Couldn't find these photos; their openings are left empty: {0}";

    /// <summary>
    /// How the picture on show is made: the frame, and each photo's file with its content hash and
    /// its placement. A photo whose file is unknown or can't be read now is left out.
    /// </summary>
    public PictureRecipe? Recipe()
    {
        if (!IsSetUp) return null;
        var photos = new List<PictureRecipe.Photo>();
        for (var i = 0; i < NoOfImages; i++)
        {
            if (SourceOf(i) is not { } source) continue;
            if (ContentHash.OfFile(source) is not { } content)
            {
                Log.Info($"The recipe leaves out the photo of opening {i}: its file {source} can't be read");
                continue;
            }
            photos.Add(new PictureRecipe.Photo(i, source, content.Sha256, content.Length, PlacementOf(i)));
        }
        return new PictureRecipe(categoryIndex, frameIndex, NoOfImages, photos);
    }

    /// <summary>The recipe as the XMP packet saved pictures carry; null while no photo of it can be found again.</summary>
    public string? RecipePacket() => Recipe() is { Photos.Count: > 0 } recipe ? RecipeXmp.Write(recipe) : null;

    /// <summary>
    /// Shows the picture <paramref name="recipe"/> describes: its frame, and each photo placed as it
    /// was, from its file, found again where it can be (<see cref="RecipePhotos"/>). An opening
    /// whose photo can't be found stays empty, and the user is told which photos those are.
    /// </summary>
    void OpenRecipe(PictureRecipe recipe)
    {
        SetCurrentFrame(recipe.Frame);
        var missing = new List<string>();
        foreach (var photo in recipe.Photos)
        {
            if (photo.Opening >= NoOfImages) continue;
            var file = RecipePhotos.Find(photo);
            var picture = file == null ? null : Picker.LoadPicture(file).Picture;
            if (picture == null)
            {
                Log.Info($"The photo {photo.Source ?? photo.Sha256} of opening {photo.Opening} can't be found; the opening stays empty");
                missing.Add(RecipePhotos.NameOf(photo));
                continue;
            }
            PlacePicture(picture, photo.Opening, file);
            ApplyPlacement(photo.Opening, photo.Placement);
        }
        noOfImagesImported = Enumerable.Range(0, NoOfImages).Count(ShowsPhoto);
        MarkEmptyOpenings();
        if (noOfImagesImported > 0)
        {
            hasActiveImage = true;
            overlayButton?.Object.SetActive(false);
            SaveTempPhoto();
        }
        if (missing.Count == 1) DeviceServices.ShowToast(LocalizedText.Format(PhotoNotFoundKey, PhotoNotFoundText, missing[0]), ToastLength.Long);
        else if (missing.Count > 1) DeviceServices.ShowToast(LocalizedText.Format(PhotosNotFoundKey, PhotosNotFoundText, string.Join(", ", missing)), ToastLength.Long);
    }
}
