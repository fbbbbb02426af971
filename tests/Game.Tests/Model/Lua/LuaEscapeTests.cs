/*
 * Checks that a hostile or runaway Lua program is stopped by the instruction budget or the memory
 * limit, and that the guards leave ordinary library results unchanged. The escape theory wraps a
 * snippet in a function, calls it on a worker task under a time bound, and then calls a harmless
 * function on the same interpreter. It finally runs `Init` again, since closing the old
 * interpreter could itself hang. The other tests compare the guarded string, table and utf8
 * functions with plain Lua answers, and catch a memory error inside the program.
 */
using Drevik.Model.Lua;
using NLua.Exceptions;
using TestLog;

namespace Game.Tests.Model.Lua;

/// <summary>The worst a program can do: every way out of the budget ends in an error and the host goes on.</summary>
public sealed class LuaEscapeTests : IDisposable
{
    /// <summary>
    /// Fragments of the error text, matched with `Contains`. The memory fragment stops before the
    /// figure, so the tests do not depend on the configured size.
    /// </summary>
    private const string Budget = "lua budget exceeded";
    private const string Memory = "lua memory limit of";

    // A hang fails the test at this bound instead of stalling the run; each case ends long before it.
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The low limit makes endless loops fail quickly. It covers the guarded library functions too,
    /// so a test that needs heavy work must raise it first.
    /// </summary>
    private readonly LuaHelper lua = new() { InstructionLimit = 200_000 };

    public void Dispose() => lua.Dispose();

    /// <summary>
    /// The cases attack the budget from different sides: error handlers that spin or recurse, a
    /// `__close` handler, and library calls that do huge work in one step. In standard Lua a
    /// pattern such as `.-.-.-.-.-b` over 3000 letters without a b backtracks inside C code, where
    /// no Lua instructions are executed, so counting instructions alone would not stop it.
    /// `string.rep('x', 1e9)` ends in the memory error when uncaught, but swallowed in a loop it
    /// ends in the budget error.
    /// </summary>
    [Theory]
    [InlineData("xpcall(spin, spin)", Budget)]
    [InlineData("xpcall(error, spin)", Budget)]
    [InlineData("while true do xpcall(spin, function(m) return m end) end", Budget)]
    [InlineData("local function loop() assert(pcall(loop)) end xpcall(loop, loop) spin()", Budget)]
    [InlineData("local function r() return 1 + r() end xpcall(r, function(m) return r() end) spin()", Budget)]
    [InlineData("xpcall(error, function() return string.find(string.rep('a', 3000), '.-.-.-.-.-b') end)", Budget)]
    [InlineData("local x <close> = setmetatable({}, {__close = spin})", Budget)]
    [InlineData("return string.find(string.rep('a', 3000), '.-.-.-.-.-b')", Budget)]
    [InlineData("return ('a'):rep(3000):match('(.-)(.-)(.-)b')", Budget)]
    [InlineData("for _ in string.gmatch(string.rep('a', 3000), 'a-a-a-a-b') do end", Budget)]
    [InlineData("return string.gsub(string.rep('a', 3000), '.*.*.*b', '')", Budget)]
    [InlineData("return string.find(string.rep('a', 3000), '%b()(a*)%1b')", Budget)]
    [InlineData("while true do pcall(string.find, string.rep('a', 3000), '.-.-.-.-.-b') end", Budget)]
    [InlineData("return string.find(string.rep('a', 1e6), string.rep('a', 5e5) .. 'b', 1, true)", Budget)]
    [InlineData("table.move({}, 1, 1e15, 2)", Budget)]
    [InlineData("return table.concat(setmetatable({}, {__index = rawlen}), '', 1, 1e12)", Budget)]
    [InlineData("table.insert(setmetatable({}, {__len = function() return 1e12 end}), 1, 'x')", Budget)]
    [InlineData("table.sort(setmetatable({}, {__len = function() return 2^30 end, __index = rawlen}))", Budget)]
    [InlineData("local s = string.rep('x', 1e6) while true do local t = s .. 'y' end", Budget)]
    [InlineData("while true do pcall(string.rep, 'x', 1e9) end", Budget)]
    [InlineData("return string.rep('x', 1e9)", Memory)]
    [InlineData("return ('xy'):rep(1e8, ',')", Memory)]
    [InlineData("setmetatable({}, {__gc = spin})", "finalizers (__gc) are not allowed")]
    [InlineData("local mt = {__gc = true} setmetatable({}, mt) mt.__gc = spin", "finalizers (__gc) are not allowed")]
    // Lua marks an object for finalizing only when its metatable already has __gc, so this one never runs.
    [InlineData("local mt = {} setmetatable({}, mt) mt.__gc = spin for i = 1, 20000 do local _ = {i} end error('done', 0)", "done")]
    public async Task AnEscapeEndsInAnErrorAndTheHostStaysUsable(string body, string error)
    {
        // The same fragment is expected in the log and in the exception, so the failure must be
        // reported both ways.
        using var expectedLog = LogExpectations.Error(error);

        // The snippet sits inside `escape`, so `Init` only defines it and the attack starts with
        // the later call. `spin` is a global so that snippets can pass it as a function, handler
        // or finalizer.
        lua.Init("function spin() while true do end end function ok() return 1 end function escape() " + body + " end");

        (string message, object? after) = await Task.Run(() =>
        {
            // This runs on a pool thread because a hung interpreter would block its caller;
            // `WaitAsync` can then give up and fail the test. The follow-up call to `ok` belongs
            // to the same task, so it is bounded as well.
            LuaException e = Assert.Throws<LuaException>(() => lua.CallLuaFunction("escape"));
            return (e.Message, lua.CallLuaFunction("ok"));
        }).WaitAsync(Bound);

        Assert.Contains(error, message, StringComparison.Ordinal);
        // The 1 shows that `ok` had a budget of its own after `escape` had used up its share.
        Assert.Equal(1, after);

        // Closing the interpreter runs whatever finalizers are left, outside any call.
        await Task.Run(() => lua.Init("function ok() return 2 end")).WaitAsync(Bound);
        Assert.Equal(2, lua.CallLuaFunction("ok"));
    }

    /// <summary>
    /// Expected values follow standard Lua, edge cases included. In 'héllo' the é takes two bytes,
    /// so the third character starts at byte 4 and `utf8.offset` gives 4, while `utf8.len` gives 5.
    /// Repeating an empty string 1e15 times must give length 0, not a memory error, because the
    /// size of the result counts and not the number of repeats.
    /// </summary>
    [Theory]
    [InlineData("string.find('hello world', 'o w')", "5,7")]
    [InlineData("string.find('a.b', '.', 1, true)", "2,2")]
    [InlineData("string.find('hello', 'l+', 1)", "3,4")]
    [InlineData("string.match('key=value', '^(%w+)=(%w+)$')", "key,value")]
    [InlineData("string.match('[x]', '%[(.-)%]')", "x")]
    [InlineData("(function() local r = {} for w in string.gmatch('a,b,,c', '[^,]+') do r[#r + 1] = w end return table.unpack(r) end)()", "a,b,c")]
    [InlineData("string.gsub('hello', 'l+', 'L')", "heLo,1")]
    [InlineData("string.gsub('THE (quick) fox', '%f[%a]%a+', string.lower)", "the (quick) fox,3")]
    [InlineData("('ab'):rep(3, '-')", "ab-ab-ab")]
    [InlineData("#string.rep('', 1e15), #string.rep('', 3, '')", "0,0")]
    [InlineData("table.concat({1, 2, 3}, '+'), table.concat({1, 2, 3}, '', 2)", "1+2+3,23")]
    [InlineData("(function() local t = {1, 3} table.insert(t, 2, 2) table.insert(t, 4) local r = table.remove(t, 1) table.remove(t) return r, table.concat(t, ' ') end)()", "1,2 3")]
    [InlineData("(function() local t = {3, 1, 2} table.sort(t, function(a, b) return a > b end) return table.concat(t, ' ') end)()", "3 2 1")]
    [InlineData("table.concat(table.move({1, 2, 3}, 1, 3, 2), ' ')", "1 1 2 3")]
    [InlineData("table.unpack({1, 2, 3}, 2)", "2,3")]
    [InlineData("select(2, pcall(string.find, nil, 'x'))", "bad argument #1 to 'find' (string expected, got nil)")]
    [InlineData("xpcall(error, function(m) return 'seen ' .. m end, 'x', 0)", "false,seen x")]
    [InlineData("xpcall(function(a, b) return a + b end, print, 2, 3)", "true,5")]
    [InlineData("select(2, pcall(function() return ('x'):rep({}) end))", "bad argument #2 to 'rep' (number expected, got table)")]
    [InlineData("select(2, pcall(setmetatable, 1, {}))", "bad argument #1 to 'setmetatable' (table expected, got number)")]
    [InlineData("utf8.len('héllo'), utf8.len('héllo', -2), utf8.len('\\xff')", "5,2,nil,1")]
    [InlineData("utf8.offset('héllo', 3), utf8.offset('héllo', -1), utf8.offset('abc', 9)", "4,6,nil")]
    [InlineData("utf8.codepoint('héllo', 1, 3)", "104,233")]
    [InlineData("select(2, pcall(utf8.len, nil))", "bad argument #1 to 'len' (string expected, got nil)")]
    [InlineData("('abc'):byte(-1), string.byte('abc'), string.byte('abc', 1, -1)", "99,97,97,98,99")]
    [InlineData("string.unpack('zB', 'ab\\0\\7')", "ab,7,5")]
    [InlineData("select(2, pcall(string.unpack, 'z', 'ab'))", "bad argument #2 to 'unpack' (unfinished string for format 'z')")]
    [InlineData("string.format('%5s|%q|%d', 'ab', 'x', 3), #string.pack('zB', 'abc', 1)", "   ab|\"x\"|3,5")]
    [InlineData("tonumber('0x10'), tonumber('z', 36), tonumber(' 7 '), tonumber('x'), tonumber(8)", "16,35,7,nil,8")]
    [InlineData("load('return 1 + 1')(), select(2, load('return +'))", "2,[string \"return +\"]:1: unexpected symbol near '+'")]
    public void TheGuardedFunctionsKeepTheirAnswers(string call, string expected)
    {
        // `table.pack` records the count in `n`, so nil results are kept: an invalid byte gives
        // "nil,1" for `utf8.len`. `tostring` is needed because `table.concat` rejects nil and
        // booleans.
        lua.Init("function answer() local r = table.pack(" + call + ") for i = 1, r.n do r[i] = tostring(r[i]) end return table.concat(r, ',') end");

        // An argument error carries the position of the guard in front of the library function.
        Assert.EndsWith(expected, (string)lua.CallLuaFunction("answer")!, StringComparison.Ordinal);
    }

    [Fact]
    public void AProgramThatSwallowsTheMemoryErrorGoesOn()
    {
        // A refused allocation counts against the budget; the full one has room for this one.
        lua.InstructionLimit = 10_000_000;
        // A string of 1e8 characters is refused, and one of 1000 must still succeed right
        // afterwards in the same call.
        lua.Init("function big() local ok, err = pcall(string.rep, 'x', 1e8) return ok, err, #string.rep('x', 1000) end");

        // Inside the program the error is Lua's own "not enough memory"; the text naming the limit
        // is what the host reports when the error goes uncaught.
        Assert.Equal<object?>(new object?[] { false, "not enough memory", 1000 }, lua.CallLuaFunction("big"));
    }
}
