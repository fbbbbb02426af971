using System.Globalization;
using ConfigTableNamespace;

namespace Drevik.Config.Checks;

/// <summary>
/// Every actor row names a model the code registers: an actor without its model would stand in the battle with no
/// body to draw, play effects on, hang its markers under or break into pieces.
/// </summary>
internal sealed class ActorModelRule : IContentRule
{
    public const string Section = "Actors";

    public string Code => "CC0012";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach ((SectionFile file, string key, IDictionary<string, object?> row) in content.ActorRows())
        {
            string model = row.TryGetValue(nameof(Actors.ModelID), out object? m) && m is string s ? s : "";
            if (!declarations.ModelTemplates.Contains(model))
            {
                // A row without the column is reported at its key.
                yield return new ContentFinding(file.Path, file.Lines!.Of(key, nameof(Actors.ModelID)), Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}/{1} ModelID = \"{2}\": an actor's model must be one the game registers", Section, key, model));
            }
        }
    }
}
