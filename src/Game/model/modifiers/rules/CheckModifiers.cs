/*
 * Compares values and lets a command list go on or stop: null means the check passed, and a record
 * from RuleArgs.Fail means it did not. Register binds the rule names; the five model rules share
 * ModelCheck, which reads a world integer, while check_param and check_client_version go through
 * Holds. CheckParamForVariable picks its operator with the same TryOperator but has its own
 * comparison table and stores a flag in the command. CheckParamInclude searches a list and can
 * store its result there too.
 */
using System.Collections;
using Engine.Json;

namespace Drevik.Model.Modifiers.Rules;

/// <summary>
/// Guards of a command list. A failed check returns a record, so the processor rejects the whole
/// command and rolls it back; <c>check_param_for_variable</c> and <c>check_param_include</c> can
/// store their outcome instead.
/// </summary>
public static class CheckModifiers
{
    /// <summary>
    /// Failure texts of the model checks, each describing the test that did not hold: a model value
    /// of 5 against a value of 5 fails the above rule with this one.
    /// </summary>
    public const string ShouldBeAbove = "should be above, but it's less or equal";
    public const string ShouldBeAboveOrEqual = "should be above or equal, but it's less";
    public const string ShouldBeBelowOrEqual = "should be below or equal, but it's more";
    public const string ShouldBeEqual = "should be equal, but it's not";
    public const string ShouldNotBeEqual = "should not be equal, but it is";

    public static void Register(ModifierTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        // The world integer is the left operand and the configured value the right one: with value
        // 10, above passes for 11 and fails for 10, where above_equal still passes.
        table.Add("above", (p, c, i) => ModelCheck(p, (model, value) => model > value, ShouldBeAbove));
        table.Add("above_equal", (p, c, i) => ModelCheck(p, (model, value) => model >= value, ShouldBeAboveOrEqual));
        table.Add("below_equal", (p, c, i) => ModelCheck(p, (model, value) => model <= value, ShouldBeBelowOrEqual));
        table.Add("equals", (p, c, i) => ModelCheck(p, (model, value) => model == value, ShouldBeEqual));
        table.Add("not_equals", (p, c, i) => ModelCheck(p, (model, value) => model != value, ShouldNotBeEqual));
        table.Add("check_param", CheckParam);
        table.Add("check_param_for_variable", CheckParamForVariable);
        table.Add("check_param_include", CheckParamInclude);
        table.Add("check_client_version", CheckClientVersion);
    }

    /// <summary>
    /// <paramref name="left"/> <paramref name="op"/> <paramref name="right"/>: the two equality
    /// operators compare the text forms exactly, the others 32-bit integers; an unknown name passes.
    /// </summary>
    /// <exception cref="FormatException">An ordering operator meets an operand that is not an integer.</exception>
    public static bool Holds(string op, object? left, object? right)
    {
        // An empty operator means equality. A name that matches no operator makes the check pass
        // without looking at the operands.
        if (!TryOperator(op.Length == 0 ? nameof(CheckParamOperators._equal) : op, out CheckParamOperators parsed))
        {
            return true;
        }

        // Text and integer comparison can differ: the texts 01 and 1 are unequal under _equal,
        // while _less parses 9 and 10 as numbers and holds, although 9 sorts after 10 as text.
        return parsed switch
        {
            CheckParamOperators._equal => TextEquals(left, right),
            CheckParamOperators._not_equal => !TextEquals(left, right),
            _ => Compare(parsed, ModifierValues.ParseInt(left), ModifierValues.ParseInt(right)),
        };
    }

    /// <summary>
    /// Reads the integer at class/object/name through LibModel.Get and gives it to passes as the
    /// first argument, so the order of the lambda parameters in Register matters.
    /// </summary>
    private static JsonMap? ModelCheck(JsonMap params_, Func<int, int, bool> passes, string failure)
    {
        int model = LibModel.instance.Get(
            ModifierValues.RequiredText(params_, "class"),
            ModifierValues.RequiredText(params_, "object"),
            ModifierValues.RequiredText(params_, "name"));
        return passes(model, ModifierValues.RequiredInt(params_, "value")) ? null : RuleArgs.Fail(failure);
    }

    private static JsonMap? CheckParam(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        object? expected = ModifierValues.Required(params_, "expected");
        object? actual = ModifierValues.Required(params_, "actual");
        // The expected value stands on the left: with _more, expected 5 and actual 3 pass because
        // 5 > 3. Swapping the two would turn each ordering check around.
        if (Holds(RuleArgs.OptionalText(params_, "operator"), expected, actual))
        {
            return null;
        }

        // The failure record carries -1 when no class_id_to_fix is configured. This and the error
        // message are read only after a failure, so a record that lacks the message goes unnoticed
        // while its check passes.
        int classIdToFix = params_.ContainsKey("class_id_to_fix") ? ModifierValues.RequiredInt(params_, "class_id_to_fix") : -1;
        return RuleArgs.Fail(
            ModifierValues.RequiredText(params_, "error_message"),
            ("expected", expected),
            ("actual", actual),
            ("class_id_to_fix", classIdToFix),
            ("action_to_fix", RuleArgs.OptionalText(params_, "action_to_fix")),
            ("res", RuleArgs.OptionalText(params_, "res")));
    }

    // The ordering flags are the negation of check_param's test (true where check_param would fail).
    // The server runs the same configured lists with these meanings, so they stay as they are.
    private static JsonMap? CheckParamForVariable(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        object? expected = ModifierValues.Required(params_, "expected");
        object? actual = ModifierValues.Required(params_, "actual");
        string name = ModifierValues.RequiredText(params_, "name");
        string op = params_.ContainsKey("operator") ? ModifierValues.RequiredText(params_, "operator") : nameof(CheckParamOperators._equal);
        // An unknown operator leaves the variable as it was in the command, so a later rule may
        // read an older value or find none.
        if (!TryOperator(op, out CheckParamOperators parsed))
        {
            return null;
        }

        // The equality flags are direct and only the ordering flags are inverted: expected 7 and
        // actual 7 store true under _equal, while expected 7 and actual 3 store false under _more
        // because 7 <= 3 does not hold. The last arm serves _less_equal.
        cmd[name] = parsed switch
        {
            CheckParamOperators._equal => TextEquals(expected, actual),
            CheckParamOperators._not_equal => !TextEquals(expected, actual),
            CheckParamOperators._more => ModifierValues.ParseInt(expected) <= ModifierValues.ParseInt(actual),
            CheckParamOperators._less => ModifierValues.ParseInt(expected) >= ModifierValues.ParseInt(actual),
            CheckParamOperators._more_equal => ModifierValues.ParseInt(expected) < ModifierValues.ParseInt(actual),
            _ => ModifierValues.ParseInt(expected) > ModifierValues.ParseInt(actual),
        };
        return null;
    }

    private static JsonMap? CheckParamInclude(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        int dontRaiseError = RuleArgs.IntegerValue(params_, "dont_raise_error", 0);
        string? searchResult = params_.ContainsKey("search_result") ? ModifierValues.RequiredText(params_, "search_result") : null;
        // The stored result is 1 for not found and 0 for found. It starts as 1, so each path that
        // finds no match leaves the right value without a further write.
        if (searchResult is not null)
        {
            cmd[searchResult] = 1;
        }

        object? expected = ModifierValues.Required(params_, "expected");
        object? actual = ModifierValues.Required(params_, "actual");
        string actualText = ModifierValues.TextForm(actual);
        // An expected value that is not a list counts as not found. Null elements are skipped, so
        // they match nothing, whatever the text form of the actual value is.
        if (expected is IList list)
        {
            foreach (object? element in list)
            {
                if (element is not null && string.Equals(ModifierValues.TextForm(element), actualText, StringComparison.Ordinal))
                {
                    if (searchResult is not null)
                    {
                        cmd[searchResult] = 0;
                    }

                    return null;
                }
            }
        }

        // A non-zero dont_raise_error turns a miss into a pass; the rule then tells its outcome
        // only through search_result, if that was named.
        return dontRaiseError != 0
            ? null
            : RuleArgs.Fail(ModifierValues.RequiredText(params_, "error_message"), ("expected", expected), ("actual", actual));
    }

    private static JsonMap? CheckClientVersion(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        int version = RuleHost.VersionNumber();
        // A build with this number passes before target_version and the operator are read.
        if (version == RuleHost.AlwaysLatestBuild())
        {
            return null;
        }

        object? target = ModifierValues.Required(params_, "target_version");
        // The running version is the left operand: with _more_equal, version 120 passes a target
        // of 100 and version 90 fails. Under equality both sides are integers by now, so a target
        // written as 0100 matches version 100.
        if (Holds(RuleArgs.OptionalText(params_, "operator"), version, ModifierValues.ParseInt(target)))
        {
            return null;
        }

        return RuleArgs.Fail(ModifierValues.RequiredText(params_, "error_message"), ("target_version", target), ("actual", version));
    }

    /// <summary>
    /// Compares with the exact enum names. Enum.TryParse would also take numeric text such as 3 as
    /// an operator, which here counts as unknown. On false, op holds _equal, so callers must test
    /// the result first.
    /// </summary>
    private static bool TryOperator(string name, out CheckParamOperators op)
    {
        foreach (CheckParamOperators candidate in Enum.GetValues<CheckParamOperators>())
        {
            if (string.Equals(candidate.ToString(), name, StringComparison.Ordinal))
            {
                op = candidate;
                return true;
            }
        }

        op = default;
        return false;
    }

    private static bool TextEquals(object? left, object? right) =>
        string.Equals(ModifierValues.TextForm(left), ModifierValues.TextForm(right), StringComparison.Ordinal);

    /// <summary>
    /// Callers must handle _equal and _not_equal beforehand, since the last arm takes whatever is
    /// left and tests it as _more_equal.
    /// </summary>
    private static bool Compare(CheckParamOperators op, int left, int right) => op switch
    {
        CheckParamOperators._less => left < right,
        CheckParamOperators._more => left > right,
        CheckParamOperators._less_equal => left <= right,
        _ => left >= right,
    };
}
