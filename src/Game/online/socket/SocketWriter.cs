using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;

namespace Drevik.Online.Socket;

/// <summary>
/// Writes a parameter object straight into a reused buffer, in exactly the bytes <see cref="SocketCodec"/> gives the
/// same object, for the frames a match sends every frame: no map, no boxed values, no new array. The caller gives
/// each object's entry count before its entries and writes that many; the buffer is valid until the next
/// <see cref="Begin"/>.
/// </summary>
public sealed class SocketWriter
{
    private readonly ArrayBufferWriter<byte> buffer = new(256);

    /// <summary>The bytes of the object written since <see cref="Begin"/>.</summary>
    public ReadOnlySpan<byte> Written => buffer.WrittenSpan;

    /// <summary>Starts a new top object of <paramref name="count"/> entries, dropping what was written before.</summary>
    public SocketWriter Begin(int count)
    {
        buffer.ResetWrittenCount();
        return Count(count);
    }

    /// <summary>An entry holding an object of <paramref name="count"/> entries, which follow.</summary>
    public SocketWriter BeginObject(string key, int count)
    {
        Key(key, SocketValueKind.Object);
        return Count(count);
    }

    /// <summary>A positional entry (keyed "0", "1" ...) holding an object of <paramref name="count"/> entries, which follow.</summary>
    public SocketWriter BeginObject(int index, int count)
    {
        Index(index, SocketValueKind.Object);
        return Count(count);
    }

    public SocketWriter Null(string key) => Key(key, SocketValueKind.Null);

    public SocketWriter Int(string key, int value)
    {
        Key(key, SocketValueKind.Int);
        return Int(value);
    }

    public SocketWriter Utf(string key, string value)
    {
        Key(key, SocketValueKind.Utf);
        SocketCodec.WriteUtf(buffer, value);
        return this;
    }

    public SocketWriter Float(string key, float value)
    {
        Key(key, SocketValueKind.Float);
        return Float(value);
    }

    /// <summary>A positional null.</summary>
    public SocketWriter Null(int index) => Index(index, SocketValueKind.Null);

    public SocketWriter Bool(int index, bool value)
    {
        Index(index, SocketValueKind.Bool);
        buffer.GetSpan(1)[0] = value ? (byte)1 : (byte)0;
        buffer.Advance(1);
        return this;
    }

    public SocketWriter Int(int index, int value)
    {
        Index(index, SocketValueKind.Int);
        return Int(value);
    }

    public SocketWriter Long(int index, long value)
    {
        Index(index, SocketValueKind.Long);
        BinaryPrimitives.WriteInt64LittleEndian(buffer.GetSpan(8), value);
        buffer.Advance(8);
        return this;
    }

    public SocketWriter Float(int index, float value)
    {
        Index(index, SocketValueKind.Float);
        return Float(value);
    }

    public SocketWriter Double(int index, double value)
    {
        Index(index, SocketValueKind.Double);
        BinaryPrimitives.WriteDoubleLittleEndian(buffer.GetSpan(8), value);
        buffer.Advance(8);
        return this;
    }

    public SocketWriter Utf(int index, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Index(index, SocketValueKind.Utf);
        SocketCodec.WriteUtf(buffer, value);
        return this;
    }

    private SocketWriter Count(int count)
    {
        if ((uint)count > SocketCodec.MaxCount)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "an object holds 0 to " + SocketCodec.MaxCount + " entries");
        }

        SocketCodec.WriteU16(buffer, count);
        return this;
    }

    private SocketWriter Key(string key, SocketValueKind kind)
    {
        SocketCodec.WriteUtf(buffer, key);
        return Tag(kind);
    }

    // The codec's positional keys are the index's invariant digits; written as they are, no text is made.
    private SocketWriter Index(int index, SocketValueKind kind)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        Span<byte> digits = stackalloc byte[10];
        index.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        SocketCodec.WriteU16(buffer, length);
        digits[..length].CopyTo(buffer.GetSpan(length));
        buffer.Advance(length);
        return Tag(kind);
    }

    private SocketWriter Tag(SocketValueKind kind)
    {
        buffer.GetSpan(1)[0] = (byte)kind;
        buffer.Advance(1);
        return this;
    }

    private SocketWriter Int(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer.GetSpan(4), value);
        buffer.Advance(4);
        return this;
    }

    private SocketWriter Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.GetSpan(4), value);
        buffer.Advance(4);
        return this;
    }
}
