/*
 * Covers the typed columns of a card row and the donation limit derived from them. Each test
 * starts from a fresh store built from two JSON fragments, one with card rows and one with
 * donation constants. GetLimit goes from a card's rarity to the constant named after it and
 * returns that constant's int_value, so the fragments have to be read together: odd rows and gaps
 * in the constants drive the failure cases.
 */
using Drevik.Config;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using static Drevik.Config.Accessors.CardsTable;
using Drevik.Config.Accessors;
using TestLog;

namespace Game.Tests.Config.Accessors;

public sealed class CardsTableTests : IDisposable
{
    /// <summary>
    /// Rarity comes both as a name and as a number: 3 reads as Epic and 2 as Rare. Row 6 has a
    /// lower-case name, row 5 a fractional ActorId, and the key x is no integer.
    /// </summary>
    private const string Cards = """
        "Cards":{
          "1":{"Rarity":"Epic","QbIcon":"hero_1","Initial_Attack":"Attack + 20","Attack_Add":3,"Initial_HPMax":"HPMax + 300",
               "HPMax_Add":25,"pack_filter":["a","b"],"ActorId":1001,"start_at":10,"available_at":20,
               "Attribs":["Crit% + 5"],"SkillsTable":"CardSkills1","TreeTable":"Tree1"},
          "2":{"Rarity":3},
          "3":{"Rarity":"Common"},
          "4":{"Rarity":2},
          "5":{"Rarity":"Legendary","ActorId":1.5},
          "6":{"Rarity":"epic"},
          "x":{},
          "7":{"Rarity":"Rare"}}
        """;

    /// <summary>
    /// There is no epic_donate_value, which the test of card 1 relies on, and the legendary value
    /// is text, which the test of card 5 relies on.
    /// </summary>
    private const string Constants = """
        "constants":{"common_donate_value":{"int_value":1},"rare_donate_value":{"int_value":10},
                     "legendary_donate_value":{"int_value":"50"}}
        """;

    public CardsTableTests() => Load(Cards + "," + Constants);

    public void Dispose() => ConfigLoader.Reset();

    [Fact]
    public void CardColumnsReadTheirKinds()
    {
        var card = new CardsTable(1);

        Assert.Equal(CardRarity.Epic, card.Rarity);
        Assert.Equal(("hero_1", "Attack + 20", 3, "HPMax + 300", 25), (card.QbIcon, card.Initial_Attack, card.Attack_Add, card.Initial_HPMax, card.HPMax_Add));
        Assert.Equal(["a", "b"], card.pack_filter);
        Assert.Equal((1001, 10, 20), (card.ActorId, card.start_at, card.available_at));
        Assert.Equal(["Crit% + 5"], card.Attribs);
        Assert.Equal(("CardSkills1", "Tree1"), (card.SkillsTable, card.TreeTable));
    }

    [Fact]
    public void CardWithoutRowReadsDefaults()
    {
        var card = new CardsTable(404);

        Assert.Equal(CardRarity.None, card.Rarity);
        Assert.Equal(("", "", 0, "", 0), (card.QbIcon, card.Initial_Attack, card.Attack_Add, card.Initial_HPMax, card.HPMax_Add));
        Assert.Empty(card.pack_filter);
        Assert.Empty(card.Attribs);
        Assert.Equal((0, 0, 0), (card.ActorId, card.start_at, card.available_at));
        Assert.Equal(("", ""), (card.SkillsTable, card.TreeTable));
        // Without a row the rarity is None, and the limit is then the same int.MaxValue that a
        // missing constant gives.
        Assert.Equal(int.MaxValue, card.GetLimit());
    }

    [Theory]
    [InlineData(1, CardRarity.Epic)]
    [InlineData(2, CardRarity.Epic)]
    [InlineData(4, CardRarity.Rare)]
    public void RarityReadsANameOrANumber(int code, CardRarity rarity) =>
        Assert.Equal(rarity, new CardsTable(code).Rarity);

    [Fact]
    public void WrongKindsFailTheRead()
    {
        // Names are matched with their case, so "epic" in row 6 is refused. GetLimit needs the
        // rarity and lets the same exception through.
        Assert.Throws<ArgumentException>(() => new CardsTable(6).Rarity);
        Assert.Throws<ArgumentException>(() => new CardsTable(6).GetLimit());
        Assert.Throws<InvalidCastException>(() => new CardsTable(5).ActorId);
    }

    /// <summary>
    /// Card 3 is Common and gets 1. Cards 4 and 7 reach Rare by number and by name, and both get
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 10)]
    [InlineData(7, 10)]
    public void DonationValueComesFromTheRarityConstant(int code, int limit) =>
        Assert.Equal(limit, new CardsTable(code).GetLimit());

    [Fact]
    public void MissingDonationConstantIsLoggedAndCountsAsTheWholeLimit()
    {
        using var expectedLog = LogExpectations.Error("[Cards] constant epic_donate_value is missing; card 1 counts as the");

        using var log = new FacadeLog();

        Assert.Equal(int.MaxValue, new CardsTable(1).GetLimit());
        Assert.Single(log.Find(qbLogLevels.ERROR, "epic_donate_value is missing"));
    }

    /// <summary>
    /// Card 5 is Legendary, whose constant holds the text "50". A constant of the wrong kind
    /// throws, unlike a missing one, which counts as int.MaxValue.
    /// </summary>
    [Fact]
    public void DonationConstantThatIsNoIntegerFails() =>
        Assert.Throws<InvalidCastException>(() => new CardsTable(5).GetLimit());

    /// <summary>
    /// The key x stands between 6 and 7 in the store and is skipped, as it is no integer.
    /// </summary>
    [Fact]
    public void AllCardsWalksTheIntegerKeysInOrder() =>
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], CardsTable.AllCards().Select(c => c.Code));

    private static void Load(string sections)
    {
        ConfigLoader.Reset();
        Assert.True(ConfigLoader.ApplyConfig("{\"configs\":{" + sections + "}}", "0123456789abcdef0123456789abcdef"));
    }
}
