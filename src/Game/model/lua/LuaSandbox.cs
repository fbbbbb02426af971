using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using KeraLua;
using NLua.Exceptions;
using Quorbin.Core.Logging;
using Engine.Json;
using LuaState = KeraLua.Lua;

namespace Drevik.Model.Lua;

/// <summary>
/// One interpreter for the server's program, which is not trusted: only the base, string, table, math and utf8
/// libraries, no CLR bridge, text chunks only, a budget per call from the host (instructions and time) and a memory
/// cap (see <see cref="LuaMemory"/>). Host functions
/// never raise Lua errors themselves (that would unwind native code across managed frames); they return a
/// status that a small wrapper chunk turns into the error.
/// </summary>
internal sealed class LuaSandbox : IDisposable
{
    public const int DefaultInstructionLimit = 10_000_000;

    /// <summary>The program computes figures from small tables; far more than it ever holds.</summary>
    public const long DefaultMemoryLimit = 64L << 20;

    /// <summary>Host objects the program may hold handles of at once; far more than a record has.</summary>
    public const int MaxHostObjects = 1 << 16;

    /// <summary>
    /// A call of the program takes milliseconds; one still running after this is stuck, even on a loaded machine
    /// (host calls and collections count too).
    /// </summary>
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(5);

    // Some instructions walk a whole text or stack without allocating (comparing two long texts, copying varargs,
    // next over an emptied table), and no budget counts that work; what one walks is bounded by what the
    // interpreter holds. So the hook looks at the clock after fewer instructions the more it holds: about this
    // many bytes of such walking between two looks, some tens of milliseconds at most.
    private const long WalkBytesPerTick = 256L << 20;

    // Instructions between two looks at the clock while the interpreter holds little (the shipped program holds
    // about 150 KiB); a look costs some tens of instructions' time, so this keeps the hook's share to a few percent.
    private const int MaxTickPeriod = 1000;

    // Bytes a call may allocate per instruction of its budget before the budget counts as spent.
    private const long BytesPerInstruction = 64;

    private const string Tag = "LuaHelper";

    // Captures what it needs before the program runs, so redefining a global cannot change the host's wrappers.
    // The hook runs on every instruction once the budget is spent, so a pcall in the program cannot swallow it.
    // Work done inside one library call never reaches the hook, so the functions whose work grows with their
    // arguments charge it to the same budget before they start: the pattern matcher backtracks (each quantified
    // item can multiply the work by the subject's length), and the table functions loop over ranges or lengths
    // the program sets. Lua runs finalizers with hooks off, where nothing could stop them, so none can be set.
    private const string HostChunk = """
        local host_print, host_get, host_entries, sethook, guard_handler, host_tick = ...
        local tostring, tonumber, select, concat, error, rawset, rawget, rawload, type, G =
            tostring, tonumber, select, table.concat, error, rawset, rawget, load, type, _G
        local raw_setmetatable, raw_xpcall, tointeger = setmetatable, xpcall, math.tointeger
        local byte, strlen, find, match, gmatch, gsub, rep = string.byte, string.len, string.find, string.match,
            string.gmatch, string.gsub, string.rep
        local move, insert, remove, sort, unpack = table.move, table.insert, table.remove, table.sort, table.unpack
        local pack_args = table.pack
        local spent, allowance, period = 0, 0, 0

        local function limit_hook()
            sethook(limit_hook, "", 1)
            error("lua budget exceeded", 0)
        end

        -- Every few instructions: the count so far, and the host's word on the clock, the bytes allocated and how
        -- many instructions may pass before the next look (fewer while the interpreter holds more).
        local function tick_hook()
            spent = spent + period
            local over, next_period = host_tick()
            if over or not (spent <= allowance) then
                sethook(limit_hook, "", 1)
                error("lua budget exceeded", 0)
            end
            if next_period ~= period then
                period = next_period
                sethook(tick_hook, "", period)
            end
        end

        local function arm(limit, first_period)
            spent, allowance, period = 0, limit, first_period
            sethook(tick_hook, "", period)
        end

        local function charge(work)
            spent = spent + work
            -- Also true of NaN.
            if not (spent <= allowance) then
                sethook(limit_hook, "", 1)
                error("lua budget exceeded", 0)
            end
        end


        local function text(v) local t = type(v) return t == "string" or t == "number" end

        -- The index of the ']' that closes the set opening at i (the last index if none does).
        local function set_end(p, i, m)
            i = i + 1
            if byte(p, i) == 94 then i = i + 1 end
            repeat
                if i > m then return m end
                local c = byte(p, i)
                i = i + 1
                if c == 37 then i = i + 1 end
            until byte(p, i) == 93
            return i
        end

        -- An upper bound of the matcher's steps over a subject of n characters, from every start it may try.
        local function pattern_cost(s, p, anchors)
            local n, m = strlen(s), strlen(p)
            local per, scans, i = 1.0, 0, 1
            local starts = n + 1.0
            if anchors and byte(p, 1) == 94 then starts, i = 1.0, 2 end
            while i <= m do
                local c, j = byte(p, i), i
                local item = c ~= 40 and c ~= 41
                if c == 37 then
                    local d = byte(p, i + 1)
                    if d == 98 then
                        j, item, scans = i + 3, false, scans + 1
                    elseif d == 102 then
                        j, item = set_end(p, i + 2, m), false
                    elseif d ~= nil and d >= 48 and d <= 57 then
                        j, item, scans = i + 1, false, scans + 1
                    else
                        j = i + 1
                    end
                elseif c == 91 then
                    j = set_end(p, i, m)
                end
                local q = byte(p, j + 1)
                if item and (q == 42 or q == 43 or q == 45) then
                    per, j = per * (n + 1), j + 1
                elseif item and q == 63 then
                    per, j = per * 2, j + 1
                end
                i = j + 1
            end
            return starts * per * (m + 1 + scans * n)
        end

        rawset(string, "find", function(s, p, init, plain, ...)
            if text(s) and text(p) then
                charge(plain and (strlen(s) + 1.0) * (strlen(p) + 1) or pattern_cost(s, p, true))
            end
            return find(s, p, init, plain, ...)
        end)
        rawset(string, "match", function(s, p, ...)
            if text(s) and text(p) then charge(pattern_cost(s, p, true)) end
            return match(s, p, ...)
        end)
        rawset(string, "gmatch", function(s, p, ...)
            if text(s) and text(p) then charge(pattern_cost(s, p, false)) end
            return gmatch(s, p, ...)
        end)
        rawset(string, "gsub", function(s, p, ...)
            if text(s) and text(p) then charge(pattern_cost(s, p, true)) end
            return gsub(s, p, ...)
        end)
        -- Repeating an empty text still loops once per copy.
        rawset(string, "rep", function(s, n, sep, ...)
            if s == "" and (sep == nil or sep == "") and tointeger(n) ~= nil then return "" end
            return rep(s, n, sep, ...)
        end)

        local function span(i, j)
            if type(i) == "number" and type(j) == "number" and j >= i then charge(j - i + 1) end
        end

        -- The bytes from i to j of a text n long, negative positions counted from its end as the library does.
        local function slice(n, i, j)
            if type(i) ~= "number" or type(j) ~= "number" then return 0 end
            if i < 0 then i = n + i + 1 end
            if j < 0 then j = n + j + 1 end
            if i < 1 then i = 1 end
            if j > n then j = n end
            return j >= i and j - i + 1 or 0
        end

        -- The functions below walk their texts in one call, byte by byte, without allocating: each is charged the
        -- bytes it may walk before it starts. Each keeps its library name, which argument errors quote.
        do
            local len = utf8.len
            rawset(utf8, "len", function(s, i, j, ...)
                if text(s) then charge(slice(strlen(s), i or 1, j or -1)) end
                return len(s, i, j, ...)
            end)
        end
        do
            local offset = utf8.offset
            rawset(utf8, "offset", function(s, n, i, ...)
                if text(s) and type(n) == "number" then
                    local walk = n < 0 and -n or n
                    if walk > strlen(s) then walk = strlen(s) end
                    -- NaN: the library refuses it before walking.
                    if walk == walk then charge(walk) end
                end
                return offset(s, n, i, ...)
            end)
        end
        do
            local codepoint = utf8.codepoint
            rawset(utf8, "codepoint", function(s, i, j, ...)
                if text(s) then charge(slice(strlen(s), i or 1, j or i or 1)) end
                return codepoint(s, i, j, ...)
            end)
        end
        rawset(string, "byte", function(s, i, j, ...)
            if text(s) then charge(slice(strlen(s), i or 1, j or i or 1)) end
            return byte(s, i, j, ...)
        end)
        -- A 'z' item looks for the zero that ends it, to the end of the data if none does.
        do
            local unpack = string.unpack
            rawset(string, "unpack", function(fmt, s, pos, ...)
                if text(fmt) and text(s) then
                    charge(strlen(fmt))
                    if find(fmt, "z", 1, true) then charge(slice(strlen(s), pos or 1, -1)) end
                end
                return unpack(fmt, s, pos, ...)
            end)
        end

        -- The length of every text among the arguments: what formatting or packing them walks.
        local function texts_length(...)
            local args, n = pack_args(...), 0
            for k = 1, args.n do
                if type(args[k]) == "string" then n = n + strlen(args[k]) end
            end
            return n
        end

        do
            local format, pack = string.format, string.pack
            rawset(string, "format", function(fmt, ...)
                if text(fmt) then charge(strlen(fmt) + texts_length(...)) end
                return format(fmt, ...)
            end)
            rawset(string, "pack", function(fmt, ...)
                if text(fmt) then charge(strlen(fmt) + texts_length(...)) end
                return pack(fmt, ...)
            end)
        end
        -- Reading a number looks through the whole text first.
        rawset(G, "tonumber", function(v, ...)
            if type(v) == "string" then charge(strlen(v)) end
            return tonumber(v, ...)
        end)

        rawset(table, "move", function(a, f, e, ...)
            span(f, e)
            return move(a, f, e, ...)
        end)
        rawset(table, "concat", function(t, sep, i, j, ...)
            if type(t) == "table" then
                i = i or 1
                j = j or #t
            end
            span(i, j)
            return concat(t, sep, i, j, ...)
        end)
        rawset(table, "unpack", function(t, i, j, ...)
            if type(t) == "table" then
                i = i or 1
                j = j or #t
            end
            span(i, j)
            return unpack(t, i, j, ...)
        end)
        -- Inserting or removing at a position shifts every element after it.
        rawset(table, "insert", function(t, ...)
            if type(t) == "table" and select("#", ...) == 2 then span((...), #t + 1) end
            return insert(t, ...)
        end)
        rawset(table, "remove", function(t, pos, ...)
            if type(t) == "table" and pos ~= nil then span(pos, #t) end
            return remove(t, pos, ...)
        end)
        rawset(table, "sort", function(t, ...)
            if type(t) == "table" then
                local n = #t
                if type(n) == "number" and n > 1 then
                    charge(n)
                    local depth = 1
                    while 2 ^ depth < n do depth = depth + 1 end
                    charge(n * depth)
                end
            end
            return sort(t, ...)
        end)

        rawset(G, "xpcall", function(f, handler, ...)
            if type(handler) ~= "function" then
                error("bad argument #2 to 'xpcall' (function expected, got " .. type(handler) .. ")", 2)
            end
            return raw_xpcall(f, guard_handler(handler), ...)
        end)

        rawset(G, "setmetatable", function(t, mt, ...)
            if type(t) ~= "table" then
                error("bad argument #1 to 'setmetatable' (table expected, got " .. type(t) .. ")", 2)
            end
            if mt ~= nil and type(mt) ~= "table" then
                error("bad argument #2 to 'setmetatable' (nil or table expected)", 2)
            end
            if type(mt) == "table" and rawget(mt, "__gc") ~= nil then
                error("finalizers (__gc) are not allowed", 2)
            end
            return raw_setmetatable(t, mt, ...)
        end)

        rawset(G, "print", function(...)
            local parts = {}
            for i = 1, select("#", ...) do
                parts[i] = tostring((select(i, ...)))
            end
            host_print(concat(parts, "\t"))
        end)

        -- Compiling reads every byte, a comment's too.
        rawset(G, "load", function(chunk, chunkname, mode, ...)
            if type(chunk) == "string" then charge(strlen(chunk)) end
            if select("#", ...) > 0 then
                return rawload(chunk, chunkname, "t", (...))
            end
            return rawload(chunk, chunkname, "t")
        end)

        local function get_from_config(config, path)
            local ok, value = host_get(config, path)
            if not ok then error(value, 2) end
            return value
        end

        local function foreach_config_val(config, path, callback)
            local ok, keys, values, n = host_entries(config, path)
            if not ok then error(keys, 2) end
            for i = 1, n do
                if callback(keys[i], values[i]) then return end
            end
        end

        return arm, function()
            rawset(G, "get_from_config", get_from_config)
            rawset(G, "foreach_config_val", foreach_config_val)
        end
        """;

    // Host functions and host objects: one dispatcher behind Lua wrappers that turn its status into an error.
    // A host object is an empty proxy whose locked metatable answers only the members its type lists.
    private const string BindChunk = """
        local dispatch = ...
        local pack, unpack, error, rawset, rawequal, setmetatable, getmetatable, tostring, type, G =
            table.pack, table.unpack, error, rawset, rawequal, setmetatable, getmetatable, tostring, type, _G

        local function call(name, ...)
            local r = pack(dispatch(name, ...))
            if not r[1] then error(r[2], 3) end
            return unpack(r, 2, r.n)
        end

        local function define_function(global, name)
            rawset(G, global, function(...) return call(name, ...) end)
        end

        local function define_object(global, prefix, type_name, methods, properties)
            local proxy = {}
            local bound = {}
            local function member(name)
                local f = bound[name]
                if f == nil then
                    f = function(self, ...)
                        if not rawequal(self, proxy) then error("call " .. name .. " with ':'", 2) end
                        return call(prefix .. name, ...)
                    end
                    bound[name] = f
                end
                return f
            end
            local common = {
                GetType = function() return type_name end,
                ToString = function() return type_name end,
                Equals = function(self, other) return rawequal(self, other) end,
                GetHashCode = function() return call(prefix .. "GetHashCode") end,
            }
            setmetatable(proxy, {
                __index = function(_, k)
                    if methods[k] then return member(k) end
                    if properties[k] then return call(prefix .. k) end
                    return common[k]
                end,
                __newindex = function(_, k)
                    error("member '" .. tostring(k) .. "' of " .. type_name .. " cannot be set", 2)
                end,
                __tostring = function() return type_name end,
                __metatable = type_name,
            })
            rawset(G, global, proxy)
        end

        -- The metatable of the handles of one host type. A handle is a userdata only the host makes, so the
        -- program cannot forge one; the host still checks each handle it is given against its own list.
        local function define_type(type_name, methods, properties)
            local bound = {}
            local function member(name)
                local f = bound[name]
                if f == nil then
                    f = function(self, ...)
                        if type(self) ~= "userdata" or getmetatable(self) ~= type_name then
                            error("call " .. name .. " with ':' on a " .. type_name, 2)
                        end
                        return call("ref:" .. name, self, ...)
                    end
                    bound[name] = f
                end
                return f
            end
            local common = {
                GetType = function() return type_name end,
                ToString = function() return type_name end,
                Equals = function(self, other) return rawequal(self, other) end,
                GetHashCode = function(self) return call("ref:GetHashCode", self) end,
            }
            return {
                __index = function(handle, k)
                    if methods[k] then return member(k) end
                    if properties[k] then return call("ref:" .. k, handle) end
                    local f = common[k]
                    if f ~= nil then return f end
                    error("member '" .. tostring(k) .. "' of " .. type_name .. " is not available to the program", 2)
                end,
                __newindex = function(_, k)
                    error("member '" .. tostring(k) .. "' of " .. type_name .. " cannot be set", 2)
                end,
                __tostring = function() return type_name end,
                __metatable = type_name,
            }
        end

        return define_function, define_object, define_type
        """;

    // collectgarbage would let the program drive the collector; warn writes to the process's error stream.
    private static readonly string[] Removed = ["luanet", "import", "dofile", "loadfile", "collectgarbage", "warn"];

    // Static delegates: the native side keeps only their function pointers, so they must never be collected.
    private static readonly LuaFunction HostPrint = PrintFromLua;
    private static readonly LuaFunction HostGetConfig = GetConfigFromLua;
    private static readonly LuaFunction HostConfigEntries = ConfigEntriesFromLua;
    private static readonly LuaFunction HostDispatch = DispatchFromLua;
    private static readonly LuaFunction HostGuardHandler = GuardHandlerFromLua;
    private static readonly LuaFunction HostMessageHandler = MessageHandlerFromLua;
    private static readonly LuaFunction HostTick = TickFromLua;
    private static readonly Lazy<NativeOpeners> Openers = new(NativeOpeners.Load);
    // Process-wide: a native callback finds its sandbox by its interpreter's handle, unique in the process.
    private static readonly ConcurrentDictionary<IntPtr, LuaSandbox> Live = new();

    private readonly Dictionary<string, Func<object?[], object?>> hostFunctions = new(StringComparer.Ordinal);

    // Host objects handed over by reference: each is a userdata holding an id, under its type's metatable. An id
    // stays valid until ReleaseHostObjects; a handle kept past that is refused.
    private readonly Dictionary<Type, (LuaHostType Type, int MetatableRef)> hostTypes = [];
    private readonly HashSet<IntPtr> hostMetatables = [];
    private readonly Dictionary<long, object> hostObjects = [];
    private readonly Dictionary<object, long> hostObjectIds = new(ReferenceEqualityComparer.Instance);

    private readonly NLua.Lua script;
    private readonly LuaState state;
    private readonly LuaMemory memory;
    private int armRef;
    private int defineConfigRef;
    private int defineFunctionRef;
    private int defineObjectRef;
    private int defineTypeRef;
    private int hostObjectCacheRef;
    private long lastHostObjectId;
    private int newHostObjectsSinceSweep;
    private int callDepth;
    private int instructionLimit = DefaultInstructionLimit;
    private TimeSpan timeLimit = DefaultTimeLimit;
    private TimeProvider clock = TimeProvider.System;
    private long deadline;
    private bool outOfTime;
    private bool disposed;

    public LuaSandbox()
    {
        script = new NLua.Lua(openLibs: false);
        state = script.State;
        memory = new LuaMemory(state) { Limit = DefaultMemoryLimit };
        try
        {
            Setup();
        }
        catch
        {
            script.Dispose();
            memory.Dispose();
            throw;
        }
    }

    public NLua.Lua Script => script;

    /// <summary>Lua instructions one call from the host may run, the program's own nested calls included.</summary>
    public int InstructionLimit
    {
        get => instructionLimit;
        set
        {
            // 1 is how the hook marks a spent budget.
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1000);
            instructionLimit = value;
        }
    }

    /// <summary>
    /// Time one call from the host may take, measured on <see cref="Clock"/>; past it the call fails as one that spent
    /// its instructions does.
    /// </summary>
    public TimeSpan TimeLimit
    {
        get => timeLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, TimeSpan.FromMilliseconds(1));
            timeLimit = value;
        }
    }

    /// <summary>
    /// The monotonic clock of the time budget. The engine's clocks advance between frames, and a call runs inside
    /// one frame (or on a server thread), so the budget reads a clock of its own.
    /// </summary>
    public TimeProvider Clock
    {
        get => clock;
        set => clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Bytes the interpreter may hold while the program runs; past it an allocation fails with a Lua error.</summary>
    public long MemoryLimit
    {
        get => memory.Limit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1L << 20);
            memory.Limit = value;
        }
    }

    /// <summary>Runs a program text as a main chunk; the error's message, or null on success.</summary>
    public string? RunMain(string code)
    {
        int top = state.GetTop();
        try
        {
            if (state.LoadBuffer(Encoding.UTF8.GetBytes(code), "=main", "t") != LuaStatus.OK)
            {
                return ErrorText(-1);
            }

            return ProtectedCall(0, 0);
        }
        finally
        {
            state.SetTop(top);
        }
    }

    public bool IsFunction(string name)
    {
        int top = state.GetTop();
        try
        {
            state.PushGlobalTable();
            state.PushString(name);
            return state.RawGet(-2) == LuaType.Function;
        }
        finally
        {
            state.SetTop(top);
        }
    }

    public void SetGlobal(string name, object? value)
    {
        int top = state.GetTop();
        try
        {
            state.PushGlobalTable();
            state.PushString(name);
            LuaValues.Push(state, value, script, this);
            state.RawSet(-3);
        }
        finally
        {
            state.SetTop(top);
        }
    }

    /// <summary>Calls a global function; its results in order. A Lua error or a spent budget throws.</summary>
    public object?[] Call(string name, IReadOnlyList<object?>? args)
    {
        int top = state.GetTop();
        try
        {
            int count = args?.Count ?? 0;
            if (!state.CheckStack(count + 8))
            {
                throw new LuaException("Too many arguments for Lua function " + name);
            }

            state.PushGlobalTable();
            state.PushString(name);
            if (state.RawGet(-2) != LuaType.Function)
            {
                throw new LuaException("global '" + name + "' is not a function");
            }

            state.Remove(-2);
            for (int i = 0; i < count; i++)
            {
                LuaValues.Push(state, args![i], script, this);
            }

            string? error = ProtectedCall(count, -1);
            if (error is not null)
            {
                throw new LuaException(error);
            }

            var results = new object?[state.GetTop() - top];
            for (int i = 0; i < results.Length; i++)
            {
                results[i] = HostObjectAt(state, top + 1 + i) ?? LuaValues.ReadResult(script, top + 1 + i);
            }

            return results;
        }
        finally
        {
            state.SetTop(top);
        }
    }

    /// <summary>
    /// Defines a global function of the program that calls <paramref name="body"/> with its arguments read as host
    /// values (tables as new string-keyed dictionaries); what the body throws becomes a Lua error of the caller.
    /// </summary>
    public void DefineFunction(string global, Func<object?[], object?> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        string name = "fn:" + global;
        hostFunctions[name] = body;
        RunDefinition(defineFunctionRef, global, name);
    }

    /// <summary>
    /// Defines a global host object by reference: the program reaches exactly the listed members (methods called
    /// with ':', properties read by name) plus GetType, ToString, Equals and GetHashCode; GetType answers the type's
    /// name as text. Nothing else of the host object, its type or the runtime is reachable.
    /// </summary>
    public void DefineObject(string global, LuaHostType type, object target)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(target);
        string prefix = "obj:" + global + ".";
        var methods = new JsonMap();
        foreach ((string member, Func<object, object?[], object?> call) in type.Methods)
        {
            methods[member] = true;
            hostFunctions[prefix + member] = args => call(target, args);
        }

        var properties = new JsonMap();
        foreach ((string member, Func<object, object?> read) in type.Properties)
        {
            properties[member] = true;
            hostFunctions[prefix + member] = _ => read(target);
        }

        hostFunctions[prefix + "GetHashCode"] = _ => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(target);
        RunDefinition(defineObjectRef, global, prefix, type.Name, methods, properties);
    }

    /// <summary>
    /// Hands the objects of <paramref name="clrType"/> to the program by reference from now on, wherever a host
    /// function answers one or a list or map holds one: the program gets a handle on which exactly the listed members
    /// work (methods called with ':', values read by name; nothing can be set), plus GetType, ToString, Equals and
    /// GetHashCode. Reading any other member is an error. A handle given back as an argument is the object itself.
    /// </summary>
    public void DefineHostType(Type clrType, LuaHostType type)
    {
        ArgumentNullException.ThrowIfNull(clrType);
        ArgumentNullException.ThrowIfNull(type);
        var methods = new JsonMap();
        foreach (string member in type.Methods.Keys)
        {
            methods[member] = true;
        }

        var properties = new JsonMap();
        foreach (string member in type.Properties.Keys)
        {
            properties[member] = true;
        }

        int top = state.GetTop();
        try
        {
            state.RawGetInteger(LuaRegistry.Index, defineTypeRef);
            foreach (object? arg in new object?[] { type.Name, methods, properties })
            {
                LuaValues.Push(state, arg, script);
            }

            string? error = ProtectedCall(3, 1);
            if (error is not null || state.Type(-1) != LuaType.Table)
            {
                throw new LuaException("Defining the host type " + type.Name + " failed: " + error);
            }

            IntPtr metatable = state.ToPointer(-1);
            if (hostTypes.Remove(clrType, out (LuaHostType Type, int MetatableRef) old))
            {
                state.RawGetInteger(LuaRegistry.Index, old.MetatableRef);
                hostMetatables.Remove(state.ToPointer(-1));
                state.Pop(1);
                state.Unref(LuaRegistry.Index, old.MetatableRef);
            }

            hostMetatables.Add(metatable);
            hostTypes[clrType] = (type, state.Ref(LuaRegistry.Index));
        }
        finally
        {
            state.SetTop(top);
        }
    }

    /// <summary>
    /// Forgets every host object handed over so far (at each world initialisation, when the record they belong to
    /// is replaced): a handle the program kept from before is refused from now on, and the objects can be collected.
    /// </summary>
    public void ReleaseHostObjects()
    {
        hostObjects.Clear();
        hostObjectIds.Clear();
        newHostObjectsSinceSweep = 0;
        int old = hostObjectCacheRef;
        hostObjectCacheRef = NewHostObjectCache();
        state.Unref(LuaRegistry.Index, old);
    }

    /// <summary>Pushes the handle of <paramref name="value"/> when its type is handed over by reference.</summary>
    internal bool TryPushHostObject(LuaState lua, object value)
    {
        if (!hostTypes.TryGetValue(value.GetType(), out (LuaHostType Type, int MetatableRef) entry))
        {
            return false;
        }

        if (!lua.CheckStack(5))
        {
            throw new InvalidOperationException("The Lua stack cannot grow");
        }

        if (!hostObjectIds.TryGetValue(value, out long id))
        {
            // Members that make a new object per call (a display record of an unowned item) would fill the map. A
            // sweep costs a collection and a pass over the map, so it waits for half the cap of new objects.
            if (hostObjects.Count >= MaxHostObjects)
            {
                if (newHostObjectsSinceSweep >= MaxHostObjects / 2)
                {
                    ForgetDroppedHostObjects(lua);
                    newHostObjectsSinceSweep = 0;
                }

                if (hostObjects.Count >= MaxHostObjects)
                {
                    newHostObjectsSinceSweep++;
                    throw new InvalidOperationException("the program holds more than " + MaxHostObjects.ToString(CultureInfo.InvariantCulture) + " host objects");
                }
            }

            newHostObjectsSinceSweep++;

            id = ++lastHostObjectId;
            hostObjects[id] = value;
            hostObjectIds[value] = id;
        }

        // One handle per object while the program holds one, so the same object is the same value for it.
        lua.RawGetInteger(LuaRegistry.Index, hostObjectCacheRef);
        if (lua.RawGetInteger(-1, id) == LuaType.UserData)
        {
            lua.Remove(-2);
            return true;
        }

        lua.Pop(1);
        Marshal.WriteInt64(lua.NewUserData(sizeof(long)), id);
        lua.RawGetInteger(LuaRegistry.Index, entry.MetatableRef);
        lua.SetMetaTable(-2);
        lua.PushCopy(-1);
        lua.RawSetInteger(-3, id);
        lua.Remove(-2);
        return true;
    }

    // Collects, then forgets every object whose handle the program no longer holds: the weak cache keeps a handle's
    // entry exactly as long as the handle lives.
    private void ForgetDroppedHostObjects(LuaState lua)
    {
        lua.GarbageCollector(LuaGC.Collect, 0);
        lua.RawGetInteger(LuaRegistry.Index, hostObjectCacheRef);
        var dropped = new List<long>();
        foreach (long id in hostObjects.Keys)
        {
            if (lua.RawGetInteger(-1, id) != LuaType.UserData)
            {
                dropped.Add(id);
            }

            lua.Pop(1);
        }

        lua.Pop(1);
        foreach (long id in dropped)
        {
            hostObjects.Remove(id, out object? target);
            hostObjectIds.Remove(target!);
        }
    }

    /// <summary>The host object of the handle at <paramref name="index"/>; null for any other value or a released handle.</summary>
    internal object? HostObjectAt(LuaState lua, int index)
    {
        if (lua.Type(index) != LuaType.UserData || lua.RawLen(index) != sizeof(long) || !lua.GetMetaTable(index))
        {
            return null;
        }

        bool ours = hostMetatables.Contains(lua.ToPointer(-1));
        lua.Pop(1);
        return ours && hostObjects.TryGetValue(Marshal.ReadInt64(lua.ToUserData(index)), out object? target) ? target : null;
    }

    /// <summary>Defines get_from_config and foreach_config_val, over any program globals of those names.</summary>
    public string? DefineConfigFunctions()
    {
        int top = state.GetTop();
        try
        {
            state.RawGetInteger(LuaRegistry.Index, defineConfigRef);
            return ProtectedCall(0, 0);
        }
        finally
        {
            state.SetTop(top);
        }
    }

    /// <summary>Converts a table of this interpreter into <paramref name="res"/>; other values leave it as it is.</summary>
    public void Fill(NLua.LuaTable table, IDictionary<string, object?> res)
    {
        int top = state.GetTop();
        try
        {
            script.Push(table);
            if (state.Type(-1) == LuaType.Table)
            {
                LuaValues.FillFromTable(state, -1, res);
            }
        }
        finally
        {
            state.SetTop(top);
        }
    }

    /// <summary>One host value (a handle of this interpreter or a plain value) converted under <paramref name="key"/>.</summary>
    public void FillValue(object? value, string key, IDictionary<string, object?> res)
    {
        int top = state.GetTop();
        try
        {
            LuaValues.Push(state, value, script);
            LuaValues.FillFromValue(state, state.AbsIndex(-1), key, res);
        }
        finally
        {
            state.SetTop(top);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Live.TryRemove(state.Handle, out _);
        // Closing frees through the counting allocator, so it goes last.
        script.Dispose();
        memory.Dispose();
    }

    private void RunDefinition(int functionRef, params object?[] args)
    {
        int top = state.GetTop();
        try
        {
            state.RawGetInteger(LuaRegistry.Index, functionRef);
            foreach (object? arg in args)
            {
                LuaValues.Push(state, arg, script);
            }

            string? error = ProtectedCall(args.Length, 0);
            if (error is not null)
            {
                throw new LuaException("Defining a host global failed: " + error);
            }
        }
        finally
        {
            state.SetTop(top);
        }
    }

    private static int DispatchFromLua(IntPtr luaState)
    {
        LuaState lua = LuaState.FromIntPtr(luaState);
        int top = lua.GetTop();
        string name = lua.Type(1) == LuaType.String ? lua.ToString(1, false) : "";
        Live.TryGetValue(lua.MainThread.Handle, out LuaSandbox? sandbox);
        bool enforced = sandbox?.memory.Enforce(false) ?? false;
        try
        {
            if (sandbox is not null && name.StartsWith("ref:", StringComparison.Ordinal))
            {
                return sandbox.DispatchToHostObject(lua, top, name[4..]);
            }

            if (sandbox is null || !sandbox.hostFunctions.TryGetValue(name, out Func<object?[], object?>? body))
            {
                throw new InvalidOperationException("no host function " + name);
            }

            var args = new object?[Math.Max(0, top - 1)];
            for (int i = 0; i < args.Length; i++)
            {
                args[i] = LuaValues.ReadArgument(lua, i + 2, sandbox);
            }

            object? value = body(args);
            lua.SetTop(top);
            lua.PushBoolean(true);
            LuaValues.Push(lua, value, null, sandbox);
            return 2;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Failure(lua, top, name.StartsWith("fn:", StringComparison.Ordinal) ? name[3..] : name, e);
        }
        finally
        {
            sandbox?.memory.Enforce(enforced);
        }
    }

    // Wraps an xpcall message handler of the program in the one below; it takes a function (the wrapper checks).
    private static int GuardHandlerFromLua(IntPtr luaState)
    {
        LuaState lua = LuaState.FromIntPtr(luaState);
        lua.SetTop(1);
        lua.PushCClosure(HostMessageHandler, 1);
        return 1;
    }

    // A message handler that errs is called again, and again, each time deeper: with a spent budget every one
    // of its instructions errs, and Lua 5.4.3 overruns its stack when the C stack runs out on the way. So the
    // program's handler runs only while the budget lasts, in a protected call of its own, whose error becomes the
    // message; this function itself never raises.
    private static int MessageHandlerFromLua(IntPtr luaState)
    {
        LuaState lua = LuaState.FromIntPtr(luaState);
        lua.SetTop(1);
        if (lua.HookCount == 1 || !lua.CheckStack(3))
        {
            return 1;
        }

        lua.PushCopy(LuaState.UpValueIndex(1));
        lua.PushCopy(1);
        lua.PCall(1, 1, 0);
        return 1;
    }

    // The hook's look at the clock and the memory: whether the call is over its budget, and the instructions until
    // the next look. Never raises; pushing two values needs no allocation (a C function has stack for twenty).
    private static int TickFromLua(IntPtr luaState)
    {
        LuaState lua = LuaState.FromIntPtr(luaState);
        if (!Live.TryGetValue(lua.MainThread.Handle, out LuaSandbox? sandbox))
        {
            lua.PushBoolean(true);
            lua.PushInteger(MaxTickPeriod);
            return 2;
        }

        if (!sandbox.outOfTime && sandbox.clock.GetTimestamp() >= sandbox.deadline)
        {
            sandbox.outOfTime = true;
        }

        lua.PushBoolean(sandbox.outOfTime || sandbox.memory.Spent);
        lua.PushInteger(sandbox.TickPeriod());
        return 2;
    }

    // Instructions between two looks at the clock for what the interpreter holds now; never 1, which marks a spent
    // budget. The memory asks for an early look once it holds twice what this period was set for.
    private int TickPeriod()
    {
        long held = Math.Max(memory.Used, 1);
        int period = (int)Math.Clamp(WalkBytesPerTick / held, 2, MaxTickPeriod);
        memory.RetuneAbove = 2 * (WalkBytesPerTick / period);
        return period;
    }

    private static int PrintFromLua(IntPtr luaState)
    {
        LuaState lua = LuaState.FromIntPtr(luaState);
        bool enforced = Pause(lua);
        try
        {
            LuaHelper.LuaDebugPrint(lua.Type(1) == LuaType.String ? lua.ToString(1, false) : "");
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, "print failed", e);
        }
        finally
        {
            Resume(lua, enforced);
        }

        return 0;
    }

    // Host code between the program's frames must not meet a refused allocation (see LuaMemory).
    private static bool Pause(LuaState lua) =>
        Live.TryGetValue(lua.MainThread.Handle, out LuaSandbox? sandbox) && sandbox.memory.Enforce(false);

    private static void Resume(LuaState lua, bool enforced)
    {
        if (Live.TryGetValue(lua.MainThread.Handle, out LuaSandbox? sandbox))
        {
            sandbox.memory.Enforce(enforced);
        }
    }

    private static int GetConfigFromLua(IntPtr luaState)
    {
        LuaState lua = LuaState.FromIntPtr(luaState);
        int top = lua.GetTop();
        bool enforced = Pause(lua);
        try
        {
            object? value = LuaHelper.GetConfig(LuaValues.ReadArgument(lua, 1), LuaValues.ReadSequence(lua, 2));
            lua.PushBoolean(true);
            LuaValues.Push(lua, value, null);
            return 2;
        }
        catch (Exception e)
        {
            return Failure(lua, top, "get_from_config", e);
        }
        finally
        {
            Resume(lua, enforced);
        }
    }

    private static int ConfigEntriesFromLua(IntPtr luaState)
    {
        LuaState lua = LuaState.FromIntPtr(luaState);
        int top = lua.GetTop();
        bool enforced = Pause(lua);
        try
        {
            var keys = new List<string>();
            var values = new List<object?>();
            LuaHelper.ConfigIterate(LuaValues.ReadArgument(lua, 1), LuaValues.ReadSequence(lua, 2), (key, value) =>
            {
                keys.Add(key);
                values.Add(value);
                return false;
            });
            lua.PushBoolean(true);
            LuaValues.Push(lua, keys, null);
            LuaValues.Push(lua, values, null);
            lua.PushInteger(keys.Count);
            return 4;
        }
        catch (Exception e)
        {
            return Failure(lua, top, "foreach_config_val", e);
        }
        finally
        {
            Resume(lua, enforced);
        }
    }

    // A member of a handle: the object behind it and its type's list decide, never what the program claims.
    private int DispatchToHostObject(LuaState lua, int top, string member)
    {
        string function = member;
        try
        {
            object target = HostObjectAt(lua, 2)
                ?? throw new InvalidOperationException("the host object is no longer available (the record it belonged to was replaced)");
            LuaHostType type = hostTypes[target.GetType()].Type;
            function = type.Name + "." + member;
            var args = new object?[Math.Max(0, top - 2)];
            for (int i = 0; i < args.Length; i++)
            {
                args[i] = LuaValues.ReadArgument(lua, i + 3, this);
            }

            object? value;
            if (type.Methods.TryGetValue(member, out Func<object, object?[], object?>? call))
            {
                value = call(target, args);
            }
            else if (type.Properties.TryGetValue(member, out Func<object, object?>? read))
            {
                value = read(target);
            }
            else
            {
                value = member == "GetHashCode"
                    ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(target)
                    : throw new InvalidOperationException("member '" + member + "' of " + type.Name + " is not available to the program");
            }

            lua.SetTop(top);
            lua.PushBoolean(true);
            LuaValues.Push(lua, value, null, this);
            return 2;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Failure(lua, top, function, e);
        }
    }

    // The registry table of live handles by id; its values are weak, so a handle the program dropped is collected.
    private int NewHostObjectCache()
    {
        state.CreateTable(0, 0);
        state.CreateTable(0, 1);
        state.PushString("__mode");
        state.PushString("v");
        state.RawSet(-3);
        state.SetMetaTable(-2);
        return state.Ref(LuaRegistry.Index);
    }

    private static int Failure(LuaState lua, int top, string function, Exception e)
    {
        qbLog.Error(Tag, function + " failed", e);
        lua.SetTop(top);
        lua.PushBoolean(false);
        lua.PushString(function + ": " + e.Message);
        return 2;
    }

    private void Setup()
    {
        // The CLR bridge's own start-up chunk fails without the base library and leaves its message behind.
        state.SetTop(0);
        state.Encoding = Encoding.UTF8;

        NativeOpeners openers = Openers.Value;
        foreach ((string name, LuaFunction open) in openers.Libraries)
        {
            state.RequireF(name, open, true);
            state.Pop(1);
        }

        foreach (string name in Removed)
        {
            state.PushNil();
            state.SetGlobal(name);
        }

        state.GetGlobal("string");
        state.PushNil();
        state.SetField(-2, "dump");
        state.Pop(1);

        // A command must come out the same on the client and the server; the host's seeded rnd is the program's
        // one random source.
        state.GetGlobal("math");
        state.PushNil();
        state.SetField(-2, "random");
        state.PushNil();
        state.SetField(-2, "randomseed");
        state.Pop(1);

        // The debug library is opened only to hand its sethook to the host; the program never sees it.
        state.PushCFunction(openers.Debug);
        Check(state.PCall(0, 1, 0), "opening the debug library");
        state.GetField(-1, "sethook");
        int sethook = state.GetTop();

        Check(state.LoadBuffer(Encoding.UTF8.GetBytes(HostChunk), "=host", "t"), "loading the host chunk");
        state.PushCFunction(HostPrint);
        state.PushCFunction(HostGetConfig);
        state.PushCFunction(HostConfigEntries);
        state.PushCopy(sethook);
        state.PushCFunction(HostGuardHandler);
        state.PushCFunction(HostTick);
        Check(state.PCall(6, 2, 0), "running the host chunk");
        defineConfigRef = state.Ref(LuaRegistry.Index);
        armRef = state.Ref(LuaRegistry.Index);
        state.SetTop(0);

        Check(state.LoadBuffer(Encoding.UTF8.GetBytes(BindChunk), "=bind", "t"), "loading the binding chunk");
        state.PushCFunction(HostDispatch);
        Check(state.PCall(1, 3, 0), "running the binding chunk");
        defineTypeRef = state.Ref(LuaRegistry.Index);
        defineObjectRef = state.Ref(LuaRegistry.Index);
        defineFunctionRef = state.Ref(LuaRegistry.Index);
        state.SetTop(0);
        hostObjectCacheRef = NewHostObjectCache();
        Live[state.Handle] = this;
    }

    // Error text of a failed call, or null. Only the outermost call from the host gets a fresh budget, so a
    // callback the host makes while the program runs shares the budget of the call that led to it.
    private string? ProtectedCall(int args, int results)
    {
        bool outer = callDepth == 0;
        string? armError = outer ? ArmInstructionLimit() : null;
        if (armError is not null)
        {
            return armError;
        }

        LuaStatus status;
        callDepth++;
        bool enforced = memory.Enforce(true);
        try
        {
            status = state.PCall(args, results, 0);
        }
        finally
        {
            memory.Enforce(enforced);
            callDepth--;
        }

        if (status == LuaStatus.ErrMem)
        {
            return "lua memory limit of " + memory.Limit.ToString(CultureInfo.InvariantCulture) + " bytes exceeded: " + ErrorText(-1);
        }

        if (outer && state.HookCount == 1)
        {
            return outOfTime
                ? "lua budget exceeded: time limit of " + timeLimit.TotalMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms"
                : "lua budget exceeded: instruction limit of " + instructionLimit.ToString(CultureInfo.InvariantCulture);
        }

        return status == LuaStatus.OK ? null : ErrorText(-1);
    }

    // The error text when the budget could not be set; the call must not run without one. The clock starts here,
    // so time spent in host callbacks and in the collector counts too.
    private string? ArmInstructionLimit()
    {
        if (!state.CheckStack(4))
        {
            return "The Lua stack cannot grow";
        }

        // A spent budget leaves the hook firing on every instruction, the arming function's own among them.
        state.SetHook(null, LuaHookMask.Disabled, 0);
        memory.Arm(instructionLimit * BytesPerInstruction);
        outOfTime = false;
        long now = clock.GetTimestamp();
        double ticks = timeLimit.TotalSeconds * clock.TimestampFrequency;
        deadline = ticks < long.MaxValue - now ? now + (long)ticks : long.MaxValue;
        state.RawGetInteger(LuaRegistry.Index, armRef);
        state.PushInteger(instructionLimit);
        state.PushInteger(TickPeriod());
        if (state.PCall(2, 0, 0) == LuaStatus.OK)
        {
            return null;
        }

        string error = "Setting the instruction limit failed: " + ErrorText(-1);
        state.Pop(1);
        return error;
    }

    private string ErrorText(int index) => state.Type(index) switch
    {
        LuaType.String or LuaType.Number => state.ToString(index, false),
        _ => "(error object is a " + state.TypeName(index) + " value)",
    };

    private void Check(LuaStatus status, string step)
    {
        if (status != LuaStatus.OK)
        {
            throw new LuaException("Lua sandbox set-up failed " + step + ": " + ErrorText(-1));
        }
    }

    /// <summary>The library openers of the native Lua that the interpreter already loaded.</summary>
    private sealed class NativeOpeners
    {
        private NativeOpeners((string Name, LuaFunction Open)[] libraries, LuaFunction debug)
        {
            Libraries = libraries;
            Debug = debug;
        }

        public (string Name, LuaFunction Open)[] Libraries { get; }

        public LuaFunction Debug { get; }

        public static NativeOpeners Load()
        {
            IntPtr library = NativeLibrary.Load("lua54", typeof(LuaState).Assembly, null);
            return new NativeOpeners(
                [
                    ("_G", Opener(library, "luaopen_base")),
                    ("string", Opener(library, "luaopen_string")),
                    ("table", Opener(library, "luaopen_table")),
                    ("math", Opener(library, "luaopen_math")),
                    ("utf8", Opener(library, "luaopen_utf8")),
                ],
                Opener(library, "luaopen_debug"));
        }

        // A delegate made from a native pointer marshals back to that same pointer: Lua calls the opener directly.
        private static LuaFunction Opener(IntPtr library, string export) =>
            Marshal.GetDelegateForFunctionPointer<LuaFunction>(NativeLibrary.GetExport(library, export));
    }
}
