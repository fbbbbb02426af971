using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>The shop's card offers of the day.</summary>
public sealed class GenerateShopCards : QbActionBase
{
    public GenerateShopCards()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "drevik_generate_shop_cards";
}
