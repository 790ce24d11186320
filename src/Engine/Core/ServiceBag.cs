namespace Lumetto.Engine.Core;

/// <summary>
/// Services by type, for layers above the engine to share through the current engine. Services that
/// hold threads or files (<see cref="IDisposable"/>) are disposed with the engine, the last plugged in first.
/// </summary>
public sealed class ServiceBag : IDisposable
{
    readonly Dictionary<Type, object> _services = new();

    /// <summary>
    /// Plugs in <paramref name="service"/> under <typeparamref name="T"/>, replacing any earlier
    /// one.
    /// </summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The service plugged in under <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The service plugged in under <typeparamref name="T"/>; throws, naming it, when there is
    /// none.
    /// </summary>
    public T Require<T>() where T : class
        => Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is plugged into this engine");

    /// <summary>
    /// Disposes the services that are disposable, the last plugged in first, and empties the bag.
    /// </summary>
    public void Dispose()
    {
        var services = _services.Values.Reverse().OfType<IDisposable>().Distinct().ToList();
        _services.Clear();
        foreach (var service in services) service.Dispose();
    }
}
