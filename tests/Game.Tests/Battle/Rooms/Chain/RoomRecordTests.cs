/*
 * Checks how a Room record derives its type, size, location and entry depth from its map, and how
 * CreateMapInputData turns that record into the input for building the map. A record is filled by
 * SetRoomID and then SetTmx, in that order, because the first resets what the second reads from
 * the map. Maps are registered in a MapBuildRoom under an id and differ in their number of rows.
 */
using System.Numerics;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Maps;
using Drevik.Debug;
using Engine.Json;
using TestLog;
using RoomType = Drevik.Battle.Rooms.QbLogicMapCreatorManager.QbRoomType;

namespace Game.Tests.Battle.Rooms.Chain;

public sealed class RoomRecordTests
{
    // The map's rows give the location and the hero's entry depth; the location's RoomData row gives the offset.
    [Theory]
    [InlineData("t_roomN", 11, 3, -7f, RoomType.Normal, -5f, 6f)]
    [InlineData("t_roomE", 15, 2, -9f, RoomType.Event, -5f, 8f)]
    [InlineData("t_roomB", 21, 1, -13f, RoomType.Boss, -5f, 11f)]
    public void A_rooms_map_gives_its_type_rows_location_entry_depth_and_start_offset(
        string id, int rows, int location, float playery, RoomType type, float offsetX, float offsetY)
    {
        using var room = new MapBuildRoom();
        room.AddMap(id, Rows(rows));

        // The type follows the last letter of the id: N, E and B give Normal, Event and Boss. The
        // number of rows does not decide it, since a 15-row map is an event room here and a boss
        // room in the debug map's test.
        QbLogicRoomGeneratorBase.Room record = New(7, id);

        Assert.Equal((rows, location, playery, type, id), (record.RoomHeight, record.ResourcesID, record.playery, record.RoomType, record.TMXID));
        // Invalid stands for no type of its own, so the data takes the record's type. The last
        // assertion passes Event and that wins over the record.
        CreateMapInputData data = CreateMapInputData.GetCreateMapInputData(room.Location, record, true, RoomType.Invalid);
        Assert.Equal((7, id, type, true, new Vector2(offsetX, offsetY)), (data.RoomId, data.TmxId, data.RoomType, data.InitializeWithDelay, data.CombineOffset));
        Assert.Same(room.Location, data.RoomCtrl);
        Assert.Equal(RoomType.Event, CreateMapInputData.GetCreateMapInputData(null, record, false, RoomType.Event).RoomType);
    }

    [Fact]
    public void A_room_whose_map_does_not_read_is_an_11_row_room()
    {
        using var room = new MapBuildRoom();
        using var expectedLog = LogExpectations.Error("binary map not found -> path: " + QbMapHelper.CreateBinaryFilePath(QbMapHelper.GetTmxPath("t_gone")));

        QbLogicRoomGeneratorBase.Room record = New(1, "t_gone");

        // These are the same values that a readable map of 11 rows gives, so a missing map still
        // yields a usable room.
        Assert.Equal((11, 3, -7f), (record.RoomHeight, record.ResourcesID, record.playery));
    }

    // Without its location's row a room of the chain starts half its rows (rounded up) deep; loose values start at (0, 0).
    [Theory]
    [InlineData(21, 11f)]
    [InlineData(23, 12f)]
    public void Without_a_location_row_the_offset_comes_from_the_rooms_rows(int rows, float offsetY)
    {
        // Location 1 is the one a 21-row map gets, so its RoomData row is taken out to force the
        // fallback. Half of 21 rounds up to 11 and half of 23 to 12.
        using var room = new MapBuildRoom(WithoutRoomData(1));
        room.AddMap("t_rows", Rows(rows));
        QbLogicRoomGeneratorBase.Room record = New(2, "t_rows");

        Assert.Equal(new Vector2(-5f, offsetY), CreateMapInputData.CalculateOffset(record));
        Assert.Equal(new Vector2(-5f, offsetY), CreateMapInputData.GetCreateMapInputData(null, record, false, RoomType.Normal).CombineOffset);
        // This overload gets a location number but no record, so it has no row count to halve.
        Assert.Equal(Vector2.Zero, CreateMapInputData.GetCreateMapInputData(null, 2, "t_rows", record.ResourcesID, false, RoomType.Normal).CombineOffset);
    }

    [Fact]
    public void A_test_battle_gives_every_room_the_debug_map_and_a_new_record_starts_as_a_normal_21_row_room()
    {
        using var room = new MapBuildRoom();
        room.AddMap("t_debuB", Rows(15));
        room.AddMap("t_other", Rows(11));
        QbLogicRoomGeneratorBase.Room record = New(3, "t_other");
        // The switch goes on after the record was made with its own map, so the next SetTmx has to
        // replace values already set.
        DebugTool.TestBattle = true;
        DebugTool.TestBattleMap = "t_debuB";

        record.SetTmx("t_other");
        // All three values come from the debug map: the 11 rows of the map asked for are ignored.
        Assert.Equal(("t_debuB", RoomType.Boss, 15), (record.TMXID, record.RoomType, record.RoomHeight));

        // A new room number discards the type, location and height of the previous map, and the
        // debug map does not come back until SetTmx is called.
        record.SetRoomID(4);
        Assert.Equal((4, RoomType.Normal, 1, 21), (record.RoomID, record.RoomType, record.ResourcesID, record.RoomHeight));
    }

    private static QbLogicRoomGeneratorBase.Room New(int id, string tmx)
    {
        var record = new QbLogicRoomGeneratorBase.Room();
        record.SetRoomID(id);
        record.SetTmx(tmx);
        return record;
    }

    /// <summary>
    /// Builds an empty map of the given number of rows, each 11 cells wide.
    /// </summary>
    private static int[][] Rows(int count) => Enumerable.Range(0, count).Select(_ => new int[11]).ToArray();

    /// <summary>
    /// Returns the shipped tables as JSON without the RoomData row of one location. The other
    /// sections stay as they are, so maps still resolve to their location.
    /// </summary>
    private static string WithoutRoomData(int location)
    {
        var sections = (JsonMap)JsonTree.Parse(ShippedBattleRoom.ShippedSections())!;
        ((JsonMap)sections["RoomData"]!).Remove(location.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return JsonTree.Write(sections);
    }
}
