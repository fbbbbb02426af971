using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>A skill an actor can have.</summary>
public sealed class Skills : ConfigItem
{
    public int ID { get; set; }

    /// <summary>Two skills with the same icon count as the same skill.</summary>
    public int Icon { get; set; }

    public string[]? Attribs { get; set; }

    /// <summary>Keys of SingleSkill.</summary>
    [References("SingleSkill")]
    public int[]? Effects { get; set; }

    /// <summary>Keys of SingleBuff given to the owner.</summary>
    [References("SingleBuff")]
    public int[]? Buffs { get; set; }

    [References("SingleBuff")]
    public int[]? Debuffs { get; set; }

    [References("Effects")]
    public int GetEffectID { get; set; }

    public string[]? Params { get; set; }

    public Skills Copy() => new()
    {
        ID = ID,
        Icon = Icon,
        Attribs = Attribs,
        Effects = Effects,
        Buffs = Buffs,
        Debuffs = Debuffs,
        GetEffectID = GetEffectID,
        Params = Params,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Icon = QbReadInt32();
        Attribs = QbReadArraystring();
        Effects = QbReadArrayint();
        Buffs = QbReadArrayint();
        Debuffs = QbReadArrayint();
        GetEffectID = QbReadInt32();
        Params = QbReadArraystring();
        return true;
    }
}
