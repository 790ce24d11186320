using Lumetto.Device.Toasts;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Storage;
using VantuUtils;

/// <summary>
/// What the edit history reads of the editor and brings back: each opening's photo and placement,
/// and the frame. Bringing a photo back keeps its temporary file and keys right, as a pick would.
/// </summary>
public partial class PhotoEditor
{
    /// <summary>The opening's photo, the file it came from and its placement (centred where it is empty).</summary>
    public OpeningState StateOf(int opening)
        => ShowsPicture(opening) is { } picture ? new OpeningState(picture, SourceOf(opening), PlacementOf(opening)) : new OpeningState(null, null, PhotoPlacement.Centred);

    /// <summary>Whether the opening shows <paramref name="picture"/> (null: nothing) where <paramref name="placement"/> says, to rounding.</summary>
    public bool Shows(int opening, Texture2D? picture, PhotoPlacement placement)
        => ShowsPicture(opening) == picture && (picture == null || PlacementOf(opening).IsNear(placement));

    Texture2D? ShowsPicture(int opening) => IsSetUp && opening >= 0 && opening < NoOfImages ? importedImgs[opening].Texture : null;

    /// <summary>
    /// Shows <paramref name="frame"/> with each listed opening as it was: its photo put back (its
    /// file written again) or taken out (its file removed), and placed as it was.
    /// </summary>
    public void Restore(int frame, IEnumerable<(int Opening, OpeningState State)> openings)
    {
        ArgumentNullException.ThrowIfNull(openings);
        if (!IsSetUp) return;
        if (frame != frameIndex) SetCurrentFrame(frame);
        var lost = new List<string>();
        foreach (var (opening, state) in openings)
        {
            if (opening < 0 || opening >= NoOfImages) continue;
            var (picture, source) = Alive(state);
            if (picture == null && state.Picture != null) lost.Add(state.Source is { } file ? Path.GetFileName(file) : "?");
            if (importedImgs[opening].Texture != picture)
            {
                if (picture == null)
                {
                    RemovePhoto(opening);
                    continue;
                }
                PlacePicture(picture, opening, source);
            }
            ApplyPlacement(opening, state.Placement);
        }
        noOfImagesImported = Enumerable.Range(0, NoOfImages).Count(ShowsPhoto);
        if (noOfImagesImported > 0)
        {
            hasActiveImage = true;
            overlayButton?.Object.SetActive(false);
        }
        MarkEmptyOpenings();
        SaveTempPhoto();
        KeepPlacements();
        PictureChanged();
        if (lost.Count == 0) return;
        Log.Warning($"{lost.Count} photo(s) of the history couldn't be brought back: {string.Join(", ", lost)}");
        DeviceServices.ShowToast(LocalizedText.Format(NotBroughtBackKey, NotBroughtBackText, string.Join(", ", lost)), ToastLength.Long);
    }

    /// <summary>The state's photo, or, where its texture was let go meanwhile, the photo read again from its file.</summary>
    static (Texture2D? Picture, string? Source) Alive(OpeningState state)
        => state.Picture is not { IsDestroyed: true } ? (state.Picture, state.Source)
            : BringBack(new CompositionPhoto(state.Source, null, null, state.Placement));

    /// <summary>
    /// Loads the editor on <paramref name="picture"/>'s category to show it there exactly, for an
    /// undo or redo of a category switch. False, with a message, when the category is gone.
    /// </summary>
    public bool OpenShown(ShownPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (FrameForPhotos.Catalogue().All(c => c.Number != picture.Category))
        {
            Log.Error($"The category {picture.Category} of the step is not installed");
            DeviceServices.ShowToast(LocalizedText.Get(NoSuchCategoryKey, NoSuchCategoryText), ToastLength.Long);
            return false;
        }
        EditSteps.Current.Hand(picture);
        StoredSettings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, picture.Category);
        SceneLoader.Load(SceneController.EditingSceneName);
        return true;
    }

    /// <summary>Shows the whole picture handed on by the history: what the files kept gives way to it.</summary>
    void ShowShown(ShownPicture picture)
    {
        TempPhotos.DeleteAll(NoOfImages);
        Restore(picture.Frame, picture.Openings.Select((state, opening) => (opening, state)));
    }

    /// <summary>Keeps the placement of every photo shown, so that the next visit shows each where the user left it.</summary>
    public void KeepPlacements()
    {
        for (var i = 0; i < NoOfImages && i < importedImgs.Length; i++)
            if (ShowsPhoto(i)) KeptPlacements.Set(i, PlacementOf(i));
    }

    /// <summary>The placements of the photos shown, by opening; null for an empty one.</summary>
    PhotoPlacement?[] ShownPlacements()
        => [.. Enumerable.Range(0, NoOfImages).Select(i => i < importedImgs.Length && ShowsPhoto(i) ? PlacementOf(i) : (PhotoPlacement?)null)];

    /// <summary>
    /// The photo of <paramref name="from"/> went to <paramref name="to"/> and the other way round:
    /// each takes its placement along, <paramref name="fromPlacement"/> being where the moved photo
    /// sat before it was taken up. False where the editor isn't set up to place photos.
    /// </summary>
    public bool CarryPlacements(int from, int to, PhotoPlacement fromPlacement)
    {
        if (!IsSetUp || from < 0 || to < 0 || from >= NoOfImages || to >= NoOfImages) return false;
        var theirs = PlacementOf(to);
        ApplyPlacement(to, fromPlacement);
        ApplyPlacement(from, ShowsPhoto(from) ? theirs : PhotoPlacement.Centred);
        return true;
    }
}
