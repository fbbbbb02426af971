using Engine.Json;
using Quorbin.Core.Scope;

namespace Drevik.Model;

/// <summary>
/// A small change-tracking wrapper over any world record, kept for the Lua program (the client's own
/// code uses <see cref="LibModel"/>). Normal and dry mode keep separate worlds and change maps; the
/// dry world starts empty and is never filled from the real one.
/// </summary>
public sealed class QbModel
{
    public const string SaveDataKey = "save_data";
    public const string BattleInKey = "battle";
    public const string EquipKey = "equip";

    private readonly IDictionary<string, object?>? _world;
    private readonly IDictionary<string, object?> _dryWorld = new JsonMap();
    private OrderedDictionary<string, QbChange>? _changes;
    private OrderedDictionary<string, QbChange>? _dryChanges;
    private bool _rollbacking;

    public QbModel(IDictionary<string, object?>? world)
    {
        _world = world;
    }

    /// <summary>A slot only the program reads and writes.</summary>
    public static IDictionary<string, object?>? UserWorld
    {
        get => GameScope.Current.Find<State>()?.UserWorld;
        set => GameScope.Current.Get<State>().UserWorld = value;
    }

    public bool DryMode { get; set; }

    public IDictionary<string, object?>? _World => DryMode ? _dryWorld : _world;

    public OrderedDictionary<string, QbChange> _Changes => DryMode
        ? _dryChanges ??= new OrderedDictionary<string, QbChange>(StringComparer.Ordinal)
        : _changes ??= new OrderedDictionary<string, QbChange>(StringComparer.Ordinal);

    /// <summary>The value at the path; null when the path is empty or anything on the way is missing or not a record.</summary>
    public object? Get(IList<string>? path)
    {
        if (path is null || path.Count == 0 || _World is null)
        {
            return null;
        }

        IDictionary<string, object?> record = _World;
        for (int i = 0; ; i++)
        {
            record.TryGetValue(path[i], out object? value);
            if (i == path.Count - 1)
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

    /// <summary>Stores val at the path, making records on the way; the first write of a path keeps its initial value.</summary>
    /// <exception cref="InvalidOperationException">The path passes through a value that is not a record.</exception>
    public void Set(object? val, IList<string>? path)
    {
        if (path is null || path.Count == 0 || _World is null)
        {
            return;
        }

        if (!_rollbacking)
        {
            string key = QbChange.CreateKey(path);
            if (!_Changes.TryGetValue(key, out QbChange? change))
            {
                change = new QbChange(path.ToList(), key, Get(path));
                _Changes[key] = change;
            }

            change.Value = val;
        }

        IDictionary<string, object?> record = _World;
        for (int i = 0; i < path.Count - 1; i++)
        {
            if (!record.TryGetValue(path[i], out object? value) || value is null)
            {
                value = new JsonMap();
                record[path[i]] = value;
            }

            record = value as IDictionary<string, object?>
                ?? throw new InvalidOperationException("Not a record at " + string.Join('/', path.Take(i + 1)));
        }

        record[path[^1]] = val;
    }

    /// <summary>The changes since the last commit, in first-write order; the change map is then emptied.</summary>
    public List<QbChange> Commit()
    {
        var changes = _Changes.Values.ToList();
        _Changes.Clear();
        return changes;
    }

    /// <summary>Puts every changed path back to its initial value; a path that did not exist keeps its last key holding null.</summary>
    public void Rollback()
    {
        _rollbacking = true;
        try
        {
            foreach (QbChange change in _Changes.Values.ToList())
            {
                Set(change.InitialValue, change.Path);
            }

            _Changes.Clear();
        }
        finally
        {
            _rollbacking = false;
        }
    }

    /// <summary>"key=value" per change, sorted ordinally, joined by ","; the empty text for none.</summary>
    public static string GetChangesForServer(IList<QbChange>? loggedChanges)
    {
        if (loggedChanges is null || loggedChanges.Count == 0)
        {
            return "";
        }

        var lines = loggedChanges.Select(change => change.Key + "=" + LibModel.TextOf(change.Value)).ToList();
        lines.Sort(StringComparer.Ordinal);
        return string.Join(',', lines);
    }

    /// <summary>One changed path of a <see cref="QbModel"/>.</summary>
    public sealed class QbChange
    {
        public QbChange(List<string> path, string key, object? initialValue)
        {
            Path = path;
            Key = key;
            InitialValue = initialValue;
        }

        public List<string> Path { get; }

        public string Key { get; }

        /// <summary>The value before the first write of the change set.</summary>
        public object? InitialValue { get; }

        /// <summary>The last value written.</summary>
        public object? Value { get; set; }

        public static string CreateKey(IEnumerable<string> path) => string.Join('/', path);
    }

    private sealed class State
    {
        public IDictionary<string, object?>? UserWorld;
    }
}
