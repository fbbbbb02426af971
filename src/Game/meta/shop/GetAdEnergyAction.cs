namespace Drevik.Meta.Shop;

/// <summary>
/// The energy of a watched video; the server counts the day's videos, sets the amount and takes the video's
/// one-time token (the display's dry run goes without one).
/// </summary>
public sealed class GetAdEnergyAction : BuyEnergyAction
{
    public GetAdEnergyAction(string? adToken = null) => AddAdToken(adToken);

    public override string ActionName() => "drevik_get_ad_energy";
}
