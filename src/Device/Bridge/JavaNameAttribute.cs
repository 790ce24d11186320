namespace Lumetto.Device.Bridge;

/// <summary>
/// The Java name of a member of a desktop class registered with the <see cref="JavaBridge"/>, when it
/// differs from the C# name (Java's camelCase methods, upper-case static fields).
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field, AllowMultiple = false)]
public sealed class JavaNameAttribute(string name) : Attribute
{
    /// <summary>The member's Java name, matched exactly.</summary>
    public string Name { get; } = name;
}
