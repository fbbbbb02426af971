/*
 * Checks that the walk over all water tiles yields one accessor per integer key, and that it reads
 * the global configuration when enumerated. Both the constructor and Dispose reset the loader, so
 * a test starts without a WaterTiles section unless it calls Load.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class WaterTilesTableTests : IDisposable
{
    public WaterTilesTableTests() => ConfigLoader.Reset();

    public void Dispose() => ConfigLoader.Reset();

    [Fact]
    public void AllTilesWalksIntegerKeysInStoredOrder()
    {
        Load("""{"12":{"qbid":120},"x":{"qbid":1},"007":{"qbid":70},"7":{"qbid":71},"3":5}""");

        List<WaterTilesTable> tiles = WaterTilesTable.AllTiles.ToList();

        Assert.Equal([12, 7, 7, 3], tiles.Select(t => t.Code));
        // "007" is looked up again under "7"; a key whose entry is no object is still walked, and reads as missing.
        Assert.Equal([120, 71, 71, 0], tiles.Select(t => t.qbid));
        Assert.Equal([true, true, true, false], tiles.Select(t => t.Exists));
    }

    [Fact]
    public void EachWalkReadsTheSectionAfresh()
    {
        // Taken before any rows are loaded: the later results prove that the sequence holds no
        // snapshot.
        IEnumerable<WaterTilesTable> tiles = WaterTilesTable.AllTiles;
        Load("""{"1":{"qbid":10}}""");
        Assert.Equal([10], tiles.Select(t => t.qbid));

        ConfigLoader.Reset();
        Load("""{"2":{"qbid":20},"3":{"qbid":30}}""");

        Assert.Equal([20, 30], tiles.Select(t => t.qbid));
    }

    [Fact]
    public void NoSectionYieldsNoTilesAndMissingRowsReadZero()
    {
        Assert.Empty(WaterTilesTable.AllTiles);
        Assert.Equal(0, new WaterTilesTable(5).qbid);
        Assert.Equal("WaterTiles", WaterTilesTable.TABLE_NAME);
    }

    /// <summary>
    /// The argument is the whole section object; the two braces added after it close "configs" and
    /// the root.
    /// </summary>
    private static void Load(string rows) =>
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":{"WaterTiles":""" + rows + "}}", "0123456789abcdef0123456789abcde3"));
}
