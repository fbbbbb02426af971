/*
 * Exercises the saved copy of a battle in progress: when LocalSave takes it up, when it resets it,
 * what each update stores and how a resume enters the battle. Most tests go through Loaded, which
 * puts a record into a world, builds a rig on that world, creates a save and calls
 * BattleIn_CheckInit, in that order. The results are then read from the save, from the preference
 * store under Key, or from the rig. The way into a battle is reached through static hooks on
 * BattleEntryHost, which the resume tests replace.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Engine;
using Engine.Json;
using TestLog;

namespace Game.Tests.Save.Local;

public sealed class LocalSaveBattleInTests : IDisposable
{
    private const ulong Player = 77;
    /// <summary>
    /// Ends in the number of Player followed by "btl", so the two constants have to change
    /// together; otherwise the direct reads of the preference store would look under a key the save
    /// does not use.
    /// </summary>
    private const string Key = "qb_saved_data/qb_game_state/77btl";

    /// <summary>
    /// Each test that needs a world sets this itself, because the world text differs from test to
    /// test. It stays null in a test that only calls a static method, hence the null check in
    /// Dispose.
    /// </summary>
    private LocalSaveRig? rig;

    public void Dispose() => rig?.Dispose();

    [Fact]
    public void Outside_the_chapter_mode_there_is_no_record_and_every_getter_gives_its_default()
    {
        // The record itself is resumable, with the right owner and a map, so mode 1010 is the one
        // thing that keeps it from being taken up.
        LocalSave save = Loaded(Record(Player, "room_3"), battleinmode: 1010);

        // With no record to change, the update has to pass quietly; the last assertion shows that
        // it stored nothing either.
        save.BattleIn_UpdateRoomID(9);

        Assert.Null(save.BattleIn);
        Assert.False(save.BattleIn_GetIn());
        Assert.Equal(1, save.BattleIn_GetLevel());
        Assert.Equal(1, save.BattleIn_GetResourcesID());
        Assert.True(save.BattleIn_GetGoldTurn());
        Assert.Equal([false, false], save.BattleIn_GetFirstShop());
        Assert.Equal("", save.BattleIn_GetTmxID());
        Assert.False(PlayerPrefsManager.HasKey(Key));
    }

    [Fact]
    public void The_worlds_record_of_this_player_is_resumable()
    {
        LocalSave save = Loaded(Record(Player, "room_3"));

        Assert.True(save.BattleIn_GetIn());
        Assert.Equal(3, save.BattleIn_GetRoomID());
        Assert.Equal([11, 12], save.BattleIn!.skillids);
        Assert.Equal(15.5f, save.BattleIn_GetGold());
    }

    [Fact]
    public void Another_players_record_is_reset_and_the_reset_written()
    {
        // Owner 5 is not the loaded player 77. That alone causes the reset, since the record's
        // flag is true and its map is filled in.
        LocalSave save = Loaded(Record(5, "room_3"));

        Assert.False(save.BattleIn_GetIn());
        Assert.Equal(0, save.BattleIn_GetRoomID());
        Assert.Empty(save.BattleIn!.skillids);
        // Gold survives the reset, while the room goes from 3 to 0 and the two skills are dropped.
        Assert.Equal(15.5f, save.BattleIn_GetGold());
        // Parsing the stored text shows that the reset reached the preference store and not just
        // the record in memory.
        var stored = (IDictionary<string, object?>)JsonTree.Parse(PlayerPrefsManager.GetString(Key)!)!;
        Assert.Equal(false, stored["bHaveBattle"]);
        Assert.Equal("", stored["TmxID"]);
    }

    [Fact]
    public void A_record_without_a_map_is_not_resumed_and_is_reset()
    {
        // The record still says bHaveBattle is true and belongs to this player, so the empty map
        // name is what makes it unusable.
        LocalSave save = Loaded(Record(Player, ""));

        Assert.False(save.BattleIn_GetIn());
        Assert.False(save.BattleIn_In);
        Assert.Equal(1, save.BattleIn!.ResourcesID);
    }

    [Fact]
    public void A_battle_of_another_mode_clears_the_flag_and_leaves_the_mode()
    {
        LocalSave save = Loaded(Record(Player, "room_3"));
        QbHolder holder = new GameObject("holder").AddComponent<QbHolder>();
        holder.Initialize();
        // The save was loaded in the chapter mode while the running battle is a challenge, and
        // this mismatch is what BattleIn_InGame has to notice.
        holder.QbLogicBattleData.SetMode(QbLogicGameMode.chall_101, QbLogicBattleType.Challenge);

        save.BattleIn_InGame();

        Assert.False(save.BattleIn!.bHaveBattle);
        Assert.Equal(1001, save.SaveExtra.battleinmode);
        Assert.Empty(rig!.Mirrors);
        // The hold is static state, so it is cleared here to keep this holder from reaching a
        // later test.
        QbGameLogic.SetHold(null);
    }

    [Fact]
    public void Each_update_writes_the_whole_record_and_the_reset_keeps_owner_gold_and_next_map()
    {
        LocalSave save = Loaded(Record(Player, "room_3"));

        save.BattleIn_UpdateHP(40);
        // Read from the preference store straight after the update, so the write cannot be waiting
        // for a later save.
        Assert.Equal(40, ((IDictionary<string, object?>)JsonTree.Parse(PlayerPrefsManager.GetString(Key)!)!)["hp"]);
        save.BattleIn_UpdateLevelUpSkills(2, [7, 8]);
        Assert.Equal([7, 8], save.BattleIn_GetLevelUpSkills());
        save.BattleIn_UpdateLevelUpSkills(0, null);
        Assert.Null(save.BattleIn_GetLevelUpSkills());

        save.BattleIn_DeInit();

        LocalSave.BattleInBase record = save.BattleIn!;
        // Owner, gold and next map come through unchanged, while hp falls from 40 to 0 and the map
        // name becomes empty.
        Assert.Equal((Player, 15.5f, "room_4", 0L, 1, ""), (record.serveruserid, record.gold, record.NextRoomTmxID, record.hp, record.level, record.TmxID));
        Assert.Equal([false, false], record.firstshopbuy);
        Assert.False(save.BattleIn_In);
    }

    [Fact]
    public void An_unreadable_world_copy_gives_the_preference_copy_with_an_error()
    {
        // The broken text is embedded as a JSON string, so the world still parses and only the
        // record inside it fails to read.
        rig = new LocalSaveRig(World("{not a record", 1001));
        PlayerPrefsManager.SetString(Key, Record(Player, "room_9"));

        LocalSave save;
        // The scope spans both the creation of the save and BattleIn_CheckInit, so the expected
        // error may come from either.
        using (LogExpectations.Error("[QbFileHelper]"))
        {
            save = LocalSaveRig.Fresh();
            save.BattleIn_CheckInit();
        }

        Assert.Equal("room_9", save.BattleIn_GetTmxID());
        Assert.True(save.BattleIn_GetIn());
    }

    [Fact]
    public void Without_a_world_record_the_immediate_save_does_nothing()
    {
        rig = new LocalSaveRig("""{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}}}""");
        LocalSave save = LocalSaveRig.Fresh();
        save.BattleIn_CheckInit();
        // Removed after the set-up, so a key found at the end could only have been written by the
        // immediate save.
        PlayerPrefsManager.DeleteKey(Key);

        QbLocalSaveAdapter.SaveBattleIn_Immediately();

        Assert.False(PlayerPrefsManager.HasKey(Key));
    }

    /// <summary>
    /// An id of 0 is not treated as missing; it is formatted like other numbers.
    /// </summary>
    [Fact]
    public void Server_id_0_gives_a_key_ending_in_0btl() =>
        Assert.Equal("0btl", LocalSave.BattleInBase.GetFileName(0));

    [Fact]
    public void Outside_a_battle_the_immediate_save_writes_the_record_and_sends_nothing()
    {
        LocalSave save = Loaded(Record(Player, "room_3"));

        PlayerPrefsManager.DeleteKey(Key);

        QbLocalSaveAdapter.SaveBattleIn_Immediately();

        Assert.True(PlayerPrefsManager.HasKey(Key));
        Assert.Empty(Drevik.Model.Processor.LibProcessor.instance.QueuedActions);
        // The adapter's methods are static, yet the reset shows in this save object, so both work
        // on the same record.
        QbLocalSaveAdapter.ResetBattleData();
        Assert.False(save.BattleIn_GetIn());
        Assert.False(QbGameLogic.InGame);
    }

    // Resuming enters the battle through the application's way in (resume, not the tutorial) and gives the
    // running battle the record's chapter mode, then opens the battle window; a record that cannot be resumed asks for nothing.
    [Theory]
    [InlineData("room_3", true)]
    [InlineData("", false)]
    public void Resuming_enters_the_battle_in_resume_mode_with_the_records_mode(string map, bool resumes)
    {
        LocalSave save = Loaded(Record(Player, map));
        QbHolder holder = new GameObject("holder").AddComponent<QbHolder>();
        holder.Initialize();
        // Starts in a mode other than the record's, so that a change to lvl can be seen, and the
        // lack of one when nothing is resumed.
        holder.QbLogicBattleData.SetMode(QbLogicGameMode.chall_101, QbLogicBattleType.Challenge);
        var asked = new List<(bool Resume, bool Tutorial)>();
        var steps = new List<string>();
        BattleEntryHost.ToBattle = (resume, tutorial) =>
        {
            asked.Add((resume, tutorial));
            steps.Add("to battle");
        };

        // Notes the mode at the moment the window opens. "window lvl" therefore proves that the
        // mode was set before the window was shown, which the final state alone could not.
        BattleEntryHost.ShowBattleWindow = () => steps.Add("window " + holder.QbLogicBattleData.mMode.ToString());

        save.BattleIn_Check();

        Assert.Equal(resumes ? [(true, false)] : [], asked);
        Assert.Equal(resumes ? ["to battle", "window lvl"] : [], steps);
        Assert.Equal(
            resumes ? (QbLogicGameMode.lvl, QbLogicBattleType.World) : (QbLogicGameMode.chall_101, QbLogicBattleType.Challenge),
            (holder.QbLogicBattleData.mMode, holder.QbLogicBattleData.mType));
    }

    [Fact]
    public void Without_a_way_into_a_battle_the_record_stays_resumable()
    {
        LocalSave save = Loaded(Record(Player, "room_3"));
        // With no entry hook there is nothing to call, so the check must return without using up
        // the record.
        BattleEntryHost.ToBattle = null;

        save.BattleIn_Check();

        Assert.True(save.BattleIn_GetIn());
    }

    /// <summary>
    /// The map name goes into the text unescaped, so it must not hold quotes or backslashes. Fields
    /// left out here, such as ResourcesID, get their values from the loading code.
    /// </summary>
    private static string Record(ulong owner, string map) =>
        "{\"bHaveBattle\": true, \"serveruserid\": " + owner + ", \"level\": 4, \"gold\": 15.5, \"skillids\": [11, 12], \"RoomID\": 3, \"TmxID\": \"" + map
        + "\", \"NextRoomTmxID\": \"room_4\", \"hp\": 90}";

    /// <summary>
    /// JsonTree.Write turns the record into a quoted, escaped string, so "battle" holds text and
    /// not a nested object. That also lets a test pass a record that is not valid JSON.
    /// </summary>
    private static string World(string battle, int battleinmode) =>
        """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "mExtra": {"battleinmode": """ + battleinmode + "}}, \"battle\": "
        + JsonTree.Write(battle) + "}";

    private LocalSave Loaded(string battle, int battleinmode = 1001)
    {
        rig = new LocalSaveRig(World(battle, battleinmode));
        LocalSave save = LocalSaveRig.Fresh();
        save.BattleIn_CheckInit();
        return save;
    }
}
