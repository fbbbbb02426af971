using System.Globalization;
using ConfigTableNamespace;

namespace Drevik.Config.Checks;

/// <summary>
/// Every hero row names a model the code registers: a hero without its model would stand in the battle with no body
/// to draw, play effects on or hang its markers under.
/// </summary>
internal sealed class HeroModelRule : IContentRule
{
    public const string Section = "Actors";

    // The actor type of a hero.
    private const long HeroType = 1;

    public string Code => "CC0012";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach ((SectionFile file, string key, IDictionary<string, object?> row) in content.ActorRowsOfType(HeroType))
        {
            string model = row.TryGetValue(nameof(Actors.ModelID), out object? m) && m is string s ? s : "";
            if (!declarations.ModelTemplates.Contains(model))
            {
                yield return new ContentFinding(file.Path, file.Lines!.Of(key, nameof(Actors.ModelID)), Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}/{1} ModelID = \"{2}\": a hero's model must be one the game registers", Section, key, model));
            }
        }
    }
}
