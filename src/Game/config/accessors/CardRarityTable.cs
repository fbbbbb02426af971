using System.Globalization;

namespace Drevik.Config.Accessors;

/// <summary>One card level of a rarity's section ("RarityCommon" …): level cap, upgrade cost and hero level cap.</summary>
public sealed class CardRarityTable : ConfigTable
{
    public CardRarityTable(CardsTable.CardRarity rarity, int code)
        : base(GetTableNameByRarity(rarity), code)
    {
    }

    /// <summary>The rarity's highest card level; kept on row 1.</summary>
    public int LevelCount => Int("LevelCount", 1);

    public int Level => Int("Level", 1);

    /// <summary>Cards needed for the next level.</summary>
    public int UpgradeMaterialCount => Int("UpgradeMaterialCount", 1);

    public int GoldCost => Int("GoldCost", 1);

    /// <summary>The highest hero level at this card level.</summary>
    public int MaxHeroLvl => Int("MaxHeroLvl", 1);

    /// <summary>"Rarity" and the member name; a value outside the enumeration gives its number.</summary>
    public static string GetTableNameByRarity(CardsTable.CardRarity rarity) =>
        "Rarity" + (Enum.IsDefined(rarity) ? rarity.ToString() : ((int)rarity).ToString(CultureInfo.InvariantCulture));

    public static IEnumerable<CardRarityTable> AllRArityItems(CardsTable.CardRarity rarity) =>
        EnumerateRows(GetTableNameByRarity(rarity), code => new CardRarityTable(rarity, code));
}
