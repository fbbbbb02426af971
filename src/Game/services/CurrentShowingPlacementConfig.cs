namespace Drevik.Services;

/// <summary>The show in progress: its placement (always the rewarded video's) and the network it runs on.</summary>
public sealed record CurrentShowingPlacementConfig(string Placement, VideoAvailabilityStruct Vs)
{
    public const string RewardedVideo = "rewardedVideo";
}
