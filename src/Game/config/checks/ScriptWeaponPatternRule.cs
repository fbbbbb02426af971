using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>
/// A script that attacks with its weapon's attack pattern finds one: every actor row running such a script carries a
/// weapon whose qbid names an attack pattern class. Otherwise the monster falls back to the plain attack, a laser
/// that never draws its line.
/// </summary>
internal sealed class ScriptWeaponPatternRule : IContentRule
{
    public const string ActorSection = "Actors";

    public const string ScriptPrefix = "QbLogicActor_";

    public string Code => "CC0019";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        if (declarations.WeaponPatternScripts.Count == 0 || content.IsBroken(AttackClassRowRule.Section) || content.IsBroken(ActorSection))
        {
            yield break;
        }

        // A later part's row of a key stands for the key, as the packed content has it.
        var weapons = new Dictionary<string, IDictionary<string, object?>>(StringComparer.Ordinal);
        foreach (SectionFile file in content.Sections.Where(f => f.Section == AttackClassRowRule.Section))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is IDictionary<string, object?> row)
                {
                    weapons[key] = row;
                }
            }
        }

        foreach ((SectionFile file, string key, IDictionary<string, object?> row) in content.ActorRows())
        {
            string script = ScriptPrefix + (IntOf(row, "qbid") ?? 0).ToString(CultureInfo.InvariantCulture);
            if (!declarations.WeaponPatternScripts.Contains(script))
            {
                continue;
            }

            long weapon = IntOf(row, "WeaponID") ?? 0;
            int line = file.Lines!.Of(key, "WeaponID");
            if (weapon == 0)
            {
                yield return new ContentFinding(file.Path, line, Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}/{1} runs {2}, which attacks with its weapon's attack pattern, but has no weapon", ActorSection, key, script));
                continue;
            }

            // A weapon without a row is the reference check's finding.
            if (!weapons.TryGetValue(weapon.ToString(CultureInfo.InvariantCulture), out IDictionary<string, object?>? weaponRow))
            {
                continue;
            }

            long qbid = IntOf(weaponRow, "qbid") ?? 0;
            string pattern = AttackClassRowRule.ClassPrefix + qbid.ToString(CultureInfo.InvariantCulture);
            if (!declarations.AttackClasses.Contains(pattern))
            {
                yield return new ContentFinding(file.Path, line, Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}/{1} runs {2}, which attacks with its weapon's attack pattern, but its weapon {3}/{4} has qbid {5} and there is no attack class {6}",
                    ActorSection, key, script, AttackClassRowRule.Section, weapon, qbid, pattern));
            }
        }
    }

    /// <summary>An integer column of a row; none when it is missing or not an integer.</summary>
    public static long? IntOf(IDictionary<string, object?> row, string column) =>
        row.TryGetValue(column, out object? v) && v is int or long ? Convert.ToInt64(v, CultureInfo.InvariantCulture) : null;
}
