using Lumetto.Engine;
using Lumetto.Engine.Scenes;

/// <summary>What the app plugs into an engine before its first scene: its scene list and resource loaders.</summary>
public static class LumettoApp
{
    public static SceneList Scenes(EngineOptions options)
        => AppScenes.Create(LocalCatalogue.CategoryNumbers(options.ResourcesFolder));

    public static void Configure(EngineContext engine) => PositionTemplateLoader.Register(engine.Resources);
}
