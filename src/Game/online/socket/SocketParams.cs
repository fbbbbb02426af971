using System.Globalization;
using System.Text;

namespace Drevik.Online.Socket;

/// <summary>
/// The typed key-value map every socket frame and extension command carries. Keys keep their insertion order
/// (so a dump and the wire read the same); putting a key again replaces its value in place. The typed getters of
/// int, long and bool throw on a missing key or another kind, as a handler's required read should; a utf read
/// of a missing key gives null.
/// </summary>
public sealed class SocketParams
{
    private readonly List<string> order = new();
    private readonly Dictionary<string, SocketValue> values = new(StringComparer.Ordinal);

    public int Count => order.Count;

    public IReadOnlyList<string> Keys => order;

    public bool ContainsKey(string key) => values.ContainsKey(key);

    /// <summary>The kind stored under <paramref name="key"/>, or null when the key is absent.</summary>
    public SocketValueKind? KindOf(string key) => values.TryGetValue(key, out SocketValue v) ? v.Kind : null;

    public SocketValue this[string key] => values[key];

    public SocketParams PutNull(string key) => Put(key, SocketValue.Null);

    public SocketParams PutBool(string key, bool value) => Put(key, new SocketValue(SocketValueKind.Bool, value));

    public SocketParams PutInt(string key, int value) => Put(key, new SocketValue(SocketValueKind.Int, value));

    public SocketParams PutLong(string key, long value) => Put(key, new SocketValue(SocketValueKind.Long, value));

    public SocketParams PutFloat(string key, float value) => Put(key, new SocketValue(SocketValueKind.Float, value));

    public SocketParams PutDouble(string key, double value) => Put(key, new SocketValue(SocketValueKind.Double, value));

    /// <summary>Puts a value already tagged (one read from another object or array).</summary>
    public SocketParams PutValue(string key, SocketValue value)
    {
        SocketArray.Check(value);
        return Put(key, value);
    }

    public SocketParams PutUtfString(string key, string value) => Put(key, new SocketValue(SocketValueKind.Utf, value ?? throw new ArgumentNullException(nameof(value))));

    public SocketParams PutText(string key, string value) => Put(key, new SocketValue(SocketValueKind.Text, value ?? throw new ArgumentNullException(nameof(value))));

    public SocketParams PutByteArray(string key, byte[] value) => Put(key, new SocketValue(SocketValueKind.Bytes, value ?? throw new ArgumentNullException(nameof(value))));

    public SocketParams PutUtfStringArray(string key, IReadOnlyList<string> value) => Put(key, new SocketValue(SocketValueKind.UtfArray, value?.ToArray() ?? throw new ArgumentNullException(nameof(value))));

    public SocketParams PutArray(string key, SocketArray value) => Put(key, new SocketValue(SocketValueKind.Array, value ?? throw new ArgumentNullException(nameof(value))));

    public SocketParams PutObject(string key, SocketParams value) => Put(key, new SocketValue(SocketValueKind.Object, value ?? throw new ArgumentNullException(nameof(value))));

    /// <summary>Puts the bytes, or null when there are none (a pass that could not be made).</summary>
    public SocketParams Put(string key, byte[]? value) => value is null ? PutNull(key) : PutByteArray(key, value);

    public bool GetBool(string key) => (bool)Required(key, SocketValueKind.Bool);

    public int GetInt(string key) => (int)Required(key, SocketValueKind.Int);

    public long GetLong(string key) => (long)Required(key, SocketValueKind.Long);

    /// <summary>The utf value, or null when the key is absent.</summary>
    /// <exception cref="InvalidCastException">The key holds another kind.</exception>
    public float GetFloat(string key) => (float)Required(key, SocketValueKind.Float);

    public double GetDouble(string key) => (double)Required(key, SocketValueKind.Double);

    public string? GetUtfString(string key) => Optional(key, SocketValueKind.Utf) as string;

    /// <exception cref="InvalidCastException">The key holds another kind (a utf value is not text).</exception>
    public string? GetText(string key) => Optional(key, SocketValueKind.Text) as string;

    public byte[]? GetByteArray(string key) => Optional(key, SocketValueKind.Bytes) as byte[];

    public IReadOnlyList<string>? GetUtfStringArray(string key) => Optional(key, SocketValueKind.UtfArray) as string[];

    public SocketArray? GetArray(string key) => Optional(key, SocketValueKind.Array) as SocketArray;

    public SocketParams? GetObject(string key) => Optional(key, SocketValueKind.Object) as SocketParams;

    /// <summary>The int under <paramref name="key"/>, or <paramref name="absent"/> when the key is not there.</summary>
    public int GetIntOr(string key, int absent) => ContainsKey(key) ? GetInt(key) : absent;

    /// <summary>A one-line dump for logs: keys, kinds and short values.</summary>
    public string GetDump()
    {
        var sb = new StringBuilder();
        Dump(sb);
        return sb.ToString();
    }

    internal void Dump(StringBuilder sb)
    {
        sb.Append('{');
        for (int i = 0; i < order.Count; i++)
        {
            if (i > 0)
            {
                sb.Append(", ");
            }

            SocketValue v = values[order[i]];
            sb.Append(order[i]).Append(" (").Append(v.Kind).Append("): ");
            switch (v.Value)
            {
                case SocketParams o:
                    o.Dump(sb);
                    break;
                case byte[] b:
                    sb.Append(b.Length.ToString(CultureInfo.InvariantCulture)).Append(" bytes");
                    break;
                case string[] a:
                    sb.Append('[').AppendJoin(", ", a).Append(']');
                    break;
                case SocketArray a:
                    sb.Append(a.Size().ToString(CultureInfo.InvariantCulture)).Append(" items");
                    break;
                case null:
                    sb.Append("null");
                    break;
                default:
                    sb.Append(Convert.ToString(v.Value, CultureInfo.InvariantCulture));
                    break;
            }
        }

        sb.Append('}');
    }

    private SocketParams Put(string key, SocketValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.ContainsKey(key))
        {
            order.Add(key);
        }

        values[key] = value;
        return this;
    }

    private object Required(string key, SocketValueKind kind)
    {
        if (!values.TryGetValue(key, out SocketValue v))
        {
            throw new KeyNotFoundException("no " + kind + " value under \"" + key + "\"");
        }

        return v.Kind == kind ? v.Value! : throw new InvalidCastException("\"" + key + "\" is " + v.Kind + ", not " + kind);
    }

    private object? Optional(string key, SocketValueKind kind)
    {
        if (!values.TryGetValue(key, out SocketValue v))
        {
            return null;
        }

        return v.Kind == kind ? v.Value : throw new InvalidCastException("\"" + key + "\" is " + v.Kind + ", not " + kind);
    }
}
