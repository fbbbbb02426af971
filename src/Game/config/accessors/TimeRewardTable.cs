namespace Drevik.Config.Accessors;

/// <summary>One level of the idle time reward ("TimeRewardUpg").</summary>
public sealed class TimeRewardTable : ConfigTable
{
    public const string TableName = "TimeRewardUpg";

    public TimeRewardTable(int code)
        : base(TableName, code)
    {
    }

    public int ID => Int("Id");

    public int GoldPerMinute => Int("GoldPerMinute");

    public int Level => Int("Level");

    /// <summary>A null cost reads 0 like a missing one instead of failing the read.</summary>
    public int GoldCost => Config is { } row && row.TryGetValue("GoldCost", out object? cost) && cost is null ? 0 : Int("GoldCost");

    public int DiamondReward => Int("DiamondReward");

    public int ReqLvl => Int("ReqLvl");

    public int DnaMinutes => Int("DnaMinutes");
}
