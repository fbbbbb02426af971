/*
 * Checks building a room alone and in a realtime room of two, where the master makes the monsters
 * and sends them to the partner. Join registers a PhotonManager whose sender records what goes
 * out, and it has to run before Build. The boss bar is watched through a recording battle tool set
 * in the constructor. Further tests cover the JSON of a create request and the rules for room
 * properties.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Session;
using Drevik.Online;
using Engine;
using Quorbin.Core.Di;
using RoomType = Drevik.Battle.Rooms.QbLogicMapCreatorManager.QbRoomType;

namespace Game.Tests.Battle.Rooms;

public sealed class RealtimeRoomBuildTests : IDisposable
{
    private readonly MapBuildRoom room = new();
    /// <summary>
    /// Order matters in this log: the tests compare the whole series of show and hide calls.
    /// </summary>
    private readonly BossBarLog bar = new();

    /// <summary>
    /// BattleToolHost.Current is static, so it is pointed at this instance's log before a test body
    /// runs.
    /// </summary>
    public RealtimeRoomBuildTests() => BattleToolHost.Current = () => bar;

    public void Dispose() => room.Dispose();

    private static QbLogicMapCreatorManager Map => MapBuildRoom.Map;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_master_makes_monsters_sending_each_request_and_marking_the_room(bool master)
    {
        RoomState state = Join(master);
        // Two monsters and one stone: the stone is made on both devices, the monsters only on the
        // master.
        room.AddMap("t_rt", MapBuildRoom.Open((2, 2, 3002), (8, 7, 3008), (5, 5, 1001)));

        room.Build("t_rt", roomId: 4);

        Assert.Single(Map.MapItemsCreated);
        Assert.Equal(master ? 2 : 0, MapBuildRoom.Monsters.Count);
        Assert.Equal(master ? new[] { "QbActor_3002", "QbActor_3008" } : [], state.Objects.Select(o => o.Template));
        // The master records the room's id once its monsters are made; a partner sends neither
        // objects nor properties.
        Assert.Equal(master ? new[] { ("MonsterCreatedRoomId", (object?)4) } : [], state.Properties);
        if (master)
        {
            // Each request travels as the text the other devices set their copy up from.
            QbLogicMapCreatorManager.CreateData sent = QbLogicMapCreatorManager.CreateData.Parse((string)state.Objects[1].Data[0]!)!;
            // The request's x and y carry the world X and Z, so the cell's position is worked out
            // here to compare with them.
            Vector3 at = Map.GetWorldPosition(8, 7);
            Assert.Equal((3008, new Int2(8, 7), at.X, at.Z, RoomType.Normal), (sent.entityid, sent.v, sent.x, sent.y, sent.EntityType));
            // The scene object itself is sent at the origin without rotation; the real place is
            // found only in the text.
            Assert.Equal((Vector3.Zero, Quaternion.Identity, (byte)0), (state.Objects[1].Position, state.Objects[1].Rotation, state.Objects[1].Group));
        }
    }

    // A boss room shows the bar while the bosses have HP left; a partner in a realtime room leaves the bar alone.
    [Theory]
    [InlineData(RoomType.Boss, 500, null, "True")]
    [InlineData(RoomType.Boss, 0, null, "False")]
    [InlineData(RoomType.Normal, 500, null, "False")]
    [InlineData(RoomType.Boss, 500, true, "True")]
    [InlineData(RoomType.Boss, 500, false, "")]
    public void A_new_room_shows_the_boss_bar_in_a_boss_room_with_boss_hp_left(RoomType type, long bossHp, bool? master, string shown)
    {
        // Null means no realtime room is joined, so the device plays alone.
        if (master is { } m)
        {
            Join(m);
        }

        // Boss HP has to be in the battle data before Build, which decides on the bar.
        if (bossHp > 0)
        {
            QbGameLogic.Get!.QbLogicBattleData.AddBossMaxHP(bossHp);
        }

        room.AddMap("t_bar", MapBuildRoom.Open());

        room.Build("t_bar", type);

        // The joined text also tells no call at all, an empty string, from a single call to hide
        // the bar, "False".
        Assert.Equal(shown, string.Join(",", bar.Calls));
    }

    [Fact]
    public void Without_a_battle_tool_the_boss_bar_is_skipped()
    {
        // Replaces the tool set in the constructor with none. The build must still get as far as
        // making the monster.
        BattleToolHost.Current = () => null;
        QbGameLogic.Get!.QbLogicBattleData.AddBossMaxHP(500);
        room.AddMap("t_nobar", MapBuildRoom.Open((3, 3, 3002)));

        room.Build("t_nobar", RoomType.Boss);

        Assert.Single(MapBuildRoom.Monsters);
    }

    [Fact]
    public void A_boss_made_through_the_realtime_room_shows_the_bar_first()
    {
        Join(master: true);
        // No boss HP is added by hand here, so it can only come from the boss being made.
        room.AddMap("t_rtboss", MapBuildRoom.Open((5, 3, 5004)));

        room.Build("t_rtboss", RoomType.Boss);

        // The room finds no boss HP yet and hides the bar; the boss's set-up shows it.
        Assert.Equal("False,True", string.Join(",", bar.Calls));
        Assert.Single(MapBuildRoom.Monsters);
    }

    [Fact]
    public void While_the_second_back_end_works_the_builder_makes_nothing()
    {
        QbMapHelper.MapHelperWorking = true;
        room.AddMap("t_helper", MapBuildRoom.Open((2, 2, 3002), (5, 5, 1001)));

        room.Build("t_helper");

        Assert.Empty(MapBuildRoom.Monsters);
        Assert.Empty(Map.MapItemsCreated);
        // The stone still stands in the path grid: the map's layout is taken over even though no
        // object is made for it.
        Assert.Equal(1001, Map.findpathRect[5, 5]);
    }

    // Every field survives the trip, the room type as its number.
    [Theory]
    [InlineData(3002, 1, 9, -5f, 3.69f, true, false, false, "", false, 0f, 0f, RoomType.Normal)]
    [InlineData(3009, 0, 0, 0.25f, -7.38f, false, true, false, "a-17", true, -1.5f, 0.75f, RoomType.Boss)]
    [InlineData(3031, 4, 2, 1e-3f, 0f, false, false, true, "", false, 0f, 0f, RoomType.Invalid)]
    public void A_create_request_reads_back_from_its_json(
        int code, int cx, int cy, float x, float y, bool elite, bool divide, bool call, string divideId, bool many, float dx, float dy, RoomType type)
    {
        var data = new QbLogicMapCreatorManager.CreateData
        {
            entityid = code,
            v = new Int2(cx, cy),
            x = x,
            y = y,
            m_bElite = elite,
            bDivide = divide,
            Call = call,
            DivideID = divideId,
            DivideMany = many,
            divideX = dx,
            divideY = dy,
            EntityType = type,
        };

        // The floats are compared exactly afterwards, so values such as 3.69 and 0.001 must be
        // written with enough digits to read back the same.
        QbLogicMapCreatorManager.CreateData back = QbLogicMapCreatorManager.CreateData.Parse(data.ToJson())!;

        Assert.Equal(
            (code, new Int2(cx, cy), x, y, elite, divide, call, divideId, many, dx, dy, type),
            (back.entityid, back.v, back.x, back.y, back.m_bElite, back.bDivide, back.Call, back.DivideID, back.DivideMany, back.divideX, back.divideY, back.EntityType));
    }

    [Fact]
    public void Room_properties_exist_only_in_a_room_and_read_as_whole_numbers()
    {
        var photon = new PhotonManager();
        // Set outside a room, the value is dropped rather than kept for later.
        photon.SetPropertyRoom("a", 3);
        Assert.False(photon.TryGetPropertyRoom("a", out _));

        photon.EnterRoom([1, 2], withRealPlayer: true);
        photon.SetPropertyRoom("a", 3);
        photon.SetPropertyRoom("b", 5L);
        photon.SetPropertyRoom("c", "7");
        photon.SetPropertyRoom("d", 1L << 40);

        // The int 3 and the long 5 read as numbers. The text "7", 2^40, which does not fit an int,
        // and the missing key "e" all give the default of -1.
        Assert.Equal((3, 5, -1, -1, -1), (photon.GetPropertyRoom("a", -1), photon.GetPropertyRoom("b", -1), photon.GetPropertyRoom("c", -1),
            photon.GetPropertyRoom("d", -1), photon.GetPropertyRoom("e", -1)));
        // No StateSender was given to this manager, and the call answers false instead of
        // throwing.
        Assert.False(photon.InstantiateSceneObject("x", Vector3.Zero, Quaternion.Identity, 0, []));

        photon.LeaveRoom();
        Assert.Empty(photon.RoomProperties);
    }

    // This device in a realtime room of two, the room's master or its partner.
    private static RoomState Join(bool master)
    {
        var state = new RoomState();
        // This device is actor 1 in both roles; only the master's number changes, and
        // IsMasterClient has to agree with it.
        var photon = new PhotonManager { StateSender = state, LocalActorNr = 1, MasterClientActorNr = master ? 1 : 2, IsMasterClient = master };
        photon.EnterRoom([1, 2], withRealPlayer: true);
        ((ZarnContainer)ContainerHolder.Container!).RegisterInstance(photon, LifeTime.Global);
        // The caller keeps the recorder to read what the build sent.
        return state;
    }

    /// <summary>
    /// Stands in for the network: nothing leaves the device, and calls are kept in order so that a
    /// test can pick one by index.
    /// </summary>
    private sealed class RoomState : IRoomStateSender
    {
        public List<(string Template, Vector3 Position, Quaternion Rotation, byte Group, object?[] Data)> Objects { get; } = new();

        /// <summary>
        /// A list rather than a dictionary, so setting the same key twice would show up as two
        /// entries.
        /// </summary>
        public List<(string Key, object? Value)> Properties { get; } = new();

        public void InstantiateSceneObject(string template, Vector3 position, Quaternion rotation, byte group, object?[] data) =>
            Objects.Add((template, position, rotation, group, data));

        public void SetRoomProperty(string key, object? value) => Properties.Add((key, value));
    }

    /// <summary>
    /// Records only the boss bar calls; the other members do nothing and are there because the
    /// interface asks for them.
    /// </summary>
    private sealed class BossBarLog : IBattleTool
    {
        public void SetupTutorV2Mode()
        {
        }

        public List<bool> Calls { get; } = new();

        public void ShowBossHP(bool show) => Calls.Add(show);

        public void ShowMaxLevelText()
        {
        }

        public void InitExp(int level, float exp, IReadOnlyDictionary<int, float> levels)
        {
        }

        public void AddExp(int level, float exp)
        {
        }

        public void UpdateGold()
        {
        }

        public void AddChooseSkillTool(QbLogicChooseSkillProxy.QbLogicChooseSkillType type)
        {
        }
    }
}
