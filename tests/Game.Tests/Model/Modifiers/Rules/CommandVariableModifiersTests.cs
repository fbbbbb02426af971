/*
 * Covers the rules that compute or look up a value and store it in the running command, where
 * later records can read it. Most cases run one record through RuleFixture and read the key "out":
 * Stored expects success and gives the stored value as JSON text, while Failure expects a failure
 * record. The others inspect the command itself, because some rules write under fixed keys such as
 * _year or buff. Rules that read the model, the configuration or the time need a world, a store or
 * an "at" value in place before they run.
 */
using Drevik.Model.Modifiers;
using Engine.Json;
using Game.Tests.Config;
using static Game.Tests.Model.Modifiers.Rules.RuleFixture;
using Quorbin.Core.Randomness;
using TestLog;

namespace Game.Tests.Model.Modifiers.Rules;

public sealed class CommandVariableModifiersTests : IDisposable
{
    private readonly RuleFixture rules = new();

    public CommandVariableModifiersTests() => World("{}");

    public void Dispose() => rules.Dispose();

    /// <summary>Runs the record and answers what it stored under "out" (JSON text; "none" when nothing).</summary>
    private string Stored(string record, JsonMap? cmd = null)
    {
        cmd ??= new JsonMap();
        JsonMap? result = rules.Run(record, cmd);
        // The failure record is passed as the assertion message, so a broken case shows the rule's
        // own answer.
        Assert.True(result is null, Json(result));
        // A stored text is shown with its quotes, so the bare word none cannot be mistaken for a
        // value.
        return cmd.TryGetValue("out", out object? value) ? Json(value) : "none";
    }

    private string? Failure(string record, JsonMap? cmd = null)
    {
        JsonMap? result = rules.Run(record, cmd ?? new JsonMap());
        Assert.NotNull(result);
        return result.ContainsKey("exception:") ? "exception" : Json(result);
    }

    /// <summary>
    /// Rounding differs by rule. divide_param without round goes down: 7 / 2 = 3.5 gives 3 and -3.5
    /// gives -4; with round 1 the results are 4 and -4. percent_of_total goes up unless told
    /// "_floor": 33.3 gives 34. get_percent goes down: 5.5 gives 5 and -5.5 gives -6. The range of
    /// set_if_in_range includes both ends, and its value is stored as a number if it reads as one
    /// and as text otherwise. The array index counts from 0.
    /// </summary>
    [Theory]
    [InlineData("""{"modifier":"add_param","value1":"7","value2":"-2","name":"out"}""", "5")]
    [InlineData("""{"modifier":"subtract_param","value1":7,"value2":9,"name":"out"}""", "-2")]
    [InlineData("""{"modifier":"multiply_param","value1":"6","value2":"7","name":"out"}""", "42")]
    // The integer forms wrap, as the server's run of the same list does.
    [InlineData("""{"modifier":"add_param","value1":"2147483647","value2":"1","name":"out"}""", "-2147483648")]
    [InlineData("""{"modifier":"max_param","value1":"-3","value2":"-8","name":"out"}""", "-3")]
    [InlineData("""{"modifier":"divide_param","value1":"7","value2":"2","name":"out"}""", "3")]
    [InlineData("""{"modifier":"divide_param","value1":"7","value2":"2","round":1,"name":"out"}""", "4")]
    [InlineData("""{"modifier":"divide_param","value1":"-7","value2":"2","round":1,"name":"out"}""", "-4")]
    [InlineData("""{"modifier":"divide_param","value1":"-7","value2":"2","name":"out"}""", "-4")]
    [InlineData("""{"modifier":"divide_param","value1":"7.5","value2":"2.5","round":0,"name":"out"}""", "3")]
    [InlineData("""{"modifier":"sqrt_param","value":"10","name":"out"}""", "3")]
    [InlineData("""{"modifier":"sqrt_param","value":"16.5","name":"out"}""", "4")]
    [InlineData("""{"modifier":"percent_of_total","value":"1","total":"3","name":"out"}""", "34")]
    [InlineData("""{"modifier":"percent_of_total","value":"1","total":"3","round":"_ceil","name":"out"}""", "34")]
    [InlineData("""{"modifier":"percent_of_total","value":"1","total":"3","round":"_floor","name":"out"}""", "33")]
    // Any other rounding name stores nothing, and the enum's numbers are not names.
    [InlineData("""{"modifier":"percent_of_total","value":"1","total":"3","round":"_round","name":"out"}""", "none")]
    [InlineData("""{"modifier":"percent_of_total","value":"1","total":"3","round":"1","name":"out"}""", "none")]
    [InlineData("""{"modifier":"percent_of_total","value":"1,000","total":"2e3","name":"out"}""", "50")]
    [InlineData("""{"modifier":"get_percent","value":"55","percent":"10","name":"out"}""", "5")]
    [InlineData("""{"modifier":"get_percent","value":"-55","percent":"10","name":"out"}""", "-6")]
    [InlineData("""{"modifier":"set_if_in_range","check_value":"5","min":"1","max":"5","value":"12","name":"out"}""", "12")]
    [InlineData("""{"modifier":"set_if_in_range","check_value":"1","min":"1","max":"5","value":"gold","name":"out"}""", "\"gold\"")]
    [InlineData("""{"modifier":"set_if_in_range","check_value":"6","min":"1","max":"5","value":"12","name":"out"}""", "none")]
    [InlineData("""{"modifier":"array_value","array":[4,"x",{"a":1}],"index":"2","name":"out"}""", """{"a":1}""")]
    [InlineData("""{"modifier":"get_array_sum","array":[10,"20",-5],"name":"out"}""", "25")]
    [InlineData("""{"modifier":"get_client_platform","name":"out"}""", "2")]
    public void ComputedValuesAreStoredUnderTheirName(string record, string expected) =>
        Assert.Equal(expected, Stored(record));

    /// <summary>
    /// Some bad inputs get a failure code and others throw. Division by zero and an index past the
    /// end are answered with a code, but a negative index, a minimum above the maximum, a negative
    /// seed and the root of a negative number end in an exception. divide_param refuses "1e3",
    /// although percent_of_total reads "2e3".
    /// </summary>
    [Theory]
    // The invariant form has no exponent, the plain-decimal form no sign.
    [InlineData("""{"modifier":"divide_param","value1":"1e3","value2":"2","name":"out"}""", "exception")]
    [InlineData("""{"modifier":"divide_param","value1":"1,5","value2":"2","name":"out"}""", "exception")]
    [InlineData("""{"modifier":"sqrt_param","value":"-4","name":"out"}""", "exception")]
    // round must be an integer itself, not text.
    [InlineData("""{"modifier":"divide_param","value1":"7","value2":"2","round":"1","name":"out"}""", "exception")]
    [InlineData("""{"modifier":"divide_param","value1":"7","value2":"0","name":"out"}""", """{"code":"division_by_zero"}""")]
    [InlineData("""{"modifier":"percent_of_total","value":"7","total":"0","name":"out"}""", """{"code":"division_by_zero"}""")]
    [InlineData("""{"modifier":"array_value","array":[4],"index":"1","name":"out"}""", """{"code":"bad action"}""")]
    [InlineData("""{"modifier":"array_value","array":[4],"index":"-1","name":"out"}""", "exception")]
    [InlineData("""{"modifier":"random_param","seed":"1","min":"6","max":"5","name":"out"}""", "exception")]
    [InlineData("""{"modifier":"random_param","seed":"-1","min":"0","max":"5","name":"out"}""", "exception")]
    [InlineData("""{"modifier":"read_model","p1":"a","p2":"b","name":"out"}""", """{"code":"nodata"}""")]
    public void BadInputsFailWithoutStoring(string record, string expected)
    {
        // Only a rule that throws logs; a failure code is the rule's own answer.
        using var expectedLog = expected == "exception" ? LogExpectations.Error("[LibModifiers]. Exception: ", "[LibModifiers] method:") : null;

        var cmd = new JsonMap();

        Assert.Equal(expected, Failure(record, cmd));
        // A failing rule must leave no value behind, or a later record could go on with it.
        Assert.False(cmd.ContainsKey("out"));
    }

    /// <summary>
    /// The array holds widths, not limits: 10, 20 and 30 add up to the bounds 10, 30 and 60. A roll
    /// of 10 is no longer below the first bound and falls into range 1; 59 is the last to hit range
    /// 2, and 60 is past the end, so nothing is stored.
    /// </summary>
    [Theory]
    [InlineData(9, "0")]
    [InlineData(10, "1")]
    [InlineData(29, "1")]
    [InlineData(59, "2")]
    [InlineData(60, "none")]
    public void TheRollFallsIntoTheFirstRangeItIsBelow(int roll, string expected) =>
        Assert.Equal(expected, Stored("{\"modifier\":\"get_index_by_roll\",\"array\":[10,20,30],\"roll_value\":" + roll + ",\"name\":\"out\"}"));

    /// <summary>
    /// The second seed is larger than int.MaxValue, so seeds have to be read as unsigned numbers.
    /// </summary>
    [Theory]
    [InlineData(12345u, 0, 100)]
    [InlineData(4000000000u, -50, 50)]
    public void RandomParamDrawsTheSameValueForTheSameSeed(uint seed, int min, int max)
    {
        string record = "{\"modifier\":\"random_param\",\"seed\":\"" + seed + "\",\"min\":\"" + min + "\",\"max\":\"" + max + "\",\"name\":\"out\"}";

        string first = Stored(record);

        Assert.Equal(first, Stored(record));
        // Ties the rule to the generator's first draw for that seed; equal results from two runs
        // alone would also allow some other sequence.
        Assert.Equal(new MersenneTwister(seed).Next(min, max).ToString(System.Globalization.CultureInfo.InvariantCulture), first);
    }

    /// <summary>
    /// The maximum is exclusive: from 5 up to but not including 6, only 5 is left.
    /// </summary>
    [Fact]
    public void RandomParamOverASpanOfOneAlwaysGivesTheMinimum() =>
        Assert.Equal("5", Stored("""{"modifier":"random_param","seed":"77","min":"5","max":"6","name":"out"}"""));

    /// <summary>
    /// Copying includes the modifier key itself. An existing key is overwritten where it stands and
    /// new keys go to the end, which the compared text depends on.
    /// </summary>
    [Fact]
    public void SaveParamsToCmdCopiesEveryKey()
    {
        var cmd = new JsonMap { ["at"] = 5, ["keep"] = 1, ["over"] = "old" };

        Assert.Null(rules.Run("""{"modifier":"save_params_to_cmd","over":"new","extra":[1,2]}""", cmd));

        Assert.Equal("""{"at":5,"keep":1,"over":"new","modifier":"save_params_to_cmd","extra":[1,2]}""", Json(cmd));
    }

    [Fact]
    public void ReadModelFollowsTheDryRun()
    {
        World("""{"user":{"upgrades":{"5":50}}}""");
        TheModel.CopyDryWorld();
        TheModel.DryMode = true;
        // In dry mode this write goes to the copy, so the 51 read below shows that the rule reads
        // the copy, not the 50 in the world.
        TheModel.Set("user", "upgrades", "5", 51);
        var cmd = new JsonMap();

        Assert.Null(rules.Run("""{"modifier":"read_model","p1":"user","p2":"upgrades","p3":"5","name":"out"}""", cmd));

        Assert.Equal(51, cmd["out"]);
    }

    // Buff 900 adds 10 % to "cost" of every class.
    private const string Store = """
        {"configs":{
          "items":{"900":{"amp_field":"cost"}},
          "shop":{"1":{"cost":100,"label":"12","prices":[10,20,30],"class_id":"5"},"2":3},
          "empty":{}
        }}
        """;

    /// <summary>
    /// A plain read applies the buff, 100 + 10 percent = 110, and raw_value switches that off. The
    /// label "12" stays text although it looks like a number. A path that ends at a whole row
    /// stores 0, while one that ends at a list stores the list. p4 is an index counted from 0, so 2
    /// gives 30.
    /// </summary>
    [Theory]
    [InlineData("""{"modifier":"read_config","p1":"shop","p2":"1","p3":"cost","name":"out"}""", "110")]
    [InlineData("""{"modifier":"read_config","p1":"shop","p2":"1","p3":"cost","raw_value":"1","name":"out"}""", "100")]
    [InlineData("""{"modifier":"read_config","p1":"shop","p2":"1","p3":"label","name":"out"}""", "\"12\"")]
    [InlineData("""{"modifier":"read_config","p1":"shop","p2":"1","name":"out"}""", "0")]
    [InlineData("""{"modifier":"read_config","p1":"shop","p2":"1","p3":"prices","p4":"2","raw_value":"1","name":"out"}""", "30")]
    [InlineData("""{"modifier":"read_config","p1":"shop","p2":"1","p3":"prices","name":"out"}""", "[10,20,30]")]
    public void ReadConfigStoresTheConfiguredValue(string record, string expected)
    {
        // Both parts are needed for the 110: the store says which field buff 900 raises, and the
        // world says by how much.
        ConfigStore.Load(Store);
        World("""{"buffs":{"900":{"value":10}}}""");

        Assert.Equal(expected, Stored(record));
    }

    /// <summary>
    /// The key names the first part of the path that could not be found, and an empty section
    /// counts as missing. Only an index past the end of a list is reported with the full path.
    /// </summary>
    [Theory]
    [InlineData("""{"modifier":"read_config","p1":"nothing","name":"out"}""", """{"code":"nodata","key":"nothing"}""")]
    [InlineData("""{"modifier":"read_config","p1":"empty","name":"out"}""", """{"code":"nodata","key":"empty"}""")]
    [InlineData("""{"modifier":"read_config","p1":"shop","p2":"7","p3":"cost","name":"out"}""", """{"code":"nodata","key":"7"}""")]
    [InlineData("""{"modifier":"read_config","p1":"shop","p2":"1","p3":"weight","name":"out"}""", """{"code":"nodata","key":"weight"}""")]
    // A row that is not a record has no fields.
    [InlineData("""{"modifier":"read_config","p1":"shop","p2":"2","p3":"cost","name":"out"}""", """{"code":"nodata","key":"cost"}""")]
    [InlineData("""{"modifier":"read_config","p1":"shop","p2":"1","p3":"prices","p4":"3","name":"out"}""", """{"code":"nodata","key":"p1 shop p2 1 p3 prices p4 3"}""")]
    public void ReadConfigReportsWhatIsMissing(string record, string expected)
    {
        ConfigStore.Load(Store);
        var cmd = new JsonMap();

        Assert.Equal(expected, Failure(record, cmd));
        Assert.False(cmd.ContainsKey("out"));

        // The same record under the other rule name turns the failure into a pass, but still
        // stores nothing, so a later record has to cope with the absent key.
        Assert.Null(rules.Run(record.Replace("\"read_config\"", "\"read_config_no_error\"", StringComparison.Ordinal), cmd));
        Assert.False(cmd.ContainsKey("out"));
    }

    /// <summary>
    /// The record gives no name, since the rule writes to the fixed key "buff". The 4 under
    /// buffs_boosts does not count here: the result is 10, not 14.
    /// </summary>
    [Fact]
    public void GetBuffForKeyClassStoresTheSumUnderBuff()
    {
        ConfigStore.Load(Store);
        World("""{"buffs":{"900":{"value":10}},"buffs_boosts":{"900":{"value":4}}}""");
        var cmd = new JsonMap();

        Assert.Null(rules.Run("""{"modifier":"get_buff_for_key_class","key":"cost","class_id":"5"}""", cmd));

        Assert.Equal(10, cmd["buff"]);
    }

    /// <summary>
    /// Time 0 is 1 January 1970, so the month has 31 days. February gives 29 days in 2024 and 28 in
    /// 2023.
    /// </summary>
    [Theory]
    [InlineData(0, 1970u, 1u, 1, 31u)]
    // 2024-02-29 12:00 UTC, a leap year.
    [InlineData(1709208000, 2024u, 2u, 29, 29u)]
    // 2023-02-15 UTC.
    [InlineData(1676419200, 2023u, 2u, 15, 28u)]
    public void DateValuesComeFromTheCommandsTimeInUtc(int at, uint year, uint month, int day, uint days)
    {
        // The override year is present but has no effect, because this is not a stage run. The
        // four rules share the command and write to separate keys.
        var cmd = new JsonMap { ["at"] = at, ["_override_year"] = 1999 };
        foreach (string rule in (string[])["get_year", "get_month", "get_day_of_month", "get_days_in_month"])
        {
            Assert.Null(rules.Run("{\"modifier\":\"" + rule + "\"}", cmd));
        }

        Assert.Equal(year, cmd["_year"]);
        Assert.Equal(month, cmd["_month"]);
        Assert.Equal(day, cmd["_day"]);
        Assert.Equal(days, cmd["_days_in_month"]);
    }

    /// <summary>
    /// Time 0 means 1970, so 1999 can only come from the override. Zero and negative years are
    /// ignored and the command's time is used.
    /// </summary>
    [Theory]
    [InlineData(1999, 1999u)]
    [InlineData(0, 1970u)]
    [InlineData(-5, 1970u)]
    public void AStageRunTakesAPositiveDateOverride(int year, uint expected)
    {
        // The override is honoured only while this flag is set, and it sits on the shared
        // instance, not in the record or the command.
        LibModifiers.instance.IsItStage = true;
        var cmd = new JsonMap { ["at"] = 0, ["_override_year"] = year };

        Assert.Null(rules.Run("""{"modifier":"get_year"}""", cmd));

        Assert.Equal(expected, cmd["_year"]);
    }

    /// <summary>
    /// The time is not parsed from text, unlike many rule parameters, so even the numeric-looking
    /// "1000" is refused. The logged command still holds nothing but "at": the rule failed before
    /// writing a month.
    /// </summary>
    [Fact]
    public void ACommandTimeThatIsNotAnIntegerFailsTheDateRules()
    {
        using var expectedLog = LogExpectations.Error(
            "[LibModifiers]. Exception: Parameter 'at' must be an integer value, not text.", "[LibModifiers] method:get_month cmd: {\"at\":\"1000\"}");

        Assert.Equal("exception", Failure("""{"modifier":"get_month"}""", new JsonMap { ["at"] = "1000" }));
    }
}
