using System.Globalization;
using ConfigTableNamespace;

namespace Drevik.Config.Checks;

/// <summary>
/// Every registered model of an actor row is a hero's ("Hero_…") or carries "unit" in its name: the debug panel
/// lists and spawns units by that marker, so a monster, boss, tower or companion without it would drop out of the
/// viewer and the spawn queue. A row without a model is left to <see cref="ActorModelRule"/>.
/// </summary>
internal sealed class UnitModelMarkerRule : IContentRule
{
    public const string UnitMarker = "unit";

    public const string HeroPrefix = "Hero_";

    public string Code => "CC0116";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach ((SectionFile file, string key, IDictionary<string, object?> row) in content.ActorRows())
        {
            string model = row.TryGetValue(nameof(Actors.ModelID), out object? m) && m is string s ? s : "";
            if (model.Length == 0
                || model.StartsWith(HeroPrefix, StringComparison.Ordinal)
                || model.Contains(UnitMarker, StringComparison.Ordinal))
            {
                continue;
            }

            yield return new ContentFinding(file.Path, file.Lines!.Of(key, nameof(Actors.ModelID)), Code, string.Format(CultureInfo.InvariantCulture,
                "{0}/{1} ModelID = \"{2}\": a unit's model name must contain \"{3}\" (only heroes' start with \"{4}\")",
                ActorModelRule.Section, key, model, UnitMarker, HeroPrefix));
        }
    }
}
