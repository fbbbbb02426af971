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
    private const int MaxSharedTexts = 8192;
    private const int MaxSharedNumbers = 8192;
    private const int LargeScratch = 16384;

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    [ThreadStatic]
    private static JsonTreeReader? spare;

    private readonly List<List<object?>> items = new();
    private readonly List<List<string>> memberKeys = new();
    private readonly List<List<object?>> memberValues = new();
    private readonly List<Shape?> lastShapes = new();
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<int, object> ints = new();
    private readonly Dictionary<long, object> reals = new();
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> textLookup;
    private bool warnedDuplicate;

    private JsonTreeReader()
    {
        textLookup = texts.GetAlternateLookup<ReadOnlySpan<char>>();
    }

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
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = maxDepth });
        try
        {
            reader.Read();
            object? value = parser.ReadValue(ref reader, 0);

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
    private object ReadNumber(ref Utf8JsonReader reader)
    {
        ReadOnlySpan<byte> token = reader.ValueSpan;
        if (JsonNumbers.IsIntegerToken(token)
            && int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int whole))
        {
            if (JsonNumbers.IsSmall(whole))
            {
                return JsonNumbers.Box(whole);
            }

            if (!ints.TryGetValue(whole, out object? shared))
            {
                shared = whole;
                if (ints.Count < MaxSharedNumbers)
                {
                    ints.Add(whole, shared);
                }
            }

            return shared;
        }

        object number = JsonNumbers.FromText(token);
        if (number is not double real)
        {
            return number;
        }

        if (!double.IsFinite(real))
        {
            throw new BadTokenException("number out of range", reader.TokenStartIndex);
        }

        // By the bits: 0 and -0 are equal doubles but not the same number to write.
        long bits = BitConverter.DoubleToInt64Bits(real);
        if (reals.TryGetValue(bits, out object? same))
        {
            return same;
        }

        if (reals.Count < MaxSharedNumbers)
        {
            reals.Add(bits, number);
        }

        return number;
    }

    private JsonMap ReadObject(ref Utf8JsonReader reader, int depth)
    {
        while (memberKeys.Count <= depth)
        {
            memberKeys.Add(new List<string>());
            memberValues.Add(new List<object?>());
            lastShapes.Add(null);
        }

        List<string> keys = memberKeys[depth];
        List<object?> values = memberValues[depth];
        try
        {
            // Rows of a table follow each other with the same keys: each key is first compared, as bytes,
            // with the one the last object at this depth had in its place, and then the key array is shared.
            Shape? last = lastShapes[depth];
            bool same = last is not null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                int position = keys.Count;
                if (same && position < last!.Keys.Length && reader.ValueTextEquals(last.Utf8[position]))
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

            if (same && keys.Count == last!.Keys.Length)
            {
                return new JsonMap(last.Keys, last.Index, values.ToArray());
            }

            Shape? shape = Shape.Of(keys);
            if (shape is null)
            {
                return WithDuplicates(keys, values);
            }

            lastShapes[depth] = shape;
            return new JsonMap(shape.Keys, shape.Index, values.ToArray());
        }
        finally
        {
            keys.Clear();
            values.Clear();
        }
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
        }

        List<object?> gathered = items[depth];
        try
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                gathered.Add(ReadValue(ref reader, depth));
            }

            return JsonArrays.Build(gathered);
        }
        finally
        {
            gathered.Clear();
        }
    }

    private string ReadText(ref Utf8JsonReader reader)
    {
        try
        {
            if (reader.ValueSpan.Length > ShortTextBytes)
            {
                return reader.GetString()!;
            }

            // Unescaping only shortens, and UTF-16 never needs more units than UTF-8 has bytes.
            Span<char> buffer = stackalloc char[ShortTextBytes];
            ReadOnlySpan<char> text = buffer[..reader.CopyString(buffer)];
            if (textLookup.TryGetValue(text, out string? shared))
            {
                return shared;
            }

            string created = new(text);
            if (texts.Count < MaxSharedTexts)
            {
                texts.Add(created, created);
            }

            return created;
        }
        catch (InvalidOperationException)
        {
            throw new BadTokenException("text is not valid Unicode", reader.TokenStartIndex);
        }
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

        // Key arrays are shared within one document only.
        for (int i = 0; i < lastShapes.Count; i++)
        {
            lastShapes[i] = null;
        }

        // Shared texts last one document: unique keys of one file must not crowd out the next file's.
        texts.Clear();
        ints.Clear();
        reals.Clear();

        // Scratch from one very deep document is not kept for the rest of the run.
        if (items.Count > 32)
        {
            items.RemoveRange(32, items.Count - 32);
        }

        if (memberKeys.Count > 32)
        {
            memberKeys.RemoveRange(32, memberKeys.Count - 32);
            memberValues.RemoveRange(32, memberValues.Count - 32);
            lastShapes.RemoveRange(32, lastShapes.Count - 32);
        }
    }

    /// <summary>The keys of an object without duplicates, with the index a map of that many keys looks them up by.</summary>
    private sealed class Shape(string[] keys, Dictionary<string, int>? index)
    {
        public string[] Keys { get; } = keys;

        public Dictionary<string, int>? Index { get; } = index;

        /// <summary>The keys as UTF-8, compared with the next object's keys before they are decoded.</summary>
        public byte[][] Utf8 { get; } = Array.ConvertAll(keys, System.Text.Encoding.UTF8.GetBytes);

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
