using Drevik.Model.Processor;

namespace Drevik.Meta.Equipment;

/// <summary>
/// A purchase from the in-battle vendor: the item code and count of the offer, with its shown price in gold or
/// diamonds. The rules price the purchase from the vendor's own offer; the sent price only lets them refuse an offer
/// the player saw at another price.
/// </summary>
public sealed class BuyMysticShopAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_buy_mystic_shop";

    public BuyMysticShopAction(int gold, int diamond, int equipId, int count)
        : base(40101, -1, 1, 0)
    {
        AddParameter("gold", gold);
        AddParameter("diamond", diamond);
        AddParameter("equip_id", equipId);
        AddParameter("count", count);
    }

    public override string ActionName() => ACTION_NAME;
}
