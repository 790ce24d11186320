namespace Lumetto.Engine.Resources;

/// <summary>The current engine's resources by path.</summary>
public static class Resource
{
    /// <summary>
    /// The resource at <paramref name="path"/> (relative to the resources folder, no extension) as
    /// <typeparamref name="T"/>; null when missing or malformed.
    /// </summary>
    public static T? Load<T>(string path) where T : class => EngineContext.Current.Resources.Load<T>(path);

    /// <summary>Frees what nothing references any more; safe to call at any time.</summary>
    public static void UnloadUnused() => EngineContext.Current.Resources.UnloadUnused();
}
