using Lumetto.Device;
using Lumetto.Engine;
using Lumetto.Engine.Scenes;

/// <summary>What the app plugs into an engine before its first scene: its scene list, resource loaders and services.</summary>
public static class LumettoApp
{
    public static SceneList Scenes(EngineOptions options)
        => AppScenes.Create(LocalCatalogue.CategoryNumbers(options.ResourcesFolder));

    /// <summary>Call with the engine current, before its first scene; <paramref name="machine"/> is what the machine's desktop offers.</summary>
    public static void Configure(EngineContext engine, MachinePorts machine)
    {
        PositionTemplateLoader.Register(engine.Resources);
        AppServices.PlugIn(engine, machine);
    }
}
