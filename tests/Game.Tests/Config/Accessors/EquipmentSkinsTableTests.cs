/*
 * Checks the attribute texts and sums that EquipmentSkinsTable derives from a skin's row and
 * level. Each test stores an EquipmentSkins section in the static ConfigLoader and reads it back
 * through a table made for a code. The constructor and Dispose reset the loader around each test.
 */
using Drevik.Config;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Drevik.Config.Accessors;
using TestLog;

namespace Game.Tests.Config.Accessors;

public sealed class EquipmentSkinsTableTests : IDisposable
{
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    public EquipmentSkinsTableTests() => ConfigLoader.Reset();

    public void Dispose() => ConfigLoader.Reset();

    /// <summary>
    /// The level-up list is appended level - 1 times: level 3 gives two copies of Attack + 5, while
    /// 1, 0 and negative levels leave the base list alone.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "Attack + 10", "HPMax + 100", "Attack + 5", "Attack + 5" })]
    [InlineData(2, new[] { "Attack + 10", "HPMax + 100", "Attack + 5" })]
    [InlineData(1, new[] { "Attack + 10", "HPMax + 100" })]
    [InlineData(0, new[] { "Attack + 10", "HPMax + 100" })]
    [InlineData(-4, new[] { "Attack + 10", "HPMax + 100" })]
    public void LevelsAboveOneAddTheLevelUpTextsOncePerLevel(int level, string[] expected)
    {
        Store("""{"11":{"Attribs":["Attack + 10","HPMax + 100"],"LvlUpAttribs":["Attack + 5"]}}""");

        Assert.Equal(expected, EquipmentSkinsTable.GetTableByEquipID(11).GetLeveledAttributes(level));
    }

    [Fact]
    public void MergeSumsPerAttributeInOrderOfFirstAppearance()
    {
        Store("""{"11":{"Attribs":["Attack + 10","HPMax + 100"],"LvlUpAttribs":["Attack + 5"]}}""");

        // Level 3 gives 10 + 5 + 5 = 20 for Attack, which stays first because its first text
        // precedes HPMax.
        Assert.Equal(
            new[] { ("Attack", 20L, false), ("HPMax", 100L, false) },
            Merged(new EquipmentSkinsTable(11), 3));
    }

    [Fact]
    public void MergeKeepsPercentAndPlainNamesApartAndAddsSignedValues()
    {
        // Several texts per level, so the per-level block is appended whole each time.
        Store("""{"12":{"Attribs":["Attack% + 5","Attack + 10"],"LvlUpAttribs":["Attack - 3","Attack% + 0.5","Speed + 1"]}}""");

        // The block is appended twice, so Attack is 10 - 3 - 3 = 4 and Speed is 1 + 1 = 2. Percent
        // amounts are kept in hundredths: 500 + 50 + 50 = 600.
        Assert.Equal(
            new[] { ("Attack%", 600L, true), ("Attack", 4L, false), ("Speed", 2L, false) },
            Merged(new EquipmentSkinsTable(12), 3));
    }

    [Theory]
    [InlineData("""{"Attribs":["Attack + 10"]}""", 3, new[] { "Attack + 10" })]
    [InlineData("""{"LvlUpAttribs":["Attack + 5"]}""", 3, new[] { "Attack + 5", "Attack + 5" })]
    [InlineData("""{"LvlUpAttribs":["Attack + 5"]}""", 1, new string[0])]
    [InlineData("{}", 5, new string[0])]
    public void MissingListsAddNothing(string row, int level, string[] expected)
    {
        Store("{\"13\":" + row + "}");

        Assert.Equal(expected, new EquipmentSkinsTable(13).GetLeveledAttributes(level));
        // A skin without a row gives an empty list, not null, although its Attribs column reads
        // null.
        Assert.Empty(new EquipmentSkinsTable(99).GetLeveledAttributes(level));
    }

    [Fact]
    public void BrokenTextIsLoggedAndTheOthersStillCount()
    {
        using var expectedLog = LogExpectations.Error("[MapTiles] GetMapItemData -> array.Length !=", "[EquipmentSkinsTable] skin 14: attribute skipped: attribute text");

        Store("""{"14":{"Attribs":["Attack + 10","HPMax +","Attack + x"],"LvlUpAttribs":["Attack + 5"]}}""");
        using var log = new FacadeLog();

        List<(string, long, bool)> merged = Merged(new EquipmentSkinsTable(14), 2);

        // One text lacks its amount and another has a word for it. Each is logged once and
        // skipped, which leaves 10 + 5 = 15.
        Assert.Equal(new[] { ("Attack", 15L, false) }, merged);
        Assert.Equal(2, log.Find(qbLogLevels.ERROR, "attribute skipped").Count);
    }

    [Fact]
    public void ColumnsReadTheirDefaultsAndValues()
    {
        Store("""{"21":{"Quality":4,"Position":2,"HeroId":3,"Levels":5,"Icon":"skin_21"},"22":{"Icon":12}}""");
        var present = new EquipmentSkinsTable(21);
        var missing = new EquipmentSkinsTable(23);

        Assert.Equal((4, 2, 3, 5, "skin_21"), (present.Quality, present.Position, present.HeroId, present.Levels, present.Icon));
        // A missing skin does not read as all zeros: Quality falls back to 6, and HeroId and
        // Levels to 1.
        Assert.Equal((6, 0, 1, 1, ""), (missing.Quality, missing.Position, missing.HeroId, missing.Levels, missing.Icon));
        Assert.Null(missing.Attribs);
        Assert.Null(missing.LvlUpAttribs);
        Assert.Throws<InvalidCastException>(() => new EquipmentSkinsTable(22).Icon);
    }

    [Fact]
    public void AllSkinsFollowTheSectionOrder()
    {
        Store("""{"31":{},"skin":{},"-2":{}," 30 ":{}}""");

        // The order is that of the JSON, not numeric. The key skin is dropped as no integer, while
        // " 30 " parses to 30 despite its spaces.
        Assert.Equal(new[] { 31, -2, 30 }, EquipmentSkinsTable.GetAllSkins().Select(s => s.Code));
    }

    private static List<(string, long, bool)> Merged(EquipmentSkinsTable table, int level) =>
        table.MergedLeveledAttributes(level).Select(m => (m.MapItemType ?? "(none)", m.Value, m.Percent)).ToList();

    /// <summary>
    /// Asserting the result makes a refused load fail here, not later as a row of defaults.
    /// </summary>
    private static void Store(string rows) =>
        Assert.True(ConfigLoader.ApplyConfig("{\"configs\":{\"EquipmentSkins\":" + rows + "}}", Md5));
}
