using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>An achievement of a chapter.</summary>
public sealed class Achievements : ConfigItem
{
    public int ID { get; set; }

    public int Idx { get; set; }

    public int Chapter { get; set; }

    /// <summary>1: global, listed only among all achievements of its chapter.</summary>
    public int Glob { get; set; }

    public int Unlock { get; set; }

    public int ShowParams { get; set; }

    public int Condition { get; set; }

    public string[]? CondParams { get; set; }

    /// <summary>Each a currency id and a count joined by a colon.</summary>
    public string[]? Rewards { get; set; }

    public Achievements Copy() => new()
    {
        ID = ID,
        Idx = Idx,
        Chapter = Chapter,
        Glob = Glob,
        Unlock = Unlock,
        ShowParams = ShowParams,
        Condition = Condition,
        CondParams = CondParams,
        Rewards = Rewards,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Idx = QbReadInt32();
        Chapter = QbReadInt32();
        Glob = QbReadInt32();
        Unlock = QbReadInt32();
        ShowParams = QbReadInt32();
        Condition = QbReadInt32();
        CondParams = QbReadArraystring();
        Rewards = QbReadArraystring();
        return true;
    }
}
