using System.Globalization;
using System.Linq;
using Lumetto.Device;
using Lumetto.Device.Album;
using Lumetto.Device.Delivery;
using Lumetto.Device.Permissions;
using Lumetto.Device.Sharing;
using Lumetto.Device.Toasts;
using Lumetto.Device.Wallpaper;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Timing;
using Lumetto.Engine.UI;
using VantuUtils;

/// <summary>
/// The saving page's controller: renders the frame with its photos once, cuts the picture out of
/// the render, previews it, and delivers it six ways, each after the interstitial advert.
/// Saving and the wallpaper count only once the machine reports them done: a failed save or
/// wallpaper says why in a toast and leaves the picture counted as not kept.
/// </summary>
public partial class SavingManager : Component
{
    public const string AlbumName = "Lumetto";
    public const string TitlePrefix = "Lumetto-";
    /// <summary>Two-digit year, month, day, hour on the 12-hour clock without AM/PM, minute, second.</summary>
    public const string TitleTimePattern = "yy-MM-dd-hh-mm-ss";
    public const float WallpaperDelaySeconds = 0.1f;
    public const int LockScreenSdkLevel = 24;
    public const string ShareChooserTitle = "Share Photo via...";
    public static readonly string[] RequestedPermissions = [PermissionNames.WriteExternalStorage, PermissionNames.SetWallpaper];

    public const string WallpaperNotSupportedToast = "Can't change wallpaper on this device.";
    public const string PermissionRationaleToast = "Permission not granted";
    public const string PermissionSettingsToast = "Permission not granted. Allow from settings";
    public const string PictureNotSavedToast = "Picture not saved: {0}";
    public const string NotInstalledToast = "{0} not installed";

    public Camera? renderCam;
    public RawImage? savePageImage;
    public RectTransform? frameSizeRect;
    public Texture2D? editedImage;
    public bool _isSaved;
    public PhotoEditor? editorController;

    /// <summary>
    /// Whether the picture on show is kept: saved (or made the wallpaper) and not changed since, or
    /// changed back to exactly the picture last saved, or reopened from its saved file and not changed.
    /// </summary>
    public bool IsPhotoSaved => _isSaved || (_savedAs is { } saved && editorController is { IsSetUp: true } editor && saved.IsShownBy(editor.PictureOnShow()));

    // The picture last saved, or the one reopened from its saved file; null while there is none.
    SavedPicture? _savedAs;

    /// <summary>The picture on show is one reopened from its saved file: it counts as saved until it changes.</summary>
    public void OpenedAsSaved(SavedPicture picture) => _savedAs = picture;

    void MarkSaved()
    {
        _isSaved = true;
        _savedAs = editorController?.PictureOnShow();
    }

    /// <summary>The file the picture was last saved as in the album; null before the first save.</summary>
    public string? LastSavedPicture { get; private set; }

    /// <summary>The title of a picture saved at <paramref name="now"/> (local time).</summary>
    public static string TitleFor(DateTime now) => TitlePrefix + now.ToString(TitleTimePattern, CultureInfo.InvariantCulture);

    /// <summary>
    /// The editor is looked up on the same object, and only SendEvent reads it, for the category
    /// and frame that go with an event.
    /// </summary>
    protected override void OnStart()
    {
        _isSaved = false;
        editorController = GetComponent<PhotoEditor>();
    }

    PhotoUIManager? UiManager => GetComponent<PhotoUIManager>();

    public void ShowSaveOptions()
    {
        UiManager?.SetActivePage(PhotoUIManager.SavingPageNumber);
        if (renderCam == null || frameSizeRect == null)
        {
            Log.Error("The saving page has no render camera or frame rectangle; nothing to save");
            return;
        }
        var target = WithoutEditorMarks(renderCam.Render);
        if (PictureCut.Cut(target, Screen.Width, Screen.Height, frameSizeRect.SizeDelta, out _cutRow) is not { } output) return;
        if (editedImage != null) TextureRegistry.Destroy(editedImage);
        // Every JPEG made of the picture carries how it was made, so it can be opened for editing again.
        output.Xmp = editorController?.RecipePacket();
        editedImage = output;
        if (savePageImage != null) savePageImage.Texture = output;
    }

    public void onClick_Album()
    {
        if (!HasAnalytics) Log.Info("No firebase");
        ThroughAdvert(() =>
        {
            // Asked inside the delivery, so the answer is the one that holds after the advert, not
            // at the click.
            if (DeviceServices.RuntimePermissions.IsGranted(PermissionNames.WriteExternalStorage))
            {
                SendEvent("AlbumSave");
                SaveImage();
            }
            else
            {
                RequestPermissions(() =>
                {
                    // Granting only the wallpaper is no leave to write into the user's Pictures.
                    if (!Granted(PermissionNames.WriteExternalStorage)) return;
                    SendEvent("AlbumSave");
                    SaveImage();
                });
            }
        });
    }

    /// <summary>Whether this computer can set a wallpaper at all; asked before the advert, so none is shown for a delivery that can only fail.</summary>
    public static bool CanSetWallpaper => DeviceServices.Wallpaper is { IsWallpaperSupported: true, IsSetWallpaperAllowed: true };

    public static bool HasApp(SocialApp app) => DeviceServices.SocialApps.IsInstalled(app);

    public void onClick_Wallpaper()
    {
        if (!CanSetWallpaper)
        {
            DeviceServices.ShowToast(WallpaperNotSupported);
            return;
        }
        ThroughAdvert(SetWallpaperWithPermissions);
    }

    void SetWallpaperWithPermissions()
    {
        var wallpaper = DeviceServices.Wallpaper;
        var supported = wallpaper.IsWallpaperSupported;
        var allowed = wallpaper.IsSetWallpaperAllowed;
        var permissions = DeviceServices.RuntimePermissions;
        if (permissions.IsGranted(PermissionNames.SetWallpaper) && permissions.IsGranted(PermissionNames.WriteExternalStorage))
        {
            if (!supported || !allowed)
            {
                DeviceServices.ShowToast(WallpaperNotSupported);
                return;
            }
            SetWallpaper();
            SendEvent("SetWallpaper");
        }
        else
        {
            RequestPermissions(() =>
            {
                if (!Granted(PermissionNames.SetWallpaper)) return;
                SetWallpaper();
                SendEvent("SetWallpaper");
            });
        }
    }

    public void onClick_Facebook() => ShareToApp(SocialApp.Facebook, "FacebookShare");

    public void onClick_Instagram() => ShareToApp(SocialApp.Instagram, "InstagramShare");

    public void onClick_Messenger() => ShareToApp(SocialApp.Messenger, "MessengerShare");

    static string WallpaperNotSupported => LocalizedText.Get("WALLPAPER_NOT_SUPPORTED", WallpaperNotSupportedToast);

    static string NotInstalled(SocialApp app) => LocalizedText.Format("APP_NOT_INSTALLED", NotInstalledToast, app);

    /// <summary>Whether anything on this computer can take the picture; asked before the advert, as the wallpaper is.</summary>
    public static bool CanShare => DeviceServices.Share.CanShareImage;

    public void onClick_Other()
    {
        if (!CanShare)
        {
            DeviceServices.ShowToast(LocalizedText.Get(ShareSheet.NothingToShareKey, ShareSheet.NothingToShareWithToast));
            return;
        }
        ThroughAdvert(ShareWithSheet);
    }

    void ShareWithSheet()
    {
        if (Picture() is not { } picture) return;
        DeviceServices.Share.ShareImage("", "", picture, true, LocalizedText.Get("SHARE_PHOTO_TITLE", ShareChooserTitle));
        SendEvent("OtherShare");
    }

    /// <summary>Whether the user left <paramref name="name"/> granted; a delivery runs only with its own permission, whatever else was granted.</summary>
    static bool Granted(string name)
    {
        if (DeviceServices.RuntimePermissions.IsGranted(name)) return true;
        Log.Info("Not delivering: " + name + " is not granted");
        return false;
    }

    public void RequestPermissions(Action onPermissionGranted)
    {
        var permissions = DeviceServices.RuntimePermissions;
        if (RequestedPermissions.All(permissions.IsGranted))
        {
            Log.Info("User already granted all these permissions: " + string.Join(",", RequestedPermissions));
            return;
        }
        var ran = false;
        permissions.Request(RequestedPermissions, results =>
        {
            foreach (var result in results)
            {
                var denied = result.Status == PermissionStatus.Denied;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Permission [{0}] is [{1}], should show explanation?: {2}",
                    result.Name, denied ? "Denied" : "Granted", result.ShouldShowRationale ? "True" : "False"));
                if (denied) DeviceServices.ShowToast(result.ShouldShowRationale
                    ? LocalizedText.Get("PERMISSION_NOT_GRANTED", PermissionRationaleToast)
                    : LocalizedText.Get("PERMISSION_NOT_GRANTED_SETTINGS", PermissionSettingsToast));
                else if (!ran)
                {
                    ran = true;
                    onPermissionGranted();
                }
            }
        });
    }

    void ShareToApp(SocialApp app, string eventName)
    {
        if (!HasApp(app))
        {
            DeviceServices.ShowToast(NotInstalled(app));
            return;
        }
        ThroughAdvert(() => ShareWithApp(app, eventName));
    }

    void ShareWithApp(SocialApp app, string eventName)
    {
        var apps = DeviceServices.SocialApps;
        if (!apps.IsInstalled(app)) // gone while the advert showed
        {
            DeviceServices.ShowToast(NotInstalled(app));
            return;
        }
        if (Picture() is not { } picture) return;
        apps.Share(app, picture, result =>
        {
            if (!result.Succeeded) DeviceServices.ShowToast(LocalizedText.Format("APP_NOT_OPENED", "Couldn't open {0}", app) + Because(result));
        });
        SendEvent(eventName);
    }

    /// <summary>The saved flag waits for the album's answer: a failed write is said in a toast, and the picture still counts as not kept.</summary>
    void SaveImage()
    {
        if (ExportScale.Current > 1)
        {
            SaveLarger(ExportScale.Current);
            return;
        }
        if (Picture() is not { } picture) return;
        DeviceServices.Album.SavePicture(picture, TitleFor(WallClock.Now), AlbumName, PictureFormat.Jpeg, OnSaved);
    }

    void OnSaved(DeliveryResult result)
    {
        if (!result.Succeeded)
        {
            DeviceServices.ShowToast(LocalizedText.Format("PICTURE_NOT_SAVED", PictureNotSavedToast, result.Reason), ToastLength.Long); // a failure is read, not glanced at
            return;
        }
        if (!IsAlive) return;
        LastSavedPicture = result.File;
        UiManager?.ShowPopup(PopupType.PhotoSaved);
        MarkSaved();
    }

    /// <summary>
    /// The system wallpaper, then (from SDK level 24, where the desktop has one) the lock screen; each
    /// answer is said in a toast, and the picture counts as kept once either was set. Where the screen
    /// shows the picture taller than the cut, it is made larger first (<see cref="WallpaperScale"/>).
    /// </summary>
    void SetWallpaper()
    {
        UiManager?.ShowPopup(PopupType.SettingBackground);
        MiscUtils.DoWithDelay(this, () =>
        {
            if (Picture() is not { } picture) return;
            var scale = WallpaperScale;
            if (scale > 1) SetLargerWallpaper(scale, picture);
            else GiveWallpaper(picture);
        }, WallpaperDelaySeconds);
    }

    /// <summary>Hands <paramref name="picture"/> to the desktop for each wallpaper it has; it is copied at once, so the caller may let it go.</summary>
    void GiveWallpaper(Texture2D picture)
    {
        var wallpaper = DeviceServices.Wallpaper;
        wallpaper.ShowCropAndSetChooser(picture, WallpaperTarget.System, result => OnWallpaperSet(result, WallpaperTarget.System));
        if (DeviceServices.Sdk.AtLeast(LockScreenSdkLevel) && wallpaper.HasLockScreen)
            wallpaper.ShowCropAndSetChooser(picture, WallpaperTarget.Lock, result => OnWallpaperSet(result, WallpaperTarget.Lock));
    }

    void OnWallpaperSet(DeliveryResult result, WallpaperTarget target)
    {
        // The answer is in: "setting" would now contradict the toast that says how it went.
        if (IsAlive) PopupMotion.Hide(UiManager?.SettingBackgroundPopup);
        var lockScreen = target == WallpaperTarget.Lock;
        DeviceServices.ShowToast(result.Outcome switch
        {
            DeliveryOutcome.Done => lockScreen ? LocalizedText.Get("LOCK_SCREEN_SET", "Lock screen picture set") : LocalizedText.Get("WALLPAPER_SET", "Wallpaper set"),
            DeliveryOutcome.Cancelled => lockScreen ? LocalizedText.Get("LOCK_SCREEN_NOT_CHANGED", "Lock screen picture not changed") : LocalizedText.Get("WALLPAPER_NOT_CHANGED", "Wallpaper not changed"),
            DeliveryOutcome.NotAvailable when !lockScreen => WallpaperNotSupported,
            _ => (lockScreen ? LocalizedText.Get("LOCK_SCREEN_NOT_SET", "Lock screen picture not set") : LocalizedText.Get("WALLPAPER_NOT_SET", "Wallpaper not set")) + Because(result),
        });
        if (result.Succeeded && IsAlive) MarkSaved();
    }

    /// <summary>
    /// A reason of "disk full" becomes ": disk full"; a null or empty one adds nothing, so the
    /// toast doesn't end in a bare colon.
    /// </summary>
    static string Because(DeliveryResult result) => string.IsNullOrEmpty(result.Reason) ? "" : ": " + result.Reason;

    Texture2D? Picture()
    {
        // A destroyed texture is treated like a missing one. Callers stop on null, and the log
        // entry is the only sign of it.
        if (editedImage is { IsDestroyed: false } picture) return picture;
        Log.Error("There is no cut picture to deliver");
        return null;
    }

    /// <summary>The delivery runs after the interstitial closes, or at once when none is ready (or no advert manager exists).</summary>
    static void ThroughAdvert(Action delivery)
    {
        // The static instance may refer to a manager that has been destroyed, hence the IsAlive
        // test. Once handed over, the delivery runs when the manager calls it.
        if (AdmobManager.instance is { IsAlive: true } adverts)
        {
            adverts.ShowInterstitial(delivery);
            return;
        }
        Log.Warning("No advert manager; the delivery runs at once");
        delivery();
    }

    static bool HasAnalytics => FirebaseController.instance is { IsAlive: true };

    void SendEvent(string eventName)
    {
        // Without live analytics or an editor the event is dropped silently, and the delivery
        // itself isn't affected.
        if (FirebaseController.instance is { IsAlive: true } analytics && editorController != null)
            analytics.LogSaveShareEvent(eventName, editorController.CategoryName, editorController.FrameIndex);
    }
}
