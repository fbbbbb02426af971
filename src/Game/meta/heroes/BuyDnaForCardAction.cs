using Drevik.Model.Processor;

namespace Drevik.Meta.Heroes;

/// <summary>Buys, for diamonds, the DNA the card's next hero level still lacks.</summary>
public sealed class BuyDnaForCardAction : QbActionBase
{
    public BuyDnaForCardAction(int cardCode)
        : base(40101, -1, 1, 0)
    {
        AddParameter("card_code", cardCode);
    }

    public override string ActionName() => "drevik_buy_dna_for_card";
}
