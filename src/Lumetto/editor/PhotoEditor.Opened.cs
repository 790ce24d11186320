using System.Collections;
using Lumetto.Device.Media;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

/// <summary>The editor's photos opened from files (<see cref="OpenedPhotos"/>): placed in order, or asked about first.</summary>
public partial class PhotoEditor
{
    /// <summary>The question asked before opened photos replace an unsaved picture (scene data).</summary>
    public SceneObject? replaceNotSavedPopup;

    // Photos waiting for the answer to that question.
    IReadOnlyList<string>? _photosAsked;

    /// <summary>Photos are on screen that no save holds.</summary>
    public bool HoldsUnsavedPicture
        => Enumerable.Range(0, Math.Min(NoOfImages, importedImgs.Length)).Any(ShowsPhoto) && saveManager is not { IsPhotoSaved: true };

    /// <summary>
    /// Opened photos reach the editor: they replace what it shows, in the frame chosen for them,
    /// once the user lets an unsaved picture go.
    /// </summary>
    public void OfferPhotos(IReadOnlyList<string> photos)
    {
        ArgumentNullException.ThrowIfNull(photos);
        if (HoldsUnsavedPicture && replaceNotSavedPopup != null)
        {
            _photosAsked = photos;
            replaceNotSavedPopup.SetActive(true);
            return;
        }
        ReplaceWith(photos);
    }

    /// <summary>"Don't save": the opened photos replace the picture.</summary>
    public void onClick_ReplaceNotSaved_No()
    {
        PopupMotion.Hide(replaceNotSavedPopup);
        var photos = _photosAsked;
        _photosAsked = null;
        if (photos != null) ReplaceWith(photos);
    }

    /// <summary>"Save": the saving page; the opened photos wait until it is left.</summary>
    public void onClick_ReplaceNotSaved_Save()
    {
        PopupMotion.Hide(replaceNotSavedPopup);
        onClick_SaveImage();
    }

    /// <summary>The question closed without an answer: the picture stays and the opened photos are not opened.</summary>
    public void KeepUnsavedPicture()
    {
        PopupMotion.Hide(replaceNotSavedPopup);
        if (_photosAsked is { } photos) Log.Info($"Kept the unsaved picture; {photos.Count} opened photo(s) not opened");
        _photosAsked = null;
    }

    /// <summary>Back from the saving page: photos waiting for a save are offered again (saved, they open).</summary>
    public void BackFromSaving()
    {
        if (_photosAsked is not { } photos) return;
        _photosAsked = null;
        OfferPhotos(photos);
    }

    void ReplaceWith(IReadOnlyList<string> photos)
    {
        DeleteTempPhoto();
        OpenedPhotos.Current.OpenEditor(photos);
    }

    /// <summary>Kept photos are shown first; then the waiting photos go in, or are asked about.</summary>
    IEnumerator TakeOpened(IEnumerator? restore, OpenedPhotos.Waiting waiting)
    {
        if (restore != null)
            while (restore.MoveNext()) yield return restore.Current;
        if (waiting.Category == categoryIndex && !HoldsUnsavedPicture) PlaceOpened(waiting.Photos);
        else OfferPhotos(waiting.Photos);
    }

    /// <summary>
    /// The photos fill the openings in order, as a pick's do; one that can't be used is named and
    /// the next takes its opening, and photos beyond the openings are named as left out.
    /// </summary>
    void PlaceOpened(IReadOnlyList<string> photos)
    {
        var opening = 0;
        var leftOut = new List<string>();
        foreach (var path in photos)
        {
            Log.Info("Image path: " + path);
            if (opening >= NoOfImages)
            {
                leftOut.Add(path);
                continue;
            }
            var (picture, problem) = Picker.LoadPicture(path);
            if (picture == null)
            {
                Log.Info("Couldn't load texture from " + path);
                PictureProblemToast.Show(path, problem ?? PictureProblem.NotAPicture);
                continue;
            }
            PlacePicture(picture, opening++, path);
        }
        noOfImagesImported = opening;
        HideFrameIcons(-1);
        if (leftOut.Count > 0) PickToasts.ShowLeftOut(leftOut, NoOfImages, 0);
        if (opening < NoOfImages) return;
        hasActiveImage = true;
        overlayButton?.Object.SetActive(false);
        SaveTempPhoto();
    }
}
