namespace Drevik.Config.Accessors;

/// <summary>One row of "SingleSkill": a single effect of which skills are made; its class is named after qbid.</summary>
public sealed class SingleSkillTable : ConfigTable
{
    public const string TableName = "SingleSkill";

    public SingleSkillTable(int code)
        : base(TableName, code)
    {
    }

    public int ID => Int("ID");

    public string Desc => Text("Desc");

    public string[]? Attribs => TextList("Attribs", emptyWhenMissing: false);

    public int[]? DeBuffs => IntList("DeBuffs", emptyWhenMissing: false);

    public int GetEffectID => Int("GetEffectID");

    /// <summary>Effect-specific parameters; none when the row has no list.</summary>
    public string[]? Params => TextList("Params", emptyWhenMissing: false);

    public string ParamsDesc => Text("ParamsDesc");
}
