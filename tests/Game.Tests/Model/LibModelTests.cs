/*
 * Exercises LibModel's reads and writes on its two trees, the real world and the dry copy. Set,
 * Get and RemoveKey address integer slots by class, object and name, WriteAny and ReadAny take a
 * path record of any depth, and DryMode decides which tree they use. A dry read that finds nothing
 * falls through to the real tree, which explains why zeros and removals behave differently in the
 * two. Other tests cover refused writes, running an action on a borrowed world and the cache for
 * remote config values.
 */
using Drevik.Config.Remote;
using Drevik.Model;
using Engine.Json;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using static Game.Tests.Model.ModelFixtures;
using TestLog;

namespace Game.Tests.Model;

public class LibModelTests
{
    [Theory]
    // The only key of the only record: the whole class goes.
    [InlineData("""{"a":{"b":{"c":4}}}""", "{}")]
    // A sibling keeps its record.
    [InlineData("""{"a":{"b":{"c":4,"d":1}}}""", """{"a":{"b":{"d":1}}}""")]
    // An object record beside keeps the class.
    [InlineData("""{"a":{"b":{"c":4},"e":{"f":2}}}""", """{"a":{"e":{"f":2}}}""")]
    // Nothing there: nothing is created.
    [InlineData("""{"x":1}""", """{"x":1}""")]
    public void RealWriteOfZeroRemovesTheSlotAndPrunesEmptyRecords(string before, string after)
    {
        LibModel model = ModelOn(before);

        // In the real tree zero and "absent" are the same thing, so writing 0 deletes the slot and
        // then each parent left empty.
        model.Set("a", "b", "c", 0);

        Assert.Equal(after, Json(model.world));
        Assert.Equal(0, model.Get("a", "b", "c"));
    }

    [Fact]
    public void DryWriteOfZeroStoresZeroAndShadowsTheRealValue()
    {
        LibModel model = ModelOn();
        model.CopyDryWorld();
        model.DryMode = true;

        // A dry zero has to be stored: if it were deleted as in the real tree, the next read would
        // fall through and return the real 100 for Gold.
        model.Set("new", "rec", "v", 0);
        model.Set("save_data", "userInfo", "Gold", 0);

        Assert.Equal("""{"rec":{"v":0}}""", Json(model.DryWorld["new"]));
        Assert.Equal(0, model.Get("save_data", "userInfo", "Gold"));
        model.DryMode = false;
        Assert.Equal(100, model.Get("save_data", "userInfo", "Gold"));
        Assert.False(model.world!.ContainsKey("new"));
    }

    [Fact]
    public void DryRemovalReadsTheRealValueAgain()
    {
        LibModel model = ModelOn();
        model.CopyDryWorld();
        model.DrySet("save_data", "userInfo", "Gold", 40);
        Assert.Equal(40, model.DryGet("save_data", "userInfo", "Gold"));

        // Removing the dry slot takes away what hid the real one, so the read goes from 40 back to
        // 100.
        model.DryRemoveKey("save_data", "userInfo", "Gold", true);

        Assert.Equal(100, model.DryGet("save_data", "userInfo", "Gold"));
    }

    [Fact]
    public void CopyDryWorldIsADeepCopyWithIntegerKindsAndLeavesTheRealTreeAlone()
    {
        LibModel model = ModelOn();
        // The whole real 5.0 sits beside 2.5 to show that copying turns only whole numbers into
        // integers.
        model.world!["real"] = new JsonMap { ["x"] = new JsonMap { ["whole"] = 5.0, ["half"] = 2.5 } };

        model.CopyDryWorld();
        model.DrySet("save_data", "userInfo", "Gold", 1);

        Assert.IsType<int>(((JsonMap)((JsonMap)model.DryWorld["real"]!)["x"]!)["whole"]);
        Assert.Equal(5, model.DryGet("real", "x", "whole"));
        // The real tree still holds a double, which an integer slot read reports as found but with
        // value 0; in the dry copy the same slot reads 5.
        Assert.Equal(0, model.GetFromWorld("real", "x", "whole", model.world, out bool found));
        Assert.True(found);
        Assert.Equal(100, model.GetFromWorld("save_data", "userInfo", "Gold", model.world, out _));
    }

    [Theory]
    [InlineData("online", "dntu", "9", "Trying to write to online section! online/dntu/9")]
    [InlineData("user", "", "level", "Undefined key! user//level")]
    [InlineData("user", "stats", "", "Undefined key! user/stats/")]
    public void RefusedWritesLogAndChangeNothingNotEvenTheLogs(string p1, string p2, string p3, string message)
    {
        using var expectedLog = LogExpectations.Error("[LibModel]");

        LibModel model = ModelOn();
        string before = Json(model.world);
        // Opened after the model is built, so only lines from the two writes below are counted.
        using var log = new FacadeLog();

        model.Set(p1, p2, p3, 77);
        model.DrySet(p1, p2, p3, 77);

        // One line for the real write, one for the dry one.
        Assert.Equal(2, log.Find(qbLogLevels.ERROR, message).Count);
        Assert.Equal(before, Json(model.world));
        Assert.Empty(model.Log);
        Assert.Empty(model.DryLog);
        Assert.Empty(model.DryWorld);
    }

    [Fact]
    public void MissingTreeReadsZeroWithAnErrorLine()
    {
        using var expectedLog = LogExpectations.Error("[LibModel] World in null! While trying to get");

        // Without a tree a read does not throw; it returns 0 and logs an error that names the
        // slot.
        var model = new LibModel { world = null };
        using var log = new FacadeLog();

        Assert.Equal(0, model.Get("user", "stats", "level"));
        Assert.Single(log.Find(qbLogLevels.ERROR, "World in null! While trying to get user/stats/level"));
    }

    [Fact]
    public void SlotWriteThroughANonRecordFails()
    {
        // The number 3 stands where a record is needed. Slot writes refuse to replace it, and the
        // zero write, which would only delete, fails in the same way.
        LibModel model = ModelOn("""{"a":{"b":3}}""");

        Assert.Throws<InvalidOperationException>(() => model.Set("a", "b", "c", 1));
        Assert.Throws<InvalidOperationException>(() => model.Set("a", "b", "c", 0));
    }

    [Fact]
    public void SlotReadsGiveZeroForOtherKindsButFindThem()
    {
        // Slot reads accept only 32-bit integers. The real 5.0, 4000000000 (above 2147483647) and
        // the text "5" give 0 but count as found, while a stored null counts as not found.
        LibModel model = ModelOn("""{"a":{"b":{"real":5.0,"big":4000000000,"text":"5","none":null}}}""");

        foreach (string name in new[] { "real", "big", "text" })
        {
            Assert.Equal(0, model.GetFromWorld("a", "b", name, model.world, out bool found));
            Assert.True(found, name);
        }

        Assert.Equal(0, model.GetFromWorld("a", "b", "none", model.world, out bool nullFound));
        Assert.False(nullFound);
        Assert.Equal(0, model.ReadInt("a", "b", "real"));
    }

    [Fact]
    public void LogGetsKeepsEachReadKeyOnceInFirstReadOrderAndResetsWhenSet()
    {
        LibModel model = ModelOn();
        model.LogGets = true;

        model.Get("user", "stats", "level");
        model.Get("save_data", "userInfo", "Gold");
        model.Get("user", "stats", "level");

        Assert.Equal(["user/stats/level", "save_data/userInfo/Gold"], model.UniqueGets);
        // Setting the property drops the collected keys, so they must be read before logging is
        // switched off.
        model.LogGets = false;
        Assert.Empty(model.UniqueGets);
    }

    [Fact]
    public void KeyListReadsIgnoreDryModeAndCheckKinds()
    {
        // The dry tree gets 9 where the real one has 3, so each read below shows which tree it
        // used: the Read methods give 3 even in dry mode, and Get gives 9.
        LibModel model = ModelOn();
        model.CopyDryWorld();
        model.DrySet("user", "stats", "level", 9);
        model.DryMode = true;

        Assert.Equal(3, model.ReadInt("user", "stats", "level"));
        Assert.Null(model.ReadString("user", "stats", "level"));
        Assert.False(model.ReadBool("save_data", "flags", "seen"));
        Assert.Equal(2, model.ReadArray(1, "equip", "list"));
        // An index past the end gives null, as does a record where a list is expected, or a path
        // that goes on below a number.
        Assert.Null(model.ReadArray(7, "equip", "list"));
        Assert.Null(model.ReadArray(0, "user", "stats"));
        Assert.Null(model.Read("user", "stats", "level", "deeper"));
        Assert.Equal(9, model.Get("user", "stats", "level"));
    }

    [Theory]
    [InlineData(5.0, """{"a":{"b":5},"x":{"y":1}}""")]
    [InlineData(-3.0, """{"a":{"b":-3},"x":{"y":1}}""")]
    [InlineData(2.5, """{"a":{"b":2.5},"x":{"y":1}}""")]
    [InlineData(0.0, """{"x":{"y":1}}""")]
    [InlineData(null, """{"x":{"y":1}}""")]
    public void WriteAnyStoresWholeRealsAsIntegersAndDeletesOnZeroOrNull(double? value, string after)
    {
        // The sibling x shows that pruning stops at the removed branch: deleting b leaves a empty,
        // so a goes as well, but x stays.
        LibModel model = ModelOn("""{"a":{"b":7},"x":{"y":1}}""");

        model.WriteAny(value, PathOf("a", "b"));

        Assert.Equal(after, Json(model.world));
        if (value is 5.0)
        {
            // Checks the stored type itself, since later slot reads would give 0 for a double.
            Assert.IsType<int>(model.ReadAny(PathOf("a", "b")));
        }
    }

    [Fact]
    public void WriteAnyReplacesANumberOnTheWayAndRefusesWholeRealsBeyondInt32()
    {
        LibModel model = ModelOn("""{"a":3}""");

        // Unlike slot writes, a path write replaces the number 3 on its way with new records.
        model.WriteAny("t", PathOf("a", "b", "c"));

        Assert.Equal("""{"a":{"b":{"c":"t"}}}""", Json(model.world));
        // 3e9 is whole, so it is converted to an integer, and it lies above 2147483647; the
        // conversion throws instead of wrapping round.
        Assert.Throws<OverflowException>(() => model.WriteAny(3e9, PathOf("a", "n")));
    }

    [Fact]
    public void DeletingAPathPrunesOnlyRecordsLeftEmpty()
    {
        LibModel model = ModelOn("""{"a":{"keep":1,"b":{"c":{"d":2}}}}""");

        // Removing d empties c and then b, so both go; a still holds keep, and pruning stops
        // there.
        model.WriteAny(null, PathOf("a", "b", "c", "d"));

        Assert.Equal("""{"a":{"keep":1}}""", Json(model.world));
    }

    /// <summary>
    /// A path record maps positions "1", "2" and so on to path parts. The first case lists them
    /// backwards to show that the number decides the order, and the second that other kinds become
    /// text, with a point in 1.5 whatever the culture.
    /// </summary>
    [Theory]
    [InlineData("""{"2":"b","1":"a"}""", "a/b")]
    [InlineData("""{"1":7,"2":true,"3":1.5}""", "7/True/1.5")]
    public void PathRecordsOrderByTheirNumberKeysAndUseInvariantTextForms(string record, string keys)
    {
        Assert.Equal(keys, string.Join('/', LibModel.GetPathStr(Parse(record))));
    }

    [Theory]
    [InlineData("""{"1":"a","3":"b"}""")]
    [InlineData("""{"0":"a"}""")]
    [InlineData("""{"x":"a"}""")]
    [InlineData("""{"1":"a","01":"b"}""")]
    public void BadPathRecordsFail(string record)
    {
        // Positions must run from 1 without gaps or repeats: the cases miss 2, start at 0, use a
        // key that is no number, and give position 1 twice as "1" and "01".
        Assert.Throws<ArgumentException>(() => LibModel.GetPathStr(Parse(record)));
    }

    [Fact]
    public void DryPathReadSeesRemovalsOfThisRunByPrefix()
    {
        LibModel model = ModelOn("""{"a":{"b":1,"bc":2,"z":3}}""");
        model.CopyDryWorld();
        model.DryMode = true;

        model.WriteAny(null, PathOf("a", "b"));
        model.DryCommit(true);
        // The dry tree is empty again, but the run's change record covers "a/b" and, as plain prefix, "a/bc".
        model.WriteAny(null, PathOf("a", "b"));

        Assert.Null(model.ReadAny(PathOf("a", "b")));
        Assert.Null(model.ReadAny(PathOf("a", "bc")));
        // The path a/z is not covered by the change record, so the read falls through to the real
        // tree and gives 3.
        Assert.Equal(3, model.ReadAny(PathOf("a", "z")));
    }

    [Fact]
    public void ListWriteOutOfRangeFailsAndNonListIsIgnored()
    {
        LibModel model = ModelOn();

        // The list has three elements, so index 3 is the first one out of range: a write never
        // extends a list. A target that is a record is skipped without an exception, and neither
        // call leaves a change behind.
        Assert.Throws<ArgumentOutOfRangeException>(() => model.WriteAnyArray(9, PathOf("equip", "list"), 3));
        model.WriteAnyArray(9, PathOf("user", "stats"), 0);

        Assert.Empty(model.QbChanges);
        Assert.Equal(PlayerWorldJson(), Json(model.world));
    }

    [Fact]
    public void DryListWriteNeverReachesTheRealTree()
    {
        LibModel model = ModelOn();
        // Dry mode is switched on without CopyDryWorld, so the only list that can be found is the
        // real one. The write must leave it alone and log one warning.
        model.DryMode = true;
        using var log = new FacadeLog();

        // No copy was made, so the dry read falls through to the real list.
        model.WriteAnyArray(9, PathOf("equip", "list"), 0);

        Assert.Equal(PlayerWorldJson(), Json(model.world));
        Assert.Single(log.All(qbLogLevels.WARN));
    }

    [Fact]
    public void ExecuteOnWorldRestoresThePlayersWorldWhenTheActionThrows()
    {
        LibModel model = ModelOn();
        IDictionary<string, object?>? own = model.world;
        JsonMap other = Parse("""{"user":{"stats":{"level":40}}}""");
        int seen = 0;

        // The action runs with the other world in place, which is why it sees level 40, and the
        // player's own tree must return even though the exception reaches the caller.
        Assert.Throws<InvalidOperationException>(() => model.ExecuteOnWorld(other, () =>
        {
            seen = model.Get("user", "stats", "level");
            throw new InvalidOperationException("step failed");
        }));

        Assert.Equal(40, seen);
        Assert.Same(own, model.world);
        // A null action is allowed and still leaves the player's world in place.
        model.ExecuteOnWorld(other, null);
        Assert.Same(own, model.world);
    }

    [Fact]
    public void RemoteConfigReadsAreCachedNullIncludedUntilCleared()
    {
        var remote = new QbRemoteExperimentsManager("device-1");
        var model = new LibModel { RemoteExperimentsManager = remote };
        remote.ApplyIncomingConfig(new Dictionary<string, string> { ["shown"] = "1" }, RemoteConfigSourceType.QB);

        Assert.Equal("1", model.ReadKeyFromRemoteConfig("shown"));
        // The key does not exist yet, and this null is cached like any other result. That is why
        // the config applied next stays unseen, both for "later" and for the changed "shown",
        // until the cache is cleared.
        Assert.Null(model.ReadKeyFromRemoteConfig("later"));
        remote.ApplyIncomingConfig(new Dictionary<string, string> { ["later"] = "2", ["shown"] = "3" }, RemoteConfigSourceType.QB);

        Assert.Null(model.ReadKeyFromRemoteConfig("later"));
        Assert.Equal("1", model.ReadKeyFromRemoteConfig("shown"));
        // The cached null takes an entry of its own, next to the one for "shown".
        Assert.Equal(2, model.RemoteConfigReadCache.Count);
        model.RemoteConfigCacheClear();
        Assert.Equal("2", model.ReadKeyFromRemoteConfig("later"));
    }

    [Fact]
    public void FlagReadsFollowTheirSlots()
    {
        LibModel model = ModelOn("""
            {"user":{"execute_quest_on_start":{"quest_id":17,"show_blur_screen":1},"camera":{"lock":1,"do_not_lock_gui":2},
             "allowed_action":{"open":1}},"quests":{"5":{"status":1},"6":{"status":2}}}
            """);

        // Returns the quest id from its slot, not a flag; the method below turns the same record
        // into a yes or no.
        Assert.Equal(17, model.ShouldExecuteQuest());
        Assert.True(model.ShouldExecuteQuestOnStart());
        Assert.True(model.ShowBlurScreenForExecuteQuestOnStart());
        Assert.True(model.CameraLock());
        // The slot holds 2 and the answer is false, so these flags are not simply "anything but
        // zero". A quest with status 2 is likewise not active.
        Assert.False(model.DoNotLockGUI());
        Assert.True(model.IsQuestActive(5));
        Assert.False(model.IsQuestActive(6));
        Assert.Equal("""{"open":1}""", Json(model.GetAllowedAction()));
        // A plain number in place of the record gives null and no exception.
        Assert.Null(ModelOn("""{"user":{"allowed_action":3}}""").GetAllowedAction());
    }

    /// <summary>
    /// Passes the fixture text through the same parser and writer as the model's tree, so spacing
    /// in the fixture cannot make the comparison fail.
    /// </summary>
    private static string PlayerWorldJson() => Json(Parse(PlayerWorld));
}
