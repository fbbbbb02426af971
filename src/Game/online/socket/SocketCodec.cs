/*
 * Turns a SocketParams tree into bytes and back. Encoding walks the tree recursively through
 * WriteObject and WriteValue, which append to one IBufferWriter; decoding runs a Reader over a
 * single contiguous span, with ReadObject and ReadValue calling each other in the same pattern.
 * The two halves mirror each other, so a change to a value's layout, a limit or the way depth is
 * counted has to be made on both. Caller mistakes surface as ArgumentException while writing,
 * malformed input as SocketDecodeException while reading.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using System.Text.Unicode;
using Quorbin.Core.Binary;

namespace Drevik.Online.Socket;

/// <summary>
/// The payload form of a parameter object, shared by the client and the local server. Little-endian like the
/// protocol's binary writer; keys and utf values are its 16-bit-length strings. An object is a 16-bit entry
/// count, then per entry its key, a one-byte kind tag and the value. Decoding trusts nothing: depth, every count
/// and length against the bytes left, UTF-8, tags, duplicate keys and trailing bytes are checked, and an error
/// names the key path.
/// </summary>
public static class SocketCodec
{
    /// <summary>Objects and arrays nest at most this deep (the top object is level 1).</summary>
    public const int MaxDepth = 32;

    /// <summary>
    /// Counted in encoded bytes, not chars, because the length prefix is 16 bits wide: 40,000
    /// two-byte letters make 80,000 bytes and are refused.
    /// </summary>
    public const int MaxUtfBytes = ushort.MaxValue;

    /// <summary>
    /// The ceiling of the 16-bit count field, applied alike to object entries, array items and
    /// utf-array strings.
    /// </summary>
    public const int MaxCount = ushort.MaxValue;

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Encodes into a local growing buffer, so a value that fails midway leaves the caller with an
    /// exception and no partial array.
    /// </summary>
    public static byte[] Encode(SocketParams value)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        Encode(value, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <exception cref="ArgumentException">A string, count or depth over the form's limits; nothing the reader would refuse is ever written.</exception>
    public static void Encode(SocketParams value, IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(output);
        // The top object starts at level 1, the same start Decode uses; a different start here
        // would let one side accept a nesting the other refuses.
        WriteObject(output, value, 1);
    }

    /// <exception cref="SocketDecodeException">The payload is not one well-formed object.</exception>
    public static SocketParams Decode(ReadOnlySpan<byte> payload)
    {
        var reader = new Reader(payload);
        var path = new List<string>();
        SocketParams result = reader.ReadObject(path, 1);
        // One object must use up the whole payload. The bytes 00 00 are a valid empty object,
        // while 00 00 07 fails with one byte left over. The path is empty here, so the message
        // carries no key prefix.
        if (reader.Left != 0)
        {
            throw new SocketDecodeException("", reader.Left.ToString(CultureInfo.InvariantCulture) + " bytes after the object");
        }

        return result;
    }

    /// <summary>
    /// The reader needs contiguous memory, so a payload split over several segments is first copied
    /// into one array; a single segment is read where it lies.
    /// </summary>
    public static SocketParams Decode(in ReadOnlySequence<byte> payload) =>
        payload.IsSingleSegment ? Decode(payload.FirstSpan) : Decode(payload.ToArray());

    /// <summary>
    /// Limits are checked before the count goes out. An object holding one int under a one-letter
    /// key takes 10 bytes: 2 for the count, 2 for the key length, 1 for the key, 1 for the tag and
    /// 4 for the int. An object that contains itself ends in the depth check rather than in endless
    /// recursion.
    /// </summary>
    private static void WriteObject(IBufferWriter<byte> output, SocketParams value, int depth)
    {
        CheckDepth(depth);
        CheckCount(value.Count);
        WriteU16(output, value.Count);
        foreach (string key in value.Keys)
        {
            WriteUtf(output, key);
            WriteValue(output, value[key], depth);
        }
    }

    /// <summary>
    /// The tag is the enum member's own number as one byte, so renumbering SocketValueKind changes
    /// the wire form. Each cast unboxes, which demands the exact type: an Int value has to hold a
    /// boxed int, since a boxed long would throw InvalidCastException.
    /// </summary>
    private static void WriteValue(IBufferWriter<byte> output, SocketValue v, int depth)
    {
        output.GetSpan(1)[0] = (byte)v.Kind;
        output.Advance(1);
        switch (v.Kind)
        {
            // A null is complete with its tag; the reader likewise takes no bytes after it.
            case SocketValueKind.Null:
                break;
            case SocketValueKind.Bool:
                output.GetSpan(1)[0] = (bool)v.Value! ? (byte)1 : (byte)0;
                output.Advance(1);
                break;
            case SocketValueKind.Int:
                BinaryPrimitives.WriteInt32LittleEndian(output.GetSpan(4), (int)v.Value!);
                output.Advance(4);
                break;
            case SocketValueKind.Long:
                BinaryPrimitives.WriteInt64LittleEndian(output.GetSpan(8), (long)v.Value!);
                output.Advance(8);
                break;
            case SocketValueKind.Float:
                BinaryPrimitives.WriteSingleLittleEndian(output.GetSpan(4), (float)v.Value!);
                output.Advance(4);
                break;
            case SocketValueKind.Double:
                BinaryPrimitives.WriteDoubleLittleEndian(output.GetSpan(8), (double)v.Value!);
                output.Advance(8);
                break;
            case SocketValueKind.Utf:
                WriteUtf(output, (string)v.Value!);
                break;
            case SocketValueKind.Text:
                WriteLong(output, Encoding.UTF8.GetBytes((string)v.Value!));
                break;
            case SocketValueKind.Bytes:
                WriteLong(output, (byte[])v.Value!);
                break;
            case SocketValueKind.UtfArray:
                var strings = (string[])v.Value!;
                CheckCount(strings.Length);
                WriteU16(output, strings.Length);
                foreach (string s in strings)
                {
                    WriteUtf(output, s);
                }

                break;
            case SocketValueKind.Array:
                var array = (SocketArray)v.Value!;
                // An array uses up a level just as an object does, so an array directly inside an
                // object at level 32 is refused even when empty. An object inside an array
                // therefore sits two levels below the object that holds the array.
                CheckDepth(depth + 1);
                CheckCount(array.Size());
                WriteU16(output, array.Size());
                foreach (SocketValue item in array.Items)
                {
                    WriteValue(output, item, depth + 1);
                }

                break;
            case SocketValueKind.Object:
                WriteObject(output, (SocketParams)v.Value!, depth + 1);
                break;
            default:
                throw new ArgumentException("unknown kind " + v.Kind);
        }
    }

    /// <summary>
    /// The cast keeps only the low 16 bits, so 65,536 would go out as 0 and shift everything after
    /// it. Callers must check the range first.
    /// </summary>
    internal static void WriteU16(IBufferWriter<byte> output, int value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(output.GetSpan(2), (ushort)value);
        output.Advance(2);
    }

    internal static void WriteUtf(IBufferWriter<byte> output, string value)
    {
        // The byte count is needed before the text because the length prefix comes first; it also
        // sizes the span the text is encoded into.
        int count = QbProtocolBuff.Encoding.GetByteCount(value);
        if (count > MaxUtfBytes)
        {
            throw new ArgumentException("a utf string of " + count + " bytes is over " + MaxUtfBytes + "; use text");
        }

        WriteU16(output, count);
        Span<byte> span = output.GetSpan(count);
        QbProtocolBuff.Encoding.GetBytes(value, span);
        output.Advance(count);
    }

    /// <summary>
    /// Shared by text and bytes: a signed 32-bit length, then the raw data, which lets both exceed
    /// the 16-bit limit of utf strings.
    /// </summary>
    private static void WriteLong(IBufferWriter<byte> output, ReadOnlySpan<byte> bytes)
    {
        BinaryPrimitives.WriteInt32LittleEndian(output.GetSpan(4), bytes.Length);
        output.Advance(4);
        bytes.CopyTo(output.GetSpan(bytes.Length));
        output.Advance(bytes.Length);
    }

    private static void CheckDepth(int depth)
    {
        if (depth > MaxDepth)
        {
            throw new ArgumentException("objects nest deeper than " + MaxDepth);
        }
    }

    private static void CheckCount(int count)
    {
        if (count > MaxCount)
        {
            throw new ArgumentException("a count of " + count + " is over " + MaxCount);
        }
    }

    /// <summary>
    /// A ref struct because it holds a span. The position is part of the struct, so it has to stay
    /// in one local: a copy would advance on its own and leave the first one behind.
    /// </summary>
    private ref struct Reader
    {
        private readonly ReadOnlySpan<byte> data;
        private int at;

        public Reader(ReadOnlySpan<byte> data)
        {
            this.data = data;
            at = 0;
        }

        /// <summary>
        /// Cannot go below zero, since the position moves only after a check that enough bytes
        /// remain.
        /// </summary>
        public readonly int Left => data.Length - at;

        /// <summary>
        /// Reads one object at the given level and leaves the position just after it. The path list
        /// is shared by the whole recursion and holds the keys leading to the current value.
        /// </summary>
        public SocketParams ReadObject(List<string> path, int depth)
        {
            if (depth > MaxDepth)
            {
                throw Fail(path, "objects nest deeper than " + MaxDepth);
            }

            int count = ReadU16(path, "entry count");

            // Each entry takes at least a 2-byte key length and a tag.
            if ((long)count * 3 > Left)
            {
                throw Fail(path, count + " entries cannot fit in the " + Left + " bytes left");
            }

            var result = new SocketParams();
            for (int i = 0; i < count; i++)
            {
                string key = ReadUtf(path, "key", "key length");
                // Pushed before the duplicate check and the value read, so both name this key in
                // their errors. A failure in reading the key itself is reported against the
                // enclosing object.
                path.Add(key);
                // The Put methods silently replace an existing value, so a repeated key must be
                // caught before AddValue. Keys compare ordinally: "a" and "A" are two different
                // keys.
                if (result.ContainsKey(key))
                {
                    throw Fail(path, "the key appears twice");
                }

                AddValue(result, key, ReadValue(path, depth));
                // Popped only on success, so the next sibling starts from the parent's path. On a
                // throw the segment stays, though Fail has by then already built its text.
                path.RemoveAt(path.Count - 1);
            }

            return result;
        }

        private SocketValue ReadValue(List<string> path, int depth)
        {
            if (Left < 1)
            {
                throw Fail(path, "the data ends before the kind tag");
            }

            byte tag = data[at++];
            switch ((SocketValueKind)tag)
            {
                case SocketValueKind.Null:
                    return SocketValue.Null;
                case SocketValueKind.Bool:
                    byte b = Take(path, 1, "bool")[0];
                    // Only 0 and 1 are accepted, the two bytes the writer produces; a 2 is refused
                    // rather than read as true.
                    return b <= 1 ? new SocketValue(SocketValueKind.Bool, b == 1) : throw Fail(path, "a bool of " + b);
                case SocketValueKind.Int:
                    return new SocketValue(SocketValueKind.Int, BinaryPrimitives.ReadInt32LittleEndian(Take(path, 4, "int")));
                case SocketValueKind.Long:
                    return new SocketValue(SocketValueKind.Long, BinaryPrimitives.ReadInt64LittleEndian(Take(path, 8, "long")));
                case SocketValueKind.Float:
                    return new SocketValue(SocketValueKind.Float, BinaryPrimitives.ReadSingleLittleEndian(Take(path, 4, "float")));
                case SocketValueKind.Double:
                    return new SocketValue(SocketValueKind.Double, BinaryPrimitives.ReadDoubleLittleEndian(Take(path, 8, "double")));
                case SocketValueKind.Utf:
                    return new SocketValue(SocketValueKind.Utf, ReadUtf(path, "utf string", "utf string length"));
                case SocketValueKind.Text:
                    return new SocketValue(SocketValueKind.Text, Text(path, TakeLong(path, "text", "text length"), "text"));
                case SocketValueKind.Bytes:
                    // Copied because the span is only a view of the payload, while the decoded
                    // value has to outlive it.
                    return new SocketValue(SocketValueKind.Bytes, TakeLong(path, "bytes", "bytes length").ToArray());
                case SocketValueKind.UtfArray:
                    int strings = ReadU16(path, "utf-array count");
                    // Even an empty string costs its 2-byte length, so 10 strings need at least 20
                    // bytes. Checking this first keeps a short payload from causing a large array
                    // allocation.
                    if ((long)strings * 2 > Left)
                    {
                        throw Fail(path, strings + " strings cannot fit in the " + Left + " bytes left");
                    }

                    var array = new string[strings];
                    for (int i = 0; i < strings; i++)
                    {
                        path.Add("[" + i.ToString(CultureInfo.InvariantCulture) + "]");
                        array[i] = ReadUtf(path, "utf string", "utf string length");
                        path.RemoveAt(path.Count - 1);
                    }

                    return new SocketValue(SocketValueKind.UtfArray, array);
                case SocketValueKind.Array:
                    if (depth + 1 > MaxDepth)
                    {
                        throw Fail(path, "objects nest deeper than " + MaxDepth);
                    }

                    int items = ReadU16(path, "array count");
                    // The smallest item is a null, a lone tag byte, so the count itself is the
                    // least number of bytes needed.
                    if (items > Left)
                    {
                        throw Fail(path, items + " items cannot fit in the " + Left + " bytes left");
                    }

                    var list = new SocketArray();
                    for (int i = 0; i < items; i++)
                    {
                        path.Add("[" + i.ToString(CultureInfo.InvariantCulture) + "]");
                        list.Add(ReadValue(path, depth + 1));
                        path.RemoveAt(path.Count - 1);
                    }

                    return new SocketValue(SocketValueKind.Array, list);
                case SocketValueKind.Object:
                    return new SocketValue(SocketValueKind.Object, ReadObject(path, depth + 1));
                default:
                    throw Fail(path, "unknown kind tag " + tag);
            }
        }

        /// <summary>
        /// Rebuilds the entry through the typed Put methods. The default branch takes objects, the
        /// one kind from ReadValue without a case of its own, so a newly added kind needs a case
        /// here or its cast to SocketParams fails.
        /// </summary>
        private static void AddValue(SocketParams target, string key, SocketValue v)
        {
            switch (v.Kind)
            {
                case SocketValueKind.Null: target.PutNull(key); break;
                case SocketValueKind.Bool: target.PutBool(key, (bool)v.Value!); break;
                case SocketValueKind.Int: target.PutInt(key, (int)v.Value!); break;
                case SocketValueKind.Long: target.PutLong(key, (long)v.Value!); break;
                case SocketValueKind.Float: target.PutFloat(key, (float)v.Value!); break;
                case SocketValueKind.Double: target.PutDouble(key, (double)v.Value!); break;
                case SocketValueKind.Utf: target.PutUtfString(key, (string)v.Value!); break;
                case SocketValueKind.Text: target.PutText(key, (string)v.Value!); break;
                case SocketValueKind.Bytes: target.PutByteArray(key, (byte[])v.Value!); break;
                case SocketValueKind.UtfArray: target.PutUtfStringArray(key, (string[])v.Value!); break;
                case SocketValueKind.Array: target.PutArray(key, (SocketArray)v.Value!); break;
                default: target.PutObject(key, (SocketParams)v.Value!); break;
            }
        }

        private int ReadU16(List<string> path, string what) => BinaryPrimitives.ReadUInt16LittleEndian(Take(path, 2, what));

        // The length's own label comes in made: a text built per read would be garbage on every message.
        private string ReadUtf(List<string> path, string what, string whatLength)
        {
            // A length of zero passes and yields an empty string, so an empty key can be decoded
            // too.
            int count = ReadU16(path, whatLength);
            return Text(path, Take(path, count, what), what);
        }

        private ReadOnlySpan<byte> TakeLong(List<string> path, string what, string whatLength)
        {
            int count = BinaryPrimitives.ReadInt32LittleEndian(Take(path, 4, whatLength));
            // Take compares only against the bytes left, which a negative length would pass, so
            // the sign has to be checked here.
            if (count < 0)
            {
                throw Fail(path, "a " + what + " length of " + count);
            }

            return Take(path, count, what);
        }

        private ReadOnlySpan<byte> Take(List<string> path, int count, string what)
        {
            // Comparing with the bytes left, instead of adding the count to the position, avoids
            // an int overflow when a huge length is claimed.
            if (count > Left)
            {
                throw Fail(path, "a " + what + " of " + count + " bytes with " + Left + " left");
            }

            ReadOnlySpan<byte> span = data.Slice(at, count);
            at += count;
            return span;
        }

        private static string Text(List<string> path, ReadOnlySpan<byte> bytes, string what)
        {
            // Checked before decoding so that bad bytes give a SocketDecodeException with a key
            // path, not the encoding's own exception.
            if (!Utf8.IsValid(bytes))
            {
                throw Fail(path, "a " + what + " that is not UTF-8");
            }

            return Strict.GetString(bytes);
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write throw in a statement
        /// or a conditional expression. Segments are joined with dots except before an index:
        /// params, a, [2], t becomes params.a[2].t.
        /// </summary>
        private static SocketDecodeException Fail(List<string> path, string problem)
        {
            var sb = new StringBuilder();
            foreach (string segment in path)
            {
                if (sb.Length > 0 && !segment.StartsWith('['))
                {
                    sb.Append('.');
                }

                sb.Append(segment);
            }

            return new SocketDecodeException(sb.ToString(), problem);
        }
    }
}
