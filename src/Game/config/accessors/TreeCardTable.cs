using System.Globalization;

namespace Drevik.Config.Accessors;

/// <summary>
/// One node of a hero's talent tree; each hero card names its own tree section. A node grants either one skill
/// (its only attribute text is the skill code) or a list of attribute texts.
/// </summary>
public sealed class TreeCardTable : ConfigTable
{
    public TreeCardTable(string tableName, int code)
        : base(tableName, code)
    {
    }

    public string[] Attribs => TextList("Attribs", emptyWhenMissing: true)!;

    /// <summary>Price in tree points.</summary>
    public int Cost => Int("Cost");

    /// <summary>Codes of the nodes this one hangs from.</summary>
    public int[]? Parents => IntList("Parents", emptyWhenMissing: false);

    /// <summary>The node's effect applies to every hero card, not only the tree's own.</summary>
    public bool Global => Bool("Global");

    public int QbIcon => Int("QbIcon");

    public int Row => Int("Row", 1);

    public int Column => Int("Column", 1);

    /// <summary>True when the node's only attribute text is a 32-bit skill code.</summary>
    public bool IsSkill => SkillCode is not null;

    public static TreeCardTable GetTreeTable(string tableName, int code) => new(tableName, code);

    /// <summary>Every node of the section whose key is a code, in stored order; lazy, walked afresh each time.</summary>
    public static IEnumerable<TreeCardTable> AllTreeItems(string tableName) =>
        EnumerateRows(tableName, code => new TreeCardTable(tableName, code));

    /// <summary>A skill node shows its skill's icon (empty when the skill has no row); others their own icon code.</summary>
    public string GetIconName() =>
        SkillCode is int skill ? new SkillTable(skill).QbIcon : QbIcon.ToString(CultureInfo.InvariantCulture);

    private int? SkillCode =>
        Attribs is [string only] && int.TryParse(only, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code)
            ? code
            : null;
}
