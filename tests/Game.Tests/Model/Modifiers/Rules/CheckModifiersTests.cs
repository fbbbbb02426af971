/*
 * Covers the rules that test a condition and either let a command go on or answer with a failure
 * record. Each case runs one record through RuleFixture, and Outcome reduces the result to a short
 * text that can be compared. The rules fall into four kinds: comparing a world integer, comparing
 * two parameters, searching a list and comparing the client's version. Two of them can store their
 * finding in the command instead of failing. The constructor sets level to 5, which the model
 * checks rely on.
 */
using Drevik.Model.Modifiers.Rules;
using Engine.Json;
using static Game.Tests.Model.Modifiers.Rules.RuleFixture;
using TestLog;

namespace Game.Tests.Model.Modifiers.Rules;

public sealed class CheckModifiersTests : IDisposable
{
    private readonly RuleFixture rules = new();

    public CheckModifiersTests() => World("""{"user":{"stats":{"level":5}}}""");

    public void Dispose() => rules.Dispose();

    /// <summary>
    /// An exception record carries varying details, so it is reduced to one word; any other failure
    /// is compared as its full JSON. The exception key is therefore looked for first.
    /// </summary>
    private static string Outcome(JsonMap? result) =>
        result is null ? "pass" : result.ContainsKey("exception:") ? "exception" : Json(result);

    /// <summary>
    /// The world's 5 stands on the left: "above" with 4 asks whether 5 &gt; 4. The boundary cases
    /// show which forms accept equality. The value arrives as text and is still compared as a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("above", 4, "pass")]
    [InlineData("above", 5, """{"code":"should be above, but it's less or equal"}""")]
    [InlineData("above_equal", 5, "pass")]
    [InlineData("above_equal", 6, """{"code":"should be above or equal, but it's less"}""")]
    [InlineData("below_equal", 5, "pass")]
    [InlineData("below_equal", 4, """{"code":"should be below or equal, but it's more"}""")]
    [InlineData("equals", 5, "pass")]
    [InlineData("equals", 0, """{"code":"should be equal, but it's not"}""")]
    [InlineData("not_equals", 4, "pass")]
    [InlineData("not_equals", 5, """{"code":"should not be equal, but it is"}""")]
    public void ModelChecksCompareTheWorldIntegerWithTheValue(string modifier, int value, string expected) =>
        Assert.Equal(expected, Outcome(rules.Run(
            "{\"modifier\":\"" + modifier + "\",\"class\":\"user\",\"object\":\"stats\",\"name\":\"level\",\"value\":\"" + value + "\"}")));

    /// <summary>
    /// The slot "none" does not exist in the world, so equality with 0 holds; a check cannot tell
    /// an absent number from a stored zero.
    /// </summary>
    [Fact]
    public void AnAbsentSlotReadsZero() =>
        Assert.Equal("pass", Outcome(rules.Run("""{"modifier":"equals","class":"user","object":"stats","name":"none","value":0}""")));

    /// <summary>
    /// Expected stands on the left, so "_less" with 3 and 5 passes because 3 &lt; 5. An empty
    /// operator means equality. "05" and "5" differ as texts, yet pass "_more_equal" because 5
    /// &gt;= 5.
    /// </summary>
    [Theory]
    // Equality compares texts; ordering operators compare integers.
    [InlineData("", "\"05\"", "\"5\"", false)]
    [InlineData("_equal", "\"5\"", "5", true)]
    [InlineData("_not_equal", "\"05\"", "\"5\"", true)]
    [InlineData("_more_equal", "\"05\"", "\"5\"", true)]
    [InlineData("_less", "3", "5", true)]
    [InlineData("_more", "3", "5", false)]
    [InlineData("_less_equal", "5", "5", true)]
    [InlineData("_more_equal", "4", "5", false)]
    // An operator that is none of the six passes.
    [InlineData("_between", "3", "5", true)]
    [InlineData("2", "3", "5", true)]
    public void CheckParamTestsExpectedAgainstActual(string op, string expected, string actual, bool passes)
    {
        string record = "{\"modifier\":\"check_param\",\"operator\":\"" + op + "\",\"expected\":" + expected
            + ",\"actual\":" + actual + ",\"error_message\":\"err_level\"}";

        JsonMap? result = rules.Run(record);

        Assert.Equal(passes, result is null);
    }

    /// <summary>
    /// Expected and actual keep the type they had in the record, numbers in the first case and
    /// texts in the second. The hints default to -1 and empty texts, and class_id_to_fix is turned
    /// from the text "7" into the number 7.
    /// </summary>
    [Fact]
    public void AFailedCheckParamCarriesTheFixHints()
    {
        Assert.Equal(
            """{"code":"err_level","expected":3,"actual":5,"class_id_to_fix":-1,"action_to_fix":"","res":""}""",
            Outcome(rules.Run("""{"modifier":"check_param","operator":"_more","expected":3,"actual":5,"error_message":"err_level"}""")));
        Assert.Equal(
            """{"code":"err_gold","expected":"1","actual":"2","class_id_to_fix":7,"action_to_fix":"buy","res":"gold"}""",
            Outcome(rules.Run("""{"modifier":"check_param","expected":"1","actual":"2","error_message":"err_gold","class_id_to_fix":"7","action_to_fix":"buy","res":"gold"}""")));
    }

    /// <summary>
    /// The ordering operators need integers, so "x" cannot be used. In the second record the check
    /// itself fails, and only then is the absent error_message noticed.
    /// </summary>
    [Theory]
    [InlineData("""{"modifier":"check_param","operator":"_less","expected":"x","actual":"5","error_message":"e"}""", "The input string 'x' was not in a correct format.")]
    [InlineData("""{"modifier":"check_param","expected":"1","actual":"2"}""", "Missing parameter 'error_message'.")]
    [InlineData("""{"modifier":"check_param","expected":"1","error_message":"e"}""", "Missing parameter 'actual'.")]
    public void MalformedChecksFailWithAnException(string record, string exception)
    {
        using var expectedLog = LogExpectations.Error("[LibModifiers]. Exception: " + exception, "[LibModifiers] method:check_param cmd: ");

        Assert.Equal("exception", Outcome(rules.Run(record)));
    }

    /// <summary>
    /// The counterpart of the malformed case above: error_message is read only once a check has
    /// failed, so a record without it works until then.
    /// </summary>
    [Fact]
    public void ACheckThatPassesNeedsNoErrorMessage() =>
        Assert.Equal("pass", Outcome(rules.Run("""{"modifier":"check_param","expected":"1","actual":"1"}""")));

    /// <summary>
    /// Equality flags tell whether the condition holds, while the ordering flags are turned round:
    /// "_more" with 3 and 5 stores true because 3 &gt; 5 is false. A missing operator means
    /// equality, but an empty one stores nothing, which differs from check_param.
    /// </summary>
    [Theory]
    [InlineData(null, "\"a\"", "\"a\"", "true")]
    [InlineData("_equal", "\"a\"", "\"b\"", "false")]
    [InlineData("_not_equal", "\"a\"", "\"b\"", "true")]
    // The ordering flags are true where check_param would fail.
    [InlineData("_more", "3", "5", "true")]
    [InlineData("_more", "5", "3", "false")]
    [InlineData("_less", "5", "5", "true")]
    [InlineData("_more_equal", "3", "5", "true")]
    [InlineData("_more_equal", "5", "5", "false")]
    [InlineData("_less_equal", "6", "5", "true")]
    [InlineData("", "3", "5", "none")]
    [InlineData("_between", "3", "5", "none")]
    public void CheckParamForVariableStoresAFlag(string? op, string expected, string actual, string stored)
    {
        // The operator key is left out altogether for null, since a missing operator and an empty
        // one give different results.
        string record = "{\"modifier\":\"check_param_for_variable\"" + (op is null ? "" : ",\"operator\":\"" + op + "\"")
            + ",\"expected\":" + expected + ",\"actual\":" + actual + ",\"name\":\"flag\"}";
        var cmd = new JsonMap();

        Assert.Null(rules.Run(record, cmd));

        Assert.Equal(stored, cmd.TryGetValue("flag", out object? flag) ? Json(flag) : "none");
    }

    /// <summary>
    /// The actual text "2" matches the number 2 in the list. The search result is 0 for found and 1
    /// for not found, not a position: "2" is the second entry and still gives 0. It is stored even
    /// when the rule goes on to fail, and dont_raise_error turns that failure into a pass.
    /// </summary>
    [Theory]
    [InlineData("\"2\"", null, "pass", "0")]
    [InlineData("\"4\"", "1", "pass", "1")]
    [InlineData("\"4\"", null, """{"code":"err_missing","expected":[1,2,3],"actual":"4"}""", "1")]
    public void CheckParamIncludeLooksForTheActualText(string actual, string? dontRaise, string outcome, string searchResult)
    {
        string record = "{\"modifier\":\"check_param_include\",\"expected\":[1,2,3],\"actual\":" + actual
            + (dontRaise is null ? "" : ",\"dont_raise_error\":" + dontRaise)
            + ",\"search_result\":\"found\",\"error_message\":\"err_missing\"}";
        var cmd = new JsonMap();

        Assert.Equal(outcome, Outcome(rules.Run(record, cmd)));

        Assert.Equal(searchResult, Json(cmd["found"]));
    }

    /// <summary>
    /// The text "123" contains a 2 but is not searched. The second record names no search_result
    /// and gives dont_raise_error as text; it ends in an exception although 2 is in the list.
    /// </summary>
    [Theory]
    // Not a list: nothing to find.
    [InlineData("""{"modifier":"check_param_include","expected":"123","actual":"2","error_message":"e"}""", """{"code":"e","expected":"123","actual":"2"}""")]
    [InlineData("""{"modifier":"check_param_include","expected":[2],"actual":"2","dont_raise_error":"1"}""", "exception")]
    public void CheckParamIncludeEdgeCases(string record, string outcome)
    {
        // Only the exception case logs. For the other one the variable is null, which a using
        // declaration accepts and skips on disposal.
        using var expectedLog = outcome == "exception"
            ? LogExpectations.Error("[LibModifiers]. Exception: ", "[LibModifiers] method:check_param_include cmd: ")
            : null;

        Assert.Equal(outcome, Outcome(rules.Run(record)));
    }

    /// <summary>
    /// Here the client's own number stands on the left, the reverse of check_param: "_more_equal"
    /// with 121 asks whether 120 &gt;= 121 and fails. An empty operator again means equality. In
    /// the last case the version equals the always-latest number, so the target 999 is not held
    /// against it.
    /// </summary>
    [Theory]
    [InlineData(120, 0, "", "120", "pass")]
    [InlineData(120, 0, "_more_equal", "121", """{"code":"err_update","target_version":"121","actual":120}""")]
    [InlineData(120, 0, "_less", "121", "pass")]
    // The always-latest build passes whatever the target.
    [InlineData(120, 120, "_more_equal", "999", "pass")]
    public void CheckClientVersionComparesTheBuildsNumber(int version, int latest, string op, string target, string outcome)
    {
        // The rule asks the host through these two delegates, so they have to be replaced before
        // the record runs.
        RuleHost.VersionNumber = () => version;
        RuleHost.AlwaysLatestBuild = () => latest;

        Assert.Equal(outcome, Outcome(rules.Run(
            "{\"modifier\":\"check_client_version\",\"operator\":\"" + op + "\",\"target_version\":\"" + target + "\",\"error_message\":\"err_update\"}")));
    }
}
