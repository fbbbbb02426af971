using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>
/// Every fusable item row (gear of qualities 1 to 5) needs exactly three of its code in `BreakNeed`: the fuse
/// screen has three places and the fuse command takes three ids, so any other need could never be met.
/// </summary>
internal sealed class FuseBreakNeedRule : IContentRule
{
    private const int FusePlaces = 3;

    public string Code => "CC0114";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach (SectionFile file in content.Sections.Where(f => f.Section == "Equipment" && f.Rows is not null))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is not IDictionary<string, object?> row || Int(row, "PropType") != 0 || Int(row, "Quality") is not (>= 1 and <= 5))
                {
                    continue;
                }

                long? need = Int(row, "BreakNeed");
                if (need != FusePlaces)
                {
                    string text = row.TryGetValue("BreakNeed", out object? cell) ? Convert.ToString(cell, CultureInfo.InvariantCulture) ?? "null" : "nothing";
                    yield return new ContentFinding(
                        file.Path,
                        file.Lines!.Of(key, "BreakNeed"),
                        Code,
                        string.Format(CultureInfo.InvariantCulture, "Equipment row {0} column BreakNeed holds {1}; a fuse takes exactly {2} items", key, text, FusePlaces));
                }
            }
        }
    }

    private static long? Int(IDictionary<string, object?> row, string column) =>
        row.TryGetValue(column, out object? cell) && cell is int or long ? Convert.ToInt64(cell, CultureInfo.InvariantCulture) : null;
}
