using System.Reflection;

namespace Lumetto.Device.Bridge;

/// <summary>
/// Matching a call to a member of a registered class the way Java does: by name, by exactly the runtime
/// types of the arguments (no widening, no boxing into other types; null fits any reference type) and by
/// exactly the asked result type.
/// </summary>
internal static class JavaSignature
{
    /// <summary>The Java name of a member: its <see cref="JavaNameAttribute"/>, else its C# name.</summary>
    public static string NameOf(MemberInfo member) => member.GetCustomAttribute<JavaNameAttribute>()?.Name ?? member.Name;

    public static bool Accepts(ParameterInfo[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length) return false;
        for (int i = 0; i < args.Length; i++)
        {
            var wanted = parameters[i].ParameterType;
            if (args[i] is null ? wanted.IsValueType : args[i]!.GetType() != wanted) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether a member giving <paramref name="declared"/> answers a call that asks for <paramref name="asked"/>
    /// (null: no result). An object handle stands for any reference type.
    /// </summary>
    public static bool Gives(Type declared, Type? asked)
    {
        if (asked is null) return declared == typeof(void);
        if (asked == typeof(JavaObject)) return !declared.IsValueType && declared != typeof(void) && declared != typeof(string);
        return declared == asked;
    }

    public static string Describe(string kind, string name, object?[] args, Type? result)
        => $"{kind} {name}({string.Join(", ", args.Select(a => a is null ? "null" : JavaTypeName(a.GetType())))}) giving {(result is null ? "void" : JavaTypeName(result))}";

    static string JavaTypeName(Type type)
    {
        if (type.IsArray) return JavaTypeName(type.GetElementType()!) + "[]";
        if (type == typeof(string)) return "String";
        if (type == typeof(bool)) return "boolean";
        if (type == typeof(JavaObject)) return "Object";
        return type.IsPrimitive ? type.Name switch
        {
            "Int32" => "int",
            "Int64" => "long",
            "Int16" => "short",
            "Byte" => "byte",
            "SByte" => "byte",
            "Single" => "float",
            "Double" => "double",
            "Char" => "char",
            _ => type.Name,
        } : type.Name;
    }
}
