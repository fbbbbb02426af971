/*
 * Checks how PhotonManager makes up a bot hero from a world map. CreateBot takes the world of the
 * filed server result, or a copy of the player's own when that has no cards, picks a card with
 * ChooseBotCard, writes its code and weapon into the world and hands it to the CreateBotHero hook.
 * Names of a server bot are black-listed and go out with the next bot request. The hooks stand in
 * for the game, so the tests see the finished world and the names sent.
 */
using Drevik.Online;
using Engine.Json;
using TestLog;

namespace Game.Tests.Online;

/// <summary>The bot hero's world: the card nearest the player's level, its weapon worn, the bot's names kept out of the next request.</summary>
public sealed class PhotonManagerBotTests
{
    /// <summary>
    /// The level is an object so that cases can mix ints, longs, doubles and text. The weapon uid
    /// is built from the card's code, so the weapon worn later tells which card was picked.
    /// </summary>
    private static JsonMap Cards(params (string Code, object Level)[] cards)
    {
        var map = new JsonMap();
        foreach ((string code, object level) in cards)
        {
            map[code] = new JsonMap { ["hero_level"] = level, ["w_uid"] = "w" + code };
        }

        return map;
    }

    /// <summary>
    /// Each row holds the cards, the selected code, the player's level and the expected code. The
    /// selected card is taken when there is no other. In the last row "x" counts as 0, which is 3
    /// away from level 3, while 40 is 37 away.
    /// </summary>
    public static TheoryData<JsonMap, int, int, string> CardCases => new()
    {
        // The selected card is skipped; A and B both differ by 3, the later wins.
        { Cards(("5", 10), ("1", 7), ("2", 13)), 5, 10, "2" },
        { Cards(("5", 10)), 5, 10, "5" },
        { Cards(("1", 7), ("2", 20), ("3", 9)), 5, 10, "3" },
        // A level stored as a long or a double still counts; a missing one is 0.
        { Cards(("1", 30L), ("2", 11.0)), 5, 10, "2" },
        { Cards(("1", "x"), ("2", 40)), 5, 3, "1" },
    };

    [Theory]
    [MemberData(nameof(CardCases))]
    public void TheBotsCardIsTheNearestLevelTheLaterOneOnATie(JsonMap cards, int selectedCode, int selectedLevel, string chosen) =>
        Assert.Equal(chosen, PhotonManager.ChooseBotCard(cards, selectedCode, selectedLevel));

    /// <summary>
    /// The own world is cloned per call, so what CreateBot writes does not reach the test's map.
    /// Finished worlds collect in Made, where an empty list means that no hero was created.
    /// </summary>
    private static (PhotonManager Photon, List<JsonMap> Made) Manager(JsonMap ownWorld)
    {
        var made = new List<JsonMap>();
        var photon = new PhotonManager
        {
            Hooks = new PhotonManagerHooks
            {
                SelectedCard = static () => (5, 10),
                OwnWorldCopy = () => (JsonMap)JsonTree.Clone(ownWorld)!,
                CreateBotHero = made.Add,
            },
        };
        return (photon, made);
    }

    /// <summary>
    /// The first entry of wears is the weapon slot that CreateBot overwrites; "ring" is there to
    /// show that the rest is kept.
    /// </summary>
    private static JsonMap World(JsonMap cards) => new()
    {
        ["user"] = new JsonMap { ["selected_card"] = new JsonMap { ["code"] = 5 } },
        ["cards"] = cards,
        ["equip"] = new JsonMap { ["wears"] = new[] { "old", "ring" } },
    };

    [Fact]
    public void TheServersBotWearsItsChosenCardsWeaponAndItsNamesAreBlackListed()
    {
        (PhotonManager photon, List<JsonMap> made) = Manager(World(Cards(("5", 10))));
        photon.SetDrevikBotResult(new JsonMap
        {
            ["user"] = new JsonMap { ["name"] = "Bram", ["fame"] = 3 },
            ["squad"] = new JsonMap { ["name"] = "Owls" },
            ["world"] = World(Cards(("5", 10), ("1", 7), ("2", 13))),
        });
        IReadOnlyList<string>? sentUsers = null;
        photon.Hooks.SendBotRequest = (users, _) => sentUsers = users;

        // CreateBot has to run before the request, as it is what puts the bot's names on the lists
        // that the request passes on.
        photon.CreateBot();
        photon.SendRequestDrevikBot();

        JsonMap world = Assert.Single(made);
        // Card 5 is the selected one and is skipped; cards 1 and 2 are both 3 away from level 10,
        // and the later wins, so code 2 and weapon w2 follow.
        Assert.Equal(2, ((JsonMap)((JsonMap)world["user"]!)["selected_card"]!)["code"]);
        Assert.Equal(["w2", "ring"], (string[])((JsonMap)world["equip"]!)["wears"]!);
        Assert.Equal("Bram", photon.BotName);
        Assert.Equal(["Owls"], photon.BlackListSquads);
        Assert.Equal(["Bram"], sentUsers);
    }

    /// <summary>
    /// Three ways to lack a usable world: no record, a record without a world, and a world without
    /// cards.
    /// </summary>
    public static TheoryData<JsonMap?> NoUsableBotWorld => new()
    {
        null,
        new JsonMap { ["user"] = new JsonMap { ["name"] = "Bram" } },
        new JsonMap { ["user"] = new JsonMap { ["name"] = "Bram" }, ["world"] = new JsonMap { ["equip"] = new JsonMap() } },
    };

    [Theory]
    [MemberData(nameof(NoUsableBotWorld))]
    public void WithoutAServerWorldWithCardsTheBotIsANamelessCopyOfThePlayer(JsonMap? record)
    {
        (PhotonManager photon, List<JsonMap> made) = Manager(World(Cards(("5", 10), ("8", 9))));
        photon.SetDrevikBotResult(record);

        photon.CreateBot();

        JsonMap world = Assert.Single(made);
        // In the player's own cards 5 is the selected one, so 8 is chosen. The record's "Bram" is
        // ignored along with its world, so there is no name to show or to black-list.
        Assert.Equal(8, ((JsonMap)((JsonMap)world["user"]!)["selected_card"]!)["code"]);
        Assert.Equal("w8", ((string[])((JsonMap)world["equip"]!)["wears"]!)[0]);
        Assert.Equal("", photon.BotName);
        Assert.Empty(photon.BlackListUsers);
    }

    [Fact]
    public void AnOwnWorldWithoutCardsMakesNoBotHero()
    {
        (PhotonManager photon, List<JsonMap> made) = Manager(new JsonMap { ["user"] = new JsonMap() });
        // No server result is filed and the own world has no cards either, so both sources fail.
        // The expectation must be in place before CreateBot logs the error.
        using var expectedLog = LogExpectations.Error("[PhotonManager] CreateBot: the bot world has no cards");

        photon.CreateBot();

        Assert.Empty(made);
    }
}
