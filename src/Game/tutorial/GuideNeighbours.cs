namespace Drevik.Tutorial;

/// <summary>
/// The shop's and the time reward's answers the chest and time reward guides start on. Until those screens' rules
/// are in, neither guide can start: no chest offer and no time reward counts as fit for a guide.
/// </summary>
internal static class GuideNeighbours
{
    /// <summary>Whether the shop offers at least one chest and one of them is fit for the chest guide.</summary>
    public static bool AnyGuideSuitableChest() => false;

    /// <summary>Whether the time reward is on for the player and can be claimed now, by hand only.</summary>
    public static bool TimeRewardClaimableByHand() => false;
}
