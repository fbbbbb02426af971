using Drevik.Config;
using Engine.Json;
using NLua.Exceptions;
using Quorbin.Core.Logging;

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

    private static LuaHelper? instance;

    private readonly Dictionary<string, bool> functionsAvailability = new(StringComparer.Ordinal);
    private LuaSandbox? luaScript;
    // The program text last handed to InitLuaCode, kept even when running it failed.
    private string? luaCodeSource;
    private int instructionLimit = LuaSandbox.DefaultInstructionLimit;

    /// <param name="isServer">What the program reads as is_server; the client's helper says false.</param>
    public LuaHelper(bool isServer = false)
    {
        is_server = isServer;
    }

    /// <summary>The client's helper, created on first use.</summary>
    public static LuaHelper Instance => instance ??= new LuaHelper();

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
            luaScript = new LuaSandbox { InstructionLimit = instructionLimit };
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

        // A global whose name holds the point; the program expects it, there is no package library.
        luaScript.SetGlobal("package.preload", "");

        InitLuaCode(luaCode);

        string? error = luaScript.DefineConfigFunctions();
        if (error is not null)
        {
            qbLog.Error(Tag, "Defining the configuration readers failed: " + error);
        }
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
}
