using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>Card harvest by harvest level.</summary>
public sealed class LootGoldExp : ConfigItem
{
    /// <summary>Harvest level.</summary>
    public int ID { get; set; }

    /// <summary>Gold per harvested minute.</summary>
    public int Gold { get; set; }

    /// <summary>Chance in 1/10000 per harvested minute of one equipment-experience item.</summary>
    public int Exp { get; set; }

    public LootGoldExp Copy() => new()
    {
        ID = ID,
        Gold = Gold,
        Exp = Exp,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Gold = QbReadInt32();
        Exp = QbReadInt32();
        return true;
    }
}
