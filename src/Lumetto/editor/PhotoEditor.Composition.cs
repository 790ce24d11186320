using Lumetto.Device.Toasts;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Storage;
using VantuUtils;

/// <summary>The picture as a <see cref="Composition"/>: read from the editor, and the editor opened on one exactly as it was.</summary>
public partial class PhotoEditor
{
    public const string NotBroughtBackKey = "PHOTOS_NOT_BROUGHT_BACK";
    public const string NotBroughtBackText = "These photos couldn't be brought back, their openings are empty: {0}";
    public const string FromCopyKey = "PHOTOS_FROM_LUMETTO_COPY";
    public const string FromCopyText = "These photos are no longer in their files, so Lumetto's own copy of each is used, which may be smaller than the original: {0}";
    public const string NoSuchCategoryKey = "PICTURE_CATEGORY_GONE";
    public const string NoSuchCategoryText = "The frames of this picture are no longer installed";

    /// <summary>
    /// Opens the editor on <paramref name="composition"/>: its category and frame, and each
    /// opening's photo placed as it was (<see cref="ShowComposition"/>); <paramref name="saved"/>:
    /// it is read from a saved picture's file, so it counts as saved until it changes. False, with
    /// a message, when its category isn't installed.
    /// </summary>
    public static bool OpenComposition(Composition composition, bool saved = false)
    {
        ArgumentNullException.ThrowIfNull(composition);
        if (FrameForPhotos.Catalogue().All(c => c.Number != composition.Category))
        {
            Log.Error($"The picture's category {composition.Category} is not installed");
            DeviceServices.ShowToast(LocalizedText.Get(NoSuchCategoryKey, NoSuchCategoryText), ToastLength.Long);
            return false;
        }
        StoredSettings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, composition.Category);
        StoredSettings.SetInt(PlayerPrefKeys.SelectedFrame + composition.Category, composition.Frame);
        // Another picture takes the editor's place: what could be undone belonged to the one before.
        EditSteps.Current.Clear();
        CompositionToOpen.Current.Hand(composition, saved);
        SceneLoader.Load(SceneController.EditingSceneName);
        return true;
    }

    /// <summary>
    /// The picture on show now; <paramref name="kept"/> says what is known of the content of the
    /// photo in an opening (its hash and stored copy), none by default.
    /// </summary>
    public Composition Compose(Func<int, (string? Hash, string? Stored)>? kept = null)
    {
        var openings = new CompositionPhoto?[IsSetUp ? NoOfImages : 0];
        for (var i = 0; i < openings.Length; i++)
        {
            if (!ShowsPhoto(i)) continue;
            var (hash, stored) = kept?.Invoke(i) ?? (null, null);
            openings[i] = new CompositionPhoto(SourceOf(i), hash, stored, PlacementOf(i));
        }
        return new Composition(categoryIndex, frameIndex, openings);
    }

    /// <summary>The picture on show and the very photos it shows, to tell whether it is one saved.</summary>
    public SavedPicture PictureOnShow()
        => new(Compose(), [.. Enumerable.Range(0, IsSetUp ? NoOfImages : 0).Select(ShowsPicture)]);

    /// <summary>
    /// Puts the picture back: each photo from its file while that still holds the same photo, else
    /// from its stored copy, placed as it was; an opening whose photo is in neither stays empty.
    /// The user is told which photos are missing, and which came from the copy (it may be smaller
    /// than the file was, which shows in a large save). What an earlier visit kept gives way to it.
    /// </summary>
    void ShowComposition(Composition composition)
    {
        if (composition.Frame != frameIndex) SetCurrentFrame(composition.Frame);
        TempPhotos.DeleteAll(NoOfImages);
        var lost = new List<string>();
        var fromCopy = new List<string>();
        for (var i = 0; i < composition.Openings.Count; i++)
        {
            if (composition.Openings[i] is not { } photo) continue;
            var (picture, source) = i < NoOfImages ? BringBack(photo) : (null, null);
            if (picture == null)
            {
                lost.Add(NameOf(photo));
                continue;
            }
            if (source == null && photo.Source != null) fromCopy.Add(NameOf(photo));
            PlacePicture(picture, i, source);
            ApplyPlacement(i, photo.Placement);
        }
        noOfImagesImported = Enumerable.Range(0, NoOfImages).Count(ShowsPhoto);
        MarkEmptyOpenings();
        if (noOfImagesImported > 0)
        {
            hasActiveImage = true;
            overlayButton?.Object.SetActive(false);
            SaveTempPhoto();
        }
        if (fromCopy.Count > 0)
        {
            Log.Warning($"{fromCopy.Count} photo(s) of the picture came from the journal's copy, their files being gone or changed: {string.Join(", ", fromCopy)}");
            DeviceServices.ShowToast(LocalizedText.Format(FromCopyKey, FromCopyText, string.Join(", ", fromCopy)), ToastLength.Long);
        }
        if (lost.Count == 0) return;
        Log.Warning($"{lost.Count} photo(s) of the picture couldn't be brought back: {string.Join(", ", lost)}");
        DeviceServices.ShowToast(LocalizedText.Format(NotBroughtBackKey, NotBroughtBackText, string.Join(", ", lost)), ToastLength.Long);
    }

    static (Texture2D? Picture, string? Source) BringBack(CompositionPhoto photo)
    {
        if (photo.Source is { } source && File.Exists(source) && (photo.Hash == null || PhotoStore.HashOfFile(source) == photo.Hash)
            && Picker.LoadPicture(source).Picture is { } picture)
            return (picture, source);
        if (photo.Stored is { } stored && File.Exists(stored) && Picker.LoadPicture(stored).Picture is { } copy)
            return (copy, null);
        return (null, null);
    }

    static string NameOf(CompositionPhoto photo)
        => photo.Source is { } source ? Path.GetFileName(source) : photo.Hash?[..Math.Min(12, photo.Hash.Length)] ?? "?";
}
