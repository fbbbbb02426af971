using System.Collections;
using System.Globalization;
using Engine.Json;
using KeraLua;
using Quorbin.Core.Logging;
using LuaState = KeraLua.Lua;

namespace Drevik.Model.Lua;

/// <summary>
/// Moves values between the host and the Lua stack. Everything here uses raw table access and never
/// calls a metamethod, so a program value cannot run code (or raise an error) outside a protected call.
/// </summary>
internal static class LuaValues
{
    /// <summary>Deepest nesting converted in either direction; the same bound the JSON trees have.</summary>
    public const int MaxDepth = 128;

    private const string Tag = "LuaHelper";

    /// <summary>
    /// Pushes a host value: numbers, texts and booleans as Lua values, string-keyed dictionaries and lists as
    /// new tables (the program's changes never reach the host object), handles of this interpreter as they are,
    /// and objects of the types <paramref name="sandbox"/> hands over by reference as its handles.
    /// </summary>
    public static void Push(LuaState state, object? value, NLua.Lua? script, LuaSandbox? sandbox = null, int depth = 0)
    {
        if (!state.CheckStack(3))
        {
            throw new InvalidOperationException("The Lua stack cannot grow");
        }

        switch (value)
        {
            case null:
                state.PushNil();
                return;
            case bool b:
                state.PushBoolean(b);
                return;
            case string s:
                state.PushString(s);
                return;
            case int or long or short or sbyte or byte or ushort or uint:
                state.PushInteger(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case ulong u:
                if (u <= long.MaxValue)
                {
                    state.PushInteger((long)u);
                }
                else
                {
                    state.PushNumber(u);
                }

                return;
            case double or float or decimal:
                state.PushNumber(Convert.ToDouble(value, CultureInfo.InvariantCulture));
                return;
            case NLua.LuaBase handle when script is not null:
                script.Push(handle);
                return;
        }

        if (sandbox is not null && sandbox.TryPushHostObject(state, value))
        {
            return;
        }

        if (depth >= MaxDepth)
        {
            throw new ArgumentException("A value nested deeper than " + MaxDepth.ToString(CultureInfo.InvariantCulture) + " levels cannot be handed to Lua");
        }

        switch (value)
        {
            case IDictionary<string, object?> map:
                state.CreateTable(0, map.Count);
                foreach ((string key, object? item) in map)
                {
                    state.PushString(key);
                    Push(state, item, script, sandbox, depth + 1);
                    state.RawSet(-3);
                }

                return;
            case IDictionary dictionary:
                state.CreateTable(0, dictionary.Count);
                foreach (DictionaryEntry entry in dictionary)
                {
                    PushKey(state, entry.Key);
                    Push(state, entry.Value, script, sandbox, depth + 1);
                    state.RawSet(-3);
                }

                return;
            case IList list:
                state.CreateTable(list.Count, 0);
                for (int i = 0; i < list.Count; i++)
                {
                    object? item = list[i];
                    if (item is not null)
                    {
                        Push(state, item, script, sandbox, depth + 1);
                        state.RawSetInteger(-2, i + 1);
                    }
                }

                return;
            default:
                throw new ArgumentException("A " + value.GetType().Name + " cannot be handed to the Lua program");
        }
    }

    /// <summary>
    /// A returned value for the host: integers as int (long beyond 32 bits), reals as double, texts, booleans;
    /// tables and functions as handles of the interpreter that made them.
    /// </summary>
    public static object? ReadResult(NLua.Lua script, int index)
    {
        LuaState state = script.State;
        switch (state.Type(index))
        {
            case LuaType.None:
            case LuaType.Nil:
                return null;
            case LuaType.Boolean:
                return state.ToBoolean(index);
            case LuaType.Number:
                return ReadNumber(state, index);
            case LuaType.String:
                return state.ToString(index, false);
            default:
                state.PushCopy(index);
                return script.Pop();
        }
    }

    /// <summary>
    /// An argument for a host function: scalars as in <see cref="ReadResult"/>, a table as a new string-keyed
    /// dictionary (number keys as their decimal text), a handle of <paramref name="sandbox"/> as its host object;
    /// functions and other values give nothing.
    /// </summary>
    public static object? ReadArgument(LuaState state, int index, LuaSandbox? sandbox = null) =>
        ReadArgument(state, state.AbsIndex(index), new HashSet<IntPtr>(), 0, sandbox);

    /// <summary>The values of a table in its traversal order, each read as an argument.</summary>
    public static List<object?> ReadSequence(LuaState state, int index)
    {
        var values = new List<object?>();
        index = state.AbsIndex(index);
        if (state.Type(index) != LuaType.Table || !state.CheckStack(3))
        {
            return values;
        }

        state.PushNil();
        while (state.Next(index))
        {
            values.Add(ReadArgument(state, -1));
            state.Pop(1);
        }

        return values;
    }

    /// <summary>
    /// The result conversion: every pair of the table at <paramref name="index"/>, in traversal order, into
    /// <paramref name="res"/> (numbers narrowed to int32, texts, booleans, nested dictionaries).
    /// </summary>
    public static void FillFromTable(LuaState state, int index, IDictionary<string, object?> res)
    {
        index = state.AbsIndex(index);
        var ancestors = new HashSet<IntPtr> { state.ToPointer(index) };
        FillFromTable(state, index, res, ancestors);
    }

    /// <summary>
    /// Narrows a Lua number to an int32 through double precision: rounded down, then held to the int32 range
    /// (NaN gives 0). A 32-bit float would lose the low bits of integers above 2^24.
    /// </summary>
    public static int NarrowToInt(double value)
    {
        if (double.IsNaN(value))
        {
            return 0;
        }

        double floor = Math.Floor(value);
        if (floor >= int.MaxValue)
        {
            return int.MaxValue;
        }

        return floor <= int.MinValue ? int.MinValue : (int)floor;
    }

    /// <summary>The text form of a table key or path element; null for values that have none.</summary>
    public static string? KeyText(object? value) => value switch
    {
        string s => s,
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ => null,
    };

    private static void FillFromTable(LuaState state, int index, IDictionary<string, object?> res, HashSet<IntPtr> ancestors)
    {
        if (!state.CheckStack(4))
        {
            throw new InvalidOperationException("The Lua stack cannot grow");
        }

        state.PushNil();
        while (state.Next(index))
        {
            string? key = StackKeyText(state, -2);
            if (key is not null)
            {
                FillFromValue(state, state.AbsIndex(-1), key, res, ancestors);
            }

            state.Pop(1);
        }
    }

    /// <summary>The result conversion of the one value at <paramref name="index"/>, stored under <paramref name="key"/>.</summary>
    public static void FillFromValue(LuaState state, int index, string key, IDictionary<string, object?> res)
    {
        index = state.AbsIndex(index);
        FillFromValue(state, index, key, res, new HashSet<IntPtr>());
    }

    private static void FillFromValue(LuaState state, int index, string key, IDictionary<string, object?> res, HashSet<IntPtr> ancestors)
    {
        LuaType type = state.Type(index);

        // Lua's own coercion decides what counts as a numeric text ("7", " 0x10 ", "1e3").
        if (type == LuaType.Number || (type == LuaType.String && state.IsNumber(index)))
        {
            res[key] = NarrowToInt(state.ToNumberX(index) ?? 0);
            return;
        }

        switch (type)
        {
            case LuaType.String:
                string text = state.ToString(index, false);
                if (text.Length > 0)
                {
                    res[key] = text;
                }

                return;
            case LuaType.Boolean:
                res[key] = state.ToBoolean(index);
                return;
            case LuaType.Table:
                IntPtr table = state.ToPointer(index);
                if (ancestors.Contains(table) || ancestors.Count >= MaxDepth)
                {
                    qbLog.Warn(Tag, "Lua result under key '" + key + "' is cyclic or nested too deep; skipped");
                    return;
                }

                var child = new JsonMap();
                res[key] = child;
                ancestors.Add(table);
                FillFromTable(state, index, child, ancestors);
                ancestors.Remove(table);
                return;
            default:
                return;
        }
    }

    private static object? ReadArgument(LuaState state, int index, HashSet<IntPtr> ancestors, int depth, LuaSandbox? sandbox)
    {
        switch (state.Type(index))
        {
            case LuaType.Boolean:
                return state.ToBoolean(index);
            case LuaType.Number:
                return ReadNumber(state, index);
            case LuaType.String:
                return state.ToString(index, false);
            case LuaType.Table:
                IntPtr table = state.ToPointer(index);
                if (depth >= MaxDepth || !state.CheckStack(3) || !ancestors.Add(table))
                {
                    return null;
                }

                var map = new JsonMap();
                state.PushNil();
                while (state.Next(index))
                {
                    string? key = StackKeyText(state, -2);
                    object? value = ReadArgument(state, state.AbsIndex(-1), ancestors, depth + 1, sandbox);
                    if (key is not null && value is not null)
                    {
                        map[key] = value;
                    }

                    state.Pop(1);
                }

                ancestors.Remove(table);
                return map;
            case LuaType.UserData:
                return sandbox?.HostObjectAt(state, index);
            default:
                return null;
        }
    }

    private static object ReadNumber(LuaState state, int index)
    {
        if (!state.IsInteger(index))
        {
            return state.ToNumber(index);
        }

        long value = state.ToInteger(index);
        return value is >= int.MinValue and <= int.MaxValue ? (object)(int)value : value;
    }

    // Never lua_tolstring a number key: it would turn the key into a text in place and break the traversal.
    private static string? StackKeyText(LuaState state, int index) => state.Type(index) switch
    {
        LuaType.Number => KeyText(ReadNumber(state, index)),
        LuaType.String => state.ToString(index, false),
        LuaType.Boolean => KeyText(state.ToBoolean(index)),
        _ => null,
    };

    private static void PushKey(LuaState state, object key)
    {
        switch (key)
        {
            case string s:
                state.PushString(s);
                return;
            case int or long or short or sbyte or byte or ushort or uint:
                state.PushInteger(Convert.ToInt64(key, CultureInfo.InvariantCulture));
                return;
            default:
                throw new ArgumentException("A dictionary key of type " + key.GetType().Name + " cannot be handed to the Lua program");
        }
    }
}
