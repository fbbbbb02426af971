/*
 * Checks how RoomVariants rows choose a room list and how MapLoot rows turn their Values texts
 * into pickup items. Rows come from JSON given to the config loader, or in one theory from a
 * shipped record file, and are then found by id in a newly built table. A MapLoot row holds no
 * parsed items until DealMapItemsData is called on it. The loader is static, so the constructor
 * and Dispose reset it around every test.
 */
using ConfigTableNamespace;
using Drevik.Config;
using Game.Tests.Config.Tables;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using static Game.Tests.Config.Rows.RowTableFixture;
using TestLog;

namespace Game.Tests.Config.Rows;

/// <summary>The lookups and derived state of the map, room and drop rows.</summary>
public sealed class MapLookupsTests : IDisposable
{
    private const string Md5 = "0123456789abcdef0123456789abcde7";

    public MapLookupsTests() => ConfigLoader.Reset();

    public void Dispose() => ConfigLoader.Reset();

    /// <summary>
    /// The index counts from 0 while the columns count from 1: index 0 reads IDs1, 3 reads IDs4 and
    /// 4 reads IDs5. An index outside 0 to 4 takes IDs, and layer 7 gives the same rooms as layer
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "a1|a2")]
    [InlineData(7, 0, "a1|a2")]
    [InlineData(0, 1, "base")]
    [InlineData(0, 2, "base")]
    [InlineData(0, 3, "d1")]
    [InlineData(0, 4, "e1")]
    [InlineData(0, 5, "base")]
    [InlineData(0, 40, "base")]
    [InlineData(0, -1, "base")]
    public void RoomsOfAVariantFallBackToTheDefaultRooms(int layer, int index, string rooms)
    {
        // Variant 1 is empty and variant 2 missing: both take the default rooms.
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{"RoomVariants":{"1":{"Level":1,"IDs":["base"],"IDs1":["a1","a2"],"IDs2":[],"IDs4":["d1"],"IDs5":["e1"]}}}}
            """, Md5));
        RoomVariants row = new RoomVariantsRepresentation().GetConfigItemById(1)!;

        Assert.Equal(rooms, string.Join('|', row.GetList(layer, index)!));
    }

    [Theory]
    [InlineData(0, "a1")]
    [InlineData(1, "base")]
    [InlineData(2, "base")]
    [InlineData(3, "base")]
    [InlineData(4, "e1")]
    [InlineData(5, "base")]
    public void ShippedRowsHoldFiveVariantListsPossiblyEmpty(int index, string rooms)
    {
        using var engine = new TableEngine();
        string[] none = [];
        // Values stand in column order: Level, Desc, IDs, then IDs1 to IDs5. A record cannot leave
        // a column out, so the unused variants are written as empty lists.
        engine.ShipRecords("RoomVariants", Records(typeof(RoomVariants), new object[] { 1, "level 1", new[] { "base" }, new[] { "a1" }, none, none, none, new[] { "e1" } }));
        RoomVariants row = new RoomVariantsRepresentation().GetConfigItemById(1)!;

        Assert.Equal(rooms, string.Join('|', row.GetList(0, index)!));
    }

    [Fact]
    public void PickupItemsAreParsedOnceAndKeptInOrder()
    {
        MapLoot loot = LootWith("Attack% + 12.5", "HPMax - 600");
        Assert.Empty(loot.MapItems);

        loot.DealMapItemsData();
        // The array is a snapshot; without it the checks below could compare the list with itself
        // after the second call.
        MapTiles.MapItemData[] first = loot.MapItems.ToArray();
        loot.DealMapItemsData();

        // A name ending in % marks a percent, whose value is kept in hundredths, so 12.5 becomes
        // 1250. The minus sign goes into the value: "HPMax - 600" gives -600.
        Assert.Equal(new (string?, long, bool)[] { ("Attack%", 1250L, true), ("HPMax", -600L, false) }, first.Select(i => (i.MapItemType, i.Value, i.Percent)));
        Assert.Equal(first, loot.MapItems);
        Assert.All(first.Zip(loot.MapItems), p => Assert.Same(p.First, p.Second));
    }

    [Fact]
    public void ABrokenPickupTextIsLoggedAndSkipped()
    {
        using var expectedLog = LogExpectations.Error("[MapTiles] GetMapItemData -> array.Length !=", "[MapLoot] MapLoot 3001");

        // Three texts are broken in different ways: one has no value, one has a word where the
        // number belongs and one is null. The good ones stand between them to show that parsing
        // goes on.
        MapLoot loot = LootWith("Gold +", "Attack + 5", "HPMax + lots", null, "Crit% - 7");
        using var log = new FacadeLog();

        loot.DealMapItemsData();

        Assert.Equal(new (string?, long)[] { ("Attack", 5L), ("Crit%", -700L) }, loot.MapItems.Select(i => (i.MapItemType, i.Value)));
        List<string> skipped = log.Find(qbLogLevels.ERROR, "[MapLoot] MapLoot 3001: ");
        // Each broken text gives one MapLoot line, in the order of the list.
        Assert.Equal(3, skipped.Count);
        Assert.Contains("\"Gold +\"", skipped[0], StringComparison.Ordinal);
        Assert.Contains("\"HPMax + lots\"", skipped[1], StringComparison.Ordinal);
        Assert.Contains("null", skipped[2], StringComparison.Ordinal);
    }

    [Fact]
    public void APickupWithoutTextsParsesNothing()
    {
        // One row has an empty Values list, the other never had Values set, so null must be
        // accepted too.
        MapLoot empty = LootWith();
        var none = new MapLoot { ID = 5 };

        empty.DealMapItemsData();
        none.DealMapItemsData();

        Assert.Empty(empty.MapItems);
        Assert.Empty(none.MapItems);
    }

    [Fact]
    public void ACopyKeepsTheTextsButStartsWithoutParsedItems()
    {
        MapLoot loot = LootWith("Attack + 5");
        loot.DealMapItemsData();

        MapLoot copy = loot.Copy();

        // The copy shares the Values array with its source but has its own item list, so
        // DealMapItemsData must be called on the copy before its items are used.
        Assert.Same(loot.Values, copy.Values);
        Assert.Empty(copy.MapItems);
        Assert.Single(loot.MapItems);
    }

    [Theory]
    [InlineData("+", 1)]
    [InlineData("-", -1)]
    [InlineData("x", 0)]
    [InlineData("++", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void PickupSignWordsGiveTheirSign(string? word, int sign) => Assert.Equal(sign, MapLoot.GetSymbol(word));

    /// <summary>
    /// Zero takes the plus sign, so the split lies between -1 and 0.
    /// </summary>
    [Theory]
    [InlineData(-1L, "-")]
    [InlineData(0L, "+")]
    [InlineData(5L, "+")]
    public void BattleChangesShowTheirSign(long value, string sign) =>
        Assert.Equal(sign, new MapTiles.MapItemData { Value = value }.GetSignString());

    // Built through the table, as the battle finds it.
    private static MapLoot LootWith(params string?[] values)
    {
        // A null entry is written as the bare JSON word, so the row holds a real null and not the
        // text "null". Nothing is escaped, so values must not contain quotes or backslashes.
        string list = string.Join(',', values.Select(v => v is null ? "null" : "\"" + v + "\""));
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":{"MapLoot":{"3001":{"ID":3001,"qbid":31,"Values":[""" + list + "]}}}}", Md5));
        MapLoot loot = new MapLootRepresentation().GetConfigItemById(3001)!;
        Assert.Equal(31, loot.qbid);
        return loot;
    }
}
