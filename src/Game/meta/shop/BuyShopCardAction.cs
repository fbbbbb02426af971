using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>One of the day's shop offers; its price and goods are the offer the rules wrote.</summary>
public sealed class BuyShopCardAction : QbActionBase
{
    public const string ACTION_NAME = "buy_shop_card";

    public BuyShopCardAction(int offerNumber)
        : base(40101, -1, 1, 0)
    {
        AddParameter("offer_number", offerNumber);
    }

    public override string ActionName() => ACTION_NAME;
}
