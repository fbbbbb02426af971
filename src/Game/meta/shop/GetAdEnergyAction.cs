namespace Drevik.Meta.Shop;

/// <summary>The energy of a watched video; the server counts the day's videos and sets the amount.</summary>
public sealed class GetAdEnergyAction : BuyEnergyAction
{
    public override string ActionName() => "drevik_get_ad_energy";
}
