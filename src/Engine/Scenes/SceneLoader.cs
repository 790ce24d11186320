namespace Lumetto.Engine.Scenes;

/// <summary>Single-scene loads of the current engine; they happen at the end of the frame.</summary>
public static class SceneLoader
{
    public static void Load(int buildIndex) => EngineContext.Current.Scenes.Load(buildIndex);
    public static void Load(string name) => EngineContext.Current.Scenes.Load(name);
    public static Scene? Active => EngineContext.Current.Scenes.Active;
}
