/*
 * Checks how a boss's loot row is found by chapter and room and how its columns are read. The
 * constructor loads a section whose rows are partly unusable or incomplete, and Dispose resets
 * ConfigLoader, whose configuration is static and would otherwise reach other tests. Tests that
 * need another configuration reset it and load their own.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class BossesLootTableTests : IDisposable
{
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    public BossesLootTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{"BossesLoot":{
              "x":  {"Chapter":2,"Room":5},
              "7":  4,
              "9":  {"Chapter":2,"Room":5,"RewardMust":["1:2:3"],"EquipWeight":[5,1],"DnaMin":1,"DnaMax":3,
                     "EquipCountMin":1,"EquipCountMax":2,"EquipQualityMin":1,"EquipQualityMax":4,"MinUserLvlMaxEquip":20},
              "3":  {"Chapter":2,"Room":5,"DnaMin":99},
              "4":  {"Chapter":2},
              "5":  {"Room":6}
            }}}
            """, Md5));
    }

    public void Dispose() => ConfigLoader.Reset();

    /// <summary>
    /// Row 9 wins over row 3 for (2, 5) because it stands first; "x" is passed over as its key is
    /// no integer. A missing column reads 0, so (2, 0) finds row 4 and (0, 6) finds row 5.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 9)]
    [InlineData(2, 0, 4)]
    [InlineData(0, 6, 5)]
    [InlineData(2, 6, -1)]
    [InlineData(3, 5, -1)]
    public void LootIsTheFirstRowOfTheChapterAndRoomInSectionOrder(int chapter, int room, int code)
    {
        BossesLootTable? loot = BossesLootTable.GetBossesLootTable(chapter, room);

        // No row has code -1, so it stands for a null result.
        Assert.Equal(code, loot?.Code ?? -1);
    }

    [Fact]
    public void LootColumnsReadThroughTheirKinds()
    {
        BossesLootTable loot = BossesLootTable.GetBossesLootTable(2, 5)!;
        // A table object can be made for a code without a row; numbers then read 0 and arrays
        // null.
        BossesLootTable missing = new(404);

        Assert.Equal(
            new object?[] { 2, 5, new[] { "1:2:3" }, new[] { 5, 1 }, 1, 3, 1, 2, 1, 4, 20 },
            new object?[] { loot.Chapter, loot.Room, loot.RewardMust, loot.EquipWeight, loot.DnaMin, loot.DnaMax, loot.EquipCountMin, loot.EquipCountMax, loot.EquipQualityMin, loot.EquipQualityMax, loot.MinUserLvlMaxEquip });
        Assert.Equal(
            new object?[] { 0, 0, null, null, 0 },
            new object?[] { missing.Chapter, missing.Room, missing.RewardMust, missing.EquipWeight, missing.MinUserLvlMaxEquip });
    }

    /// <summary>
    /// A present value must be an integer: a string, 5.0 or null throws, whereas an absent column
    /// reads 0.
    /// </summary>
    [Theory]
    [InlineData("{\"BossesLoot\":{\"1\":{\"Chapter\":\"2\",\"Room\":5}}}")]
    [InlineData("{\"BossesLoot\":{\"1\":{\"Chapter\":2,\"Room\":5.0}}}")]
    [InlineData("{\"BossesLoot\":{\"1\":{\"Chapter\":null}}}")]
    public void ChapterOrRoomOfAnotherKindFailsTheSearch(string sections)
    {
        ConfigLoader.Reset();
        Assert.True(ConfigLoader.ApplyConfig("{\"configs\":" + sections + "}", Md5));

        Assert.Throws<InvalidCastException>(() => BossesLootTable.GetBossesLootTable(2, 5));
    }

    [Fact]
    public void NoSectionFindsNothing()
    {
        ConfigLoader.Reset();

        // A row lacking both columns would match (0, 0), so null here comes from the absent
        // section.
        Assert.Null(BossesLootTable.GetBossesLootTable(0, 0));
    }
}
