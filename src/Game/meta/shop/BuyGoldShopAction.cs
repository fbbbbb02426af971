using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>A gold pack of the shop; its price and its gold are the pack's configuration row.</summary>
public sealed class BuyGoldShopAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_buy_gold_shop";

    public BuyGoldShopAction(int code)
        : base(40101, -1, 1, 0)
    {
        AddParameter("shop_item_id", code);
    }

    public override string ActionName() => ACTION_NAME;
}
