/*
 * Checks how battle data feeds the entity world: turning a room grid into queued enemies, closing
 * the room with walls, applying debug skills and keeping the progress record. The entity path runs
 * only when DebugTool.TestBattle or QbMapHelper.MapHelperWorking is set, so tests that need it set
 * a switch before they create QbBattleData. Room data, the actors manager and the switches are
 * static and shared, while the fixture supplies the configuration rows and the store. The last
 * tests follow the progress record from its properties to JSON, to saved prefs and back.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms.Maps;
using Drevik.Debug;
using Game.Tests.Save.Prefs;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class WorldDataTests : IDisposable
{
    /// <summary>
    /// The gaps are deliberate inputs: actor 3066 and skill 9 have no row, and the tests below rely
    /// on that.
    /// </summary>
    private const string Rows = """
        "Actors": {"3001": {"HP": 40, "CollisionRadius": 0.5}},
        "Skills": {"101": {"Attribs": ["Attack + 5"]}, "102": {"Attribs": ["HPMax + 10", "Attack + 1"]}}
        """;

    private readonly EntityPathFixture fixture = new(Rows);

    public void Dispose() => fixture.Dispose();

    // Two enemies in an 11 × 11 room: 3001 in column 2, 3066 (no recipe) in column 4; every other cell ground.
    private static int[,] Grid()
    {
        // The first index is the column and the second the row. The enemy in column 4 is written
        // first, yet the queue is expected in column order, so the result can't simply follow the
        // order of writing.
        int[,] grid = new int[11, 11];
        grid[4, 4] = 3066;
        grid[2, 3] = 3001;
        return grid;
    }

    [Fact]
    public void With_the_path_off_a_refresh_touches_neither_the_room_data_nor_the_store()
    {
        new QbBattleData().RefreshRoom(5, Grid());

        Assert.Equal((0, 0, 0), (CurrentRoomData.RoomId, CurrentRoomData.Width, CurrentRoomData.Enemies.Count));
        Assert.Equal((0, 0), (fixture.Store.Count, ActorsManager.Instance.LastIdx));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Either_switch_alone_turns_the_rooms_enemies_into_entities(bool testBattle, bool mapHelper)
    {
        DebugTool.TestBattle = testBattle;
        QbMapHelper.MapHelperWorking = mapHelper;

        new QbBattleData().RefreshRoom(5, Grid());

        List<Entity> queued = fixture.Store.EntitiesWith<ActorQueue>();
        Assert.Equal(5, CurrentRoomData.RoomId);
        // 3066 has no row here: it is still made, with the all-zero configuration.
        Assert.Equal([3001, 0], queued.Select(e => ActorsManager.Instance.GetActorClass(e)!.Config.Main.Desc.Code));
        // Column 2 of 11 lies three left of the centre column 5, giving x = -3; row 3 lies two
        // above the centre row 5, giving z = 2 * ZScale.
        Assert.Equal(new Vector3(-3f, 0.5f, 2f * CurrentRoomData.ZScale), fixture.Store.GetComponentData<Translation>(queued[0]).Value);
        // The enemy's code is not kept as a tile: once the entity is made, its cell counts as
        // ground.
        Assert.Equal(TileType.ground, CurrentRoomData.GetTile(2, 3).TileType);
    }

    // A new battle with the path on starts without the classes and entities of the one before.
    [Fact]
    public void Entering_a_battle_with_the_path_on_clears_the_records()
    {
        DebugTool.TestBattle = true;
        // Fills the store and the manager first; without this the zero counts below would hold
        // even if nothing were cleared.
        new QbBattleData().RefreshRoom(5, Grid());

        // Construction alone must do the clearing, so no room is refreshed afterwards.
        _ = new QbBattleData();

        Assert.Equal((0, 0), (fixture.Store.Count, ActorsManager.Instance.LastIdx));
    }

    // 11 columns, 21 rows: the left wall's cell (0, 10) lies at (−5, 0), the far wall's (5, 0) at z 12.3.
    [Fact]
    public void Four_walls_close_the_room()
    {
        CurrentRoomData.RefreshCurrentRoom(1, new int[11, 21]);

        new QbBattleData().AddRoomWalls();

        var walls = fixture.Store.EntitiesWith<Actor>().Select(e => (
            Pos: fixture.Store.GetComponentData<Translation>(e).Value,
            Config: fixture.Store.GetComponentData<Actor>(e).Config)).ToList();
        // Walls are one unit thick and ten high. The side walls run the length of 21 rows and the
        // end walls the width of 11 columns.
        var side = new Vector3(1f, 10f, 21f * CurrentRoomData.ZScale);
        var end = new Vector3(11f, 10f, 1f);
        // Each wall's centre lies one unit beyond the outermost cell centres: 5 + 1 = 6 in x and
        // 12.3 + 1 = 13.3 in z. The list also fixes the order of creation: left, right, far, near.
        Assert.Equal(
            [(new Vector3(-6f, 0f, 0f), side), (new Vector3(6f, 0f, 0f), side), (new Vector3(0f, 0f, 13.3f), end), (new Vector3(0f, 0f, -13.3f), end)],
            walls.Select(w => (w.Pos, w.Config.ColliderSize)));
        Assert.All(walls, w => Assert.Equal((ActorType.Neutral, QbBattleData.RoomWallCode), (w.Config.ActorType, w.Config.Desc.Code)));
        // Walls must stay out of the queue that room enemies enter.
        Assert.Empty(fixture.Store.EntitiesWith<ActorQueue>());
    }

    [Theory]
    [InlineData(new int[0], 0f, 0f)]
    [InlineData(new[] { 101, 102 }, 6f, 10f)]
    public void The_debug_skills_apply_in_order(int[] skills, float attack, float hp)
    {
        DebugTool.SkillsList.AddRange(skills);
        var config = default(ActorConfig);
        config.Main.Attributes.Init();

        new QbBattleData().InitSkills(Entity.Null, ref config);

        // Skill 101 adds 5 attack; 102 adds 10 HP and 1 attack, which makes 6 and 10. An empty
        // list leaves both at zero.
        Assert.Equal((attack, hp), (config.Main.Attributes.AttackValue.ValueCount, config.Main.Attributes.HPValue.ValueCount));
    }

    [Fact]
    public void A_skill_without_a_row_is_a_warning_and_changes_nothing()
    {
        using var log = new FacadeLog();
        var main = default(ActorConfigMain);
        main.Attributes.Init();
        ActorConfigMain before = main;

        QbBattleData.InitSkill(Entity.Null, 9, ref main);

        Assert.EndsWith("Skill config not found! ID: 9", Assert.Single(log.Find(qbLogLevels.WARN, "QbBattleData")), StringComparison.Ordinal);
        Assert.Equal(before.Attributes.AttackValue, main.Attributes.AttackValue);
    }

    [Fact]
    public void The_progress_record_goes_through_the_battle_data()
    {
        var battle = new QbBattleData();
        // The tuple copies the starting values now, so the later write to PlayerRoomNumber can't
        // alter them.
        var fresh = (battle.PlayerChapter, battle.PlayerRoomNumber, battle.PlayerHP, battle.PlayerLevel);

        battle.PlayerRoomNumber = 7;

        Assert.Equal((1, 1, 100, 1), fresh);
        Assert.Equal(7, battle.SaveManager.PlayerRoomNumber);
        Assert.Contains("\"Room_Num\":7", battle.SaveManager.ToJson(), StringComparison.Ordinal);
    }

    // Saved through the battle data under its entry; the next battle's data reads it back there once the world has none.
    [Fact]
    public void The_progress_record_is_saved_under_its_entry_and_read_back()
    {
        using var rig = new PrefsRig();
        // The expected error is declared before the load that logs it: the model has no text under
        // its path, so the record comes from the prefs instead.
        using var expectedLog = LogExpectations.Error("ReadBattleDataFromModel -> failed -> string.IsNullOrEmpty(LibModel.get.ReadString(BattleDataModelPath))");
        var battle = new QbBattleData { PlayerRoomNumber = 7 };

        battle.SaveBattleData();
        // A fresh object starts at room 1, so the 7 found after loading must come from the saved
        // entry.
        var next = new QbBattleData();
        next.LoadBattleDataFromModelOrDisc();

        Assert.Contains("\"Room_Num\":7", rig.Platform.GetString("fix_qb_players_battle_data"), StringComparison.Ordinal);
        Assert.Equal((1, 7, 100, 1), (next.PlayerChapter, next.PlayerRoomNumber, next.PlayerHP, next.PlayerLevel));
    }
}
