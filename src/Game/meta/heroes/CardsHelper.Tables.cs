using System.Globalization;
using Drevik.Config;
using Drevik.Config.Accessors;
using Drevik.Text.L10n;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Heroes;

public static partial class CardsHelper
{
    /// <summary>Reward ids of hero cards, one per rarity from Common.</summary>
    public const int HeroCardCommon = 990;

    public const int HeroCardRare = 991;

    public const int HeroCardEpic = 992;

    public const int HeroCardLegendary = 993;

    /// <summary>
    /// The rarity row of a colour grade (at least 1), found by its "Level"; kept until the configuration loads again.
    /// A missing row warns once and reads the columns' defaults.
    /// </summary>
    public static CardRarityTable GetRarityConfig(CardsTable.CardRarity rarity, int level)
    {
        level = Math.Max(1, level);
        Dictionary<(CardsTable.CardRarity, int), CardRarityTable> rows = Caches.RarityRows;
        if (rows.TryGetValue((rarity, level), out CardRarityTable? row))
        {
            return row;
        }

        row = GetRarityByLevel(rarity, level);
        if (row is null)
        {
            qbLog.Warn(nameof(CardsHelper), CardRarityTable.GetTableNameByRarity(rarity) + " has no row of level " + level.ToString(CultureInfo.InvariantCulture) + "; its defaults are read");
            row = new CardRarityTable(rarity, int.MinValue);
        }

        rows.Add((rarity, level), row);
        return row;
    }

    /// <summary>The first row of the rarity's table whose "Level" is the level, or none.</summary>
    public static CardRarityTable? GetRarityByLevel(CardsTable.CardRarity rarity, int level) =>
        CardRarityTable.AllRArityItems(rarity).FirstOrDefault(row => row.Level == level);

    /// <summary>The highest "MaxHeroLvl" of the rarity's table, 0 for an empty table; kept.</summary>
    public static int GetMaxHeroLevelByRarity(CardsTable.CardRarity rarity)
    {
        Dictionary<CardsTable.CardRarity, int> caps = Caches.MaxHeroLevels;
        if (!caps.TryGetValue(rarity, out int cap))
        {
            cap = CardRarityTable.AllRArityItems(rarity).Select(row => row.MaxHeroLvl).DefaultIfEmpty(0).Max();
            caps.Add(rarity, cap);
        }

        return cap;
    }

    /// <summary>"LevelCount" of the rarity's row 1.</summary>
    public static int GetMaxLevelByRarity(CardsTable.CardRarity rarity) => new CardRarityTable(rarity, 1).LevelCount;

    /// <summary>
    /// The "CardLevels" row of a hero level (at least 1), found by its "Level"; kept. A missing row warns once
    /// and reads the columns' defaults (no cost).
    /// </summary>
    public static CardLevelsTable GetCardLevelsTable(int level)
    {
        level = Math.Max(1, level);
        Dictionary<int, CardLevelsTable> rows = Caches.CardLevels;
        if (rows.TryGetValue(level, out CardLevelsTable? row))
        {
            return row;
        }

        row = GetCardLevelByHeroLevel(level);
        if (row is null)
        {
            qbLog.Warn(nameof(CardsHelper), CardLevelsTable.TableName + " has no row of level " + level.ToString(CultureInfo.InvariantCulture) + "; its defaults are read");
            row = new CardLevelsTable(int.MinValue);
        }

        rows.Add(level, row);
        return row;
    }

    /// <summary>The first "CardLevels" row whose "Level" is the level, or none.</summary>
    public static CardLevelsTable? GetCardLevelByHeroLevel(int level) =>
        CardLevelsTable.GetAllItems().FirstOrDefault(row => row.Level == level);

    public static string GetHeroName(int code) => Locale.Get("hero_name_" + code.ToString(CultureInfo.InvariantCulture));

    public static string GetHeroName(string code) => Locale.Get("hero_name_" + code);

    public static string GetHeroDescription(int code) => Locale.Get("hero_description_" + code.ToString(CultureInfo.InvariantCulture));

    public static string GetRarityName(CardsTable.CardRarity rarity) => Locale.Get("rarity_" + rarity);

    /// <summary>A reward id of a hero card (990..993) and its rarity (1..4); any other id is none.</summary>
    public static bool IsItHeroCard(int id, out CardsTable.CardRarity rarity)
    {
        if (id is >= HeroCardCommon and <= HeroCardLegendary)
        {
            rarity = (CardsTable.CardRarity)(id - HeroCardCommon + 1);
            return true;
        }

        rarity = CardsTable.CardRarity.None;
        return false;
    }

    public static int GetCurrencyTypeByRarity(CardsTable.CardRarity rarity) => rarity switch
    {
        CardsTable.CardRarity.Rare => HeroCardRare,
        CardsTable.CardRarity.Epic => HeroCardEpic,
        CardsTable.CardRarity.Legendary => HeroCardLegendary,
        _ => HeroCardCommon,
    };

    /// <summary>The heroes screens are open: constant "heroes_enabled" above 0; a missing constant keeps them shut.</summary>
    public static bool HeroesEnabled => ConstantInt("heroes_enabled") > 0;

    private static int ConstantInt(string name) =>
        ConfigLoader.Value<object>("constants", name, "int_value") is int value ? value : 0;
}
