/*
 * Checks what each game mode's data object answers about maps, layer count, drops and attributes.
 * The chapter mode is read from a ChainRoom, the activity mode from a battle over the small tables
 * below, and the scroller mode from a bare object. The first two take their mode data from the
 * battle after SetMode; the activity mode also needs a room generator, whose current room number
 * selects the row.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Save.Local;

namespace Game.Tests.Battle.Rooms.Chain;

public sealed class GameModeTests
{
    /// <summary>
    /// A row's key is the set-up's LevelAndStage followed by the room number in three digits: G1
    /// and room 1 give G1001. The list IDs1 holds a name that must not turn up in an answer.
    /// </summary>
    private const string ActivityRows = """
        {"LevelSetup": {"1010": {"code": 1010, "LevelAndStage": "G1", "MaximumLevel": 9, "DropProb": 35}},
         "LevelAttribs": {
           "G1001": {"ID": "G1001", "Attribs": ["HP% + 10"], "MapAttribs": ["TrapHit% + 5"], "Defence": 70, "IDs": ["coins_a", "coins_b"], "IDs1": ["never"]},
           "G1002": {"ID": "G1002", "IDs": ["coins_c"]}}}
        """;

    // The chapter mode's maps of a room: the first-visit list until the room was once counted, or when it is empty.
    [Theory]
    [InlineData(1, 0, new[] { "c01r01N" })]
    [InlineData(1, 1, new[] { "c01r01N", "c01r01N2" })]
    [InlineData(3, 0, new[] { "c01r03N", "c01r03N2" })]
    public void The_chapter_mode_gives_first_visit_maps_until_the_room_was_counted(int roomid, int count, string[] maps)
    {
        using var room = new ChainRoom();
        // The ChainRoom constructor has already set the chapter mode for chapter 1, so the mode
        // data is ready without starting the chain.
        var mode = Assert.IsType<QbLogicGameModeLevel>(QbGameLogic.Get!.QbLogicBattleData.mModeData);

        Assert.Equal(maps, mode.GetTmxIds(roomid, count));
        Assert.Equal(15, mode.GetMaxLayer());
        Assert.Equal(10, mode.GetDropData().EquipProb);
    }

    [Fact]
    public void The_chapter_mode_takes_a_tutorial_rooms_monster_attributes_while_its_callback_is_set()
    {
        using var room = new ChainRoom();
        var mode = (QbLogicGameModeLevel)QbGameLogic.Get!.QbLogicBattleData.mModeData!;
        mode.SetMonsterTmxAttributesCallback(() => ["HP% + 1"]);

        // The callback counts only while TutorV2 is on; with it off the answer must be empty even
        // though a callback is set.
        string[] expected = Drevik.Tutorial.QbLogicGuideManager.TutorV2 ? ["HP% + 1"] : [];
        Assert.Equal(expected, mode.GetMonsterTmxAttributes());
    }

    [Fact]
    public void The_activity_mode_answers_from_the_set_up_and_the_rooms_row_whatever_the_count()
    {
        using var room = new ActivityRoom(ActivityRows);
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        battle.activeid = 1010;
        battle.SetMode(QbLogicGameMode.coins_1, QbLogicBattleType.Activity);
        // The attribute and defence getters take no room argument, so they find row G1001 through
        // this current room number.
        QbGameLogic.Managers!.Mode.RoomGenerator = new QbLogicRoomGeneratorBase { currentRoomID = 1 };
        var mode = Assert.IsType<QbLogicGameModeGold1>(battle.mModeData);

        Assert.Equal(["coins_a", "coins_b"], mode.GetTmxIds(1, 0));
        Assert.Equal(["coins_a", "coins_b"], mode.GetTmxIds(1, 1));
        // The answer is 2, in line with the two G1 rows, and not the set-up's MaximumLevel of 9.
        Assert.Equal(2, mode.GetMaxLayer());
        Assert.Equal(35, mode.GetDropData().EquipProb);
        Assert.Equal(["HP% + 10"], mode.GetMonsterTmxAttributes());
        Assert.Equal(["TrapHit% + 5"], mode.GetMapAttributes());
        Assert.Equal(70L, mode.GetMapStandardDefence());
    }

    [Fact]
    public void The_scroller_mode_has_one_room_on_its_map_and_no_drops()
    {
        var mode = new QbLogicGameModeScroller();

        // Room 5 and count 1 are arbitrary: the same single map comes back although the mode has
        // only one layer.
        Assert.Equal([QbLogicGameModeScroller.ScrollerMap], mode.GetTmxIds(5, 1));
        Assert.Equal((1, 0L), (mode.GetMaxLayer(), mode.GetMapStandardDefence()));
        // Callers have to expect null here, unlike in the other two modes, which return drop data.
        Assert.Null(mode.GetDropData());
        Assert.Empty(mode.GetMonsterTmxAttributes());
    }

    /// <summary>
    /// Runs a battle on rows given by the test and clears the resume record when it ends.
    /// </summary>
    private sealed class ActivityRoom : IDisposable
    {
        private readonly Game.Tests.Battle.Actors.Data.ActorRoom room;

        public ActivityRoom(string rows) => room = new Game.Tests.Battle.Actors.Data.ActorRoom(Game.Tests.Battle.Actors.Data.ActorRoom.WithRows(rows));

        public void Dispose()
        {
            // LocalSave.Instance outlives the room, so a record left in it would reach the next
            // test.
            LocalSave.Instance.mBattleIn = null;
            room.Dispose();
        }
    }
}
