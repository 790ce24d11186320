using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Scenes;

/// <summary>The start scene's job once the kept services are up: clear what a crash left behind, say whether the settings had to be reset, then open the home page, or the editor with the photos the app was started with.</summary>
public class StartUp : Component
{
    public const string SettingsResetKey = "SETTINGS_RESET";
    public const string SettingsResetText = "Lumetto couldn't read its settings and started afresh; the old file was kept as {0}";

    protected override void OnStart()
    {
        TempPhotos.RemoveLeftovers();
        CompositionJournal.Current.SetAsideEarlierRun();
        DeviceServices.Album.RemoveLeftovers(SavingManager.AlbumName);
        var engine = EngineContext.Current;
        // Said once the home page has read the language file, in the next frame.
        if (engine.Settings.MovedAsideFile is { } aside)
            engine.Post(() => DeviceServices.ShowToast(LocalizedText.Format(SettingsResetKey, SettingsResetText, aside), ToastLength.Long));
        if (OpenedPhotos.Current.TakeStartPhotos() is { } photos) OpenedPhotos.Current.OpenEditor(photos);
        else SceneLoader.Load(SceneController.HomeBuildIndex);
    }
}
