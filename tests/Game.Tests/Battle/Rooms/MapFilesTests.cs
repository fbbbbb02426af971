/*
 * Checks how a map id becomes a path, a hashed resource name and at last a room, and what happens
 * when the bytes are absent or refused. QbMapHelper.GetTmxPath picks the folder from the battle's
 * mode and stage, CreateBinaryFilePath hashes that path, and a BinaryMapsCache reads the bytes
 * under the resulting name. The builder and the helper each have their own cache, and the Shipped
 * method replaces the source of one of them. Tests that read maps make an ActorRoom first, for the
 * battle state the path depends on. Maps are written as readable JSON and turned to binary by
 * ReadableMap.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Session;
using Drevik.Config.Packing;
using Drevik.Debug;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Battle.Rooms;

public sealed class MapFilesTests
{
    /// <summary>
    /// The two chapters have TiledID 1 and 3, so stage 2 reads from lvl/Main3: the folder number
    /// comes from the row and not from the stage. Tests that leave the stage alone read from
    /// lvl/Main1.
    /// </summary>
    private const string ChapterRows =
        """
        {
          "Chapters": { "a": { "ID": 101, "TiledID": 1 }, "b": { "ID": 102, "TiledID": 3 } },
          "LevelSetup": { "s": { "code": 1011, "LevelType": 1010, "Severeness": 2, "Params": ["104"] } }
        }
        """;

    // Two layers: a soldier twice and a boss in layer 0, the soldier again and a tower in layer 1.
    private const string TwoLayers =
        """
        {"version": 1, "width": 3, "height": 2, "layers": [
          [[3002, 0, 1001], [0, 5004, 3002]],
          [[0, 3002, 0], [8001, 0, 9001]]
        ]}
        """;

    /// <summary>
    /// The fallback room is 2 wide and 11 high, unlike the 3 x 2 of TwoLayers, so its size alone
    /// shows which map was read.
    /// </summary>
    private const string FirstRoom =
        """
        {"version": 1, "width": 2, "height": 11, "layers": [[[0, 0], [0, 0], [0, 0], [0, 0], [0, 0], [0, 0], [0, 0], [0, 0], [0, 0], [0, 0], [0, 0]]]}
        """;

    /// <summary>
    /// The names are written out in full, so a change to the hash shows up here; shipped resources
    /// are found by these names.
    /// </summary>
    [Theory]
    [InlineData("firstroom", "levels/A469470031")]
    [InlineData("FIRSTROOM", "levels/A469470031")]
    [InlineData("FirstRoom", "levels/A469470031")]
    public void Firstroom_and_its_case_variants_share_one_resource(string path, string resource) =>
        Assert.Equal(resource, QbMapHelper.CreateBinaryFilePath(path));

    [Fact]
    public void Paths_differing_in_case_share_a_resource_and_a_negative_hash_is_written_with_A()
    {
        Assert.Equal(QbMapHelper.CreateBinaryFilePath("lvl/Main1/c01r01N"), QbMapHelper.CreateBinaryFilePath("LVL/main1/C01R01n"));
        Assert.NotEqual(QbMapHelper.CreateBinaryFilePath("lvl/Main1/c01r01N"), QbMapHelper.CreateBinaryFilePath("lvl/Main1/c01r02N"));
        string negative = QbMapHelper.CreateBinaryFilePath("firstroom");
        // The hash is taken over the upper-case path. A negative one is written as A and its size
        // without the sign; widening to long first keeps the negation from overflowing at the
        // lowest int.
        Assert.Equal("levels/A" + (-(long)QbMapHelper.Hash("FIRSTROOM")), negative);
    }

    /// <summary>
    /// The first room and the empty room have no folder in the modes tried here; their ids are
    /// already their paths.
    /// </summary>
    [Theory]
    [InlineData(QbLogicGameMode.lvl, false, "c01r01N", "lvl/Main3/c01r01N")]
    [InlineData(QbLogicGameMode.coins_1, false, "g1", "coins_1/2/g1")]
    [InlineData(QbLogicGameMode.chest_1, false, "g1", "chest_1/2/g1")]
    [InlineData(QbLogicGameMode.bomber, false, "b1", "bomber/1/b1")]
    [InlineData(QbLogicGameMode.chall_101, true, "m1", "lvl/Main3/m1")]
    [InlineData(QbLogicGameMode.lvl, false, "firstroom", "firstroom")]
    [InlineData(QbLogicGameMode.coins_1, false, "firstroom", "firstroom")]
    [InlineData(QbLogicGameMode.bomber, false, "firstroom", "firstroom")]
    [InlineData(QbLogicGameMode.chall_101, true, "firstroom", "firstroom")]
    [InlineData(QbLogicGameMode.bomber, false, "x_emptyroom_2", "x_emptyroom_2")]
    public void A_map_id_has_its_path_in_each_mode(QbLogicGameMode mode, bool mainChallenge, string id, string path)
    {
        using var room = new ActorRoom(ActorRoom.WithRows(ChapterRows));
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        // The id matches the LevelSetup row's code, 1011, and is set before the mode and the path
        // lookup.
        battle.activeid = 1011;

        // The main challenge: a challenge running in a battle entered from the chapters.
        if (mainChallenge)
        {
            battle.Challenge_Init(1011);
        }

        battle.SetMode(mode, QbLogicBattleType.World);
        battle.Level_CurrentStage = 2;

        Assert.Equal(path, QbMapHelper.GetTmxPath(id));
    }

    /// <summary>
    /// The character at index 6 decides, and case counts: B is a boss room and E an event room. An
    /// id too short to have one, even an empty one, is a normal room and does not throw.
    /// </summary>
    [Theory]
    [InlineData("c01r1B", QbLogicMapCreatorManager.QbRoomType.Normal)]
    [InlineData("c01r01B", QbLogicMapCreatorManager.QbRoomType.Boss)]
    [InlineData("c01r10E", QbLogicMapCreatorManager.QbRoomType.Event)]
    [InlineData("c01r02N2", QbLogicMapCreatorManager.QbRoomType.Normal)]
    [InlineData("BBBBBBb", QbLogicMapCreatorManager.QbRoomType.Normal)]
    [InlineData("", QbLogicMapCreatorManager.QbRoomType.Normal)]
    public void The_seventh_character_names_the_room_type(string id, QbLogicMapCreatorManager.QbRoomType type)
    {
        Assert.Equal(type, QbMapHelper.CheckTmxId(id));
        // The builder has its own entry point for the same question, and the two must agree.
        Assert.Equal(type, QbLogicMapCreatorManager.CheckTmxID(id));
    }

    /// <summary>
    /// Five heights have a location of their own; the others tried here, 12 and 21, get location 1.
    /// </summary>
    [Theory]
    [InlineData(11, 3)]
    [InlineData(15, 2)]
    [InlineData(19, 6)]
    [InlineData(116, 5)]
    [InlineData(315, 4)]
    [InlineData(12, 1)]
    [InlineData(21, 1)]
    public void A_rooms_height_picks_its_location(int height, int resource) =>
        Assert.Equal(resource, QbMapHelper.GetRoomResourceId(height));

    // A file the parser refuses, 1 to 8 bytes among them, counts as missing: the first room is read instead.
    [Theory]
    [InlineData(5, "must be: 9, actual: 5")]
    [InlineData(1, "must be: 9, actual: 1")]
    [InlineData(40, "must be: 33, actual: 40")]
    public void An_unreadable_map_falls_back_to_firstroom(int size, string sizeError)
    {
        using var room = new ActorRoom(ActorRoom.WithRows(ChapterRows));
        using var log = new FacadeLog();
        // A whole TwoLayers map is 57 bytes: a 9-byte header and two layers of 3 x 2 cells at 4
        // bytes each. Sizes 1 and 5 cut into the header. Size 40 ends inside the second layer, and
        // its error names 33, the size with one layer.
        byte[] broken = ReadableMap.Parse(TwoLayers).ToBinary()[..Math.Min(size, 57)];
        Array.Resize(ref broken, size);
        Shipped(BinaryMapsCache.ForCreator, ("lvl/Main1/c01r01N", broken), ("firstroom", ReadableMap.Parse(FirstRoom).ToBinary()));
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        map.MapID = "c01r01N";

        using (LogExpectations.Error(sizeError))
        {
            Assert.True(map.ReadTileMapBinary());
        }

        // The fallback rewrites MapID as well, so later code sees the id of the room that was
        // really read.
        Assert.Equal(("firstroom", 2, 11), (map.MapID, map.width, map.height));
        Assert.Single(log.Find(qbLogLevels.WARN, "!levelsData.IsValid() -> mapId: c01r01N"));
    }

    [Fact]
    public void A_missing_map_is_reported_once_and_neither_map_reading_is_an_error_the_builder_goes_on_with()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(ChapterRows));
        using var log = new FacadeLog();
        // With no files given, the first room cannot be found either, so the fallback fails too.
        Shipped(BinaryMapsCache.ForCreator);
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        // A known size is set first, to show later that a failed read leaves the room alone.
        map.SetRoom(4, 4, 0f, 0f);

        // Three errors are expected: the asked map, the first room tried in its place, and the
        // final report that neither exists.
        using (LogExpectations.Error("binary map not found -> path: " + QbMapHelper.CreateBinaryFilePath("lvl/Main1/nowhere") + ", mapId: nowhere",
            "binary map not found -> path: levels/A469470031, mapId: firstroom", "not found map both in binary format and xml format. MapID: firstroom"))
        {
            Assert.False(QbLogicMapCreatorManager.HaveTmx("nowhere"));
            Assert.False(QbLogicMapCreatorManager.BinaryMapIsFoundAndValid("nowhere"));
            map.MapID = "nowhere";
            Assert.False(map.ReadTileMapBinary());
        }

        // Three reads of the missing map, one line: the cache remembers it as missing.
        Assert.Single(log.Find(qbLogLevels.ERROR, "binary map not found -> path: " + QbMapHelper.CreateBinaryFilePath("lvl/Main1/nowhere")));

        // The room stays as it was.
        Assert.Equal((4, 4), (map.width, map.height));
    }

    [Fact]
    public void The_helper_keeps_its_own_cache_and_an_unreadable_map_is_11_rows_high()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(ChapterRows));
        // Both replacements are needed, since the declared width must match the row length. The
        // result is 1 wide and 11 high.
        Shipped(BinaryMapsCache.ForCreator, ("lvl/Main1/tall", ReadableMap.Parse(FirstRoom.Replace("\"width\": 2", "\"width\": 1", StringComparison.Ordinal)
            .Replace("[0, 0]", "[0]", StringComparison.Ordinal)).ToBinary()));
        // Each map goes into one cache only, so a lookup that used the wrong cache would give a
        // different answer below.
        Shipped(BinaryMapsCache.ForHelper, ("lvl/Main1/two", ReadableMap.Parse(TwoLayers).ToBinary()));

        Assert.Equal(2, QbMapHelper.GetRoomHeight("two"));
        using (LogExpectations.Error("[QbMapHelper] ReadBytesData -> binary map not found -> path: " + QbMapHelper.CreateBinaryFilePath("lvl/Main1/tall")))
        {
            // The builder's cache holds this map, yet the helper reports an error and gives its
            // default height.
            Assert.Equal(QbMapHelper.DefaultRoomHeight, QbMapHelper.GetRoomHeight("tall"));
        }

        // The helper's failed lookup did not mark the map as absent for the builder.
        Assert.True(QbLogicMapCreatorManager.HaveTmx("tall"));
    }

    // The helper reads as the builder does: a map it refuses is 11 rows high and its id falls back to the first room.
    [Theory]
    [InlineData(0, "binary map not found")]
    [InlineData(5, "must be: 9, actual: 5")]
    [InlineData(40, "must be: 33, actual: 40")]
    [InlineData(-1, null)]
    public void The_helper_reads_a_map_it_refuses_as_11_rows_high_and_falls_back_to_the_first_room(int size, string? error)
    {
        using var room = new ActorRoom(ActorRoom.WithRows(ChapterRows));
        byte[] bytes = ReadableMap.Parse(TwoLayers).ToBinary();
        if (size >= 0)
        {
            bytes = bytes[..Math.Min(size, bytes.Length)];
            Array.Resize(ref bytes, size);
        }
        else
        {
            // A whole map whose version byte is 0.
            bytes[0] = 0;
        }

        var maps = new List<(string, byte[])> { ("firstroom", ReadableMap.Parse(FirstRoom).ToBinary()) };
        // Size 0 stands for a map that is not there at all: it is left out of the source instead
        // of being added with no bytes.
        if (size != 0)
        {
            maps.Add(("lvl/Main1/bad", bytes));
        }

        Shipped(BinaryMapsCache.ForHelper, [.. maps]);
        string id = "bad";

        // A version byte of 0 is refused without an error line, so that case expects none. A using
        // statement accepts null and then disposes nothing.
        using (error is null ? null : LogExpectations.Error(error))
        {
            Assert.Equal(QbMapHelper.DefaultRoomHeight, QbMapHelper.GetRoomHeight(id));
            // The id is passed by reference and comes back as the first room's, matching the data
            // returned.
            Assert.True(QbMapHelper.ReadBinaryMapControlMapId(ref id, out LevelsData read));
            Assert.Equal((QbMapHelper.FirstRoom, 2, 11), (id, read.Width, read.Height));
        }
    }

    [Fact]
    public void The_census_counts_every_monster_cell_of_every_layer()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(ChapterRows));
        Shipped(BinaryMapsCache.ForCreator, ("lvl/Main1/two", ReadableMap.Parse(TwoLayers).ToBinary()));

        Dictionary<int, int> units = QbLogicMapCreatorManager.GetUnitsFromLocation("two");

        // Code 3002 appears twice in layer 0 and once in layer 1, giving 3. Codes 1001 and 9001
        // are also in the map but are not monsters, so they are not counted.
        Assert.Equal(new Dictionary<int, int> { [3002] = 3, [5004] = 1, [8001] = 1 }, units);
    }

    [Fact]
    public void A_test_battle_with_an_enemy_code_fights_that_enemy_wherever_a_map_has_a_monster()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(ChapterRows));
        Shipped(BinaryMapsCache.ForCreator, ("lvl/Main1/two", ReadableMap.Parse(TwoLayers).ToBinary()));
        // The enemy code alone changes nothing; it takes effect once TestBattle is on as well.
        DebugTool.EnemyCode = ActorRoom.Dummy;

        Assert.Equal(3, QbLogicMapCreatorManager.GetUnitsFromLocation("two")[3002]);
        DebugTool.TestBattle = true;
        // All monster cells become the one enemy, so the counts add up: 3 + 1 + 1 = 5.
        Assert.Equal(new Dictionary<int, int> { [ActorRoom.Dummy] = 5 }, QbLogicMapCreatorManager.GetUnitsFromLocation("two"));

        // A code without an Actors row leaves the map as it is.
        DebugTool.EnemyCode = 3999;
        Assert.Equal(3, QbLogicMapCreatorManager.GetUnitsFromLocation("two")[3002]);
    }

    /// <summary>
    /// Replaces the cache's whole source with these maps. Paths are given in full, as GetTmxPath
    /// would return them, and are stored under their hashed names; a name not listed yields null,
    /// which the cache treats as not found. Two paths that differ only in case share a name, and
    /// ToDictionary would throw on them.
    /// </summary>
    private static void Shipped(BinaryMapsCache cache, params (string Path, byte[] Bytes)[] maps)
    {
        var files = maps.ToDictionary(m => QbMapHelper.CreateBinaryFilePath(m.Path), m => m.Bytes, StringComparer.Ordinal);
        cache.Source = name => files.GetValueOrDefault(name);
    }
}
