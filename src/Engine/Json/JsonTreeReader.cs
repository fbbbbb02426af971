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
    private const int LargeScratch = 16384;

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    [ThreadStatic]
    private static JsonTreeReader? spare;

    private readonly List<List<object?>> items = new();
    private readonly List<List<KeyValuePair<string, object?>>> members = new();
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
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
            {
                object number = JsonNumbers.FromText(reader.ValueSpan);
                if (number is double d && !double.IsFinite(d))
                {
                    throw new BadTokenException("number out of range", reader.TokenStartIndex);
                }

                return number;
            }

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

    private JsonMap ReadObject(ref Utf8JsonReader reader, int depth)
    {
        while (members.Count <= depth)
        {
            members.Add(new List<KeyValuePair<string, object?>>());
        }

        List<KeyValuePair<string, object?>> gathered = members[depth];
        try
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = ReadText(ref reader);
                reader.Read();
                gathered.Add(new KeyValuePair<string, object?>(key, ReadValue(ref reader, depth)));
            }

            var map = new JsonMap(gathered.Count);
            foreach (KeyValuePair<string, object?> member in gathered)
            {
                if (!map.TryAdd(member.Key, member.Value))
                {
                    // First position, last value, as the content tools have always read it.
                    map[member.Key] = member.Value;
                    if (!warnedDuplicate)
                    {
                        warnedDuplicate = true;
                        Log.Warning("JSON document has duplicate keys; kept the last value of \"" + member.Key + "\" at its first position");
                    }
                }
            }

            return map;
        }
        finally
        {
            gathered.Clear();
        }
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

        foreach (List<KeyValuePair<string, object?>> list in members)
        {
            list.Clear();
            if (list.Capacity > LargeScratch)
            {
                list.Capacity = 0;
            }
        }

        // Shared texts last one document: unique keys of one file must not crowd out the next file's.
        texts.Clear();

        // Scratch from one very deep document is not kept for the rest of the run.
        if (items.Count > 32)
        {
            items.RemoveRange(32, items.Count - 32);
        }

        if (members.Count > 32)
        {
            members.RemoveRange(32, members.Count - 32);
        }
    }

    /// <summary>A fault the reader does not report itself (bad UTF-8 in a text, a number out of range).</summary>
    private sealed class BadTokenException(string message, long offset) : Exception(message)
    {
        public long Offset { get; } = offset;
    }
}
