using Lumetto.Engine;

namespace Lumetto.Device.Bridge;

/// <summary>
/// What the code of a registered desktop class knows about the bridge call running it on this thread:
/// the bridge (its engine) and the scene object that answers are addressed to. Java static methods
/// have no "this"; this is where their context comes from.
/// </summary>
public sealed class JavaCall
{
    [ThreadStatic]
    static JavaCall? _current;

    JavaCall(JavaBridge bridge) => Bridge = bridge;

    /// <summary>The call running on this thread; an error outside one.</summary>
    public static JavaCall Current => _current ?? throw new InvalidOperationException("Not inside a call through the Java bridge");

    /// <summary>The bridge the call came through.</summary>
    public JavaBridge Bridge { get; }

    /// <summary>The bridge's engine.</summary>
    public EngineContext Engine => Bridge.Engine;

    /// <summary>The name of the scene object that answers to this call go to, as messages.</summary>
    public string Receiver => Bridge.Receiver;

    internal static T Run<T>(JavaBridge bridge, Func<T> call)
    {
        var outer = _current;
        _current = new JavaCall(bridge);
        try
        {
            return call();
        }
        finally
        {
            _current = outer;
        }
    }
}
