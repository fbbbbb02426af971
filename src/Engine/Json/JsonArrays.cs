/*
 * Settles the element kind of a list in one pass, then copies the items into an array of that kind
 * in a second. Build folds each item's kind into a running one through KindOf and Combine, and the
 * outcome picks the loop whose casts fit. The result does not alias the list, so a caller may
 * clear and refill it, as JsonCloner does with its scratch lists.
 */
namespace Engine.Json;

/// <summary>
/// Turns a run of items into the array kind their common type calls for: all texts string[], all
/// 32-bit integers int[], integers with one beyond 32 bits long[], numbers with a real double[],
/// booleans bool[], objects JsonMap[], anything else (mixed, a null, nested arrays, empty) object?[].
/// </summary>
internal static class JsonArrays
{
    /// <summary>
    /// The order matters: Int, Long and Double must stay in ascending width, since Combine picks
    /// the wider of two by comparing their numeric values.
    /// </summary>
    private enum Kind
    {
        None,
        Text,
        Int,
        Long,
        Double,
        Bool,
        Map,
        Mixed,
    }

    public static Array Build(List<object?> items)
    {
        if (items.Count == 0)
        {
            return Array.Empty<object?>();
        }

        Kind kind = Kind.None;
        // Mixed absorbs whatever follows, so the scan can stop there.
        for (int i = 0; i < items.Count && kind != Kind.Mixed; i++)
        {
            kind = Combine(kind, KindOf(items[i]));
        }

        switch (kind)
        {
            case Kind.Text:
            {
                var result = new string[items.Count];
                for (int i = 0; i < result.Length; i++)
                {
                    result[i] = (string)items[i]!;
                }

                return result;
            }

            case Kind.Int:
            {
                var result = new int[items.Count];
                for (int i = 0; i < result.Length; i++)
                {
                    result[i] = (int)items[i]!;
                }

                return result;
            }

            case Kind.Long:
            {
                var result = new long[items.Count];
                for (int i = 0; i < result.Length; i++)
                {
                    // Unboxing needs the exact type, so an int in a long run is unboxed as int and
                    // then widened; a direct cast to long would throw InvalidCastException.
                    result[i] = items[i] is int small ? small : (long)items[i]!;
                }

                return result;
            }

            case Kind.Double:
            {
                var result = new double[items.Count];
                for (int i = 0; i < result.Length; i++)
                {
                    result[i] = items[i] switch
                    {
                        int small => small,
                        long big => big,
                        object other => (double)other,
                        null => 0,
                    };
                }

                return result;
            }

            case Kind.Bool:
            {
                var result = new bool[items.Count];
                for (int i = 0; i < result.Length; i++)
                {
                    result[i] = (bool)items[i]!;
                }

                return result;
            }

            case Kind.Map:
            {
                var result = new JsonMap[items.Count];
                for (int i = 0; i < result.Length; i++)
                {
                    result[i] = (JsonMap)items[i]!;
                }

                return result;
            }

            default:
                return items.ToArray();
        }
    }

    /// <summary>
    /// Tests the exact boxed type: a short or float counts as Mixed, so numbers have to arrive as
    /// int, long or double to get a typed array.
    /// </summary>
    private static Kind KindOf(object? item) => item switch
    {
        string => Kind.Text,
        int => Kind.Int,
        long => Kind.Long,
        double => Kind.Double,
        bool => Kind.Bool,
        JsonMap => Kind.Map,
        _ => Kind.Mixed,
    };

    /// <summary>
    /// None is the start value and yields to the first item's kind. For 1, 2.5, 5000000000 the
    /// running kind goes Int, Double, Double and gives double[]; 1 followed by true gives Mixed.
    /// </summary>
    private static Kind Combine(Kind a, Kind b)
    {
        if (a == Kind.None || a == b)
        {
            return b;
        }

        bool aNumber = a is Kind.Int or Kind.Long or Kind.Double;
        bool bNumber = b is Kind.Int or Kind.Long or Kind.Double;
        if (aNumber && bNumber)
        {
            return (Kind)Math.Max((int)a, (int)b);
        }

        return Kind.Mixed;
    }
}
