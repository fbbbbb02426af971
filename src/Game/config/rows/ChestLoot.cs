using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>A drop list of chests, boxes and other rewards.</summary>
public sealed class ChestLoot : ConfigItem
{
    public int DropID { get; set; }

    public string? Notes { get; set; }

    /// <summary>1: random groups; 2: the fixed drops of Fixed.</summary>
    public int DropType { get; set; }

    /// <summary>With DropType 1, the chance of each group in 1/10000 (a trailing "%" is ignored); the entry count is the group count.</summary>
    public string[]? Prob { get; set; }

    /// <summary>Drops of group 1.</summary>
    [DropTexts(LootEntries = true)]
    public string[]? Rand1 { get; set; }

    [DropTexts(LootEntries = true)]
    public string[]? Rand2 { get; set; }

    [DropTexts(LootEntries = true)]
    public string[]? Rand3 { get; set; }

    [DropTexts(LootEntries = true)]
    public string[]? Rand4 { get; set; }

    /// <summary>Drops of group 5.</summary>
    [DropTexts(LootEntries = true)]
    public string[]? Rand5 { get; set; }

    [DropTexts(LootEntries = true)]
    public string[]? Fixed { get; set; }

    public ChestLoot Copy() => new()
    {
        DropID = DropID,
        Notes = Notes,
        DropType = DropType,
        Prob = Prob,
        Rand1 = Rand1,
        Rand2 = Rand2,
        Rand3 = Rand3,
        Rand4 = Rand4,
        Rand5 = Rand5,
        Fixed = Fixed,
    };

    protected override bool ReadImpl()
    {
        DropID = QbReadInt32();
        Notes = QbReadLocalString();
        DropType = QbReadInt32();
        Prob = QbReadArraystring();
        Rand1 = QbReadArraystring();
        Rand2 = QbReadArraystring();
        Rand3 = QbReadArraystring();
        Rand4 = QbReadArraystring();
        Rand5 = QbReadArraystring();
        Fixed = QbReadArraystring();
        return true;
    }
}
