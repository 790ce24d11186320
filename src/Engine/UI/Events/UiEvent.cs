using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Engine.UI;

/// <summary>
/// A widget's event (a button's click, a field's end of editing): listeners run in the order they
/// were added; one that throws is logged and the rest still run. A template copy gets its own
/// listener list, and a listener that is a method of a component inside the copied tree is
/// re-bound to that component's copy (a lambda keeps whatever it captured). A copy keeps the
/// event's own type, so a named event type can derive from it.
/// </summary>
public class UiEvent : ITemplateCopyable
{
    List<Action> _listeners = new();

    /// <summary>How many listeners are added.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds <paramref name="listener"/> at the end; adding it twice runs it twice.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);
    /// <summary>Removes one occurrence of <paramref name="listener"/>, if present.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    /// <summary>Removes every listener, those added in code and those copied from a template.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>
    /// Runs every listener in order, on the caller's thread; a listener added or removed meanwhile
    /// takes effect next time.
    /// </summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e, "in a listener"); }
        }
    }

    object ITemplateCopyable.CopyForTemplate(Func<object?, object?> remap)
    {
        var copy = (UiEvent)MemberwiseClone();
        copy._listeners = _listeners.Select(listener => (Action)remap(listener)!).ToList();
        return copy;
    }
}

/// <summary>A widget's event with a value (a toggle's state, a field's text); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : ITemplateCopyable
{
    readonly List<Action<T>> _listeners = new();

    /// <summary>Adds <paramref name="listener"/> at the end; adding it twice runs it twice.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>
    /// Runs every listener in order with <paramref name="value"/>; one that throws is logged and
    /// the rest still run.
    /// </summary>
    public void Invoke(T value)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception e) { Log.Exception(e, "in a listener"); }
        }
    }

    object ITemplateCopyable.CopyForTemplate(Func<object?, object?> remap)
    {
        var copy = new UiEvent<T>();
        foreach (var listener in _listeners) copy._listeners.Add((Action<T>)remap(listener)!);
        return copy;
    }
}
