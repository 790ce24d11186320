using System.Collections;
using Lumetto.Engine.Tasks;

namespace Lumetto.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>.
///
/// The engine calls a component in this order:
///   1. OnCreate      once, when its object is first active in the hierarchy of a loaded scene
///                    (scene load, instantiation or first activation), whether or not the
///                    component itself is enabled;
///   2. OnEnable      each time it becomes enabled while its object is active;
///   3. OnStart       once, at the start of the frame after it was first enabled;
///   4. OnFixedUpdate at 50 Hz, before the frame's updates;
///   5. OnUpdate      every frame;
///   6. frame tasks   resumed after every component's OnUpdate;
///   7. OnLateUpdate  every frame, after the tasks;
///   8. OnGui         immediate-mode drawing;
///   9. OnDisable     when it is disabled, its object deactivated, or it is destroyed;
///  10. OnDestroy     when it is removed (end of the frame of the destroy call, or scene unload);
///  11. OnQuit        at the end of the frame in which the app asked to quit.
/// Plus OnPreRender on the components of a camera's object right before that camera renders off
/// screen (see Camera.Render).
/// </summary>
public abstract class Component
{
    SceneObject? _owner;
    bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool DestroyPending;
    internal bool Removed;
    internal long CreationOrder;

    /// <summary>The object this component is attached to; throws before it is attached.</summary>
    public SceneObject Object => _owner ?? throw new InvalidOperationException("Component is not attached to an object");
    /// <summary>The transform of <see cref="Object"/>.</summary>
    public Transform Transform => Object.Transform;
    /// <summary>The name of <see cref="Object"/>.</summary>
    public string Name => Object.Name;

    /// <summary>True until the engine has removed the component (a pending destroy still counts as alive).</summary>
    public bool IsAlive => _owner != null && !Removed;

    /// <summary>
    /// A disabled component gets no frame calls; changing it makes the enable or disable call at
    /// once if its object is running.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _owner?.Context.Lifecycle.RefreshComponent(this);
        }
    }

    /// <summary>Enabled, attached to a running object, and not being destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && _owner != null && _owner.IsRunning && !DestroyPending && !Removed;

    internal void Attach(SceneObject target) => _owner = target;

    /// <summary>A bare field-for-field copy, with the engine's own bookkeeping reset.</summary>
    internal Component CopyForTemplate()
    {
        var copy = (Component)MemberwiseClone();
        copy._owner = null;
        copy.Created = copy.Started = copy.StartQueued = copy.EnabledCalled = false;
        copy.DestroyPending = copy.Removed = false;
        return copy;
    }

    /// <summary>
    /// Once, when the object is first active in a loaded scene, even if this component is disabled.
    /// </summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Each time the component becomes enabled while its object is active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, at the start of the frame after the component was first enabled.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>At 50 Hz, before the frame's updates; at most five steps a frame.</summary>
    protected internal virtual void OnFixedUpdate() { }
    /// <summary>Every frame, before frame tasks resume.</summary>
    protected internal virtual void OnUpdate() { }
    /// <summary>Every frame, after frame tasks have resumed.</summary>
    protected internal virtual void OnLateUpdate() { }
    /// <summary>Immediate-mode drawing through <c>Gui</c>, after layout.</summary>
    protected internal virtual void OnGui() { }
    /// <summary>When the component is disabled, its object deactivated, or it is destroyed.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>
    /// When the component is removed: at the end of the frame of the destroy call, or on scene
    /// unload.
    /// </summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>At the end of the frame in which the app asked to quit; finish pending writes here.</summary>
    protected internal virtual void OnQuit() { }
    /// <summary>On the components of a camera's object right before that camera renders off screen.</summary>
    protected internal virtual void OnPreRender() { }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    /// <summary>
    /// This object first, then its parents; inactive objects are skipped unless <paramref
    /// name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Object.GetComponentInParent<T>(includeInactive);
    /// <summary>
    /// This object first, then its descendants depth first; inactive objects are skipped unless
    /// <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a frame task: it runs now up to its first wait, then once per frame until it ends.</summary>
    public FrameTask StartTask(IEnumerator routine) => Object.Context.Tasks.Start(this, routine);

    /// <summary>Removes the object at the end of the frame.</summary>
    public static void Destroy(SceneObject? target) => target?.Destroy();

    /// <summary>Removes the component at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target?._owner == null || target.Removed) return;
        target._owner.Context.Lifecycle.MarkDestroyed(target);
    }

    /// <summary>The object's name and the component's type, for log lines.</summary>
    public override string ToString() => $"{(_owner == null ? "(detached)" : _owner.Name)} ({GetType().Name})";
}
