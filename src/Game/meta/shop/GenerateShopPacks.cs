using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>The shop's packs of the day.</summary>
public sealed class GenerateShopPacks : QbActionBase
{
    public GenerateShopPacks()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "drevik_generate_shop_packs";
}
