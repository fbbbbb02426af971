using System.Text.Json;

namespace Engine.Json;

/// <summary>Builds a tree from UTF-8 text with <see cref="Utf8JsonReader"/>; one instance per document.</summary>
internal sealed class JsonTreeReader
{
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    // One scratch list per depth: arrays are typed only once all their items are known.
    private readonly List<List<object?>> scratch = new();
    private bool warnedDuplicate;

    private JsonTreeReader()
    {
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

        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = maxDepth });
        try
        {
            reader.Read();
            object? value = new JsonTreeReader().ReadValue(ref reader, 0);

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
        var map = new JsonMap();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            long keyOffset = reader.TokenStartIndex;
            string key = ReadText(ref reader);
            reader.Read();
            object? value = ReadValue(ref reader, depth);
            if (!map.TryAdd(key, value))
            {
                // First position, last value, as the content tools have always read it.
                map[key] = value;
                if (!warnedDuplicate)
                {
                    warnedDuplicate = true;
                    Log.Warning("JSON document has duplicate keys; kept the last value of \"" + key + "\" (first repeat at byte "
                        + keyOffset.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
                }
            }
        }

        return map;
    }

    private Array ReadArray(ref Utf8JsonReader reader, int depth)
    {
        while (scratch.Count <= depth)
        {
            scratch.Add(new List<object?>());
        }

        List<object?> items = scratch[depth];
        try
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                items.Add(ReadValue(ref reader, depth));
            }

            return JsonArrays.Build(items);
        }
        finally
        {
            items.Clear();
        }
    }

    private static string ReadText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new BadTokenException("text is not valid UTF-8", reader.TokenStartIndex);
        }
    }

    /// <summary>A fault the reader does not report itself (bad UTF-8 in a text, a number out of range).</summary>
    private sealed class BadTokenException(string message, long offset) : Exception(message)
    {
        public long Offset { get; } = offset;
    }
}
