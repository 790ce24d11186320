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

    /// <summary>The name it has in the scene list.</summary>
    public string Name { get; }
    /// <summary>Its position in the scene list; -1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }
    /// <summary>True from the moment its builder has run until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The name and build index, for log lines.</summary>
    public override string ToString() => $"{Name} (#{BuildIndex})";
}
