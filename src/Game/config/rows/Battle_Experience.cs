using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>Experience of one in-battle level.</summary>
public sealed class Battle_Experience : ConfigItem
{
    /// <summary>The in-battle level cap outside the timed defence match; every level below it needs a row.</summary>
    public const int MaxLevel = 11;

    public int Lvl { get; set; }

    public string? Desc { get; set; }

    public int Exp { get; set; }

    public Battle_Experience Copy() => new()
    {
        Lvl = Lvl,
        Desc = Desc,
        Exp = Exp,
    };

    protected override bool ReadImpl()
    {
        Lvl = QbReadInt32();
        Desc = QbReadLocalString();
        Exp = QbReadInt32();
        return true;
    }
}
