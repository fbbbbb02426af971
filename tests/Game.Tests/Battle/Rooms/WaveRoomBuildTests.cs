/*
 * Builds wave rooms from layered test maps and checks what exists right after the build and when
 * the waves begin. A test registers named layers with the MapBuildRoom, calls Build with that
 * name, and reads the result through the Map property. The first layer given is the base layer and
 * the later ones wait as waves. Tests about the start place a hero below z 0 and walk it over that
 * line. Settings that Build or the hero's walk reads, such as the resumed flag, the log and the
 * room property, are put in place beforehand.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms;
using Drevik.Online;
using Drevik.Save.Local;
using Engine.Json;
using Game.Tests.Support;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using RoomType = Drevik.Battle.Rooms.QbLogicMapCreatorManager.QbRoomType;

namespace Game.Tests.Battle.Rooms;

/// <summary>
/// xUnit makes a new instance for each test case, so each case gets its own MapBuildRoom and
/// Dispose ends it before the next one in this class starts.
/// </summary>
public sealed class WaveRoomBuildTests : IDisposable
{
    // Chapter 1 as a wave-room chapter: 3 monster waves 10 s apart, 2 boss-room waves 15 s apart.
    private readonly MapBuildRoom room = new(WaveChapter());

    public void Dispose() => room.Dispose();

    private static QbLogicMapCreatorManager Map => MapBuildRoom.Map;

    [Theory]
    [InlineData(RoomType.Normal, 2, 10)]
    [InlineData(RoomType.Boss, 1, 15)]
    public void A_wave_room_makes_its_base_layer_at_once_and_keeps_the_further_layers_as_waves(RoomType type, int maxWave, int seconds)
    {
        // The base layer holds soldier 3002 and map item 1001, and each further layer has one
        // soldier on a cell of its own.
        room.AddLayers("t_waves", MapBuildRoom.Open((2, 2, 3002), (5, 5, 1001)), MapBuildRoom.Open((3, 3, 3003)), MapBuildRoom.Open((4, 4, 3008)));
        var earlier = Map.CurrentLevelsData;
        // Kept before the build so that the last assertion can compare by reference.
        var bombers = Map.BombermanPathManager;

        // The delay asks for markers first; a wave room's base layer comes at once all the same.
        room.Build("t_waves", type, delay: true);

        Assert.Equal(3002, Assert.Single(MapBuildRoom.Monsters).ClassId);
        Assert.Single(Map.MapItemsCreated);
        // Only one of the two cells is filled in each layer, so the sum gives that layer's
        // soldier: 3003 + 0, then 0 + 3008. This checks the content and the order together.
        Assert.Equal([3003, 3008], Map.WaveRoomBinaryNodeList.Select(layer => layer[3, 3] + layer[4, 4]));
        Assert.True(Map.IsWaveRoom);
        Assert.False(Map.waveroom_startwave);
        // The expected maximum is one below the configured count, 3 giving 2 and 2 giving 1, and
        // -1 means that no wave has been released.
        Assert.Equal((maxWave, seconds, -1), (Map.get_max_wave(), Map.get_time(), Map.waveroom_currentwave));
        Assert.Equal(earlier, Map.CurrentLevelsData);
        Assert.Equal(1001, Map.findpathRect[5, 5]);

        // A wave room makes no bomber grids of its own.
        Assert.Same(bombers, Map.BombermanPathManager);
    }

    [Fact]
    public void An_event_room_of_a_wave_chapter_is_built_without_waves()
    {
        // The log has to be listening before Build, which writes the message checked at the end.
        using var log = new FacadeLog();
        room.AddLayers("t_event", MapBuildRoom.Open((2, 2, 3002)), MapBuildRoom.Open((3, 3, 3003)));

        room.Build("t_event", RoomType.Event);

        Assert.Single(MapBuildRoom.Monsters);
        Assert.Equal((-1, -1), (Map.get_max_wave(), Map.get_time()));
        Assert.Single(log.Find(qbLogLevels.DEBUG, "RoomType:Event in wave type  is not a valid type."));
    }

    [Fact]
    public void A_resumed_battles_wave_room_counts_as_cleared_and_makes_no_monsters()
    {
        // Set before Build, where the room is filled or left without monsters.
        LocalSave.Instance.BattleIn_In = true;
        room.AddLayers("t_resumed", MapBuildRoom.Open((2, 2, 3002), (5, 5, 1001)), MapBuildRoom.Open((3, 3, 3003)));

        room.Build("t_resumed", RoomType.Normal);

        Assert.Empty(MapBuildRoom.Monsters);
        Assert.Single(Map.MapItemsCreated);
        Assert.True(Map.waveroom_currentwave_createend);
        // The largest int lies past any wave index, so together with the finished flag no wave is
        // left to release.
        Assert.Equal(int.MaxValue, Map.waveroom_currentwave);
    }

    [Fact]
    public void The_waves_begin_once_when_the_hero_walks_to_z_0_and_no_more_after_the_battle()
    {
        int begun = 0;
        Map.OnWaveRoomStartWave += () => begun++;
        QbActorHero hero = room.Battle.OwnHero(new Vector3(0f, 0f, -4.92f));
        room.AddLayers("t_walk", MapBuildRoom.Open(), MapBuildRoom.Open((3, 3, 3003)));
        room.Build("t_walk", RoomType.Normal);

        // SetPositionBy adds to the position: -4.92 + 2 = -2.92 is still short of the line, + 3.5
        // = 0.58 crosses it, and + 0.5 = 1.08 must not begin the waves again.
        hero.SetPositionBy(new Vector3(0f, 0f, 2f));
        Assert.Equal(0, begun);
        hero.SetPositionBy(new Vector3(0f, 0f, 3.5f));
        hero.SetPositionBy(new Vector3(0f, 0f, 0.5f));
        Assert.Equal(1, begun);
        Assert.True(Map.waveroom_startwave);

        // A build puts the room back to not started, so this checks that Deinit stops a later move
        // from beginning the waves.
        room.Build("t_walk", RoomType.Normal, roomId: 1);
        Map.Deinit();
        hero.SetPositionBy(new Vector3(0f, 0f, 0.5f));
        Assert.Equal(1, begun);
    }

    // A partner asks the master once per room; a master adopts waves an earlier master had begun, wherever it stands.
    [Theory]
    [InlineData(false, -1, 1, 0, 0)]
    [InlineData(true, 1, 0, 1, 1)]
    [InlineData(true, -1, 0, 0, 1)]
    public void In_a_realtime_room_the_master_begins_the_waves_and_a_partner_asks_it(bool master, int storedWave, int asked, int begunInside, int begun)
    {
        var calls = new CallLog();
        var photon = new PhotonManager { CallSender = calls, LocalActorNr = 2, IsMasterClient = master };
        photon.EnterRoom([1, 2], withRealPlayer: true);
        ((ZarnContainer)ContainerHolder.Container!).RegisterInstance(photon, LifeTime.Global);
        // The stored wave must be in the room before the hero's first move, because a master takes
        // it over on that move.
        photon.SetPropertyRoom(QbLogicMapCreatorManager.WaveRoomCurrentWaveProperty, storedWave);
        int started = 0;
        Map.OnWaveRoomStartWave += () => started++;
        QbActorHero hero = room.Battle.OwnHero(new Vector3(0f, 0f, -4.92f));
        hero.NetworkView = hero.GameObject.AddComponent<PhotonView>();
        // The owner number equals LocalActorNr, which makes this hero the local player's own.
        hero.NetworkView.OwnerActorNr = 2;
        room.AddLayers("t_partner", MapBuildRoom.Open(), MapBuildRoom.Open((3, 3, 3003)));
        room.Build("t_partner", RoomType.Normal);

        // The hero stands at -3.92, short of the line, so only a master that finds a stored wave
        // begins here.
        hero.SetPositionBy(new Vector3(0f, 0f, 1f));
        Assert.Equal(begunInside, started);
        hero.SetPositionBy(new Vector3(0f, 0f, 5f));
        hero.SetPositionBy(new Vector3(0f, 0f, 0.5f));

        // The hero has moved twice beyond the line by now, at 1.08 and 1.58, yet a partner may
        // have asked only once.
        Assert.Equal(asked, calls.Methods.Count(m => m == QbActorHero.WaveRoomCreateStartWaveHandlerName));
        Assert.Equal(begun, started);
        // The master's start releases the wave after the one adopted; a partner releases nothing.
        Assert.Equal(master ? storedWave + 1 : -1, Map.waveroom_currentwave);
    }

    /// <summary>
    /// Takes the shipped sections and changes only chapter 101, so everything else the room loads
    /// stays as shipped.
    /// </summary>
    private static string WaveChapter()
    {
        var sections = (JsonMap)JsonTree.Parse(ShippedBattleRoom.ShippedSections())!;
        var chapter = (JsonMap)((JsonMap)sections["Chapters"]!)["101"]!;
        chapter["GameType"] = 1;
        // The pairs are count and seconds, first for normal rooms and then for boss rooms.
        chapter["GameArgs"] = new[] { 3, 10, 2, 15 };
        return JsonTree.Write(sections);
    }

    /// <summary>
    /// Keeps the method names of calls meant for other players, so a test can count requests
    /// without a network.
    /// </summary>
    private sealed class CallLog : IRoomCallSender
    {
        public List<string> Methods { get; } = new();

        public void SendToOthers(PhotonView view, string method, object?[] args) => Methods.Add(method);
    }
}
