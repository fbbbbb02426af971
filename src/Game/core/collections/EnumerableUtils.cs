namespace Quorbin.Core.Collections;

public static class EnumerableUtils
{
    /// <summary>The first item matching <paramref name="predicate"/>, or no value, so a default item is never mistaken for a match.</summary>
    public static T? FirstOrNullable<T>(this IEnumerable<T> items, Func<T, bool> predicate)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (T item in items)
        {
            if (predicate(item))
            {
                return item;
            }
        }

        return null;
    }
}
