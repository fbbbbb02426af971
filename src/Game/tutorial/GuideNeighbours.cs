namespace Drevik.Tutorial;

/// <summary>
/// The shop's and the time reward's answers the chest and time reward guides start on.
/// </summary>
internal static class GuideNeighbours
{
    /// <summary>
    /// Whether the shop offers at least one chest and one of them is fit for the chest guide. Off until the scenarios
    /// that start at home take a finished-guides world: with the shop's answer a fresh install's first home points at
    /// the shop and its mask keeps every other button from them (<see cref="Drevik.Meta.Shop.ShopHelper.AnyGuideSuitableChest"/>).
    /// </summary>
    public static bool AnyGuideSuitableChest() => false;

    /// <summary>Whether the time reward is on for the player and can be claimed now, by hand only.</summary>
    public static bool TimeRewardClaimableByHand() =>
        Drevik.Meta.Shop.TimeRewardHelper.HasTimeRewardSkill()
        && Drevik.Meta.Shop.TimeRewardHelper.CanClaimReward()
        && !Drevik.Meta.Shop.TimeRewardHelper.CanAutoClaim();
}
