using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>
/// Every actor row carries "code", equal to its own key: the debug panel's unit lists and the monster viewer name a
/// unit by that value, and a code that differs from the key would open (and photograph) another row.
/// </summary>
internal sealed class ActorCodeRule : IContentRule
{
    public const string Column = "code";

    public string Code => "CC0115";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach ((SectionFile file, string key, IDictionary<string, object?> row) in content.ActorRows())
        {
            if (!row.TryGetValue(Column, out object? value) || value is null)
            {
                yield return new ContentFinding(file.Path, file.Lines!.Of(key), Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}/{1} has no \"{2}\": an actor row's code must equal its key", ActorModelRule.Section, key, Column));
                continue;
            }

            string text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
            if (!string.Equals(text, key, StringComparison.Ordinal))
            {
                yield return new ContentFinding(file.Path, file.Lines!.Of(key, Column), Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}/{1} {2} = {3}: an actor row's code must equal its key", ActorModelRule.Section, key, Column, text));
            }
        }
    }
}
