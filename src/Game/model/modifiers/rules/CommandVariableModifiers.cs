/*
 * Computes arithmetic, list, configuration, model, platform and date values and stores them in the
 * command dictionary. Register binds the rule names to handlers of one shape: parse the
 * parameters, compute, write the result, return null. Most results go under the key given by the
 * name parameter, while the date and buff rules write fixed keys such as _year and buff. A
 * non-null record reports missing data, a zero divisor or a bad index, and malformed numbers throw
 * from the parsers. A rule that uses a stored value must come after the rule that stores it.
 */
using System.Collections;
using System.Globalization;
using Drevik.Config;
using Engine.Json;
using Quorbin.Core.Randomness;
using Quorbin.Core.Timing;

namespace Drevik.Model.Modifiers.Rules;

/// <summary>
/// Rules that compute a value into the command's parameters, where later rules read it as
/// <c>@name</c> and from where it travels to the server with the command. They change no world value.
/// </summary>
public static class CommandVariableModifiers
{
    /// <summary>
    /// Failure text of read_model for a missing parameter and of read_config for a missing entry;
    /// read_config adds the key it could not find.
    /// </summary>
    public const string NoData = "nodata";

    // Invariant: sign, digits and a point; plain-decimal: no sign; general: what the invariant number format reads.
    private const NumberStyles InvariantDecimal = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
    /// <summary>
    /// Used for the square root: a text with a minus sign throws a FormatException here before
    /// Math.Sqrt could turn it into NaN.
    /// </summary>
    private const NumberStyles PlainDecimal = NumberStyles.AllowDecimalPoint;
    /// <summary>
    /// Accepts more than the other two: 1,500 reads as 1500 and 1e3 as 1000, and both would throw
    /// under InvariantDecimal.
    /// </summary>
    private const NumberStyles GeneralDecimal = NumberStyles.Float | NumberStyles.AllowThousands;

    public static void Register(ModifierTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.Add("add_param", AddParam);
        table.Add("subtract_param", SubtractParam);
        table.Add("multiply_param", MultiplyParam);
        table.Add("divide_param", DivideParam);
        table.Add("max_param", MaxParam);
        table.Add("sqrt_param", SqrtParam);
        table.Add("percent_of_total", PercentOfTotal);
        table.Add("get_percent", GetPercent);
        table.Add("random_param", RandomParam);
        table.Add("get_index_by_roll", GetIndexByRoll);
        table.Add("get_array_sum", GetArraySum);
        table.Add("array_value", ArrayValue);
        table.Add("set_if_in_range", SetIfInRange);
        table.Add("save_params_to_cmd", SaveParamsToCmd);
        table.Add("read_model", ReadModel);
        table.Add("read_config", ReadConfig);
        table.Add("read_config_no_error", ReadConfigNoError);
        table.Add("get_buff_for_key_class", GetBuffForKeyClass);
        table.Add("get_client_platform", GetClientPlatform);
        table.Add("get_year", GetYear);
        table.Add("get_month", GetMonth);
        table.Add("get_day_of_month", GetDayOfMonth);
        table.Add("get_days_in_month", GetDaysInMonth);
    }

    /// <summary>Stores the world integer <c>p1/p2/p3</c> (dry-aware) under <c>name</c>.</summary>
    internal static JsonMap? ReadModel(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        // The keys are tested before anything is read, so a missing one gives a nodata record and
        // leaves the command unchanged.
        foreach (string key in (string[])["p1", "p2", "p3", "name"])
        {
            if (!params_.ContainsKey(key))
            {
                return RuleArgs.Fail(NoData);
            }
        }

        cmd[ModifierValues.RequiredText(params_, "name")] = LibModel.instance.Get(
            ModifierValues.RequiredText(params_, "p1"),
            ModifierValues.RequiredText(params_, "p2"),
            ModifierValues.RequiredText(params_, "p3"));
        return null;
    }

    // The integer forms wrap at 32 bits, as the server's run of the same list does.
    private static JsonMap? AddParam(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        StoreInts(params_, cmd, (a, b) => unchecked(a + b));

    /// <summary>
    /// The order of the operands counts: value1 minus value2. The lowest integer, -2147483648,
    /// minus 1 wraps to 2147483647.
    /// </summary>
    private static JsonMap? SubtractParam(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        StoreInts(params_, cmd, (a, b) => unchecked(a - b));

    /// <summary>
    /// Only the low 32 bits survive: 65536 times 65536 gives 0.
    /// </summary>
    private static JsonMap? MultiplyParam(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        StoreInts(params_, cmd, (a, b) => unchecked(a * b));

    private static JsonMap? MaxParam(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        StoreInts(params_, cmd, Math.Max);

    private static JsonMap? DivideParam(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        double dividend = ParseDecimal(params_, "value1", InvariantDecimal);
        double divisor = ParseDecimal(params_, "value2", InvariantDecimal);
        // Division of doubles by zero would not throw but give infinity or NaN, so the zero
        // divisor is caught here and nothing is stored.
        if (divisor == 0)
        {
            return ModifierResult.DivisionByZeroRecord();
        }

        double quotient = dividend / divisor;
        bool round = RuleArgs.IntegerValue(params_, "round", 0) != 0;
        // Without round the quotient goes down, not toward zero: 7 / 2 gives 3 and -7 / 2 gives
        // -4, where integer division would give -3. With round, halves move away from zero, so 7 /
        // 2 gives 4; the .NET default would take halves to the even neighbour.
        double result = round ? Math.Round(quotient, MidpointRounding.AwayFromZero) : Math.Floor(quotient);
        cmd[ModifierValues.RequiredText(params_, "name")] = ModifierValues.ClampToInt(result);
        return null;
    }

    private static JsonMap? SqrtParam(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        double value = ParseDecimal(params_, "value", PlainDecimal);
        // The fraction is dropped: a value of 10 has the root 3.16 and stores 3.
        cmd[ModifierValues.RequiredText(params_, "name")] = ModifierValues.ClampToInt(Math.Truncate(Math.Sqrt(value)));
        return null;
    }

    private static JsonMap? PercentOfTotal(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        double value = ParseDecimal(params_, "value", GeneralDecimal);
        double total = ParseDecimal(params_, "total", GeneralDecimal);
        if (total == 0)
        {
            return ModifierResult.DivisionByZeroRecord();
        }

        double percent = value * 100 / total;
        // Rounds up unless told otherwise: value 1 of total 3 is 33.33 percent and stores 34, or
        // 33 with _floor.
        string round = RuleArgs.OptionalText(params_, "round", nameof(RoundOperators._ceil));
        double result;
        if (string.Equals(round, nameof(RoundOperators._ceil), StringComparison.Ordinal))
        {
            result = Math.Ceiling(percent);
        }
        else if (string.Equals(round, nameof(RoundOperators._floor), StringComparison.Ordinal))
        {
            result = Math.Floor(percent);
        }
        else
        {
            // An unknown rounding name stores nothing and still passes, so the target key keeps
            // the value it had.
            return null;
        }

        cmd[ModifierValues.RequiredText(params_, "name")] = ModifierValues.ClampToInt(result);
        return null;
    }

    private static JsonMap? GetPercent(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        double value = ParseDecimal(params_, "value", GeneralDecimal);
        double percent = ParseDecimal(params_, "percent", GeneralDecimal);
        // Rounds down: 30 percent of 25 is 7.5 and stores 7, and for -25 it is -7.5 and stores -8.
        cmd[ModifierValues.RequiredText(params_, "name")] = ModifierValues.ClampToInt(Math.Floor(value * percent / 100));
        return null;
    }

    // A fresh generator per call: the server seeds its own with the same number and must draw the same value.
    private static JsonMap? RandomParam(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        // The seed must fit an unsigned 32-bit integer: 4294967295 is accepted, while -1 throws an
        // OverflowException.
        uint seed = uint.Parse(ModifierValues.RequiredText(params_, "seed"), NumberStyles.Integer, CultureInfo.InvariantCulture);
        int min = ModifierValues.RequiredInt(params_, "min");
        int max = ModifierValues.RequiredInt(params_, "max");
        cmd[ModifierValues.RequiredText(params_, "name")] = new MersenneTwister(seed).Next(min, max);
        return null;
    }

    /// <summary>
    /// Picks an index by weight, comparing the roll with the running sum. With weights 10, 20, 30,
    /// rolls 0 to 9 give index 0, 10 to 29 give 1 and 30 to 59 give 2; a roll of 10 misses the
    /// first because 10 &lt; 10 is false.
    /// </summary>
    private static JsonMap? GetIndexByRoll(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        IList weights = RuleArgs.RequiredList(params_, "array");
        int roll = ModifierValues.RequiredInt(params_, "roll_value");
        string name = ModifierValues.RequiredText(params_, "name");
        // A long keeps the running sum from wrapping at 32 bits, which would make the comparison
        // with the roll wrong.
        long sum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            sum += ModifierValues.ParseInt(weights[i]);
            if (roll < sum)
            {
                cmd[name] = i;
                return null;
            }
        }

        // A roll at or above the total, or an empty list, stores no index and still passes; with
        // the weights above, 60 ends here.
        return null;
    }

    private static JsonMap? GetArraySum(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        int sum = 0;
        foreach (object? element in RuleArgs.RequiredList(params_, "array"))
        {
            // This sum wraps at 32 bits, unlike the long in GetIndexByRoll. An empty list stores
            // 0.
            sum = unchecked(sum + ModifierValues.ParseInt(element));
        }

        cmd[ModifierValues.RequiredText(params_, "name")] = sum;
        return null;
    }

    private static JsonMap? ArrayValue(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        IList list = RuleArgs.RequiredList(params_, "array");
        int index = ModifierValues.RequiredInt(params_, "index");
        // The two ends are treated differently: a negative index throws, while one past the end
        // gives a bad-action record that the caller can handle as a failed rule.
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException("index", index, "array_value needs an index of 0 or more.");
        }

        if (index >= list.Count)
        {
            return ModifierResult.BadActionRecord();
        }

        // The element is stored as it is, so it can be a number, a text, an object or null.
        cmd[ModifierValues.RequiredText(params_, "name")] = list[index];
        return null;
    }

    private static JsonMap? SetIfInRange(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        int check = ModifierValues.RequiredInt(params_, "check_value");
        int min = ModifierValues.RequiredInt(params_, "min");
        int max = ModifierValues.RequiredInt(params_, "max");
        // Both bounds belong to the range: with min 1 and max 5, 1 and 5 store the value and 6
        // does not. Outside it the rule passes, value is not read and the target key stays
        // untouched.
        if (check < min || check > max)
        {
            return null;
        }

        object? value = ModifierValues.Required(params_, "value");
        // A value that parses as an integer is stored as an int, and anything else keeps its own
        // type.
        cmd[ModifierValues.RequiredText(params_, "name")] = ModifierValues.TryParseInt(value, out int number) ? number : value;
        return null;
    }

    private static JsonMap? SaveParamsToCmd(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        // Copies each parameter under its own key and overwrites a command entry of the same name.
        foreach ((string key, object? value) in params_)
        {
            cmd[key] = value;
        }

        return null;
    }

    private static JsonMap? ReadConfig(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        string p1 = ModifierValues.RequiredText(params_, "p1");
        IDictionary<string, object?>? section = ConfigLoader.Value<IDictionary<string, object?>>(p1);
        // An empty section is reported like a missing one.
        if (section is null || section.Count == 0)
        {
            return RuleArgs.Fail(NoData, ("key", p1));
        }

        // Without p2 the section itself stands in for the row.
        IDictionary<string, object?>? row = section;
        if (params_.ContainsKey("p2"))
        {
            string p2 = ModifierValues.RequiredText(params_, "p2");
            if (!section.TryGetValue(p2, out object? entry))
            {
                return RuleArgs.Fail(NoData, ("key", p2));
            }

            // An entry that is not an object makes the row null. That is an error only if p3 then
            // asks for a field of it.
            row = entry as IDictionary<string, object?>;
        }

        // Stays 0 when no p3 is given, so the rule then only proves that the section and the p2
        // entry exist and computes from 0.
        object? value = 0;
        string p3 = RuleArgs.OptionalText(params_, "p3");
        if (params_.ContainsKey("p3"))
        {
            if (row is null || !row.TryGetValue(p3, out value))
            {
                return RuleArgs.Fail(NoData, ("key", p3));
            }
        }

        // p4 picks one element when the value is a list. If p4 is absent, negative or not an
        // integer, or the value is no list, the value goes on whole.
        if (params_.TryGetValue("p4", out object? p4Value) && ModifierValues.TryParseInt(p4Value, out int p4) && p4 >= 0
            && value is IList list)
        {
            // A list of 3 has the indexes 0 to 2, so p4 = 3 fails; the record names the full path
            // instead of a single key.
            if (p4 >= list.Count)
            {
                string key = string.Format(
                    CultureInfo.InvariantCulture,
                    "p1 {0} p2 {1} p3 {2} p4 {3}",
                    p1,
                    ModifierValues.RequiredText(params_, "p2"),
                    ModifierValues.RequiredText(params_, "p3"),
                    ModifierValues.TextForm(p4Value));
                return RuleArgs.Fail(NoData, ("key", key));
            }

            value = list[p4];
        }

        string name = ModifierValues.RequiredText(params_, "name");
        // Any non-empty raw_value, even 0, skips the buffs. Otherwise get_buffed_value gets the
        // field name and its row along with the value, and the row may be null here.
        cmd[name] = RuleArgs.OptionalText(params_, "raw_value").Length == 0
            ? LibModifiers.instance.get_buffed_value(value, p3, row)
            : value;
        return null;
    }

    private static JsonMap? ReadConfigNoError(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        // The record is dropped, so missing data leaves the target key unset and the list goes on.
        // Exceptions from the parameter parsers still get through.
        ReadConfig(params_, cmd, item);
        return null;
    }

    private static JsonMap? GetBuffForKeyClass(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        // The key is fixed, so a second call replaces the first buff; a rule that needs it must
        // run in between.
        cmd["buff"] = LibModifiers.instance.get_buff(RuleArgs.OptionalText(params_, "key"), RuleArgs.OptionalText(params_, "class_id"));
        return null;
    }

    private static JsonMap? GetClientPlatform(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        cmd[ModifierValues.RequiredText(params_, "name")] = RuleHost.ClientPlatform();
        return null;
    }

    private static JsonMap? GetYear(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        // A valid override wins over the date calculated from the command's time. The cast makes
        // both branches unsigned.
        cmd["_year"] = Override(cmd, "_override_year") is int year ? (uint)year : Date(cmd).year;
        return null;
    }

    private static JsonMap? GetMonth(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        cmd["_month"] = Override(cmd, "_override_month") is int month ? (uint)month : Date(cmd).month;
        return null;
    }

    private static JsonMap? GetDayOfMonth(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        // Unlike the year, month and month-length rules, this one converts the timestamp through
        // DateTimeFromUNIXTimestamp and stores a signed integer.
        cmd["_day"] = Override(cmd, "_override_day") ?? DateTimeUtils.DateTimeFromUNIXTimestamp(RuleArgs.IntegerValue(cmd, "at", 0)).Day;
        return null;
    }

    private static JsonMap? GetDaysInMonth(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        cmd["_days_in_month"] = Override(cmd, "_override_days_in_month") is int days ? (uint)days : Date(cmd).days_in_month;
        return null;
    }

    /// <summary>
    /// Takes the time from the command's at entry, not from the clock, so the result depends on the
    /// command alone; without the entry, timestamp 0 is used.
    /// </summary>
    private static DateTimeUtils.DateFromTimestamp Date(IDictionary<string, object?> cmd) =>
        DateTimeUtils.DateFromTimestamp.calcDate(RuleArgs.IntegerValue(cmd, "at", 0));

    // Date overrides let a stage run test a calendar day; a production run never reads them.
    private static int? Override(IDictionary<string, object?> cmd, string key)
    {
        // Null tells the caller to calculate the date part itself.
        if (!LibModifiers.instance.IsItStage || !cmd.ContainsKey(key))
        {
            return null;
        }

        int value = RuleArgs.IntegerValue(cmd, key, 0);
        // Only positive numbers count: an override of 0 or -1 is ignored, and the calculated value
        // is used.
        return value > 0 ? value : null;
    }

    /// <summary>
    /// Shared body of the integer rules: both operands are parsed before the result is written, and
    /// value1 is passed first, which matters for subtraction.
    /// </summary>
    private static JsonMap? StoreInts(JsonMap params_, IDictionary<string, object?> cmd, Func<int, int, int> operation)
    {
        int first = ModifierValues.RequiredInt(params_, "value1");
        int second = ModifierValues.RequiredInt(params_, "value2");
        cmd[ModifierValues.RequiredText(params_, "name")] = operation(first, second);
        return null;
    }

    /// <summary>
    /// The invariant culture makes 2.5 read the same on a machine whose own format uses a decimal
    /// comma. A text that the style does not allow throws a FormatException.
    /// </summary>
    private static double ParseDecimal(IDictionary<string, object?> record, string key, NumberStyles style) =>
        double.Parse(ModifierValues.RequiredText(record, key), style, CultureInfo.InvariantCulture);
}
