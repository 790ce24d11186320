using System.Collections;
using Lumetto.Device.Media;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

/// <summary>The editor's photos: picking them and fitting them to their openings; <see cref="TempPhotos"/> keeps them between visits.</summary>
public partial class PhotoEditor
{
    public const string PickerTitle = "Select a Gallery App...";
    public const string PickerMimeType = "image/*";
    public const string NoSettingsPageKey = "NO_PERMISSION_SETTINGS";
    public const string NoSettingsPageText = "This computer has no settings page for Lumetto's permissions: they are set in its config.json";

    static IMediaPicker Picker => DeviceServices.MediaPicker;

    public void onClick_PickGalleryImage(bool showPopup)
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
        else PickMultipleImages(NoOfImages);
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

    void PickMultipleImages(int imageCount)
    {
        // A full frame starts again from its first opening, but its photos stay on show until
        // new ones arrive: a cancelled pick leaves the frame as the user had it.
        var startsAgain = noOfImagesImported >= imageCount;
        if (Picker.PickImages(paths => OnMultiplePicked(paths, imageCount, startsAgain), PickerTitle, PickerMimeType) == PermissionState.Denied) OpenSettings();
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

    void OnMultiplePicked(List<string>? paths, int imageCount, bool startsAgain)
    {
        Log.Info("Image path: " + (paths == null ? "" : paths.ToString()));
        if (paths == null || !IsAlive) return;
        if (startsAgain && noOfImagesImported >= imageCount)
        {
            if (paths.Count == 0) return; // nothing chosen: the frame stays as it was
            foreach (var photo in importedImgs) photo.Texture = null;
            noOfImagesImported = 0;
        }
        if (paths.Count == 0)
        {
            if (noOfImagesImported < 1) return;
            PickToasts.ShowMissing(imageCount - noOfImagesImported);
            PickMultipleImages(imageCount);
            return;
        }
        var filledBefore = noOfImagesImported;
        var k = 0;
        for (; noOfImagesImported < imageCount && k < paths.Count; k++)
        {
            var j = noOfImagesImported;
            var (picture, problem) = Picker.LoadPicture(paths[k]);
            if (picture == null)
            {
                Log.Info("Couldn't load texture from " + paths[k]);
                PictureProblemToast.Show(paths[k], problem ?? PictureProblem.NotAPicture);
                return;
            }
            PlacePicture(picture, j);
            noOfImagesImported = j + 1;
        }
        Log.Info("noOfImagesImported03: " + noOfImagesImported);
        HideFrameIcons(noOfImagesImported);
        if (noOfImagesImported < imageCount)
        {
            // Asking to hold for several photos read as a refusal of the one chosen: the count left is clearer.
            PickMultipleImages(imageCount);
            PickToasts.ShowMissing(imageCount - noOfImagesImported);
            return;
        }
        if (k < paths.Count) PickToasts.ShowLeftOut(paths.Skip(k), imageCount, filledBefore);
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
    /// Writes the files of the openings that have a picture and no file yet (in the background). The
    /// opening's size and the flag are stored once its file is in place.
    /// </summary>
    void SaveTempPhoto() => TempPhotos.SaveMissing(_importedTextures);

    void DeleteTempPhoto() => TempPhotos.DeleteAll(NoOfImages);

    /// <summary>Shows the kept photos, opening by opening, when the last opening's file exists.</summary>
    IEnumerator LoadTempPhoto() => TempPhotoRestore.Run(NoOfImages, ShowKeptPhoto);

    void ShowKeptPhoto(int opening, Texture2D picture, (int Width, int Height) size)
    {
        ResizeImage(size.Width, size.Height, opening);
        importedImgs[opening].Texture = picture;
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
    }

    /// <summary>Quitting finishes the photo files still being written.</summary>
    protected override void OnQuit() => TempPhotos.Writer.Flush();
}
