namespace Drevik.UI.TimeReward;

/// <summary>What an upgrade of the time reward brought: the diamonds it paid out and the new level's gold rate.</summary>
public readonly record struct UpgradeReward(int DiamondReward, int GoldPerMinute, int NewLevel);
