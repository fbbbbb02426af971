using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Model;
using Drevik.Model.Lua;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Heroes;

/// <summary>
/// One hero card as the screens see it: its code, configuration row and level (the world's, unless a
/// level is forced, as previews do). The cards still needed come from the command program, which holds
/// the card rules.
/// </summary>
public readonly struct CardItem
{
    /// <summary>The highest card level; the command program counts the cards needed up to it.</summary>
    public const int MaxLevel = 10;

    public const string CardsToMaxFunction = "get_card_count_to_max_level";

    public CardItem(int code, int forcedHeroLevel = 0, int forcedLevel = 0)
    {
        Code = code;
        Row = new CardsTable(code);
        ForcedHeroLevel = forcedHeroLevel;
        ForcedLevel = forcedLevel;
    }

    public int Code { get; }

    public CardsTable Row { get; }

    public int ForcedHeroLevel { get; }

    public int ForcedLevel { get; }

    public int Level => ForcedLevel > 0 ? ForcedLevel : LibModel.instance.ReadInt("cards", Code.ToString(CultureInfo.InvariantCulture), "level");

    public bool LevelMaxed => Level >= MaxLevel;

    public CardsTable.CardRarity Rarity => Row.Rarity;

    /// <summary>Cards still needed for the highest level, as the command program counts them; 0 when it gives nothing.</summary>
    public int GetCardsLeftToMax(bool maxToZero, bool includeOverLimit)
    {
        LuaHelper lua = LuaHelper.Instance;
        if (!lua.HasFunction(CardsToMaxFunction))
        {
            qbLog.Warn(nameof(CardItem), "The command program has no " + CardsToMaxFunction);
            return 0;
        }

        object? result = lua.CallLuaFunction(CardsToMaxFunction, [Code, maxToZero, includeOverLimit]);
        return result switch
        {
            long whole => (int)Math.Clamp(whole, int.MinValue, int.MaxValue),
            double real when double.IsFinite(real) => (int)Math.Clamp(real, int.MinValue, int.MaxValue),
            int small => small,
            _ => 0,
        };
    }
}
