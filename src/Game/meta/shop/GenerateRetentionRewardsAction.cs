using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>The daily retention rewards, generated once a day by the rules.</summary>
public sealed class GenerateRetentionRewardsAction : QbActionBase
{
    public GenerateRetentionRewardsAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "generate_retention_rewards";
}
