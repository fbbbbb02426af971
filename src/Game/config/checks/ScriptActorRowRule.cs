using System.Globalization;
using Drevik.Config.Packing;

namespace Drevik.Config.Checks;

/// <summary>
/// Every monster script the battle can make has an actor row whose qbid is its number: a script no row names is
/// never run, which is a row lost or a qbid mistyped.
/// </summary>
internal sealed class ScriptActorRowRule : IContentRule
{
    public string Code => "CC0020";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        if (declarations.ScriptClasses.Count == 0 || content.IsBroken(ScriptWeaponPatternRule.ActorSection) || content.PartNames.Count == 0)
        {
            yield break;
        }

        var qbids = content.ActorRows().Select(r => ScriptWeaponPatternRule.IntOf(r.Row, "qbid")).OfType<long>().ToHashSet();
        SectionFile? first = content.Sections.FirstOrDefault(f => f.Section == ScriptWeaponPatternRule.ActorSection);
        string path = first?.Path ?? content.PathOf(content.PartNames[0], ScriptWeaponPatternRule.ActorSection + ContentPacker.JsonExtension);
        int line = first?.Lines!.Root ?? 1;
        foreach (string name in declarations.ScriptClasses.Order(StringComparer.Ordinal))
        {
            if (!name.StartsWith(ScriptWeaponPatternRule.ScriptPrefix, StringComparison.Ordinal)
                || !long.TryParse(name.AsSpan(ScriptWeaponPatternRule.ScriptPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long id))
            {
                continue;
            }

            if (!qbids.Contains(id))
            {
                yield return new ContentFinding(path, line, Code, string.Format(CultureInfo.InvariantCulture,
                    "{0} has no row whose qbid is {1}, so the script {2} never runs", ScriptWeaponPatternRule.ActorSection, id, name));
            }
        }
    }
}
