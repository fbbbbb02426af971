/*
 * Keeps run-length queues in world integers: each slot holds a value and how many units of it wait
 * there. Push adds a unit by joining an existing slot or opening one, Pop takes a unit from the
 * front, and RemoveFromQueue takes one by its position among all units. They share the SlotQueue
 * accessor, which holds only the address and reads or writes the model on each access. Results for
 * later rules are left in the command record, while the return value is null or a failure.
 */
using Engine.Json;

namespace Drevik.Model.Modifiers.Rules;

/// <summary>
/// Queues kept as plain integers of one world object, so they travel with the ordinary change records:
/// <c>q_start</c>, <c>q_end</c> (one past the last slot), and per slot i the value <c>q_i</c> and
/// its unit count <c>q_icounter</c>.
/// </summary>
public static class SlotQueueModifiers
{
    /// <summary>
    /// Returned by RemoveFromQueue when no slot yields a unit for the index, for instance when the
    /// index exceeds the units queued.
    /// </summary>
    public const string IncorrectIndex = "incorrect index";

    public static void Register(ModifierTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.Add("push", Push);
        table.Add("pop", Pop);
        table.Add("remove_from_queue", RemoveFromQueue);
    }

    private static JsonMap? Push(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        var queue = new SlotQueue(
            ModifierValues.RequiredText(params_, "class"),
            ModifierValues.RequiredText(params_, "object"),
            ModifierValues.RequiredText(params_, "queue"));
        int end = queue.End;
        int start = queue.Start;
        int value = ModifierValues.RequiredInt(params_, "value");
        int onTop = ModifierValues.RequiredInt(params_, "on_top");
        // Counts slots, not units: one slot holding five units gives 1.
        int count = end - start;

        // on_top names the value that goes to the front, it is not a flag.
        if (count > 0 && onTop == value && queue.Value(start) != value)
        {
            // Runs from the back so that each slot is copied before it is overwritten. With 7 and
            // 9 in slots 3 and 4 and end 5, pushing 9 on top moves them to 4 and 5, puts 9 in slot
            // 3 and sets end to 6.
            for (int i = end - 1; i >= start; i--)
            {
                queue.SetValue(i + 1, queue.Value(i));
                queue.SetCounter(i + 1, queue.Counter(i));
            }

            queue.SetValue(start, value);
            queue.SetCounter(start, 1);
            queue.End = end + 1;
            return null;
        }

        if (count > 0)
        {
            for (int i = start; i < end; i++)
            {
                if (queue.Value(i) == value)
                {
                    // A value already queued gains a unit in its present slot and keeps its place,
                    // so the end does not move. A push on top also lands here when the front slot
                    // already holds that value.
                    queue.SetCounter(i, queue.Counter(i) + 1);
                    return null;
                }
            }
        }

        // Reached when the queue is empty or does not hold the value yet; the new slot opens at
        // the old end.
        queue.SetValue(end, value);
        queue.SetCounter(end, 1);
        queue.End = end + 1;
        return null;
    }

    private static JsonMap? Pop(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        var queue = new SlotQueue(
            ModifierValues.RequiredText(params_, "class"),
            ModifierValues.RequiredText(params_, "object"),
            ModifierValues.RequiredText(params_, "queue"));
        string name = ModifierValues.RequiredText(params_, "name");
        int start = queue.Start;
        int value = queue.Value(start);
        // The value is handed over through the command under the name the rule chose. An empty
        // front slot gives 0 there and the queue stays unchanged.
        cmd[name] = value;
        if (value == 0)
        {
            return null;
        }

        int counter = queue.Counter(start);
        queue.SetCounter(start, counter - 1);
        // The start advances only with the slot's last unit: a count of 3 becomes 2 and the slot
        // stays in front, a count of 1 clears it and moves the start on.
        if (counter == 1)
        {
            queue.SetValue(start, 0);
            queue.Start = start + 1;
        }

        return null;
    }

    private static JsonMap? RemoveFromQueue(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        string objectId = ModifierValues.RequiredText(cmd, "object_id");
        var queue = new SlotQueue("map", objectId, ModifierValues.RequiredText(params_, "queue"));
        int start = queue.Start;
        int end = queue.End;
        cmd["unit_type"] = 0;
        int index = ModifierValues.RequiredInt(params_, "index");
        string out1 = ModifierValues.RequiredText(params_, "out_1");
        string out2 = ModifierValues.RequiredText(params_, "out_2");

        // Index 0 is the unit in production, not a queued one: report its upgrade and leave the queue.
        if (index == 0)
        {
            cmd[out1] = 1;
            return ReadUpgrade(params_, cmd, item, LibModel.instance.Get("map", objectId, "out"), out2);
        }

        cmd[out1] = 0;
        long sum = 0;
        for (int slot = start; slot < end; slot++)
        {
            // Finds the slot by running total, with units numbered from 1: for counts 2 and 3,
            // index 2 falls in the first slot and index 3 in the second.
            sum += queue.Counter(slot);
            if (sum < index)
            {
                continue;
            }

            // Looked up before the queue is changed, because the shift below may replace this
            // slot's value; a failure leaves the queue as it was.
            JsonMap? failure = ReadUpgrade(params_, cmd, item, queue.Value(slot), out2);
            if (failure is not null)
            {
                return failure;
            }

            int units = queue.Counter(slot);
            if (units == 0)
            {
                break;
            }

            if (units > 1)
            {
                queue.SetCounter(slot, units - 1);
                return null;
            }

            // Closes the gap front to back, each slot taking its right neighbour. Removing slot 1
            // with end 3 copies 2 into 1 and 3 into 2, then clears the value of slot 3 and sets
            // end to 2.
            for (int j = slot; j < end; j++)
            {
                queue.SetValue(j, queue.Value(j + 1));
                queue.SetCounter(j, queue.Counter(j + 1));
            }

            queue.SetValue(end, 0);
            queue.End = end - 1;
            return null;
        }

        return RuleArgs.Fail(IncorrectIndex);
    }

    // The upgrade level of a unit type travels to the server through read_model's own parameters.
    private static JsonMap? ReadUpgrade(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item, int unitType, string name)
    {
        // These writes replace p1, p2, p3 and name in the caller's own parameters, so anything
        // needed from those keys must be read beforehand.
        params_["p1"] = "user";
        params_["p2"] = "upgrades";
        params_["p3"] = RuleArgs.Decimal(unitType);
        params_["name"] = name;
        return CommandVariableModifiers.ReadModel(params_, cmd, item);
    }

    /// <summary>
    /// Copies of this struct with the same three names share one queue, since the setters write to
    /// the model and not to the struct.
    /// </summary>
    private readonly record struct SlotQueue(string Class, string Object, string Name)
    {
        public int Start
        {
            get => Read("_start");
            set => Write("_start", value);
        }

        public int End
        {
            get => Read("_end");
            set => Write("_end", value);
        }

        public int Value(int slot) => Read("_" + RuleArgs.Decimal(slot));

        public int Counter(int slot) => Read("_" + RuleArgs.Decimal(slot) + "counter");

        public void SetValue(int slot, int value) => Write("_" + RuleArgs.Decimal(slot), value);

        public void SetCounter(int slot, int value) => Write("_" + RuleArgs.Decimal(slot) + "counter", value);

        private int Read(string suffix) => LibModel.instance.Get(Class, Object, Name + suffix);

        private void Write(string suffix, int value) => LibModel.instance.Set(Class, Object, Name + suffix, value);
    }
}
