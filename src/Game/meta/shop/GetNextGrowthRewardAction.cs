using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>Claims the growth fund's next reached milestone.</summary>
public sealed class GetNextGrowthRewardAction : QbActionBase
{
    public GetNextGrowthRewardAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "get_next_growth_fund_reward";
}
