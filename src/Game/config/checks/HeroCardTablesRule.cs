/*
 * Checks the card tables against one another in three passes over an index of sections by name.
 * The first pass looks for gaps in each rarity table and keeps the highest hero level any of them
 * allows. The second needs that height to know how many rows the hero level section must hold. The
 * third follows the tree names given by the card rows and checks the nodes of each tree. Without a
 * cards section nothing is checked.
 */
using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>
/// The hero card tables hold every level the card rules read: each rarity table its colours 1..its "LevelCount",
/// "CardLevels" every hero level 1..the highest "MaxHeroLvl"; and each card's tree hangs its nodes from nodes of
/// the same section, in columns 1 to 4. A gap would leave a colour or a level without its costs.
/// </summary>
internal sealed class HeroCardTablesRule : IContentRule
{
    private const string CardsSection = "Cards";
    private const string LevelsSection = "CardLevels";
    private const int Columns = 4;

    public string Code => "CC0084";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        // ToDictionary throws on a repeated key, so files are grouped by section first; where
        // several files hold one section, only the first is checked.
        Dictionary<string, SectionFile> files = content.Sections
            .Where(f => f.Section is not null && f.Rows is not null)
            .GroupBy(f => f.Section!)
            .ToDictionary(g => g.Key, g => g.First());
        if (!files.TryGetValue(CardsSection, out SectionFile? cards))
        {
            yield break;
        }

        int topHeroLevel = 0;
        // The section named exactly "Rarity" is left out; the tables meant here have a longer name
        // beginning with it.
        foreach (SectionFile rarity in files.Values.Where(f => f.Section!.StartsWith("Rarity", StringComparison.Ordinal) && f.Section != "Rarity"))
        {
            var levels = Rows(rarity).Select(row => Int(row, "Level", 1)).ToHashSet();
            // The highest "LevelCount" in any row sets the length, and DefaultIfEmpty keeps Max
            // from throwing on a table without rows. Rows of levels 1, 2 and 4 with a highest
            // count of 5 give findings for 3 and 5.
            int count = Rows(rarity).Select(row => Int(row, "LevelCount", 1)).DefaultIfEmpty(0).Max();
            topHeroLevel = Math.Max(topHeroLevel, Rows(rarity).Select(row => Int(row, "MaxHeroLvl", 1)).DefaultIfEmpty(0).Max());
            for (int level = 1; level <= count; level++)
            {
                if (!levels.Contains(level))
                {
                    yield return Finding(rarity, "{0} has no row of level {1}; its levels run 1..{2}", rarity.Section!, level, count);
                }
            }
        }

        if (topHeroLevel > 0)
        {
            // A row without a level reads as 0 here, which no wanted level equals, so it cannot
            // fill a gap. If the section is absent the set is empty, every level is reported, and
            // the findings point at the cards file.
            HashSet<int> heroLevels = files.TryGetValue(LevelsSection, out SectionFile? levelsFile)
                ? Rows(levelsFile).Select(row => Int(row, "Level", 0)).ToHashSet()
                : [];
            for (int level = 1; level <= topHeroLevel; level++)
            {
                if (!heroLevels.Contains(level))
                {
                    yield return Finding(levelsFile ?? cards, "{0} has no row of hero level {1}; the rarities reach {2}", LevelsSection, level, topHeroLevel);
                }
            }
        }

        // Cards may share a tree; Distinct keeps its faults from being reported once per card.
        var trees = Rows(cards).Select(row => row.TryGetValue("TreeTable", out object? name) ? name as string : null)
            .Where(name => !string.IsNullOrEmpty(name)).Distinct(StringComparer.Ordinal);
        foreach (string tree in trees!)
        {
            // A tree name without an indexed section is passed over with no finding from this
            // rule.
            if (!files.TryGetValue(tree!, out SectionFile? file))
            {
                continue;
            }

            var codes = file.Rows!.Keys.ToHashSet(StringComparer.Ordinal);
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is not IDictionary<string, object?> node)
                {
                    continue;
                }

                int column = Int(node, "Column", 1);
                // A node without a whole-number column has been read as column 1 and passes.
                if (column is < 1 or > Columns)
                {
                    yield return Finding(file, "{0} node {1} stands in column {2}; columns run 1..4", tree!, key, column);
                }

                // A string is itself enumerable, character by character, so it is shut out; only a
                // real list of parents is walked.
                if (node.TryGetValue("Parents", out object? parents) && parents is System.Collections.IEnumerable list and not string)
                {
                    foreach (object? parent in list.Cast<object?>())
                    {
                        string text = Convert.ToString(parent, CultureInfo.InvariantCulture) ?? "";
                        // A parent of 0 is accepted without a row. The others are compared as
                        // text, so the number 12 and the text "12" both match the key "12".
                        if (text != "0" && !codes.Contains(text))
                        {
                            yield return Finding(file, "{0} node {1} hangs from {2}, which is no node of the section", tree!, key, text);
                        }
                    }
                }
            }
        }
    }

    private static IEnumerable<IDictionary<string, object?>> Rows(SectionFile file) =>
        file.Rows!.Values.OfType<IDictionary<string, object?>>();

    /// <summary>
    /// Reads a whole number, giving the caller's fallback when the column is absent or holds
    /// another kind of value, a numeric text included.
    /// </summary>
    private static int Int(IDictionary<string, object?> row, string key, int missing) =>
        row.TryGetValue(key, out object? value) && value is int or long ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : missing;

    private ContentFinding Finding(SectionFile file, string format, params object[] args) =>
        new(file.Path, 1, Code, string.Format(CultureInfo.InvariantCulture, format, args));
}
