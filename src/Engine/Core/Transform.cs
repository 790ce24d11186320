using System.Numerics;

namespace Lumetto.Engine.Core;

/// <summary>
/// Placement of an object relative to its parent: local position, rotation and scale, plus the
/// hierarchy (parent and ordered children). World values compose the chain; inverses treat a
/// zero scale component as flat (the result on that axis is 0) instead of dividing by zero.
/// Rotations are counter-clockwise about +z as seen on the screen (y up).
/// </summary>
public class Transform : Component
{
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    /// <summary>Null for a scene root.</summary>
    public Transform? Parent { get; private set; }
    /// <summary>In sibling order.</summary>
    public IReadOnlyList<Transform> Children => _children;
    /// <summary>The number of <see cref="Children"/>.</summary>
    public int ChildCount => _children.Count;
    /// <summary>The child at sibling position <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The topmost ancestor; this transform itself when it has no parent.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Position in the parent's space.</summary>
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; OnPlacementChanged(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; OnPlacementChanged(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; OnPlacementChanged(); }
    }

    /// <summary>Counter-clockwise degrees about the screen axis.</summary>
    public float LocalAngleZ
    {
        get => AngleZOf(_localRotation);
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Turns a point in this transform's space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = LocalPosition + Vector3.Transform(_localScale * local, _localRotation);
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    /// <summary>
    /// Turns a world point into this transform's space; a zero scale axis gives 0 on that axis.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent == null ? world : Parent.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(inParent - LocalPosition, Quaternion.Inverse(_localRotation));
        return SafeDivide(unrotated, _localScale);
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the root of its scene), last
    /// among its new siblings. Keeping world placement recomputes position, rotation and scale
    /// one by one rather than decomposing a matrix, so flat (z = 0) scales survive.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent {Object.Name} under its own descendant");

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        var context = Object.Context;
        var previousParent = Parent;
        if (Parent != null) Parent._children.Remove(this);
        else context.Scenes.RemoveRoot(Object);

        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else context.Scenes.AddRoot(Object, Object.Scene);

        if (keepWorldPlacement)
        {
            _localScale = parent == null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
            _localRotation = parent == null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            LocalPosition = parent == null ? worldPosition : parent.InverseTransformPoint(worldPosition);
        }
        else
        {
            OnPlacementChanged();
        }
        Scenes.SceneDirector.AdoptScene(Object, parent != null ? parent.Object.Scene : Object.Scene);
        previousParent?.OnChildrenChanged();
        parent?.OnChildrenChanged();
        context.Lifecycle.Refresh(Object);
    }

    /// <summary>Used while copying templates: links without lifecycle or placement work.</summary>
    internal void LinkChild(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal void UnlinkFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Position among its siblings (or among the scene's roots); setting it clamps to the valid
    /// range.
    /// </summary>
    public int SiblingIndex
    {
        get => Parent == null ? Object.Context.Scenes.RootIndexOf(Object) : Parent._children.IndexOf(this);
        set
        {
            if (Parent == null) { Object.Context.Scenes.SetRootIndex(Object, value); return; }
            var list = Parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            Parent.OnChildrenChanged();
        }
    }

    /// <summary>Moves this transform to the front of its siblings, drawn first.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;
    /// <summary>Moves this transform to the end of its siblings, drawn last.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>
    /// The direct child named <paramref name="childName"/>, or null; grandchildren are not
    /// searched.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var c in _children)
            if (c.Object.Name == childName) return c;
        return null;
    }

    /// <summary>Called when this transform's own placement changes.</summary>
    protected virtual void OnPlacementChanged() { }

    /// <summary>Called when the order or set of children changes.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>Copies the local placement of another transform of the same kind.</summary>
    internal virtual void CopyPlacementFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
    }

    internal static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? 0 : a.X / b.X,
        b.Y == 0 ? 0 : a.Y / b.Y,
        b.Z == 0 ? 0 : a.Z / b.Z);

    internal static float AngleZOf(Quaternion q)
    {
        var angle = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        angle %= 360f;
        return angle < 0 ? angle + 360f : angle;
    }
}
