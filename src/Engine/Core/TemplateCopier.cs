/*
 * Copying works in passes over one shared map from each source object, transform and component to
 * its copy. CopyTree first builds the whole tree detached from any scene and fills the map, then
 * Remap rewrites the clones' fields through it. Only after that is the root linked to a parent or
 * scene, the components registered and the lifecycle refreshed, so creation and enable calls meet
 * a finished tree. Moving a step forward would expose clones whose fields still lead into the
 * template.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lumetto.Engine.Core;

/// <summary>
/// Deep-copies an object tree with its components and field values. Object, transform and
/// component references that point inside the copied tree are remapped to the copies;
/// references outside it stay. Arrays and lists are copied (their elements remapped), and
/// delegates bound to a copied component are re-bound to its copy. Other field values
/// (strings, textures, records) are shared.
/// </summary>
internal static class TemplateCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Instantiate(EngineContext context, SceneObject template, Transform? parent)
        => Instantiate(context, template, parent, out _);

    /// <summary>
    /// Hands out the map so that a caller can look up the counterpart of a source component, as the
    /// generic SceneObject.Instantiate does.
    /// </summary>
    public static SceneObject Instantiate(EngineContext context, SceneObject template, Transform? parent, out Dictionary<object, object> map)
    {
        if (template.Removed) throw new InvalidOperationException($"Cannot instantiate destroyed object {template.Name}");
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(context, template, map);
        // Needs the full map, since a field may refer to an object copied later than its owner.
        // Transforms are skipped because CopyTree sets their placement and links itself.
        foreach (var pair in map)
            if (pair.Value is Component c && c is not Transform) Remap(c, map);

        if (parent != null)
        {
            // Unlike SetParent, LinkChild keeps the copied local placement untouched and triggers
            // no refresh before the components are registered.
            parent.LinkChild(copy.Transform);
            Scenes.SceneDirector.AdoptScene(copy, parent.Object.Scene);
        }
        else
        {
            context.Scenes.AddRoot(copy, context.Scenes.CreationTarget);
        }
        foreach (var pair in map)
            if (pair.Value is Component c && c is not Transform) context.Lifecycle.Register(c);
        context.Lifecycle.Refresh(copy);
        return copy;
    }

    static SceneObject CopyTree(EngineContext context, SceneObject source, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateDetached(context, source.Name, source.Transform is RectTransform);
        copy.Layer = source.Layer;
        // New objects start active, so only an inactive source needs a change. The refresh this
        // triggers finds just the transform, as no component has been cloned yet.
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyPlacementFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            // The constructor already made the transform. Removed components get no map entry, so
            // references to them are left unchanged.
            if (component is Transform || component.Removed) continue;
            var clone = component.CopyForTemplate();
            clone.Attach(copy);
            clone.CreationOrder = context.Lifecycle.NextCreationOrder();
            copy.AddCopiedComponent(clone);
            map[component] = clone;
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.Object.Removed) continue;
            var childCopy = CopyTree(context, child.Object, map);
            copy.Transform.LinkChild(childCopy.Transform);
        }
        return copy;
    }

    static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            var remapped = RemapValue(value, map);
            // Unchanged values come back as the same reference and need no write; arrays and lists
            // come back as new instances and are stored.
            if (!ReferenceEquals(value, remapped)) field.SetValue(component, remapped);
        }
    }

    static object? RemapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null or string:
                return value;
            case SceneObject or Component:
                return map.TryGetValue(value, out var copy) ? copy : value;
            case Delegate d:
                return RemapDelegate(d, map);
            case ITemplateCopyable copyable:
                return copyable.CopyForTemplate(v => RemapValue(v, map));
            case Array array:
                {
                    var result = (Array)array.Clone();
                    // Clone has already copied value-type elements, so int[] needs no loop. For
                    // references, [inside, outside] becomes [copy of inside, outside].
                    if (!array.GetType().GetElementType()!.IsValueType)
                        for (var i = 0; i < result.Length; i++) result.SetValue(RemapValue(result.GetValue(i), map), i);
                    return result;
                }
            case IList list when IsGenericList(list.GetType()):
                {
                    var result = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
                    foreach (var item in list) result.Add(RemapValue(item, map));
                    return result;
                }
            default:
                return value;
        }
    }

    /// <summary>
    /// Splits a multicast delegate because each handler has its own target. Static handlers and
    /// targets outside the map are kept, and the order of calls is preserved.
    /// </summary>
    static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            var bound = target != null && map.TryGetValue(target, out var newTarget)
                ? Delegate.CreateDelegate(part.GetType(), newTarget, part.Method)
                : part;
            result = Delegate.Combine(result, bound);
        }
        return result;
    }

    /// <summary>
    /// Matches List&lt;T&gt; exactly; a class derived from it, or another collection such as a
    /// dictionary, falls to the default case and is shared.
    /// </summary>
    static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up the base types because reflection on a derived type omits private fields of its
        // bases. Stopping at Component leaves the fields declared there out of remapping.
        for (var current = t; current != null && current != typeof(Component); current = current.BaseType)
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}

/// <summary>A field value that knows how to copy itself for a template copy (for example an event with its handlers).</summary>
internal interface ITemplateCopyable
{
    /// <summary>
    /// Returns the copy; <paramref name="remap"/> maps a reference into the copied tree to its copy
    /// and leaves others as they are.
    /// </summary>
    object CopyForTemplate(Func<object?, object?> remap);
}
