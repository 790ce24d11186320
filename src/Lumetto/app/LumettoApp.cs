using Lumetto.Device.Overlays;
using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Scenes;

/// <summary>What the app plugs into an engine before its first scene: its scene list and resource loaders.</summary>
public static class LumettoApp
{
    public static SceneList Scenes(EngineOptions options)
        => AppScenes.Create(LocalCatalogue.CategoryNumbers(options.ResourcesFolder));

    /// <summary>The app's look for the machine's own dialogs (permission questions, the share sheet).</summary>
    public static DialogLook DialogLook => new(Languages.InterfaceFont, UiSprites.Rounded, Theme.Surface, Theme.Ink, Theme.InkSoft, Theme.Accent, Theme.OnAccent, Theme.AccentSoft, Theme.Scrim);

    /// <summary>Call with the engine current, before its first scene.</summary>
    public static void Configure(EngineContext engine)
    {
        PositionTemplateLoader.Register(engine.Resources);
        var toasts = ToastOverlay.Create(Languages.InterfaceFont, UiSprites.Rounded, Theme.ToastBackground, Color.White);
        engine.Services.Set<IToastService>(toasts);
    }
}
