namespace Drevik.Meta.Shop;

/// <summary>The growth fund as its popup shows it: the milestones and the diamonds unclaimed, received and to come.</summary>
public sealed class GrowthFundLevelsData
{
    public int DiamondsAmount { get; init; }

    public int ValueCurrent { get; init; }

    public int ValueMax { get; init; }

    public int ValueNextReward { get; init; }

    public List<GrowthFundLevelsDataRowItem> Items { get; init; } = [];
}
