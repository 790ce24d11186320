namespace Lumetto.Engine.Scenes;

/// <summary>Single-scene loads of the current engine; they happen at the end of the frame.</summary>
public static class SceneLoader
{
    /// <summary>
    /// Replaces the active scene with the one at <paramref name="buildIndex"/> at the end of the
    /// frame.
    /// </summary>
    public static void Load(int buildIndex) => EngineContext.Current.Scenes.Load(buildIndex);
    /// <summary>
    /// Replaces the active scene with the one named <paramref name="name"/> at the end of the
    /// frame.
    /// </summary>
    public static void Load(string name) => EngineContext.Current.Scenes.Load(name);
    /// <summary>
    /// The build index of the scene named <paramref name="name"/> in the scene list, or -1 when
    /// the list has none of that name.
    /// </summary>
    public static int BuildIndexOf(string name) => EngineContext.Current.Scenes.List.IndexOf(name);
    /// <summary>The scene loaded last; null before the first load.</summary>
    public static Scene? Active => EngineContext.Current.Scenes.Active;
}
