using Lumetto.Device;
using Lumetto.Device.Gallery;
using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Scenes;

/// <summary>What the app plugs into an engine before its first scene: its scene list and resource loaders.</summary>
public static class LumettoApp
{
    public static SceneList Scenes(EngineOptions options)
        => AppScenes.Create(LocalCatalogue.CategoryNumbers(options.ResourcesFolder));

    /// <summary>Call with the engine current, before its first scene.</summary>
    public static void Configure(EngineContext engine)
    {
        PositionTemplateLoader.Register(engine.Resources);
        var toasts = ToastOverlay.Create(Languages.InterfaceFont, UiSprites.Rounded, Theme.ToastBackground, Color.White);
        engine.Services.Set<IToastService>(toasts);
        // The gallery bridge and the photo library (until this moves into the one composition root).
        GalleryServices.PlugIn(engine, DeviceServices.PermissionsOf(engine));
    }
}
