using System.Globalization;
using Drevik.Config;
using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Model.Lua;
using NLua.Exceptions;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Heroes;

public static partial class CardsHelper
{
    /// <summary>The command program's default weapon of a card: its equipment code and the unique id of the item to use.</summary>
    public const string DefaultWeaponFunction = "find_weapon_unique_id_for_card";

    /// <summary>The selected hero card ("user/selected_card/code"), at least 1.</summary>
    public static int SelectedCardCode => Math.Max(1, LibModel.instance.ReadInt("user", "selected_card", "code"));

    /// <summary>The hero level of the selected card.</summary>
    public static int HeroLevel => HeroLevelOfCard(SelectedCardCode);

    /// <summary>The card level of the selected card.</summary>
    public static int Level => LevelOfCard(SelectedCardCode);

    public static int HeroLevelOfCard(int code) => LibModel.instance.ReadInt("cards", Key(code), "hero_level");

    public static int LevelOfCard(int code) => LibModel.instance.ReadInt("cards", Key(code), "level");

    public static int GetTreePoints(int code) => LibModel.instance.ReadInt("cards", Key(code), "tree_points");

    /// <summary>The tree node counts as learned on the screens only when it holds exactly 1.</summary>
    public static bool IsTreeSkillActive(int cardCode, int skillCode) =>
        LibModel.instance.ReadInt("trees", Key(cardCode), Key(skillCode)) == 1;

    /// <summary>The card's level in the current world (another player's while one is shown).</summary>
    public static int GetCardLevelFromWorld(int code) => LibModel.instance.ReadInt("cards", Key(code), "level");

    /// <summary>The card's view, made once and kept until the configuration loads again.</summary>
    public static CardItem GetCardItem(int code)
    {
        Dictionary<int, CardItem> items = Caches.CardItems;
        if (!items.TryGetValue(code, out CardItem item))
        {
            item = new CardItem(code, -1, -1);
            items.Add(code, item);
        }

        return item;
    }

    /// <summary>Empties the cached card views; the configuration loader calls it after every load.</summary>
    public static void ResetCache() => Caches.Clear();

    /// <summary>The card's attack text at a hero level: "Initial_Attack" grown by "Attack_Add" per level above 1.</summary>
    public static string GetAttackAttributeStr(int code, int heroLevel)
    {
        var row = new CardsTable(code);
        return GetAttributeStr(row.Initial_Attack, heroLevel, row.Attack_Add);
    }

    /// <summary>The card's maximum-HP text at a hero level: "Initial_HPMax" grown by "HPMax_Add" per level above 1.</summary>
    public static string GetHPAttributeStr(int code, int heroLevel)
    {
        var row = new CardsTable(code);
        return GetAttributeStr(row.Initial_HPMax, heroLevel, row.HPMax_Add);
    }

    /// <summary>
    /// The attribute text at a level: the initial text's value plus <paramref name="addLvl"/> per level above 1 (a
    /// percent step is whole percent). The result reads back to the same change, so a percent value is written in
    /// whole percent again. An initial text that does not read is logged and gives the empty text.
    /// </summary>
    public static string GetAttributeStr(string initialAttrib, int level, int addLvl)
    {
        MapTileTable.MapItemData data;
        try
        {
            data = MapTileTable.GetMapItemData(initialAttrib);
        }
        catch (FormatException e)
        {
            qbLog.Error(nameof(CardsHelper), "GetAttributeStr: " + e.Message);
            return "";
        }

        if (data.MapItemType is null)
        {
            return "";
        }

        long step = (long)addLvl * Math.Max(0, level - 1);
        data.Value += data.Percent ? step * 100 : step;
        return data.ToAttributeText();
    }

    /// <summary>The unique id of the weapon bound to the card ("cards/&lt;code&gt;/w_uid"), none when unbound.</summary>
    public static string? GetCardWeaponUniqueID(int code) => LibModel.instance.Read("cards", Key(code), "w_uid") as string;

    /// <summary>The equipment code of the weapon bound to the card, or the card's default weapon when none is bound.</summary>
    public static int GetCardWeaponEquipID(int code)
    {
        string? uid = GetCardWeaponUniqueID(code);
        if (string.IsNullOrEmpty(uid))
        {
            return GetDefaultWeaponID(code);
        }

        return EquipmentHelper.GetEquipByUniqueID(uid)?.EquipID ?? 0;
    }

    /// <summary>
    /// The card's default weapon: the command program's answer when it gives two values, else the card's weapon
    /// of the lowest quality in the equipment table (the first of equals); 0 when the card has none.
    /// </summary>
    public static int GetDefaultWeaponID(int code)
    {
        if (DefaultWeaponAnswer(code) is [{ } first, _] && LuaNumber(first) is int fromProgram)
        {
            return fromProgram;
        }

        int found = 0;
        int lowest = int.MaxValue;
        foreach (EquipmentTable row in EquipmentTable.GetAllEquips())
        {
            if (row.CardId == code && row.Quality < lowest)
            {
                lowest = row.Quality;
                found = row.EquipCode;
            }
        }

        return found;
    }

    /// <summary>The unique id of the item the command program names as the card's default weapon; none without it.</summary>
    public static string? GetDefaultWeaponUniqueID(int code) =>
        DefaultWeaponAnswer(code) is [_, { } second] ? Convert.ToString(second, CultureInfo.InvariantCulture) : null;

    private static object?[]? DefaultWeaponAnswer(int code)
    {
        LuaHelper lua = LuaHelper.Instance;
        if (!lua.HasFunction(DefaultWeaponFunction))
        {
            return null;
        }

        try
        {
            return lua.CallLuaFunction(DefaultWeaponFunction, [code]) as object?[];
        }
        catch (LuaException)
        {
            // Logged by the host; the table answers instead.
            return null;
        }
    }

    internal static int? LuaNumber(object? value) => value switch
    {
        long whole => (int)Math.Clamp(whole, int.MinValue, int.MaxValue),
        double real when double.IsFinite(real) => (int)Math.Clamp(Math.Round(real, MidpointRounding.ToEven), int.MinValue, int.MaxValue),
        int small => small,
        _ => null,
    };

    private static string Key(int code) => code.ToString(CultureInfo.InvariantCulture);

    private static CacheState Caches
    {
        get
        {
            GameScope scope = GameScope.Current;
            if (scope.Find<CacheState>() is not { } state)
            {
                state = new CacheState();
                scope.Set(state);
                ConfigLoader.LoadCompleted += ResetCache;
            }

            // A configuration applied without a completed load (a fresh store) must not keep the old rows either.
            if (!ReferenceEquals(state.ConfigSeen, ConfigLoader.Config))
            {
                state.Clear();
                state.ConfigSeen = ConfigLoader.Config;
            }

            return state;
        }
    }

    private sealed class CacheState
    {
        public readonly Dictionary<int, CardItem> CardItems = [];
        public readonly Dictionary<(CardsTable.CardRarity, int), CardRarityTable> RarityRows = [];
        public readonly Dictionary<CardsTable.CardRarity, int> MaxHeroLevels = [];
        public readonly Dictionary<int, CardLevelsTable> CardLevels = [];

        public object? ConfigSeen;

        public void Clear()
        {
            CardItems.Clear();
            RarityRows.Clear();
            MaxHeroLevels.Clear();
            CardLevels.Clear();
        }
    }

    // The card commands of the daily update: the first hero and the cards' starting weapons.

    /// <summary>The hero every player starts with.</summary>
    public const int FirstCardCode = 1;

    /// <summary>
    /// Gives the first hero: nothing while card 1 is owned below its first colour grade; otherwise (not owned, or
    /// owned at grade 1 or more) its command runs silently, judged by the rules.
    /// </summary>
    public static bool SetFirstCard()
    {
        if (HasCard(FirstCardCode) && ReadCard(FirstCardCode, "color") < 1)
        {
            return false;
        }

        return new SetFirstCardAction().ExecuteAction(false);
    }

    /// <summary>Binds the cards' starting weapons; always asked, the rules decide what is left to do.</summary>
    public static bool SetCardsWeapon() => new SetInitialCardsWeaponAction().ExecuteAction(false);

    private static int ReadCard(int code, string field) => LibModel.instance.ReadInt("cards", code.ToString(CultureInfo.InvariantCulture), field);
}
