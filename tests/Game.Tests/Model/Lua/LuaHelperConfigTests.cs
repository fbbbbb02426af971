/*
 * Checks the two configuration readers a Lua program gets, `get_from_config` and
 * `foreach_config_val`, and their host counterparts on `LuaHelper`. The constructor applies a
 * small JSON configuration through the static `ConfigLoader` and then starts the program. Most
 * tests send a Lua snippet through the program's `probe` function, which compiles and runs it, and
 * compare the value it returns.
 */
using Drevik.Config;
using Drevik.Model.Lua;
using TestLog;

namespace Game.Tests.Model.Lua;

public sealed class LuaHelperConfigTests : IDisposable
{
    /// <summary>
    /// `seen_at_load` records what the name holds while the main chunk runs, and a test expects
    /// "nil": the readers are put in place afterwards. For the same reason the program's own
    /// `get_from_config` does not survive; the host's version replaces it.
    /// </summary>
    private const string Program = """
        seen_at_load = type(get_from_config)
        function get_from_config() return "the program's own" end
        function probe(body) return load(body)() end
        """;

    private readonly LuaHelper lua = new();

    public LuaHelperConfigTests()
    {
        Assert.True(ConfigLoader.ApplyConfig(
            """{"configs":{"items":{"1":{"hp":10,"name":"axe"},"2":{"hp":20},"3":{"hp":30}},"rates":[1,2,3],"flag":false}}""",
            "0123456789abcdef0123456789abcdef"));
        lua.Init(Program);
    }

    public void Dispose()
    {
        lua.Dispose();
    }

    /// <summary>
    /// A table as first argument is the root of the walk; with nil or another value the walk starts
    /// at the loaded configuration. The numbers 2 and 2.0 both find the key "2". Arrays cannot be
    /// entered by key, so `{'rates', '1'}` gives nil, yet the whole array comes back as a Lua
    /// table: 3 * 100 + 3 = 303. Writing to a returned row leaves the configuration at 10.
    /// </summary>
    [Theory]
    [InlineData("return get_from_config(nil, {'items', '1', 'hp'})", 10)]
    [InlineData("return get_from_config(nil, {'items', 2, 'hp'})", 20)]
    [InlineData("return get_from_config(nil, {'items', 2.0, 'hp'})", 20)]
    [InlineData("return get_from_config(nil, {'items', '1', 'name'})", "axe")]
    [InlineData("return get_from_config(nil, {'flag'})", false)]
    [InlineData("return get_from_config('not a table', {'items', '3', 'hp'})", 30)]
    [InlineData("return get_from_config(get_from_config(nil, {'items', '1'}), {'hp'})", 10)]
    [InlineData("return get_from_config({a = {b = 'own'}}, {'a', 'b'})", "own")]
    [InlineData("return get_from_config(nil, {'items', '4', 'hp'})", null)]
    [InlineData("return get_from_config(nil, {'items', '1', 'hp', 'deeper'})", null)]
    [InlineData("return get_from_config(nil, {'rates', '1'})", null)]
    [InlineData("return get_from_config(nil, {})", null)]
    [InlineData("return get_from_config(nil, 'items')", null)]
    [InlineData("local r = get_from_config(nil, {'rates'}) return #r * 100 + r[3]", 303)]
    [InlineData("local row = get_from_config(nil, {'items', '1'}) row.hp = 99 return get_from_config(nil, {'items', '1', 'hp'})", 10)]
    [InlineData("return seen_at_load", "nil")]
    public void GetFromConfigWalksTheLoadedConfiguration(string body, object? expected)
    {
        Assert.Equal(expected, lua.CallLuaFunction("probe", [body]));
    }

    /// <summary>
    /// The walk stops after the first callback result that Lua counts as true. That includes 0, so
    /// `return 0` ends after "1", while false or no result continues. An array or a missing path
    /// gives no callbacks and no error.
    /// </summary>
    [Theory]
    [InlineData("nil, {'items'}, function(k, v) seen[#seen + 1] = k .. '=' .. v.hp end", "1=10,2=20,3=30")]
    [InlineData("nil, {'items'}, function(k, v) seen[#seen + 1] = k return k == '2' end", "1,2")]
    [InlineData("nil, {'items'}, function(k) seen[#seen + 1] = k return true end", "1")]
    [InlineData("nil, {'items'}, function(k) seen[#seen + 1] = k return 0 end", "1")]
    [InlineData("nil, {'items'}, function(k) seen[#seen + 1] = k return false end", "1,2,3")]
    [InlineData("nil, {'items', '1'}, function(k, v) seen[#seen + 1] = k .. ':' .. tostring(v) end", "hp:10,name:axe")]
    [InlineData("nil, {'rates'}, function(k) seen[#seen + 1] = k end", "")]
    [InlineData("nil, {'missing'}, function(k) seen[#seen + 1] = k end", "")]
    public void ForeachConfigValCallsBackInOrderUntilATrueValue(string arguments, string expected)
    {
        // `seen` is a global so that the callback and the final `concat` share it, and it is reset
        // first.
        string body = "seen = {} foreach_config_val(" + arguments + ") return table.concat(seen, ',')";

        Assert.Equal(expected, lua.CallLuaFunction("probe", [body]));
    }

    [Fact]
    public void ACallbackErrorReachesTheCaller()
    {
        using var expectedLog = LogExpectations.Error("[LuaHelper] Lua function probe failed: [string \"foreach_config_val");

        const string body = "foreach_config_val(nil, {'items'}, function() error('stop here') end)";

        var e = Assert.Throws<NLua.Exceptions.LuaException>(() => lua.CallLuaFunction("probe", [body]));

        Assert.Contains("stop here", e.Message, StringComparison.Ordinal);
        // The error leaves both the interpreter and the configuration usable for the next call.
        Assert.Equal(10, lua.CallLuaFunction("probe", ["return get_from_config(nil, {'items', '1', 'hp'})"]));
    }

    [Fact]
    public void HostReadersWalkTheSameWay()
    {
        var keys = new List<string>();
        // Returning true at "2" ends the walk, so "3" is never added to `keys`.
        LuaHelper.ConfigIterate(null, ["items"], (key, _) =>
        {
            keys.Add(key);
            return key == "2";
        });

        Assert.Equal(["1", "2"], keys);
        Assert.Equal(30, LuaHelper.GetConfig(null, ["items", 3, "hp"]));
        // An empty path gives null, not the whole configuration, just as `{}` gives nil in Lua.
        Assert.Null(LuaHelper.GetConfig(null, []));
    }
}
