/*
 * Turns an operation name into a method call through reflection, at once or from a queue. Dispatch
 * calls parameterless operations directly on the caller's thread; PostMessage and Post only
 * enqueue, and DeliverPosted runs the queue on the thread that calls it. Both named routes share
 * Find, which resolves the method, and Call, which logs what it throws so that the remaining
 * components still get their turn.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Engine.Core;

/// <summary>
/// Runs operations by name on an object's components, and delivers messages and actions that
/// any thread posts, on the main thread between frames, in posting order.
/// </summary>
internal sealed class Dispatcher
{
    const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// A null entry records a miss, so a failed search isn't repeated either.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Methods = new();
    readonly EngineContext _context;
    readonly ConcurrentQueue<Action> _posted = new();

    public Dispatcher(EngineContext context) => _context = context;

    public void Dispatch(SceneObject target, string operation)
    {
        var handled = false;
        foreach (var component in target.Components.ToArray())
        {
            var method = Find(component.GetType(), operation, withText: false);
            // An earlier operation in this loop may have removed the component; one merely pending
            // destruction still counts as alive and is called.
            if (method == null || !component.IsAlive) continue;
            handled = true;
            Call(component, method, []);
        }
        if (!handled) Log.Error($"{target.Name} has no component with an operation named {operation}");
    }

    /// <summary>Queues <paramref name="operation"/>(<paramref name="argument"/>) for the running object named <paramref name="objectName"/>.</summary>
    public void PostMessage(string objectName, string operation, string argument)
        => _posted.Enqueue(() => Deliver(objectName, operation, argument));

    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>Delivers what was posted before this call; what handlers post now waits for the next frame.</summary>
    public void DeliverPosted()
    {
        // Fixed before the loop: with 3 actions queued and the first posting another, 3 run now
        // and the fourth stays queued.
        var count = _posted.Count;
        for (var i = 0; i < count && _posted.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "in a posted message");
            }
        }
    }

    /// <summary>
    /// Looks the object up by name at delivery, so it need not exist yet when the message is
    /// posted.
    /// </summary>
    void Deliver(string objectName, string operation, string argument)
    {
        var target = _context.Scenes.FindObject(objectName);
        if (target == null)
        {
            Log.Error($"Message {operation} couldn't be delivered: no active object named {objectName}");
            return;
        }
        var handled = false;
        foreach (var component in target.Components.ToArray())
        {
            var method = Find(component.GetType(), operation, withText: true);
            if (method == null) continue;
            handled = true;
            Call(component, method, [argument]);
        }
        if (!handled) Log.Error($"Message {operation} couldn't be delivered: {objectName} has no such operation taking a text");
    }

    static void Call(Component component, MethodInfo method, object[] args)
    {
        try
        {
            method.Invoke(component, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps what the method threw, so the inner exception is logged instead of
            // the wrapper.
            Log.Exception(e.InnerException, $"in {component}.{method.Name}");
        }
    }

    static MethodInfo? Find(Type type, string name, bool withText) => Methods.GetOrAdd((type, name, withText), static key =>
    {
        var (t, n, text) = key;
        // Climbs one level at a time because reflection on a derived type leaves out its bases'
        // private methods; the most derived match wins.
        for (var current = t; current != null && current != typeof(object); current = current.BaseType)
        {
            foreach (var m in current.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
            {
                if (m.Name != n || m.IsGenericMethodDefinition) continue;
                var parameters = m.GetParameters();
                if (text ? parameters.Length == 1 && parameters[0].ParameterType == typeof(string) : parameters.Length == 0)
                    return m;
            }
        }
        return null;
    });
}
