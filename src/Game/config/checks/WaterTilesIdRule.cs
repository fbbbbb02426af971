/*
 * Reports the WaterTiles rows whose ID column gives no tile, judging each row by itself and
 * yielding one finding, placed at its ID column, for each such row.
 */
using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>Every <c>WaterTiles</c> row names at least one tile: a row without tiles is passed over by the room builder.</summary>
internal sealed class WaterTilesIdRule : IContentRule
{
    public const string Section = "WaterTiles";

    public string Code => "CC0028";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach (SectionFile file in content.Sections.Where(f => f.Section == Section))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                // ID counts as empty when it is missing, null, not enumerable or yields no first
                // element: [] is reported, [7] is not. A value that is no dictionary is skipped.
                if (value is IDictionary<string, object?> row && !(row.TryGetValue("ID", out object? ids) && ids is System.Collections.IEnumerable list && list.GetEnumerator().MoveNext()))
                {
                    yield return new ContentFinding(file.Path, file.Lines!.Of(key, "ID"), Code, string.Format(CultureInfo.InvariantCulture,
                        "{0} row {1} (mask {2}) names no tile in ID", Section, key, row.TryGetValue("Mask", out object? mask) ? mask : "?"));
                }
            }
        }
    }
}
