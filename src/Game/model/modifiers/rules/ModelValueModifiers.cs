/*
 * Registers named rules that read, check and rewrite integers held by the shared LibModel
 * instance. Each handler receives the rule's own parameters, the running command and an item; it
 * returns null when it went through and a JsonMap that describes the failure otherwise. The
 * arithmetic rules address their integer through Slot, compute in a wider type and clamp before
 * writing. The timer rules work as a pair: SetProcessLength stores a finish time on a map object,
 * and OnFinish later compares the command's time with it. AllowAction also raises a flag on
 * RuleHost.
 */
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Model.Modifiers.Rules;

/// <summary>
/// Rules that change world integers: amounts addressed by class/object/name, map object records and
/// their process timers, allowed actions, message times and stored tokens.
/// </summary>
public static class ModelValueModifiers
{
    public const string InsufficientResource = "insufficient_resource";
    public const string MapIdAlreadyExists = "map_id_already_exists";
    public const string TooEarlyToFinish = "too_early_to_finish";

    private const string Tag = "LibModifiers";

    /// <summary>
    /// Each name forms both the command key, as in "ios_token", and the object name under "tokens",
    /// so changing one moves both the input and the stored place.
    /// </summary>
    private static readonly string[] TokenPlatforms = ["ios", "android", "fb", "amazon", "wp8", "steam"];

    public static void Register(ModifierTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.Add("update", Update);
        table.Add("add", Add);
        table.Add("subtract", Subtract);
        table.Add("subtract_length", SubtractLength);
        table.Add("multiply", Multiply);
        table.Add("divide", Divide);
        table.Add("min", Min);
        table.Add("max", Max);
        table.Add("give_fame", GiveFame);
        table.Add("add_object", AddObject);
        table.Add("remove_object", RemoveObject);
        table.Add("remove_key", RemoveKey);
        table.Add("set_process_length", SetProcessLength);
        table.Add("on_finish", OnFinish);
        table.Add("allow_action", AllowAction);
        table.Add("cleanup_messages", CleanupMessages);
        table.Add("save_social_tokens", SaveSocialTokens);
    }

    /// <summary>
    /// Looked up on each use instead of being kept in a field, so the rules follow whichever
    /// instance is current.
    /// </summary>
    private static LibModel Model => LibModel.instance;

    private static JsonMap? Update(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        Slot slot = Slot.Of(params_);
        slot.Write(ModifierValues.RequiredInt(params_, "value"));
        return null;
    }

    // Saturates both ways: a wrapped sum would turn a large amount negative (or a debt into a fortune).
    private static JsonMap? Add(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        Slot slot = Slot.Of(params_);
        int value = ModifierValues.RequiredInt(params_, "value");
        slot.Write(ModifierValues.ClampToInt((long)slot.Read() + value));
        return null;
    }

    // The difference is written even on a shortage; the processor's rollback undoes it with the failed command.
    private static JsonMap? Subtract(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        Slot slot = Slot.Of(params_);
        int value = ModifierValues.RequiredInt(params_, "value");
        // Read before the write so that a shortage reports the former amount: with 3 held and 5
        // asked, the slot becomes -2 and the record says required 5, have 3.
        int current = slot.Read();
        slot.Write(ModifierValues.ClampToInt((long)current - value));
        return current < value ? Shortage(params_, value, current) : null;
    }

    /// <summary>
    /// Charges one unit per element of the list in "value". Unlike Subtract, it returns before
    /// writing on a shortage: with 2 held and a list of 3, the slot stays at 2.
    /// </summary>
    private static JsonMap? SubtractLength(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        Slot slot = Slot.Of(params_);
        int count = RuleArgs.RequiredList(params_, "value").Count;
        int current = slot.Read();
        if (current < count)
        {
            return Shortage(params_, count, current);
        }

        // No clamp is needed: count is not negative and not above current, so the result lies
        // between 0 and current.
        slot.Write(current - count);
        return null;
    }

    /// <summary>
    /// The cast to long comes before the multiplication, since two 32-bit factors can overflow an
    /// int but their product fits in 64 bits.
    /// </summary>
    private static JsonMap? Multiply(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        Slot slot = Slot.Of(params_);
        int value = ModifierValues.RequiredInt(params_, "value");
        slot.Write(ModifierValues.ClampToInt((long)slot.Read() * value));
        return null;
    }

    private static JsonMap? Divide(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        Slot slot = Slot.Of(params_);
        int value = ModifierValues.RequiredInt(params_, "value");
        // Floating-point division by zero does not throw but gives infinity or NaN, so zero has to
        // be caught here and reported as a failure.
        if (value == 0)
        {
            return ModifierResult.DivisionByZeroRecord();
        }

        // Rounds toward negative infinity, not toward zero as integer division does: -7 / 2 stores
        // -4, not -3. The clamp matters for int.MinValue / -1, whose quotient is one above
        // int.MaxValue.
        slot.Write(ModifierValues.ClampToInt(Math.Floor((double)slot.Read() / value)));
        return null;
    }

    /// <summary>
    /// Keeps the smaller number, so "value" acts as an upper limit: with value 10, a slot of 12
    /// becomes 10 and a slot of 7 stays 7.
    /// </summary>
    private static JsonMap? Min(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        Slot slot = Slot.Of(params_);
        slot.Write(Math.Min(slot.Read(), ModifierValues.RequiredInt(params_, "value")));
        return null;
    }

    /// <summary>
    /// Keeps the larger number, so "value" acts as a lower limit: with value 10, a slot of 7
    /// becomes 10 and a slot of 12 stays 12.
    /// </summary>
    private static JsonMap? Max(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        Slot slot = Slot.Of(params_);
        slot.Write(Math.Max(slot.Read(), ModifierValues.RequiredInt(params_, "value")));
        return null;
    }

    /// <summary>
    /// The bonus is a flat 10 and the threshold is strict: 30 destroyed gives nothing, 31 or 90
    /// gives the same 10. Without "destroyed" the rule does nothing.
    /// </summary>
    private static JsonMap? GiveFame(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        if (params_.ContainsKey("destroyed") && ModifierValues.RequiredInt(params_, "destroyed") > 30)
        {
            Model.Set("user", "resources", "fame", ModifierValues.ClampToInt((long)Model.Get("user", "resources", "fame") + 10));
        }

        return null;
    }

    private static JsonMap? AddObject(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        object? id = ModifierValues.Required(params_, "id");
        string idText = ModifierValues.TextForm(id);
        // An id counts as free while its code reads 0. The loop below writes that same field, so a
        // nonzero code makes a second add of the id fail.
        if (Model.Get("map", idText, "code") != 0)
        {
            return RuleArgs.Fail(MapIdAlreadyExists, ("id", id));
        }

        foreach (string field in (string[])["code", "state", "x", "y"])
        {
            Model.Set("map", idText, field, ModifierValues.RequiredInt(params_, field));
        }

        return null;
    }

    /// <summary>
    /// Clears an object by setting each of its fields to 0. An unknown id, or an entry that is not
    /// a record, throws instead of returning a failure record.
    /// </summary>
    private static JsonMap? RemoveObject(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        string id = ModifierValues.RequiredText(params_, "id");
        IDictionary<string, object?> map = RuleArgs.WorldRecord("map")
            ?? throw new KeyNotFoundException("The world has no map.");
        if (!map.TryGetValue(id, out object? found) || found is not IDictionary<string, object?> record)
        {
            throw new KeyNotFoundException("The map has no object '" + id + "'.");
        }

        // Copied first: zeroing a slot of the real world removes its key from this very record.
        foreach (string key in record.Keys.ToArray())
        {
            Model.Set("map", id, key, 0);
        }

        return null;
    }

    /// <summary>
    /// A missing p1, p2 or p3 is passed on as empty text and does not fail, unlike the required
    /// reads in the other rules.
    /// </summary>
    private static JsonMap? RemoveKey(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        Model.RemoveKey(
            RuleArgs.OptionalText(params_, "p1"),
            RuleArgs.OptionalText(params_, "p2"),
            RuleArgs.OptionalText(params_, "p3"),
            true);
        return null;
    }

    private static JsonMap? SetProcessLength(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        if (!params_.ContainsKey("length_second"))
        {
            // The default goes into the rule's own parameters, so whoever reads that record
            // afterwards sees 0 as well.
            params_["length_second"] = 0;
        }

        int length = ModifierValues.RequiredInt(params_, "length_second");
        int at = ModifierValues.RequiredInt(cmd, "at");
        // Stores an absolute finish time, not a duration: a command at 1000 with length 60 writes
        // 1060, which OnFinish compares with its own command's time.
        Model.Set("map", ModifierValues.RequiredText(cmd, "object_id"), "at", ModifierValues.ClampToInt((long)at + length));
        return null;
    }

    private static JsonMap? OnFinish(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        string objectId = ModifierValues.RequiredText(cmd, "object_id");
        int expected = Model.Get("map", objectId, "at");
        int now = ModifierValues.RequiredInt(cmd, "at");
        // Finishing exactly on time is allowed. With 1060 stored, a command at 1000 fails with
        // diff 60, and one at 1060 passes.
        if (now < expected)
        {
            return RuleArgs.Fail(TooEarlyToFinish, ("expected", expected), ("now", now), ("diff", ModifierValues.ClampToInt((long)expected - now)));
        }

        // Read before either write, so a failure to read it leaves the timer and the state as they
        // were.
        int newState = ModifierValues.RequiredInt(params_, "new_state");
        Model.Set("map", objectId, "at", 0);
        Model.Set("map", objectId, "state", newState);
        return null;
    }

    private static JsonMap? AllowAction(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        // A dry run skips the whole rule, the filter refresh request included.
        if (Model.DryMode)
        {
            return null;
        }

        // The tests run in order and the first match wins, so a key containing both "reset_" and
        // "cmd_" only resets. Keys with none of the three markers are ignored.
        foreach ((string key, object? value) in params_)
        {
            if (key.Contains("reset_", StringComparison.Ordinal))
            {
                Model.RemoveKey("user", ModifierValues.TextForm(value), "", false);
            }
            else if (key.Contains("cmd_", StringComparison.Ordinal))
            {
                // Key and value are joined into the slot name: "cmd_x" with 5 sets "cmd_x5" to 1.
                Model.Set("user", "allowed_action", key + ModifierValues.TextForm(value), 1);
            }
            else if (key.Contains("param_", StringComparison.Ordinal))
            {
                // Skips six characters, the length of "param_": "param_x" with 5 sets "x" to 5.
                Model.Set("user", "allowed_action", key[6..], ModifierValues.ParseInt(value));
            }
        }

        RuleHost.FilterRefreshRequested = true;
        return null;
    }

    private static JsonMap? CleanupMessages(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        int interval = RuleArgs.IntegerValue(params_, "msg_interval", 0);
        int at = RuleArgs.IntegerValue(cmd, "at", 0);
        IDictionary<string, object?>? messages = RuleArgs.WorldRecord("user", "messages");
        if (messages is null)
        {
            return null;
        }

        // Ids are collected first because zeroing a message can remove its key from the dictionary
        // being walked.
        var old = new List<string>();
        foreach (string id in messages.Keys)
        {
            // Only messages older than the interval go: at 1000 with interval 100, one stamped 899
            // is dropped and one stamped 900 stays. The long subtraction cannot overflow.
            if ((long)at - Model.Get("user", "messages", id) > interval)
            {
                old.Add(id);
            }
        }

        foreach (string id in old)
        {
            Model.Set("user", "messages", id, 0);
        }

        return null;
    }

    private static JsonMap? SaveSocialTokens(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        bool makeChanges = RuleArgs.IntegerValue(cmd, "make_changes", 0) == 1;
        foreach (string platform in TokenPlatforms)
        {
            // An empty or non-text token skips the platform, leaving what is stored for it
            // untouched.
            if (ModifierValues.Required(cmd, platform + "_token") is not string { Length: > 0 } token)
            {
                continue;
            }

            // The token is a credential of the player's social account: name the platform only.
            qbLog.Debug(Tag, "Sending " + platform + " ");
            // Removal must come before the write, or it would target the entry that holds the new
            // token. The token itself is the slot's name, with 1 as its value.
            Model.RemoveKey("tokens", platform, "", makeChanges);
            Model.Set("tokens", platform, token, 1);
        }

        return null;
    }

    /// <summary>
    /// Both callers have already read class, object and name through Slot.Of, so the three keys
    /// exist here. "have" is the amount before any subtraction.
    /// </summary>
    private static JsonMap Shortage(JsonMap params_, int required, int have) => RuleArgs.Fail(
        InsufficientResource,
        ("class", params_["class"]),
        ("object", params_["object"]),
        ("name", params_["name"]),
        ("required", required),
        ("have", have));

    /// <summary>The world integer a rule's class/object/name parameters address.</summary>
    private readonly record struct Slot(string Class, string Object, string Name)
    {
        public static Slot Of(IDictionary<string, object?> params_) => new(
            ModifierValues.RequiredText(params_, "class"),
            ModifierValues.RequiredText(params_, "object"),
            ModifierValues.RequiredText(params_, "name"));

        /// <summary>
        /// Nothing is cached: each call asks the model, so a rule that needs the old amount must
        /// read it before calling Write.
        /// </summary>
        public int Read() => Model.Get(Class, Object, Name);

        public void Write(int value) => Model.Set(Class, Object, Name, value);
    }
}
