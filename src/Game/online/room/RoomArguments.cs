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

    /// <summary>The values in order; null for a gap, a kind outside the list, or a list past the bounds.</summary>
    public static object?[] Decode(SocketParams? values) => Decode(values, 0);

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
