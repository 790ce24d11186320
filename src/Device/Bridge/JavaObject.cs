namespace Lumetto.Device.Bridge;

/// <summary>
/// A handle on an object made or handed out by the <see cref="JavaBridge"/>. Calls match members the way
/// the bridge's static calls do. Dispose releases the handle (the object itself is not destroyed);
/// a released handle refuses further calls.
/// </summary>
public sealed class JavaObject : IDisposable
{
    readonly JavaBridge _bridge;
    object? _target;

    internal JavaObject(JavaBridge bridge, object target)
    {
        _bridge = bridge;
        _target = target;
    }

    internal object Target => _target ?? throw new ObjectDisposedException(nameof(JavaObject), "This handle was released");

    /// <summary>The handle was disposed; calls now throw.</summary>
    public bool IsReleased => _target is null;

    /// <summary>Calls an instance method that returns nothing.</summary>
    public void Call(string methodName, params object?[] args) => _bridge.CallInstance(Target, methodName, args ?? [null], result: null);

    /// <summary>Calls an instance method whose result type is exactly <typeparamref name="TResult"/>.</summary>
    public TResult Call<TResult>(string methodName, params object?[] args)
        => (TResult)_bridge.CallInstance(Target, methodName, args ?? [null], typeof(TResult))!;

    /// <summary>
    /// Reads the instance field of Java name <paramref name="fieldName"/>, whose
    /// type must be exactly <typeparamref name="TResult"/>.
    /// </summary>
    public TResult Get<TResult>(string fieldName) => (TResult)_bridge.GetInstanceField(Target, fieldName, typeof(TResult))!;

    /// <summary>Releases the handle; the object itself lives on.</summary>
    public void Dispose() => _target = null;
}
