/*
 * Builds test rows for config tables by reflection, so that one set of tests can run over many
 * table types. The row and key types come from the table's generic base class, and the columns
 * from ConfigItem.Columns, whose order everything here follows. FullRow makes the values, Section
 * writes them as JSON and Records as big-endian bytes, while Describe turns a row or a plain value
 * array into text that can be compared. Table members are called by name because the row and key
 * types are known only at run time.
 */
using System.Buffers.Binary;
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Drevik.Config.Tables;

namespace Game.Tests.Config.Rows;

/// <summary>
/// Drives the map, room, chest and drop tables generically: a distinct value per column, the JSON section that holds
/// such rows and the shipped big-endian record file of the same rows.
/// </summary>
internal static class MapRowsSupport
{
    /// <summary>
    /// The generic base names the row type first and the key type second.
    /// </summary>
    public static Type RowOf(Type table) => TableBase(table).GetGenericArguments()[0];

    public static Type KeyOf(Type table) => TableBase(table).GetGenericArguments()[1];

    public static PropertyInfo[] ColumnsOf(Type row) => ConfigItem.Columns(row);

    /// <summary>
    /// Gives -1 when no column has exactly this name, so using the result as an index then throws.
    /// </summary>
    public static int ColumnIndex(Type row, string column) => Array.FindIndex(ColumnsOf(row), c => c.Name == column);

    /// <summary>
    /// Needs a public constructor without parameters on the table.
    /// </summary>
    public static object Build(Type table) => Activator.CreateInstance(table)!;

    public static IList RowsOf(object table) => (IList)Invoke(table, "GetAllConfigItems")!;

    public static IList KeyList(object table) => (IList)Invoke(table, "GetConfigItemKeyList")!;

    /// <summary>
    /// The boxed key must have the table's own key type, or the reflected call rejects it.
    /// </summary>
    public static object? Find(object table, object key) => Invoke(table, "GetConfigItemById", key);

    public static string SectionOf(object table) => (string)table.GetType().GetProperty("ConfigName")!.GetValue(table)!;

    /// <summary>A value of <paramref name="kind"/> unlike any other column's or any other row's value.</summary>
    public static object Value(Type kind, int row, int column)
    {
        // Row 1, column 3 gives 103, so an int column holds 20103 and a float column 103.75. Rows
        // stay apart only while a row has at most 100 columns.
        int n = (row * 100) + column;
        if (kind == typeof(int))
        {
            return 20_000 + n;
        }

        if (kind == typeof(float))
        {
            return n + 0.75f;
        }

        if (kind == typeof(string))
        {
            // The last two characters take two and three bytes in UTF-8, so "m103-ö€" has 7
            // characters but 10 bytes; a reader that mixes up the two counts goes wrong here.
            return "m" + Invariant(n) + "-ö€";
        }

        if (kind == typeof(int[]))
        {
            return new[] { -n, n + 90_000 };
        }

        if (kind == typeof(float[]))
        {
            return new[] { n + 0.5f, -2.25f, 1e-3f * n };
        }

        if (kind == typeof(string[]))
        {
            // The empty entry and the one with commas would expose a reader that drops empty texts
            // or splits entries at commas.
            return new[] { "x" + Invariant(n), "", "1,2," + Invariant(n) };
        }

        throw new NotSupportedException("no value for a " + kind.Name + " column");
    }

    /// <summary>One row's values, every column filled, in column order.</summary>
    public static object[] FullRow(Type row, int seed) =>
        ColumnsOf(row).Select((c, i) => Value(c.PropertyType, seed, i)).ToArray();

    /// <summary>A store text with one section named after the row class; each row object lists its given columns.</summary>
    public static string Section(Type row, params IEnumerable<(string Column, object Value)>[] rows)
    {
        var json = new StringBuilder("{\"configs\":{\"").Append(row.Name).Append("\":{");
        for (int r = 0; r < rows.Length; r++)
        {
            // The names k0, k1 and so on differ from the rows' key values, so a lookup can succeed
            // only through the key column.
            json.Append(r == 0 ? "" : ",").Append("\"k").Append(Invariant(r)).Append("\":{");
            json.AppendJoin(',', rows[r].Select(c => "\"" + c.Column + "\":" + JsonOf(c.Value)));
            json.Append('}');
        }

        return json.Append("}}}").ToString();
    }

    public static IEnumerable<(string Column, object Value)> Pairs(Type row, object[] values) =>
        ColumnsOf(row).Select((c, i) => (c.Name, values[i]));

    /// <summary>A shipped record file: the big-endian row count, then per row its length head and its columns in order.</summary>
    public static byte[] Records(Type row, params object[][] rows)
    {
        var file = new List<byte>();
        PutInt(file, rows.Length);
        PropertyInfo[] columns = ColumnsOf(row);
        foreach (object[] values in rows)
        {
            // The body is collected apart because its size has to be written in front of it.
            var body = new List<byte>();
            for (int i = 0; i < columns.Length; i++)
            {
                PutColumn(body, columns[i].PropertyType, values[i]);
            }

            // The head counts its own two bytes; readers never use it to find the next record.
            PutShort(file, checked((short)(body.Count + 2)));
            file.AddRange(body);
        }

        return file.ToArray();
    }

    /// <summary>"Column=value" per column, so a failed comparison names the column that differs.</summary>
    public static string[] Describe(object row) =>
        ColumnsOf(row.GetType()).Select(c => c.Name + "=" + Show(c.GetValue(row))).ToArray();

    /// <summary>
    /// Describes expected values without a row object, in the same form as the overload above, so
    /// the two results can be compared directly.
    /// </summary>
    public static string[] Describe(Type row, object?[] values) =>
        ColumnsOf(row).Select((c, i) => c.Name + "=" + Show(values[i])).ToArray();

    /// <summary>
    /// An unlisted kind gives its type name instead of throwing, so a layout comparison shows it as
    /// a difference.
    /// </summary>
    public static string KindName(Type type) =>
        type == typeof(int) ? "int"
        : type == typeof(float) ? "float"
        : type == typeof(string) ? "string"
        : type == typeof(int[]) ? "int[]"
        : type == typeof(float[]) ? "float[]"
        : type == typeof(string[]) ? "string[]"
        : type.Name;

    /// <summary>
    /// The string case must come before IEnumerable, since a string is also a sequence of
    /// characters. Quotes and brackets keep an empty text and an empty list distinct from null.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        int i => Invariant(i),
        IEnumerable items => "[" + string.Join("|", items.Cast<object?>().Select(Show)) + "]",
        _ => value.GetType().Name + ":" + Convert.ToString(value, CultureInfo.InvariantCulture),
    };

    private static Type TableBase(Type table)
    {
        // A concrete table is not generic itself, so the search climbs its base types until it
        // meets ConfigTableRepresentation with its type arguments filled in.
        for (Type? t = table; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConfigTableRepresentation<,>))
            {
                return t;
            }
        }

        throw new ArgumentException(table.Name + " is not a typed table", nameof(table));
    }

    /// <summary>
    /// Finds public methods by name alone, so a renamed one fails at run time and not at compile
    /// time. An exception thrown inside the method arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static object? Invoke(object target, string method, params object[] args) =>
        target.GetType().GetMethod(method)!.Invoke(target, args);

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Texts are not escaped; the ones made by Value contain no quote or backslash. The string case
    /// must again come before IEnumerable.
    /// </summary>
    private static string JsonOf(object value) => value switch
    {
        int i => Invariant(i),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        string s => "\"" + s + "\"",
        IEnumerable items => "[" + string.Join(",", items.Cast<object>().Select(JsonOf)) + "]",
        _ => throw new NotSupportedException("no JSON form for a " + value.GetType().Name),
    };

    private static void PutColumn(List<byte> to, Type kind, object value)
    {
        // Each case checks the value and the column kind together. An int given for a float column
        // therefore throws instead of writing four bytes that would read back as another number.
        switch (value)
        {
            case int i when kind == typeof(int):
                PutInt(to, i);
                break;
            case float f when kind == typeof(float):
                PutFloat(to, f);
                break;
            case string s when kind == typeof(string):
                PutText(to, s);
                break;
            case int[] ints when kind == typeof(int[]):
                // A list's head counts its elements, not its bytes, unlike the head of a text.
                // More than 32767 elements throw an OverflowException instead of wrapping to a
                // negative count.
                PutShort(to, checked((short)ints.Length));
                Array.ForEach(ints, e => PutInt(to, e));
                break;
            case float[] floats when kind == typeof(float[]):
                PutShort(to, checked((short)floats.Length));
                Array.ForEach(floats, e => PutFloat(to, e));
                break;
            case string[] texts when kind == typeof(string[]):
                PutShort(to, checked((short)texts.Length));
                Array.ForEach(texts, e => PutText(to, e));
                break;
            default:
                throw new NotSupportedException("no record form of " + value.GetType().Name + " for a " + kind.Name + " column");
        }
    }

    private static void PutShort(List<byte> to, short value)
    {
        var bytes = new byte[2];
        BinaryPrimitives.WriteInt16BigEndian(bytes, value);
        to.AddRange(bytes);
    }

    private static void PutInt(List<byte> to, int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        to.AddRange(bytes);
    }

    private static void PutFloat(List<byte> to, float value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteSingleBigEndian(bytes, value);
        to.AddRange(bytes);
    }

    // The length counts its own two bytes, so the empty text is written as length 2.
    private static void PutText(List<byte> to, string value)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(value);
        // A text of 10 bytes gets the head 12. The longest text that fits has 32765 bytes; a
        // longer one throws.
        PutShort(to, checked((short)(utf8.Length + 2)));
        to.AddRange(utf8);
    }
}
