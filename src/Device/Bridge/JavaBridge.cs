using System.Collections.Concurrent;
using System.Reflection;
using Lumetto.Engine;

namespace Lumetto.Device.Bridge;

/// <summary>
/// The desktop form of the phone's Java bridge. Fully-qualified Java class names resolve to desktop
/// classes registered here; calls find their member by Java name (see <see cref="JavaNameAttribute"/>)
/// and by exactly the argument types of the call (Java's String, int, int[], String[] are C#'s string,
/// int, int[], string[]), and fail as Java does: <see cref="JavaClassNotFoundException"/> for an
/// unknown class, <see cref="JavaMemberNotFoundException"/> for a missing member or argument type, and
/// <see cref="JavaException"/> wrapping whatever the called code throws.
/// <para>
/// Answers that come later (messages to a scene object) go to <see cref="Receiver"/>: the configured
/// default, or the object a caller names with <see cref="ForReceiver"/>. Registration is for the
/// composition root; calls may come from any thread.
/// </para>
/// </summary>
public sealed class JavaBridge
{
    const BindingFlags StaticMembers = BindingFlags.Public | BindingFlags.Static;
    const BindingFlags InstanceMembers = BindingFlags.Public | BindingFlags.Instance;

    readonly Registry _registry;

    /// <summary>
    /// A bridge with no classes registered yet, its later answers addressed to the scene object
    /// <paramref name="defaultReceiver"/>.
    /// </summary>
    public JavaBridge(EngineContext engine, string defaultReceiver)
        : this(engine, new Registry(), defaultReceiver)
    {
    }

    JavaBridge(EngineContext engine, Registry registry, string receiver)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentException.ThrowIfNullOrWhiteSpace(receiver);
        Engine = engine;
        _registry = registry;
        Receiver = receiver;
    }

    /// <summary>The engine whose main thread the answers are posted to.</summary>
    public EngineContext Engine { get; }

    /// <summary>The scene object that the called code addresses its later answers to.</summary>
    public string Receiver { get; }

    /// <summary>The same bridge, with the answers of its calls addressed to the scene object <paramref name="objectName"/>.</summary>
    public JavaBridge ForReceiver(string objectName) => new(Engine, _registry, objectName);

    /// <summary>Makes <paramref name="type"/> the class of the Java name <paramref name="className"/>.</summary>
    public void Register(string className, Type type)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(className);
        ArgumentNullException.ThrowIfNull(type);
        _registry.Classes[className] = type;
    }

    /// <summary>Whether a desktop class stands for the Java name <paramref name="className"/>.</summary>
    internal bool IsRegistered(string className) => _registry.Classes.ContainsKey(className);

    /// <summary>The object that <see cref="CurrentActivity"/> hands out: the app's activity.</summary>
    public void SetActivity(object activity) => _registry.Activity = activity ?? throw new ArgumentNullException(nameof(activity));

    /// <summary>A new handle on the app's activity; release it when done.</summary>
    public JavaObject CurrentActivity()
        => new(this, _registry.Activity ?? throw new JavaBridgeException("No activity is set on the bridge"));

    /// <summary>A new instance of the class through its public constructor taking exactly these argument types.</summary>
    public JavaObject NewObject(string className, params object?[] args)
    {
        args ??= [null];
        var type = Resolve(className);
        var constructor = type.GetConstructors().FirstOrDefault(c => JavaSignature.Accepts(c.GetParameters(), args))
            ?? throw new JavaMemberNotFoundException(className, JavaSignature.Describe("constructor", "<init>", args, null));
        var created = Invoke(className, "<init>", () => constructor.Invoke(Unwrap(args)));
        return new JavaObject(this, created!);
    }

    /// <summary>Calls a static method that returns nothing.</summary>
    public void CallStatic(string className, string methodName, params object?[] args)
        => CallStaticMethod(className, methodName, args ?? [null], result: null);

    /// <summary>Calls a static method whose result type is exactly <typeparamref name="TResult"/> (an object handle for any object).</summary>
    public TResult CallStatic<TResult>(string className, string methodName, params object?[] args)
        => (TResult)Wrap(CallStaticMethod(className, methodName, args ?? [null], typeof(TResult)), typeof(TResult))!;

    /// <summary>Reads a static field (or static property) of exactly the type <typeparamref name="TResult"/>.</summary>
    public TResult GetStatic<TResult>(string className, string fieldName)
    {
        var type = Resolve(className);
        var member = FindField(type, fieldName, StaticMembers, typeof(TResult))
            ?? throw new JavaMemberNotFoundException(className, $"static field {fieldName} of type {typeof(TResult).Name}");
        return (TResult)Wrap(Invoke(className, fieldName, () => member(null)), typeof(TResult))!;
    }

    internal object? CallInstance(object target, string methodName, object?[] args, Type? result)
    {
        var type = target.GetType();
        var method = FindMethod(type, methodName, InstanceMembers, args, result)
            ?? throw new JavaMemberNotFoundException(type.Name, JavaSignature.Describe("method", methodName, args, result));
        return Wrap(Invoke(type.Name, methodName, () => method.Invoke(target, Unwrap(args))), result);
    }

    internal object? GetInstanceField(object target, string fieldName, Type result)
    {
        var type = target.GetType();
        var member = FindField(type, fieldName, InstanceMembers, result)
            ?? throw new JavaMemberNotFoundException(type.Name, $"field {fieldName} of type {result.Name}");
        return Wrap(Invoke(type.Name, fieldName, () => member(target)), result);
    }

    object? CallStaticMethod(string className, string methodName, object?[] args, Type? result)
    {
        var type = Resolve(className);
        var method = FindMethod(type, methodName, StaticMembers, args, result)
            ?? throw new JavaMemberNotFoundException(className, JavaSignature.Describe("static method", methodName, args, result));
        return Invoke(className, methodName, () => method.Invoke(null, Unwrap(args)));
    }

    Type Resolve(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        return _registry.Classes.TryGetValue(className, out var type) ? type : throw new JavaClassNotFoundException(className);
    }

    object? Invoke(string className, string member, Func<object?> call)
    {
        try
        {
            return JavaCall.Run(this, call);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } thrown)
        {
            throw new JavaException($"{className}.{member}", thrown);
        }
    }

    static MethodInfo? FindMethod(Type type, string name, BindingFlags flags, object?[] args, Type? result)
        => type.GetMethods(flags).FirstOrDefault(m => !m.IsGenericMethodDefinition
            && JavaSignature.NameOf(m) == name
            && JavaSignature.Gives(m.ReturnType, result)
            && JavaSignature.Accepts(m.GetParameters(), args));

    static Func<object?, object?>? FindField(Type type, string name, BindingFlags flags, Type result)
    {
        if (type.GetFields(flags).FirstOrDefault(f => JavaSignature.NameOf(f) == name && JavaSignature.Gives(f.FieldType, result)) is { } field)
            return field.GetValue;
        if (type.GetProperties(flags).FirstOrDefault(p => p.GetMethod is not null && p.GetIndexParameters().Length == 0
                && JavaSignature.NameOf(p) == name && JavaSignature.Gives(p.PropertyType, result)) is { } property)
            return property.GetValue;
        return null;
    }

    static object?[] Unwrap(object?[] args) => [.. args.Select(a => a is JavaObject handle ? handle.Target : a)];

    object? Wrap(object? value, Type? result) => result == typeof(JavaObject) && value is not null ? new JavaObject(this, value) : value;

    sealed class Registry
    {
        public ConcurrentDictionary<string, Type> Classes { get; } = new(StringComparer.Ordinal);
        public object? Activity { get; set; }
    }
}
