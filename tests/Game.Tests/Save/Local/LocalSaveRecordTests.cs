/*
 * Checks how the local save record is filled from a world and when its changes go back. A fixture
 * rig sets the static world, and a test then replaces that world if it needs another shape and
 * asks the rig for a fresh record. The world must be in place before that call, because the record
 * takes its values while it is being built. Assertions read the record's getters and blocks, the
 * log, or the save-value commands left in the processor's queue.
 */
using Drevik.Model;
using Drevik.Save.Local;
using Engine.Json;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Save.Local;

public sealed class LocalSaveRecordTests : IDisposable
{
    /// <summary>
    /// The figures differ from the first-run defaults (Gold 500 against 100, Level 2 against 1), so
    /// a test can tell world values from defaults.
    /// </summary>
    private const string OwnWorld = """
        {"save_data": {
          "userInfo": {"isInit": true, "Gold": 500, "Diamond": 50, "Key": 1, "KeyTrustCount": 20, "Level": 2, "Exp": 7},
          "mStage": {"CurrentStage": 1, "MaxLevel": 0},
          "mDropCard": {"count": 2, "dropid": 1001},
          "mExtra": {"guidebattleProcess": 1, "battleinmode": 1001}
        },
        "equip": {"list": {"w1": {"EquipID": 1010101, "Level": 3, "Count": 1}}, "wears": ["w1", null, null, null, null, null]}}
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the rig resets the shared
    /// world and configuration every time.
    /// </summary>
    private readonly LocalSaveRig rig = new(OwnWorld);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_world_without_save_data_gives_the_first_run_record()
    {
        LocalSaveRig.SetWorld("""{"user": {}}""");

        LocalSave save = LocalSaveRig.Fresh();

        Assert.Equal(100, save.GetGold());
        Assert.Equal(100, save.GetDiamond());
        Assert.Equal(40, save.GetKey());
        Assert.Equal(5, save.userInfo!.KeyTrustCount);
        Assert.Equal(1, save.GetLevel());
        Assert.Equal(1, save.Stage_GetStage());
        Assert.Equal(2101, save.Challenge_GetID());
        Assert.Equal(1001, save.mBoxDropCard!.dropid);
        // The keys are sorted before comparing, so the check does not depend on the dictionary's
        // order.
        Assert.Equal(
            [LocalSave.TimeBoxType.BoxChoose_DiamondLarge, LocalSave.TimeBoxType.BoxChoose_DiamondNormal],
            save.mTimeBox!.list.Keys.Order());
        Assert.Equal(6, save.mEquip!.wears.Count);
        Assert.All(save.mEquip.wears, Assert.Null);
    }

    // Before any world (a test room, a scene opened alone) the defaults are all there is; a world that lacks the
    // record is one the server built wrong, and the warning says what is missing.
    [Fact]
    public void The_first_run_record_comes_quietly_before_any_world_and_with_a_warning_from_a_world_without_save_data()
    {
        using var log = new FacadeLog();
        // The rig set both world references and this clears one, so a null our_world alone is
        // enough to count as having no world yet.
        LibModel.instance.our_world = null;

        Assert.Equal(100, LocalSaveRig.Fresh().GetGold());
        Assert.Empty(log.Find(qbLogLevels.WARN, "[LocalSave]"));
        Assert.Single(log.Find(qbLogLevels.DEBUG, "[LocalSave] No world yet: the save data starts at its defaults"));

        // A number stands where a record belongs. Its runtime type, Int32, ends up in the warning,
        // and the earlier check for no warnings ties that warning to this second read.
        LocalSaveRig.SetWorld("""{"user": {}, "save_data": 3}""");

        Assert.Equal(100, LocalSaveRig.Fresh().GetGold());
        Assert.Single(log.Find(qbLogLevels.WARN, "[LocalSave] Error getting save_data from model: the world has no save_data record (Int32)"));
    }

    [Fact]
    public void The_world_values_are_taken_and_unknown_keys_are_ignored()
    {
        LocalSaveRig.SetWorld("""
            {"save_data": {"userInfo": {"isInit": true, "Gold": 500, "Diamond": 50, "Key": 1, "dna": 9, "technology": 3},
              "resources": {"x": 1}, "tutor": {"battle": 2}, "mStage": {"CurrentStage": 2, "Unknown": "y"}}}
            """);

        LocalSave save = LocalSaveRig.Fresh();

        Assert.Equal(500, save.GetGold());
        Assert.Equal(50, save.GetDiamond());
        Assert.Equal(1, save.GetKey());
        // Show_Gold is absent from the JSON, yet it equals Gold after the read.
        Assert.Equal(500, save.userInfo!.Show_Gold);
        Assert.Equal(2, save.Stage_GetStage());
    }

    [Theory]
    [InlineData("null", "is null")]
    [InlineData("[1, 2]", "is not a record")]
    [InlineData("\"text\"", "is not a record")]
    [InlineData("{\"CurrentStage\": \"two\"}", "does not read")]
    public void A_block_that_does_not_read_gets_its_defaults_with_one_error_and_the_others_keep_the_world(string stage, string reason)
    {
        // The stage text is spliced in as raw JSON, so "null" becomes a JSON null and not a
        // string. The two closing braces end save_data and the root.
        LocalSaveRig.SetWorld("""{"save_data": {"userInfo": {"isInit": true, "Gold": 500}, "mExtra": {"guidebattleProcess": 1}, "mStage": """ + stage + "}}");

        LocalSave save;
        using (LogExpectations.Error("save_data/mStage " + reason))
        {
            // The read has to run inside the expectation's scope, since building the record is
            // what logs the error.
            save = LocalSaveRig.Fresh();
        }

        Assert.Equal(1, save.Stage_GetStage());
        Assert.Equal(0, save.mStage.MaxLevel);
        Assert.Equal(500, save.GetGold());
        Assert.Equal(1, save.SaveExtra.guidebattleProcess);
    }

    [Fact]
    public void While_a_profile_world_is_current_the_equipment_is_the_profiles_and_the_save_data_ours()
    {
        var profile = (IDictionary<string, object?>)JsonTree.Parse("""
            {"save_data": {"userInfo": {"isInit": true, "Gold": 9999}},
             "equip": {"list": {"p1": {"EquipID": 20101, "Level": 1, "Count": 1}}, "wears": [null, "p1", null, null, null, null]}}
            """)!;

        LocalSave save = null!;
        // ExecuteOnWorld makes the profile current only for the callback, so the record must be
        // built inside it. Gold stays 500 because save data comes from our_world, while p1 comes
        // from the current world; its second place in wears gives WearIndex 1.
        LibModel.instance.ExecuteOnWorld(profile, () => save = LocalSaveRig.Fresh());

        Assert.Equal(500, save.GetGold());
        Assert.Equal(["p1"], save.mEquip!.list.Keys);
        Assert.Equal(1, save.mEquip.list["p1"].WearIndex);
    }

    [Fact]
    public void Two_reads_give_one_record_and_a_reset_reads_the_world_again()
    {
        LocalSave first = LocalSave.Instance;
        Assert.Same(first, LocalSave.Instance);

        // A reset drops the cached instance, and the next read of Instance builds another;
        // references taken before keep pointing at the old record.
        LocalSave.ResetInstance();

        Assert.NotSame(first, LocalSave.Instance);
    }

    /// <summary>
    /// A worldValue of -1 means that the world has no mExtra block. A missing counter compares as
    /// 0, so setting 0 sends nothing and setting 3 sends one command.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(0, -1, false)]
    [InlineData(3, -1, true)]
    public void A_counter_reaches_the_world_only_when_the_world_holds_another_value(int value, int worldValue, bool mirrored)
    {
        LocalSaveRig.SetWorld(worldValue < 0
            ? """{"save_data": {"userInfo": {"isInit": true}}}"""
            : """{"save_data": {"userInfo": {"isInit": true}, "mExtra": {"guidebattleProcess": """ + worldValue + "}}}");
        LocalSave save = LocalSaveRig.Fresh();
        // Moves the record's own counter away from the values under test. Without it the first row
        // would set 1 over 1, and a missing command could come from the unchanged record instead
        // of from the comparison with the world.
        save.SaveExtra.guidebattleProcess = -5;

        save.SaveExtra.SetGuideBattleProcess(value);

        Assert.Equal(mirrored ? ["save_data/mExtra/guidebattleProcess=" + value] : [], rig.Mirrors);
    }
}
