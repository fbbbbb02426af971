/*
 * Checks that rows the code reads by fixed key are present in the content. Required rows are
 * grouped by section, so an absent section yields one finding naming its keys, while a present one
 * yields a finding per missing row.
 */
using Drevik.Config.Packing;

namespace Drevik.Config.Checks;

/// <summary>Every row the code reads by a fixed key exists: a missing one reads as a silent default.</summary>
internal sealed class RequiredRowRule : IContentRule
{
    public string Code => "CC0005";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach (IGrouping<string, DeclaredRequiredRow> section in declarations.RequiredRows.GroupBy(r => r.Section))
        {
            // A broken section's keys are unknown, and without a part there is no folder to point
            // a finding at, because PartNames[0] is used below.
            if (content.IsBroken(section.Key) || content.PartNames.Count == 0)
            {
                continue;
            }

            // This file only anchors the findings; the keys come from KeysOf.
            SectionFile? first = content.Sections.FirstOrDefault(f => f.Section == section.Key);
            if (first is null)
            {
                yield return new ContentFinding(content.PathOf(content.PartNames[0], section.Key + ContentPacker.JsonExtension), 1, Code,
                    "there is no section " + section.Key + ", whose rows " + string.Join(", ", section.Select(r => r.Key)) + " the code reads by key");
                continue;
            }

            IReadOnlySet<string> keys = content.KeysOf(section.Key)!;
            foreach (DeclaredRequiredRow required in section.Where(r => !keys.Contains(r.Key)))
            {
                yield return new ContentFinding(first.Path, first.Lines!.Root, Code,
                    section.Key + " has no row " + required.Key + ", which " + required.ReadBy + " reads");
            }
        }
    }
}
