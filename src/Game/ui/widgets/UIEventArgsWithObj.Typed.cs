using Quorbin.Core.Conversion;

namespace Drevik.UI.Widgets;

/// <summary>The typed readers: a row's data object, an enumeration value, a value-type item.</summary>
public partial class UIEventArgsWithObj
{
    /// <summary>True and the parameter when it is a <typeparamref name="T"/> (a subclass counts); otherwise false and null.</summary>
    public static bool Get<T>(UIEventArgs? args, out T? result)
        where T : class
    {
        result = GetParameter(args) as T;
        return result is not null;
    }

    /// <summary>
    /// True and the value when the parameter names a defined member exactly or is one by number (of the
    /// enumeration's own width); otherwise false and the zero member.
    /// </summary>
    public static bool GetEnum<TEnum>(UIEventArgs? args, out TEnum result)
        where TEnum : struct
    {
        result = default;
        return GetParameter(args) is { } value && EnumUtil.TryParse(value, out result);
    }

    /// <summary>
    /// True and a copy of the parameter; false and the default without one. A parameter of another type is the
    /// sender's bug and throws <see cref="InvalidCastException"/> into the handler.
    /// </summary>
    public static bool GetStruct<T>(UIEventArgs? args, out T result)
        where T : struct
    {
        result = default;
        if (GetParameter(args) is not { } value)
        {
            return false;
        }

        result = (T)value;
        return true;
    }
}
