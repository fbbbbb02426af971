/*
 * Subtracts the effect section's row keys from the declared ids and yields one finding for each id
 * left over.
 */
using Drevik.Config.Packing;

namespace Drevik.Config.Checks;

/// <summary>Every effect id the code plays by itself (<see cref="PlayedEffectAttribute"/>) has its <c>Effects</c> row.</summary>
internal sealed class PlayedEffectRowRule : IContentRule
{
    public string Code => "CC0052";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        const string section = BulletTemplatesSource.EffectSection;
        // PartNames[0] below needs at least one part, and a broken section's keys would not be a
        // sound basis.
        if (declarations.PlayedEffects.Count == 0 || content.IsBroken(section) || content.PartNames.Count == 0)
        {
            yield break;
        }

        SectionFile? first = content.Sections.FirstOrDefault(f => f.Section == section);
        string path = first?.Path ?? content.PathOf(content.PartNames[0], section + ContentPacker.JsonExtension);
        int line = first?.Lines!.Root ?? 1;
        IReadOnlySet<string> keys = content.KeysOf(section) ?? new HashSet<string>();
        foreach (DeclaredRequiredRow played in declarations.PlayedEffects.Where(p => !keys.Contains(p.Key)))
        {
            yield return new ContentFinding(path, line, Code,
                section + " has no row " + played.Key + ", the effect " + played.ReadBy + " plays: it would show nothing");
        }
    }
}
