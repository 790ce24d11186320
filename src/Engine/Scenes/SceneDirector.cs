using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Engine.Scenes;

/// <summary>
/// The loaded scenes of one engine: the active scene, the scene of objects kept across loads,
/// and the single-scene load that waits for the end of the frame.
/// </summary>
public sealed class SceneDirector
{
    readonly EngineContext context;
    readonly SceneList list;
    readonly Scene kept = new("Kept across loads", -1) { IsLoaded = true };
    Scene? building;
    int? pendingIndex;

    internal SceneDirector(EngineContext context, SceneList list)
    {
        this.context = context;
        this.list = list;
    }

    public Scene? Active { get; private set; }
    public SceneList List => list;

    /// <summary>Where new objects without a parent go: the scene being built, else the active scene.</summary>
    internal Scene CreationTarget => building ?? Active ?? kept;

    internal IEnumerable<Scene> Loaded
    {
        get
        {
            if (Active != null) yield return Active;
            yield return kept;
        }
    }

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> to replace the active one at the end of the frame.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= list.Count)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the scene list");
            return;
        }
        pendingIndex = buildIndex;
    }

    public void Load(string name)
    {
        var index = list.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene list");
            return;
        }
        pendingIndex = index;
    }

    public bool HasPendingLoad => pendingIndex != null;

    internal void RunPendingLoad()
    {
        if (pendingIndex is not { } index) return;
        pendingIndex = null;
        LoadNow(index);
    }

    /// <summary>Unloads the active scene and builds the new one; the builder finishes before any creation call.</summary>
    internal void LoadNow(int index)
    {
        if (Active != null)
        {
            foreach (var root in Active.roots.ToArray()) context.Lifecycle.RemoveTree(root);
            Active.IsLoaded = false;
        }
        var scene = new Scene(list.NameAt(index), index);
        Active = scene;
        building = scene;
        try
        {
            list.BuilderAt(index)();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"while building scene {scene.Name}");
        }
        finally
        {
            building = null;
        }
        scene.IsLoaded = true;
        // The builder may have moved some of its objects to the kept scene; they wake now too.
        foreach (var root in scene.roots.Concat(kept.roots).ToArray())
            context.Lifecycle.Refresh(root);
    }

    internal void KeepAcrossLoads(SceneObject root)
    {
        if (root.Scene == null || root.Scene == kept) return;
        root.Scene.roots.Remove(root);
        kept.roots.Add(root);
        AdoptScene(root, kept);
    }

    internal void AddRoot(SceneObject obj, Scene? scene)
    {
        if (scene == null) return;
        scene.roots.Add(obj);
        AdoptScene(obj, scene);
    }

    internal void RemoveRoot(SceneObject obj) => obj.Scene?.roots.Remove(obj);

    internal static void AdoptScene(SceneObject obj, Scene? scene)
    {
        obj.scene = scene;
        foreach (var child in obj.Transform.Children) AdoptScene(child.Object, scene);
    }

    internal int RootIndexOf(SceneObject obj) => obj.Scene?.roots.IndexOf(obj) ?? 0;

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (obj.Scene is not { } scene) return;
        scene.roots.Remove(obj);
        scene.roots.Insert(Math.Clamp(index, 0, scene.roots.Count), obj);
    }

    internal SceneObject? FindObject(string name)
    {
        foreach (var scene in Loaded)
            foreach (var root in scene.roots)
            {
                var found = FindRunning(root, name);
                if (found != null) return found;
            }
        return null;
    }

    static SceneObject? FindRunning(SceneObject obj, string name)
    {
        if (!obj.IsRunning) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindRunning(child.Object, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Active only: components on objects active in the hierarchy, enabled or not.</summary>
    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in Loaded)
            foreach (var root in scene.roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    internal List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        foreach (var scene in Loaded)
            foreach (var root in scene.roots)
                root.CollectInChildren(found, includeInactive);
        return found;
    }
}
