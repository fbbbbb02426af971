/*
 * Checks the modifier rules that change values in the player's world: slot arithmetic, map
 * objects, process timing, the action filter, message cleanup and social tokens. A test loads a
 * world from JSON, runs one or more modifier records through the RuleFixture, then compares the
 * returned record and the stored world. A null return means the rule succeeded; a failure comes
 * back as a map holding either "code" or "exception:". The model is process-wide, so the fixture
 * resets it on construction and on Dispose, and World has to be called before the rule runs.
 */
using Drevik.Model.Modifiers.Rules;
using Engine.Json;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using static Game.Tests.Model.Modifiers.Rules.RuleFixture;
using TestLog;

namespace Game.Tests.Model.Modifiers.Rules;

public sealed class ModelValueModifiersTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row gets its
    /// own fixture and a reset model.
    /// </summary>
    private readonly RuleFixture rules = new();

    public void Dispose() => rules.Dispose();

    /// <summary>
    /// The value is pasted in unquoted, so the caller picks its JSON type: 5 becomes a number,
    /// "\"42\"" a string and "[1,2,3]" a list.
    /// </summary>
    private static string Slot(string modifier, object value) =>
        "{\"modifier\":\"" + modifier + "\",\"class\":\"save_data\",\"object\":\"userInfo\",\"name\":\"Gold\",\"value\":" + value + "}";

    /// <summary>
    /// Results are clamped to the int range: 100000 * 100000 is 10,000,000,000 and is stored as
    /// int.MaxValue, and int.MinValue / -1 would be one above int.MaxValue, so it is clamped too.
    /// With floor division, -7 / 2 is -3.5 and gives -4. The "42" row shows that a number written
    /// as text is accepted.
    /// </summary>
    [Theory]
    [InlineData("update", 100, "\"42\"", 42)]
    [InlineData("add", 100, "5", 105)]
    [InlineData("add", 0, "5", 5)]
    // Saturates instead of wrapping, in both directions.
    [InlineData("add", int.MaxValue, "1", int.MaxValue)]
    [InlineData("add", int.MinValue, "-1", int.MinValue)]
    [InlineData("subtract", 100, "30", 70)]
    [InlineData("subtract", int.MaxValue, "-1", int.MaxValue)]
    [InlineData("multiply", 100000, "100000", int.MaxValue)]
    [InlineData("multiply", -100000, "100000", int.MinValue)]
    [InlineData("multiply", 7, "-3", -21)]
    // Floor division, not truncation.
    [InlineData("divide", 7, "2", 3)]
    [InlineData("divide", -7, "2", -4)]
    [InlineData("divide", int.MinValue, "-1", int.MaxValue)]
    [InlineData("min", 100, "40", 40)]
    [InlineData("min", 100, "400", 100)]
    [InlineData("max", 100, "400", 400)]
    [InlineData("max", 100, "-4", 100)]
    public void ArithmeticStoresTheResultInTheSlot(string modifier, int current, string value, int expected)
    {
        World("{}");
        // The world starts empty, so Set also has to create the save_data and userInfo levels
        // before the rule reads the slot.
        TheModel.Set("save_data", "userInfo", "Gold", current);

        Assert.Null(rules.Run(Slot(modifier, value)));

        Assert.Equal(expected, TheModel.Get("save_data", "userInfo", "Gold"));
    }

    /// <summary>
    /// Division by zero is reported as a "code" record and not as a caught exception, so no error
    /// log is declared for it here.
    /// </summary>
    [Fact]
    public void DivisionByZeroFailsAndLeavesTheSlot()
    {
        World("""{"save_data":{"userInfo":{"Gold":9}}}""");

        Assert.Equal("""{"code":"division_by_zero"}""", Json(rules.Run(Slot("divide", 0))));
        Assert.Equal(9, TheModel.Get("save_data", "userInfo", "Gold"));
    }

    // A wallet amount the client picks is refused when negative, whatever the rule; the content's own numbers and
    // other slots are the configuration's business.
    [Theory]
    [InlineData("subtract", "Gold", "@price", -1000000, true, 100)]
    [InlineData("subtract", "Gold", "@price", -1, true, 100)]
    [InlineData("add", "Diamond", "@price", -5, true, 7)]
    [InlineData("update", "Key", "@price", -5, true, 1)]
    [InlineData("multiply", "Gold", "@price", -1, true, 100)]
    [InlineData("subtract", "Gold", "@price", 0, false, 100)]
    [InlineData("subtract", "Gold", "@price", 5, false, 95)]
    [InlineData("subtract", "Gold", "-5", 0, false, 105)]
    [InlineData("subtract", "level", "@price", -5, false, 8)]
    public void ANegativeWalletAmountFromTheCommandsParametersIsRejected(string modifier, string name, string value, int price, bool rejected, int expected)
    {
        // All rows share this world, so a rejected row expects the starting amount (100, 7 or 1).
        // The accepted ones compute 100 - 5 = 95, 100 - (-5) = 105 and 3 - (-5) = 8.
        World("""{"save_data":{"userInfo":{"Gold":100,"Diamond":7,"Key":1,"level":3}}}""");
        var record = new JsonMap { ["modifier"] = modifier, ["class"] = "save_data", ["object"] = "userInfo", ["name"] = name, ["value"] = value };

        JsonMap? result = rules.Run(Json(record), new JsonMap { ["price"] = price });

        string? refusal = rejected
            ? Json(new JsonMap { ["code"] = "command_rejected", ["reason"] = "negative amount", ["modifier"] = modifier, ["name"] = name, ["value"] = price.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            : null;
        Assert.Equal(refusal, result is null ? null : Json(result));
        Assert.Equal(expected, TheModel.Get("save_data", "userInfo", name));
    }

    /// <summary>
    /// The shortage is reported and the write still happens: 30 - 50 = -20 stays in the slot. A
    /// returned record is therefore no proof that nothing changed, unlike subtract_length, which
    /// leaves the slot alone on a shortage.
    /// </summary>
    [Fact]
    public void SubtractWritesTheDifferenceAndReportsTheShortage()
    {
        World("""{"save_data":{"userInfo":{"Gold":30}}}""");

        JsonMap? result = rules.Run(Slot("subtract", 50));

        Assert.Equal(
            """{"code":"insufficient_resource","class":"save_data","object":"userInfo","name":"Gold","required":50,"have":30}""",
            Json(result));
        Assert.Equal(-20, TheModel.Get("save_data", "userInfo", "Gold"));
    }

    /// <summary>
    /// The number taken is the count of elements, whatever their type: 5 - 3 = 2, and 3 - 3 = 0
    /// still succeeds. With 2 in the slot the list of three is too long, and "required" reports its
    /// length.
    /// </summary>
    [Theory]
    [InlineData(5, "[1,2,3]", null, 2)]
    [InlineData(3, "[\"a\",\"b\",\"c\"]", null, 0)]
    // A shortage writes nothing.
    [InlineData(2, "[1,2,3]", """{"code":"insufficient_resource","class":"save_data","object":"userInfo","name":"Gold","required":3,"have":2}""", 2)]
    public void SubtractLengthTakesTheListsLength(int current, string list, string? failure, int expected)
    {
        World("{}");
        TheModel.Set("save_data", "userInfo", "Gold", current);

        JsonMap? result = rules.Run(Slot("subtract_length", list));

        Assert.Equal(failure, result is null ? null : Json(result));
        Assert.Equal(expected, TheModel.Get("save_data", "userInfo", "Gold"));
    }

    /// <summary>
    /// The operand must be a whole number within the int range, or a list for subtract_length.
    /// 99999999999 fails instead of being clamped, because only the result of the arithmetic
    /// saturates, not the input.
    /// </summary>
    [Theory]
    [InlineData("subtract_length", "\"abc\"")]
    [InlineData("add", "\"1.5\"")]
    [InlineData("add", "\"99999999999\"")]
    [InlineData("update", "\"1,000\"")]
    public void ValuesOfTheWrongFormFailTheRule(string modifier, string value)
    {
        // The library catches the rule's exception, logs it and returns it as a record, so the
        // expected error lines are declared before the rule runs.
        using var expectedLog = LogExpectations.Error("[LibModifiers]. Exception", "[LibModifiers] method");

        World("""{"save_data":{"userInfo":{"Gold":9}}}""");

        JsonMap? result = rules.Run(Slot(modifier, value));

        Assert.NotNull(result);
        Assert.True(result.ContainsKey("exception:"), Json(result));
        Assert.Equal(9, TheModel.Get("save_data", "userInfo", "Gold"));
    }

    [Fact]
    public void AMissingRequiredParameterFailsTheRule()
    {
        // The command prints as {} because Run substitutes an empty map when the test passes none.
        using var expectedLog = LogExpectations.Error("[LibModifiers]. Exception: Missing parameter 'name'.", "[LibModifiers] method:add cmd: {} params: {\"modifier\":\"add\",\"class\"");

        World("{}");

        JsonMap? result = rules.Run("""{"modifier":"add","class":"a","object":"b","value":1}""");

        Assert.NotNull(result);
        Assert.Contains("name", (string)result["exception:"]!, StringComparison.Ordinal);
    }

    [Fact]
    public void InADryRunTheRealWorldIsUntouched()
    {
        World("""{"save_data":{"userInfo":{"Gold":30}}}""");

        // RunDry turns DryMode off again before it returns, so the next assertion looks at the
        // real world.
        Assert.Null(rules.RunDry(Slot("add", 12)));

        Assert.Equal("""{"save_data":{"userInfo":{"Gold":30}}}""", Json(TheModel.world));
        // The dry copy outlives the run. Switching the mode back on makes Get read it, where 30 +
        // 12 = 42 was stored.
        TheModel.DryMode = true;
        Assert.Equal(42, TheModel.Get("save_data", "userInfo", "Gold"));
    }

    /// <summary>
    /// The limit is strict: 30 destroyed leaves fame at 5, while 31 adds 10. A record without
    /// "destroyed" also succeeds and gives nothing.
    /// </summary>
    [Theory]
    [InlineData(null, 5)]
    [InlineData("30", 5)]
    [InlineData("31", 15)]
    public void GiveFameRewardsMoreThanThirtyDestroyed(string? destroyed, int expected)
    {
        World("""{"user":{"resources":{"fame":5}}}""");
        string record = destroyed is null ? """{"modifier":"give_fame"}""" : "{\"modifier\":\"give_fame\",\"destroyed\":\"" + destroyed + "\"}";

        Assert.Null(rules.Run(record));

        Assert.Equal(expected, TheModel.Get("user", "resources", "fame"));
    }

    [Fact]
    public void AddObjectCreatesOnceAndRemoveObjectClearsEveryField()
    {
        // This log belongs to the last remove_object call below; the earlier calls succeed or
        // return a plain "code" record.
        using var expectedLog = LogExpectations.Error("[LibModifiers]. Exception: The world has no map.", "[LibModifiers] method:remove_object cmd: {} params: {\"modifier\"");

        // Object 3 is already present but its code is 0, and add_object treats that id as free.
        // Once the code is 40101, the same record is refused.
        World("""{"map":{"3":{"code":0}}}""");
        const string add = """{"modifier":"add_object","id":3,"code":"40101","state":"1","x":"4","y":"-2"}""";

        Assert.Null(rules.Run(add));
        Assert.Equal("""{"map":{"3":{"code":40101,"state":1,"x":4,"y":-2}}}""", Json(TheModel.world));
        Assert.Equal("""{"code":"map_id_already_exists","id":3}""", Json(rules.Run(add)));

        // The id is given as text here and as a number in the add, and both reach map/3. Removing
        // the only object takes the emptied map with it, which is why the second removal finds no
        // map and throws.
        Assert.Null(rules.Run("""{"modifier":"remove_object","id":"3"}"""));
        Assert.Equal("{}", Json(TheModel.world));
        Assert.True(rules.Run("""{"modifier":"remove_object","id":"3"}""")!.ContainsKey("exception:"));
    }

    [Fact]
    public void AProcessEndsOnlyOnceItsTimeHasCome()
    {
        World("""{"map":{"7":{"code":40101,"state":1}}}""");

        // The end time is the command's time plus the length: 1000 + 60 = 1060, stored in the
        // object's "at" field.
        Assert.Null(rules.Run("""{"modifier":"set_process_length","length_second":"60"}""", new JsonMap { ["object_id"] = 7, ["at"] = 1000 }));
        Assert.Equal(1060, TheModel.Get("map", "7", "at"));

        const string finish = """{"modifier":"on_finish","new_state":"2"}""";
        Assert.Equal(
            """{"code":"too_early_to_finish","expected":1060,"now":1059,"diff":1}""",
            Json(rules.Run(finish, new JsonMap { ["object_id"] = 7, ["at"] = 1059 })));
        Assert.Equal(1, TheModel.Get("map", "7", "state"));

        // A finish exactly at 1060 is accepted, whereas 1059 was one second short and left the
        // state at 1. Success writes the new state and drops "at" from the object.
        Assert.Null(rules.Run(finish, new JsonMap { ["object_id"] = 7, ["at"] = 1060 }));
        Assert.Equal("""{"map":{"7":{"code":40101,"state":2}}}""", Json(TheModel.world));
    }

    /// <summary>
    /// Without length_second the length counts as 0, so "at" becomes 1000 + 0, and the missing
    /// object is created.
    /// </summary>
    [Fact]
    public void SetProcessLengthDefaultsToNoLength()
    {
        World("{}");

        Assert.Null(rules.Run("""{"modifier":"set_process_length"}""", new JsonMap { ["object_id"] = 7, ["at"] = 1000 }));

        Assert.Equal(1000, TheModel.Get("map", "7", "at"));
    }

    [Fact]
    public void AllowActionWritesTheFilterInRealRunsOnly()
    {
        // Traced to the result below: cmd_1 with "buy" becomes the key cmd_1buy set to 1,
        // param_limit becomes limit with the number 5, and reset_x removes the user/daily object.
        const string record = """{"modifier":"allow_action","cmd_1":"buy","param_limit":"5","reset_x":"daily"}""";
        const string world = """{"user":{"daily":{"n":3},"stats":{"level":2}}}""";
        World(world);

        Assert.Null(rules.RunDry(record));
        Assert.Equal(world, Json(TheModel.world));
        // The refresh request is static host state outside the model, so the dry copy does not
        // shield it; the rule itself must leave it unset in a dry run.
        Assert.False(RuleHost.FilterRefreshRequested);

        Assert.Null(rules.Run(record));
        Assert.Equal("""{"user":{"stats":{"level":2},"allowed_action":{"cmd_1buy":1,"limit":5}}}""", Json(TheModel.world));
        Assert.True(RuleHost.FilterRefreshRequested);
    }

    /// <summary>
    /// The cutoff is 1000 - 400 = 600, and only times strictly below it go: 599 is removed and 600
    /// stays.
    /// </summary>
    [Fact]
    public void CleanupMessagesZeroesTimesOlderThanTheInterval()
    {
        World("""{"user":{"messages":{"a":100,"b":599,"c":600,"d":900}}}""");

        Assert.Null(rules.Run("""{"modifier":"cleanup_messages","msg_interval":400}""", new JsonMap { ["at"] = 1000 }));

        Assert.Equal("""{"user":{"messages":{"c":600,"d":900}}}""", Json(TheModel.world));
    }

    [Theory]
    // A resolved reference is text, not an integer value.
    [InlineData("""{"modifier":"cleanup_messages","msg_interval":"400"}""")]
    [InlineData("""{"modifier":"cleanup_messages","msg_interval":1.5}""")]
    public void CleanupMessagesNeedsAnIntegerInterval(string record)
    {
        using var expectedLog = LogExpectations.Error("[LibModifiers]. Exception: Parameter 'msg_interval' must be an", "[LibModifiers] method:cleanup_messages cmd: {\"at\":1000} params");

        World("""{"user":{"messages":{"a":100}}}""");

        Assert.True(rules.Run(record, new JsonMap { ["at"] = 1000 })!.ContainsKey("exception:"));
        // With a valid interval of 400 this message would be older than the cutoff of 600, so its
        // survival shows that the rule failed before touching anything.
        Assert.Equal(100, TheModel.Get("user", "messages", "a"));
    }

    /// <summary>
    /// The record also leaves out msg_interval, and with no messages to clean that is not an error.
    /// </summary>
    [Fact]
    public void CleanupMessagesWithoutMessagesDoesNothing()
    {
        World("""{"user":{"stats":{"level":1}}}""");

        Assert.Null(rules.Run("""{"modifier":"cleanup_messages"}""", new JsonMap { ["at"] = 1000 }));
    }

    [Fact]
    public void SaveSocialTokensReplacesOnlyTheGivenPlatformsTokenAndNeverLogsIt()
    {
        World("""{"tokens":{"fb":{"old-fb":1},"ios":{"old-ios":1}}}""");
        var cmd = new JsonMap
        {
            ["ios_token"] = "",
            ["android_token"] = "",
            ["fb_token"] = "secret-fb",
            ["amazon_token"] = "",
            ["wp8_token"] = "",
            ["steam_token"] = "",
        };
        // The log capture has to exist before the rule runs, or the lines checked below would be
        // missed.
        using var log = new FacadeLog();

        Assert.Null(rules.Run("""{"modifier":"save_social_tokens"}""", cmd));

        // The token is stored as a key with the value 1, and the platform's old entry is replaced
        // whole, not merged. In the expected text fb now follows ios, so order counts.
        Assert.Equal("""{"tokens":{"ios":{"old-ios":1},"fb":{"secret-fb":1}}}""", Json(TheModel.world));
        Assert.Single(log.Find(qbLogLevels.DEBUG, "Sending fb "));
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains("secret-fb", StringComparison.Ordinal));
    }

    [Fact]
    public void SaveSocialTokensNeedsEveryTokenParameter()
    {
        // The token that was supplied appears masked in the logged command, so the error path
        // keeps it out of the log too.
        using var expectedLog = LogExpectations.Error("[LibModifiers]. Exception: Missing parameter 'ios_token'.", "[LibModifiers] method:save_social_tokens cmd: {\"fb_token\":\"***\"}");

        World("{}");

        Assert.True(rules.Run("""{"modifier":"save_social_tokens"}""", new JsonMap { ["fb_token"] = "t" })!.ContainsKey("exception:"));
        // The fb token was present, yet nothing is stored: one missing parameter stops the whole
        // rule.
        Assert.Equal("{}", Json(TheModel.world));
    }

    /// <summary>
    /// p1 and p2 form a path from the root, and everything below user/daily goes while its sibling
    /// stats stays.
    /// </summary>
    [Fact]
    public void RemoveKeyRemovesAWholeObject()
    {
        World("""{"user":{"daily":{"n":3},"stats":{"level":2}}}""");

        Assert.Null(rules.Run("""{"modifier":"remove_key","p1":"user","p2":"daily"}"""));

        Assert.Equal("""{"user":{"stats":{"level":2}}}""", Json(TheModel.world));
    }
}
