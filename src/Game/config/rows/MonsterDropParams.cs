/*
 * Holds one row of the "MonsterDropParams" table, keyed by Lvl. ReadImpl fills it from the record,
 * and Copy gives a second row with the same values.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class MonsterDropParams : ConfigItem
{
    public int Lvl { get; set; }

    public int I_Up { get; set; }

    public int I_Down { get; set; }

    public int Attack { get; set; }

    public int HP { get; set; }

    public float GoldCoef { get; set; }

    public float ExpCoef { get; set; }

    public string[]? ScrollRate { get; set; }

    public string[]? ScrollBossRate { get; set; }

    /// <summary>
    /// Numbers are copied, but both rows share the ScrollRate and ScrollBossRate arrays; replace an
    /// array rather than edit it when only one row should change.
    /// </summary>
    public MonsterDropParams Copy() => new()
    {
        Lvl = Lvl,
        I_Up = I_Up,
        I_Down = I_Down,
        Attack = Attack,
        HP = HP,
        GoldCoef = GoldCoef,
        ExpCoef = ExpCoef,
        ScrollRate = ScrollRate,
        ScrollBossRate = ScrollBossRate,
    };

    protected override bool ReadImpl()
    {
        // The reads follow the record's column order. Swapping two of these integer reads would
        // still run but put each value in the wrong property.
        Lvl = QbReadInt32();
        I_Up = QbReadInt32();
        I_Down = QbReadInt32();
        Attack = QbReadInt32();
        HP = QbReadInt32();
        GoldCoef = QbReadFloat();
        ExpCoef = QbReadFloat();
        ScrollRate = QbReadArraystring();
        ScrollBossRate = QbReadArraystring();
        return true;
    }
}
