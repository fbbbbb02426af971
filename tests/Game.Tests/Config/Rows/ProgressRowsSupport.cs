/*
 * Turns one compact column list into test data in two encodings, a JSON section and a big-endian
 * record file, so that both can be checked against the same expected values. Parse splits the list
 * and Sample gives a value per kind and 1-based position; callers pass those values to Section for
 * JSON or to Records for bytes. Render then turns a loaded row back into "Name=value" texts that
 * tests can compare. The helpers keep no state, so equal input gives equal data, and tables are
 * reached by reflection because their types are known only at run time.
 */
using System.Buffers.Binary;
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Drevik.Config.Tables;

namespace Game.Tests.Config.Rows;

/// <summary>
/// Column lists, distinct sample values, JSON sections and big-endian records for the typed-row tests. Column
/// lists are written "Name:kind Name:kind …" with the kinds int, float, long, string, int[], float[] and string[].
/// </summary>
internal static class ProgressRowsSupport
{
    /// <summary>
    /// Every entry must split at the colon into exactly two parts, otherwise the whole list is
    /// refused. Repeated spaces do no harm, because empty entries are dropped before the split.
    /// </summary>
    public static (string Name, string Kind)[] Parse(string columns) => columns
        .Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(c => c.Split(':') is [string name, string kind] ? (name, kind) : throw new ArgumentException("bad column " + c))
        .ToArray();

    /// <summary>
    /// A type outside the known kinds gives a text instead of an exception, so a comparison of
    /// column lists fails with the odd type's name in view.
    /// </summary>
    public static string KindOf(Type type) =>
        type == typeof(int) ? "int"
        : type == typeof(float) ? "float"
        : type == typeof(long) ? "long"
        : type == typeof(string) ? "string"
        : type == typeof(int[]) ? "int[]"
        : type == typeof(float[]) ? "float[]"
        : type == typeof(string[]) ? "string[]"
        : "unexpected " + type.Name;

    /// <summary>
    /// Only the kinds used as key columns are mapped; a key of another kind throws until it is
    /// added here.
    /// </summary>
    public static Type TypeOf(string kind) => kind switch
    {
        "int" => typeof(int),
        "string" => typeof(string),
        _ => throw new ArgumentException("no key kind " + kind),
    };

    /// <summary>
    /// A value of <paramref name="kind"/> for the column at <paramref name="position"/> (from 1) that no other
    /// column of the row holds, so a column read into the wrong place shows. Longs lie beyond 32 bits, texts are
    /// not plain ASCII and every list has more than one element.
    /// </summary>
    public static object Sample(string kind, int position)
    {
        // Odd positions are negative and even ones positive, so sign handling is tested too: an
        // int at position 1 is -70003 and at position 2 is 140003.
        int sign = position % 2 == 0 ? 1 : -1;
        // The fractions .25, .5 and .75 are exact in binary, so a float comes back unchanged from
        // JSON text as well as from its four bytes. The empty text inside string[] checks that an
        // element without content keeps its place.
        return kind switch
        {
            "int" => sign * ((70_000 * position) + 3),
            "float" => sign * (position + 0.25f),
            "long" => sign * (5_000_000_000L + position),
            "string" => "c" + position.ToString(CultureInfo.InvariantCulture) + "-é",
            "int[]" => new[] { position, -70_000 - position },
            "float[]" => new[] { position + 0.5f, -1.75f },
            "string[]" => new[] { "a" + position.ToString(CultureInfo.InvariantCulture), "", "ü" },
            _ => throw new ArgumentException("no column kind " + kind),
        };
    }

    /// <summary>The section as a whole configuration document: the full row, then a row that has only its key.</summary>
    public static string Section(string section, IReadOnlyList<(string Name, object Value)> full, string keyName, object otherKey)
    {
        using var stream = new MemoryStream();
        // The inner using ends before the stream is read: disposing the writer flushes its buffer,
        // and without that the text could be cut short.
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteStartObject("configs");
            json.WriteStartObject(section);
            // The row names "full" and "bare" differ from the key values inside the rows, so a
            // table that keyed its rows by the JSON property name would be noticed.
            json.WriteStartObject("full");
            foreach ((string name, object value) in full)
            {
                json.WritePropertyName(name);
                WriteJson(json, value);
            }

            json.WriteEndObject();
            json.WriteStartObject("bare");
            json.WritePropertyName(keyName);
            WriteJson(json, otherKey);
            json.WriteEndObject();
            json.WriteEndObject();
            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>A shipped record file: the big-endian row count, then one length-prefixed record per row.</summary>
    public static byte[] Records(params IReadOnlyList<object>[] rows)
    {
        var file = new List<byte>();
        // The row count takes four bytes, unlike the lengths and element counts further in, which
        // take two.
        file.AddRange(BigEndian(rows.Length));
        foreach (IReadOnlyList<object> row in rows)
        {
            // The record is collected apart from the file because its length has to be written
            // before its content.
            var record = new List<byte>();
            foreach (object value in row)
            {
                WriteRecord(record, value);
            }

            // The length counts its own two bytes: three int columns make 12 bytes of content and
            // a prefix of 14. The sum must fit a short.
            file.AddRange(BigEndian((short)(record.Count + 2)));
            file.AddRange(record);
        }

        return file.ToArray();
    }

    /// <summary>Each column of <paramref name="row"/> as "Name=value", in column order, for comparisons that name the column.</summary>
    public static List<string> Render(ConfigItem row) =>
        ConfigItem.Columns(row.GetType()).Select(c => c.Name + "=" + Render(c.GetValue(row))).ToList();

    /// <summary>
    /// The order of the arms matters. A string is also an IEnumerable and would be rendered as a
    /// list of characters, and a float is also IFormattable and would miss its round-trip format.
    /// Null gives "none" and an empty list "[]", so the two stay apart in a comparison; an int[] of
    /// 1 and -70001 gives "[1|-70001]".
    /// </summary>
    public static string Render(object? value) => value switch
    {
        null => "none",
        string s => "\"" + s + "\"",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IEnumerable list => "[" + string.Join("|", list.Cast<object?>().Select(Render)) + "]",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public static IList RowsOf(object table) => (IList)Call(table, "GetAllConfigItems")!;

    /// <summary>
    /// Finds a public instance method by its name alone, so the name must exist and must not be
    /// overloaded. An exception thrown inside the method arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    public static object? Call(object target, string method, params object[] args) =>
        target.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance)!.Invoke(target, args);

    private static void WriteJson(Utf8JsonWriter json, object value)
    {
        switch (value)
        {
            case int i:
                json.WriteNumberValue(i);
                break;
            case float f:
                json.WriteNumberValue(f);
                break;
            case long l:
                json.WriteNumberValue(l);
                break;
            // Must stand before the IEnumerable case, which would otherwise write a text as an
            // array of characters.
            case string s:
                json.WriteStringValue(s);
                break;
            case IEnumerable list:
                json.WriteStartArray();
                foreach (object item in list)
                {
                    // Elements go through the same switch, so a list may hold whatever kinds a
                    // single column may hold.
                    WriteJson(json, item);
                }

                json.WriteEndArray();
                break;
            default:
                throw new ArgumentException("no JSON form for " + value.GetType().Name);
        }
    }

    private static void WriteRecord(List<byte> record, object value)
    {
        switch (value)
        {
            case int i:
                record.AddRange(BigEndian(i));
                break;
            case float f:
                var single = new byte[4];
                BinaryPrimitives.WriteSingleBigEndian(single, f);
                record.AddRange(single);
                break;
            case long l:
                var wide = new byte[8];
                BinaryPrimitives.WriteInt64BigEndian(wide, l);
                record.AddRange(wide);
                break;
            case string s:
                // The text's length counts its own two bytes.
                byte[] utf8 = Encoding.UTF8.GetBytes(s);
                // The prefix counts UTF-8 bytes, not characters: "c1-é" has four characters but
                // five bytes, so 7 is written.
                record.AddRange(BigEndian((short)(utf8.Length + 2)));
                record.AddRange(utf8);
                break;
            case Array list:
                // A list is prefixed with its number of elements, not its size in bytes; texts
                // inside it still carry their own length.
                record.AddRange(BigEndian((short)list.Length));
                foreach (object item in list)
                {
                    WriteRecord(record, item);
                }

                break;
            default:
                throw new ArgumentException("no record form for " + value.GetType().Name);
        }
    }

    private static byte[] BigEndian(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        return bytes;
    }

    /// <summary>
    /// The argument's type picks the width. Callers cast to short to get two bytes here; without
    /// the cast an int expression would choose the four-byte overload and shift everything after
    /// it.
    /// </summary>
    private static byte[] BigEndian(short value)
    {
        var bytes = new byte[2];
        BinaryPrimitives.WriteInt16BigEndian(bytes, value);
        return bytes;
    }
}
