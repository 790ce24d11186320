namespace Lumetto.Engine.Scenes;

/// <summary>
/// The app's scenes in build order: a scene's build index is its position here. A builder
/// creates the scene's objects and sets every field; no component call runs until it returns.
/// </summary>
public sealed class SceneList
{
    readonly List<(string Name, Action Build)> _scenes = new();

    /// <summary>
    /// Appends a scene; its build index is the count before the call. A name listed twice throws.
    /// </summary>
    public SceneList Add(string name, Action build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is listed twice", nameof(name));
        _scenes.Add((name, build));
        return this;
    }

    /// <summary>The number of scenes listed.</summary>
    public int Count => _scenes.Count;

    /// <summary>The build index of the scene named <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    /// <summary>The name of the scene at build index <paramref name="index"/>.</summary>
    public string NameAt(int index) => _scenes[index].Name;

    internal Action BuilderAt(int index) => _scenes[index].Build;
}
