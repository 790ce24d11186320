using System.Collections;
using System.Numerics;
using Lumetto.Device.Media;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;

/// <summary>The editor's photos: picking them and fitting them to their openings; <see cref="TempPhotos"/> keeps them between visits.</summary>
public partial class PhotoEditor
{
    public const string PickerTitle = "Select a Gallery App...";
    public const string PickerMimeType = "image/*";
    public const string NoSettingsPageKey = "NO_PERMISSION_SETTINGS";
    public const string NoSettingsPageText = "This computer has no settings page for Lumetto's permissions: they are set in its config.json";

    static IMediaPicker Picker => DeviceServices.MediaPicker;

    /// <summary>The count of photos still wanted that is waiting or on screen, taken back once it changes.</summary>
    string? _missingToast;

    /// <summary>The opening a pick stopped at the permission popup was for (none: the whole frame).</summary>
    int? _permissionFor;

    /// <summary>Where a pick of several starts filling: the opening several dropped photos landed on (none: the first).</summary>
    int? _fillFrom;

    public void onClick_PickGalleryImage(bool showPopup) => PickGalleryImage(showPopup, null);

    /// <summary>
    /// A click on the frame while it waits for photos: on an empty opening, one photo for that
    /// opening alone, as a click on an empty opening does later; elsewhere, photos for the whole frame.
    /// </summary>
    public void PickAt(Vector2 screen) => PickGalleryImage(true, OpeningAt(screen, emptyOnly: true));

    /// <summary>The read permission was just granted from its popup: the pick asked for goes on.</summary>
    public void PickAfterPermission() => PickGalleryImage(true, _permissionFor, _fillFrom);

    /// <summary>
    /// Photos dropped on the window wait for a pick: the running editor takes them at once. One
    /// photo goes into the opening under the pointer (an empty one is looked for first: a placed
    /// photo may reach beyond its opening, where it is cut off); several fill the openings from that one on.
    /// </summary>
    public static void TakeDroppedPhotos(int count)
    {
        // Only where the frame is on show: not behind the saving page or another page.
        if (SceneObject.FindFirst<PhotoEditor>() is { IsSetUp: true } editor && editor.uiManager?.EditingPage is not { ActiveInHierarchy: false })
        {
            var under = editor.OpeningAt(InputState.MousePosition, emptyOnly: true) ?? editor.OpeningAt(InputState.MousePosition, emptyOnly: false);
            if (count > 1) editor.PickGalleryImage(true, null, fillFrom: under);
            else editor.PickGalleryImage(true, under);
        }
    }

    /// <summary>The opening under <paramref name="screen"/>; where the areas of several overlap, the one whose middle is nearest.</summary>
    int? OpeningAt(Vector2 screen, bool emptyOnly)
    {
        int? found = null;
        var nearest = float.MaxValue;
        for (var i = 0; i < NoOfImages && i < importedImgs.Length; i++)
        {
            var photo = importedImgs[i];
            if (emptyOnly && photo.Texture != null) continue;
            // The opening clips its photo; a bare centre point has no area, and the photo's own rectangle stands in.
            var area = photo.Rect.Parent is RectTransform opening && opening.Rect.Size is { X: > 0, Y: > 0 } ? opening : photo.Rect;
            var local = ScreenPoints.ToLocal(area, screen);
            var (min, size) = area.Rect;
            if (local.X < min.X || local.X > min.X + size.X || local.Y < min.Y || local.Y > min.Y + size.Y) continue;
            var off = (local - (min + size / 2)) / size;
            if (off.LengthSquared() < nearest) (found, nearest) = (i, off.LengthSquared());
        }
        return found;
    }

    void PickGalleryImage(bool showPopup, int? opening, int? fillFrom = null)
    {
        _permissionFor = opening;
        _fillFrom = fillFrom;
        if (showPopup)
        {
            var permission = Picker.CheckPermission(PermissionKind.Read);
            if (permission == PermissionState.ShouldAsk)
            {
                uiManager?.ShowPopup(PopupType.GrantPermission);
                return;
            }
            if (permission == PermissionState.Denied)
            {
                uiManager?.ShowPopup(PopupType.SettingPermission);
                return;
            }
        }
        if (NoOfImages == 1) PickSingleImage(0);
        else if (opening is { } one) PickSingleImage(one);
        else PickMultipleImages(NoOfImages);
    }

    /// <summary>Opens the app's page of the system settings; where there is none, the user is told so.</summary>
    public void OpenSettings()
    {
        if (Picker.CanOpenSettings()) Picker.OpenSettings();
        else DeviceServices.ShowToast(LocalizedText.Get(NoSettingsPageKey, NoSettingsPageText), ToastLength.Long);
    }

    void PickSingleImage(int opening)
    {
        if (Picker.PickImage(path => OnSinglePicked(path, opening), LocalizedText.Get("PICKER_TITLE", PickerTitle), PickerMimeType) == PermissionState.Denied) OpenSettings();
    }

    void PickMultipleImages(int imageCount)
    {
        if (Picker.PickImages(paths => OnMultiplePicked(paths, imageCount), LocalizedText.Get("PICKER_TITLE", PickerTitle), PickerMimeType) == PermissionState.Denied) OpenSettings();
    }

    /// <summary>One photo for one opening (the only one of a single-photo frame): it takes the opening afresh, and the others stay as they are.</summary>
    void OnSinglePicked(string? path, int opening)
    {
        Log.Info("Image path: " + path);
        if (path == null || !IsAlive) return;
        var (picture, problem) = Picker.LoadPicture(path);
        if (picture == null)
        {
            Log.Info("Couldn't load texture from " + path);
            PictureProblemToast.Show(path, problem ?? PictureProblem.NotAPicture);
            return;
        }
        if (opening < 0 || opening >= NoOfImages) return;
        PlacePicture(picture, opening, path);
        noOfImagesImported = Enumerable.Range(0, NoOfImages).Count(ShowsPhoto);
        if (NoOfImages > 1 && noOfImagesImported == NoOfImages)
        {
            PickToasts.Withdraw(_missingToast);
            _missingToast = null;
        }
        hasActiveImage = true;
        HideFrameIcons(-1);
        overlayButton?.Object.SetActive(false);
        SaveTempPhoto();
    }

    bool ShowsPhoto(int opening) => importedImgs[opening].Texture != null;

    /// <summary>The file the photo in the opening came from; null where it shows none, or came without a file.</summary>
    public string? SourceOf(int opening)
        => IsSetUp && opening >= 0 && opening < NoOfImages && ShowsPhoto(opening) ? PhotoSources.Of(opening) : null;

    /// <summary>
    /// The openings a pick of several fills, in order: the empty ones, from <see cref="_fillFrom"/> on
    /// when it is one of them. On a full frame every opening, from <see cref="_fillFrom"/> (or the
    /// first), so a pick of fewer photos replaces only as many and the user's other photos stay.
    /// </summary>
    List<int> OpeningsToFill(int imageCount)
    {
        var empty = Enumerable.Range(0, imageCount).Where(i => !ShowsPhoto(i)).ToList();
        if (empty.Count == 0)
        {
            var from = _fillFrom is { } f && f >= 0 && f < imageCount ? f : 0;
            return [.. Enumerable.Range(0, imageCount).Select(i => (from + i) % imageCount)];
        }
        if (_fillFrom is not { } start || !empty.Contains(start)) return empty;
        return [.. empty.SkipWhile(i => i != start), .. empty.TakeWhile(i => i != start)];
    }

    void OnMultiplePicked(List<string>? paths, int imageCount)
    {
        Log.Info("Image path: " + (paths == null ? "" : paths.ToString()));
        if (paths == null || !IsAlive) return;
        var targets = OpeningsToFill(imageCount);
        var wasFull = targets.Count == imageCount && targets.All(ShowsPhoto);
        if (paths.Count == 0)
        {
            // Nothing chosen: a full frame stays as it was, an empty one waits for the user.
            if (wasFull || targets.Count == imageCount) return;
            _missingToast = PickToasts.ShowMissing(targets.Count, _missingToast);
            PickMultipleImages(imageCount);
            return;
        }
        var k = 0;
        for (; k < targets.Count && k < paths.Count; k++)
        {
            var (picture, problem) = Picker.LoadPicture(paths[k]);
            if (picture == null)
            {
                Log.Info("Couldn't load texture from " + paths[k]);
                PictureProblemToast.Show(paths[k], problem ?? PictureProblem.NotAPicture);
                return;
            }
            PlacePicture(picture, targets[k], paths[k]);
            noOfImagesImported = Enumerable.Range(0, imageCount).Count(ShowsPhoto);
        }
        Log.Info("noOfImagesImported03: " + noOfImagesImported);
        HideFrameIcons(-1);
        var missing = imageCount - noOfImagesImported;
        if (missing > 0)
        {
            // Asking to hold for several photos read as a refusal of the one chosen: the count left is clearer.
            PickMultipleImages(imageCount);
            _missingToast = PickToasts.ShowMissing(missing, _missingToast);
            return;
        }
        PickToasts.Withdraw(_missingToast);
        _missingToast = null;
        if (k < paths.Count) PickToasts.ShowLeftOut(paths.Skip(k), imageCount, wasFull ? 0 : imageCount - targets.Count);
        hasActiveImage = true;
        overlayButton?.Object.SetActive(false);
        SaveTempPhoto();
    }

    /// <summary>
    /// Puts a picked picture into opening <paramref name="opening"/>, remembering the file it came
    /// from: it starts centred, straight and unzoomed (the photo it replaces may have been moved,
    /// zoomed or turned), its size is kept for the restore, the photo and its mover take its shape
    /// (the whole photo's, exact, where it is shown reduced), and the opening's temporary file goes,
    /// to be written afresh when the pick is complete.
    /// </summary>
    void PlacePicture(Texture2D picture, int opening, string? source)
    {
        ApplyPlacement(opening, PhotoPlacement.Centred);
        PhotoSources.Set(opening, source);
        var (width, height) = WholePicture.SizeOf(picture);
        ResizeImage(width, height, opening);
        importedImgs[opening].Texture = picture;
        _importedTextures[opening] = picture;
        // The old file stays until the new one replaces it (its size is stored then), so a crash loses neither.
        TempPhotos.KeepUntilReplaced(opening + 1);
        PictureChanged();
    }

    /// <summary>
    /// The photo and its mover take the picture's shape at the size that covers the opening (zoom 1);
    /// where the opening is a bare point, with no area, at their current height. The picture's pixels stay as loaded.
    /// </summary>
    void ResizeImage(float width, float height, int imgIndex)
    {
        if (width <= 0 || height <= 0) return;
        var opening = OpeningSize(imgIndex);
        foreach (var rect in new[] { importedImgs[imgIndex].Rect, importedImgMovers[imgIndex].Rect })
        {
            var h = rect.SizeDelta.Y;
            rect.SizeDelta = opening is { } area ? CoverFit.Size(width, height, area) : new Vector2(width / height * h, h);
        }
    }

    /// <summary>The size of the opening's own rectangle on the current frame, in the units its photo is sized in; null for a bare point.</summary>
    Vector2? OpeningSize(int opening)
        => IsSetUp && opening >= 0 && opening < NoOfImages && CenterPoint(opening) is RectTransform { Size: { X: > 0, Y: > 0 } size } ? size : null;

    /// <summary>The mover's scale at which the whole photo of <paramref name="opening"/> shows within it, unturned; null without a photo or an opening's area.</summary>
    public float? WholePhotoScale(int opening)
    {
        if (OpeningSize(opening) is not { } area || !ShowsPhoto(opening) || importedImgMovers[opening].Rect.SizeDelta is not { X: > 0, Y: > 0 } size) return null;
        return CenterPoint(opening).LocalScale.X * Math.Min(area.X / size.X, area.Y / size.Y);
    }

    /// <summary>The photo of an opening, and its mover, take the shape and size of the picture it shows now in the opening of the current frame, as a pick gives them.</summary>
    public void FitToPicture(int opening)
    {
        if (opening < 0 || opening >= importedImgs.Length || importedImgs[opening].Texture is not { } picture) return;
        var (width, height) = WholePicture.SizeOf(picture);
        ResizeImage(width, height, opening);
    }

    /// <summary>
    /// Writes the files of the openings that have a picture and no file yet (in the background). The
    /// opening's size and the flag are stored once its file is in place.
    /// </summary>
    void SaveTempPhoto() => TempPhotos.SaveMissing(_importedTextures);

    /// <summary>The picture is let go on purpose: its kept photos go, its journal, and its undo history.</summary>
    void DeleteTempPhoto()
    {
        TempPhotos.DeleteAll(NoOfImages);
        CompositionJournal.Current.LetGo();
        EditSteps.Current.Clear();
    }

    /// <summary>Shows the kept photos, opening by opening, when the last opening's file exists.</summary>
    IEnumerator LoadTempPhoto() => TempPhotoRestore.Run(NoOfImages, ShowKeptPhoto);

    void ShowKeptPhoto(int opening, Texture2D picture, (int Width, int Height) size)
    {
        ResizeImage(size.Width, size.Height, opening);
        importedImgs[opening].Texture = picture;
        ApplyPlacement(opening, KeptPlacements.Of(opening));
        // Shown as it was left: where the history starts, not a step of it.
        GetComponent<EditHistory>()?.Settle();
        hasActiveImage = true;
        HideFrameIcons(-1);
        overlayButton?.Object.SetActive(false);
    }

    /// <summary>
    /// Two openings exchanged their pictures: what is kept for them follows (the picked pictures,
    /// and the files and stored sizes), so leaving and coming back shows the user's arrangement.
    /// </summary>
    public void SwapKeptPhotos(int first, int second)
    {
        if (first == second || first < 0 || second < 0 || first >= NoOfImages || second >= NoOfImages) return;
        if (Math.Max(first, second) < _importedTextures.Length)
            (_importedTextures[first], _importedTextures[second]) = (_importedTextures[second], _importedTextures[first]);
        TempPhotos.SwapOpenings(first, second);
        PhotoSources.Swap(first, second);
        KeptPlacements.Swap(first, second);
    }

    /// <summary>Quitting finishes the photo files still being written.</summary>
    protected override void OnQuit() => TempPhotos.Writer.Flush();
}
