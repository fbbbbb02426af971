using Drevik.Config.Tables;

namespace Drevik.Config.Checks;

/// <summary>
/// Every row of a typed section fills its row class: the table's own column setters, so a value the loader would
/// refuse (and skip the row with "bad row …") is reported here at its column.
/// </summary>
internal sealed class RowTypeRule : IContentRule
{
    public string Code => "CC0002";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach (SectionFile file in content.Sections)
        {
            if (!declarations.RowTypes.TryGetValue(file.Section!, out Type? rowType))
            {
                continue;
            }

            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is not IDictionary<string, object?> row)
                {
                    yield return new ContentFinding(file.Path, file.Lines!.Of(key), Code,
                        "row " + file.Section + "/" + key + " is not an object: the table would take it as a row of defaults");
                    continue;
                }

                var item = (ConfigItem)Activator.CreateInstance(rowType)!;
                foreach ((string column, Exception error) in item.FillEach(row))
                {
                    yield return new ContentFinding(file.Path, file.Lines!.Of(key, column), Code,
                        "bad row " + file.Section + "/" + key + ": " + error.Message);
                }
            }
        }
    }
}
