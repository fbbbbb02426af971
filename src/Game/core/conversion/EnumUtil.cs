using System.Globalization;
using Quorbin.Core.Logging;
using Quorbin.Core.Reflection;

namespace Quorbin.Core.Conversion;

/// <summary>
/// Reads a loose value (a text or a number) from configuration, the model or the server as an enum
/// member. Only defined members pass: a text by its exact name, a number of the enum's underlying
/// type by its value. Other letter case, number texts, undefined numbers and flag combinations are refused.
/// </summary>
public static class EnumUtil
{
    /// <returns>False (and the zero member) for a missing value, a <typeparamref name="T"/> that is no enum, or no defined member.</returns>
    public static bool TryParse<T>(object? inputValue, out T outputValue)
        where T : struct
    {
        outputValue = default;
        if (inputValue is null || !typeof(T).IsEnumWsa())
        {
            return false;
        }

        return TryParseDefined(typeof(T), inputValue, ref outputValue);
    }

    internal static bool TryParseDefined<T>(Type enumType, object value, ref T result)
        where T : struct
    {
        // The runtime's test throws for a number of another width; data of the wrong kind is refused instead.
        if (value is not string && value.GetType() != enumType && value.GetType() != Enum.GetUnderlyingType(enumType))
        {
            qbLog.Warn(nameof(EnumUtil), "a " + value.GetType().Name + " cannot name a member of " + enumType.Name);
            return false;
        }

        if (!Enum.IsDefined(enumType, value))
        {
            return false;
        }

        string text = value as string ?? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        result = (T)Enum.Parse(enumType, text);
        return true;
    }
}
