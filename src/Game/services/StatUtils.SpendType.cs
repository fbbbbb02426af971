namespace Drevik.Services;

public static partial class StatUtils
{
    /// <summary>What a spend of virtual currency bought; the SDK's parameter carries the name.</summary>
    public enum SpendType
    {
        upgrade_tech = 0,
        buy_minerals = 1,
        buy_tech = 2,
        buy_minerals_shop = 3,
        buy_pack = 4,
        open_pack_now = 5,
        buy_new_card_offer = 6,
        buy_coins = 7,
        buy_coins_shop = 8,
    }
}
