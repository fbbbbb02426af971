namespace Drevik.Online.Socket;

/// <summary>The ordered array value of a parameter object: UTF strings or nested objects (any kind on the wire).</summary>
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

    internal void Add(SocketValue value) => items.Add(value);

    /// <exception cref="InvalidCastException">The element is not a UTF string.</exception>
    public string GetUtfString(int index) => items[index] is { Kind: SocketValueKind.Utf, Value: string s }
        ? s
        : throw new InvalidCastException("element " + index + " is " + items[index].Kind + ", not Utf");

    /// <exception cref="InvalidCastException">The element is not an object.</exception>
    public SocketParams GetObject(int index) => items[index] is { Kind: SocketValueKind.Object, Value: SocketParams o }
        ? o
        : throw new InvalidCastException("element " + index + " is " + items[index].Kind + ", not Object");
}
