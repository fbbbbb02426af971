namespace Quorbin.Core.Conversion;

/// <summary>The same reading as <see cref="EnumUtil"/>, for callers whose T is known to be an enum.</summary>
public static class EnumUtils
{
    /// <returns>False (and the zero member) for a missing value or no defined member.</returns>
    public static bool TryParse<T>(object? value, out T result)
        where T : struct, Enum
    {
        result = default;
        return value is not null && EnumUtil.TryParseDefined(typeof(T), value, ref result);
    }
}
