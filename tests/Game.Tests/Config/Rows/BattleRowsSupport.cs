/*
 * Makes test data for typed config tables by reflection, so the same test can run over tables
 * whose row and key types it knows only at run time. From a table type, RowType leads to the
 * columns, SampleRow makes one value per column, and Named with Json or RecordFile writes those
 * values in the two stored forms. BuildTable, AllRows, Keys and ById reach the loaded table, and
 * DescribeRow turns rows into comparable text. Values and columns are matched by index, so all
 * steps rely on ConfigItem.Columns giving the same order each time.
 */
using System.Buffers.Binary;
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Drevik.Config.Tables;

namespace Game.Tests.Config.Rows;

/// <summary>
/// Drives a typed table generically: distinct sample values per column, the JSON section holding them and the
/// shipped big-endian record file of the same rows.
/// </summary>
internal static class BattleRowsSupport
{
    /// <summary>
    /// The row is the first type argument of the generic base and the key the second.
    /// </summary>
    public static Type RowType(Type table) => KeyedBase(table).GetGenericArguments()[0];

    public static Type KeyType(Type table) => KeyedBase(table).GetGenericArguments()[1];

    public static PropertyInfo[] Columns(Type row) => ConfigItem.Columns(row);

    /// <summary>
    /// Needs a public constructor without parameters.
    /// </summary>
    public static object BuildTable(Type table) => Activator.CreateInstance(table)!;

    public static IList AllRows(object table) => (IList)Call(table, "GetAllConfigItems");

    public static IList Keys(object table) => (IList)Call(table, "GetConfigItemKeyList");

    /// <summary>
    /// Can be null although Call hides that from the compiler. The key must have the table's own
    /// key type, since reflection checks it only when the call is made.
    /// </summary>
    public static object? ById(object table, object key) => Call(table, "GetConfigItemById", key);

    public static string ConfigName(object table) => (string)table.GetType().GetProperty("ConfigName")!.GetValue(table)!;

    /// <summary>A value of the column's kind that differs from every other column's and every other seed's.</summary>
    public static object Sample(Type kind, int seed, int column)
    {
        // Seed 2 and column 3 give 203, and from it 10203, 203.5 or r2c3-ü. Values stay distinct
        // as long as a row has at most 100 columns.
        int n = (seed * 100) + column;
        // The samples sit on edges: 70,000 does not fit 16 bits, -n - 1 is negative even for 0,
        // halves and quarters are exact in binary, ü and é take two bytes in UTF-8, and an empty
        // string stands between two filled ones.
        return kind switch
        {
            _ when kind == typeof(int) => 10_000 + n,
            _ when kind == typeof(float) => n + 0.5f,
            _ when kind == typeof(string) => "r" + Text(seed) + "c" + Text(column) + "-ü",
            _ when kind == typeof(int[]) => new[] { n, -n - 1, 70_000 + n },
            _ when kind == typeof(float[]) => new[] { n + 0.25f, -1.5f },
            _ when kind == typeof(string[]) => new[] { "a" + Text(n), "", "é" + Text(n) },
            _ => throw new NotSupportedException("no sample for a " + kind.Name + " column"),
        };
    }

    /// <summary>The sample values of every column of <paramref name="row"/> for one seed, in column order.</summary>
    public static object[] SampleRow(Type row, int seed) =>
        Columns(row).Select((c, i) => Sample(c.PropertyType, seed, i)).ToArray();

    /// <summary>A configuration store text holding one section, one row object per entry of <paramref name="rows"/>.</summary>
    public static string Json(Type row, params IReadOnlyList<(string Column, object Value)>[] rows)
    {
        var sb = new StringBuilder("{\"configs\":{\"").Append(row.Name).Append("\":{");
        for (int r = 0; r < rows.Length; r++)
        {
            // The names row0, row1 and so on only keep the row objects apart; they are not ids.
            sb.Append(r == 0 ? "" : ",").Append("\"row").Append(Text(r)).Append("\":{");
            // Only the pairs passed in are written, so a caller can leave columns out of a row.
            sb.AppendJoin(',', rows[r].Select(c => "\"" + c.Column + "\":" + JsonValue(c.Value)));
            sb.Append('}');
        }

        // Closes the section, the configs object and the root.
        return sb.Append("}}}").ToString();
    }

    /// <summary>(column, value) pairs of a full row.</summary>
    public static (string Column, object Value)[] Named(Type row, object[] values) =>
        Columns(row).Select((c, i) => (c.Name, values[i])).ToArray();

    /// <summary>The shipped record file: a big-endian count, then per row a length head and its columns in order.</summary>
    public static byte[] RecordFile(Type row, params object[][] rows)
    {
        var file = new List<byte>();
        Int(file, rows.Length);
        foreach (object[] values in rows)
        {
            // Built apart from the file because the head in front of it needs the finished length.
            var record = new List<byte>();
            PropertyInfo[] columns = Columns(row);
            for (int i = 0; i < columns.Length; i++)
            {
                // Values are taken by position: too few throw, and extra ones are ignored.
                Column(record, columns[i].PropertyType, values[i]);
            }

            // The length includes its own two bytes: a row of one int column has the head 6, and a
            // file with just that row is 10 bytes long. Past 32767 the checked cast throws instead
            // of writing a wrong length.
            Short(file, checked((short)(record.Count + 2)));
            file.AddRange(record);
        }

        return file.ToArray();
    }

    /// <summary>"Name=value" per column, so a failed comparison names the column that differs.</summary>
    public static string[] DescribeRow(object row) =>
        Columns(row.GetType()).Select(c => c.Name + "=" + Describe(c.GetValue(row))).ToArray();

    /// <summary>
    /// Strings must be matched before IEnumerable, or they would be listed character by character.
    /// The quotes keep an empty text, or the text null, apart from a null value.
    /// </summary>
    public static string Describe(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        int i => Text(i),
        IEnumerable items => "[" + string.Join("|", items.Cast<object?>().Select(Describe)) + "]",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private static Type KeyedBase(Type table)
    {
        for (Type? t = table; t is not null; t = t.BaseType)
        {
            // Compares the open generic type, so it matches whatever the row and key types are, at
            // any depth of inheritance.
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConfigTableRepresentation<,>))
            {
                return t;
            }
        }

        throw new ArgumentException(table.Name + " is not a typed table");
    }

    /// <summary>
    /// Finds a public method by name alone, so an overloaded one would be ambiguous. An exception
    /// inside the call arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static object Call(object target, string method, params object[] args) =>
        target.GetType().GetMethod(method)!.Invoke(target, args)!;

    /// <summary>
    /// Invariant, so the minus sign does not depend on the culture of the test thread.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Strings are written without escaping, so they must hold no quotes, backslashes or control
    /// characters; the samples hold none.
    /// </summary>
    private static string JsonValue(object value) => value switch
    {
        int i => Text(i),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        string s => "\"" + s + "\"",
        IEnumerable items => "[" + string.Join(",", items.Cast<object>().Select(JsonValue)) + "]",
        _ => throw new NotSupportedException("no JSON form for a " + value.GetType().Name),
    };

    private static void Column(List<byte> record, Type kind, object value)
    {
        // Both the value and the column kind must fit, so an int given for a float column throws
        // instead of writing four misleading bytes.
        switch (value)
        {
            case int i when kind == typeof(int):
                Int(record, i);
                break;
            case float f when kind == typeof(float):
                Float(record, f);
                break;
            case string s when kind == typeof(string):
                Utf8(record, s);
                break;
            case int[] ints when kind == typeof(int[]):
                // Arrays start with their number of elements, not bytes, and the head does not
                // count itself: three ints give the head 3 and 14 bytes in all.
                Short(record, checked((short)ints.Length));
                ints.ToList().ForEach(e => Int(record, e));
                break;
            case float[] floats when kind == typeof(float[]):
                Short(record, checked((short)floats.Length));
                floats.ToList().ForEach(e => Float(record, e));
                break;
            case string[] texts when kind == typeof(string[]):
                Short(record, checked((short)texts.Length));
                // Each text has its own length head after the shared element count.
                texts.ToList().ForEach(e => Utf8(record, e));
                break;
            default:
                throw new NotSupportedException("no record form for a " + kind.Name + " column");
        }
    }

    private static void Short(List<byte> to, short value)
    {
        var b = new byte[2];
        BinaryPrimitives.WriteInt16BigEndian(b, value);
        to.AddRange(b);
    }

    private static void Int(List<byte> to, int value)
    {
        // Highest byte first: 258 is written as 00 00 01 02.
        var b = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, value);
        to.AddRange(b);
    }

    private static void Float(List<byte> to, float value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteSingleBigEndian(b, value);
        to.AddRange(b);
    }

    // The length counts its own two bytes.
    private static void Utf8(List<byte> to, string value)
    {
        // Encoded first because the head counts bytes, not characters: ü gives the head 4, and an
        // empty string is just the head 2.
        byte[] utf8 = Encoding.UTF8.GetBytes(value);
        Short(to, checked((short)(utf8.Length + 2)));
        to.AddRange(utf8);
    }
}
