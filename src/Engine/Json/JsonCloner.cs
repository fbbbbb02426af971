/*
 * Copies a value tree recursively, turning each supported .NET value into the form the JSON model
 * holds. Clone returns simple leaves at once and otherwise starts a fresh instance, whose
 * CloneValue picks a branch by runtime type and copies the children of containers by recursion.
 * Lists gather their items in per-depth scratch lists before JsonArrays.Build chooses the array
 * type. A JsonPathException collects a key or index at each level as it unwinds, and Clone turns
 * it into an ArgumentException.
 */
using System.Collections;

namespace Engine.Json;

/// <summary>
/// Structural deep copy that yields exactly what writing and parsing would, without the text: whole
/// reals become integers, floats become the double their text reads as, lists become typed arrays.
/// Immutable leaves (texts, boxes) are shared rather than copied.
/// </summary>
internal sealed class JsonCloner
{
    /// <summary>
    /// One reusable list per depth, because an outer list is still half filled while an inner one
    /// is being cloned. Siblings at the same depth take turns, so each user must leave its list
    /// empty.
    /// </summary>
    private readonly List<List<object?>> scratch = new();

    private JsonCloner()
    {
    }

    public static object? Clone(object? value)
    {
        // Common leaves need no scratch state.
        switch (value)
        {
            case null:
            case string:
            case int:
            case bool:
                return value;
        }

        try
        {
            return new JsonCloner().CloneValue(value, 0);
        }
        catch (JsonPathException e)
        {
            throw e.ToArgumentException();
        }
    }

    private object? CloneValue(object? value, int depth)
    {
        // Order matters: JsonMap, arrays and dictionaries are also IEnumerable, so their cases
        // precede the general one; a dictionary reaching it would be copied as a list of entries.
        switch (value)
        {
            case null:
            case string:
            case int:
            case bool:
                return value;
            case double d:
                return double.IsFinite(d) ? JsonNumbers.Normalize(d, value) : throw JsonTreeWriter.NotFinite();
            case long l:
                return l >= int.MinValue && l <= int.MaxValue ? JsonNumbers.Box((int)l) : value;
            case JsonMap map:
                return CloneMap(map, depth + 1);
            // An array with a null in it fails this guard and, by array covariance, lands in the
            // object?[] case, which yields object?[]. An empty one also becomes object?[],
            // matching what JsonArrays.Build returns for no items.
            case string[] texts when Array.IndexOf(texts, null) < 0:
                CheckDepth(depth + 1);
                return texts.Length == 0 ? Array.Empty<object?>() : texts.Clone();
            case int[] ints:
                CheckDepth(depth + 1);
                return ints.Length == 0 ? Array.Empty<object?>() : ints.Clone();
            case bool[] flags:
                CheckDepth(depth + 1);
                return flags.Length == 0 ? Array.Empty<object?>() : flags.Clone();
            case float f:
                return float.IsFinite(f) ? JsonNumbers.Normalize(f) : throw JsonTreeWriter.NotFinite();
            case JsonMap[] maps when Array.IndexOf(maps, null) < 0:
                return CloneMaps(maps, depth + 1);
            case object?[] mixed:
                return CloneList(mixed, depth + 1);
            // A plain array copy will not do here, as normalizing can change the element type: {
            // 1.0, 2.0 } ends as int[], { 1.0, 2.5 } as double[].
            case double[] reals:
                return CloneList(reals, depth + 1);
            case long[] longs:
                return CloneList(longs, depth + 1);
            case IDictionary dictionary:
                return CloneDictionary(dictionary, depth + 1);
            case IEnumerable items:
                return CloneItems(items, depth + 1);
            case decimal m:
                return JsonNumbers.Normalize(m);
            case short s:
                return JsonNumbers.Box(s);
            case byte u8:
                return JsonNumbers.Box(u8);
            case sbyte s8:
                return JsonNumbers.Box(s8);
            case ushort u16:
                return JsonNumbers.Box(u16);
            case uint u32:
                return JsonNumbers.Normalize((long)u32);
            case ulong u64:
                return JsonNumbers.Normalize(u64);
            case char c:
                return new string(c, 1);
            case Enum e:
                return e.ToString();
            default:
                throw JsonTreeWriter.Unsupported(value);
        }
    }

    private static void CheckDepth(int depth)
    {
        if (depth > JsonTreeWriter.MaxDepth)
        {
            throw JsonTreeWriter.TooDeep();
        }
    }

    // The copy shares the key array, which both then treat as shared; only the values are copied.
    private JsonMap CloneMap(JsonMap map, int depth)
    {
        // Without this mark the source could later edit the shared key array or its index in place
        // and corrupt the copy's keys. The mark is not part of the version, so enumerations
        // running over the source go on.
        map.ShareKeys();
        return CloneObject(map.AsView(), depth);
    }

    // Members not yet made maps are copied from where they lie, and stay unmade in the source.
    private JsonMap CloneObject(JsonObjectView source, int depth)
    {
        CheckDepth(depth);
        int count = source.Count;
        var values = count == 0 ? [] : new object?[count];
        int i = 0;
        try
        {
            for (; i < count; i++)
            {
                object? value = source.RawAt(i);
                values[i] = value is JsonRows rows ? CloneObject(rows.View(i), depth + 1) : CloneValue(value, depth);
            }
        }
        catch (JsonPathException e)
        {
            e.AddKey(source.KeyArray[i]);
            throw;
        }

        return new JsonMap(source.KeyArray, source.KeyIndex, values);
    }

    private JsonMap CloneDictionary(IDictionary dictionary, int depth)
    {
        CheckDepth(depth);
        var copy = new JsonMap(dictionary.Count);
        string? key = null;
        try
        {
            foreach (DictionaryEntry entry in dictionary)
            {
                // Reset first, so that a failure in KeyText is not blamed on the previous entry's
                // key.
                key = null;
                key = JsonTreeWriter.KeyText(entry.Key);

                // Two keys with one text (1 and "1"): the parser keeps the first position and the last value.
                copy[key] = CloneValue(entry.Value, depth);
            }
        }
        catch (JsonPathException e)
        {
            if (key is not null)
            {
                e.AddKey(key);
            }

            throw;
        }

        return copy;
    }

    /// <summary>
    /// The caller has ruled out null elements, so the result is JsonMap[] without a scratch list or
    /// a scan of kinds.
    /// </summary>
    private Array CloneMaps(JsonMap[] maps, int depth)
    {
        CheckDepth(depth);
        if (maps.Length == 0)
        {
            return Array.Empty<object?>();
        }

        var copy = new JsonMap[maps.Length];
        int index = 0;
        try
        {
            for (; index < maps.Length; index++)
            {
                copy[index] = CloneMap(maps[index], depth + 1);
            }
        }
        catch (JsonPathException e)
        {
            e.AddIndex(index);
            throw;
        }

        return copy;
    }

    /// <summary>Typed or mixed arrays by index: no enumerator, and the item kinds are settled once.</summary>
    private Array CloneList<T>(T[] source, int depth)
    {
        CheckDepth(depth);
        // Map levels use no list but still count: an array at depth 3, inside two maps, creates
        // slots 0 to 3 and fills only slot 3.
        while (scratch.Count <= depth)
        {
            scratch.Add(new List<object?>());
        }

        List<object?> list = scratch[depth];
        try
        {
            for (int i = 0; i < source.Length; i++)
            {
                list.Add(CloneValue(source[i], depth));
            }

            return JsonArrays.Build(list);
        }
        catch (JsonPathException e)
        {
            // The failing item was never added, so the count is its index: a failure on the third
            // item gives 2.
            e.AddIndex(list.Count);
            throw;
        }
        finally
        {
            list.Clear();
        }
    }

    private Array CloneItems(IEnumerable items, int depth)
    {
        CheckDepth(depth);
        while (scratch.Count <= depth)
        {
            scratch.Add(new List<object?>());
        }

        List<object?> list = scratch[depth];
        try
        {
            foreach (object? item in items)
            {
                // Items are cloned with this list's own depth; a nested list adds 1 and so gets a
                // later scratch list, not the one being filled here.
                list.Add(CloneValue(item, depth));
            }

            return JsonArrays.Build(list);
        }
        catch (JsonPathException e)
        {
            e.AddIndex(list.Count);
            throw;
        }
        finally
        {
            list.Clear();
        }
    }
}
