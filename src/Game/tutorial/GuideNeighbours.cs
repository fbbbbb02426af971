namespace Drevik.Tutorial;

/// <summary>
/// The shop's and the time reward's answers the chest and time reward guides start on.
/// </summary>
internal static class GuideNeighbours
{
    /// <summary>
    /// Whether the shop offers at least one chest and one of them is fit for the chest guide
    /// (<see cref="Drevik.Meta.Shop.ShopHelper.AnyGuideSuitableChest"/>).
    /// </summary>
    public static bool AnyGuideSuitableChest() => Drevik.Meta.Shop.ShopHelper.AnyGuideSuitableChest();

    /// <summary>Whether the time reward is on for the player and can be claimed now, by hand only.</summary>
    public static bool TimeRewardClaimableByHand() =>
        Drevik.Meta.Shop.TimeRewardHelper.HasTimeRewardSkill()
        && Drevik.Meta.Shop.TimeRewardHelper.CanClaimReward()
        && !Drevik.Meta.Shop.TimeRewardHelper.CanAutoClaim();
}
