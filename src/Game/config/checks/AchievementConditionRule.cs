using System.Collections;
using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>
/// Every achievement names its target count first among its condition parameters: the progress rules read that
/// first item as a number, and one that is not would leave the achievement never done.
/// </summary>
internal sealed class AchievementConditionRule : IContentRule
{
    public const string Section = "Achievements";

    private const string Column = "CondParams";

    public string Code => "CC0010";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach (SectionFile file in content.Sections.Where(f => f.Section == Section))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is not IDictionary<string, object?> row)
                {
                    continue;
                }

                object? first = row.TryGetValue(Column, out object? list) && list is IList { Count: > 0 } items ? items[0] : null;
                if (first is int or long || (first is string text && long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)))
                {
                    continue;
                }

                string held = first is null
                    ? (list is null ? "no " + Column : Column + " without a first item")
                    : "\"" + Engine.Json.JsonTree.Write(first).Trim('"') + "\" first";
                yield return new ContentFinding(file.Path, file.Lines!.Of(key, Column, 0), Code,
                    Section + "/" + key + " has " + held + "; the first condition parameter is the count the achievement needs, a number");
            }
        }
    }
}
