using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>A score percentile shown after a battle; ids run 0, 1, 2 and so on.</summary>
public sealed class Best : ConfigItem
{
    public int ID { get; set; }

    /// <summary>Score.</summary>
    public int Res { get; set; }

    /// <summary>Fraction of players beaten at that score.</summary>
    public float Val { get; set; }

    public Best Copy() => new()
    {
        ID = ID,
        Res = Res,
        Val = Val,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Res = QbReadInt32();
        Val = QbReadFloat();
        return true;
    }
}
