using Lumetto.Device;
using Lumetto.Device.Overlays;
using Lumetto.Engine;
using Lumetto.Engine.Scenes;

/// <summary>What the app plugs into an engine before its first scene: its scene list, resource loaders and services.</summary>
public static class LumettoApp
{
    public static SceneList Scenes(EngineOptions options)
        => AppScenes.Create(LocalCatalogue.CategoryNumbers(options.ResourcesFolder));

    /// <summary>The app's look for the machine's own dialogs (permission questions, the share sheet).</summary>
    public static DialogLook DialogLook => new(Languages.InterfaceFont, UiSprites.Rounded, Theme.Surface, Theme.Ink, Theme.InkSoft, Theme.Accent, Theme.OnAccent, Theme.AccentSoft, Theme.Scrim) { Texts = LanguageFileTexts.Instance };

    /// <summary>
    /// Call with the engine current, before its first scene; <paramref name="machine"/> is what the
    /// machine's desktop offers, <paramref name="overrides"/> the services a test brings of its own,
    /// <paramref name="startPhotos"/> the photos to open at the start (absolute paths).
    /// The desktop's locale is read from the engine's environment (the process's, unless a run brings its own).
    /// </summary>
    public static void Configure(EngineContext engine, MachinePorts machine, AppOverrides? overrides = null, IReadOnlyList<string>? startPhotos = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Services.Set(FirstStartLanguage.FromEnvironment(engine.Options.Environment ?? Environment.GetEnvironmentVariable));
        PositionTemplateLoader.Register(engine.Resources);
        AppServices.PlugIn(engine, machine, overrides ?? AppOverrides.None, startPhotos);
    }
}
