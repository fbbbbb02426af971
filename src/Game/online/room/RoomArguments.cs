using System.Globalization;
using Drevik.Online.Socket;

namespace Drevik.Online.Room;

/// <summary>
/// Positional values (a remote call's arguments, an object's instantiation data, a stream's state) as a parameter
/// object keyed "0", "1" ...: whole numbers, reals, booleans, texts and nested lists. What arrives is another
/// device's word, so reading is bounded in count and depth and anything else reads as null.
/// </summary>
public static class RoomArguments
{
    /// <summary>More values than any call of the game sends.</summary>
    public const int MaxCount = 64;

    public const int MaxDepth = 4;

    /// <exception cref="ArgumentException">A value of a kind the wire does not carry.</exception>
    public static SocketParams Encode(IReadOnlyList<object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var result = new SocketParams();
        for (int i = 0; i < values.Count; i++)
        {
            Put(result, i.ToString(CultureInfo.InvariantCulture), values[i]);
        }

        return result;
    }

    /// <summary>Puts one value (of a kind <see cref="Encode"/> carries) under <paramref name="key"/>; a list goes as positional values.</summary>
    /// <exception cref="ArgumentException">A value of a kind the wire does not carry.</exception>
    public static SocketParams Put(SocketParams target, string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(target);
        return value switch
        {
            null => target.PutNull(key),
            int n => target.PutInt(key, n),
            long l => target.PutLong(key, l),
            float f => target.PutFloat(key, f),
            double d => target.PutDouble(key, d),
            bool b => target.PutBool(key, b),
            string s => target.PutUtfString(key, s),
            System.Collections.IList list => target.PutObject(key, Encode(list.Cast<object?>().ToArray())),
            _ => throw new ArgumentException("A value of type " + value.GetType().Name + " is not carried to the room", nameof(value)),
        };
    }

    /// <summary>Writes <paramref name="values"/> as the positional object <paramref name="key"/>: the bytes <see cref="Encode"/> gives, without the map.</summary>
    /// <exception cref="ArgumentException">A value of a kind the wire does not carry.</exception>
    public static void Write(SocketWriter writer, string key, IReadOnlyList<object?> values)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(values);
        writer.BeginObject(key, values.Count);
        WriteEntries(writer, values);
    }

    /// <summary>Writes <paramref name="values"/> as a nested positional object in slot <paramref name="index"/>.</summary>
    internal static void Write(SocketWriter writer, int index, IReadOnlyList<object?> values)
    {
        writer.BeginObject(index, values.Count);
        WriteEntries(writer, values);
    }

    /// <summary>The values in order; null for a gap, a kind outside the list, or a list past the bounds.</summary>
    public static object?[] Decode(SocketParams? values) => Decode(values, 0);

    private static void WriteEntries(SocketWriter writer, IReadOnlyList<object?> values)
    {
        for (int i = 0; i < values.Count; i++)
        {
            switch (values[i])
            {
                case null: writer.Null(i); break;
                case int n: writer.Int(i, n); break;
                case long l: writer.Long(i, l); break;
                case float f: writer.Float(i, f); break;
                case double d: writer.Double(i, d); break;
                case bool b: writer.Bool(i, b); break;
                case string s: writer.Utf(i, s); break;
                case System.Collections.IList list: Write(writer, i, list.Cast<object?>().ToArray()); break;
                default: throw new ArgumentException("A value of type " + values[i]!.GetType().Name + " is not carried to the room", nameof(values));
            }
        }
    }

    private static object?[] Decode(SocketParams? values, int depth)
    {
        if (values is null || depth > MaxDepth)
        {
            return [];
        }

        int count = 0;
        foreach (string key in values.Keys)
        {
            if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int index) && index < MaxCount)
            {
                count = Math.Max(count, index + 1);
            }
        }

        var result = new object?[count];
        for (int i = 0; i < count; i++)
        {
            string key = i.ToString(CultureInfo.InvariantCulture);
            if (!values.ContainsKey(key))
            {
                continue;
            }

            SocketValue v = values[key];
            result[i] = v.Kind switch
            {
                SocketValueKind.Int or SocketValueKind.Long or SocketValueKind.Float or SocketValueKind.Double or SocketValueKind.Bool => v.Value,
                SocketValueKind.Utf or SocketValueKind.Text => v.Value,
                SocketValueKind.Object => Decode((SocketParams)v.Value!, depth + 1),
                _ => null,
            };
        }

        return result;
    }
}
