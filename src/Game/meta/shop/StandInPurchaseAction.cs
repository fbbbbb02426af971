using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>
/// A stand-in for a store purchase on stage runs: it names the product only; what it gives is the server's
/// configuration. The rule runs only on stage, so production clients and servers both refuse it.
/// </summary>
public sealed class StandInPurchaseAction : QbActionBase
{
    public const string ActionNameText = "drevik_standin_purchase";

    /// <summary>The product code of the running special offer.</summary>
    public const string SpecialOfferProduct = "special_offer";

    public StandInPurchaseAction(string productCode)
        : base(40101, -1, 1, 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(productCode);
        Parameters["product_code"] = productCode;
    }

    public override string ActionName() => ActionNameText;
}
