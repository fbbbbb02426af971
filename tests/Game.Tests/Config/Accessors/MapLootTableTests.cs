/*
 * Checks which kinds the columns of a MapLoot row accept and what they read when absent. The
 * constructor loads five rows into the static ConfigLoader, from a full one to malformed ones, and
 * Dispose resets it.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class MapLootTableTests : IDisposable
{
    public MapLootTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{"MapLoot":{
              "3001":{"ID":3001,"Desc":"Heart","Sound":12,"GetSound":4,"Values":["HPRecover% + 20","Gold + 5"],"qbid":31},
              "3002":{},
              "3003":{"GetSound":"4"},
              "3004":{"Values":[1,2]},
              "3005":{"Desc":null}}}}
            """, "0123456789abcdef0123456789abcde2"));
    }

    public void Dispose() => ConfigLoader.Reset();

    [Fact]
    public void ColumnsReadTheirKinds()
    {
        var loot = new MapLootTable(3001);

        // Sound is a text column that takes a number as its digits, so 12 reads as "12".
        Assert.Equal((3001, "Heart", "12", 4, 31), (loot.ID, loot.Desc, loot.Sound, loot.GetSound, loot.qbid));
        Assert.Equal(new[] { "HPRecover% + 20", "Gold + 5" }, loot.Values);
        // A list item's text form is kept as the attribute text.
        Assert.Equal(new[] { "1", "2" }, new MapLootTable(3004).Values);
    }

    /// <summary>
    /// Row 3002 exists but is empty and 404 has no row; both read the same, with Values null and
    /// not an empty list.
    /// </summary>
    [Theory]
    [InlineData(3002)]
    [InlineData(404)]
    public void MissingColumnsReadTheirDefaults(int code)
    {
        var loot = new MapLootTable(code);

        Assert.Equal((0, "", "", 0, 0), (loot.ID, loot.Desc, loot.Sound, loot.GetSound, loot.qbid));
        Assert.Null(loot.Values);
    }

    [Fact]
    public void WrongKindsFailTheRead()
    {
        Assert.Throws<InvalidCastException>(() => new MapLootTable(3003).GetSound);
        // Desc is present but null, which fails, while an absent Desc reads as empty text.
        Assert.Throws<InvalidCastException>(() => new MapLootTable(3005).Desc);
    }
}
