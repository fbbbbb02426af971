using Drevik.Model.Processor;

namespace Drevik.UI.Review;

/// <summary>Collects the reward the server put aside for rating the game.</summary>
public sealed class RateMeReward : QbActionBase
{
    public RateMeReward()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "take_rate_me_reward";
}
