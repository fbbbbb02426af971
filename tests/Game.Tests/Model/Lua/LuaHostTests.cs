/*
 * Runs small Lua programs through LuaHelper and checks what the host lets them do: reading and
 * writing the shared model, drawing seeded numbers, reaching host objects, and turning Lua results
 * into JSON maps. The constructor puts a freshly parsed world into the static LibModel.instance,
 * so a test starts from level 3 whatever an earlier one wrote. A test loads its source with Init,
 * then goes through CallLuaFunction or execute and inspects the answer, the model or the command
 * map. Where a script is meant to fail, a LogExpectations scope has to be open before the call
 * that logs the error.
 */
using Drevik.Model;
using Drevik.Model.Lua;
using Engine.Json;
using NLua.Exceptions;
using Quorbin.Core.Randomness;
using TestLog;

namespace Game.Tests.Model.Lua;

/// <summary>The host functions and objects the program gets, against the shared model.</summary>
public sealed class LuaHostTests : IDisposable
{
    /// <summary>
    /// A bounded instruction count makes a runaway script end as an error instead of hanging the
    /// run.
    /// </summary>
    private readonly LuaHelper lua = new() { InstructionLimit = 200_000 };

    public LuaHostTests()
    {
        // One map serves as both world and our_world, so a write through either is seen through
        // the other.
        JsonMap world = ModelFixtures.Parse(ModelFixtures.PlayerWorld);
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
    }

    public void Dispose()
    {
        lua.Dispose();
    }

    [Fact]
    public void TheModelFunctionsReadAndWriteTheWorldWithChanges()
    {
        // The write functions take the value first and the path after it, as a table of keys;
        // model_set takes the keys as plain arguments with the value last. The level goes from 3
        // to 5.
        lua.Init("""
            function work()
                model_set("user", "stats", "level", model_get("user", "stats", "level") + 2)
                model_write_any("hero", {"save_data", "userInfo", "Name"})
                model_write_any_array(9, {"equip", "list"}, 1)
                model_remove_key(true, "quests", "5", "status")
                return model_read_any({"save_data", "userInfo", "Name"}), model_read_any_array({"equip", "list"}, 1),
                    model_read_any({"quests", "5", "status"})
            end
            """);

        // Several Lua results arrive as one object array in return order, and the nil of the
        // removed key becomes null.
        Assert.Equal<object?>(new object?[] { "hero", 9, null }, lua.CallLuaFunction("work"));

        LibModel model = LibModel.instance;
        Assert.Equal(5, model.Get("user", "stats", "level"));
        // The array index counts from zero, unlike Lua's own tables: index 1 replaced the second
        // item, giving 1, 9, 3.
        Assert.Equal(new[] { 1, 9, 3 }, model.Read("equip", "list"));
        Assert.Null(model.Read("quests", "5", "status"));
        // The change text has to name the removed key as well as the written one, although the
        // removed key can no longer be read from the model.
        string changes = model.GetChangesForServer();
        Assert.Contains("level", changes, StringComparison.Ordinal);
        Assert.Contains("status", changes, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second value is a fragment the error must contain: the expected type, or for rnd(1, 5,
    /// 4), where the minimum is above the maximum, the parameter's name.
    /// </summary>
    [Theory]
    [InlineData("model_set('a', 'b', 'c', 1.5)", "int32")]
    [InlineData("model_set('a', 'b', 'c', {})", "int32")]
    [InlineData("model_remove_key('yes', 'a', 'b', 'c')", "boolean")]
    [InlineData("model_read_any('user')", "table")]
    [InlineData("rnd(1, 5, 4)", "maxValue")]
    public void BadArgumentsBecomeLuaErrorsOfTheCaller(string call, string message)
    {
        using var expectedLog = LogExpectations.Error("[LuaHelper]");

        // Calling good after bad shows that the Lua state survives a host error and that the level
        // is still 3.
        lua.Init("function bad() " + call + " end function good() return model_get('user', 'stats', 'level') end");

        LuaException error = Assert.Throws<LuaException>(() => lua.CallLuaFunction("bad"));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Equal(3, lua.CallLuaFunction("good"));
    }

    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(77, 5, 5)]
    [InlineData(-3, 0, 100)]
    [InlineData(12345, -50, 50)]
    [InlineData(1, int.MinValue, int.MaxValue)]
    public void RndIsTheFirstDrawOfAGeneratorFromTheSeed(int seed, int min, int max)
    {
        // Two draws with the same arguments in one call must agree, which shows that rnd starts
        // again from the seed and keeps no generator between calls.
        lua.Init("function draw(s, a, b) return rnd(s, a, b), rnd(s, a, b) end");

        // The expected figure is worked out apart from the host. A negative seed is reinterpreted
        // as unsigned, so -3 becomes 4294967293.
        uint word = new MersenneTwister(unchecked((uint)seed)).NextUInt();
        // Dividing by 2^32 gives a fraction from 0 up to but not including 1, so the maximum is
        // not drawn unless it equals the minimum: for 0 to 100 a word of 2^31 gives 50. The long
        // cast is needed because int.MaxValue - int.MinValue does not fit an int.
        int expected = min == max ? min : (int)(min + Math.Floor(word / 4294967296.0 * ((long)max - min)));

        Assert.Equal<object?>(new object?[] { expected, expected }, lua.CallLuaFunction("draw", [seed, min, max]));
    }

    [Fact]
    public void LibModelExposesItsListedMembersOnly()
    {
        using var expectedLog = LogExpectations.Error("[LuaHelper] Lua");

        lua.Init("""
            function use()
                return lib_model:Get("user", "stats", "level"), lib_model:ReadInt("save_data", "userInfo", "Gold"),
                    lib_model.DryMode, lib_model.ONLINE_VERSION_KEY, lib_model:GetType(), tostring(lib_model),
                    lib_model:Equals(lib_model), lib_model.world.user.stats.level
            end
            function absent()
                return lib_model.instance, lib_model.GetFromWorld, lib_model.SetToWorld, lib_model.Destroy,
                    rawget(lib_model, "Get"), getmetatable(lib_model), type(lib_model:GetType())
            end
            function set_member() lib_model.DryMode = true end
            function dot_call() return lib_model.Get("user", "stats", "level") end
            function copy_only() lib_model.world.user.stats.level = 99 return lib_model:Get("user", "stats", "level") end
            """);

        // GetType answers the plain text LibModel rather than a .NET type object, so a script gets
        // no reflection from it.
        Assert.Equal<object?>(new object?[] { 3, 100, false, "version", "LibModel", "LibModel", true, 3 }, lua.CallLuaFunction("use"));
        // Unlisted members read as nil instead of raising. rawget finds no Get because members are
        // resolved through the metatable, and getmetatable answers a text in place of that
        // metatable.
        Assert.Equal<object?>(new object?[] { null, null, null, null, null, "LibModel", "string" }, lua.CallLuaFunction("absent"));
        Assert.Throws<LuaException>(() => lua.CallLuaFunction("set_member"));
        Assert.False(LibModel.instance.DryMode);
        // With a dot instead of a colon, "user" lands in the place of the object itself, and the
        // call is refused.
        Assert.Throws<LuaException>(() => lua.CallLuaFunction("dot_call"));
        // Reading world hands the script a copy: the 99 goes into that copy, and Get still answers
        // 3.
        Assert.Equal(3, lua.CallLuaFunction("copy_only"));
    }

    [Fact]
    public void MainObjectsAndSingleGlobalsAreSetAndRemoved()
    {
        // The text main:1 depends on gold standing on the first line of the source below; moving
        // it down changes the logged message.
        using var expectedLog = LogExpectations.Error("[LuaHelper] Lua function gold failed: main:1: attempt to index a nil");

        lua.Init("""
            function gold() return qb_local_save_adapter:GetGold(), qb_local_save_adapter:GetDiamond(), qb_local_save_adapter.UserInfoValue end
            function extra() return extra_value end
            """);
        Assert.Throws<LuaException>(() => lua.CallLuaFunction("gold"));

        // Until this call the adapter global is nil, which is why the same function failed above
        // and now succeeds.
        lua.SetMainObjects();
        lua.SetObj(12, "extra_value");
        Assert.Equal<object?>(new object?[] { 100, 7, null }, lua.CallLuaFunction("gold"));
        Assert.Equal(12, lua.CallLuaFunction("extra"));

        // Removing the object leaves the global nil, so the function still runs and answers null.
        lua.RemoveObj("extra_value");
        Assert.Null(lua.CallLuaFunction("extra"));
    }

    [Theory]
    [InlineData("return import")]
    [InlineData("return luanet")]
    [InlineData("return os.execute('echo x')")]
    [InlineData("return io.open('/etc/passwd')")]
    [InlineData("return require('os')")]
    [InlineData("return load(string.char(27) .. 'LuaT' .. string.rep(string.char(0), 40))()")]
    [InlineData("return lib_model:GetType().Assembly")]
    [InlineData("return lib_model:GetType():GetMethods()")]
    [InlineData("return getmetatable(lib_model).__index")]
    [InlineData("setmetatable(lib_model, {}) return 1")]
    [InlineData("return lib_model.GetType().BaseType")]
    public void EscapesFromTheSandboxAreUnreachable(string body)
    {
        // The probe is true only if the body ran without an error and gave a value, so a row
        // passes by raising or by yielding nil. The setmetatable row returns 1 so that a
        // successful change would show.
        lua.Init("function probe() local ok, value = pcall(function() " + body + " end) return ok and value ~= nil end");

        Assert.Equal(false, lua.CallLuaFunction("probe"));
    }

    /// <summary>
    /// Columns are the Lua result, the command afterwards and the answer. Change texts are joined
    /// with commas into the command, and the other entries go under result. A nil result leaves the
    /// command empty, while a number or text counts as an empty table. With no_err_copy_to_cmd the
    /// command is filled but the answer is null. A gap in the change list, keys 1 and 3 for two
    /// entries, fails after result is written.
    /// </summary>
    [Theory]
    [InlineData("{lua_changes_client = {'x=1', 'y=2'}, foo = 3}", """{"lua_changes_client":"x=1,y=2","result":{"foo":3}}""", """{"foo":3,"lua_changes_client":{"1":"x=1","2":"y=2"}}""")]
    [InlineData("{lua_changes_client = {'x=1'}, foo = 3, no_err_copy_to_cmd = 1}", """{"lua_changes_client":"x=1","result":{"foo":3,"no_err_copy_to_cmd":1}}""", null)]
    [InlineData("{lua_changes_client = 5, foo = 3}", """{"lua_changes_client":"","result":{"foo":3}}""", """{"foo":3,"lua_changes_client":5}""")]
    [InlineData("nil", "{}", null)]
    [InlineData("4", """{"lua_changes_client":"","result":{}}""", "{}")]
    [InlineData("'text'", """{"lua_changes_client":"","result":{}}""", "{}")]
    [InlineData("{lua_changes_client = {[1] = 'a', [3] = 'c'}}", """{"result":{}}""", """{"code":"lua_changes_client index 3 is outside 1..2"}""")]
    [InlineData("error('broken', 0)", "{}", """{"code":"broken"}""")]
    public void ExecuteCopiesTheResultIntoTheCommand(string result, string cmdAfter, string? returned)
    {
        // A failed run answers its message as the code and logs it with the function's name; a script
        // that raises is logged as a failed call first.
        string? failure = returned is null ? null : ModelFixtures.Parse(returned).GetValueOrDefault("code") as string;
        using var expectedLog = failure is null ? null : LogExpectations.Error("[LuaHelper] " + failure + ". function: rule cmd: ");
        // Only a script that raises logs twice; the list with a gap fails after the function has
        // returned, so it logs once.
        using var raisedLog = result.StartsWith("error(", StringComparison.Ordinal)
            ? LogExpectations.Error("[LuaHelper] Lua function rule failed: " + failure)
            : null;

        lua.Init("function rule(params, cmd) return " + result + " end");
        var cmd = new JsonMap();

        JsonMap? answer = lua.execute(ModelFixtures.Parse("""{"lua_function":"rule"}"""), cmd);

        Assert.Equal(Canonical(cmdAfter), Canonical(cmd));
        // A null answer is compared as null, so it can't be mistaken for an empty map.
        Assert.Equal(returned is null ? null : Canonical(returned), answer is null ? null : Canonical(answer));
    }

    /// <summary>
    /// Both rows must see cmd.secret as nil; the second raises, to cover putting entries back when
    /// the call fails.
    /// </summary>
    [Theory]
    [InlineData("return {hidden = cmd.secret == nil, shown = cmd.shown}", null)]
    [InlineData("error('saw ' .. tostring(cmd.secret), 0)", "saw nil")]
    public void HeldBackEntriesAreHiddenFromTheCallAndPutBack(string body, string? error)
    {
        using var expectedLog = error is null
            ? null
            : LogExpectations.Error("[LuaHelper] Lua function rule failed: " + error, "[LuaHelper] " + error + ". function: rule cmd: ");

        lua.Init("function rule(params, cmd) " + body + " end");
        // The list names a key the command lacks, to check that putting entries back does not
        // create it.
        var cmd = new JsonMap { ["secret"] = "token", ["shown"] = 1, ["dont_send_to_lua"] = new[] { "secret", "missing" } };

        JsonMap? answer = lua.execute(ModelFixtures.Parse("""{"lua_function":"rule"}"""), cmd);

        Assert.Equal("token", cmd["secret"]);
        Assert.False(cmd.ContainsKey("missing"));
        if (error is null)
        {
            Assert.Equal(Canonical("""{"hidden":true,"shown":1}"""), Canonical(answer));
        }
        else
        {
            Assert.Equal(error, answer?["code"]);
        }
    }

    [Fact]
    public void ALuaRuleWritesThroughTheModelAndFillsTheClientChanges()
    {
        lua.Init("""
            function level_up(params, cmd)
                local level = model_get("user", "stats", "level") + params.by
                model_set("user", "stats", "level", level)
                return {level = level, lua_changes_client = {"level=" .. level}}
            end
            """);
        var cmd = new JsonMap();

        // The first map both names the function and carries its arguments: the whole map arrives
        // as params, so params.by is 2 and the level becomes 3 + 2.
        JsonMap? answer = lua.execute(ModelFixtures.Parse("""{"lua_function":"level_up","by":2}"""), cmd);

        Assert.Equal(5, answer?["level"]);
        Assert.Equal(5, LibModel.instance.Get("user", "stats", "level"));
        Assert.Equal("level=5", cmd["lua_changes_client"]);
    }

    [Fact]
    public void FillResultsFromTupleFillsOneDictionaryPerResult()
    {
        lua.Init("function pair() return {a = 1}, {b = 'x', c = {2}} end");
        var existing = new JsonMap { ["kept"] = true };
        var res = new List<IDictionary<string, object?>> { existing };

        // The first result merges into the dictionary already in the list and the second gets a
        // new one; the null tuple below adds nothing.
        lua.FillResultsFromTuple((object?[])lua.CallLuaFunction("pair")!, res);
        lua.FillResultsFromTuple(null, res);

        Assert.Equal(2, res.Count);
        Assert.Same(existing, res[0]);
        Assert.Equal(Canonical("""{"kept":true,"a":1}"""), Canonical(res[0]));
        Assert.Equal(Canonical("""{"b":"x","c":{"1":2}}"""), Canonical(res[1]));
    }

    /// <summary>
    /// A fraction is cut to 2, not rounded to 3; numeric text becomes a number; empty text writes
    /// no key; list positions become text keys from "1".
    /// </summary>
    [Theory]
    [InlineData("2.9", """{"v":2}""")]
    [InlineData("'7'", """{"v":7}""")]
    [InlineData("''", "{}")]
    [InlineData("{1, 'a'}", """{"v":{"1":1,"2":"a"}}""")]
    public void FillFromValueAppliesTheSameRules(string value, string expected)
    {
        lua.Init("function value() return " + value + " end");
        var res = new JsonMap();

        lua.FillFromValue(lua.CallLuaFunction("value"), "v", res);

        Assert.Equal(Canonical(expected), Canonical(res));
    }

    // Lua tables have no order, so results compare with their keys sorted.
    private static string Canonical(object? value) => JsonTree.Write(Sorted(value is string json ? JsonTree.Parse(json) : value));

    /// <summary>
    /// Rebuilds maps in ordinal key order, going down into nested maps. Lists are returned as they
    /// are, so their order still counts in a comparison.
    /// </summary>
    private static object? Sorted(object? value) => value switch
    {
        IDictionary<string, object?> map => map.OrderBy(pair => pair.Key, StringComparer.Ordinal)
            .Aggregate(new JsonMap(), (sorted, pair) =>
            {
                sorted[pair.Key] = Sorted(pair.Value);
                return sorted;
            }),
        _ => value,
    };
}
