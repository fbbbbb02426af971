using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Model;

namespace Drevik.Meta.Heroes;

// CardsHelper's parts, one file each beside this one:
//   .Cards  the selected card, card levels and items, the daily card commands
/// <summary>Questions about the player's hero cards, answered from the world's "cards".</summary>
public static partial class CardsHelper
{
    /// <summary>
    /// True when some owned hero card below the highest level can take its next level now: the player holds
    /// the gold and dna of the "CardLevels" row of the card's level.
    /// </summary>
    public static bool CanUpgradeAnyHero()
    {
        if (LibModel.instance.Read("cards") is not IDictionary<string, object?> cards || cards.Count == 0)
        {
            return false;
        }

        Dictionary<int, CardLevelsTable> costs = new();
        foreach (CardLevelsTable row in CardLevelsTable.GetAllItems())
        {
            costs.TryAdd(row.Level, row);
        }

        int gold = LibModel.instance.Get("save_data", "userInfo", "Gold");
        int dna = LibModel.instance.Get("save_data", "userInfo", "dna");
        foreach (string code in cards.Keys)
        {
            if (!int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            {
                continue;
            }

            int level = LibModel.instance.ReadInt("cards", code, "level");
            if (level < 1 || level >= CardItem.MaxLevel || !costs.TryGetValue(level, out CardLevelsTable? cost))
            {
                continue;
            }

            if (gold >= cost.GoldCost && dna >= cost.DnaCost)
            {
                return true;
            }
        }

        return false;
    }
}
