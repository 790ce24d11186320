using Lumetto.Device;
using Lumetto.Device.Adverts;
using Lumetto.Device.Album;
using Lumetto.Device.Analytics;
using Lumetto.Device.Bridge;
using Lumetto.Device.Gallery;
using Lumetto.Device.Links;
using Lumetto.Device.Media;
using Lumetto.Device.Permissions;
using Lumetto.Device.Sharing;
using Lumetto.Device.Social;
using Lumetto.Device.Toasts;
using Lumetto.Device.Wallpaper;
using Lumetto.Engine;
using Lumetto.Engine.Storage;

/// <summary>
/// The scene code's one way to the phone-side services of the current engine, as
/// <see cref="AppServices"/> plugged them in before its first scene; services are handed what they
/// need when they are built, and never come here. Asking for one that nobody plugged in is an
/// error that names it.
/// </summary>
public static class DeviceServices
{
    /// <summary>The share sheet.</summary>
    public static IShareService Share => Plugged<IShareService>();

    /// <summary>The desktop's own file chooser.</summary>
    public static IFileChooser FileChooser => Plugged<IFileChooser>();

    /// <summary>The photo and video picker.</summary>
    public static IMediaPicker MediaPicker => Plugged<IMediaPicker>();

    /// <summary>Where a scene offers the app's own photo chooser to the media picker.</summary>
    public static InAppChooserSlot InAppChooser => Plugged<InAppChooserSlot>();

    /// <summary>Opens web and mail links, and the app's own shipped files.</summary>
    public static LinkService Links => Plugged<LinkService>();

    /// <summary>Short notices on screen.</summary>
    public static IToastService Toasts => Plugged<IToastService>();

    /// <summary>The app's permissions, first read from its configuration (see <see cref="PermissionStore"/>).</summary>
    public static PermissionStore Permissions => Plugged<PermissionStore>();

    /// <summary>The full-screen adverts.</summary>
    public static IInterstitialProvider Interstitials => Plugged<IInterstitialProvider>();

    /// <summary>The analytics events.</summary>
    public static IAnalyticsService Analytics => Plugged<IAnalyticsService>();

    /// <summary>Push messages.</summary>
    public static IMessagingService Messaging => Plugged<IMessagingService>();

    /// <summary>The social network's SDK.</summary>
    public static ISocialService Social => Plugged<ISocialService>();

    /// <summary>Shows a toast through <see cref="Toasts"/>; main thread only.</summary>
    public static void ShowToast(string text, ToastLength length = ToastLength.Short) => Toasts.Show(text, length);

    /// <summary>The Java bridge the composition root plugged in (<see cref="GalleryServices.PlugIn"/>).</summary>
    public static JavaBridge JavaBridge => Plugged<JavaBridge>();

    // The delivery services.
    /// <summary>Runtime permissions by name.</summary>
    public static IRuntimePermissions RuntimePermissions => Plugged<IRuntimePermissions>();

    /// <summary>The SDK level the app believes it runs on.</summary>
    public static SdkLevel Sdk => Plugged<SdkLevel>();

    /// <summary>Saving pictures to the user's album.</summary>
    public static IPictureAlbum Album => Plugged<IPictureAlbum>();

    /// <summary>The desktop's wallpaper.</summary>
    public static IWallpaper Wallpaper => Plugged<IWallpaper>();

    /// <summary>The desktop's file manager, to show a saved picture in its folder.</summary>
    public static FolderReveal FolderReveal => Plugged<FolderReveal>();

    /// <summary>The social apps a picture can be sent to.</summary>
    public static ISocialApps SocialApps => Plugged<ISocialApps>();


    /// <summary>The writer of the editor's temporary photo files (<see cref="TempPhotos"/>).</summary>
    public static BackgroundFileWriter TempPhotoWriter => Plugged<BackgroundFileWriter>();

    /// <summary>The photo library behind the gallery bridge, for how far its index is and whether it may read the photos.</summary>
    public static PhotoLibrary PhotoLibrary => Plugged<PhotoLibrary>();

    static T Plugged<T>() where T : class => EngineContext.Current.Services.Require<T>();
}
