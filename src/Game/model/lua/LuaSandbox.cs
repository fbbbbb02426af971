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
/// libraries, no CLR bridge, text chunks only, and an instruction budget per call from the host. Host functions
/// never raise Lua errors themselves (that would unwind native code across managed frames); they return a
/// status that a small wrapper chunk turns into the error.
/// </summary>
internal sealed class LuaSandbox : IDisposable
{
    public const int DefaultInstructionLimit = 10_000_000;

    private const string Tag = "LuaHelper";

    // Captures what it needs before the program runs, so redefining a global cannot change the host's wrappers.
    // The hook runs on every instruction once the budget is spent, so a pcall in the program cannot swallow it.
    private const string HostChunk = """
        local host_print, host_get, host_entries, sethook = ...
        local tostring, select, concat, error, rawset, rawload, G = tostring, select, table.concat, error, rawset, load, _G

        local function limit_hook()
            sethook(limit_hook, "", 1)
            error("instruction limit exceeded", 0)
        end

        rawset(G, "print", function(...)
            local parts = {}
            for i = 1, select("#", ...) do
                parts[i] = tostring((select(i, ...)))
            end
            host_print(concat(parts, "\t"))
        end)

        rawset(G, "load", function(chunk, chunkname, mode, ...)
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

        return limit_hook, function()
            rawset(G, "get_from_config", get_from_config)
            rawset(G, "foreach_config_val", foreach_config_val)
        end
        """;

    // Host functions and host objects: one dispatcher behind Lua wrappers that turn its status into an error.
    // A host object is an empty proxy whose locked metatable answers only the members its type lists.
    private const string BindChunk = """
        local dispatch = ...
        local pack, unpack, error, rawset, rawequal, setmetatable, tostring, G =
            table.pack, table.unpack, error, rawset, rawequal, setmetatable, tostring, _G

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

        return define_function, define_object
        """;

    private static readonly string[] Removed = ["luanet", "import", "dofile", "loadfile"];

    // Static delegates: the native side keeps only their function pointers, so they must never be collected.
    private static readonly LuaFunction HostPrint = PrintFromLua;
    private static readonly LuaFunction HostGetConfig = GetConfigFromLua;
    private static readonly LuaFunction HostConfigEntries = ConfigEntriesFromLua;
    private static readonly LuaFunction HostDispatch = DispatchFromLua;
    private static readonly Lazy<NativeOpeners> Openers = new(NativeOpeners.Load);
    // Process-wide: a native callback finds its sandbox by its interpreter's handle, unique in the process.
    private static readonly ConcurrentDictionary<IntPtr, LuaSandbox> Live = new();

    private readonly Dictionary<string, Func<object?[], object?>> hostFunctions = new(StringComparer.Ordinal);

    private readonly NLua.Lua script;
    private readonly LuaState state;
    private int sethookRef;
    private int hookRef;
    private int defineConfigRef;
    private int defineFunctionRef;
    private int defineObjectRef;
    private int callDepth;
    private int instructionLimit = DefaultInstructionLimit;
    private bool disposed;

    public LuaSandbox()
    {
        script = new NLua.Lua(openLibs: false);
        state = script.State;
        try
        {
            Setup();
        }
        catch
        {
            script.Dispose();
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
            LuaValues.Push(state, value, script);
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
                LuaValues.Push(state, args![i], script);
            }

            string? error = ProtectedCall(count, -1);
            if (error is not null)
            {
                throw new LuaException(error);
            }

            var results = new object?[state.GetTop() - top];
            for (int i = 0; i < results.Length; i++)
            {
                results[i] = LuaValues.ReadResult(script, top + 1 + i);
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
        script.Dispose();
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
        try
        {
            if (!Live.TryGetValue(lua.MainThread.Handle, out LuaSandbox? sandbox)
                || !sandbox.hostFunctions.TryGetValue(name, out Func<object?[], object?>? body))
            {
                throw new InvalidOperationException("no host function " + name);
            }

            var args = new object?[Math.Max(0, top - 1)];
            for (int i = 0; i < args.Length; i++)
            {
                args[i] = LuaValues.ReadArgument(lua, i + 2);
            }

            object? value = body(args);
            lua.SetTop(top);
            lua.PushBoolean(true);
            LuaValues.Push(lua, value, null);
            return 2;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Failure(lua, top, name.StartsWith("fn:", StringComparison.Ordinal) ? name[3..] : name, e);
        }
    }

    private static int PrintFromLua(IntPtr luaState)
    {
        try
        {
            LuaState lua = LuaState.FromIntPtr(luaState);
            LuaHelper.LuaDebugPrint(lua.Type(1) == LuaType.String ? lua.ToString(1, false) : "");
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, "print failed", e);
        }

        return 0;
    }

    private static int GetConfigFromLua(IntPtr luaState)
    {
        LuaState lua = LuaState.FromIntPtr(luaState);
        int top = lua.GetTop();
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
    }

    private static int ConfigEntriesFromLua(IntPtr luaState)
    {
        LuaState lua = LuaState.FromIntPtr(luaState);
        int top = lua.GetTop();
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

        // The debug library is opened only to hand its sethook to the host; the program never sees it.
        state.PushCFunction(openers.Debug);
        Check(state.PCall(0, 1, 0), "opening the debug library");
        state.GetField(-1, "sethook");
        sethookRef = state.Ref(LuaRegistry.Index);
        state.Pop(1);

        Check(state.LoadBuffer(Encoding.UTF8.GetBytes(HostChunk), "=host", "t"), "loading the host chunk");
        state.PushCFunction(HostPrint);
        state.PushCFunction(HostGetConfig);
        state.PushCFunction(HostConfigEntries);
        state.RawGetInteger(LuaRegistry.Index, sethookRef);
        Check(state.PCall(4, 2, 0), "running the host chunk");
        defineConfigRef = state.Ref(LuaRegistry.Index);
        hookRef = state.Ref(LuaRegistry.Index);
        state.SetTop(0);

        Check(state.LoadBuffer(Encoding.UTF8.GetBytes(BindChunk), "=bind", "t"), "loading the binding chunk");
        state.PushCFunction(HostDispatch);
        Check(state.PCall(1, 2, 0), "running the binding chunk");
        defineObjectRef = state.Ref(LuaRegistry.Index);
        defineFunctionRef = state.Ref(LuaRegistry.Index);
        state.SetTop(0);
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
        try
        {
            status = state.PCall(args, results, 0);
        }
        finally
        {
            callDepth--;
        }

        if (outer && state.HookCount == 1)
        {
            return "instruction limit of " + instructionLimit.ToString(CultureInfo.InvariantCulture) + " exceeded";
        }

        return status == LuaStatus.OK ? null : ErrorText(-1);
    }

    // The error text when the budget could not be set; the call must not run without one.
    private string? ArmInstructionLimit()
    {
        if (!state.CheckStack(4))
        {
            return "The Lua stack cannot grow";
        }

        state.RawGetInteger(LuaRegistry.Index, sethookRef);
        state.RawGetInteger(LuaRegistry.Index, hookRef);
        state.PushString("");
        state.PushInteger(instructionLimit);
        if (state.PCall(3, 0, 0) == LuaStatus.OK)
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
