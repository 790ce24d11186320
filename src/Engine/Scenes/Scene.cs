using Lumetto.Engine.Core;

namespace Lumetto.Engine.Scenes;

/// <summary>A loaded scene: its root objects in order. Build index -1 marks the scene of objects kept across loads.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
