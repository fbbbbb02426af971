using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Text.L10n;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Heroes;

/// <summary>
/// One hero card as the screens see it: its code, configuration row and level (the world's, unless a
/// level is forced, as previews do). Every read goes to the world, so one cached view stays valid. What an
/// upgrade needs and whether it may run is the command program's answer, asked by a dry run.
/// </summary>
public readonly struct CardItem
{
    public const string CardsToMaxFunction = "get_card_count_to_max_level";

    public const string OverLimitFunction = "get_card_over_limit_by_rarity";

    public const string LevelMaxedKey = "fscs_level_maxed";

    public CardItem(int code, int forcedHeroLevel = 0, int forcedLevel = 0)
    {
        Code = code;
        Row = new CardsTable(code);
        ForcedHeroLevel = forcedHeroLevel;
        ForcedLevel = forcedLevel;
    }

    /// <summary>The card code; 0 marks an empty cell of a card grid.</summary>
    public int Code { get; }

    public CardsTable Row { get; }

    public int ForcedHeroLevel { get; }

    public int ForcedLevel { get; }

    /// <summary>The colour grade; 0 for a card never received.</summary>
    public int Level => ForcedLevel > 0 ? ForcedLevel : Read("level");

    public int HeroLevel => ForcedHeroLevel > 0 ? ForcedHeroLevel : Read("hero_level");

    /// <summary>Copies held, spendable on colour upgrades.</summary>
    public int Count => Read("count");

    public int TotalCount => Read("total_count");

    public int TreePoints => Read("tree_points");

    public CardsTable.CardRarity Rarity => Row.Rarity;

    /// <summary>The rarity row of the card's colour; a card not owned reads the first colour's.</summary>
    public CardRarityTable RarityConfig => CardsHelper.GetRarityConfig(Rarity, Level);

    /// <summary>The costs of the next hero level.</summary>
    public CardLevelsTable CardLevelConfig => CardsHelper.GetCardLevelsTable(HeroLevel);

    /// <summary>The highest colour grade of the card's rarity.</summary>
    public int MaxLevel => RarityConfig.LevelCount;

    /// <summary>The hero-level cap over all colours of the rarity.</summary>
    public int MaxHeroLevel => CardsHelper.GetMaxHeroLevelByRarity(Rarity);

    public bool LevelMaxed => Level == MaxLevel;

    public bool HeroLevelMaxed => HeroLevel == MaxHeroLevel;

    public string UpgradeMaterialCountOrMaxed =>
        LevelMaxed ? Locale.Get(LevelMaxedKey) : RarityConfig.UpgradeMaterialCount.ToString(CultureInfo.InvariantCulture);

    public string UpgradeHeroLevelOrMaxed =>
        HeroLevelMaxed ? Locale.Get(LevelMaxedKey) : CardLevelConfig.DnaCost.ToString(CultureInfo.InvariantCulture);

    /// <summary>The hero-level command's dry run passes.</summary>
    public bool CanUpgradeLevel => new UpgradeHeroLevelAction(Code).Execute(true, true, true, true).Length == 0;

    /// <summary>The colour command's dry run passes.</summary>
    public bool CanUpgradeColor => new UpgradeHeroColorAction(Code).Execute(true, true, true, true).Length == 0;

    /// <summary>The level first; the colour only when the level cannot rise.</summary>
    public bool CanUpgrade => CanUpgradeLevel || CanUpgradeColor;

    /// <summary>More copies than the next colour needs (exactly enough is not "more"), below the highest colour.</summary>
    public bool ProgressMaxed => Count > RarityConfig.UpgradeMaterialCount && Level != MaxLevel;

    public int CountWithDonate => CardsHelper.CurrentCountWithDonateQueue(Code);

    /// <summary>A copy may go to another player while one stays, or the last one once the colour is above the first.</summary>
    public bool CanBeDonated => CountWithDonate > 1 || (CountWithDonate == 1 && Level > 1);

    /// <summary>Cards still needed for the highest level, as the command program counts them; 0 when it gives nothing.</summary>
    public int GetCardsLeftToMax(bool maxToZero, bool includeOverLimit) =>
        CallCount(CardsToMaxFunction, [Code, maxToZero, includeOverLimit]);

    /// <summary>Copies counted beyond the highest colour, by the command program; 0 when it gives nothing.</summary>
    public int GetCardsOverLimitByRarity() => CallCount(OverLimitFunction, [(int)Rarity]);

    public int GetCardsLeftToNextLevel() =>
        Level == MaxLevel ? GetCardsOverLimitByRarity() : RarityConfig.UpgradeMaterialCount;

    /// <summary>The full mark of a card progress bar: never below the copies held.</summary>
    public int GetCardsLeftToNextLevelVisual() => Math.Max(GetCardsLeftToNextLevel(), Count);

    public string GetName() => CardsHelper.GetHeroName(Code);

    public string GetDescription() => CardsHelper.GetHeroDescription(Code);

    public string GetRarityName() => CardsHelper.GetRarityName(Rarity);

    /// <summary>The node codes under "trees/&lt;code&gt;"; a key that is no number gives 0.</summary>
    public IEnumerable<int> Tree
    {
        get
        {
            if (LibModel.instance.Read("trees", Key) is not IDictionary<string, object?> nodes)
            {
                yield break;
            }

            foreach (string key in nodes.Keys)
            {
                yield return int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int node) ? node : 0;
            }
        }
    }

    /// <summary>The sprite of the card back of a colour (atlas "hero_cards"); a card not owned shows the first colour's.</summary>
    public static string BackIconName(int level) =>
        string.Format(CultureInfo.InvariantCulture, "ui_hero_back_{0}", Math.Max(1, level));

    public static string RarityIconName(int level, CardsTable.CardRarity rarity) =>
        string.Format(CultureInfo.InvariantCulture, "ui_hero_rarity_{0}_{1}", Math.Max(1, level), (int)rarity);

    private string Key => Code.ToString(CultureInfo.InvariantCulture);

    private int Read(string field) => LibModel.instance.ReadInt("cards", Key, field);

    private static int CallCount(string function, object?[] args)
    {
        LuaHelper lua = LuaHelper.Instance;
        if (!lua.HasFunction(function))
        {
            qbLog.Warn(nameof(CardItem), "The command program has no " + function);
            return 0;
        }

        return CardsHelper.LuaNumber(lua.CallLuaFunction(function, args)) ?? 0;
    }
}
