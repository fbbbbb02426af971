using System.Collections;
using System.Globalization;
using Drevik.Config.Remote;
using Drevik.Online;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Conversion;
using Quorbin.Core.Scope;
using Quorbin.Core.Singletons;

namespace Drevik.Model;

// LibModel's parts, one file each beside this one:
//   .Changes  change sets: lists, server text, commit, rollback, notification
/// <summary>
/// The client copy of the player's world: string-keyed records read by path everywhere and written
/// only by a running command, every write leaving a record of what it replaced so the command can be
/// reported, committed or rolled back. A command is tried first on a scratch copy (the dry world).
/// Shared with the local game server, so nothing here touches screens or per-frame services.
/// Main thread only.
/// </summary>
public sealed partial class LibModel : ClassSingleton<LibModel>
{
    /// <summary>Key of the version inside a world's online section.</summary>
    public const string ONLINE_VERSION_KEY = "version";

    private const string OnlineSection = "online";
    private const string CommandCounterSlot = "last_command_counter";

    private readonly List<string> uniqueGets = new();
    private IDictionary<string, object?> _dryWorld = new JsonMap();
    private bool _logGets;
    private QbRemoteExperimentsManager? remoteExperimentsManager;

    /// <summary>When on, the server change text gets a trailing "~"; only the Lua program sets it.</summary>
    public static bool TESTING_FOR_CHANGES
    {
        get => GameScope.Current.Find<State>()?.On ?? false;
        set => GameScope.Current.Get<State>().On = value;
    }

    /// <summary>The tree reads and writes go to; another player's world only inside <see cref="ExecuteOnWorld"/>.</summary>
    public IDictionary<string, object?>? world { get; set; } = new JsonMap();

    /// <summary>The player's own tree, for reads that must never see a substituted or dry tree.</summary>
    public IDictionary<string, object?>? our_world { get; set; }

    /// <summary>The scratch tree of a dry run.</summary>
    public IDictionary<string, object?> DryWorld => _dryWorld;

    /// <summary>Routes slot and path-record reads and writes to the dry tree; set by the command base around a run.</summary>
    public bool DryMode { get; set; }

    /// <summary>When on, every slot read adds its change key to <see cref="UniqueGets"/>; setting it either way empties the list.</summary>
    public bool LogGets
    {
        get => _logGets;
        set
        {
            _logGets = value;
            uniqueGets.Clear();
        }
    }

    /// <summary>Change keys read while <see cref="LogGets"/> was on, in first-read order, without repeats.</summary>
    public IReadOnlyList<string> UniqueGets => uniqueGets;

    /// <summary>Set by the application root on resume while the queue still sends during a battle; the queue reads and clears it.</summary>
    public bool SavedCommands { get; set; }

    /// <summary>Remote-configuration keys read during the current command, with the values read (null included).</summary>
    public Dictionary<string, string?> RemoteConfigReadCache { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The remote experiment values. Made on first use rather than with the model, because it reads the
    /// host's device identity and the model also runs where there is no host.
    /// </summary>
    public QbRemoteExperimentsManager RemoteExperimentsManager
    {
        get => remoteExperimentsManager ??= new QbRemoteExperimentsManager();
        set => remoteExperimentsManager = value;
    }

    /// <summary>Points <see cref="world"/> at another tree for the length of one call; the player's world is back afterwards even when the action throws.</summary>
    public void ExecuteOnWorld(IDictionary<string, object?>? useWorld, Action? action)
    {
        IDictionary<string, object?>? previous = world;
        world = useWorld;
        try
        {
            action?.Invoke();
        }
        finally
        {
            world = previous;
        }
    }

    public bool OurWorldLoaded() => our_world is not null;

    public static string GetChangesKey(string p1, string p2, string p3) => p1 + "/" + p2 + "/" + p3;

    // ---- Three-level slots ----

    public int Get(string p1, string p2, string p3) =>
        DryMode ? DryGet(p1, p2, p3) : GetFromWorld(p1, p2, p3, world, out _);

    /// <summary>The dry tree's slot when the key exists there, else the real one: a key a dry run removed reads the real value again.</summary>
    public int DryGet(string p1, string p2, string p3)
    {
        int value = GetFromWorld(p1, p2, p3, _dryWorld, out bool found);
        return found ? value : GetFromWorld(p1, p2, p3, world, out _);
    }

    public int GetFromOurWorldNoDry(string p1, string p2, string p3) => GetFromWorld(p1, p2, p3, our_world, out _);

    /// <summary>The integer at p1/p2/p3 of a tree; 0 for anything missing or not a 32-bit integer. found tells a value of any kind exists.</summary>
    public int GetFromWorld(string p1, string p2, string p3, IDictionary<string, object?>? fromWorld, out bool found)
    {
        found = false;
        if (fromWorld is null)
        {
            qbLog.Error(this, "World in null! While trying to get " + p1 + "/" + p2 + "/" + p3);
            return 0;
        }

        if (_logGets)
        {
            string key = GetChangesKey(p1, p2, p3);
            if (!uniqueGets.Contains(key, StringComparer.Ordinal))
            {
                uniqueGets.Add(key);
            }
        }

        if (!TryRecord(fromWorld, p1, out IDictionary<string, object?>? classRecord)
            || !TryRecord(classRecord, p2, out IDictionary<string, object?>? objectRecord)
            || !objectRecord.TryGetValue(p3, out object? value)
            || value is null)
        {
            return 0;
        }

        found = true;
        return value is int number ? number : 0;
    }

    public void Set(string p1, string p2, string p3, int v)
    {
        if (DryMode)
        {
            SetToWorld(p1, p2, p3, v, _dryWorld, true);
        }
        else
        {
            SetToWorld(p1, p2, p3, v, world, false);
        }
    }

    public void DrySet(string p1, string p2, string p3, int v) => SetToWorld(p1, p2, p3, v, _dryWorld, true);

    /// <summary>
    /// Writes a slot. In the real tree a 0 removes the key and every record it leaves empty; a dry
    /// write stores 0. The online section and empty keys are refused and change nothing.
    /// </summary>
    /// <exception cref="InvalidOperationException">A value on the way that is not a record.</exception>
    public void SetToWorld(string p1, string p2, string p3, int v, IDictionary<string, object?>? toWorld, bool dry)
    {
        if (string.Equals(p1, OnlineSection, StringComparison.Ordinal))
        {
            qbLog.Error(this, string.Format(CultureInfo.InvariantCulture, "Trying to write to online section! {0}/{1}/{2}", p1, p2, p3));
            return;
        }

        if (string.IsNullOrEmpty(p1) || string.IsNullOrEmpty(p2) || string.IsNullOrEmpty(p3))
        {
            qbLog.Error(this, string.Format(CultureInfo.InvariantCulture, "Undefined key! {0}/{1}/{2}", p1, p2, p3));
            return;
        }

        if (toWorld is null)
        {
            qbLog.Error(this, "World in null! While trying to set " + GetChangesKey(p1, p2, p3));
            return;
        }

        SaveInitialValue(p1, p2, p3, v, dry);
        NoteTreeWrite();
        bool store = v != 0 || dry;
        IDictionary<string, object?>? classRecord = RecordForWrite(toWorld, p1, store, p1);
        if (classRecord is null)
        {
            return;
        }

        IDictionary<string, object?>? objectRecord = RecordForWrite(classRecord, p2, store, p1 + "/" + p2);
        if (objectRecord is null)
        {
            return;
        }

        if (store)
        {
            objectRecord[p3] = v;
            return;
        }

        if (objectRecord.Remove(p3) && objectRecord.Count == 0 && classRecord.Remove(p2) && classRecord.Count == 0)
        {
            toWorld.Remove(p1);
        }
    }

    public void RemoveKey(string p1, string p2, string p3, bool make_changes) =>
        RemoveKeyFromWorld(p1, p2, p3, DryMode ? _dryWorld : world, DryMode, make_changes);

    public void DryRemoveKey(string p1, string p2, string p3, bool make_changes) =>
        RemoveKeyFromWorld(p1, p2, p3, _dryWorld, true, make_changes);

    /// <summary>
    /// Removes a slot (three keys), a whole object record (p3 empty) or a whole class (p2 empty),
    /// pruning records left empty. With make_changes every removed integer is logged for rollback.
    /// </summary>
    /// <exception cref="InvalidOperationException">make_changes over a value that is not an integer.</exception>
    public void RemoveKeyFromWorld(string p1, string p2, string p3, IDictionary<string, object?>? toWorld, bool dry, bool make_changes)
    {
        if (string.IsNullOrEmpty(p1) || toWorld is null)
        {
            return;
        }

        if (!TryRecord(toWorld, p1, out IDictionary<string, object?>? classRecord))
        {
            return;
        }

        NoteTreeWrite();

        if (string.IsNullOrEmpty(p2))
        {
            if (make_changes)
            {
                foreach (KeyValuePair<string, object?> entry in classRecord.ToList())
                {
                    if (entry.Value is IDictionary<string, object?> objectEntries)
                    {
                        SaveInitialValues(p1, entry.Key, objectEntries, dry);
                    }
                }
            }

            toWorld.Remove(p1);
            return;
        }

        if (string.IsNullOrEmpty(p3))
        {
            if (make_changes && TryRecord(classRecord, p2, out IDictionary<string, object?>? entries))
            {
                SaveInitialValues(p1, p2, entries, dry);
            }

            if (classRecord.Remove(p2) && classRecord.Count == 0)
            {
                toWorld.Remove(p1);
            }

            return;
        }

        if (!TryRecord(classRecord, p2, out IDictionary<string, object?>? objectRecord) || !objectRecord.TryGetValue(p3, out object? value))
        {
            return;
        }

        if (make_changes)
        {
            if (value is not int number)
            {
                throw new InvalidOperationException("Removing a value that is not an integer with changes: " + GetChangesKey(p1, p2, p3));
            }

            SaveInitialValue(p1, p2, p3, number, dry);
        }

        if (objectRecord.Remove(p3) && objectRecord.Count == 0 && classRecord.Remove(p2) && classRecord.Count == 0)
        {
            toWorld.Remove(p1);
        }
    }

    /// <summary>Logs the slot's present value the first time it is written in the change set; later writes keep the first.</summary>
    public void SaveInitialValue(string p1, string p2, string p3, int v, bool dry)
    {
        TLog log = dry ? DryLog : Log;
        string key = TLog.KeyOf(p1, p2, p3);
        if (log.ContainsKey(key))
        {
            return;
        }

        int v0 = dry ? DryGet(p1, p2, p3) : Get(p1, p2, p3);
        log.Add(key, new LogValue(p1, p2, p3, v0, v));
    }

    // ---- Key-list reads of world (never dry) ----

    // The keys come as a span: a read of a few keys makes no array (lists read several per item on each refresh).
    public object? Read(params ReadOnlySpan<string> path) => ReadAt(world, path);

    public int ReadInt(params ReadOnlySpan<string> path) => Read(path) is int value ? value : 0;

    public string? ReadString(params ReadOnlySpan<string> path) => Read(path) as string;

    public bool ReadBool(params ReadOnlySpan<string> path) => Read(path) is true;

    /// <summary>Element index of the list at the key list; null when that is not a list or the index is outside it.</summary>
    public object? ReadArray(int index, params ReadOnlySpan<string> path) => ElementOf(Read(path), index);

    // ---- Path records (dry-aware) ----

    /// <summary>
    /// The ordered keys of a path record: key "i" gives element i (1-based), each value by its text form.
    /// </summary>
    /// <exception cref="ArgumentException">A key that is not a number from 1 to the record's size.</exception>
    public static List<string> GetPathStr(IDictionary<string, object?> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var keys = new string[path.Count];
        foreach (KeyValuePair<string, object?> entry in path)
        {
            // Only the plain decimal form names a position, so "01" cannot stand in for "1".
            if (!int.TryParse(entry.Key, NumberStyles.None, CultureInfo.InvariantCulture, out int position)
                || position < 1
                || position > keys.Length
                || !string.Equals(entry.Key, position.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal))
            {
                throw new ArgumentException("Bad path key '" + entry.Key + "' in a path of " + keys.Length.ToString(CultureInfo.InvariantCulture) + " keys", nameof(path));
            }

            keys[position - 1] = TextOf(entry.Value);
        }

        return keys.ToList();
    }

    /// <summary>The value at a key list under a tree; null when anything on the way is missing or not a record.</summary>
    public static object? ReadAnyInternal(IDictionary<string, object?>? tree, IReadOnlyList<string> keys)
    {
        if (tree is null || keys.Count == 0)
        {
            return null;
        }

        IDictionary<string, object?> record = tree;
        for (int i = 0; ; i++)
        {
            record.TryGetValue(keys[i], out object? value);
            if (i == keys.Count - 1)
            {
                return value;
            }

            if (value is not IDictionary<string, object?> inner)
            {
                return null;
            }

            record = inner;
        }
    }

    // ReadAnyInternal over a span of keys.
    private static object? ReadAt(IDictionary<string, object?>? tree, ReadOnlySpan<string> keys)
    {
        if (tree is null || keys.Length == 0)
        {
            return null;
        }

        IDictionary<string, object?> record = tree;
        for (int i = 0; ; i++)
        {
            record.TryGetValue(keys[i], out object? value);
            if (i == keys.Length - 1)
            {
                return value;
            }

            if (value is not IDictionary<string, object?> inner)
            {
                return null;
            }

            record = inner;
        }
    }

    /// <summary>
    /// In dry mode the dry tree's value, or a null there when this run changed the path (or a prefix of
    /// it); otherwise the real tree's value.
    /// </summary>
    public object? ReadAny(IDictionary<string, object?> path) => ReadAnyKeys(GetPathStr(path));

    public object? ReadAnyArray(IDictionary<string, object?> path, int index) => ElementOf(ReadAny(path), index);

    /// <summary>Writes a value at a path of the current tree, making records on the way; null or 0 deletes the path and prunes empty records.</summary>
    /// <exception cref="OverflowException">A whole real beyond the 32-bit range.</exception>
    public void WriteAny(object? v, IDictionary<string, object?> path)
    {
        List<string> keys = GetPathStr(path);
        IDictionary<string, object?>? tree = CurrentTree;
        if (tree is null || keys.Count == 0)
        {
            return;
        }

        SaveQbChange(path, -1, keys);
        NoteTreeWrite();
        IDictionary<string, object?> record = tree;
        for (int i = 0; i < keys.Count - 1; i++)
        {
            if (!record.TryGetValue(keys[i], out object? value) || value is not IDictionary<string, object?> inner)
            {
                inner = new JsonMap();
                record[keys[i]] = inner;
            }

            record = inner;
        }

        if (v is double real && Math.Abs(real - Math.Floor(real)) < double.Epsilon)
        {
            v = checked((int)real);
        }

        if (v is null || v is 0)
        {
            DeletePathRecursively(keys);
        }
        else
        {
            record[keys[^1]] = v;
        }
    }

    /// <summary>
    /// Replaces element index of the list at the path, as it is (no conversion, no deletion). A value the
    /// array's element type cannot hold widens the array; rollback puts the original back.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">An index outside the list.</exception>
    public void WriteAnyArray(object? v, IDictionary<string, object?> path, int index)
    {
        List<string> keys = GetPathStr(path);
        if (AsList(ReadAnyKeys(keys)) is not IList found)
        {
            return;
        }

        IDictionary<string, object?>? tree = CurrentTree;
        IDictionary<string, object?>? parent = keys.Count == 1 ? tree : ReadAnyInternal(tree, keys.GetRange(0, keys.Count - 1)) as IDictionary<string, object?>;
        if (parent is null || !parent.TryGetValue(keys[^1], out object? held) || !ReferenceEquals(held, found))
        {
            // Only a dry run reading through to the real tree gets here; it must not write there.
            qbLog.Warn(this, "List write outside the current tree refused: " + string.Join('/', keys));
            return;
        }

        if (index < 0 || index >= found.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "List index outside the list at " + string.Join('/', keys));
        }

        SaveQbChange(path, index, keys);
        NoteTreeWrite();
        if (found is not Array array)
        {
            found[index] = v;
            return;
        }

        Array after = JsonTree.SetElement(parent, keys[^1], index, v);
        if (!ReferenceEquals(after, array) && !DryMode)
        {
            replacedArrays.Add(new ReplacedArray(keys, array));
        }
    }

    public void RemoteConfigCacheClear() => RemoteConfigReadCache.Clear();

    /// <summary>The value read before in this command, else the raw remote value (null when absent), which is then kept, null included.</summary>
    public string? ReadKeyFromRemoteConfig(string key)
    {
        if (RemoteConfigReadCache.TryGetValue(key, out string? cached))
        {
            return cached;
        }

        RemoteExperimentsManager.GetRawData().TryGetValue(key, out string? value);
        RemoteConfigReadCache[key] = value;
        return value;
    }

    /// <summary>
    /// Hands a world's online section to the shared online state, which keeps the newer copy, and puts
    /// the kept copy back into the world.
    /// </summary>
    /// <exception cref="InvalidOperationException">A version that is not an integer.</exception>
    public void CheckOnlineSection(string? uid, IDictionary<string, object?>? worldToCheck, bool force)
    {
        if (string.IsNullOrEmpty(uid) || worldToCheck is null
            || !worldToCheck.TryGetValue(OnlineSection, out object? value) || value is not IDictionary<string, object?> section)
        {
            return;
        }

        int version = 0;
        if (section.TryGetValue(ONLINE_VERSION_KEY, out object? held))
        {
            version = held as int? ?? throw new InvalidOperationException("The online version of " + uid + " is not an integer");
        }

        OnlineStateManager.Instance.UpdateOnlineState(uid, section, version, force);
        if (OnlineStateManager.Instance.GetOnline(uid)?.online is { } kept)
        {
            NoteTreeWrite();
            worldToCheck[OnlineSection] = kept;
        }
    }

    /// <summary>
    /// Hands an online block that came without a world to the shared online state and puts the kept copy into the
    /// player's world, also when the world had no section yet (the server made the first one).
    /// </summary>
    public void AdoptOnlineBlock(string uid, IDictionary<string, object?> online, int version)
    {
        ArgumentException.ThrowIfNullOrEmpty(uid);
        ArgumentNullException.ThrowIfNull(online);
        OnlineStateManager.Instance.UpdateOnlineState(uid, online, version, force: false);
        if (our_world is { } ours && OnlineStateManager.Instance.GetOnline(uid)?.online is { } kept)
        {
            NoteTreeWrite();
            ours[OnlineSection] = kept;
        }
    }

    /// <summary>The integer online/version of a tree; 0 when the tree or its online section is missing.</summary>
    public int GetOnlineVersion(string? uid, IDictionary<string, object?>? worldToCheck) =>
        worldToCheck is not null && TryRecord(worldToCheck, OnlineSection, out IDictionary<string, object?>? section)
            && section.TryGetValue(ONLINE_VERSION_KEY, out object? version) && version is int number
            ? number
            : 0;

    // ---- Flag reads ----

    public int ShouldExecuteQuest() => Get("user", "execute_quest_on_start", "quest_id");

    public bool ShouldExecuteQuestOnStart() => Get("user", "execute_quest_on_start", "dont_exec_on_quest_start") == 0;

    public bool ShowBlurScreenForExecuteQuestOnStart() => Get("user", "execute_quest_on_start", "show_blur_screen") == 1;

    public bool CameraLock() => Get("user", "camera", "lock") == 1;

    public bool DoNotLockGUI() => Get("user", "camera", "do_not_lock_gui") == 1;

    public bool IsQuestActive(int id) =>
        GetFromOurWorldNoDry("quests", id.ToString(CultureInfo.InvariantCulture), "status") == 1;

    public IDictionary<string, object?>? GetAllowedAction() =>
        ReadAnyInternal(world, ["user", "allowed_action"]) as IDictionary<string, object?>;

    public static int GetFirstRunAt() => instance.GetFromOurWorldNoDry("user", "stats", "first_run_at");

    /// <summary>
    /// A value's text form, the same on every machine: integers in decimal, booleans "True"/"False",
    /// reals in their shortest round-trip invariant form, records and lists as JSON text.
    /// </summary>
    public static string TextOf(object? value) => value switch
    {
        null => "",
        string text => text,
        bool flag => flag ? "True" : "False",
        double real => real.ToString("R", CultureInfo.InvariantCulture),
        float real => real.ToString("R", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        IDictionary or IList => WriteJsonOrType(value),
        _ => value.ToString() ?? "",
    };

    private IDictionary<string, object?>? CurrentTree => DryMode ? _dryWorld : world;

    private static string WriteJsonOrType(object value)
    {
        try
        {
            return JsonTree.Write(value);
        }
        catch (ArgumentException)
        {
            return value.GetType().Name;
        }
    }

    private static bool TryRecord(IDictionary<string, object?> parent, string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out IDictionary<string, object?>? record)
    {
        record = parent.TryGetValue(key, out object? value) ? value as IDictionary<string, object?> : null;
        return record is not null;
    }

    private static object? ElementOf(object? value, int index) =>
        AsList(value) is IList list && index >= 0 && index < list.Count ? list[index] : null;

    // Records are lists too (of their pairs); only arrays and plain lists count as lists here.
    private static IList? AsList(object? value) => value is IList list and not IDictionary ? list : null;

    private static IDictionary<string, object?>? RecordForWrite(IDictionary<string, object?> parent, string key, bool create, string where)
    {
        if (!parent.TryGetValue(key, out object? value) || value is null)
        {
            if (!create)
            {
                return null;
            }

            var made = new JsonMap();
            parent[key] = made;
            return made;
        }

        return value as IDictionary<string, object?>
            ?? throw new InvalidOperationException("Not a record at " + where + " while writing a slot");
    }

    private void SaveInitialValues(string p1, string p2, IDictionary<string, object?> entries, bool dry)
    {
        foreach (KeyValuePair<string, object?> entry in entries)
        {
            // The entry's text must be an integer; anything else fails the command.
            int value = int.Parse(TextOf(entry.Value), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            SaveInitialValue(p1, p2, entry.Key, value, dry);
        }
    }

    private object? ReadAnyKeys(List<string> keys)
    {
        if (DryMode)
        {
            object? dryValue = ReadAnyInternal(_dryWorld, keys);
            if (dryValue is not null || ChangedInThisRun(keys))
            {
                return dryValue;
            }
        }

        return ReadAnyInternal(world, keys);
    }

    // A plain text prefix, so a change at "a/b" also covers "a/bc".
    private bool ChangedInThisRun(List<string> keys)
    {
        string changeKey = QbChange.CreateKey(-1, keys);
        foreach (string key in QbChanges.Keys)
        {
            if (changeKey.StartsWith(key, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private void SaveQbChange(IDictionary<string, object?> path, int index, List<string> keys)
    {
        string key = QbChange.CreateKey(index, keys);
        if (QbChanges.ContainsKey(key))
        {
            return;
        }

        object? old = index < 0 ? ReadAnyKeys(keys) : ElementOf(ReadAnyKeys(keys), index);

        // A snapshot, so later writes inside the old record cannot change what rollback restores.
        if (old is IDictionary || AsList(old) is not null)
        {
            old = JsonTree.Clone(old);
        }

        QbChanges.Add(key, new QbChange(path, index, old));
    }

    private void DeletePathRecursively(List<string> keys)
    {
        IDictionary<string, object?>? tree = CurrentTree;
        if (tree is null)
        {
            return;
        }

        var passed = new List<IDictionary<string, object?>> { tree };
        IDictionary<string, object?> record = tree;
        for (int i = 0; i < keys.Count - 1; i++)
        {
            if (!TryRecord(record, keys[i], out IDictionary<string, object?>? inner))
            {
                return;
            }

            passed.Add(inner);
            record = inner;
        }

        NoteTreeWrite();
        record.Remove(keys[^1]);
        for (int level = passed.Count - 1; level > 0 && passed[level].Count == 0; level--)
        {
            passed[level - 1].Remove(keys[level - 1]);
        }
    }

    private sealed class State
    {
        public bool On;
    }
}
