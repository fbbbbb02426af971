using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>The gold a purchase lacks, for the diamonds the shop's gold packs price it at (the rules refuse 0, a negative or a huge amount).</summary>
public sealed class BuyGoldAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_buy_gold";

    public BuyGoldAction(int gold)
        : base(40101, -1, 1, 0)
    {
        AddParameter("gold", gold);
    }

    public override string ActionName() => ACTION_NAME;
}
