using Drevik.Model.Lua;
using NLua.Exceptions;
using TestLog;

namespace Game.Tests.Model.Lua;

/// <summary>A call's budget is time as well as instructions: loops of calls that walk long texts end too.</summary>
public sealed class LuaTimeBudgetTests : IDisposable
{
    private const string Budget = "lua budget exceeded";

    // A hang fails the test at this bound instead of stalling the run; each case ends long before it.
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private readonly LuaHelper lua = new();

    public void Dispose() => lua.Dispose();

    // Each loop runs within the default instruction count for hours when a call's own work is not counted:
    // every one of its instructions is a library call or a comparison over megabytes that allocates nothing.
    [Theory]
    [InlineData("local s = string.rep('a', 1 << 20) while true do utf8.len(s) end")]
    [InlineData("local s = string.rep('a', 1 << 20) while true do utf8.offset(s, #s) end")]
    [InlineData("local s = string.rep('a', 1 << 20) while true do utf8.codepoint(s, -2, -1) utf8.codepoint(s, 1, 4000) end")]
    [InlineData("local s = string.rep('a', 1 << 20) while true do pcall(string.unpack, 'z', s) end")]
    [InlineData("local s = string.rep('a', 1 << 20) while true do string.byte(s, 1, 4000) end")]
    [InlineData("local s, t = string.rep('a', 1 << 24), string.rep('a', 1 << 24) local n = 0 while true do if s == t then n = n + 1 end end")]
    [InlineData("local s, t = string.rep('a', 1 << 24), string.rep('a', 1 << 24) local n = 0 while true do if s < t then n = n + 1 end end")]
    [InlineData("local s, t = string.rep('a', 1 << 24), string.rep('a', 1 << 24) while true do rawequal(s, t) end")]
    [InlineData("local s, t = string.rep('a', 1 << 24), string.rep('a', 1 << 24) local m = {[s] = 1} while true do local _ = m[t] end")]
    [InlineData("local s = string.rep(' ', 1 << 24) while true do tonumber(s) end")]
    [InlineData("local s = '--' .. string.rep('a', 1 << 24) while true do load(s) end")]
    [InlineData("local s = string.rep('a', 1 << 20) while true do string.format('%5s', s) end")]
    [InlineData("local s = string.rep('a', 1 << 20) while true do string.pack('z', s) end")]
    [InlineData("while true do local _ = string.rep('x', 1 << 24) end")]
    [InlineData("local s = string.rep('a', 1 << 20) local t = {s, s, s, s} while true do table.concat(t) end")]
    [InlineData("while true do pcall(string.find, string.rep('a', 3000), '.-.-.-.-.-b') end")]
    [InlineData("local t = {} for i = 1, 1 << 20 do t[i] = i end for i = 1, 1 << 20 do t[i] = nil end while true do next(t) end")]
    [InlineData("local t = {} for i = 1, 200000 do t[i] = i end local function f(...) while true do local _ = select('#', ...) end end f(table.unpack(t))")]
    public async Task AHostileLoopEndsWithTheBudgetsError(string body)
    {
        using var expectedLog = LogExpectations.Error(Budget);
        // Small, so the cases that only the clock stops stay quick.
        lua.TimeLimit = TimeSpan.FromMilliseconds(250);
        lua.Init("function ok() return 1 end function hostile() " + body + " end");

        (string message, object? after) = await Task.Run(() =>
        {
            LuaException e = Assert.Throws<LuaException>(() => lua.CallLuaFunction("hostile"));
            return (e.Message, lua.CallLuaFunction("ok"));
        }).WaitAsync(Bound);

        Assert.Contains(Budget, message, StringComparison.Ordinal);
        Assert.Equal(1, after);
    }

    [Theory]
    [InlineData("while true do end")]
    [InlineData("while true do pcall(function() while true do end end) end")]
    [InlineData("local s = 'x' while true do s = s == 'x' and 'y' or 'x' end")]
    public void TheHookLooksAtTheClock(string body)
    {
        using var expectedLog = LogExpectations.Error(Budget);
        // Far more instructions than the loop reaches: only the clock can end it.
        lua.InstructionLimit = int.MaxValue;
        lua.TimeLimit = TimeSpan.FromSeconds(1);
        var clock = new ManualClock { Step = 100 };
        lua.Clock = clock;
        lua.Init("function hostile() " + body + " end");
        long start = clock.Now;

        LuaException e = Assert.Throws<LuaException>(() => lua.CallLuaFunction("hostile"));

        Assert.Equal("lua budget exceeded: time limit of 1000 ms", e.Message);
        // Each look moves this clock on by a tenth of the limit, so the call ended about ten looks in.
        Assert.InRange(clock.Now - start, 1000, 1300);
    }

    [Fact]
    public void EachCallHasItsOwnTime()
    {
        var clock = new ManualClock();
        lua.Clock = clock;
        lua.TimeLimit = TimeSpan.FromSeconds(1);
        lua.Init("function sum() local n = 0 for i = 1, 100000 do n = n + i end return n end");

        Assert.Equal(5000050000L, Convert.ToInt64(lua.CallLuaFunction("sum"), System.Globalization.CultureInfo.InvariantCulture));
        // Long after the first call's limit: the next call is timed from its own start.
        clock.Now += 60_000;
        Assert.Equal(5000050000L, Convert.ToInt64(lua.CallLuaFunction("sum"), System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Milliseconds; each reading moves it on by <see cref="Step"/>.</summary>
    private sealed class ManualClock : TimeProvider
    {
        public long Now { get; set; }

        public long Step { get; init; }

        public override long TimestampFrequency => 1000;

        public override long GetTimestamp() => Now += Step;
    }
}
