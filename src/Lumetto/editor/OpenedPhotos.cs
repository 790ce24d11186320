using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Resources;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Storage;
using VantuUtils;

/// <summary>
/// Photos Lumetto was asked to open, from its command line or from a later start handing them to
/// this window: they go into a frame chosen for their number (<see cref="FrameForPhotos"/>). The
/// editor takes them once it is set up; a picture of the user's not yet saved is asked about
/// before they replace it (<see cref="PhotoEditor.OfferPhotos"/>). Main thread only.
/// </summary>
/// <param name="atStart">The photos of the command line.</param>
/// <param name="raiseWindow">Brings the app's window to the front.</param>
public sealed class OpenedPhotos(IReadOnlyList<string> atStart, Action raiseWindow)
{
    IReadOnlyList<string>? _atStart = atStart.Count > 0 ? atStart : null;
    Waiting? _waiting;

    /// <summary>Photos on their way to the editor: for the category chosen for them, or, while kept photos are shown first, for none yet.</summary>
    public sealed record Waiting(IReadOnlyList<string> Photos, int? Category);

    /// <summary>The service of the current engine.</summary>
    public static OpenedPhotos Current => EngineContext.Current.Services.Require<OpenedPhotos>();

    /// <summary>The photos of the command line, once: the start opens the editor with them instead of the home page.</summary>
    public IReadOnlyList<string>? TakeStartPhotos()
    {
        var photos = _atStart;
        _atStart = null;
        return photos;
    }

    /// <summary>A later start handed these over (none: it only asked for the window).</summary>
    public void Arrived(IReadOnlyList<string> photos)
    {
        ArgumentNullException.ThrowIfNull(photos);
        raiseWindow();
        if (photos.Count == 0) return;
        Log.Info($"{photos.Count} photo(s) handed over by a later start");
        if (SceneObject.FindFirst<PhotoEditor>() is { IsSetUp: true } editor) editor.OfferPhotos(photos);
        else OpenEditor(photos);
    }

    /// <summary>
    /// Opens the editor with <paramref name="photos"/>. While photos of an earlier visit are kept,
    /// their category opens first, so the user sees them before being asked to let them go.
    /// </summary>
    public void OpenEditor(IReadOnlyList<string> photos)
    {
        ArgumentNullException.ThrowIfNull(photos);
        if (StoredSettings.GetInt(PlayerPrefKeys.HAS_TEMP_PHOTO, 0) == 1)
        {
            _waiting = new Waiting(photos, null);
            SceneLoader.Load(SceneController.EditingSceneName);
            return;
        }
        if (photos.Count == 1 && RecipeOf(photos[0]) is { } recipe)
        {
            OpenSaved(photos, recipe);
            return;
        }
        var last = StoredSettings.GetInt(PlayerPrefKeys.CATEGORY_NUMBER, 1);
        if (FrameForPhotos.Choose(FrameForPhotos.Catalogue(), photos.Count, last) is not { } category)
        {
            Log.Error("There is no frame to open the photos in: no category is installed");
            return;
        }
        StoredSettings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, category);
        _waiting = new Waiting(photos, category);
        SceneLoader.Load(SceneController.EditingSceneName);
    }

    /// <summary>
    /// A saved picture dropped on the window away from the editor opens for editing again; true when
    /// <paramref name="paths"/> is one such picture and it opens.
    /// </summary>
    public bool OpenDroppedSaved(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        if (paths.Count != 1 || SceneObject.FindFirst<PhotoEditor>() is { IsSetUp: true }) return false;
        if (RecipeOf(paths[0]) is not { } recipe) return false;
        if (StoredSettings.GetInt(PlayerPrefKeys.HAS_TEMP_PHOTO, 0) == 1) OpenEditor(paths);
        else OpenSaved(paths, recipe);
        return true;
    }

    static void OpenSaved(IReadOnlyList<string> photos, PictureRecipe recipe)
    {
        Log.Info($"{photos[0]} is a saved picture: it opens in frame {recipe.Frame} of category {recipe.Category}");
        PhotoEditor.OpenComposition(RecipePhotos.ToComposition(recipe), saved: true);
    }

    /// <summary>The recipe the picture at <paramref name="path"/> carries, when its frame is one installed here.</summary>
    static PictureRecipe? RecipeOf(string path)
    {
        if (RecipeFile.Read(path) is not { } recipe) return null;
        var category = Resource.Load<CategoryData>(CategoryData.ResourcePath(recipe.Category));
        if (category != null && category.photoCount == recipe.Openings && recipe.Frame < category.frameSprites.Length) return recipe;
        Log.Info($"{Path.GetFileName(path)} opens as a photo: its frame {recipe.Frame} of category {recipe.Category} with {recipe.Openings} openings isn't installed here");
        return null;
    }

    /// <summary>The photos waiting for the editor, once.</summary>
    public Waiting? TakeWaiting()
    {
        var waiting = _waiting;
        _waiting = null;
        return waiting;
    }
}
