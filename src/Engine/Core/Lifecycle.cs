using Lumetto.Engine.Diagnostics;

namespace Lumetto.Engine.Core;

/// <summary>
/// Drives the component calls of one engine: who is created, enabled, started and updated,
/// and what is removed at the end of the frame. Every call into a component goes through
/// <see cref="Invoke"/>, so a throwing component is logged and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    readonly EngineContext context;
    readonly List<Component> all = new();
    readonly List<Component> startQueue = new();
    readonly List<SceneObject> destroyedObjects = new();
    readonly List<Component> destroyedComponents = new();
    Component[] snapshot = [];
    long creationCounter;
    bool allChanged;

    public Lifecycle(EngineContext context) => this.context = context;

    public long NextCreationOrder() => ++creationCounter;

    public void Register(Component component)
    {
        if (component is Transform) return;
        all.Add(component);
        allChanged = true;
    }

    /// <summary>Recomputes whether the subtree at <paramref name="root"/> runs, making the create/enable/disable calls that follow.</summary>
    public void Refresh(SceneObject root)
    {
        var parent = root.Transform.Parent?.Object;
        var parentActive = parent == null || parent.activeInHierarchy;
        RefreshTree(root, parentActive);
    }

    void RefreshTree(SceneObject obj, bool parentActive)
    {
        obj.activeInHierarchy = parentActive && obj.ActiveSelf;
        var shouldRun = obj.activeInHierarchy && !obj.destroyPending && !obj.removed && obj.Scene is { IsLoaded: true };
        if (shouldRun != obj.running)
        {
            obj.running = shouldRun;
            if (obj.Transform.Parent is { } parent) context.Layout.ChildrenChanged(parent);
            if (shouldRun) Wake(obj);
            else Sleep(obj);
        }
        foreach (var child in obj.Transform.Children.ToArray())
            RefreshTree(child.Object, obj.activeInHierarchy);
    }

    void Wake(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c is Transform || c.removed || c.destroyPending) continue;
            if (!c.created)
            {
                c.created = true;
                Invoke(c, static x => x.OnCreate());
                if (!obj.running) return; // OnCreate deactivated or destroyed its own object
            }
            if (c.Enabled) Enable(c);
            if (!obj.running) return;
        }
    }

    void Sleep(SceneObject obj)
    {
        context.Tasks.StopAllOf(obj);
        foreach (var c in obj.Components.ToArray())
            if (c.enabledCalled) Disable(c);
    }

    /// <summary>After a component's enabled flag changed, or it was just added.</summary>
    public void RefreshComponent(Component c)
    {
        var obj = c.Object;
        if (!obj.running || c.removed || c.destroyPending || c is Transform) return;
        if (!c.created)
        {
            c.created = true;
            Invoke(c, static x => x.OnCreate());
        }
        if (c.Enabled && !c.enabledCalled && obj.running) Enable(c);
        else if (!c.Enabled && c.enabledCalled) Disable(c);
    }

    void Enable(Component c)
    {
        c.enabledCalled = true;
        Invoke(c, static x => x.OnEnable());
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            startQueue.Add(c);
        }
    }

    void Disable(Component c)
    {
        c.enabledCalled = false;
        Invoke(c, static x => x.OnDisable());
    }

    public void RunStarts()
    {
        if (startQueue.Count == 0) return;
        var due = startQueue.ToArray();
        startQueue.Clear();
        foreach (var c in due)
        {
            c.startQueued = false;
            if (c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            Invoke(c, static x => x.OnStart());
        }
    }

    /// <summary>Calls <paramref name="call"/> on every started, running, enabled component, in creation order.</summary>
    public void ForEachRunning(Action<Component> call)
    {
        foreach (var c in Snapshot())
            if (c.started && c.IsActiveAndEnabled) Invoke(c, call);
    }

    public void ForEachAlive(Action<Component> call)
    {
        foreach (var c in Snapshot())
            if (c.IsAlive && c.created) Invoke(c, call);
    }

    Component[] Snapshot()
    {
        if (allChanged)
        {
            snapshot = all.ToArray();
            allChanged = false;
        }
        return snapshot;
    }

    public void MarkDestroyed(SceneObject obj)
    {
        if (obj.destroyPending || obj.removed) return;
        if (obj.IsTemplate)
        {
            RemoveTree(obj); // templates are never in a frame; they go at once
            return;
        }
        MarkTree(obj);
        if (obj.Transform.Parent is { } parent) context.Layout.ChildrenChanged(parent);
        destroyedObjects.Add(obj);
    }

    static void MarkTree(SceneObject obj)
    {
        obj.destroyPending = true;
        obj.running = false; // from the destroy call on, only the disable and destroy calls remain
        foreach (var child in obj.Transform.Children) MarkTree(child.Object);
    }

    public void MarkDestroyed(Component c)
    {
        if (c is Transform t)
        {
            MarkDestroyed(t.Object);
            return;
        }
        if (c.destroyPending) return;
        c.destroyPending = true;
        destroyedComponents.Add(c);
    }

    /// <summary>End of frame: objects and components destroyed during the frame are removed.</summary>
    public void FlushDestroyed()
    {
        while (destroyedObjects.Count > 0 || destroyedComponents.Count > 0)
        {
            var objects = destroyedObjects.ToArray();
            destroyedObjects.Clear();
            foreach (var obj in objects) RemoveTree(obj);
            var comps = destroyedComponents.ToArray();
            destroyedComponents.Clear();
            foreach (var c in comps) RemoveComponent(c);
        }
    }

    /// <summary>Removes an object tree at once (scene unload, or the end of its destroy frame).</summary>
    public void RemoveTree(SceneObject obj)
    {
        if (obj.removed) return;
        foreach (var child in obj.Transform.Children.ToArray()) RemoveTree(child.Object);
        context.Tasks.StopAllOf(obj);
        foreach (var c in obj.Components.ToArray()) Retire(c);
        obj.running = false;
        obj.removed = true;
        if (obj.Transform.Parent is { } parent && !parent.Object.removed) obj.Transform.UnlinkFromParent();
        else if (obj.Transform.Parent == null) context.Scenes.RemoveRoot(obj);
    }

    void RemoveComponent(Component c)
    {
        if (c.removed) return;
        context.Tasks.StopAll(c);
        Retire(c);
        c.Object.RemoveComponentEntry(c);
    }

    void Retire(Component c)
    {
        if (c.removed) return;
        if (c.enabledCalled) Disable(c);
        if (c.created && c is not Transform) Invoke(c, static x => x.OnDestroy());
        c.removed = true;
        if (all.Remove(c)) allChanged = true;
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
