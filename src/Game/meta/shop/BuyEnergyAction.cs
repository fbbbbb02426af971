using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>A portion of energy for diamonds; the server's configuration sets the portion and its price.</summary>
public class BuyEnergyAction : QbActionBase
{
    public BuyEnergyAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "drevik_buy_energy";
}
