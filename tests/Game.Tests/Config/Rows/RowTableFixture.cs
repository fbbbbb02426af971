using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Drevik.Config.Tables;

namespace Game.Tests.Config.Rows;

/// <summary>
/// Drives a typed table generically: a distinct value per column, the JSON section holding such rows and the shipped
/// big-endian record file of the same rows.
/// </summary>
internal static class RowTableFixture
{
    // The default encoder writes every character outside ASCII as a \u escape.
    private static readonly JsonSerializerOptions EscapedText = new() { Encoder = JavaScriptEncoder.Default };

    public static Type RowOf(Type table) => TableBase(table).GetGenericArguments()[0];

    public static Type KeyOf(Type table) => TableBase(table).GetGenericArguments()[1];

    public static PropertyInfo[] ColumnsOf(Type row) => ConfigItem.Columns(row);

    public static int ColumnIndex(Type row, string column) => Array.FindIndex(ColumnsOf(row), c => c.Name == column);

    public static object Build(Type table) => Activator.CreateInstance(table)!;

    public static IList RowsOf(object table) => (IList)Invoke(table, "GetAllConfigItems")!;

    public static IList KeyList(object table) => (IList)Invoke(table, "GetConfigItemKeyList")!;

    public static object? Find(object table, object key) => Invoke(table, "GetConfigItemById", key);

    public static string SectionOf(object table) => (string)table.GetType().GetProperty("ConfigName")!.GetValue(table)!;

    /// <summary>
    /// A value of <paramref name="kind"/> unlike any other column's or any other row's value, so a column read into
    /// the wrong place shows. Every other column is negative, integers need more than 16 bits and longs more than 32,
    /// texts are not plain ASCII (one character takes three bytes), every list has more than one element and a text
    /// list holds an empty text and one with commas.
    /// </summary>
    public static object Value(Type kind, int row, int column)
    {
        int n = (row * 100) + column;
        int sign = column % 2 == 0 ? 1 : -1;
        return kind switch
        {
            _ when kind == typeof(int) => sign * (70_000 + n),
            _ when kind == typeof(long) => sign * (5_000_000_000L + n),
            _ when kind == typeof(float) => sign * (n + 0.75f),
            _ when kind == typeof(string) => "r" + Invariant(row) + "c" + Invariant(column) + "-ü€",
            _ when kind == typeof(int[]) => new[] { n, -70_000 - n, 90_000 + n },
            _ when kind == typeof(float[]) => new[] { n + 0.5f, -1.75f, 1e-3f * n },
            _ when kind == typeof(string[]) => new[] { "a" + Invariant(n), "", "1,2," + Invariant(n) + "é" },
            _ => throw new NotSupportedException("no value for a " + kind.Name + " column"),
        };
    }

    /// <summary>One row's values, every column filled, in column order.</summary>
    public static object[] FullRow(Type row, int seed) =>
        ColumnsOf(row).Select((c, i) => Value(c.PropertyType, seed, i)).ToArray();

    /// <summary>What a record holds for a column it leaves empty: zero, the empty text, the empty list.</summary>
    public static object Blank(Type kind) =>
        kind == typeof(int) ? 0
        : kind == typeof(long) ? 0L
        : kind == typeof(float) ? 0f
        : kind == typeof(string) ? ""
        : kind == typeof(int[]) ? Array.Empty<int>()
        : kind == typeof(float[]) ? Array.Empty<float>()
        : kind == typeof(string[]) ? Array.Empty<string>()
        : throw new NotSupportedException("no blank for a " + kind.Name + " column");

    /// <summary>What a fresh row holds for a column nothing set: zero, or no text or list at all.</summary>
    public static object? Unset(Type kind) => kind.IsValueType ? Activator.CreateInstance(kind) : null;

    /// <summary>
    /// A store text with one section named after the row class; each row object lists its given columns. Even rows
    /// write their texts as they are, odd rows with \u escapes: the store text may hold either.
    /// </summary>
    public static string Section(Type row, params IEnumerable<(string Column, object Value)>[] rows)
    {
        var json = new StringBuilder("{\"configs\":{\"").Append(row.Name).Append("\":{");
        for (int r = 0; r < rows.Length; r++)
        {
            bool escaped = r % 2 == 1;
            json.Append(r == 0 ? "" : ",").Append("\"k").Append(Invariant(r)).Append("\":{");
            json.AppendJoin(',', rows[r].Select(c => "\"" + c.Column + "\":" + JsonOf(c.Value, escaped)));
            json.Append('}');
        }

        return json.Append("}}}").ToString();
    }

    public static IEnumerable<(string Column, object Value)> Pairs(Type row, object[] values) =>
        ColumnsOf(row).Select((c, i) => (c.Name, values[i]));

    /// <summary>A shipped record file of <paramref name="rows"/>, each holding every column in order.</summary>
    public static byte[] Records(Type row, params object[][] rows)
    {
        var file = new RecordFile(rows.Length);
        PropertyInfo[] columns = ColumnsOf(row);
        foreach (object[] values in rows)
        {
            file.Record(w =>
            {
                for (int i = 0; i < columns.Length; i++)
                {
                    w.Column(columns[i].PropertyType, values[i]);
                }
            });
        }

        return file.Bytes();
    }

    /// <summary>"Column=value" per column, so a failed comparison names the column that differs.</summary>
    public static string[] Describe(object row) =>
        ColumnsOf(row.GetType()).Select(c => c.Name + "=" + Show(c.GetValue(row))).ToArray();

    public static string[] Describe(Type row, object?[] values) =>
        ColumnsOf(row).Select((c, i) => c.Name + "=" + Show(values[i])).ToArray();

    public static string KindName(Type type) =>
        type == typeof(int) ? "int"
        : type == typeof(long) ? "long"
        : type == typeof(float) ? "float"
        : type == typeof(string) ? "string"
        : type == typeof(int[]) ? "int[]"
        : type == typeof(float[]) ? "float[]"
        : type == typeof(string[]) ? "string[]"
        : type.Name;

    // Numbers other than int and float carry their type, so a long read as an int does not look equal.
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
        for (Type? t = table; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConfigTableRepresentation<,>))
            {
                return t;
            }
        }

        throw new ArgumentException(table.Name + " is not a typed table", nameof(table));
    }

    private static object? Invoke(object target, string method, params object[] args) =>
        target.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance)!.Invoke(target, args);

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string JsonOf(object value, bool escaped) => value switch
    {
        int i => Invariant(i),
        long l => l.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        string s when escaped => JsonSerializer.Serialize(s, EscapedText),
        string s => "\"" + s + "\"",
        IEnumerable items => "[" + string.Join(",", items.Cast<object>().Select(v => JsonOf(v, escaped))) + "]",
        _ => throw new NotSupportedException("no JSON form for a " + value.GetType().Name),
    };
}
