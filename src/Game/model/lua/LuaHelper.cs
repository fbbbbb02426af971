using System.Globalization;
using Drevik.Config;
using Drevik.Model.Modifiers;
using Drevik.Model.Processor;
using Engine.Json;
using NLua.Exceptions;
using Quorbin.Core.Logging;
using Quorbin.Core.Randomness;
using Quorbin.Core.Scope;

namespace Drevik.Model.Lua;

/// <summary>
/// The host of the server's Lua program: runs it in a sandboxed interpreter, lets the client call its functions by
/// name and converts their results into string-keyed dictionaries. A Lua error is logged and never takes the game
/// down: the main chunk's failure leaves the interpreter usable, a failed call throws to its caller.
/// Main thread only.
/// </summary>
public sealed class LuaHelper : IDisposable
{
    private const string Tag = "LuaHelper";

    private readonly Dictionary<string, bool> functionsAvailability = new(StringComparer.Ordinal);
    private LuaSandbox? luaScript;
    // The program text last handed to InitLuaCode, kept even when running it failed.
    private string? luaCodeSource;
    private int instructionLimit = LuaSandbox.DefaultInstructionLimit;
    private long memoryLimit = LuaSandbox.DefaultMemoryLimit;
    private TimeSpan timeLimit = LuaSandbox.DefaultTimeLimit;
    private TimeProvider clock = TimeProvider.System;

    /// <param name="isServer">What the program reads as is_server; the client's helper says false.</param>
    public LuaHelper(bool isServer = false)
    {
        is_server = isServer;
    }

    /// <summary>The game scope's helper, created on first use as the client's; the local server installs its own.</summary>
    public static LuaHelper Instance => GameScope.Current.Get<State>().Instance ??= new LuaHelper();

    /// <summary>Makes <paramref name="helper"/> the game scope's helper; the one it replaces is disposed.</summary>
    public static void UseInstance(LuaHelper helper)
    {
        ArgumentNullException.ThrowIfNull(helper);
        State s = GameScope.Current.Get<State>();
        if (!ReferenceEquals(s.Instance, helper))
        {
            s.Instance?.Dispose();
            s.Instance = helper;
        }
    }

    public bool is_server { get; }

    /// <summary>The current interpreter; null before the first <see cref="Init"/> or when it could not be made.</summary>
    public NLua.Lua? LuaScript => luaScript?.Script;

    /// <summary>
    /// Lua instructions one call from the host may run before it fails; the server's program only computes
    /// figures, so a call that needs more is a runaway loop.
    /// </summary>
    public int InstructionLimit
    {
        get => instructionLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1000);
            instructionLimit = value;
            if (luaScript is not null)
            {
                luaScript.InstructionLimit = value;
            }
        }
    }

    /// <summary>
    /// Time one call from the host may take before it fails as a spent budget does: a library call over long texts
    /// runs many times longer than an instruction, so counting instructions alone does not bound the time.
    /// </summary>
    public TimeSpan TimeLimit
    {
        get => timeLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, TimeSpan.FromMilliseconds(1));
            timeLimit = value;
            if (luaScript is not null)
            {
                luaScript.TimeLimit = value;
            }
        }
    }

    /// <summary>The monotonic clock <see cref="TimeLimit"/> is measured on; the system's unless a test sets one.</summary>
    public TimeProvider Clock
    {
        get => clock;
        set
        {
            clock = value ?? throw new ArgumentNullException(nameof(value));
            if (luaScript is not null)
            {
                luaScript.Clock = value;
            }
        }
    }

    /// <summary>Bytes one interpreter may hold while the program runs; an allocation past it fails the call.</summary>
    public long MemoryLimit
    {
        get => memoryLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1L << 20);
            memoryLimit = value;
            if (luaScript is not null)
            {
                luaScript.MemoryLimit = value;
            }
        }
    }

    /// <summary>
    /// Builds a new interpreter (disposing the previous one), defines the host globals, runs the program and then
    /// defines the configuration readers, which the main chunk therefore cannot call and cannot replace.
    /// </summary>
    public void Init(string? luaCode)
    {
        qbLog.Debug(Tag, "Lua Init");
        LuaSandbox? previous = luaScript;
        luaScript = null;
        previous?.Dispose();
        try
        {
            luaScript = new LuaSandbox
            {
                InstructionLimit = instructionLimit,
                MemoryLimit = memoryLimit,
                TimeLimit = timeLimit,
                Clock = clock,
            };
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, "Creating the Lua interpreter failed", e);
            functionsAvailability.Clear();
            return;
        }

        qbLog.Debug(Tag, "Interpreter created");

        // Answers about the old interpreter's globals do not hold for the new one, whatever its program does.
        functionsAvailability.Clear();
        luaScript.SetGlobal("is_server", is_server);
        try
        {
            DefineModelFunctions(luaScript, LibModel.instance);
            foreach ((Type type, LuaHostType members) in LuaHostTypes.ByReference)
            {
                luaScript.DefineHostType(type, members);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Error(Tag, "Defining the host functions failed", e);
        }

        // A global whose name holds the point; the program expects it, there is no package library.
        luaScript.SetGlobal("package.preload", "");

        InitLuaCode(luaCode);

        string? error = luaScript.DefineConfigFunctions();
        if (error is not null)
        {
            qbLog.Error(Tag, "Defining the configuration readers failed: " + error);
        }
    }

    /// <summary>
    /// Points the model functions and lib_model at <paramref name="model"/>. The program binds the scope's model
    /// when it loads; a host that replaces that model afterwards (the local server, for every batch) binds the new one.
    /// </summary>
    public void BindModel(LibModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (luaScript is not null)
        {
            DefineModelFunctions(luaScript, model);
        }
    }

    /// <summary>
    /// Defines the save globals again after each world initialisation (a new interpreter has none, and the record is
    /// a new one after each reset); handles of the old record's blocks are refused from then on. The adapter's members are static, so the object handed over only carries the whitelist.
    /// </summary>
    public void SetMainObjects()
    {
        if (luaScript is null)
        {
            qbLog.Error(Tag, "SetMainObjects before the interpreter exists");
            return;
        }

        // Handles of the previous record's blocks must not reach the new one's.
        luaScript.ReleaseHostObjects();
        luaScript.DefineObject("local_save", LuaHostTypes.LocalSaveType, Drevik.Save.Local.LocalSave.Instance);
        luaScript.DefineObject("qb_local_save_adapter", LuaHostTypes.QbLocalSaveAdapterType, LuaHostTypes.QbLocalSaveAdapterType);
    }

    /// <summary>Sets one global to a plain value (number, text, boolean, or a dictionary or list copied as a table).</summary>
    public void SetObj(object? obj, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        luaScript?.SetGlobal(name, obj);
    }

    public void RemoveObj(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        luaScript?.SetGlobal(name, null);
    }

    /// <summary>Runs a program text in the current interpreter.</summary>
    public void InitLuaCode(string? luaCode)
    {
        if (string.IsNullOrEmpty(luaCode))
        {
            qbLog.Error("InitLuaCode", "Lua code is empty! Lua not initialized!");
            functionsAvailability.Clear();
            return;
        }

        if (luaScript is null)
        {
            qbLog.Error("InitLuaCode", "No Lua interpreter; the program was not run");
            return;
        }

        qbLog.Debug(Tag, "Parsing script");
        luaCodeSource = luaCode;
        string? error = luaScript.RunMain(luaCode);
        if (error is not null)
        {
            qbLog.Error(Tag, "Error executing the main lua config file. " + error);
            return;
        }

        qbLog.Debug(Tag, "Env created");
        functionsAvailability.Clear();
    }

    /// <summary>
    /// Whether the program defines a function of that name: its text holds " name(" and the global is a function
    /// in the interpreter (the text alone is also true of a comment or a text literal). Cached per name until the
    /// next successful run of a program text.
    /// </summary>
    public bool HasFunction(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        if (functionsAvailability.TryGetValue(name, out bool known))
        {
            return known;
        }

        if (string.IsNullOrEmpty(luaCodeSource))
        {
            return false;
        }

        bool answer = luaCodeSource.Contains(" " + name + "(", StringComparison.Ordinal)
            && luaScript is not null
            && luaScript.IsFunction(name);
        functionsAvailability[name] = answer;
        return answer;
    }

    /// <summary>
    /// Calls a function of the program with host values as arguments (string-keyed dictionaries and lists arrive as
    /// new tables). Returns nothing, the one result, or an array of the results; tables and functions come back as
    /// handles of the current interpreter. A Lua error, a spent instruction budget or a name that is not a function
    /// is logged and thrown as a <see cref="LuaException"/>.
    /// </summary>
    public object? CallLuaFunction(string function, IReadOnlyList<object?>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(function);
        if (luaScript is null)
        {
            throw new LuaException("Lua is not initialized; cannot call " + function);
        }

        object?[] results;
        try
        {
            results = luaScript.Call(function, parameters);
        }
        catch (LuaException e)
        {
            qbLog.Error(Tag, "Lua function " + function + " failed: " + e.Message);
            throw;
        }

        return results.Length switch
        {
            0 => null,
            1 => results[0],
            _ => results,
        };
    }

    /// <summary>The function's result converted by <see cref="FillResult"/>; empty when the program does not define it.</summary>
    public JsonMap CallLuaFunctionFillResult(string function, IReadOnlyList<object?>? parameters = null)
    {
        var res = new JsonMap();
        if (!HasFunction(function))
        {
            return res;
        }

        object? result = CallLuaFunction(function, parameters);
        try
        {
            FillResult(result, res);
        }
        finally
        {
            Release(result);
        }

        return res;
    }

    /// <summary>
    /// Converts a table the program returned into <paramref name="res"/>, pair by pair in the table's order: nil
    /// values are skipped; keys become texts (array indices "1", "2" ...); a number or numeric text becomes an int
    /// (rounded down through double precision, held to the int32 range), another non-empty text stays a text, a
    /// boolean stays a boolean, a table becomes a nested dictionary; empty texts, functions and the like are
    /// skipped. Anything but a table leaves <paramref name="res"/> as it is.
    /// </summary>
    public void FillResult(object? data, IDictionary<string, object?> res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (data is NLua.LuaTable table && luaScript is not null)
        {
            luaScript.Fill(table, res);
        }
    }

    /// <summary>Fills res[i] (made when missing) from element i of the tuple; nothing without data.</summary>
    public void FillResultsFromTuple(IReadOnlyList<object?>? data, IList<IDictionary<string, object?>> res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (data is null)
        {
            return;
        }

        for (int i = 0; i < data.Count; i++)
        {
            while (res.Count <= i)
            {
                res.Add(new JsonMap());
            }

            FillResult(data[i], res[i]);
        }
    }

    /// <summary>The same conversion as <see cref="FillResult"/> for one table.</summary>
    public void FillFromTable(NLua.LuaTable? dataTable, IDictionary<string, object?> resTable) => FillResult(dataTable, resTable);

    /// <summary>The conversion rules of <see cref="FillResult"/> applied to one value stored under <paramref name="key"/>.</summary>
    public void FillFromValue(object? val, string key, IDictionary<string, object?> res)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(res);
        if (val is null || luaScript is null)
        {
            return;
        }

        luaScript.FillValue(val, key, res);
    }

    /// <summary>
    /// One command rule written in the program: calls params_["lua_function"] with (params_, cmd), then copies its
    /// converted result into cmd["result"] and its client change list into cmd["lua_changes_client"]. Keys listed in
    /// cmd["dont_send_to_lua"] are held back from the call and put back afterwards, also when it fails.
    /// </summary>
    /// <returns>Nothing for a nil result or when the result holds no_err_copy_to_cmd; else the converted result;
    /// on any failure {code: message}.</returns>
    public JsonMap? execute(IDictionary<string, object?> params_, IDictionary<string, object?> cmd)
    {
        ArgumentNullException.ThrowIfNull(params_);
        ArgumentNullException.ThrowIfNull(cmd);
        string function = params_.TryGetValue("lua_function", out object? name) ? LibModel.TextOf(name) : string.Empty;
        var heldBack = new List<KeyValuePair<string, object?>>();
        bool restored = false;
        try
        {
            if (cmd.TryGetValue("dont_send_to_lua", out object? listed) && TextList(listed) is { } keys)
            {
                foreach (string key in keys)
                {
                    if (cmd.TryGetValue(key, out object? value) && value is not null)
                    {
                        heldBack.Add(new KeyValuePair<string, object?>(key, value));
                        cmd.Remove(key);
                    }
                }
            }

            object? result;
            try
            {
                result = CallLuaFunction(function, [params_, cmd]);
            }
            finally
            {
                Restore(cmd, heldBack);
                restored = true;
            }

            if (result is null)
            {
                return null;
            }

            var res = new JsonMap();
            try
            {
                FillResult(result, res);
            }
            finally
            {
                Release(result);
            }

            bool noCopy = res.ContainsKey("no_err_copy_to_cmd");
            var copied = new JsonMap();
            cmd["result"] = copied;
            string changes = string.Empty;
            foreach ((string key, object? value) in res)
            {
                if (!string.Equals(key, "lua_changes_client", StringComparison.Ordinal))
                {
                    copied[key] = value;
                }
                else if (value is IDictionary<string, object?> list)
                {
                    changes = JoinChanges(list);
                }
            }

            cmd["lua_changes_client"] = changes;
            return noCopy ? null : res;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (!restored)
            {
                Restore(cmd, heldBack);
            }

            qbLog.Error(Tag, e.Message + ". function: " + function + " cmd: " + SafeJson(cmd) + " params: " + SafeJson(params_));
            return new JsonMap { ["code"] = e.Message };
        }
    }

    /// <summary>
    /// Walks the path (its elements taken as text) from <paramref name="config"/>, or from the loaded configuration's
    /// sections when that is not a string-keyed dictionary. Nothing when a step finds nothing or the path is empty.
    /// </summary>
    public static object? GetConfig(object? config, IEnumerable<object?>? path)
    {
        IDictionary<string, object?>? current = config as IDictionary<string, object?> ?? Sections();
        object? result = null;
        bool first = true;
        foreach (object? element in path ?? [])
        {
            if (!first)
            {
                current = result as IDictionary<string, object?>;
            }

            first = false;
            string? key = LuaValues.KeyText(element);
            result = null;
            if (current is null || key is null || !current.TryGetValue(key, out result) || result is null)
            {
                return null;
            }
        }

        return result;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> with each key and value of the dictionary that <see cref="GetConfig"/>
    /// finds, in its order, until a call returns true.
    /// </summary>
    public static void ConfigIterate(object? config, IEnumerable<object?>? path, Func<string, object?, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (GetConfig(config, path) is not IDictionary<string, object?> found)
        {
            return;
        }

        foreach ((string key, object? value) in found)
        {
            if (callback(key, value))
            {
                return;
            }
        }
    }

    /// <summary>The program's print output.</summary>
    public static void LuaDebugPrint(string? msg) => qbLog.Debug(Tag, msg);

    public void Dispose()
    {
        luaScript?.Dispose();
        luaScript = null;
    }

    /// <summary>The global draw the program calls rnd: the first draw of a generator seeded with <paramref name="seed"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="max"/> is below <paramref name="min"/>.</exception>
    public static int Rnd(int seed, int min, int max) => new MersenneTwister(unchecked((uint)seed)).Next(min, max);

    private static void DefineModelFunctions(LuaSandbox sandbox, LibModel model)
    {
        sandbox.DefineFunction("model_set", a =>
        {
            model.Set(LuaHostTypes.Text(a, 0), LuaHostTypes.Text(a, 1), LuaHostTypes.Text(a, 2), LuaHostTypes.Int(a, 3));
            return null;
        });
        sandbox.DefineFunction("model_get", a => model.Get(LuaHostTypes.Text(a, 0), LuaHostTypes.Text(a, 1), LuaHostTypes.Text(a, 2)));
        sandbox.DefineFunction("model_read_any", a => model.ReadAny(LuaHostTypes.Map(a, 0)));
        sandbox.DefineFunction("model_read_any_array", a => model.ReadAnyArray(LuaHostTypes.Map(a, 0), LuaHostTypes.Int(a, 1)));
        sandbox.DefineFunction("model_write_any", a =>
        {
            model.WriteAny(LuaHostTypes.Arg(a, 0), LuaHostTypes.Map(a, 1));
            return null;
        });
        sandbox.DefineFunction("model_write_any_array", a =>
        {
            model.WriteAnyArray(LuaHostTypes.Arg(a, 0), LuaHostTypes.Map(a, 1), LuaHostTypes.Int(a, 2));
            return null;
        });

        // The flag comes first for the program and last for the model.
        sandbox.DefineFunction("model_remove_key", a =>
        {
            model.RemoveKey(LuaHostTypes.Text(a, 1), LuaHostTypes.Text(a, 2), LuaHostTypes.Text(a, 3), LuaHostTypes.Bool(a, 0));
            return null;
        });
        sandbox.DefineFunction("rnd", a => Rnd(LuaHostTypes.Int(a, 0), LuaHostTypes.Int(a, 1), LuaHostTypes.Int(a, 2)));
        sandbox.DefineFunction("read_remote_config", a => model.ReadKeyFromRemoteConfig(LuaHostTypes.Text(a, 0)));

        // The server's clock as this side knows it: the server's own, or the client's estimate of it.
        sandbox.DefineFunction("server_time", _ => ProcessorHost.ServerTimeSec());

        // Only the server knows the view tokens it issued; the client lets the server judge.
        sandbox.DefineFunction("ad_token_problem", a => ProcessorHost.AdTokenProblem?.Invoke(LuaHostTypes.Arg(a, 0) as string));

        // Debug parameters (a test date, say) count only on a stage run; the program asks before reading them.
        sandbox.DefineFunction("is_stage", _ => LibModifiers.instance.IsItStage);
        sandbox.DefineObject("lib_model", LuaHostTypes.LibModelType, model);
    }

    // Element int(k) - 1 of the list is the text under k; a key outside 1..count is an error.
    private static string JoinChanges(IDictionary<string, object?> list)
    {
        var parts = new string[list.Count];
        foreach ((string key, object? value) in list)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) || index < 1 || index > parts.Length)
            {
                throw new InvalidOperationException("lua_changes_client index " + key + " is outside 1.." + parts.Length.ToString(CultureInfo.InvariantCulture));
            }

            parts[index - 1] = LibModel.TextOf(value);
        }

        return string.Join(",", parts.Select(part => part ?? string.Empty));
    }

    // A list whose elements are all texts; null for anything else.
    private static List<string>? TextList(object? value)
    {
        if (value is string || value is not System.Collections.IEnumerable items)
        {
            return null;
        }

        var texts = new List<string>();
        foreach (object? item in items)
        {
            if (item is not string text)
            {
                return null;
            }

            texts.Add(text);
        }

        return texts;
    }

    private static void Restore(IDictionary<string, object?> cmd, List<KeyValuePair<string, object?>> heldBack)
    {
        foreach ((string key, object? value) in heldBack)
        {
            cmd[key] = value;
        }
    }

    private static string SafeJson(IDictionary<string, object?> value)
    {
        try
        {
            return JsonTree.Write(value);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return "(" + e.GetType().Name + ")";
        }
    }

    private static IDictionary<string, object?>? Sections()
    {
        object? sections = null;
        ConfigLoader.Config?.TryGetValue(ConfigLoader.ConfigsRoot, out sections);
        return sections as IDictionary<string, object?>;
    }

    private static void Release(object? result)
    {
        if (result is object?[] tuple)
        {
            foreach (object? item in tuple)
            {
                (item as IDisposable)?.Dispose();
            }
        }
        else
        {
            (result as IDisposable)?.Dispose();
        }
    }

    private sealed class State
    {
        public LuaHelper? Instance;
    }
}
