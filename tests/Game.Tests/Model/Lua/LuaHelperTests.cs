/*
 * Covers the life of the Lua host: loading a program, calling its functions, converting values
 * both ways, and reporting failures. `Init` creates a fresh interpreter and runs the main chunk;
 * after that `HasFunction`, `CallLuaFunction` and `FillResult` work on the globals the chunk left
 * behind. A failing `Init` is logged and does not throw, while a failing call is logged and
 * throws, and both leave the helper usable. Log checks use a `FacadeLog` opened before the action,
 * with the two helpers at the end picking out the messages of one tag.
 */
using Drevik.Model.Lua;
using Engine.Json;
using Game.Tests.Support;
using NLua.Exceptions;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Model.Lua;

public sealed class LuaHelperTests : IDisposable
{
    // Small enough that the runaway loops below end quickly.
    private readonly LuaHelper lua = new() { InstructionLimit = 200_000 };

    public void Dispose() => lua.Dispose();

    [Fact]
    public void InitRunsTheProgramAndItsFunctionsAreCallable()
    {
        // Must be open before `Init`, because the debug lines checked at the end are written
        // during loading.
        using var log = new FacadeLog();
        lua.Init("""
            loaded = 41
            function add(a, b) return a + b end
            function flags() return is_server, _G["package.preload"], loaded end
            function poke(t) t.x = 9 return t.x, t.list[2], #t.list end
            function big() return 1 << 40, 2.5 end
            """);

        Assert.Equal<object?>(5, lua.CallLuaFunction("add", [2, 3]));
        // Several results arrive as an array, a single one as the bare value. The global named
        // "package.preload" is an empty string under one flat key, not a table inside `package`.
        Assert.Equal<object?>(new object?[] { false, "", 41 }, lua.CallLuaFunction("flags"));
        // 1 << 40 does not fit in 32 bits and arrives as a long; the fraction stays a double.
        Assert.Equal<object?>(new object?[] { 1L << 40, 2.5 }, lua.CallLuaFunction("big"));

        // A host dictionary arrives as a new table: the program's write stays on its side.
        var argument = (JsonMap)JsonTree.Parse("""{"x":1,"list":[10,20]}""")!;
        // The JSON list becomes a Lua table counted from 1, so `t.list[2]` is the second element,
        // 20.
        Assert.Equal<object?>(new object?[] { 9, 20, 2 }, lua.CallLuaFunction("poke", [argument]));
        Assert.Equal(1, argument["x"]);

        // The comparison is exact, so an extra, missing or reordered debug line under this tag
        // fails the test.
        Assert.Equal(["Lua Init", "Interpreter created", "Parsing script", "Env created"], DebugLinesOf(log, "LuaHelper"));
    }

    [Fact]
    public void ServerSideHelperTellsTheProgram()
    {
        using var server = new LuaHelper(isServer: true);
        server.Init("function side() return is_server end");

        Assert.Equal(true, server.CallLuaFunction("side"));
    }

    /// <summary>
    /// Two conditions must both hold: the program text contains the name between a space and an
    /// opening bracket, and the global is a function. `f = function(x)` and `function f (x)` define
    /// the function but miss the text. A comment or string with ` f(` in it, a local function, and
    /// a later `f = 5` have the text but no such global function.
    /// </summary>
    [Theory]
    [InlineData("function f(x) return x end", true)]
    [InlineData("local t = {}\nfunction t.g() end\nfunction f() end", true)]
    [InlineData("-- call f(1) once it exists\nlocal x = 1", false)]
    [InlineData("local s = ' f(' function g() end", false)]
    [InlineData("local function f(x) return x end", false)]
    [InlineData("function f(x) end\nf = 5", false)]
    [InlineData("f = function(x) return x end", false)]
    [InlineData("function f (x) return x end", false)]
    [InlineData("function ff(x) return x end", false)]
    public void HasFunctionNeedsTheTextAndARealFunction(string program, bool expected)
    {
        lua.Init(program);

        Assert.Equal(expected, lua.HasFunction("f"));
    }

    [Fact]
    public void HasFunctionIsFalseBeforeAProgramAndTrueAfterALaterLoad()
    {
        // Asking before any program has been loaded is allowed and gives false rather than an
        // exception.
        Assert.False(lua.HasFunction("f"));

        lua.Init("function f() end");

        Assert.True(lua.HasFunction("f"));
    }

    /// <summary>
    /// Numbers become 32-bit integers: 1e12 is clamped to 2147483647, and fractions are floored, so
    /// 2.9 gives 2 and -0.5 gives -1. 2^24 + 1 is the first whole number a single-precision float
    /// cannot hold, so it would expose a detour through one. Numeric strings turn into numbers,
    /// hexadecimal and padded ones too. Empty strings, functions and a table's reference to itself
    /// are left out, and a result that is not a table gives an empty map.
    /// </summary>
    [Theory]
    [InlineData("return {5, 'x', true, {}}", """{"1":5,"2":"x","3":true,"4":{}}""")]
    [InlineData("return {a = 2^24 + 1}", """{"a":16777217}""")]
    [InlineData("return {a = 2147483647.0}", """{"a":2147483647}""")]
    [InlineData("return {a = 2147483647}", """{"a":2147483647}""")]
    [InlineData("return {a = 1e12}", """{"a":2147483647}""")]
    [InlineData("return {a = -1e12}", """{"a":-2147483648}""")]
    [InlineData("return {a = 2.9}", """{"a":2}""")]
    [InlineData("return {a = -0.5}", """{"a":-1}""")]
    [InlineData("return {a = '7'}", """{"a":7}""")]
    [InlineData("return {a = ' 0x10 '}", """{"a":16}""")]
    [InlineData("return {a = 'true'}", """{"a":"true"}""")]
    [InlineData("return {a = false}", """{"a":false}""")]
    [InlineData("return {a = ''}", "{}")]
    [InlineData("return {a = print}", "{}")]
    [InlineData("return {nil, 'b'}", """{"2":"b"}""")]
    [InlineData("return {[2.5] = 1}", """{"2.5":1}""")]
    [InlineData("return {p = {q = {1, 'two'}}}", """{"p":{"q":{"1":1,"2":"two"}}}""")]
    [InlineData("local t = {} t[1] = t return t", """{}""")]
    [InlineData("return 42", "{}")]
    [InlineData("return 'text'", "{}")]
    public void FillResultConvertsEachPair(string body, string expectedJson)
    {
        lua.Init("function result() " + body + " end");

        JsonMap res = lua.CallLuaFunctionFillResult("result");

        // The written JSON is only the failure message; the comparison itself is structural.
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(expectedJson), res), JsonTree.Write(res));
    }

    [Fact]
    public void FillResultReplacesEarlierValuesAndKeepsTheRest()
    {
        lua.Init("function result() return {a = 1} end");
        var res = new JsonMap { ["a"] = "old", ["b"] = "kept" };

        // The result is merged into the given map: "a" changes from text to the number 1, and "b"
        // is untouched because the result has no such key.
        lua.FillResult(lua.CallLuaFunction("result"), res);

        Assert.True(JsonTree.DeepEquals(JsonTree.Parse("""{"a":1,"b":"kept"}"""), res), JsonTree.Write(res));
    }

    [Fact]
    public void FillResultOfAnAbsentFunctionIsEmpty()
    {
        lua.Init("-- result() is not defined here");

        // Unlike `CallLuaFunction`, which throws for a missing function, this route answers with
        // an empty map.
        Assert.Empty(lua.CallLuaFunctionFillResult("result"));
    }

    [Fact]
    public void OnlyTheSafeLibrariesAndTheHostGlobalsAreThere()
    {
        // The names are sorted because `pairs` has no fixed order. The list includes `globals`
        // itself, which is a global by the time it runs, but not the local `names`.
        lua.Init("""
            local function names(t)
                local list = {}
                for k in pairs(t) do list[#list + 1] = k end
                table.sort(list)
                return table.concat(list, " ")
            end
            function globals() return names(_G), names(string), names(math) end
            """);

        // No io, os, package, require, debug, dofile, loadfile, coroutine, collectgarbage, warn, and nothing of the
        // CLR bridge (luanet, import); string.dump is gone too, as no binary chunk can be loaded anyway. No
        // math.random or randomseed: the client and the server must draw alike, and rnd is seeded.
        Assert.Equal<object?>(
            new object?[]
            {
                "_G _VERSION ad_token_problem assert error foreach_config_val get_from_config getmetatable globals ipairs "
                + "is_server is_stage lib_model load math model_get model_read_any model_read_any_array model_remove_key "
                + "model_set model_write_any model_write_any_array next package.preload pairs pcall print rawequal "
                + "rawget rawlen rawset read_remote_config rnd select server_time setmetatable string table tonumber tostring type "
                + "utf8 xpcall",
                "byte char find format gmatch gsub len lower match pack packsize rep reverse sub unpack upper",
                "abs acos asin atan ceil cos deg exp floor fmod huge log max maxinteger min mininteger modf pi rad "
                + "sin sqrt tan tointeger type ult",
            },
            lua.CallLuaFunction("globals"));
    }

    [Fact]
    public void LoadTakesTextChunksOnly()
    {
        // Compiled Lua chunks begin with the bytes `\27Lua`. `load` reports refusal by returning
        // nil and a message, so no `pcall` is needed. Asking for mode "b" must not open the way
        // either. In `text`, the fourth argument is the environment of the chunk, which is where x
        // = 5 is found.
        lua.Init("""
            function binary() local f, err = load("\27Lua\84\0\25\147") return f == nil, err end
            function binary_asked() local f, err = load("\27Lua\84\0", "chunk", "b") return f == nil, err end
            function text() return load("return 1 + 1")(), load("return x", "chunk", "t", {x = 5})() end
            """);

        foreach (string function in new[] { "binary", "binary_asked" })
        {
            var result = (object?[])lua.CallLuaFunction(function)!;
            Assert.Equal(true, result[0]);
            Assert.Contains("binary chunk", (string)result[1]!, StringComparison.Ordinal);
        }

        Assert.Equal<object?>(new object?[] { 2, 5 }, lua.CallLuaFunction("text"));
    }

    /// <summary>
    /// `swallow` catches the budget error and starts again at once, so it would run forever if
    /// `pcall` could absorb that error for good. An undefined name and a global holding a number
    /// fail alike, as not a function.
    /// </summary>
    [Theory]
    [InlineData("spin", "lua budget exceeded: instruction limit of 200000")]
    [InlineData("swallow", "lua budget exceeded: instruction limit of 200000")]
    [InlineData("fail", "bad thing")]
    [InlineData("missing", "is not a function")]
    [InlineData("number", "is not a function")]
    public void AFailedCallThrowsIsLoggedAndTheNextCallWorks(string function, string message)
    {
        using var expectedLog = LogExpectations.Error("[LuaHelper] Lua");

        using var log = new FacadeLog();
        lua.Init("""
            number = 3
            function spin() while true do end end
            function swallow() while true do pcall(spin) end end
            function fail() error("bad thing") end
            function ok() return 1 end
            """);

        LuaException e = Assert.Throws<LuaException>(() => lua.CallLuaFunction(function));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        // `Single` also rules out the same failure being logged a second time on its way out.
        Assert.Single(log.Find(qbLogLevels.ERROR, message));
        // Proves that a used-up budget or a raised error does not carry over into the next call.
        Assert.Equal(1, lua.CallLuaFunction("ok"));
    }

    [Fact]
    public void TheInstructionBudgetIsPerCall()
    {
        // Each call needs about 400000 instructions: five of them fit only if every call has its own budget.
        lua.InstructionLimit = 1_000_000;
        lua.Init("function work() local x = 0 for i = 1, 200000 do x = x + i end return x end");

        for (int i = 0; i < 5; i++)
        {
            // 200,000 * 200,001 / 2 = 20,000,100,000, which is beyond 32 bits and therefore
            // expected as a long. Five calls at about 400,000 instructions make 2,000,000, twice
            // the limit, so a shared budget would run out in the third.
            Assert.Equal(20_000_100_000L, lua.CallLuaFunction("work"));
        }
    }

    [Fact]
    public void PrintGoesToTheDebugLog()
    {
        using var log = new FacadeLog();
        // The `print` runs in the main chunk, so it works during `Init`. Values are turned into
        // text and joined with tabs, nil included.
        lua.Init("print('hello', 1, nil, true, 2.5)");

        Assert.Single(log.Find(qbLogLevels.DEBUG, "[LuaHelper] hello\t1\tnil\ttrue\t2.5"));
    }

    /// <summary>
    /// The cases fail at different stages: at compiling, at running after a function was defined,
    /// by exhausting the budget, and as a binary chunk. Each must end in the same log prefix
    /// followed by its own reason.
    /// </summary>
    [Theory]
    [InlineData("function broken(", "main:1:")]
    [InlineData("function fine() end error('boom')", "boom")]
    [InlineData("while true do end function fine() end", "lua budget exceeded")]
    [InlineData("\u001bLua", "binary chunk")]
    public void AFailingProgramIsLoggedAndInitDoesNotThrow(string program, string message)
    {
        using var expectedLog = LogExpectations.Error("[LuaHelper] Error executing the main lua config file.");

        using var log = new FacadeLog();
        lua.Init(program);

        string error = Assert.Single(MessagesOf(log.All(qbLogLevels.ERROR), "LuaHelper"));
        // Counts the errors of every tag, where the line above looks only at "LuaHelper", so a
        // second report under another tag is caught too.
        Assert.Single(log.All(qbLogLevels.ERROR));
        Assert.StartsWith("Error executing the main lua config file. ", error, StringComparison.Ordinal);
        Assert.Contains(message, error, StringComparison.Ordinal);
        // This debug line is written only when the main chunk has succeeded, so its absence marks
        // a failed load.
        Assert.DoesNotContain("Env created", DebugLinesOf(log, "LuaHelper"));

        // The interpreter stays usable and the readers defined after the main chunk are there.
        lua.InitLuaCode("function probe() return type(get_from_config), type(foreach_config_val) end");
        // `InitLuaCode` added `probe` to the interpreter already there, whereas `Init` would have
        // started a new one.
        Assert.Equal<object?>(new object?[] { "function", "function" }, lua.CallLuaFunction("probe"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyProgramIsAnError(string? program)
    {
        using var expectedLog = LogExpectations.Error("[InitLuaCode] Lua code is empty! Lua not initialized!");

        using var log = new FacadeLog();
        lua.Init(program);

        Assert.Single(log.All(qbLogLevels.ERROR));
        // The tag differs from that of other load failures, and the "Error executing" line must
        // not follow, since exactly one error is allowed.
        Assert.Equal(["Lua code is empty! Lua not initialized!"], MessagesOf(log.All(qbLogLevels.ERROR), "InitLuaCode"));
        Assert.False(lua.HasFunction("f"));
    }

    [Fact]
    public void InitReplacesAndDisposesTheInterpreter()
    {
        using var expectedLog = LogExpectations.Error("[LuaHelper] Lua function f failed: global 'f' is not a");

        lua.Init("function f() return 1 end");
        // Taken before the second `Init`, which replaces the property; without this reference the
        // old interpreter could not be inspected afterwards.
        NLua.Lua first = lua.LuaScript!;

        lua.Init("function g() return 2 end");

        Assert.NotSame(first, lua.LuaScript);
        // NLua clears `State` when an interpreter is disposed, so null shows that the old one was
        // closed and not merely dropped.
        Assert.Null(first.State);
        Assert.False(lua.HasFunction("f"));
        Assert.Throws<LuaException>(() => lua.CallLuaFunction("f"));
        // Globals do not carry over: `f` went with the first interpreter, and only `g` from the
        // second program can be called.
        Assert.Equal(2, lua.CallLuaFunction("g"));
    }

    // A line reads "<prefix> [tag] message"; the message of each line with that tag, in order.
    private static List<string> MessagesOf(IEnumerable<string> lines, string tag)
    {
        string marker = "[" + tag + "] ";
        // A line without the marker gives index -1 and becomes null, which `OfType` then removes.
        // For the tag "LuaHelper", a line ending in "[LuaHelper] Env created" yields "Env
        // created".
        return lines
            .Select(l => l.IndexOf(marker, StringComparison.Ordinal) is var at and >= 0 ? l[(at + marker.Length)..] : null)
            .OfType<string>()
            .ToList();
    }

    private static List<string> DebugLinesOf(FacadeLog log, string tag) => MessagesOf(log.All(qbLogLevels.DEBUG), tag);
}
