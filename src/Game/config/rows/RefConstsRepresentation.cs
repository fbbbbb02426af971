using System.Globalization;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>The tuning constants by code.</summary>
public sealed class RefConstsRepresentation : ConfigTableRepresentation<RefConsts, int>
{
    public override string ConfigName => "RefConsts";

    public override int GetConfigItemCode(RefConsts configItem) => configItem.code;

    /// <summary>
    /// The value of constant <paramref name="id"/> as a <typeparamref name="T"/>; the type's default when the table
    /// has no such row. Integer types round to the nearest, halves to even (2.5 reads 2), and a value outside the
    /// type's range throws <see cref="OverflowException"/>: a constant that does not fit is a content error the
    /// caller must see, not a silently clipped number.
    /// </summary>
    public T? GetValue<T>(int id)
    {
        RefConsts? row = GetConfigItemById(id);
        if (row is null)
        {
            return default;
        }

        float val = row.Val;
        object converted = typeof(T) == typeof(object) || typeof(T) == typeof(float)
            ? val
            : Convert.ChangeType(val, typeof(T), CultureInfo.InvariantCulture);
        return (T)converted;
    }
}
