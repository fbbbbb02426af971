/*
 * Checks which cards a player may request and which message explains a refusal. Each case loads a
 * small config, puts one card into the model's world and starts a short Lua program that reads the
 * card's remaining count back from that world. FoundDonateRequestErrors then has to return true
 * and raise one message, or return false and raise none.
 */
using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Text.L10n;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine.Json;
using Game.Tests.Config;

namespace Game.Tests.UI.Tools;

public sealed class DonateRequestTests
{
    // The command program's count, reduced to what the test sets in the world.
    private const string Program = """
        function get_card_count_to_max_level(card_code, max_to_zero, include_over_limit)
            return model_get("cards", tostring(card_code), "left")
        end
        """;

    /// <summary>
    /// Columns are card code, level, copies left to the maximum, expected message and its kind.
    /// Code 1 is common, 3 epic and 4 legendary. A null message means the request is allowed, and
    /// the kind in that row is not compared.
    /// </summary>
    public static TheoryData<int, int, int, string?, TextMessageType> Cases => new()
    {
        // Maxed wins over everything, legendary included.
        { 4, 10, 5, Locale.ActionsErrorsCodes.CardIsMaxed, TextMessageType.Normal },
        { 1, 3, 0, Locale.FormSquadsConstants.CardReachedMaxCount, TextMessageType.Critical },

        // Epic cards may be asked for on any day.
        { 3, 3, 5, null, TextMessageType.Normal },
        { 4, 3, 5, Locale.FormSquadsConstants.LegendaryCardRequestError, TextMessageType.Normal },
        { 1, 3, 5, null, TextMessageType.Normal },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_card_that_may_not_be_asked_for_shows_why(int code, int level, int left, string? expected, TextMessageType type)
    {
        // Each rarity tops out at colour 10; 3 and 10 are the colours the cases use.
        ConfigStore.Load("""
            {"configs": {"Cards": {"1": {"Rarity": "Common"}, "3": {"Rarity": "Epic"}, "4": {"Rarity": "Legendary"}},
              "RarityCommon": {"3": {"Level": 3, "LevelCount": 10}, "10": {"Level": 10, "LevelCount": 10}},
              "RarityEpic": {"3": {"Level": 3, "LevelCount": 10}, "10": {"Level": 10, "LevelCount": 10}},
              "RarityLegendary": {"3": {"Level": 3, "LevelCount": 10}, "10": {"Level": 10, "LevelCount": 10}}}}
            """);
        var world = (IDictionary<string, object?>)JsonTree.Parse("{\"cards\": {\"" + code + "\": {\"level\": " + level + ", \"left\": " + left + "}}}")!;
        // Both properties get the same dictionary, so a lookup through either finds the card. For
        // code 1 at level 3 with none left it is {"cards": {"1": {"level": 3, "left": 0}}}.
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
        LuaHelper.Instance.Init(Program);
        var shown = new List<(string Text, TextMessageType Type)>();
        GameMain.MessageShown += (text, kind) => shown.Add((text, kind));

        bool refused = ToolBase.FoundDonateRequestErrors(new CardItem(code));

        Assert.Equal(expected is not null, refused);
        // Comparing the whole list also fails if a refusal raises a second message.
        Assert.Equal(expected is null ? [] : [(expected, type)], shown);
    }
}
