namespace Drevik.Online.Socket;

/// <summary>The ordered array value of a parameter object: strings, numbers or nested objects (any kind on the wire).</summary>
public sealed class SocketArray
{
    private readonly List<SocketValue> items = new();

    public int Size() => items.Count;

    public IReadOnlyList<SocketValue> Items => items;

    public SocketArray AddUtfString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        items.Add(new SocketValue(SocketValueKind.Utf, value));
        return this;
    }

    public SocketArray AddObject(SocketParams value)
    {
        ArgumentNullException.ThrowIfNull(value);
        items.Add(new SocketValue(SocketValueKind.Object, value));
        return this;
    }

    public SocketArray AddInt(int value)
    {
        items.Add(new SocketValue(SocketValueKind.Int, value));
        return this;
    }

    public SocketArray AddLong(long value)
    {
        items.Add(new SocketValue(SocketValueKind.Long, value));
        return this;
    }

    public SocketArray AddFloat(float value)
    {
        items.Add(new SocketValue(SocketValueKind.Float, value));
        return this;
    }

    public SocketArray AddDouble(double value)
    {
        items.Add(new SocketValue(SocketValueKind.Double, value));
        return this;
    }

    /// <summary>Adds a value already tagged; its value must be of the type its kind names.</summary>
    /// <exception cref="ArgumentException">The value does not match its kind.</exception>
    public SocketArray AddValue(SocketValue value)
    {
        Check(value);
        items.Add(value);
        return this;
    }

    internal void Add(SocketValue value) => items.Add(value);

    /// <exception cref="InvalidCastException">The element is not a UTF string.</exception>
    public string GetUtfString(int index) => items[index] is { Kind: SocketValueKind.Utf, Value: string s }
        ? s
        : throw new InvalidCastException("element " + index + " is " + items[index].Kind + ", not Utf");

    /// <exception cref="InvalidCastException">The element is not an object.</exception>
    public SocketParams GetObject(int index) => items[index] is { Kind: SocketValueKind.Object, Value: SocketParams o }
        ? o
        : throw new InvalidCastException("element " + index + " is " + items[index].Kind + ", not Object");

    /// <summary>The element as a double: any of the four number kinds.</summary>
    /// <exception cref="InvalidCastException">The element is not a number.</exception>
    public double GetNumber(int index) => items[index].Value switch
    {
        int i => i,
        long l => l,
        float f => f,
        double d => d,
        _ => throw new InvalidCastException("element " + index + " is " + items[index].Kind + ", not a number"),
    };

    /// <summary>A value whose kind and type agree, as the codec writes them.</summary>
    internal static void Check(SocketValue value)
    {
        bool fits = value.Kind switch
        {
            SocketValueKind.Null => value.Value is null,
            SocketValueKind.Bool => value.Value is bool,
            SocketValueKind.Int => value.Value is int,
            SocketValueKind.Long => value.Value is long,
            SocketValueKind.Float => value.Value is float,
            SocketValueKind.Double => value.Value is double,
            SocketValueKind.Utf or SocketValueKind.Text => value.Value is string,
            SocketValueKind.Bytes => value.Value is byte[],
            SocketValueKind.UtfArray => value.Value is string[],
            SocketValueKind.Array => value.Value is SocketArray,
            SocketValueKind.Object => value.Value is SocketParams,
            _ => false,
        };
        if (!fits)
        {
            throw new ArgumentException("a " + value.Kind + " value holding " + (value.Value?.GetType().Name ?? "null"));
        }
    }
}
