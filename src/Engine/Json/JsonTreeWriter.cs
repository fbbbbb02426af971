/*
 * Turns an object graph into UTF-8 JSON by a recursive walk. Write sets up a Utf8JsonWriter over
 * the caller's buffer and hands the root to WriteValue, which picks a token or a container method
 * by runtime type. The container methods come back to WriteValue for their children and pass the
 * depth down. A failure travels up as a JsonPathException that enclosing containers extend with
 * their key or index, so the path is complete when Write converts it.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Engine.Json;

/// <summary>Writes trees and the plain CLR values the game hands in (dictionaries, lists, numbers, enums).</summary>
internal static class JsonTreeWriter
{
    /// <summary>
    /// The nesting the reader accepts by default; anything deeper could not be read back, and a
    /// cycle stops here instead of exhausting the stack.
    /// </summary>
    public const int MaxDepth = JsonTree.DefaultMaxDepth;

    /// <summary>
    /// On failure the output can already hold the start of the document, so the caller must discard
    /// it.
    /// </summary>
    public static void Write(IBufferWriter<byte> output, object? value, JsonWriteOptions options)
    {
        // The writer's own limit is one above MaxDepth, so CheckDepth fires first, with an error
        // that can carry a path. With validation skipped, the methods below must pair their starts
        // and ends themselves.
        var writerOptions = new JsonWriterOptions
        {
            Encoder = MinimalJsonEncoder.Instance,
            Indented = options.Indented,
            IndentCharacter = '\t',
            IndentSize = 1,
            NewLine = "\n",
            MaxDepth = MaxDepth + 1,
            SkipValidation = true,
        };

        using var writer = new Utf8JsonWriter(output, writerOptions);
        try
        {
            WriteValue(writer, value, options.OmitNulls, 0);
        }
        catch (JsonPathException e)
        {
            throw e.ToArgumentException();
        }

        writer.Flush();
    }

    /// <summary>The text of a dictionary key: texts as they are, integers and enums as their invariant text.</summary>
    public static string KeyText(object key) => key switch
    {
        string text => text,
        Enum name => name.ToString(),
        int or long or short or byte or sbyte or ushort or uint or ulong => ((IFormattable)key).ToString(null, CultureInfo.InvariantCulture),
        _ => throw new JsonPathException("cannot use a key of type " + key.GetType().Name),
    };

    public static JsonPathException Unsupported(object value) => new("cannot write a value of type " + value.GetType().FullName);

    public static JsonPathException NotFinite() => new("cannot write NaN or an infinity");

    public static JsonPathException TooDeep() => new("nested deeper than " + MaxDepth.ToString(CultureInfo.InvariantCulture) + " levels (or a cycle)");

    /// <summary>
    /// Depth counts the containers already open around the value, 0 for the root. Case order
    /// matters: string and IDictionary are also IEnumerable, so they must be matched before that
    /// case, which would write them as arrays.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, object? value, bool omitNulls, int depth)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                return;
            case string text:
                writer.WriteStringValue(text);
                return;
            case int i:
                writer.WriteNumberValue(i);
                return;
            case bool b:
                writer.WriteBooleanValue(b);
                return;
            case double d:
                if (!double.IsFinite(d))
                {
                    throw NotFinite();
                }

                writer.WriteNumberValue(d);
                return;
            case long l:
                writer.WriteNumberValue(l);
                return;
            // Kept as a float instead of widened to double: 0.1f gives 0.1, where the widened
            // value would give 0.10000000149011612.
            case float f:
                if (!float.IsFinite(f))
                {
                    throw NotFinite();
                }

                writer.WriteNumberValue(f);
                return;
            case JsonMap map:
                WriteMap(writer, map, omitNulls, depth + 1);
                return;
            case string[] texts:
                // This array is written without WriteItems, so the depth has to be checked here. A
                // null element comes out as null.
                CheckDepth(depth + 1);
                writer.WriteStartArray();
                foreach (string text in texts)
                {
                    writer.WriteStringValue(text);
                }

                writer.WriteEndArray();
                return;
            case int[] ints:
                CheckDepth(depth + 1);
                writer.WriteStartArray();
                foreach (int i in ints)
                {
                    writer.WriteNumberValue(i);
                }

                writer.WriteEndArray();
                return;
            case IDictionary dictionary:
                WriteDictionary(writer, dictionary, omitNulls, depth + 1);
                return;
            case IEnumerable items:
                WriteItems(writer, items, omitNulls, depth + 1);
                return;
            case decimal m:
                writer.WriteNumberValue(m);
                return;
            case short s:
                writer.WriteNumberValue(s);
                return;
            case byte u8:
                writer.WriteNumberValue(u8);
                return;
            case sbyte s8:
                writer.WriteNumberValue(s8);
                return;
            case ushort u16:
                writer.WriteNumberValue(u16);
                return;
            case uint u32:
                writer.WriteNumberValue(u32);
                return;
            case ulong u64:
                writer.WriteNumberValue(u64);
                return;
            case char c:
                writer.WriteStringValue(new string(c, 1));
                return;
            // A value without a declared name gives its number as text, so an undefined 7 is
            // written as "7", in quotes.
            case Enum e:
                writer.WriteStringValue(e.ToString());
                return;
            default:
                throw Unsupported(value);
        }
    }

    /// <summary>
    /// The outermost container has depth 1, so exactly MaxDepth nested containers pass and the next
    /// one throws.
    /// </summary>
    private static void CheckDepth(int depth)
    {
        if (depth > MaxDepth)
        {
            throw TooDeep();
        }
    }

    private static void WriteMap(Utf8JsonWriter writer, JsonMap map, bool omitNulls, int depth) =>
        WriteObject(writer, map.AsView(), omitNulls, depth);

    // Rows not yet made maps are written from where they lie, and stay unmade.
    private static void WriteObject(Utf8JsonWriter writer, JsonObjectView map, bool omitNulls, int depth)
    {
        // Checked outside the try, so a too-deep error gets no key from this object; the parent
        // adds the key that leads here.
        CheckDepth(depth);
        writer.WriteStartObject();
        string key = "";
        try
        {
            for (int i = 0; i < map.Count; i++)
            {
                object? value = map.RawAt(i);
                if (value is null && omitNulls)
                {
                    continue;
                }

                // Set before anything is written for the member, so the catch below names the
                // member that failed.
                key = map.KeyArray[i];
                writer.WritePropertyName(key);
                // The rows object fills the member's slot, and the slot's index selects the view
                // to write. The depth grows by one here, just as WriteValue does for a JsonMap.
                if (value is JsonRows rows)
                {
                    WriteObject(writer, rows.View(i), omitNulls, depth + 1);
                }
                else
                {
                    WriteValue(writer, value, omitNulls, depth);
                }
            }
        }
        catch (JsonPathException e)
        {
            // Keys are added from the innermost container outwards. For a member "a" holding the
            // list 1, NaN, WriteItems adds index 1 first and then this level adds "a".
            e.AddKey(key);
            throw;
        }

        writer.WriteEndObject();
    }

    private static void WriteDictionary(Utf8JsonWriter writer, IDictionary dictionary, bool omitNulls, int depth)
    {
        CheckDepth(depth);
        writer.WriteStartObject();
        string? key = null;
        try
        {
            foreach (DictionaryEntry entry in dictionary)
            {
                // Cleared for each entry, so a key that KeyText refuses is not blamed on the entry
                // before it.
                key = null;
                // Tested before KeyText, so the key type of an omitted entry is not checked.
                if (entry.Value is null && omitNulls)
                {
                    continue;
                }

                key = KeyText(entry.Key);
                writer.WritePropertyName(key);
                WriteValue(writer, entry.Value, omitNulls, depth);
            }
        }
        catch (JsonPathException e)
        {
            // A key that could not be written is reported at the dictionary itself.
            if (key is not null)
            {
                e.AddKey(key);
            }

            throw;
        }

        writer.WriteEndObject();
    }

    private static void WriteItems(Utf8JsonWriter writer, IEnumerable items, bool omitNulls, int depth)
    {
        CheckDepth(depth);
        writer.WriteStartArray();
        int index = 0;
        try
        {
            foreach (object? item in items)
            {
                WriteValue(writer, item, omitNulls, depth);
                // Advanced only after the item is written, so in the catch it is still the index
                // of the item that failed.
                index++;
            }
        }
        catch (JsonPathException e)
        {
            e.AddIndex(index);
            throw;
        }

        writer.WriteEndArray();
    }
}
