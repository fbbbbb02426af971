/*
 * Checks the push, pop and remove_from_queue rules, which keep a queue as flat keys on one model
 * object. For a queue "q", q_start and q_end bound the slots, q_N holds a value and q_Ncounter the
 * number of units of it. The tests build a queue with push records or load one as JSON, run a
 * rule, and mostly read the result back through Slots. Values taken from the queue come back in
 * the command map, not in the return value, so tests that need them pass their own map and inspect
 * it afterwards.
 */
using Engine.Json;
using static Game.Tests.Model.Modifiers.Rules.RuleFixture;

namespace Game.Tests.Model.Modifiers.Rules;

public sealed class SlotQueueModifiersTests : IDisposable
{
    private readonly RuleFixture rules = new();

    public void Dispose() => rules.Dispose();

    /// <summary>
    /// The values used in these tests are 5 and 7, so an on_top of 0 never matches and means a
    /// plain append.
    /// </summary>
    private static string Push(int value, int onTop) =>
        "{\"modifier\":\"push\",\"queue\":\"q\",\"class\":\"map\",\"object\":\"4\",\"value\":\"" + value + "\",\"on_top\":\"" + onTop + "\"}";

    /// <summary>
    /// "name" is the command key that receives the popped value.
    /// </summary>
    private const string Pop = """{"modifier":"pop","queue":"q","class":"map","object":"4","name":"got"}""";

    /// <summary>The queue as "value(count)" slots from start to end, read back through the model.</summary>
    private static string Slots()
    {
        int start = TheModel.Get("map", "4", "q_start");
        int end = TheModel.Get("map", "4", "q_end");
        var slots = new List<string>();
        // q_end is exclusive, so equal bounds give no slots and a result such as "2:". The start
        // is kept in the text so that tests can see it move.
        for (int i = start; i < end; i++)
        {
            slots.Add(TheModel.Get("map", "4", "q_" + i) + "(" + TheModel.Get("map", "4", "q_" + i + "counter") + ")");
        }

        return start + ":" + string.Join(",", slots);
    }

    /// <summary>
    /// In the 5, 7, 5 row the third push raises the counter of slot 0 instead of adding a slot. A
    /// front insert keeps q_start at 0 and shifts the others up, so 5 moves from slot 0 to slot 1.
    /// </summary>
    [Theory]
    // Appends, counts repeats anywhere in the queue, and on_top equal to the value inserts at the front.
    [InlineData(new[] { 5 }, new[] { 0 }, "0:5(1)")]
    [InlineData(new[] { 5, 5 }, new[] { 0, 0 }, "0:5(2)")]
    [InlineData(new[] { 5, 7 }, new[] { 0, 0 }, "0:5(1),7(1)")]
    [InlineData(new[] { 5, 7, 5 }, new[] { 0, 0, 0 }, "0:5(2),7(1)")]
    [InlineData(new[] { 5, 7 }, new[] { 0, 7 }, "0:7(1),5(1)")]
    [InlineData(new[] { 5, 7, 7 }, new[] { 0, 7, 7 }, "0:7(2),5(1)")]
    // on_top is compared with the value, it is not a flag.
    [InlineData(new[] { 5, 7 }, new[] { 0, 1 }, "0:5(1),7(1)")]
    // The first push into an empty queue appends, whatever on_top says.
    [InlineData(new[] { 7 }, new[] { 7 }, "0:7(1)")]
    public void PushBuildsTheSlots(int[] values, int[] onTop, string expected)
    {
        World("{}");
        for (int i = 0; i < values.Length; i++)
        {
            Assert.Null(rules.Run(Push(values[i], onTop[i])));
        }

        Assert.Equal(expected, Slots());
    }

    /// <summary>
    /// The pushes leave 7(2),5(1). The first pop only lowers the counter, the second empties slot 0
    /// and moves the start to 1, the third moves it to 2, which equals the end, and the fourth
    /// yields 0.
    /// </summary>
    [Fact]
    public void PopTakesFromTheFrontAndMovesPastEmptiedSlots()
    {
        World("{}");
        rules.Run(Push(5, 0));
        rules.Run(Push(7, 7));
        rules.Run(Push(7, 7));
        var cmd = new JsonMap();

        var popped = new List<object?>();
        var states = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Assert.Null(rules.Run(Pop, cmd));
            popped.Add(cmd["got"]);
            states.Add(Slots());
        }

        Assert.Equal(new object?[] { 7, 7, 5, 0 }, popped);
        Assert.Equal(new[] { "0:7(1),5(1)", "1:5(1)", "2:", "2:" }, states);
    }

    /// <summary>
    /// The queue has never been created here; the comparison of the whole world shows that pop adds
    /// no start, end or slot keys.
    /// </summary>
    [Fact]
    public void PopOnAnEmptyQueueYieldsZeroAndChangesNothing()
    {
        World("""{"user":{"stats":{"level":1}}}""");
        var cmd = new JsonMap();

        Assert.Null(rules.Run(Pop, cmd));

        Assert.Equal(0, cmd["got"]);
        Assert.Equal("""{"user":{"stats":{"level":1}}}""", Json(TheModel.world));
    }

    // Queue of map/4: [7 (1), 5 (2)]; unit 9 in production; upgrades of 5, 7 and 9 differ.
    private const string Production = """
        {"map":{"4":{"out":9,"q_start":0,"q_end":2,"q_0":7,"q_0counter":1,"q_1":5,"q_1counter":2}},
         "user":{"upgrades":{"5":50,"7":70,"9":90}}}
        """;

    /// <summary>
    /// Index 0 is the unit in production, and queued units are counted from 1 across the counters:
    /// 1 is the 7, while 2 and 3 are the two 5s. The level comes from the upgrades entry of the
    /// unit's type, and index 0 leaves the queued slots alone.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 90, "0:7(1),5(2)")]
    [InlineData(1, 0, 70, "0:5(2)")]
    [InlineData(2, 0, 50, "0:7(1),5(1)")]
    [InlineData(3, 0, 50, "0:7(1),5(1)")]
    public void RemoveFromQueueTakesOneUnitByItsPosition(int index, int producing, int upgrade, string expected)
    {
        World(Production);
        // object_id selects map/4, as the record itself names no object.
        var cmd = new JsonMap { ["object_id"] = 4 };

        Assert.Null(rules.Run("{\"modifier\":\"remove_from_queue\",\"queue\":\"q\",\"index\":" + index + ",\"out_1\":\"producing\",\"out_2\":\"level\"}", cmd));

        Assert.Equal(producing, cmd["producing"]);
        Assert.Equal(upgrade, cmd["level"]);
        Assert.Equal(0, cmd["unit_type"]);
        Assert.Equal(expected, Slots());
    }

    /// <summary>
    /// Taking the only 7 moves the 5 down to slot 0 and lowers q_end to 1, where pop would advance
    /// q_start. The whole world is compared because Slots reads only within the bounds and would
    /// miss leftover q_1 keys.
    /// </summary>
    [Fact]
    public void RemovingTheLastUnitOfASlotLeavesNoStaleSlotBehind()
    {
        World(Production);

        rules.Run("""{"modifier":"remove_from_queue","queue":"q","index":1,"out_1":"a","out_2":"b"}""", new JsonMap { ["object_id"] = 4 });

        Assert.Equal(
            """{"map":{"4":{"out":9,"q_start":0,"q_end":1,"q_0":5,"q_0counter":2}},"user":{"upgrades":{"5":50,"7":70,"9":90}}}""",
            Json(TheModel.world));
    }

    /// <summary>
    /// One unit in production and three queued make 0 to 3 the valid indexes, so 4 is the first one
    /// out of range.
    /// </summary>
    [Fact]
    public void RemoveFromQueueBeyondTheQueuedUnitsFails()
    {
        World(Production);

        JsonMap? result = rules.Run("""{"modifier":"remove_from_queue","queue":"q","index":4,"out_1":"a","out_2":"b"}""", new JsonMap { ["object_id"] = 4 });

        Assert.Equal("""{"code":"incorrect index"}""", Json(result));
        Assert.Equal("0:7(1),5(2)", Slots());
    }
}
