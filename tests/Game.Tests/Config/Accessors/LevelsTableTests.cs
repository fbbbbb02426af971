/*
 * Checks how LevelsTable picks a room's row by stage, room number and player mode, and what it
 * reads from it. The stage number is part of the section name: stage 3 reads Levels3, or
 * NetLevels3 for multiplayer. The constructor loads all the sections into the static ConfigLoader,
 * and Dispose resets it; one test swaps in a store of its own.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class LevelsTableTests : IDisposable
{
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    public LevelsTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs": {
              "Levels3": {
                "7": {"ID":"7","Attr":["HP% + 10"],"M_Attr":["Trap + 1"],"Def":-5,"Fame":4,
                      "IDs":["a b\n"," c d ","e"],"IDs1":["f\ng"]},
                "8": {"ID":8,"IDs":["x"],"IDs1":[]},
                "9": {"IDs1":["y"]},
                "10": {"IDs":["z"]}
              },
              "NetLevels3": {"7": {"ID":"net","Def":9,"IDs":["n"],"IDs1":[]}},
              "Levels1": {"1":{},"2":{},"3":{},"4":{},"5":{},"6":{},"7":{},"8":{},"9":{},"10":{},
                          "11":{},"12":{},"13":{},"14":{},"15":{}}
            }}
            """, Md5));
    }

    public void Dispose() => ConfigLoader.Reset();

    /// <summary>
    /// Room 7 is in both sections with different values, so a lookup in the wrong one shows up in
    /// ID and in the defence.
    /// </summary>
    [Theory]
    [InlineData(false, "7", -5L)]
    [InlineData(true, "net", 9L)]
    public void StageAndRoomPickTheRowOfTheSingleOrTwoPlayerSection(bool multiplayer, string id, long defence)
    {
        LevelsTable room = LevelsTable.GetTableByStageAndID(3, 7, multiplayer);

        Assert.True(room.Exists);
        Assert.Equal(7, room.Code);
        Assert.Equal(id, room.ID);
        Assert.Equal(defence, room.GetDefence());
    }

    [Fact]
    public void RowColumnsReadThroughTheirKinds()
    {
        LevelsTable room = new(3, 7, LevelsTable.SingleTableName);

        Assert.Equal(["HP% + 10"], room.GetAttributes());
        Assert.Equal(["Trap + 1"], room.GetMapAttributes());
        Assert.Equal(4, room.GetFame());
        // The row has seven columns, which is also the room's code.
        Assert.Equal(7, room.Count);
        // Spaces and line breaks are removed inside the ids as well as around them: "a b\n"
        // becomes "ab".
        Assert.Equal(["ab", "cd", "e"], room.IDs);
        Assert.Equal(["fg"], room.IDs1);
        Assert.Equal("8", new LevelsTable(3, 8, LevelsTable.SingleTableName).ID);
    }

    /// <summary>
    /// A play count of 0 is a first visit and takes IDs1. Room 8 has an empty IDs1, so even its
    /// first visit falls back to IDs.
    /// </summary>
    [Theory]
    [InlineData(7, 0, new[] { "fg" })]
    [InlineData(7, 1, new[] { "ab", "cd", "e" })]
    [InlineData(8, 0, new[] { "x" })]
    [InlineData(8, 2, new[] { "x" })]
    public void RoomIdsAreTheFirstVisitOnesOnlyForAFirstVisitThatHasThem(int roomNumber, int playCount, string[] ids)
    {
        Assert.Equal(ids, LevelsTable.GetTableByStageAndID(3, roomNumber, false).GetRoomIds(playCount));
    }

    /// <summary>
    /// An empty IDs1 falls back, but an absent one does not: room 10 fails on a first visit
    /// although it has IDs. Room 9 has only IDs1 and fails on a later visit.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 0)]
    [InlineData(99, 1)]
    [InlineData(99, 0)]
    public void RoomIdsOfARowWithoutThemFail(int roomNumber, int playCount)
    {
        LevelsTable room = LevelsTable.GetTableByStageAndID(3, roomNumber, false);

        Assert.Throws<KeyNotFoundException>(() => room.GetRoomIds(playCount));
    }

    [Fact]
    public void MissingRowReadsDefaultsAndDefence100()
    {
        LevelsTable room = LevelsTable.GetTableByStageAndID(5, 1, false);

        Assert.False(room.Exists);
        Assert.Empty(room.GetAttributes());
        Assert.Empty(room.GetMapAttributes());
        // GetDefence gives 100 when the whole row is missing, while the Def property still reads
        // 0. A row that exists without Def gives 0 from both, as room 8 does for GetDefence below.
        Assert.Equal(100, room.GetDefence());
        Assert.Equal("", room.ID);
        Assert.Equal(0, room.Def);
        Assert.Empty(room.Attr);
    }

    [Fact]
    public void RowWithoutDefenceReadsZeroAndAWrongKindFails()
    {
        Assert.Equal(0, LevelsTable.GetTableByStageAndID(3, 8, false).GetDefence());

        // Clears the constructor's sections first, so that room 1 of stage 1 is the malformed row
        // and not the empty one.
        ConfigLoader.Reset();
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":{"Levels1":{"1":{"Def":2.5,"Attr":5,"IDs":"ab"}}}}""", Md5));
        LevelsTable room = LevelsTable.GetTableByStageAndID(1, 1, false);

        Assert.Throws<InvalidCastException>(() => room.GetDefence());
        Assert.Throws<InvalidCastException>(() => room.GetAttributes());
    }

    /// <summary>
    /// The result is the number of rows in the single-player section: 15 for stage 1 and 4 for
    /// stage 3, where the NetLevels3 row is not counted. Stage 4 has no section and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 15)]
    [InlineData(3, 4)]
    [InlineData(4, 0)]
    public void CurrentMaxLevelCountsTheSingleplayerSectionsRows(int stage, int rooms)
    {
        Assert.Equal(rooms, LevelsTable.GetCurrentMaxLevel(stage));
    }
}
