using Lumetto.Device;
using Lumetto.Device.Adverts;
using Lumetto.Device.Analytics;
using Lumetto.Device.Delivery;
using Lumetto.Device.Gallery;
using Lumetto.Device.Links;
using Lumetto.Device.Media;
using Lumetto.Device.Sharing;
using Lumetto.Device.Social;
using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Audio;
using Lumetto.Engine.Graphics;

/// <summary>
/// The one place where the app's services are built, before its first scene, for the window and
/// the headless run alike. Each is a real service over the machine's ports; one that this machine
/// can't provide answers "not available". A new service is built and plugged in here.
/// </summary>
public static class AppServices
{
    /// <summary>The folder of the house adverts' cards, under the resources folder.</summary>
    public const string HouseAdvertsFolder = "HouseAdverts";

    /// <summary>Call with the engine current, before its first scene; <paramref name="startPhotos"/> are the photos the app was started with.</summary>
    public static void PlugIn(EngineContext engine, MachinePorts machine, AppOverrides overrides, IReadOnlyList<string>? startPhotos = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(overrides);
        var services = engine.Services;

        // sound and moving pictures, as far as this machine has them
        services.Set(machine.Sound);
        if (machine.SoundDecoder != null) services.Set(machine.SoundDecoder);
        if (machine.VideoDecoder != null) services.Set(machine.VideoDecoder);

        var toasts = ToastOverlay.Create(Languages.InterfaceFont, UiSprites.Rounded, Theme.ToastBackground, Color.White);
        services.Set<IToastService>(toasts);
        services.Set(TempPhotos.NewWriter(engine, toasts));

        var permissions = PermissionStore.FromConfig(engine.Config);
        services.Set(permissions);
        var inAppChooser = new InAppChooserSlot();
        services.Set(inAppChooser);
        var picker = overrides.MediaPicker
            ?? new MediaPicker(machine.FileChooser, permissions, inAppChooser, toasts, PhotoLimits.MaxPixelsOf(engine), shownHeight: EditingScene.ShownPhotoHeight, texts: LanguageFileTexts.Instance)
            {
                // The desktop has no system page for the app's permissions; its own settings page shows them.
                SettingsOpener = SettingsScene.Open,
            };
        services.Set(picker);
        services.Set(machine.FileChooser);
        var myFrames = Path.Combine(engine.Options.DataFolder, MyFramesStore.FolderName);
        Lumetto.Device.Album.NewFile.RemoveLeftovers(myFrames);
        services.Set(new MyFrames(new MyFramesStore(myFrames)));
        var opened = new OpenedPhotos(startPhotos ?? [], machine.RaiseWindow);
        services.Set(opened);
        services.Set(new CompositionToOpen());
        services.Set(new EditSteps());
        services.Set(new CompositionJournal(engine.Options.DataFolder, engine.Post, text => toasts.Show(text, ToastLength.Long)));
        // PNGs dropped on the category page become frames; a saved picture dropped away from the
        // editor opens for editing; photos dropped on the editor's frame while no pick is open go to
        // the opening under the pointer.
        engine.FilesDropped += paths =>
        {
            var photos = OwnFrameAdding.TakeDropped(paths);
            if (photos.Count == 0 || opened.OpenDroppedSaved(photos)) return;
            if (picker.OfferDroppedFiles(photos)) PhotoEditor.TakeDroppedPhotos(photos.Count);
        };

        var links = new LinkService(machine.LinkOpener, toasts, engine, LanguageFileTexts.Instance);
        services.Set(links);
        engine.OpenUrl = links.Open;

        // the album, the wallpaper, the share sheet, the social apps and the runtime permissions
        DeliveryKit.Plug(engine, permissions, toasts, new DeliveryPorts(engine.Options.PicturesFolder, machine.Wallpaper, machine.ShareTargets, machine.SocialClients) { Monitors = machine.Monitors, Printer = machine.Printer }, LumettoApp.DialogLook);

        services.Set(overrides.Interstitials ?? HouseAdverts(engine));
        services.Set(overrides.Analytics ?? new AnalyticsStore(engine.Options.DataFolder, engine.Config.GetBool(FirebaseController.AnalyticsSetting, true)));
        services.Set(overrides.Messaging ?? new LocalMessaging());
        services.Set(overrides.Social ?? new LocalSocialService(engine));

        // the gallery bridge and the photo library behind it
        GalleryServices.PlugIn(engine, permissions, overrides.GalleryBridge?.Invoke(permissions));
    }

    static IInterstitialProvider HouseAdverts(EngineContext engine)
    {
        var overlay = InterstitialOverlay.Create(new InterstitialLook(Languages.InterfaceFont, UiSprites.Circle, UiSprites.Rounded, UiSprites.CloseIcon) { Texts = LanguageFileTexts.Instance });
        var cards = Path.Combine(engine.Options.ResourcesFolder, HouseAdvertsFolder);
        return new HouseAdvertProvider(engine, cards, engine.Config.Get(AdmobManager.TestUnitIdSetting), overlay, AdvertCaptions.Of);
    }
}
