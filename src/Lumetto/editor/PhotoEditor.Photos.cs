using System.Collections;
using System.Collections.Generic;
using Lumetto.Device;
using Lumetto.Device.Media;
using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Storage;
using Lumetto.Engine.Web;
using VantuUtils;

/// <summary>The editor's photos: picking them, fitting them to their openings, and the temporary files that keep them.</summary>
public partial class PhotoEditor
{
    public const string PickerTitle = "Select a Gallery App...";
    public const string PickerMimeType = "image/*";
    public const string NoSettingsPageKey = "NO_PERMISSION_SETTINGS";
    public const string NoSettingsPageText = "This computer has no settings page for Lumetto's permissions: they are set in its config.json";
    const int SmallestKeptWidth = 30;
    const int KeptWidthFallback = 700;
    const int KeptHeightFallback = 850;

    static IMediaPicker Picker => DeviceServices.MediaPicker;

    /// <summary>The count of photos still wanted that is waiting or on screen, taken back once it changes.</summary>
    string? _missingToast;

    public void onClick_PickGalleryImage(bool showPopup) => PickGalleryImage(showPopup, null);

    /// <summary>A click on an opening without a photo: the pick fills that opening first.</summary>
    public void PickIntoOpening(int opening) => PickGalleryImage(true, opening);

    void PickGalleryImage(bool showPopup, int? first)
    {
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
        if (NoOfImages == 1) PickSingleImage();
        else PickMultipleImages(NoOfImages, first);
    }

    /// <summary>Opens the app's page of the system settings; where there is none, the user is told so.</summary>
    public void OpenSettings()
    {
        if (Picker.CanOpenSettings()) Picker.OpenSettings();
        else DeviceServices.ShowToast(LocalizedText.Get(NoSettingsPageKey, NoSettingsPageText), ToastLength.Long);
    }

    void PickSingleImage()
    {
        if (Picker.PickImage(OnSinglePicked, PickerTitle, PickerMimeType) == PermissionState.Denied) OpenSettings();
    }

    void PickMultipleImages(int imageCount, int? first = null)
    {
        if (Picker.PickImages(paths => OnMultiplePicked(paths, imageCount, first), PickerTitle, PickerMimeType) == PermissionState.Denied) OpenSettings();
    }

    void OnSinglePicked(string? path)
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
        PlacePicture(picture, 0);
        hasActiveImage = true;
        HideFrameIcons(-1);
        overlayButton?.Object.SetActive(false);
        SaveTempPhoto();
    }

    bool ShowsPhoto(int opening) => importedImgs[opening].Texture != null;

    /// <summary>
    /// The openings a pick fills, in order: the empty ones, from <paramref name="first"/> on when
    /// it is one of them. On a full frame every opening from the first, so a pick of fewer photos
    /// replaces only as many and the user's other photos stay.
    /// </summary>
    List<int> OpeningsToFill(int imageCount, int? first)
    {
        var empty = Enumerable.Range(0, imageCount).Where(i => !ShowsPhoto(i)).ToList();
        if (empty.Count == 0) return [.. Enumerable.Range(0, imageCount)];
        if (first is not { } start || !empty.Contains(start)) return empty;
        return [.. empty.SkipWhile(i => i != start), .. empty.TakeWhile(i => i != start)];
    }

    void OnMultiplePicked(List<string>? paths, int imageCount, int? first)
    {
        Log.Info("Image path: " + (paths == null ? "" : paths.ToString()));
        if (paths == null || !IsAlive) return;
        var targets = OpeningsToFill(imageCount, first);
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
            PlacePicture(picture, targets[k]);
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
    /// Puts a picked picture into opening <paramref name="opening"/>: its size is kept for the restore,
    /// the photo and its mover take its shape (the whole photo's, exact, where it is shown reduced),
    /// and the opening's temporary file goes, to be written afresh when the pick is complete.
    /// </summary>
    void PlacePicture(Texture2D picture, int opening)
    {
        var (width, height) = WholePicture.SizeOf(picture);
        ResizeImage(width, height, opening);
        importedImgs[opening].Texture = picture;
        _importedTextures[opening] = picture;
        // The old file stays until the new one replaces it (its size is stored then), so a crash loses neither.
        TempPhotos.KeepUntilReplaced(opening + 1);
        PictureChanged();
    }

    /// <summary>The photo and its mover take the picture's aspect ratio at their current height; the picture's pixels stay as loaded.</summary>
    void ResizeImage(float width, float height, int imgIndex)
    {
        if (height <= 0) return;
        foreach (var rect in new[] { importedImgs[imgIndex].Rect, importedImgMovers[imgIndex].Rect })
        {
            var h = rect.SizeDelta.Y;
            rect.SizeDelta = new System.Numerics.Vector2(width / height * h, h);
        }
    }

    /// <summary>The photo of an opening, and its mover, take the shape of the picture it shows now, as a pick gives them.</summary>
    public void FitToPicture(int opening)
    {
        if (opening < 0 || opening >= importedImgs.Length || importedImgs[opening].Texture is not { } picture) return;
        var (width, height) = WholePicture.SizeOf(picture);
        ResizeImage(width, height, opening);
    }

    /// <summary>
    /// Writes the files of the openings that have a picture and no file yet (in the background; a
    /// pending write counts as a file). The opening's size and the flag are stored once its file is in place.
    /// </summary>
    void SaveTempPhoto()
    {
        for (var i = 0; i < _importedTextures.Length; i++)
        {
            var picture = _importedTextures[i];
            if (picture == null || TempPhotos.Exists(i + 1)) continue;
            TempPhotos.Save(i + 1, picture);
        }
    }

    void DeleteTempPhoto()
    {
        for (var i = 1; i <= NoOfImages; i++) TempPhotos.Delete(i);
        StoredSettings.SetInt(PlayerPrefKeys.HAS_TEMP_PHOTO, 0);
    }

    /// <summary>Shows the kept photos, opening by opening, when the last opening's file exists.</summary>
    IEnumerator LoadTempPhoto()
    {
        var writer = TempPhotos.Writer;
        var count = NoOfImages;
        var exists = false;
        for (var i = 0; i < count; i++) exists = writer.Exists(TempPhotos.PathOf(i + 1));
        for (var i = 0; i < count; i++)
        {
            if (!exists)
            {
                yield return null;
                continue;
            }
            // A file still being written is waited for frame by frame, never by blocking the frame.
            while (writer.IsPending(TempPhotos.PathOf(i + 1))) yield return null;
            using var request = WebRequest.Get(TempPhotos.UrlOf(i + 1));
            request.Send();
            while (!request.IsDone) yield return null;
            if (!string.IsNullOrEmpty(request.Error))
            {
                Log.Error(request.Error);
                continue;
            }
            var picture = new Texture2D(20, 20);
            if (request.Bytes == null || !picture.LoadImage(request.Bytes) || picture.Width <= SmallestKeptWidth)
            {
                Log.Info("Texture not loaded");
                continue;
            }
            var (width, height) = KeptSize(i);
            ResizeImage(width, height, i);
            importedImgs[i].Texture = picture;
            hasActiveImage = true;
            HideFrameIcons(-1);
            overlayButton?.Object.SetActive(false);
        }
    }

    /// <summary>
    /// Two openings exchanged their pictures: what is kept for them follows (the picked pictures,
    /// the temporary files, the only copy of restored photos, and their stored sizes), so leaving
    /// and coming back shows the user's arrangement.
    /// </summary>
    public void SwapKeptPhotos(int first, int second)
    {
        if (first == second || first < 0 || second < 0 || first >= NoOfImages || second >= NoOfImages) return;
        if (Math.Max(first, second) < _importedTextures.Length)
            (_importedTextures[first], _importedTextures[second]) = (_importedTextures[second], _importedTextures[first]);
        // The files first: a write still under way finishes there, and only then is its size stored.
        TempPhotos.Swap(first + 1, second + 1);
        SwapStoredSize(PlayerPrefKeys.TEMP_PHOTO_WIDTH, first, second, KeptWidthFallback);
        SwapStoredSize(PlayerPrefKeys.TEMP_PHOTO_HEIGHT, first, second, KeptHeightFallback);
    }

    static void SwapStoredSize(string prefix, int first, int second, int fallback)
    {
        var a = StoredSettings.GetInt(prefix + first, fallback);
        StoredSettings.SetInt(prefix + first, StoredSettings.GetInt(prefix + second, fallback));
        StoredSettings.SetInt(prefix + second, a);
    }

    /// The stored size of the photo kept for an opening; one that no photo this app takes can
    /// have (not positive, or beyond the photo limit) is logged and the default 700 x 850 used.
    /// </summary>
    (int Width, int Height) KeptSize(int opening)
    {
        var width = StoredSettings.GetInt(PlayerPrefKeys.TEMP_PHOTO_WIDTH + opening, KeptWidthFallback);
        var height = StoredSettings.GetInt(PlayerPrefKeys.TEMP_PHOTO_HEIGHT + opening, KeptHeightFallback);
        if (width >= 1 && height >= 1 && (long)width * height <= PhotoLimits.MaxPixelsOf(EngineContext.Current)) return (width, height);
        Log.Warning($"The kept size of photo {opening + 1}, {width} x {height}, is no photo's size; {KeptWidthFallback} x {KeptHeightFallback} is used");
        return (KeptWidthFallback, KeptHeightFallback);
    }

    /// <summary>Quitting finishes the photo files still being written.</summary>
    protected override void OnQuit() => TempPhotos.Writer.Flush();
}
