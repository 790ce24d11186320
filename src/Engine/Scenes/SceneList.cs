namespace Lumetto.Engine.Scenes;

/// <summary>
/// The app's scenes in build order: a scene's build index is its position here. A builder
/// creates the scene's objects and sets every field; no component call runs until it returns.
/// </summary>
public sealed class SceneList
{
    readonly List<(string Name, Action Build)> _scenes = new();

    public SceneList Add(string name, Action build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is listed twice", nameof(name));
        _scenes.Add((name, build));
        return this;
    }

    public int Count => _scenes.Count;

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public string NameAt(int index) => _scenes[index].Name;

    internal Action BuilderAt(int index) => _scenes[index].Build;
}
