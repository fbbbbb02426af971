namespace Drevik.Meta.Shop;

/// <summary>How a growth fund milestone shows: the first claimable one carries the claim button.</summary>
public enum GrowthFundLevelState
{
    None = 0,
    CanBeClaimedVisual = 1,
    CanBeClaimed = 2,
    Claimed = 3,
    Closed = 4,
}
