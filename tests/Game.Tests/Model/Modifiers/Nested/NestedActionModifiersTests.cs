/*
 * Exercises the rules that start further work from a record: execute_action and
 * iterate_map_objects run configured lists, create_cc_cmd queues a command, and lua calls a script
 * function. The constructor loads the configuration, maps the item classes and then installs the
 * world, and the cases pass a record and a command to LibModifiers. Results are read from three
 * places: the returned record, the world in LibModel and the keys written into the command. The
 * model, the processor and the Lua helper are reached through shared instances.
 */
using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Modifiers;
using Drevik.Model.Processor;
using Engine.Json;
using Game.Tests.Config;
using TestLog;

namespace Game.Tests.Model.Modifiers.Nested;

/// <summary>Nested lists run through the game's own rule table against a small configuration and world.</summary>
public sealed class NestedActionModifiersTests
{
    /// <summary>
    /// Under blocks/shop, a key is either a list to run or, as with "2", a state holding lists of
    /// its own. The amounts 1, 10 and $bonus differ so that the totals reveal which list ran.
    /// "mixed" and "flat" are malformed on purpose.
    /// </summary>
    private const string Config = """
        {"configs":{
          "blocks":{"shop":{
            "pay":[{"modifier":"above","class":"user","object":"stats","name":"gold","value":50},
                   {"modifier":"add","class":"user","object":"stats","name":"spent","value":1}],
            "2":{"pay":[{"modifier":"add","class":"user","object":"stats","name":"spent","value":10}]},
            "mark":[{"modifier":"add","class":"map","object":"@object_id","name":"visits","value":"$bonus"}],
            "mixed":[{"modifier":"add","class":"user","object":"stats","name":"spent","value":1}, 5],
            "none":[],
            "flat":7}},
          "items":{
            "100":{"class_id":"1","bonus":1,"classes":["tower"]},
            "200":{"class_id":"2","bonus":2,"classes":["wall"]}}}}
        """;

    /// <summary>
    /// The codes lead to the configured items: 17 and 19 have code 100 and so bonus 1, while 18 has
    /// code 200 and bonus 2.
    /// </summary>
    private const string World = """
        {"user":{"stats":{"gold":10,"spent":0}},
         "map":{"17":{"code":100,"state":1},"18":{"code":200,"state":2},"19":{"code":100,"state":2}},
         "ghosts":{"1":{"code":100,"state":1}}}
        """;

    public NestedActionModifiersTests()
    {
        Assert.True(ConfigLoader.ApplyConfig(Config, ConfigStore.Md5));
        // Has to follow ApplyConfig, since it works on the items just loaded; the
        // class_name_filter cases need it to get from "tower" to code 100.
        ConfigLoader.MapClassToCodes("items");
        JsonMap world = Record(World);
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
    }

    /// <summary>
    /// Gold is 10 and the check wants more than 50, so the list ends at its first record and the
    /// add behind it never runs.
    /// </summary>
    [Fact]
    public void AFailingCheckStopsTheNestedListBeforeTheChange()
    {
        JsonMap? result = Run("""{"modifier":"execute_action","section":"blocks","class":"shop","name":"pay"}""", new JsonMap());

        Assert.NotNull(result);
        Assert.Equal(0, LibModel.instance.Get("user", "stats", "spent"));
    }

    /// <summary>
    /// State 2 picks the list under "2", which adds 10 and has no gold check. A failed lookup names
    /// the first part that is missing, and "flat" counts as missing because 7 is not a list. An
    /// empty list succeeds. "mixed" also succeeds, but its valid first record does not run either:
    /// spent stays 0, not 1.
    /// </summary>
    [Theory]
    [InlineData("""{"section":"blocks","class":"shop","state":2,"name":"pay"}""", null, 10)]
    [InlineData("""{"section":"nope","class":"shop","name":"pay"}""", "nope", 0)]
    [InlineData("""{"section":"blocks","class":"hall","name":"pay"}""", "hall", 0)]
    [InlineData("""{"section":"blocks","class":"shop","state":3,"name":"pay"}""", "3", 0)]
    [InlineData("""{"section":"blocks","class":"shop","name":"gone"}""", "gone", 0)]
    [InlineData("""{"section":"blocks","class":"shop","name":"flat"}""", "flat", 0)]
    [InlineData("""{"section":"blocks","class":"shop","name":"none"}""", null, 0)]
    [InlineData("""{"section":"blocks","class":"shop","name":"mixed"}""", null, 0)]
    public void ExecuteActionFindsItsListOrNamesTheMissingEntry(string parameters, string? missingKey, int spent)
    {
        JsonMap record = Record(parameters);
        record["modifier"] = "execute_action";

        JsonMap? result = LibModifiers.instance.ExecuteModifier(record, new JsonMap(), null);

        if (missingKey is null)
        {
            Assert.Null(result);
        }
        else
        {
            Assert.Equal("nodata", result?["code"]);
            Assert.Equal(missingKey, result?["key"]);
        }

        Assert.Equal(spent, LibModel.instance.Get("user", "stats", "spent"));
    }

    /// <summary>
    /// Visits grow by the bonus of the object's item, so 1, 2, 1 means that all three objects ran.
    /// State 1 leaves only 17, code 200 only 18, and tower, being code 100, leaves 17 and 19. A
    /// class name that no item has, such as moat, does not filter at all, so the result is again 1,
    /// 2, 1.
    /// </summary>
    [Theory]
    [InlineData("", 1, 2, 1)]
    [InlineData(""","state_filter":"1" """, 1, 0, 0)]
    [InlineData(""","key":"19" """, 0, 0, 1)]
    [InlineData(""","code_filter":"200" """, 0, 2, 0)]
    [InlineData(""","class_name_filter":"tower" """, 1, 0, 1)]
    [InlineData(""","class_name_filter":"moat" """, 1, 2, 1)]
    [InlineData(""","class_id_filter":"2" """, 0, 2, 0)]
    public void IterateMapObjectsRunsTheListForEachMatchingObject(string filters, int visits17, int visits18, int visits19)
    {
        var cmd = new JsonMap { ["at"] = 55 };

        JsonMap? result = Run("""{"modifier":"iterate_map_objects","section":"blocks","class":"shop","name":"mark" """ + filters + "}", cmd);

        Assert.Null(result);
        Assert.Equal(
            [visits17, visits18, visits19],
            new[] { "17", "18", "19" }.Select(id => LibModel.instance.Get("map", id, "visits")));
        Assert.Equal("map", cmd["map_section"]);
        Assert.False(cmd.ContainsKey("object_id"));
    }

    /// <summary>
    /// An unknown section is no failure: the result is null and no object is visited, yet the
    /// requested name still lands in the command.
    /// </summary>
    [Fact]
    public void AMissingMapSectionRunsNothingButIsRecorded()
    {
        var cmd = new JsonMap();

        Assert.Null(Run("""{"modifier":"iterate_map_objects","section":"blocks","class":"shop","name":"mark","map_section":"moon"}""", cmd));

        Assert.Equal("moon", cmd["map_section"]);
        Assert.Equal(0, LibModel.instance.Get("map", "17", "visits"));
    }

    /// <summary>
    /// The gold check in "pay" fails for the first object reached, and its failure becomes the
    /// result of the whole rule.
    /// </summary>
    [Fact]
    public void AFailingObjectStopsTheWalk()
    {
        JsonMap? result = Run("""{"modifier":"iterate_map_objects","section":"blocks","class":"shop","name":"pay"}""", new JsonMap());

        Assert.NotNull(result);
        Assert.Equal(0, LibModel.instance.Get("user", "stats", "spent"));
    }

    [Fact]
    public void MissingParametersFailWithAnExceptionRecord()
    {
        // The expectation is set up before the run because the error is logged during it; the
        // second text shows that the command and the record are logged as well.
        using var expectedLog = LogExpectations.Error("[LibModifiers]. Exception: Parameter 'class' is missing.", "[LibModifiers] method:execute_action cmd: {} params: {\"modifier\"");

        JsonMap? result = Run("""{"modifier":"execute_action","section":"blocks","name":"pay"}""", new JsonMap());

        Assert.NotNull(result);
        Assert.True(result.ContainsKey(ModifierResult.ExceptionKey));
    }

    /// <summary>
    /// The dry-run test comes before the name test: without a cmd the rule passes in a dry run but
    /// answers "no cmd" in a real one.
    /// </summary>
    [Theory]
    [InlineData(true, """{"modifier":"create_cc_cmd","cmd":"follow"}""", null)]
    [InlineData(true, """{"modifier":"create_cc_cmd"}""", null)]
    [InlineData(false, """{"modifier":"create_cc_cmd"}""", "no cmd")]
    public void CreateCcCmdDoesNothingInDryRunsAndNeedsACommandName(bool dry, string record, string? code)
    {
        LibModel.instance.DryMode = dry;

        JsonMap? result = Run(record, new JsonMap());

        Assert.Equal(code, result?["code"]);
    }

    [Fact]
    public void CreateCcCmdQueuesTheCommandWithTheWholeRecord()
    {
        // Starts from an empty queue so that Assert.Single counts this command alone; the finally
        // block clears it again, even when an assertion fails, so that nothing queued reaches
        // another test.
        LibProcessor.Destroy();
        try
        {
            var cmd = new JsonMap { ["cmd"] = "running" };

            Assert.Null(Run("""{"modifier":"create_cc_cmd","cmd":"follow","amount":3}""", cmd));

            QbActionBase queued = Assert.Single(LibProcessor.instance.QueuedActions);
            Assert.Equal("follow", queued.ActionName());
            Assert.Equal((40101, 1, -1), (queued.Code, queued.ObjectId, queued.State));
            // The queued action carries the full record, the modifier key included, and the
            // running command keeps its own cmd value.
            Assert.Equal("create_cc_cmd", queued.Parameters["modifier"]);
            Assert.Equal(3, queued.Parameters["amount"]);
            Assert.Equal("running", cmd["cmd"]);
        }
        finally
        {
            LibProcessor.Destroy();
        }
    }

    [Fact]
    public void ALuaRecordRunsTheProgramWithTheResolvedParameters()
    {
        LuaHelper.Instance.Init("""
            function pay(params, cmd)
                local spent = model_get("user", "stats", "spent") + params.amount
                model_set("user", "stats", "spent", spent)
                return {spent = spent, lua_changes_client = {"spent=" .. spent, "by=" .. cmd.who}}
            end
            """);
        var cmd = new JsonMap { ["amount"] = 4, ["who"] = "me" };

        JsonMap? result = Run("""{"modifier":"lua","lua_function":"pay","amount":"@amount"}""", cmd);

        Assert.Equal(4, result?["spent"]);
        Assert.Equal(4, LibModel.instance.Get("user", "stats", "spent"));
        Assert.Equal("spent=4,by=me", cmd["lua_changes_client"]);
        Assert.Equal(4, ((JsonMap)cmd["result"]!)["spent"]);
    }

    private static JsonMap? Run(string record, JsonMap cmd) => LibModifiers.instance.ExecuteModifier(Record(record), cmd, null);

    private static JsonMap Record(string json) => (JsonMap)JsonTree.Parse(json)!;
}
