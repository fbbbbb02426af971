namespace Drevik.Meta.Shop;

// A public nested type keeps a file of its own.
public static partial class GrowthFundHelper
{
    /// <summary>What the device remembers of the fund: the unclaimed diamonds last seen and how long the battle page shows its button.</summary>
    public sealed record GrowthFundData(int Amount, int ShowGrowthFundButtonTillAt);
}
