using System.Buffers;
using System.Collections;
using System.Text;

namespace Engine.Json;

/// <summary>
/// The game's one JSON value model. Objects are <see cref="JsonMap"/>; arrays are typed by their
/// items' common kind (string[], int[], long[], double[], bool[], JsonMap[], else object?[]); an
/// integer literal is an int when it fits 32 bits, else a long, else a double; any literal with a
/// point or exponent is a double. Game code reads arrays through list interfaces.
/// </summary>
public static class JsonTree
{
    public const int DefaultMaxDepth = 128;

    /// <summary>Parses UTF-8 JSON (a leading byte order mark is skipped).</summary>
    /// <param name="utf8">The document's bytes.</param>
    /// <param name="maxDepth">Nesting allowed; peer data is read with 32.</param>
    /// <exception cref="JsonFormatException">Invalid text, with its line and byte position.</exception>
    public static object? Parse(ReadOnlySpan<byte> utf8, int maxDepth = DefaultMaxDepth) => JsonTreeReader.Parse(utf8, maxDepth);

    public static object? Parse(string json, int maxDepth = DefaultMaxDepth)
    {
        ArgumentNullException.ThrowIfNull(json);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(json));
        try
        {
            int length = Encoding.UTF8.GetBytes(json, buffer);
            return JsonTreeReader.Parse(buffer.AsSpan(0, length), maxDepth);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Writes a tree, or any IDictionary (string, integer or enum keys), IEnumerable, number, bool,
    /// text, char or enum (by name). Doubles and floats are written in their own shortest form, so a
    /// whole 5.0 is written 5 and reads back as an int.
    /// </summary>
    /// <exception cref="ArgumentException">NaN, an infinity or an unsupported value; the message names its path.</exception>
    public static string Write(object? value, JsonWriteOptions options = default)
    {
        var output = new ArrayBufferWriter<byte>(256);
        JsonTreeWriter.Write(output, value, options);
        return Encoding.UTF8.GetString(output.WrittenSpan);
    }

    /// <inheritdoc cref="Write(object?, JsonWriteOptions)"/>
    public static byte[] WriteUtf8(object? value, JsonWriteOptions options = default)
    {
        var output = new ArrayBufferWriter<byte>(256);
        JsonTreeWriter.Write(output, value, options);
        return output.WrittenSpan.ToArray();
    }

    /// <summary>
    /// A deep copy with exactly the kinds <c>Parse(Write(value))</c> would give (a whole double
    /// becomes an int, a list a typed array, any dictionary a JsonMap), made without the text.
    /// </summary>
    /// <exception cref="ArgumentException">A value <see cref="Write"/> would refuse.</exception>
    public static object? Clone(object? value) => JsonCloner.Clone(value);

    /// <summary>
    /// Exact structural equality: the same runtime type at every node, map members in the same
    /// order, array items in the same order. Meant for tests, where a kind mismatch is the fault.
    /// </summary>
    public static bool DeepEquals(object? a, object? b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        if (a is null || b is null || a.GetType() != b.GetType())
        {
            return false;
        }

        switch (a)
        {
            case string text:
                return string.Equals(text, (string)b, StringComparison.Ordinal);
            case IDictionary left:
            {
                var right = (IDictionary)b;
                if (left.Count != right.Count)
                {
                    return false;
                }

                IDictionaryEnumerator l = left.GetEnumerator();
                IDictionaryEnumerator r = right.GetEnumerator();
                while (l.MoveNext() && r.MoveNext())
                {
                    if (!Equals(l.Key, r.Key) || !DeepEquals(l.Value, r.Value))
                    {
                        return false;
                    }
                }

                return true;
            }

            case IEnumerable left:
            {
                IEnumerator l = left.GetEnumerator();
                IEnumerator r = ((IEnumerable)b).GetEnumerator();
                while (true)
                {
                    bool moreLeft = l.MoveNext();
                    if (moreLeft != r.MoveNext())
                    {
                        return false;
                    }

                    if (!moreLeft)
                    {
                        return true;
                    }

                    if (!DeepEquals(l.Current, r.Current))
                    {
                        return false;
                    }
                }
            }

            default:
                return a.Equals(b);
        }
    }

    /// <summary>
    /// Writes <paramref name="value"/> at <paramref name="index"/> of the array held by
    /// <paramref name="container"/> under <paramref name="key"/> (a text key of a map, or an int
    /// position of a list). The value is stored as it is, never converted: when the array's element
    /// type is not the value's type (a text into an int[], an int into a long[]), the array is
    /// replaced in its container by an object?[] with the old items and the new value. An index equal
    /// to the length grows the array by one, which also replaces it. The caller compares the result
    /// with the array it held before to record a replacement for rollback.
    /// </summary>
    /// <returns>The array the container holds afterwards.</returns>
    public static Array SetElement(object container, object key, int index, object? value)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(key);
        object? held = container switch
        {
            IDictionary map => map[key],
            IList list when key is int position => list[position],
            IList => throw new ArgumentException("a list's key is an int position", nameof(key)),
            _ => throw new ArgumentException("the container is neither a map nor a list", nameof(container)),
        };

        if (held is not Array array || array.Rank != 1)
        {
            throw new ArgumentException("no array under key " + Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture), nameof(key));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, array.Length);

        Type elementType = array.GetType().GetElementType()!;
        bool holds = elementType == typeof(object) || (value is not null && value.GetType() == elementType);
        if (holds && index < array.Length)
        {
            array.SetValue(value, index);
            return array;
        }

        Array replacement;
        if (holds)
        {
            replacement = Array.CreateInstanceFromArrayType(array.GetType(), array.Length + 1);
            Array.Copy(array, replacement, array.Length);
        }
        else
        {
            var wide = new object?[Math.Max(array.Length, index + 1)];
            for (int i = 0; i < array.Length; i++)
            {
                wide[i] = array.GetValue(i);
            }

            replacement = wide;
        }

        replacement.SetValue(value, index);
        if (container is IDictionary target)
        {
            target[key] = replacement;
        }
        else
        {
            ((IList)container)[(int)key] = replacement;
        }

        return replacement;
    }
}
