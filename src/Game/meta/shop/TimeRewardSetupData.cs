namespace Drevik.Meta.Shop;

/// <summary>The numbers the time reward screen shows, read when it opens and after every change.</summary>
public sealed class TimeRewardSetupData
{
    /// <summary>The account level the upgrade from this level needs.</summary>
    public int UpgradeRequiredLevel { get; set; }

    public int GoldPerMinuteCount { get; set; }

    /// <summary>The next level's gold per minute; 0 on the last level.</summary>
    public int NextLevelGoldMinuteCount { get; set; }

    /// <summary>The upgrade's price; 0 on the last level.</summary>
    public int GoldCost { get; set; }

    /// <summary>The earliest claim, in server seconds.</summary>
    public int NextClaimTime { get; set; }

    public List<FirstPurchaseOrTimeRewardData> Items { get; set; } = new();
}
