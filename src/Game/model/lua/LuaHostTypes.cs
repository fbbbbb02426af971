/*
 * Exposes a fixed set of LibModel members to the Lua program as name-to-delegate tables, and
 * converts the program's loosely typed arguments for them. LuaSandbox looks a called name up in
 * the type's tables and passes the target object with an argument array. The delegate casts the
 * target, reads each argument by its zero-based position through the converters below, and makes
 * the real call. A converter that rejects its argument throws, and the sandbox's dispatcher turns
 * that exception into a Lua error.
 */
using System.Globalization;

namespace Drevik.Model.Lua;

// LuaHostTypes's parts, one file each beside this one:
//   .Blocks     the record's blocks and items as the program reaches them
//   .LocalSave  the local record and its adapter as the program reaches them
/// <summary>
/// The host types the program works on by reference, each with the exact members it may use. Members whose
/// results are host objects the bridge cannot copy (change sets, callbacks) run but hand nothing back.
/// </summary>
public static partial class LuaHostTypes
{
    /// <summary>
    /// Names match by ordinal comparison, so case counts, and a name in neither table is refused by
    /// the sandbox. Entries wrapped in Run answer nil whatever the member returns. GetFirstRunAt
    /// and the two upper-case constants are static and ignore the target. UniqueGets is copied into
    /// a new list on each read.
    /// </summary>
    public static LuaHostType LibModelType { get; } = new(
        "LibModel",
        new Dictionary<string, Func<object, object?[], object?>>(StringComparer.Ordinal)
        {
            ["RemoteConfigCacheClear"] = (o, a) => Run(() => Model(o).RemoteConfigCacheClear()),
            ["ReadKeyFromRemoteConfig"] = (o, a) => Model(o).ReadKeyFromRemoteConfig(Text(a, 0)),
            ["Get"] = (o, a) => Model(o).Get(Text(a, 0), Text(a, 1), Text(a, 2)),
            ["OurWorldLoaded"] = (o, a) => Model(o).OurWorldLoaded(),
            ["GetFromOurWorldNoDry"] = (o, a) => Model(o).GetFromOurWorldNoDry(Text(a, 0), Text(a, 1), Text(a, 2)),
            ["RemoveKey"] = (o, a) => Run(() => Model(o).RemoveKey(Text(a, 0), Text(a, 1), Text(a, 2), Bool(a, 3))),
            ["CopyDryWorld"] = (o, a) => Run(() => Model(o).CopyDryWorld()),
            ["ReadAny"] = (o, a) => Model(o).ReadAny(Map(a, 0)),
            ["ReadArray"] = (o, a) => Model(o).ReadArray(Int(a, 0), Texts(a, 1)),
            ["ReadAnyArray"] = (o, a) => Model(o).ReadAnyArray(Map(a, 0), Int(a, 1)),
            ["Read"] = (o, a) => Model(o).Read(Texts(a, 0)),
            ["ReadInt"] = (o, a) => Model(o).ReadInt(Texts(a, 0)),
            ["ReadString"] = (o, a) => Model(o).ReadString(Texts(a, 0)),
            ["ReadBool"] = (o, a) => Model(o).ReadBool(Texts(a, 0)),
            ["WriteAnyArray"] = (o, a) => Run(() => Model(o).WriteAnyArray(Arg(a, 0), Map(a, 1), Int(a, 2))),
            ["WriteAny"] = (o, a) => Run(() => Model(o).WriteAny(Arg(a, 0), Map(a, 1))),
            ["Set"] = (o, a) => Run(() => Model(o).Set(Text(a, 0), Text(a, 1), Text(a, 2), Int(a, 3))),
            ["GetChangesForServer"] = (o, a) => Model(o).GetChangesForServer(),
            ["Commit"] = (o, a) => Run(() => Model(o).Commit(Bool(a, 0), Bool(a, 1))),
            ["NotifyAboutAllChanges"] = (o, a) => Run(() => Model(o).NotifyAboutAllChanges()),
            ["DryCommit"] = (o, a) => Run(() => Model(o).DryCommit(Bool(a, 0))),
            ["Rollback"] = (o, a) => Run(() => Model(o).Rollback()),
            ["CleanUpQbChanges"] = (o, a) => Run(() => Model(o).CleanUpQbChanges()),
            ["ShouldExecuteQuest"] = (o, a) => Model(o).ShouldExecuteQuest(),
            ["ShouldExecuteQuestOnStart"] = (o, a) => Model(o).ShouldExecuteQuestOnStart(),
            ["GetAllowedAction"] = (o, a) => Model(o).GetAllowedAction(),
            ["ShowBlurScreenForExecuteQuestOnStart"] = (o, a) => Model(o).ShowBlurScreenForExecuteQuestOnStart(),
            ["CameraLock"] = (o, a) => Model(o).CameraLock(),
            ["DoNotLockGUI"] = (o, a) => Model(o).DoNotLockGUI(),
            ["IsQuestActive"] = (o, a) => Model(o).IsQuestActive(Int(a, 0)),
            ["GetFirstRunAt"] = (o, a) => LibModel.GetFirstRunAt(),
        },
        new Dictionary<string, Func<object, object?>>(StringComparer.Ordinal)
        {
            ["world"] = o => Model(o).world,
            ["our_world"] = o => Model(o).our_world,
            ["LogGets"] = o => Model(o).LogGets,
            ["RemoteConfigReadCache"] = o => Model(o).RemoteConfigReadCache,
            ["SavedCommands"] = o => Model(o).SavedCommands,
            ["RaiseModelChangedEvent"] = o => Model(o).RaiseModelChangedEvent,
            ["DryMode"] = o => Model(o).DryMode,
            ["UniqueGets"] = o => Model(o).UniqueGets.ToList(),
            ["TESTING_FOR_CHANGES"] = _ => LibModel.TESTING_FOR_CHANGES,
            ["ONLINE_VERSION_KEY"] = _ => LibModel.ONLINE_VERSION_KEY,
        });

    /// <summary>Argument i as text: numbers give their decimal text, nil the empty text.</summary>
    public static string Text(object?[] args, int i) => Arg(args, i) switch
    {
        null => string.Empty,
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        var value => LuaValues.KeyText(value) ?? throw new ArgumentException("argument " + (i + 1).ToString(CultureInfo.InvariantCulture) + " is not a text"),
    };

    /// <summary>Argument i as an int32; a real must be whole and in range.</summary>
    public static int Int(object?[] args, int i)
    {
        // A missing argument arrives here as null and falls through to the exception; it does not
        // become 0.
        object? value = Arg(args, i);
        switch (value)
        {
            case int n:
                return n;
            // The range test must come before the cast: an unchecked cast keeps only the low 32
            // bits, so 4294967297 would turn into 1.
            case long l when l is >= int.MinValue and <= int.MaxValue:
                return (int)l;
            // 3.0 gives 3, while 3.5 differs from its floor. NaN equals nothing, itself included,
            // and infinity passes the floor test but fails the range.
            case double d when Math.Floor(d) == d && d is >= int.MinValue and <= int.MaxValue:
                return (int)d;
            // Surrounding white space and a leading sign are accepted, so " -7 " gives -7; "7.0"
            // and the empty text are refused.
            case string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed):
                return parsed;
            default:
                throw new ArgumentException("argument " + (i + 1).ToString(CultureInfo.InvariantCulture) + " is not an int32");
        }
    }

    /// <summary>
    /// Takes no truthy values: nil, 0 and "true" all throw. Commit therefore needs both of its
    /// flags spelled out.
    /// </summary>
    public static bool Bool(object?[] args, int i) => Arg(args, i) is bool b
        ? b
        : throw new ArgumentException("argument " + (i + 1).ToString(CultureInfo.InvariantCulture) + " is not a boolean");

    /// <summary>
    /// Hands on the same dictionary without copying it; a missing argument throws.
    /// </summary>
    public static IDictionary<string, object?> Map(object?[] args, int i) => Arg(args, i) as IDictionary<string, object?>
        ?? throw new ArgumentException("argument " + (i + 1).ToString(CultureInfo.InvariantCulture) + " is not a table");

    /// <summary>
    /// Reading past the end gives null, so an omitted trailing argument and an explicit nil look
    /// the same to the converters.
    /// </summary>
    public static object? Arg(object?[] args, int i) => i < args.Length ? args[i] : null;

    // A path given either as one table or as the remaining arguments.
    private static string[] Texts(object?[] args, int from)
    {
        // The argument at from alone decides the form; when it is a table, later arguments are
        // ignored.
        if (Arg(args, from) is IDictionary<string, object?> path)
        {
            return [.. LibModel.GetPathStr(path)];
        }

        // With three arguments and from = 1 this makes two keys; a from past the end makes an
        // empty path, not a negative size.
        var keys = new string[Math.Max(0, args.Length - from)];
        for (int i = 0; i < keys.Length; i++)
        {
            // A nil in the middle becomes an empty key and keeps its place, so later keys do not
            // shift.
            keys[i] = Text(args, from + i);
        }

        return keys;
    }

    private static LibModel Model(object target) => (LibModel)target;

    private static object? Run(Action action)
    {
        action();
        return null;
    }

    /// <summary>
    /// Overload resolution prefers this one for a lambda whose call returns a value; the result is
    /// dropped here, so it never reaches the conversion to Lua.
    /// </summary>
    private static object? Run<T>(Func<T> action)
    {
        action();
        return null;
    }
}
