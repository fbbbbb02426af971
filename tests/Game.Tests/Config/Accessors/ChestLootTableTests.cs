/*
 * Tests how drop texts of the form type,id,count are parsed, which flags and equality the
 * resulting drops have, and how the columns of a loot row read. Malformed texts are handled in two
 * ways: too few parts are logged and the text is left out of a list, while an id or count that is
 * no integer reads as 0 and the drop is kept. Columns are stricter and throw on a value of the
 * wrong kind.
 */
using Drevik.Config;
using Drevik.Meta.Shop;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Drevik.Config.Accessors;
using TestLog;

namespace Game.Tests.Config.Accessors;

public sealed class ChestLootTableTests : IDisposable
{
    public ChestLootTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{"ChestLoot":{
              "5":{"DropID":5,"DropType":2,"Prob":[100,"50%"],"Rand1":["1,2,5"],"Fixed":["3,30101,2"]},
              "6":{"DropType":2.5}}}}
            """, "0123456789abcdef0123456789abcdef"));
    }

    public void Dispose() => ConfigLoader.Reset();

    /// <summary>
    /// The flags depend on type and id together. Currencies 2, 21 and 4 are base currency but 5 and
    /// 23 are not, and of these just 2 can fly; equipment 30102 counts as experience while 30105
    /// does not. An id of "x" and a count of "5.5" both read as 0, a space before a number is
    /// accepted, and a fourth part is ignored.
    /// </summary>
    [Theory]
    // text, type, id, count, base currency, can fly, equipment experience
    [InlineData("1,2,500", QbLogicPropertyType.Currency, 2, 500, true, true, false)]
    [InlineData("3,30102,4", QbLogicPropertyType.Equip, 30102, 4, false, false, true)]
    [InlineData("1,21,1", QbLogicPropertyType.Currency, 21, 1, true, false, false)]
    [InlineData("1,4,1", QbLogicPropertyType.Currency, 4, 1, true, false, false)]
    [InlineData("1,5,1", QbLogicPropertyType.Currency, 5, 1, false, false, false)]
    [InlineData("1,23,1", QbLogicPropertyType.Currency, 23, 1, false, false, false)]
    [InlineData("3,30105,1", QbLogicPropertyType.Equip, 30105, 1, false, false, false)]
    [InlineData("5,2,1", QbLogicPropertyType.Card, 2, 1, false, false, false)]
    [InlineData("1,x,5", QbLogicPropertyType.Currency, 0, 5, false, false, false)]
    [InlineData("1,2,5.5", QbLogicPropertyType.Currency, 2, 0, true, true, false)]
    [InlineData("1, 2,5,9", QbLogicPropertyType.Currency, 2, 5, true, true, false)]
    public void DropTextGivesTypeIdAndCount(string text, QbLogicPropertyType type, int id, int count, bool baseCurrency, bool canFly, bool equipExp)
    {
        ChestLootTable.DropData drop = ChestLootTable.GetDropData(text);

        Assert.Equal((type, id, count), (drop.type, drop.id, drop.count));
        Assert.Equal((baseCurrency, canFly, equipExp), (drop.is_base_currency, drop.can_fly, drop.is_equipexp));
        // Parsing leaves the unique id and the closing callback at their defaults.
        Assert.Equal(0UL, drop.uniqueid);
        Assert.Null(drop.OnClose);
    }

    /// <summary>
    /// Equality and hash code use type and id and ignore the count. Code that compares drops or
    /// keeps them in a set therefore treats 5 and 9 of the same item as one, and has to compare
    /// amounts itself.
    /// </summary>
    [Fact]
    public void DropsOfTheSameTypeAndIdAreEqualWhateverTheirCounts()
    {
        ChestLootTable.DropData five = ChestLootTable.GetDropData("1,2,5");

        Assert.True(five.Equals(ChestLootTable.GetDropData("1,2,9")));
        Assert.Equal(five.GetHashCode(), ChestLootTable.GetDropData("1,2,9").GetHashCode());
        Assert.False(five.Equals(ChestLootTable.GetDropData("1,3,5")));
        Assert.False(five.Equals(ChestLootTable.GetDropData("3,2,5")));
        Assert.False(five.Equals(null));
        // The text form is id:count and leaves out the type, so drops of different types can print
        // alike.
        Assert.Equal("2:5", five.ToString());
        Assert.Equal("0:0", new ChestLootTable.DropData().ToString());
    }

    [Theory]
    [InlineData("1,2")]
    [InlineData("")]
    [InlineData(null)]
    public void DropTextOfFewerThanThreePartsIsLoggedAndLeftOutOfAList(string? text)
    {
        using var expectedLog = LogExpectations.Error("[ChestLoot] drop text");

        using var log = new FacadeLog();

        // The bad text stands between two good ones, so a parser that stopped at it would lose the
        // second drop.
        List<ChestLootTable.DropData> drops = ChestLootTable.GetDropDatas(["1,2,5", text, "3,30101,2"]);

        Assert.Equal(["2:5", "30101:2"], drops.Select(d => d.ToString()));
        Assert.Single(log.Find(qbLogLevels.ERROR, "is not type,id,count"));
        // Called directly, the parser returns a drop with count 0 and does not throw. It logs
        // again, which raises the number of errors from one to two.
        Assert.Equal(0, ChestLootTable.GetDropData(text).count);
        Assert.Equal(2, log.Find(qbLogLevels.ERROR, "is not type,id,count").Count);
    }

    [Fact]
    public void ColumnsAndTheirDefaults()
    {
        var row = new ChestLootTable(5);
        Assert.Equal((5, 2), (row.DropID, row.DropType));
        // Prob is a list of texts, so the number 100 comes back as "100" beside "50%".
        Assert.Equal(["100", "50%"], row.Prob!);
        Assert.Equal(["1,2,5"], row.Rand1!);
        Assert.Equal(["3,30101,2"], row.Fixed!);
        // An absent list column reads as null even though the row exists; a missing row gives the
        // same below.
        Assert.Null(row.Rand2);

        var missing = new ChestLootTable(404);
        Assert.False(missing.Exists);
        Assert.Equal((0, 1), (missing.DropID, missing.DropType));
        Assert.All(new[] { missing.Prob, missing.Rand1, missing.Rand2, missing.Rand3, missing.Rand4, missing.Rand5, missing.Fixed }, Assert.Null);

        // The stored 2.5 is refused, neither cut to 2 nor replaced by the default of 1.
        Assert.Throws<InvalidCastException>(() => new ChestLootTable(6).DropType);
    }
}
