using System.Globalization;
using System.Text.Json;

namespace Engine.Json;

/// <summary>
/// Builds a tree from UTF-8 text with <see cref="Utf8JsonReader"/>. Large worlds are parsed on
/// the hot path, so the reader keeps per-thread scratch space: members and items are gathered
/// first and the map or typed array allocated once at its final size, and short texts (keys
/// above all) are allocated once per document instead of once per row.
/// </summary>
internal sealed class JsonTreeReader
{
    private const int ShortTextBytes = 48;
    private const int LargeScratch = 16384;

    // Direct-mapped: a slot holds the last text or number that hashed to it, so a lookup costs one probe and the
    // tables never grow; a value that collides is only allocated again.
    private const int TextSlots = 16384;
    private const int NumberSlots = 4096;

    // Objects of a few alternating shapes (entries with and without an optional field) each find theirs.
    private const int ShapesPerDepth = 4;

    // Blocks pay in configuration-sized documents of many rows; a world's parse keeps arrays per object. Blocks stay
    // below the large-object size: measured, blocks past it made a load slower, as each new one is cleared memory
    // from the system and their churn brings full collections.
    private const int MinBlockDocument = 2 * 1024 * 1024;
    private const int BlockSlots = 8000;

    // Fewer objects than this among an object's members are made maps at once: a row set costs a few arrays.
    private const int MinRows = 8;

    // The bytes of the short texts met so far, which the slots compare with: one buffer, not an array per text.
    private const int TextBytesStart = 64 * 1024;
    private const int TextBytesMax = 1024 * 1024;

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private static readonly double[] PowersOfTen = [1, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15];

    // Stands, while its parent is read, for an object whose values are placed in a block but which is not yet a
    // map: its parent makes it one, or, when all its members are such objects, keeps them as a row set.
    private static readonly object PendingObject = new();

    [ThreadStatic]
    private static JsonTreeReader? spare;

    private readonly List<List<object?>> items = new();
    private readonly List<List<Number>> numberItems = new();
    private readonly List<List<string>> memberKeys = new();
    private readonly List<List<object?>> memberValues = new();
    private readonly List<Shape?[]> shapes = new();
    private readonly int[] textStarts = new int[TextSlots];
    private readonly string?[] texts = new string[TextSlots];
    private byte[] textBytes = new byte[TextBytesStart];
    private int textBytesUsed;
    private readonly NumberSlot[] ints = new NumberSlot[NumberSlots];
    private readonly NumberSlot[] reals = new NumberSlot[NumberSlots];
    private readonly List<Pending> pending = new();
    private readonly JsonRows.Builder rowRuns = new();
    private bool warnedDuplicate;

    // The current document's value block: none for small documents, whose maps keep arrays of their own.
    private int blockSize;
    private object?[]? block;
    private int blockUsed;

    public static object? Parse(ReadOnlySpan<byte> utf8, int maxDepth)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxDepth, 1);
        int skipped = 0;
        if (utf8.StartsWith(ByteOrderMark))
        {
            utf8 = utf8[ByteOrderMark.Length..];
            skipped = ByteOrderMark.Length;
        }

        // Taken, not shared, so a parse started from inside a log handler gets its own.
        JsonTreeReader parser = spare ?? new JsonTreeReader();
        spare = null;
        parser.warnedDuplicate = false;
        parser.blockSize = utf8.Length < MinBlockDocument ? 0 : BlockSlots;
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = maxDepth });
        try
        {
            reader.Read();
            object? value = parser.ReadValue(ref reader, 0);
            if (ReferenceEquals(value, PendingObject))
            {
                value = parser.pending[0].Make();
            }

            // Throws on anything but whitespace after the value.
            reader.Read();
            return value;
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0);
            int position = (int)(e.BytePositionInLine ?? 0) + (line == 0 ? skipped : 0);
            throw new JsonFormatException(StripPosition(e.Message), line + 1, position, null, e);
        }
        catch (BadTokenException e)
        {
            (int line, int position) = Locate(utf8, e.Offset);
            throw new JsonFormatException(e.Message, line, position + (line == 1 ? skipped : 0), null, e);
        }
        finally
        {
            parser.Reset();
            spare = parser;
        }
    }

    /// <summary>The reader's own message without its position suffix, which we give in our form.</summary>
    internal static string StripPosition(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        int line = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0 || (line >= 0 && line < cut))
        {
            cut = line;
        }

        return cut < 0 ? message : message[..cut];
    }

    private static (int Line, int Position) Locate(ReadOnlySpan<byte> utf8, long offset)
    {
        ReadOnlySpan<byte> before = utf8[..(int)Math.Min(offset, utf8.Length)];
        int lastNewLine = before.LastIndexOf((byte)'\n');
        int line = 1 + before.Count((byte)'\n');
        return (line, before.Length - lastNewLine - 1);
    }

    private object? ReadValue(ref Utf8JsonReader reader, int depth)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                return ReadObject(ref reader, depth + 1);
            case JsonTokenType.StartArray:
                return ReadArray(ref reader, depth + 1);
            case JsonTokenType.String:
                return ReadText(ref reader);
            case JsonTokenType.Number:
                return ReadNumber(ref reader);

            case JsonTokenType.True:
                return JsonNumbers.True;
            case JsonTokenType.False:
                return JsonNumbers.False;
            case JsonTokenType.Null:
                return null;
            default:
                throw new BadTokenException("unexpected token " + reader.TokenType, reader.TokenStartIndex);
        }
    }

    // Boxes are immutable, so one box serves every equal number of a document, as one text serves every equal text.
    private object ReadNumber(ref Utf8JsonReader reader) => BoxNumber(ReadNumberValue(ref reader, out long whole, out double real), whole, real);

    private object BoxNumber(NumberKind kind, long whole, double real)
    {
        switch (kind)
        {
            case NumberKind.Int:
            {
                int value = (int)whole;
                if (JsonNumbers.IsSmall(value))
                {
                    return JsonNumbers.Box(value);
                }

                // A slot keeps the number beside its box, so a miss costs no visit to an old box in memory.
                ref NumberSlot slot = ref ints[(int)((uint)(value * -1640531535) >> 20)];
                if (slot.Box is not null && slot.Bits == value)
                {
                    return slot.Box;
                }

                object box = value;
                slot = new NumberSlot(value, box);
                return box;
            }

            case NumberKind.Long:
                return whole;
            default:
            {
                // By the bits: 0 and -0 are equal doubles but not the same number to write.
                long bits = BitConverter.DoubleToInt64Bits(real);
                ref NumberSlot same = ref reals[(int)((ulong)(bits * -7046029254386353131) >> 52)];
                if (same.Box is not null && same.Bits == bits)
                {
                    return same.Box;
                }

                object number = real;
                same = new NumberSlot(bits, number);
                return number;
            }
        }
    }

    // Decoded from the token's bytes, which the reader has checked are a JSON number: the digits of a short integer or
    // fraction are summed in place, and only an exponent or a long run of digits goes to the library's parse.
    private static NumberKind ReadNumberValue(ref Utf8JsonReader reader, out long whole, out double real)
    {
        ReadOnlySpan<byte> token = reader.ValueSpan;
        int start = token[0] == (byte)'-' ? 1 : 0;
        real = 0;
        whole = 0;

        // Eighteen digits always fit a long.
        if (token.Length - start <= 18)
        {
            long sum = 0;
            int i = start;
            for (; i < token.Length; i++)
            {
                uint digit = (uint)(token[i] - '0');
                if (digit > 9)
                {
                    break;
                }

                sum = (sum * 10) + digit;
            }

            if (i == token.Length)
            {
                whole = start == 0 ? sum : -sum;
                return whole is >= int.MinValue and <= int.MaxValue ? NumberKind.Int : NumberKind.Long;
            }

            // A plain fraction of at most fifteen digits: both the digits and the power of ten are exact doubles,
            // so their one division rounds as the library's parse does.
            if (token[i] == (byte)'.' && token.Length - start <= 16)
            {
                int point = i;
                for (i++; i < token.Length; i++)
                {
                    uint digit = (uint)(token[i] - '0');
                    if (digit > 9)
                    {
                        break;
                    }

                    sum = (sum * 10) + digit;
                }

                if (i == token.Length)
                {
                    real = sum / PowersOfTen[token.Length - point - 1];
                    real = start == 0 ? real : -real;
                    return NumberKind.Double;
                }
            }
        }

        object? parsed = JsonNumbers.IsIntegerToken(token) ? JsonNumbers.FromText(token) : null;
        switch (parsed)
        {
            case int small:
                whole = small;
                return NumberKind.Int;
            case long big:
                whole = big;
                return NumberKind.Long;
            case double beyond:
                real = beyond;
                break;
            default:
                real = double.Parse(token, NumberStyles.Float, CultureInfo.InvariantCulture);
                break;
        }

        if (!double.IsFinite(real))
        {
            throw new BadTokenException("number out of range", reader.TokenStartIndex);
        }

        return NumberKind.Double;
    }

    private object ReadObject(ref Utf8JsonReader reader, int depth)
    {
        while (memberKeys.Count <= depth)
        {
            memberKeys.Add(new List<string>());
            memberValues.Add(new List<object?>());
            shapes.Add(new Shape?[ShapesPerDepth]);
        }

        List<string> keys = memberKeys[depth];
        List<object?> values = memberValues[depth];
        Shape?[] recent = shapes[depth];
        int firstPending = pending.Count;
        try
        {
            // Rows of a table follow each other with the same keys: each key is first compared, as bytes,
            // with the one the last object at this depth had in its place, and then the key array is shared.
            Shape? last = recent[0];
            bool same = last is not null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                int position = keys.Count;
                if (same && position < last!.Keys.Length && reader.ValueTextEquals(last.Utf8(position)))
                {
                    keys.Add(last.Keys[position]);
                }
                else
                {
                    same = false;
                    keys.Add(ReadText(ref reader));
                }

                reader.Read();
                values.Add(ReadValue(ref reader, depth));
            }

            Shape? shape = same && keys.Count == last!.Keys.Length ? last : Find(recent, keys);
            if (shape is null)
            {
                shape = Shape.Of(keys);
                if (shape is null)
                {
                    MakePending(values, firstPending);
                    return WithDuplicates(keys, values);
                }
            }

            if (shape != last)
            {
                // The most recent first; the oldest falls out.
                int at = Array.IndexOf(recent, shape);
                Array.Copy(recent, 0, recent, 1, (at < 0 ? recent.Length : at + 1) - 1);
                recent[0] = shape;
            }

            // Members that are objects not yet made maps stay so, as one row set, when there are enough of them to
            // pay for the set; a few are made maps now.
            if (pending.Count - firstPending >= MinRows)
            {
                KeepAsRows(values, firstPending);
            }
            else
            {
                MakePending(values, firstPending);
            }

            return Place(shape, values);
        }
        finally
        {
            keys.Clear();
            values.Clear();
        }
    }

    // The values of small maps go into a block shared by the maps of this document; a large document so has a
    // few large arrays (which the collector does not move) instead of one small array per object. Such an object is
    // left to its parent to make a map of, so that rows read in place never become objects of their own.
    private object Place(Shape shape, List<object?> values)
    {
        int count = values.Count;
        if (blockSize == 0 || count > blockSize / 8)
        {
            return new JsonMap(shape.Keys, shape.Index, values.ToArray());
        }

        if (block is null || blockUsed + count > block.Length)
        {
            block = new object?[blockSize];
            blockUsed = 0;
        }

        values.CopyTo(block, blockUsed);
        pending.Add(new Pending(shape, block, blockUsed));
        blockUsed += count;
        return PendingObject;
    }

    // The objects among values, from the pending list's entries at first on, become maps; the entries are dropped.
    private void MakePending(List<object?> values, int first)
    {
        if (pending.Count == first)
        {
            return;
        }

        int next = first;
        for (int i = 0; i < values.Count; i++)
        {
            if (ReferenceEquals(values[i], PendingObject))
            {
                values[i] = pending[next++].Make();
            }
        }

        pending.RemoveRange(first, pending.Count - first);
    }

    private void KeepAsRows(List<object?> values, int first)
    {
        int next = first;
        for (int i = 0; i < values.Count; i++)
        {
            if (ReferenceEquals(values[i], PendingObject))
            {
                Pending row = pending[next++];
                rowRuns.Add(i, row.Shape.Keys, row.Shape.Index, row.Block, row.Start);
            }
        }

        JsonRows rows = rowRuns.Build();
        for (int i = 0; i < values.Count; i++)
        {
            if (ReferenceEquals(values[i], PendingObject))
            {
                values[i] = rows;
            }
        }

        pending.RemoveRange(first, pending.Count - first);
    }

    private static Shape? Find(Shape?[] recent, List<string> keys)
    {
        foreach (Shape? shape in recent)
        {
            if (shape is not null && shape.Matches(keys))
            {
                return shape;
            }
        }

        return null;
    }

    // First position, last value, as the content tools have always read it.
    private JsonMap WithDuplicates(List<string> keys, List<object?> values)
    {
        var map = new JsonMap(keys.Count);
        for (int i = 0; i < keys.Count; i++)
        {
            if (!map.TryAdd(keys[i], values[i]))
            {
                map[keys[i]] = values[i];
                if (!warnedDuplicate)
                {
                    warnedDuplicate = true;
                    Log.Warning("JSON document has duplicate keys; kept the last value of \"" + keys[i] + "\" at its first position");
                }
            }
        }

        map.TrimExcess();
        return map;
    }

    private Array ReadArray(ref Utf8JsonReader reader, int depth)
    {
        while (items.Count <= depth)
        {
            items.Add(new List<object?>());
            numberItems.Add(new List<Number>());
        }

        List<object?> gathered = items[depth];
        List<Number> numbers = numberItems[depth];
        NumberKind widest = NumberKind.Int;
        int firstPending = pending.Count;
        try
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // An array of numbers alone, a row's usual list, goes into its typed array without a box per item.
                if (reader.TokenType == JsonTokenType.Number && gathered.Count == 0)
                {
                    NumberKind kind = ReadNumberValue(ref reader, out long whole, out double real);
                    numbers.Add(new Number(kind, whole, real));
                    widest = kind > widest ? kind : widest;
                    continue;
                }

                foreach (Number number in numbers)
                {
                    gathered.Add(BoxNumber(number.Kind, number.Whole, number.Real));
                }

                numbers.Clear();
                gathered.Add(ReadValue(ref reader, depth));
            }

            if (numbers.Count > 0)
            {
                return NumberArray(numbers, widest);
            }

            MakePending(gathered, firstPending);
            return JsonArrays.Build(gathered);
        }
        finally
        {
            gathered.Clear();
            numbers.Clear();
        }
    }

    // The kinds as the mixed builder widens them: any long makes a long[], any fraction a double[].
    private static Array NumberArray(List<Number> numbers, NumberKind widest)
    {
        switch (widest)
        {
            case NumberKind.Int:
            {
                var result = new int[numbers.Count];
                for (int i = 0; i < result.Length; i++)
                {
                    result[i] = (int)numbers[i].Whole;
                }

                return result;
            }

            case NumberKind.Long:
            {
                var result = new long[numbers.Count];
                for (int i = 0; i < result.Length; i++)
                {
                    result[i] = numbers[i].Whole;
                }

                return result;
            }

            default:
            {
                var result = new double[numbers.Count];
                for (int i = 0; i < result.Length; i++)
                {
                    Number number = numbers[i];
                    result[i] = number.Kind == NumberKind.Double ? number.Real : number.Whole;
                }

                return result;
            }
        }
    }

    // Keys repeat from row to row, and a row's short values often do (a kind, a flag's name): a short text is decoded
    // once a document, which keeps a loaded configuration near its text's size.
    private string ReadText(ref Utf8JsonReader reader)
    {
        try
        {
            ReadOnlySpan<byte> raw = reader.ValueSpan;
            if (reader.ValueIsEscaped || raw.Length > ShortTextBytes)
            {
                return reader.GetString()!;
            }

            int slot = TextSlot(raw);
            string? known = texts[slot];
            if (known is not null && raw.SequenceEqual(KnownBytes(slot)))
            {
                return known;
            }

            // Decoded by the reader, which refuses bytes that are not UTF-8.
            string created = reader.GetString()!;
            Remember(slot, raw, created);
            return created;
        }
        catch (InvalidOperationException)
        {
            throw new BadTokenException("text is not valid Unicode", reader.TokenStartIndex);
        }
    }

    // A slot's bytes run from its start to the length kept just before them.
    private ReadOnlySpan<byte> KnownBytes(int slot)
    {
        int at = textStarts[slot];
        return textBytes.AsSpan(at + 1, textBytes[at]);
    }

    private void Remember(int slot, ReadOnlySpan<byte> raw, string text)
    {
        int needed = textBytesUsed + 1 + raw.Length;
        if (needed > textBytes.Length)
        {
            if (textBytes.Length >= TextBytesMax)
            {
                // Full: the texts met so far are forgotten, which only costs their decoding again.
                Array.Clear(texts);
                textBytesUsed = 0;
                needed = 1 + raw.Length;
            }
            else
            {
                Array.Resize(ref textBytes, textBytes.Length * 2);
            }
        }

        textBytes[textBytesUsed] = (byte)raw.Length;
        raw.CopyTo(textBytes.AsSpan(textBytesUsed + 1));
        textStarts[slot] = textBytesUsed;
        texts[slot] = text;
        textBytesUsed = needed;
    }

    private static int TextSlot(ReadOnlySpan<byte> raw)
    {
        const ulong mix = 0x9E3779B97F4A7C15;
        ulong hash = (ulong)raw.Length * mix;
        while (raw.Length >= 8)
        {
            hash = (hash ^ System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(raw)) * mix;
            raw = raw[8..];
        }

        ulong tail = 0;
        foreach (byte b in raw)
        {
            tail = (tail << 8) | b;
        }

        hash = (hash ^ tail) * mix;
        return (int)(hash >> (64 - 14));
    }

    private void Reset()
    {
        foreach (List<object?> list in items)
        {
            list.Clear();
            if (list.Capacity > LargeScratch)
            {
                list.Capacity = 0;
            }
        }

        foreach (List<Number> list in numberItems)
        {
            list.Clear();
            if (list.Capacity > LargeScratch)
            {
                list.Capacity = 0;
            }
        }

        foreach (List<string> list in memberKeys)
        {
            list.Clear();
            if (list.Capacity > LargeScratch)
            {
                list.Capacity = 0;
            }
        }

        foreach (List<object?> list in memberValues)
        {
            list.Clear();
            if (list.Capacity > LargeScratch)
            {
                list.Capacity = 0;
            }
        }

        // A block belongs to the maps of one document only.
        pending.Clear();
        rowRuns.Clear();
        if (pending.Capacity > LargeScratch)
        {
            pending.Capacity = 0;
        }

        block = null;
        blockUsed = 0;

        // Key arrays are shared within one document only.
        foreach (Shape?[] recent in shapes)
        {
            Array.Clear(recent);
        }

        // Shared texts last one document: unique keys of one file must not crowd out the next file's.
        Array.Clear(texts);
        textBytesUsed = 0;
        if (textBytes.Length > TextBytesStart * 4)
        {
            textBytes = new byte[TextBytesStart];
        }

        Array.Clear(ints);
        Array.Clear(reals);

        // Scratch from one very deep document is not kept for the rest of the run.
        if (items.Count > 32)
        {
            items.RemoveRange(32, items.Count - 32);
            numberItems.RemoveRange(32, numberItems.Count - 32);
        }

        if (memberKeys.Count > 32)
        {
            memberKeys.RemoveRange(32, memberKeys.Count - 32);
            memberValues.RemoveRange(32, memberValues.Count - 32);
            shapes.RemoveRange(32, shapes.Count - 32);
        }
    }

    private enum NumberKind
    {
        Int,
        Long,
        Double,
    }

    /// <summary>A shared box and the integer or the double's bits it holds.</summary>
    private readonly record struct NumberSlot(long Bits, object? Box);

    /// <summary>An array item that is a number, before the array's kind is known.</summary>
    private readonly record struct Number(NumberKind Kind, long Whole, double Real);

    /// <summary>An object whose values were placed at a block's start, not yet a map.</summary>
    private readonly record struct Pending(Shape Shape, object?[] Block, int Start)
    {
        public JsonMap Make() => new(Shape.Keys, Shape.Index, Block, Start, Shape.Keys.Length);
    }

    /// <summary>The keys of an object without duplicates, with the index a map of that many keys looks them up by.</summary>
    private sealed class Shape(string[] keys, Dictionary<string, int>? index)
    {
        public string[] Keys { get; } = keys;

        public Dictionary<string, int>? Index { get; } = index;

        private readonly byte[]?[] utf8 = new byte[keys.Length][];

        /// <summary>A key as UTF-8, compared with the next object's key before that is decoded; made when first asked for.</summary>
        public byte[] Utf8(int position) => utf8[position] ??= System.Text.Encoding.UTF8.GetBytes(Keys[position]);

        public bool Matches(List<string> keys)
        {
            if (Keys.Length != keys.Count)
            {
                return false;
            }

            for (int i = 0; i < Keys.Length; i++)
            {
                if (!string.Equals(Keys[i], keys[i]))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>Null when a key repeats.</summary>
        public static Shape? Of(List<string> keys)
        {
            string[] array = keys.Count == 0 ? [] : keys.ToArray();
            if (array.Length > JsonMap.ScanLimit)
            {
                var index = new Dictionary<string, int>(array.Length, StringComparer.Ordinal);
                for (int i = 0; i < array.Length; i++)
                {
                    if (!index.TryAdd(array[i], i))
                    {
                        return null;
                    }
                }

                return new Shape(array, index);
            }

            for (int i = 1; i < array.Length; i++)
            {
                for (int j = 0; j < i; j++)
                {
                    if (string.Equals(array[i], array[j]))
                    {
                        return null;
                    }
                }
            }

            return new Shape(array, null);
        }
    }

    /// <summary>A fault the reader does not report itself (bad UTF-8 in a text, a number out of range).</summary>
    private sealed class BadTokenException(string message, long offset) : Exception(message)
    {
        public long Offset { get; } = offset;
    }
}
