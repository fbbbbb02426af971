/*
 * Looks for gaps in the experience levels from 1 up to, but not including,
 * Battle_Experience.MaxLevel. Each file of the section is judged by itself: its levels are
 * gathered into a set, then every wanted level is looked up in it. The level comes from the "Lvl"
 * column, not from the row's key, and a row whose "Lvl" is no whole number adds nothing.
 */
using System.Globalization;
using ConfigTableNamespace;

namespace Drevik.Config.Checks;

/// <summary>
/// Every in-battle level below the cap has its experience row: a missing one would stop the hero's level-up at it.
/// </summary>
internal sealed class ExperienceLevelsRule : IContentRule
{
    public const string Section = "Battle_Experience";

    public string Code => "CC0011";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach (SectionFile file in content.Sections.Where(f => f.Section == Section && f.Rows is not null))
        {
            var levels = new HashSet<long>();
            foreach ((_, object? value) in file.Rows!)
            {
                if (value is IDictionary<string, object?> row && row.TryGetValue("Lvl", out object? lvl) && lvl is int or long)
                {
                    levels.Add(Convert.ToInt64(lvl, CultureInfo.InvariantCulture));
                }
            }

            // With rows of levels 1, 2 and 4 and a MaxLevel of 6, levels 3 and 5 are reported.
            for (int level = 1; level < Battle_Experience.MaxLevel; level++)
            {
                if (!levels.Contains(level))
                {
                    yield return new ContentFinding(file.Path, 1, Code, string.Format(CultureInfo.InvariantCulture,
                        "{0} has no row of level {1}; every level below {2} needs one", Section, level, Battle_Experience.MaxLevel));
                }
            }
        }
    }
}
