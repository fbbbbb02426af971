namespace Drevik.Config.Accessors;

/// <summary>One row of "Skills": icons, attribute texts and the effects, buffs and debuffs a skill installs.</summary>
public sealed class SkillTable : ConfigTable
{
    public const string TableName = "Skills";

    public SkillTable(int code)
        : base(TableName, code)
    {
    }

    public int SkillCode => Code;

    /// <summary>Skills with equal icon texts count as the same skill when offers are drawn.</summary>
    public string SkillIcon => Text("Icon");

    public string QbIcon => Text("QbIcon");

    /// <summary>Attribute-change texts ("HPMax% + 10").</summary>
    public string[] Attributes => TextList("Attribs", emptyWhenMissing: true)!;

    public int[] Effects => IntList("Effects", emptyWhenMissing: true)!;

    public int[] Buffs => IntList("Buffs", emptyWhenMissing: true)!;

    public int[] Debuffs => IntList("Debuffs", emptyWhenMissing: true)!;

    public int GetEffectID => Int("GetEffectID");

    public string[] Params => TextList("Params", emptyWhenMissing: true)!;

    public static SkillTable GetTableByID(int id) => new(id);

    public static IEnumerable<SkillTable> AllSkills() => EnumerateRows(TableName, static code => new SkillTable(code));
}
