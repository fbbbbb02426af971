namespace Drevik.Config.Accessors;

/// <summary>One row of "SkillsProb": a skill of the level-up offer, its weight and the chapter that unlocks it.</summary>
public sealed class SkillsProbTable : ConfigTable
{
    public const string TableName = "SkillsProb";

    public SkillsProbTable(int code)
        : base(TableName, code)
    {
    }

    /// <summary>The skill's id in "Skills".</summary>
    public int ID => Int("ID");

    public int Prob => Int("Prob", 1);

    /// <summary>The chapter at which the skill unlocks; a row without one belongs to chapter 1.</summary>
    public int ReqChapter => Int("ReqChapter", 1);

    public static SkillsProbTable GetTableByID(int id) => new(id);

    public static IEnumerable<SkillsProbTable> AllSkills() => EnumerateRows(TableName, static code => new SkillsProbTable(code));

    /// <summary>
    /// The skills <paramref name="stage"/> unlocks, in section order, each look listed once; empty when the section
    /// is missing. Weights play no part.
    /// </summary>
    public static List<int> GetSkillsByStage(int stage)
    {
        var skills = new List<int>();
        foreach (SkillsProbTable row in AllSkills())
        {
            if (row.ReqChapter == stage && !is_have_same_skill(skills, row.ID))
            {
                skills.Add(row.ID);
            }
        }

        return skills;
    }

    /// <summary>
    /// True when a skill of <paramref name="list"/> has the icon text of <paramref name="skillID"/>. Skills without
    /// an icon (or without a row) all read the empty text, so they all look the same.
    /// </summary>
    public static bool is_have_same_skill(IReadOnlyList<int> list, int skillID)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            return false;
        }

        string icon = SkillTable.GetTableByID(skillID).SkillIcon;
        foreach (int id in list)
        {
            if (string.Equals(SkillTable.GetTableByID(id).SkillIcon, icon, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
