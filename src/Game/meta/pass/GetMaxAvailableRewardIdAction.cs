using Drevik.Model.Processor;

namespace Drevik.Meta.Pass;

/// <summary>Asks the rules, dry, for the highest level the calendar has opened.</summary>
public sealed class GetMaxAvailableRewardIdAction : QbActionBase
{
    public GetMaxAvailableRewardIdAction()
        : base(40101, -1, 1, 0)
    {
    }

    /// <summary>"_max_available_reward_id"; 0 when missing.</summary>
    public int MaxAvailableRewardId => HeroPassHelper.AnswerInt(Parameters, "_max_available_reward_id");

    public override string ActionName() => "get_max_available_reward_id";
}
