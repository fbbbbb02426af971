/*
 * Holds one skill effect with its attributes, debuffs and effect id; a Skills row pulls it in
 * through its Effects keys. ReadImpl fills the row in column order, and Copy makes a second row
 * from it.
 */
using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>One effect of which skills are made.</summary>
public sealed class SingleSkill : ConfigItem
{
    public int ID { get; set; }

    public string? Desc { get; set; }

    public string[]? Attribs { get; set; }

    [References("SingleBuff")]
    public int[]? DeBuffs { get; set; }

    [References("Effects")]
    public int GetEffectID { get; set; }

    public string[]? Params { get; set; }

    public string? ParamsDesc { get; set; }

    /// <summary>
    /// Attribs, DeBuffs and Params are shared with the copy, so give it a new array before changing
    /// elements.
    /// </summary>
    public SingleSkill Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        Attribs = Attribs,
        DeBuffs = DeBuffs,
        GetEffectID = GetEffectID,
        Params = Params,
        ParamsDesc = ParamsDesc,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        Attribs = QbReadArraystring();
        DeBuffs = QbReadArrayint();
        GetEffectID = QbReadInt32();
        Params = QbReadArraystring();
        ParamsDesc = QbReadLocalString();
        return true;
    }
}
