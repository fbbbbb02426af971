/*
 * Checks how QbBattleDataSaveManager keeps the battle record and where it loads it from. Two
 * sources feed the record: a world text, supplied by the delegate that Manager passes in, and an
 * entry in the preference store set up by PrefsRig. Tests set worldText or the store entry, call a
 * read or load, then compare the record's JSON, its properties and the lines caught by FacadeLog.
 * A failed read must leave the record in memory as it was.
 */
using Drevik.Save.Prefs;
using Drevik.Save.Storage;
using Game.Tests.Save.Prefs;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Save.Storage;

public sealed class QbBattleDataSaveManagerTests : IDisposable
{
    /// <summary>
    /// Compared as whole text, so key order and number format matter as much as the values.
    /// </summary>
    private const string Defaults = "{\"Chapter\":1,\"Room_Num\":1,\"Player_HP\":100,\"Player_Level\":1,\"Player_Exp\":1,\"Player_Gold\":0,\"Player_Skills\":[]}";
    /// <summary>
    /// Each value differs from its counterpart in Defaults, so a field that was not loaded shows
    /// up.
    /// </summary>
    private const string Stored = "{\"Chapter\":3,\"Room_Num\":7,\"Player_HP\":55,\"Player_Level\":4,\"Player_Exp\":20,\"Player_Gold\":90,\"Player_Skills\":[1001,1002]}";

    private readonly PrefsRig rig = new();
    private readonly FacadeLog log = new();
    /// <summary>
    /// The delegate reads this field at each call, so a test may set it before or after it creates
    /// the manager.
    /// </summary>
    private string? worldText;

    public void Dispose()
    {
        // Reverse of the order in which the fields are created: the log goes before the rig.
        log.Dispose();
        rig.Dispose();
    }

    [Fact]
    public void A_new_record_holds_the_defaults_and_is_stored_under_its_key()
    {
        QbBattleDataSaveManager manager = Manager();

        Assert.Equal(Defaults, manager.ToJson());
        manager.PlayerRoomNumber = 2;
        manager.PlayerSkills.Add(5);
        manager.SaveBattleData();

        // Looks the entry up by its literal platform key, not through the manager's constant, so a
        // renamed key, which would orphan existing saves, fails here.
        Assert.Equal(Defaults.Replace("\"Room_Num\":1", "\"Room_Num\":2", StringComparison.Ordinal).Replace("[]", "[5]", StringComparison.Ordinal), rig.Platform.GetString("fix_qb_players_battle_data"));
    }

    [Fact]
    public void Before_the_store_exists_a_save_is_dropped_and_a_read_from_it_fails_with_its_line()
    {
        using var expectedLog = LogExpectations.Error("[QbBattleDataSaveManager] ReadBattleDataFromPrefs -> failed -> !PlayerPrefsManager.Initialized()");
        // Written straight to the platform, because the preference store is about to be reset and
        // could not take it.
        rig.Platform.SetString("fix_qb_players_battle_data", Stored);
        PlayerPrefsManager.Reset();
        QbBattleDataSaveManager manager = Manager();

        manager.PlayerGold = 5;
        manager.SaveBattleData();

        Assert.False(manager.ReadBattleDataFromPrefs());
        // The dropped save did not overwrite the older entry, while the gold set in memory
        // survives the failed read.
        Assert.Equal(Stored, rig.Platform.GetString("fix_qb_players_battle_data"));
        Assert.Equal(5, manager.PlayerGold);
    }

    // The first read of a text that is no record at all is guarded like any other failure: false, its line, the record kept.
    [Theory]
    [InlineData("not json", "ReadBattleDataFromModel -> failed -> Exception: ")]
    [InlineData("{\"Chapter\":\"two\"}", "ReadBattleDataFromModel -> failed -> Exception: ")]
    [InlineData("null", "ReadBattleDataFromModel -> failed -> JsonReader.Deserialize<QbBattleData_ForSave>(json) is null")]
    [InlineData("", "ReadBattleDataFromModel -> failed -> string.IsNullOrEmpty(LibModel.get.ReadString(BattleDataModelPath))")]
    public void A_world_text_that_is_no_record_fails_the_read_and_keeps_the_record(string text, string error)
    {
        using var expectedLog = LogExpectations.Error("[QbBattleDataSaveManager] " + error);
        QbBattleDataSaveManager manager = Manager();
        // 9 is not the default chapter, so a record that was reset instead of kept would be
        // noticed.
        manager.PlayerChapter = 9;
        worldText = text;

        Assert.False(manager.ReadBattleDataFromModel());

        Assert.Equal(9, manager.PlayerChapter);
        // One failure must give one error line, not one from each layer it passes through.
        Assert.Single(log.All(qbLogLevels.ERROR));
    }

    [Fact]
    public void With_no_world_text_the_stored_entry_replaces_the_record()
    {
        // The empty world text still logs its error, although the load as a whole succeeds through
        // the store.
        using var expectedLog = LogExpectations.Error("[QbBattleDataSaveManager] ReadBattleDataFromModel -> failed -> string.IsNullOrEmpty");
        PlayerPrefsManager.SetString(QbBattleDataSaveManager.BattleDataPrefsKey, Stored);
        worldText = "";
        QbBattleDataSaveManager manager = Manager();

        Assert.True(manager.LoadBattleDataFromModelOrDisc());

        Assert.Equal(Stored, manager.ToJson());
        Assert.Equal([1001, 1002], manager.PlayerSkills);
        Assert.Single(log.Find(qbLogLevels.DEBUG, "ReadBattleDataFromPrefs -> success -> json: " + Stored));
    }

    [Fact]
    public void A_world_text_is_read_first_and_the_store_is_not_asked()
    {
        // The store holds room 1 and the world text room 4, so the room number reveals which
        // source was used.
        PlayerPrefsManager.SetString(QbBattleDataSaveManager.BattleDataPrefsKey, Defaults);
        worldText = "{\"Room_Num\":4,\"Player_Skills\":null}";
        QbBattleDataSaveManager manager = Manager();

        Assert.True(manager.LoadBattleDataFromModelOrDisc());

        // Keys the text leaves out keep their defaults; a null skill list reads as none.
        Assert.Equal(4, manager.PlayerRoomNumber);
        Assert.Equal(100, manager.PlayerHP);
        Assert.Empty(manager.PlayerSkills);
        Assert.Empty(log.Find(qbLogLevels.DEBUG, "ReadBattleDataFromPrefs"));
    }

    [Fact]
    public void The_copying_constructor_copies_every_field_and_appends_the_skills()
    {
        // Distinct values make two swapped fields visible in the tuple comparison.
        var source = new QbBattleDataSaveManager.QbBattleData_ForSave { Chapter = 2, Room_Num = 3, Player_HP = 4, Player_Level = 5, Player_Exp = 6, Player_Gold = 7, Player_Skills = [8, 9] };

        var copy = new QbBattleDataSaveManager.QbBattleData_ForSave(source);
        // A null source is allowed and leaves the new record at its defaults.
        var fromNothing = new QbBattleDataSaveManager.QbBattleData_ForSave(null);

        Assert.Equal((2, 3, 4, 5, 6, 7), (copy.Chapter, copy.Room_Num, copy.Player_HP, copy.Player_Level, copy.Player_Exp, copy.Player_Gold));
        Assert.Equal([8, 9], copy.Player_Skills);
        // The lists must be separate objects, or adding a skill to one record would change the
        // other.
        Assert.NotSame(source.Player_Skills, copy.Player_Skills);
        Assert.Equal((1, 100), (fromNothing.Chapter, fromNothing.Player_HP));
    }

    /// <summary>
    /// Answers just the one-element path "battle"; a request for any other path gets null, as if
    /// there were no world text.
    /// </summary>
    private QbBattleDataSaveManager Manager() => new(path => path is ["battle"] ? worldText : null);
}
