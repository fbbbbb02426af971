using System.Text.RegularExpressions;
using Drevik.Model.Processor;

namespace Drevik.Meta.Equipment;

/// <summary>
/// A purchase from the in-battle vendor: the item code and count of the offer, with its shown price in gold or
/// diamonds. The rules price the purchase from the vendor's own offer; the sent price only lets them refuse an offer
/// the player saw at another price.
/// </summary>
public sealed partial class BuyMysticShopAction : QbActionBase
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

    /// <summary>The unique id of the bought item: the last item count the rules reported; null for none.</summary>
    public string? NewItemUniqueId
    {
        get
        {
            MatchCollection matches = ItemCountChange().Matches(GetLuaChanges());
            return matches.Count == 0 ? null : matches[^1].Groups["id"].Value;
        }
    }

    public override string ActionName() => ACTION_NAME;

    [GeneratedRegex(@"(equip\/list\/)(?<id>[0-9a-zA-z_]+)(\/Count=)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex ItemCountChange();
}
