using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>What a monster drops; keyed by its actor id.</summary>
public sealed class MonsterDrop : ConfigItem
{
    /// <summary>Actor id.</summary>
    [References("Actors")]
    public int ID { get; set; }

    public string? Desc { get; set; }

    /// <summary>Gold drop list in the level mode.</summary>
    [References("CoinLoot")]
    public int GoldLvl { get; set; }

    /// <summary>Equipment-experience drop list.</summary>
    [References("CoinLoot")]
    public int MaterialLvl { get; set; }

    /// <summary>Gold drop list when the monster is hit.</summary>
    [References("CoinLoot")]
    public int Gold1Lvl { get; set; }

    /// <summary>Gold drop list in the gold and scroller modes.</summary>
    [References("CoinLoot")]
    public int Gold2Lvl { get; set; }

    /// <summary>Factor on the chapter's equipment drop rate.</summary>
    public float Equip { get; set; }

    public int Exp { get; set; }

    /// <summary>Radius within which the drops are spread.</summary>
    public int Radius { get; set; }

    /// <summary>Chance out of 100 of a healing drop; HP1 to HP3 are separate draws.</summary>
    public int HP1 { get; set; }

    public int HP2 { get; set; }

    public int HP3 { get; set; }

    /// <summary>Sound of the monster's body hit.</summary>
    [References("Sounds")]
    public int Sound { get; set; }

    public MonsterDrop Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        GoldLvl = GoldLvl,
        MaterialLvl = MaterialLvl,
        Gold1Lvl = Gold1Lvl,
        Gold2Lvl = Gold2Lvl,
        Equip = Equip,
        Exp = Exp,
        Radius = Radius,
        HP1 = HP1,
        HP2 = HP2,
        HP3 = HP3,
        Sound = Sound,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        GoldLvl = QbReadInt32();
        MaterialLvl = QbReadInt32();
        Gold1Lvl = QbReadInt32();
        Gold2Lvl = QbReadInt32();
        Equip = QbReadFloat();
        Exp = QbReadInt32();
        Radius = QbReadInt32();
        HP1 = QbReadInt32();
        HP2 = QbReadInt32();
        HP3 = QbReadInt32();
        Sound = QbReadInt32();
        return true;
    }
}
