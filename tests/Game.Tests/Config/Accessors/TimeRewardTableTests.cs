/*
 * Checks the number columns of TimeRewardTable, which reads the TimeRewardUpg section, with a full
 * row, an absent row and rows holding null or text. The constructor loads them and Dispose resets
 * the shared loader.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class TimeRewardTableTests : IDisposable
{
    public TimeRewardTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{"TimeRewardUpg":{
              "1":{"Id":1,"GoldPerMinute":5,"Level":1,"GoldCost":300,"DiamondReward":2,"ReqLvl":3,"DnaMinutes":30},
              "2":{"Id":2,"GoldCost":null},
              "3":{"GoldCost":"300","DnaMinutes":null}}}}
            """, "0123456789abcdef0123456789abcdef"));
    }

    public void Dispose() => ConfigLoader.Reset();

    [Fact]
    public void ColumnsReadTheRowAndDefaultToZero()
    {
        var level = new TimeRewardTable(1);
        Assert.Equal([1, 5, 1, 300, 2, 3, 30], Columns(level));
        Assert.Equal([0, 0, 0, 0, 0, 0, 0], Columns(new TimeRewardTable(404)));
    }

    [Fact]
    public void NullCostReadsZeroButOtherColumnsStayStrict()
    {
        Assert.Equal(0, new TimeRewardTable(2).GoldCost);

        // GoldCost takes null as 0 but still refuses the text "300", while DnaMinutes refuses even
        // null.
        var broken = new TimeRewardTable(3);
        Assert.Throws<InvalidCastException>(() => broken.GoldCost);
        Assert.Throws<InvalidCastException>(() => broken.DnaMinutes);
    }

    /// <summary>
    /// The expected arrays must follow this order; in row 1, for example, the 300 in fourth place
    /// is GoldCost.
    /// </summary>
    private static int[] Columns(TimeRewardTable t) =>
        [t.ID, t.GoldPerMinute, t.Level, t.GoldCost, t.DiamondReward, t.ReqLvl, t.DnaMinutes];
}
