using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>A skill offered for gold.</summary>
public sealed class SkillForGold : ConfigItem
{
    [References("Skills")]
    public int ID { get; set; }

    public string? Desc { get; set; }

    /// <summary>0: the big greedy list; 2: no list; any other: the small greedy list.</summary>
    public int Type { get; set; }

    public int Weight { get; set; }

    public int Gold { get; set; }

    public SkillForGold Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        Type = Type,
        Weight = Weight,
        Gold = Gold,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        Type = QbReadInt32();
        Weight = QbReadInt32();
        Gold = QbReadInt32();
        return true;
    }
}
