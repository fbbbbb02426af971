namespace Drevik.Config.Checks;

/// <summary>One declared column of one row as a rule sees it: where it stands, its values, and why they did not read.</summary>
internal sealed record ColumnCell(SectionFile File, string Key, string Column, IReadOnlyList<(int Item, object Value)> Values, Exception? Error)
{
    /// <summary>"Section/key Column", the start of every finding about the cell.</summary>
    public string Where => File.Section + "/" + Key + " " + Column;

    /// <summary>The line of the column's value, or of one item of a list.</summary>
    public int Line(int item = -1) => File.Lines!.Of(Key, Column, item);
}
