namespace Drevik.Config.Checks;

/// <summary>The values of a declared column, converted the way its row or accessor reads the column.</summary>
internal static class ColumnValues
{
    /// <summary>
    /// The column's values with the index of each among the column's list items (-1 for a single value); none when
    /// the column is missing or empty. <paramref name="error"/> is the conversion's error when the value does not convert.
    /// </summary>
    public static IReadOnlyList<(int Item, object Value)> Read(IDictionary<string, object?> row, string column, Type type, out Exception? error)
    {
        error = null;
        object? value;
        try
        {
            value = ConfigLoader.GetValueFromConfig(row, column, type);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            // The caller reports it as the column's fault.
            error = e;
            return [];
        }

        return value switch
        {
            int code => [(-1, code)],
            string text => [(-1, text)],
            int[] codes => codes.Select((c, i) => (i, (object)c)).ToArray(),
            string[] texts => texts.Select((t, i) => (i, (object)t)).ToArray(),
            _ => [],
        };
    }
}
