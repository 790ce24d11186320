using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Engine.Scenes;

/// <summary>
/// The loaded scenes of one engine: the active scene, the scene of objects kept across loads,
/// and the single-scene load that waits for the end of the frame.
/// </summary>
public sealed class SceneDirector
{
    readonly EngineContext _context;
    readonly SceneList _list;
    readonly Scene _kept = new("Kept across loads", -1) { IsLoaded = true };
    Scene? _building;
    int? _pendingIndex;

    internal SceneDirector(EngineContext context, SceneList list)
    {
        _context = context;
        _list = list;
    }

    /// <summary>The scene loaded last; null before the first load.</summary>
    public Scene? Active { get; private set; }
    /// <summary>The scenes this engine can load.</summary>
    public SceneList List => _list;

    /// <summary>Where new objects without a parent go: the scene being built, else the active scene.</summary>
    internal Scene CreationTarget => _building ?? Active ?? _kept;

    internal IEnumerable<Scene> Loaded
    {
        get
        {
            if (Active != null) yield return Active;
            yield return _kept;
        }
    }

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> to replace the active one at the end of the frame.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _list.Count)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the scene list");
            return;
        }
        _pendingIndex = buildIndex;
    }

    /// <summary>
    /// Asks for the scene named <paramref name="name"/> to replace the active one at the end of the
    /// frame; an unknown name is logged and ignored.
    /// </summary>
    public void Load(string name)
    {
        var index = _list.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene list");
            return;
        }
        _pendingIndex = index;
    }

    internal void RunPendingLoad()
    {
        if (_pendingIndex is not { } index) return;
        _pendingIndex = null;
        LoadNow(index);
    }

    /// <summary>Unloads the active scene and builds the new one; the builder finishes before any creation call.</summary>
    internal void LoadNow(int index)
    {
        if (Active != null)
        {
            foreach (var root in Active.RootList.ToArray()) _context.Lifecycle.RemoveTree(root);
            Active.IsLoaded = false;
        }
        var scene = new Scene(_list.NameAt(index), index);
        Active = scene;
        _building = scene;
        try
        {
            _list.BuilderAt(index)();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"while building scene {scene.Name}");
        }
        finally
        {
            _building = null;
        }
        scene.IsLoaded = true;
        // The builder may have moved some of its objects to the kept scene; they wake now too.
        foreach (var root in scene.RootList.Concat(_kept.RootList).ToArray())
            _context.Lifecycle.Refresh(root);
    }

    internal void KeepAcrossLoads(SceneObject root)
    {
        if (root.Scene == null || root.Scene == _kept) return;
        root.Scene.RootList.Remove(root);
        _kept.RootList.Add(root);
        AdoptScene(root, _kept);
    }

    internal void AddRoot(SceneObject obj, Scene? scene)
    {
        if (scene == null) return;
        scene.RootList.Add(obj);
        AdoptScene(obj, scene);
    }

    internal void RemoveRoot(SceneObject obj) => obj.Scene?.RootList.Remove(obj);

    internal static void AdoptScene(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children) AdoptScene(child.Object, scene);
    }

    /// <summary>
    /// The order in which the scene look-ups meet two objects of the loaded scenes: the active
    /// scene before the kept one, roots in order, each object before its children, children in order.
    /// </summary>
    internal int CompareInHierarchy(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        Transform x = a.Transform, y = b.Transform;
        int depthA = Depth(x), depthB = Depth(y);
        for (var depth = depthA; depth > depthB; depth--) x = x.Parent!;
        for (var depth = depthB; depth > depthA; depth--) y = y.Parent!;
        if (x == y) return depthA.CompareTo(depthB); // one holds the other
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        if (x.Parent == null && x.Object.Scene != y.Object.Scene) return x.Object.Scene == Active ? -1 : 1;
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    static int Depth(Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t != null; t = t.Parent) depth++;
        return depth;
    }

    internal int RootIndexOf(SceneObject obj) => obj.Scene?.RootList.IndexOf(obj) ?? 0;

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (obj.Scene is not { } scene) return;
        scene.RootList.Remove(obj);
        scene.RootList.Insert(Math.Clamp(index, 0, scene.RootList.Count), obj);
    }

    internal SceneObject? FindObject(string name)
    {
        foreach (var scene in Loaded)
            foreach (var root in scene.RootList)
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
            foreach (var root in scene.RootList)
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
            foreach (var root in scene.RootList)
                root.CollectInChildren(found, includeInactive);
        return found;
    }
}
