using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>The daily refresh of the first purchase bonus.</summary>
public sealed class GenerateFirstPurchaseReward : QbActionBase
{
    public GenerateFirstPurchaseReward()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "generate_first_purchase_reward";
}
