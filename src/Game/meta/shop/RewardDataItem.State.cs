namespace Drevik.Meta.Shop;

// A public nested type keeps a file of its own.
public sealed partial class RewardDataItem
{
    /// <summary>What a reward cell shows beside the reward: a claim mark, a claimed mark, the status back alone, an empty slot.</summary>
    public enum State
    {
        None = 0,
        CanBeClaimed = 1,
        Claimed = 2,
        IsReset = 3,
        IsSlot = 4,
    }
}
