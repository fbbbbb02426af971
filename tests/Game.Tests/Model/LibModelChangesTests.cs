/*
 * Exercises how LibModel tracks changes between a write and its commit or rollback. Writes come in
 * two kinds: Set changes an integer slot named by class, object and name, and WriteAny or
 * WriteAnyArray changes a value at a path of any depth. Slot changes show up in Log and path
 * changes in QbChanges, and GetChangesForServer joins both into one text. Commit turns them into a
 * set for subscribers, while Rollback undoes them in the tree. With DryMode on, the same calls
 * work on the dry tree and its own log.
 */
using Drevik.Model;
using Engine.Json;
using static Game.Tests.Model.ModelFixtures;

namespace Game.Tests.Model;

public class LibModelChangesTests
{
    [Fact]
    public void TheChangeTextListsSlotsAndPathsSortedWithLoweredBooleans()
    {
        LibModel model = ModelOn();

        model.Set("save_data", "userInfo", "Gold", 50);
        model.Set("user", "stats", "level", 4);
        model.WriteAny(true, PathOf("save_data", "flags", "seen"));

        // The text merges both kinds of write and is sorted, not in write order. The view list
        // below holds only the two slot changes, because the path write to flags/seen is not a
        // ChangeValue.
        Assert.Equal("save_data/flags/seen=true,save_data/userInfo/Gold=50,user/stats/level=4", model.GetChangesForServer());
        Assert.Equal(
            ["[ChangeValue: Class=save_data, Object=userInfo, Name=Gold, Value=50, OldValue=100]", "[ChangeValue: Class=user, Object=stats, Name=level, Value=4, OldValue=3]"],
            model.GetChangesForView().Select(c => c.ToString()));
    }

    [Fact]
    public void AWriteBackToTheOldValueIsNoChange()
    {
        LibModel model = ModelOn("""{"a":{"b":{"c":7}},"p":{"q":"x"}}""");

        // A change is judged against the value before the first write, not the previous one: c
        // goes 7, 9, 7 and so ends where it began. The last write removes something that was never
        // there, which is no change either.
        model.Set("a", "b", "c", 9);
        model.Set("a", "b", "c", 7);
        model.WriteAny("y", PathOf("p", "q"));
        model.WriteAny("x", PathOf("p", "q"));
        model.WriteAny(null, PathOf("absent"));

        Assert.Empty(model.GetChangesForView());
        Assert.Equal("", model.GetChangesForServer());
    }

    [Theory]
    // A record over a record is announced as the generic object text.
    [InlineData("""{"p":{"r":{"x":1}}}""", """{"x":2}""", "p/r=[object Object]")]
    // A removal is "null".
    [InlineData("""{"p":{"r":5}}""", "null", "p/r=null")]
    // The old boolean's own text "True" differs from the lowered new text, so the line stays.
    [InlineData("""{"p":{"r":true}}""", "true", "p/r=true")]
    [InlineData("""{"p":{"r":"t"}}""", "1.5", "p/r=1.5")]
    public void PathLinesFollowTheTextFormRules(string world, string written, string line)
    {
        LibModel model = ModelOn(world);

        // The written text is parsed first, so the case "null" passes a real null, which removes
        // the value, and not a string.
        model.WriteAny(JsonTree.Parse(written), PathOf("p", "r"));

        Assert.Equal(line, model.GetChangesForServer());
    }

    [Fact]
    public void LinesSortOrdinallyAndListElementsCarryTheirPosition()
    {
        // In ordinal order "Z" (code 90) comes before "a" (code 97); a culture-aware sort could
        // put them the other way round. The list write gets its index as the last path part, hence
        // equip/list/2.
        LibModel model = ModelOn("""{"a":{"a":{"b":0}},"Z":{"a":{"b":0}},"equip":{"list":[1,2,3]}}""");

        model.Set("a", "a", "b", 1);
        model.Set("Z", "a", "b", 1);
        model.WriteAnyArray(8, PathOf("equip", "list"), 2);

        Assert.Equal("Z/a/b=1,a/a/b=1,equip/list/2=8", model.GetChangesForServer());
    }

    [Fact]
    public void DryRunReportsTheDryTreeAndLeavesTheRealOneUntouched()
    {
        LibModel model = ModelOn();
        model.CopyDryWorld();
        model.DryMode = true;

        // Get reads the dry tree here, so 100 - 30 stores 70 there and leaves the real Gold at
        // 100.
        model.Set("save_data", "userInfo", "Gold", model.Get("save_data", "userInfo", "Gold") - 30);
        model.WriteAnyArray(5, PathOf("equip", "list"), 0);
        // Must be taken before Commit, which empties the dry tree and the path changes.
        string text = model.GetChangesForServer();
        FullChanges dry = model.Commit(true, true);

        Assert.Equal("equip/list/0=5,save_data/userInfo/Gold=70", text);
        // Only the slot write appears in Changes; the list write is a path change. A dry commit
        // also queues nothing for subscribers, so no pending set remains.
        Assert.Equal(70, Assert.Single(dry.Changes).Value);
        Assert.Equal(0, model.PendingChangeSets);
        Assert.Empty(model.DryWorld);
        Assert.Empty(model.QbChanges);
        model.DryMode = false;
        Assert.Equal(100, model.Get("save_data", "userInfo", "Gold"));
        Assert.Equal(1, model.ReadArray(0, "equip", "list"));
    }

    /// <summary>
    /// The first old value, 100, survives DryCommit(false) and the fresh copy. Writing 100 again
    /// therefore equals the recorded start, and the log yields no line although its entry is still
    /// there.
    /// </summary>
    [Fact]
    public void DryCommitWithoutClearKeepsTheDryLogAndItsFirstValues()
    {
        LibModel model = ModelOn();
        model.CopyDryWorld();
        model.DrySet("save_data", "userInfo", "Gold", 60);

        model.DryCommit(false);
        Assert.Equal(60, model.DryGet("save_data", "userInfo", "Gold"));
        model.CopyDryWorld();
        model.DrySet("save_data", "userInfo", "Gold", 100);

        Assert.Empty(model.GetChangesForLog(model.DryLog, true));
        Assert.Equal(100, Assert.Single(model.DryLog).Value.v0);
    }

    [Fact]
    public void RollbackRestoresEverySlotAndPathAndPrunesCreatedRecords()
    {
        LibModel model = ModelOn();
        // Cloned before any write, so later changes in the live tree cannot reach the expected
        // state.
        JsonMap beforeTree = (JsonMap)JsonTree.Clone(model.world)!;
        string before = Json(beforeTree);

        // Gold is written twice so that rollback must return to 100, the value before the first
        // write, and not to 10. The writes after it cover a zero write, newly created records, a
        // removed record, a record replaced by path and a list element.
        model.Set("save_data", "userInfo", "Gold", 10);
        model.Set("save_data", "userInfo", "Gold", 20);
        model.Set("save_data", "userInfo", "Diamond", 0);
        model.Set("made", "by", "command", 5);
        model.RemoveKey("quests", "5", "", true);
        model.WriteAny(new JsonMap { ["n"] = 1 }, PathOf("user", "stats"));
        model.WriteAny("new", PathOf("fresh", "text"));
        model.WriteAnyArray(9, PathOf("equip", "list"), 1);
        // Shows that the writes really were recorded; otherwise an unchanged tree would let the
        // rollback check pass without testing anything.
        Assert.Contains("made/by/command=5", model.GetChangesForServer(), StringComparison.Ordinal);

        model.Rollback();

        // Removed records come back slot by slot, so they may move to the end of their parent.
        Assert.Equal(Json(Sorted(Parse(before))), Json(Sorted((JsonMap)model.world!)));
        Assert.Empty(model.Log);
        Assert.Empty(model.QbChanges);
        Assert.Empty(model.GetChangesForView());
    }

    /// <summary>
    /// Empty parts widen the removal: with all three parts only the slot status goes, with an empty
    /// name the whole record "5", and with an empty object too the whole class "quests".
    /// </summary>
    [Theory]
    [InlineData("quests", "5", "status")]
    [InlineData("quests", "5", "")]
    [InlineData("quests", "", "")]
    public void KeyRemovalsWithChangesRollBack(string p1, string p2, string p3)
    {
        LibModel model = ModelOn("""{"quests":{"5":{"status":1,"step":3},"6":{"status":2}}}""");
        string before = Json(model.world);

        model.RemoveKey(p1, p2, p3, true);
        // Makes sure the removal took effect, so that the comparison after Rollback means
        // something.
        Assert.NotEqual(before, Json(model.world));
        model.Rollback();

        // Restored slot by slot, so the records come back in write order.
        Assert.Equal(Json(Sorted(Parse(before))), Json(Sorted((JsonMap)model.world!)));
    }

    [Fact]
    public void RemovalWithChangesOfANonIntegerFails()
    {
        // Recorded removals need integer values to restore. A single slot holding "x" is refused
        // outright. Removing the whole record d instead fails with a FormatException, the error
        // that parsing "no" as a number raises.
        LibModel model = ModelOn("""{"a":{"b":{"c":"x"},"d":{"e":"7","f":"no"}}}""");

        Assert.Throws<InvalidOperationException>(() => model.RemoveKey("a", "b", "c", true));
        Assert.Throws<FormatException>(() => model.RemoveKey("a", "d", "", true));
    }

    [Fact]
    public void ARollbackPutsBackTheArrayAListWriteWidened()
    {
        LibModel model = ModelOn();
        // Keeps the reference to the typed array, since the test later checks that this same
        // object is back in the tree.
        var original = (int[])model.Read("equip", "list")!;

        model.WriteAnyArray(7, PathOf("equip", "list"), 0);
        // An int[] cannot hold a string, so the list is replaced by an object array that carries
        // over the 7 and the 3.
        model.WriteAnyArray("wide", PathOf("equip", "list"), 1);

        Assert.Equal("[7,\"wide\",3]", Json(model.Read("equip", "list")));
        Assert.IsType<object?[]>(model.Read("equip", "list"));
        model.Rollback();

        // Identity and contents are both checked: an equal copy would fail the first line, and a
        // leftover 7 in element 0 the second.
        Assert.Same(original, model.Read("equip", "list"));
        Assert.Equal([1, 2, 3], original);
    }

    [Fact]
    public void CommittedSetsReachSubscribersInCommitOrderUnlessTheGateIsOff()
    {
        LibModel model = ModelOn();
        var seen = new List<string>();
        // Flattens each delivered set to "slots|paths", so a set with only a slot change ends in a
        // bare bar, as in "level=5|".
        model.ModelChangedCallback += changes => seen.Add(string.Join(';', changes.Changes.Select(c => c.Name + "=" + c.Value)) + "|" + string.Join(';', changes.QbChanges.Keys));

        model.Set("save_data", "userInfo", "Gold", 1);
        model.WriteAny(1, PathOf("p", "q"));
        model.Commit(true, true);
        model.Set("user", "stats", "level", 5);
        model.Commit(true, true);
        model.Set("user", "stats", "level", 6);
        // With false as the second argument the set is not passed on, which is why level=6 is
        // missing from the expected list.
        model.Commit(true, false);
        model.NotifyAboutAllChanges();

        Assert.Equal(["Gold=1|p/q", "level=5|"], seen);
        // With the gate off, neither Commit nor NotifyAboutAllChanges reaches the subscriber, and
        // no set is left pending that could be delivered later.
        model.RaiseModelChangedEvent = false;
        model.Set("user", "stats", "level", 7);
        model.Commit(true, true);
        model.NotifyAboutAllChanges();
        Assert.Equal(2, seen.Count);
        Assert.Equal(0, model.PendingChangeSets);
    }

    [Theory]
    [InlineData(12, 30, 30)]
    [InlineData(12, 5, 12)]
    public void SaveCommandCounterKeepsTheLargerAndReportsNothing(int stored, int processor, int expected)
    {
        LibModel model = ModelOn("{\"user\":{\"other\":{\"last_command_counter\":" + stored + "}}}");

        // The larger counter wins, so 12 against 5 stays 12. The write bypasses the log, so the
        // counter never appears as a change for the server.
        model.SaveCommandCounter(processor);

        Assert.Equal(expected, model.Get("user", "other", "last_command_counter"));
        Assert.Empty(model.Log);
        Assert.Equal("", model.GetChangesForServer());
    }

    /// <summary>
    /// These values do not fit in 32 bits. Cut to 32 bits, 4294967297 would become 1 and lose to 5,
    /// and 2147483648 would turn negative. StoredCommandCounter is used for reading because a plain
    /// Get gives 0 for a number that large.
    /// </summary>
    [Theory]
    [InlineData(4294967297L, 5L, 4294967297L)]
    [InlineData(12L, 2147483648L, 2147483648L)]
    [InlineData(2147483648L, 4294967297L, 4294967297L)]
    public void SaveCommandCounterKeepsSixtyFourBitCountersWhole(long stored, long processor, long expected)
    {
        LibModel model = ModelOn("{\"user\":{\"other\":{\"last_command_counter\":" + stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}}");
        Assert.Equal(stored, model.StoredCommandCounter());

        model.SaveCommandCounter(processor);

        Assert.Equal(expected, model.StoredCommandCounter());
        Assert.Contains("\"last_command_counter\":" + expected.ToString(System.Globalization.CultureInfo.InvariantCulture), JsonTree.Write(model.world), StringComparison.Ordinal);
        Assert.Equal("", model.GetChangesForServer());
    }

    /// <summary>
    /// Value and old value take no part in equality, so two changes of one slot count as the same
    /// entry in a set or dictionary, and the hash code has to agree. Names are compared with case.
    /// </summary>
    [Fact]
    public void ChangeValuesAreEqualBySlotOnly()
    {
        var a = new ChangeValue("user", "stats", "level", 4, 3);

        Assert.Equal(a, new ChangeValue("user", "stats", "level", 9, 1));
        Assert.Equal(a.GetHashCode(), new ChangeValue("user", "stats", "level", 9, 1).GetHashCode());
        Assert.NotEqual(a, new ChangeValue("user", "stats", "Level", 4, 3));
    }

    /// <summary>
    /// Rebuilds the map with its keys in ordinal order at every level, so two trees can be compared
    /// as text whatever order their keys were written in. Lists and plain values are passed through
    /// as they are.
    /// </summary>
    private static JsonMap Sorted(JsonMap map)
    {
        var sorted = new JsonMap();
        foreach (string key in map.Keys.Order(StringComparer.Ordinal))
        {
            sorted[key] = map[key] is JsonMap inner ? Sorted(inner) : map[key];
        }

        return sorted;
    }
}
