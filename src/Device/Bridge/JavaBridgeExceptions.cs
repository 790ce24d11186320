namespace Lumetto.Device.Bridge;

/// <summary>A failure of a call through the <see cref="JavaBridge"/>.</summary>
public class JavaBridgeException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>No desktop class is registered under the fully-qualified Java name (Java's ClassNotFoundException).</summary>
public sealed class JavaClassNotFoundException(string className)
    : JavaBridgeException($"No class named {className} is registered with the bridge")
{
    /// <summary>The Java name that was asked for.</summary>
    public string ClassName { get; } = className;
}

/// <summary>
/// The class has no method, constructor or field of that name taking exactly the given argument types
/// and giving the asked result type (Java's NoSuchMethodError and NoSuchFieldError).
/// </summary>
public sealed class JavaMemberNotFoundException(string className, string signature)
    : JavaBridgeException($"{className} has no {signature}")
{
    /// <summary>The Java name of the class searched.</summary>
    public string ClassName { get; } = className;
    /// <summary>The member as asked for: kind, name, argument types and result type.</summary>
    public string Signature { get; } = signature;
}

/// <summary>The called code threw; the exception it threw is the inner exception.</summary>
public sealed class JavaException(string where, Exception thrown)
    : JavaBridgeException($"{where} threw {thrown.GetType().Name}: {thrown.Message}", thrown);
