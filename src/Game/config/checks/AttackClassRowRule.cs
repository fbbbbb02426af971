/*
 * Gathers the integer qbids of the weapon rows into a set, then yields a finding for each declared
 * attack class whose number is not in it. Check is a lazy iterator, so the work runs only while
 * its result is enumerated.
 */
using System.Globalization;
using Drevik.Config.Packing;

namespace Drevik.Config.Checks;

/// <summary>
/// Every attack pattern class has a weapon row whose qbid is its number: the scripts attack specially by such a row,
/// and without one the pattern could never run.
/// </summary>
internal sealed class AttackClassRowRule : IContentRule
{
    public const string Section = "WeaponsBullets";

    public const string ClassPrefix = "QbActorAttack_";

    public string Code => "CC0018";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        // The fallback path below indexes PartNames[0], so at least one part must exist.
        if (content.IsBroken(Section) || content.PartNames.Count == 0)
        {
            yield break;
        }

        var qbids = new HashSet<long>();
        foreach (SectionFile file in content.Sections.Where(f => f.Section == Section))
        {
            foreach (object? value in file.Rows!.Values)
            {
                // Both integer widths are widened to long to match the parsed id; a qbid held as
                // text does not count.
                if (value is IDictionary<string, object?> row && row.TryGetValue("qbid", out object? q) && q is int or long)
                {
                    qbids.Add(Convert.ToInt64(q, CultureInfo.InvariantCulture));
                }
            }
        }

        SectionFile? first = content.Sections.FirstOrDefault(f => f.Section == Section);
        string path = first?.Path ?? content.PathOf(content.PartNames[0], Section + ContentPacker.JsonExtension);
        int line = first?.Lines!.Root ?? 1;
        foreach (string name in declarations.AttackClasses.Order(StringComparer.Ordinal))
        {
            // NumberStyles.None takes digits only: "QbActorAttack_12" gives 12, while
            // "QbActorAttack_12b" is skipped.
            if (!name.StartsWith(ClassPrefix, StringComparison.Ordinal)
                || !long.TryParse(name.AsSpan(ClassPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long id))
            {
                continue;
            }

            if (!qbids.Contains(id))
            {
                yield return new ContentFinding(path, line, Code, string.Format(CultureInfo.InvariantCulture,
                    "{0} has no row whose qbid is {1}, so the attack class {2} never runs", Section, id, name));
            }
        }
    }
}
