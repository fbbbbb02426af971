namespace Drevik.UI.Rewards;

/// <summary>How a swarm of reward icons flies: straight, after one big icon grows and fades, or each on a jump.</summary>
public enum ResourcesRewardAnimationType
{
    Default = 0,
    ScaleBeforeDefault = 1,
    Jump = 2,
}
