using System.Globalization;
using Drevik.Battle.BehaviourEngine;
using Drevik.Config.Packing;

namespace Drevik.Config.Checks;

/// <summary>
/// Every code that names a behaviour recipe has its row: a monster code its <c>Actors</c> row, a bullet code its
/// <c>WeaponsBullets</c> row. The entity path builds an actor's configuration from that row; without it the recipe
/// would run on an all-zero configuration. Monster codes sent to the default queue need no row.
/// </summary>
internal sealed class RecipeRowRule : IContentRule
{
    public const string MonsterSection = "Actors";

    public const string BulletSection = "WeaponsBullets";

    // The numbers of the two plain bullet recipes, which serve every bullet code without a recipe of its own.
    private static readonly int[] PlainBulletCodes = [1001, 1010100];

    private readonly IReadOnlyList<int> monsterCodes;
    private readonly IReadOnlyList<int> bulletCodes;

    public RecipeRowRule()
        : this(RecipeTable.MonsterCodes, [.. RecipeTable.BulletCodes.Concat(PlainBulletCodes).Distinct().Order()])
    {
    }

    /// <param name="monsterCodes">The monster codes that name a recipe.</param>
    /// <param name="bulletCodes">The bullet codes that name a recipe.</param>
    public RecipeRowRule(IReadOnlyList<int> monsterCodes, IReadOnlyList<int> bulletCodes)
    {
        this.monsterCodes = monsterCodes;
        this.bulletCodes = bulletCodes;
    }

    public string Code => "CC0045";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations) =>
        Missing(content, MonsterSection, monsterCodes, "monster").Concat(Missing(content, BulletSection, bulletCodes, "bullet"));

    private IEnumerable<ContentFinding> Missing(ContentSnapshot content, string section, IReadOnlyList<int> codes, string kind)
    {
        // An unreadable section is the file rule's finding.
        if (content.IsBroken(section) || content.PartNames.Count == 0)
        {
            yield break;
        }

        IReadOnlySet<string> keys = content.RowKeys(section);
        SectionFile? first = content.Sections.FirstOrDefault(f => f.Section == section);
        string path = first?.Path ?? content.PathOf(content.PartNames[0], section + ContentPacker.JsonExtension);
        int line = first?.Lines!.Root ?? 1;
        foreach (int code in codes)
        {
            string key = code.ToString(CultureInfo.InvariantCulture);
            if (!keys.Contains(key))
            {
                yield return new ContentFinding(path, line, Code, string.Format(CultureInfo.InvariantCulture,
                    "{0} has no row {1}, which the {2} code {1} names for its behaviour recipe", section, key, kind));
            }
        }
    }
}
