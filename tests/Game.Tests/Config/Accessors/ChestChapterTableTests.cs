/*
 * Tests the chapter chest accessor, whose Reward texts become the drop data of the chest loot
 * table. The three rows cover a full box, a box without rewards and a box with values of the wrong
 * kind. Unknown ids and malformed texts are logged and give no or fewer drops, whereas a column of
 * the wrong kind throws.
 */
using Drevik.Config;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Drevik.Config.Accessors;
using TestLog;

namespace Game.Tests.Config.Accessors;

public sealed class ChestChapterTableTests : IDisposable
{
    public ChestChapterTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{"ChestChapter":{
              "101":{"ID":101,"Lvl":10,"Reward":["1,1,500","1,2,x","3,30101"]},
              "102":{"ID":102},
              "103":{"ID":"103","Lvl":null}}}}
            """, "0123456789abcdef0123456789abcdef"));
    }

    public void Dispose() => ConfigLoader.Reset();

    [Fact]
    public void RewardsAreTheDropsOfTheBox()
    {
        using var expectedLog = LogExpectations.Error("[ChestLoot] drop text");

        using var log = new FacadeLog();

        List<ChestLootTable.DropData> drops = ChestChapterTable.GetRewards(101);

        // "1,2,x" keeps its drop with a count of 0, because only the number is unreadable.
        // "3,30101" has two parts, so it is left out and causes the single error.
        Assert.Equal(["1:500", "2:0"], drops.Select(d => d.ToString()));
        Assert.Single(log.All(qbLogLevels.ERROR));
    }

    /// <summary>
    /// Both cases give an empty list, but only the missing row 404 is an error; row 102 merely has
    /// no Reward column.
    /// </summary>
    [Theory]
    [InlineData(102, false)]
    [InlineData(404, true)]
    public void BoxWithoutRewardsOrWithoutRowGivesAnEmptyList(int id, bool logged)
    {
        // A using declaration accepts null, so the case without an expected error needs no
        // separate path.
        using var expectedLog = logged ? LogExpectations.Error("[ChestChapter] GetRewards id:404 is invalid") : null;

        using var log = new FacadeLog();

        Assert.Empty(ChestChapterTable.GetRewards(id));

        List<string> errors = log.All(qbLogLevels.ERROR);
        Assert.Equal(logged ? 1 : 0, errors.Count);
        Assert.All(errors, e => Assert.Contains("GetRewards id:404 is invalid", e, StringComparison.Ordinal));
        Assert.All(errors, e => Assert.Contains("ChestChapter", e, StringComparison.Ordinal));
    }

    [Fact]
    public void ColumnsAndTheirDefaults()
    {
        ChestChapterTable box = ChestChapterTable.GetTableByID(101);
        Assert.Equal((101, 10), (box.ID, box.Lvl));
        Assert.Equal(3, box.Reward.Length);

        var missing = new ChestChapterTable(404);
        Assert.Equal((0, 1), (missing.ID, missing.Lvl));
        Assert.Empty(missing.Reward);
        Assert.Equal(1, new ChestChapterTable(102).Lvl);

        var broken = new ChestChapterTable(103);
        Assert.Throws<InvalidCastException>(() => broken.ID);
        // A stored null counts as present, so it throws and does not give the default of 1.
        Assert.Throws<InvalidCastException>(() => broken.Lvl);
    }
}
