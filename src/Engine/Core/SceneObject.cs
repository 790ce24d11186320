using Lumetto.Engine.Scenes;

namespace Lumetto.Engine.Core;

/// <summary>
/// A node of a scene: a name, an active flag, a transform (a <see cref="RectTransform"/> for
/// interface elements), a layer and components. An object whose root belongs to no scene is
/// a template: it is never updated or drawn and only serves to be instantiated.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    internal bool Running;
    internal bool DestroyPending;
    internal bool Removed;

    /// <summary>Used by <see cref="Find"/> and name-addressed messages; need not be unique.</summary>
    public string Name { get; set; }
    /// <summary>The render layer (0 … 31) that cameras filter on.</summary>
    public int Layer { get; set; }
    /// <summary>Always present, the object's first component.</summary>
    public Transform Transform { get; }
    /// <summary>The transform when the object was made with a rectangle transform, else null.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;
    internal EngineContext Context { get; }

    /// <summary>Creates an object in the scene being built, or else the active scene; under <paramref name="parent"/> when given.</summary>
    public SceneObject(string name, Transform? parent = null, bool rectTransform = false)
        : this(EngineContext.Current, name, rectTransform)
    {
        if (parent != null)
        {
            Transform.SetParent(parent, keepWorldPlacement: false);
        }
        else
        {
            Context.Scenes.AddRoot(this, Context.Scenes.CreationTarget);
            Context.Lifecycle.Refresh(this);
        }
    }

    SceneObject(EngineContext context, string name, bool rectTransform)
    {
        Context = context;
        Name = name;
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    /// <summary>Creates the root of a template: it belongs to no scene.</summary>
    public static SceneObject CreateTemplate(string name, bool rectTransform = false)
        => new(EngineContext.Current, name, rectTransform);

    internal static SceneObject CreateDetached(EngineContext context, string name, bool rectTransform)
        => new(context, name, rectTransform);

    /// <summary>The object's own active flag, whatever its parents say.</summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>Active itself and all its parents active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;
    /// <summary>Alive, active in the hierarchy of a loaded scene, and not being destroyed: the engine calls its components.</summary>
    public bool IsRunning => Running;
    /// <summary>Belongs to no scene and is not removed: a template, never updated or drawn.</summary>
    public bool IsTemplate => Scene == null && !Removed;
    /// <summary>True until the engine removes the object (a pending destroy still counts as alive).</summary>
    public bool IsAlive => !Removed;
    /// <summary>The scene the object belongs to; null for templates.</summary>
    public Scene? Scene { get; internal set; }
    /// <summary>Every component, the transform first, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Activates or deactivates the object; enable and disable calls run before this returns.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Context.Lifecycle.Refresh(this);
    }

    /// <summary>
    /// Adds a new <typeparamref name="T"/>; its creation and enable calls run now if the object is
    /// running.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        component.CreationOrder = Context.Lifecycle.NextCreationOrder();
        _components.Add(component);
        Context.Lifecycle.Register(component);
        Context.Lifecycle.RefreshComponent(component);
        return component;
    }

    /// <summary>Adds a template copy's component without any lifecycle call; the copier registers it when the tree is whole.</summary>
    internal void AddCopiedComponent(Component component) => _components.Add(component);

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    /// <summary>The first live component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Removed) return t;
        return null;
    }


    /// <summary>This object first, then its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.Object;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>This object first, then its descendants depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Every live component of type <typeparamref name="T"/> on this object and its descendants,
    /// depth first; inactive objects are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    internal void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.Removed) found.Add(t);
        foreach (var child in Transform.Children)
            child.Object.CollectInChildren(found, includeInactive);
    }

    /// <summary>Runs the parameterless operation <paramref name="operation"/>, public or not, on every component that has it.</summary>
    public void Dispatch(string operation) => Context.Dispatcher.Dispatch(this, operation);

    /// <summary>Keeps this object's root alive across single-scene loads.</summary>
    public void KeepAcrossLoads() => Context.Scenes.KeepAcrossLoads(Transform.Root.Object);

    /// <summary>Removes the object, its children and components at the end of the frame.</summary>
    public void Destroy() => Context.Lifecycle.MarkDestroyed(this);

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;

    /// <summary>
    /// Deep-copies <paramref name="template"/> with its components and field values under <paramref
    /// name="parent"/> (scene root when null); references inside the copied tree point to the
    /// copies. Creation and enable calls run before this returns.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null)
        => TemplateCopier.Instantiate(EngineContext.Current, template, parent);

    /// <summary>Copies the object that carries <paramref name="component"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        TemplateCopier.Instantiate(EngineContext.Current, component.Object, parent, out var map);
        return (T)map[component];
    }

    /// <summary>The first running object with this name in the loaded scenes.</summary>
    public static SceneObject? Find(string name) => EngineContext.Current.Scenes.FindObject(name);

    /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes, or null.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
        => EngineContext.Current.Scenes.FindFirst<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
        => EngineContext.Current.Scenes.FindAll<T>(includeInactive);
}
