using Lumetto.Engine.Diagnostics;

namespace Lumetto.Engine.Core;

/// <summary>
/// Drives the component calls of one engine: who is created, enabled, started and updated,
/// and what is removed at the end of the frame. Every call into a component goes through
/// <see cref="Invoke"/>, so a throwing component is logged and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    readonly EngineContext _context;
    readonly List<Component> _all = new();
    readonly List<Component> _startQueue = new();
    readonly List<SceneObject> _destroyedObjects = new();
    readonly List<Component> _destroyedComponents = new();
    Component[] _snapshot = [];
    long _creationCounter;
    bool _allChanged;

    public Lifecycle(EngineContext context) => _context = context;

    public long NextCreationOrder() => ++_creationCounter;

    public void Register(Component component)
    {
        if (component is Transform) return;
        _all.Add(component);
        _allChanged = true;
    }

    /// <summary>Recomputes whether the subtree at <paramref name="root"/> runs, making the create/enable/disable calls that follow.</summary>
    public void Refresh(SceneObject root)
    {
        var parent = root.Transform.Parent?.Object;
        var parentActive = parent == null || parent.ActiveInHierarchy;
        RefreshTree(root, parentActive);
    }

    void RefreshTree(SceneObject obj, bool parentActive)
    {
        obj.ActiveInHierarchy = parentActive && obj.ActiveSelf;
        var shouldRun = obj.ActiveInHierarchy && !obj.DestroyPending && !obj.Removed && obj.Scene is { IsLoaded: true };
        if (shouldRun != obj.Running)
        {
            obj.Running = shouldRun;
            if (obj.Transform.Parent is { } parent) _context.Layout.ChildrenChanged(parent);
            if (shouldRun) Wake(obj);
            else Sleep(obj);
        }
        foreach (var child in obj.Transform.Children.ToArray())
            RefreshTree(child.Object, obj.ActiveInHierarchy);
    }

    void Wake(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c is Transform || c.Removed || c.DestroyPending) continue;
            if (!c.Created)
            {
                c.Created = true;
                Invoke(c, static x => x.OnCreate());
                if (!obj.Running) return; // OnCreate deactivated or destroyed its own object
            }
            if (c.Enabled) Enable(c);
            if (!obj.Running) return;
        }
    }

    void Sleep(SceneObject obj)
    {
        _context.Tasks.StopAllOf(obj);
        foreach (var c in obj.Components.ToArray())
            if (c.EnabledCalled) Disable(c);
    }

    /// <summary>After a component's enabled flag changed, or it was just added.</summary>
    public void RefreshComponent(Component c)
    {
        var obj = c.Object;
        if (!obj.Running || c.Removed || c.DestroyPending || c is Transform) return;
        if (!c.Created)
        {
            c.Created = true;
            Invoke(c, static x => x.OnCreate());
        }
        if (c.Enabled && !c.EnabledCalled && obj.Running) Enable(c);
        else if (!c.Enabled && c.EnabledCalled) Disable(c);
    }

    void Enable(Component c)
    {
        c.EnabledCalled = true;
        Invoke(c, static x => x.OnEnable());
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    void Disable(Component c)
    {
        c.EnabledCalled = false;
        Invoke(c, static x => x.OnDisable());
    }

    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        var due = _startQueue.ToArray();
        _startQueue.Clear();
        foreach (var c in due)
        {
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Invoke(c, static x => x.OnStart());
        }
    }

    /// <summary>Calls <paramref name="call"/> on every started, running, enabled component, in creation order.</summary>
    public void ForEachRunning(Action<Component> call)
    {
        foreach (var c in Snapshot())
            if (c.Started && c.IsActiveAndEnabled) Invoke(c, call);
    }

    public void ForEachAlive(Action<Component> call)
    {
        foreach (var c in Snapshot())
            if (c.IsAlive && c.Created) Invoke(c, call);
    }

    Component[] Snapshot()
    {
        if (_allChanged)
        {
            _snapshot = _all.ToArray();
            _allChanged = false;
        }
        return _snapshot;
    }

    public void MarkDestroyed(SceneObject obj)
    {
        if (obj.DestroyPending || obj.Removed) return;
        if (obj.IsTemplate)
        {
            RemoveTree(obj); // templates are never in a frame; they go at once
            return;
        }
        MarkTree(obj);
        if (obj.Transform.Parent is { } parent) _context.Layout.ChildrenChanged(parent);
        _destroyedObjects.Add(obj);
    }

    static void MarkTree(SceneObject obj)
    {
        obj.DestroyPending = true;
        obj.Running = false; // from the destroy call on, only the disable and destroy calls remain
        foreach (var child in obj.Transform.Children) MarkTree(child.Object);
    }

    public void MarkDestroyed(Component c)
    {
        if (c is Transform t)
        {
            MarkDestroyed(t.Object);
            return;
        }
        if (c.DestroyPending) return;
        c.DestroyPending = true;
        _destroyedComponents.Add(c);
    }

    /// <summary>End of frame: objects and components destroyed during the frame are removed.</summary>
    public void FlushDestroyed()
    {
        while (_destroyedObjects.Count > 0 || _destroyedComponents.Count > 0)
        {
            var objects = _destroyedObjects.ToArray();
            _destroyedObjects.Clear();
            foreach (var obj in objects) RemoveTree(obj);
            var comps = _destroyedComponents.ToArray();
            _destroyedComponents.Clear();
            foreach (var c in comps) RemoveComponent(c);
        }
    }

    /// <summary>Removes an object tree at once (scene unload, or the end of its destroy frame).</summary>
    public void RemoveTree(SceneObject obj)
    {
        if (obj.Removed) return;
        foreach (var child in obj.Transform.Children.ToArray()) RemoveTree(child.Object);
        _context.Tasks.StopAllOf(obj);
        foreach (var c in obj.Components.ToArray()) Retire(c);
        obj.Running = false;
        obj.Removed = true;
        if (obj.Transform.Parent is { } parent && !parent.Object.Removed) obj.Transform.UnlinkFromParent();
        else if (obj.Transform.Parent == null) _context.Scenes.RemoveRoot(obj);
    }

    void RemoveComponent(Component c)
    {
        if (c.Removed) return;
        _context.Tasks.StopAll(c);
        Retire(c);
        c.Object.RemoveComponentEntry(c);
    }

    void Retire(Component c)
    {
        if (c.Removed) return;
        if (c.EnabledCalled) Disable(c);
        if (c.Created && c is not Transform) Invoke(c, static x => x.OnDestroy());
        c.Removed = true;
        if (_all.Remove(c)) _allChanged = true;
    }

    public void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"in {c}");
        }
    }
}
