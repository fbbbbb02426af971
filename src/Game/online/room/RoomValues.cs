using Drevik.Online.Socket;

namespace Drevik.Online.Room;

/// <summary>
/// A reusable run of positional values (a remote call's arguments, a stream's state) held unboxed, so the calls and
/// states a match trades every frame make no garbage. Whole numbers, reals, booleans, texts and nulls sit in their
/// slots; a nested list (rare: a skill's given values) is kept as the decoded array. A buffer the room client hands
/// to a handler is refilled with the next frame: read it in the handler, never keep it.
/// </summary>
public sealed class RoomValues
{
    private readonly SocketValueKind[] kinds = new SocketValueKind[RoomArguments.MaxCount];
    private readonly long[] bits = new long[RoomArguments.MaxCount];
    private readonly object?[] refs = new object?[RoomArguments.MaxCount];

    public RoomValues()
    {
    }

    /// <summary>A run of <paramref name="values"/> (of the kinds the wire carries: see <see cref="RoomArguments"/>).</summary>
    /// <exception cref="ArgumentException">A value of a kind the wire does not carry, or more than <see cref="RoomArguments.MaxCount"/>.</exception>
    public RoomValues(IReadOnlyList<object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (object? value in values)
        {
            AddBoxed(value);
        }
    }

    public int Count { get; private set; }

    /// <summary>The kind in slot <paramref name="index"/>: Int, Long, Float, Double, Bool, Utf, Null, or Object for a nested list.</summary>
    public SocketValueKind KindAt(int index) => kinds[Slot(index)];

    public void Clear()
    {
        Array.Clear(refs, 0, Count);
        Count = 0;
    }

    public RoomValues Add(int value) => Put(SocketValueKind.Int, value, null);

    public RoomValues Add(long value) => Put(SocketValueKind.Long, value, null);

    public RoomValues Add(float value) => Put(SocketValueKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public RoomValues Add(double value) => Put(SocketValueKind.Double, BitConverter.DoubleToInt64Bits(value), null);

    public RoomValues Add(bool value) => Put(SocketValueKind.Bool, value ? 1 : 0, null);

    public RoomValues Add(string value) => Put(SocketValueKind.Utf, 0, value ?? throw new ArgumentNullException(nameof(value)));

    public RoomValues AddNull() => Put(SocketValueKind.Null, 0, null);

    /// <summary>Adds a value of any kind the wire carries, a nested list included.</summary>
    /// <exception cref="ArgumentException">A value of a kind the wire does not carry.</exception>
    public RoomValues AddBoxed(object? value) => value switch
    {
        null => AddNull(),
        int n => Add(n),
        long l => Add(l),
        float f => Add(f),
        double d => Add(d),
        bool b => Add(b),
        string s => Add(s),
        System.Collections.IList list => Put(SocketValueKind.Object, 0, list.Cast<object?>().ToArray()),
        _ => throw new ArgumentException("A value of type " + value.GetType().Name + " is not carried to the room", nameof(value)),
    };

    /// <summary>The whole number in the slot (a sender's int is as good as a long); false for any other kind.</summary>
    public bool TryGetWhole(int index, out long value)
    {
        int slot = Slot(index);
        value = bits[slot];
        return kinds[slot] is SocketValueKind.Int or SocketValueKind.Long;
    }

    public bool TryGetInt(int index, out int value)
    {
        int slot = Slot(index);
        value = (int)bits[slot];
        return kinds[slot] == SocketValueKind.Int;
    }

    public bool TryGetFloat(int index, out float value)
    {
        int slot = Slot(index);
        value = BitConverter.Int32BitsToSingle((int)bits[slot]);
        return kinds[slot] == SocketValueKind.Float;
    }

    public bool TryGetString(int index, out string value)
    {
        int slot = Slot(index);
        value = refs[slot] as string ?? "";
        return kinds[slot] == SocketValueKind.Utf;
    }

    /// <summary>The value in the slot, boxed: for the rare calls that read their arguments as objects.</summary>
    public object? Boxed(int index)
    {
        int slot = Slot(index);
        return kinds[slot] switch
        {
            SocketValueKind.Int => (int)bits[slot],
            SocketValueKind.Long => bits[slot],
            SocketValueKind.Float => BitConverter.Int32BitsToSingle((int)bits[slot]),
            SocketValueKind.Double => BitConverter.Int64BitsToDouble(bits[slot]),
            SocketValueKind.Bool => bits[slot] != 0,
            _ => refs[slot],
        };
    }

    /// <summary>The values boxed in a new array, nested lists as arrays.</summary>
    public object?[] ToArray()
    {
        var result = new object?[Count];
        for (int i = 0; i < Count; i++)
        {
            result[i] = Boxed(i);
        }

        return result;
    }

    /// <summary>Fills the slots from decoded positional values (the general decoder's form).</summary>
    internal void Fill(object?[] values)
    {
        Clear();
        foreach (object? value in values)
        {
            if (value is object?[] nested)
            {
                Put(SocketValueKind.Object, 0, nested);
            }
            else
            {
                AddBoxed(value);
            }
        }
    }

    /// <summary>Writes the values as positional entries of the object <paramref name="key"/>, in the codec's form.</summary>
    internal void WriteTo(SocketWriter writer, string key)
    {
        writer.BeginObject(key, Count);
        for (int i = 0; i < Count; i++)
        {
            switch (kinds[i])
            {
                case SocketValueKind.Int: writer.Int(i, (int)bits[i]); break;
                case SocketValueKind.Long: writer.Long(i, bits[i]); break;
                case SocketValueKind.Float: writer.Float(i, BitConverter.Int32BitsToSingle((int)bits[i])); break;
                case SocketValueKind.Double: writer.Double(i, BitConverter.Int64BitsToDouble(bits[i])); break;
                case SocketValueKind.Bool: writer.Bool(i, bits[i] != 0); break;
                case SocketValueKind.Utf: writer.Utf(i, (string)refs[i]!); break;
                case SocketValueKind.Object: RoomArguments.Write(writer, i, (object?[])refs[i]!); break;
                default: writer.Null(i); break;
            }
        }
    }

    /// <summary>Sets the slot <paramref name="index"/> (the decoder fills slots out of order; gaps stay null).</summary>
    internal void Set(int index, SocketValueKind kind, long value, object? reference)
    {
        while (Count <= index)
        {
            kinds[Count] = SocketValueKind.Null;
            refs[Count] = null;
            Count++;
        }

        kinds[index] = kind;
        bits[index] = value;
        refs[index] = reference;
    }

    private RoomValues Put(SocketValueKind kind, long value, object? reference)
    {
        if (Count == RoomArguments.MaxCount)
        {
            throw new ArgumentException("more than " + RoomArguments.MaxCount + " values are not carried to the room");
        }

        kinds[Count] = kind;
        bits[Count] = value;
        refs[Count] = reference;
        Count++;
        return this;
    }

    private int Slot(int index) => (uint)index < (uint)Count ? index : throw new ArgumentOutOfRangeException(nameof(index), index, "no value there");
}
