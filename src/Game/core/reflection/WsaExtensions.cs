using System.Reflection;
using Quorbin.Core.Logging;

namespace Quorbin.Core.Reflection;

/// <summary>
/// One set of type-introspection calls for all platforms. Everything but <see cref="GetInvokableMethodWsa"/>
/// forwards to the runtime's reflection and returns its answer unchanged.
/// </summary>
public static class WsaExtensions
{
    /// <summary>What screen controllers search when they call one of their own operations by name.</summary>
    public const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static object[] GetCustomAttributesWsa(this PropertyInfo property, Type attributeType, bool inherit) =>
        property.GetCustomAttributes(attributeType, inherit);

    public static FieldInfo? GetFieldWsa(this Type type, string name) => type.GetField(name);

    public static FieldInfo? GetFieldWsa(this Type type, string name, BindingFlags flags) => type.GetField(name, flags);

    public static FieldInfo[] GetFieldsWsa(this Type type) => type.GetFields();

    public static FieldInfo[] GetFieldsWsa(this Type type, BindingFlags flags) => type.GetFields(flags);

    public static PropertyInfo[] GetPropertiesWsa(this Type type) => type.GetProperties();

    public static PropertyInfo[] GetPropertiesWsa(this Type type, BindingFlags flags) => type.GetProperties(flags);

    /// <summary>Code-chosen names only; a name that comes from data goes through <see cref="GetInvokableMethodWsa"/>.</summary>
    public static MethodInfo? GetMethodWsa(this Type type, string name) => type.GetMethod(name);

    /// <inheritdoc cref="GetMethodWsa(Type, string)"/>
    public static MethodInfo? GetMethodWsa(this Type type, string name, BindingFlags flags) => type.GetMethod(name, flags);

    /// <summary>
    /// The instance method named <paramref name="name"/> when it carries <see cref="InvokableAttribute"/>;
    /// otherwise null and one WARN naming the type and the name. Every lookup by a name read from data
    /// uses this, never <see cref="GetMethodWsa(Type, string, BindingFlags)"/> directly.
    /// </summary>
    public static MethodInfo? GetInvokableMethodWsa(this Type type, string? name)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrEmpty(name))
        {
            qbLog.Warn(nameof(WsaExtensions), "no method name given to call on " + type.Name);
            return null;
        }

        MethodInfo? method;
        try
        {
            method = type.GetMethodWsa(name, InstanceMembers);
        }
        catch (AmbiguousMatchException)
        {
            qbLog.Warn(nameof(WsaExtensions), type.Name + " has several methods named '" + name + "'; none is called");
            return null;
        }

        if (method is null)
        {
            qbLog.Warn(nameof(WsaExtensions), type.Name + " has no method named '" + name + "'");
            return null;
        }

        if (!method.HasAttribute<InvokableAttribute>())
        {
            qbLog.Warn(nameof(WsaExtensions), type.Name + "." + name + " is not marked invokable; refused");
            return null;
        }

        return method;
    }

    public static ConstructorInfo[] GetConstructorsWsa(this Type type) => type.GetConstructors();

    public static Type? BaseTypeWsa(this Type type) => type.BaseType;

    public static Type? GetInterfaceWsa(this Type type, string name, bool ignoreCase) => type.GetInterface(name, ignoreCase);

    public static Type[] GetGenericArgumentsWsa(this Type type) => type.GetGenericArguments();

    public static TypeCode GetTypeCodeWsa(this Type type) => Type.GetTypeCode(type);

    public static Module AssemblyWsa(this Type type) => type.Module;

    public static Module GetAssemblyWsa(this Type type) => type.Module;

    public static bool IsPrimitiveWsa(this Type type) => type.IsPrimitive;

    public static bool IsAbstractWsa(this Type type) => type.IsAbstract;

    public static bool IsValueTypeWsa(this Type type) => type.IsValueType;

    public static bool IsGenericTypeWsa(this Type type) => type.IsGenericType;

    public static bool IsEnumWsa(this Type type) => type.IsEnum;

    public static bool IsClassWsa(this Type type) => type.IsClass;

    public static bool IsDefinedWsa(this Type type, Type attributeType, bool inherit) => type.IsDefined(attributeType, inherit);

    public static bool IsAssignableFromWsa(this Type type, Type other) => type.IsAssignableFrom(other);

    /// <summary>True when the member (a field, method, property or type) carries a <typeparamref name="T"/>, inherited ones included.</summary>
    public static bool HasAttribute<T>(this MemberInfo member)
        where T : Attribute => member.IsDefined(typeof(T), inherit: true);

    public static T? GetCustomAttributeWsa<T>(this Type type)
        where T : Attribute => type.GetCustomAttribute<T>();
}
