using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Maps;
using Engine.Json;
using TestLog;
using RoomType = Drevik.Battle.Rooms.QbLogicMapCreatorManager.QbRoomType;

namespace Game.Tests.Battle.Rooms.Maps;

/// <summary>The dormant second back-end: its rooms and wave rooms as tile grids, and the items' footprints.</summary>
public sealed class QbMapHelperBackendTests : IDisposable
{
    // Chapter 1 as a wave-room chapter: 3 monster waves 10 s apart, 2 boss-room waves 15 s apart.
    private readonly MapBuildRoom room = new(WaveChapter());

    public void Dispose() => room.Dispose();

    private static QbMapHelper Helper => QbMapHelper.MapHelper;

    // A wave room whose map has one layer has no wave to give: the hero's first step finds none and the room is done.
    [Fact]
    public void A_one_layer_wave_room_is_finished_at_the_first_step()
    {
        QbActorHero hero = room.Battle.OwnHero(new Vector3(0f, 0f, -2f));
        room.AddLayers("t_single", MapBuildRoom.Open((2, 2, 3002)));
        Helper.CreateMap(new QbMapHelper.CreateMapInputData(room.Location, 0, "t_single", RoomType.Normal, false));
        Assert.Equal((-1, 2, false), (Helper.WaveRoomCurrentWave, Helper.GetMaxWave(), Helper.WaveRoomIsClear()));

        hero.SetPositionBy(new Vector3(0f, 0f, 2.5f));

        Assert.Equal(2, Helper.WaveRoomCurrentWave);
        Assert.True(Helper.WaveRoomIsClear());
    }

    // Two further layers: the first step at z 0 makes wave 0, the next comes after 10 s; a cleared wave brings the
    // next at once; with no layer left the room is done.
    [Fact]
    public void Waves_come_by_their_interval_or_at_once_when_cleared()
    {
        QbActorHero hero = room.Battle.OwnHero(new Vector3(0f, 0f, -2f));
        room.AddLayers("t_layers", MapBuildRoom.Open(), MapBuildRoom.Open((3, 3, 3003)), MapBuildRoom.Open((4, 4, 3008)));
        Helper.CreateMap(new QbMapHelper.CreateMapInputData(room.Location, 0, "t_layers", RoomType.Normal, false));
        Assert.Equal(2, Helper.WaveLayersLeft);
        hero.SetPositionBy(new Vector3(0f, 0f, 1f));
        Assert.Equal(-1, Helper.WaveRoomCurrentWave);

        hero.SetPositionBy(new Vector3(0f, 0f, 1.5f));
        Assert.Equal((0, 1), (Helper.WaveRoomCurrentWave, Helper.WaveLayersLeft));
        int first = Helper.TileData[3, 3] + Helper.TileData[4, 4];

        room.Battle.Host.Step(540);
        Assert.Equal(0, Helper.WaveRoomCurrentWave);
        room.Battle.Host.Step(90);
        Assert.Equal((1, 0), (Helper.WaveRoomCurrentWave, Helper.WaveLayersLeft));
        Assert.Equal(3003 + 3008, first + Helper.TileData[3, 3] + Helper.TileData[4, 4]);
        Assert.False(Helper.WaveRoomIsClear());

        Helper.WaveRoomCurrentWaveClear();

        Assert.Equal(2, Helper.WaveRoomCurrentWave);
        Assert.True(Helper.WaveRoomIsClear());
        Helper.DeInit();
    }

    [Fact]
    public void An_event_room_of_a_wave_chapter_gets_no_waves_and_an_error()
    {
        room.AddLayers("t_event", MapBuildRoom.Open((2, 2, 3002)), MapBuildRoom.Open((3, 3, 3003)));
        using var expected = LogExpectations.Error("RoomType:Event in wave type  is not a valid type.");

        Helper.CreateMap(new QbMapHelper.CreateMapInputData(room.Location, 0, "t_event", RoomType.Event, false));

        Assert.Equal((-1, -1), (Helper.GetMaxWave(), Helper.GetTime()));
        Assert.Equal(3002, Helper.TileData[2, 2]);
    }

    // Rows from the top, columns from the right; each footprint runs right and up from its anchor, a code without a
    // row (1500) has none.
    [Fact]
    public void Item_footprints_are_written_into_the_grid_from_their_anchors()
    {
        int[,] grid = new int[11, 11];
        grid[3, 5] = 1008;
        grid[6, 5] = 1009;
        grid[8, 8] = 1500;

        Helper.InitRealRect(grid);

        Assert.Equal((1008, 1008), (grid[3, 5], grid[4, 5]));
        Assert.Equal((1009, 1009), (grid[6, 5], grid[6, 4]));
        Assert.Equal((1500, 0, 0), (grid[8, 8], grid[9, 8], grid[8, 7]));
        Assert.Equal(5, Enumerable.Range(0, 11).SelectMany(x => Enumerable.Range(0, 11).Select(y => grid[x, y])).Count(c => c > 0));
    }

    private static string WaveChapter()
    {
        var sections = (JsonMap)JsonTree.Parse(ShippedBattleRoom.ShippedSections())!;
        var chapter = (JsonMap)((JsonMap)sections["Chapters"]!)["101"]!;
        chapter["GameType"] = 1;
        chapter["GameArgs"] = new[] { 3, 10, 2, 15 };
        return JsonTree.Write(sections);
    }
}
