using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Engine.Json;

/// <summary>
/// A JSON object: keys are ordinal and enumeration follows document order, also after removals,
/// because configuration sections and rows are walked in the order the file gives them. It reads
/// as an ordered dictionary (by key and by position) and as a list of its members.
/// </summary>
/// <remarks>
/// Kept compact because configuration and worlds hold them by the hundred thousand: the keys and
/// the values sit in two arrays, looked up by a scan while the map is small and through an index
/// past that. Objects of one document with the same keys in the same order (the rows of a table)
/// share one key array and its index; a map copies them the first time its own keys change. In a large document
/// the rows of an object may be held unmade (<see cref="JsonRows"/>): every read of a member makes it the one map
/// all later reads get, and <see cref="TryGetObjectAt"/> reads it in place instead.
/// </remarks>
public sealed class JsonMap : IDictionary<string, object?>, IReadOnlyDictionary<string, object?>, IDictionary,
    IList<KeyValuePair<string, object?>>, IReadOnlyList<KeyValuePair<string, object?>>, IList
{
    // Up to this many keys a scan beats hashing: most rows and world entries are this small.
    internal const int ScanLimit = 8;

    private const int SharedKeys = int.MinValue;


    private string[] keys;
    private object?[] values;

    // Where this map's values begin in `values`: a parsed document keeps the values of many small maps in one
    // large array, so that collections have far fewer objects to move. Such maps share their keys too, so the
    // first change of keys (the only way their number changes) copies both out.
    private int start;
    private int count;

    // Key to position over keys[0..count); null until a lookup needs it. Shared with the keys.
    private Dictionary<string, int>? lookup;

    // Bumped by every change, so an enumeration notices one; the top bit says the key array (and index) may be
    // held by other maps too, and is copied before any change of keys.
    private int state;

    public JsonMap()
    {
        keys = [];
        values = [];
    }

    public JsonMap(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        keys = capacity == 0 ? [] : new string[capacity];
        values = capacity == 0 ? [] : new object?[capacity];
    }

    // Built by the reader and the cloner: keys (and the index, when there is one) shared, values owned.
    internal JsonMap(string[] sharedKeys, Dictionary<string, int>? sharedIndex, object?[] values)
    {
        keys = sharedKeys;
        lookup = sharedIndex;
        this.values = values;
        count = values.Length;
        state = SharedKeys;
    }

    // Built by the reader: the values are values[start..start + count) of a block other maps hold parts of.
    internal JsonMap(string[] sharedKeys, Dictionary<string, int>? sharedIndex, object?[] block, int start, int count)
    {
        keys = sharedKeys;
        lookup = sharedIndex;
        values = block;
        this.start = start;
        this.count = count;
        state = SharedKeys;
    }

    public int Count => count;

    public IEqualityComparer<string> Comparer => StringComparer.Ordinal;

    public KeyCollection Keys => new(this);

    public ValueCollection Values => new(this);

    ICollection<string> IDictionary<string, object?>.Keys => Keys;

    ICollection<object?> IDictionary<string, object?>.Values => Values;

    IEnumerable<string> IReadOnlyDictionary<string, object?>.Keys => Keys;

    IEnumerable<object?> IReadOnlyDictionary<string, object?>.Values => Values;

    ICollection IDictionary.Keys => Keys;

    ICollection IDictionary.Values => Values;

    bool ICollection<KeyValuePair<string, object?>>.IsReadOnly => false;

    bool IDictionary.IsReadOnly => false;

    bool IDictionary.IsFixedSize => false;

    bool IList.IsReadOnly => false;

    bool IList.IsFixedSize => false;

    bool ICollection.IsSynchronized => false;

    object ICollection.SyncRoot => this;

    public object? this[string key]
    {
        get
        {
            int at = IndexOf(key);
            return at >= 0 ? Read(at) : throw new KeyNotFoundException("The given key '" + key + "' was not present in the dictionary.");
        }

        set
        {
            int at = IndexOf(key);
            if (at >= 0)
            {
                values[start + at] = value;
                state = Changed(state);
            }
            else
            {
                Append(key, value);
            }
        }
    }

    object? IDictionary.this[object key]
    {
        get => key is string text && TryGetValue(text, out object? value) ? value : null;
        set => this[AsKey(key)] = value;
    }

    KeyValuePair<string, object?> IList<KeyValuePair<string, object?>>.this[int index]
    {
        get => GetAt(index);
        set => SetAt(index, value.Key, value.Value);
    }

    KeyValuePair<string, object?> IReadOnlyList<KeyValuePair<string, object?>>.this[int index] => GetAt(index);

    object? IList.this[int index]
    {
        get => GetAt(index);
        set => ((IList<KeyValuePair<string, object?>>)this)[index] = AsMember(value);
    }

    /// <summary>True when both maps hold the very same key array: the same keys in the same order, found at the same positions.</summary>
    public bool SharesKeysWith(JsonMap other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return ReferenceEquals(keys, other.keys) && count == other.count;
    }

    public void Add(string key, object? value)
    {
        if (IndexOf(key) >= 0)
        {
            throw new ArgumentException("An item with the same key has already been added. Key: " + key, nameof(key));
        }

        Append(key, value);
    }

    public bool TryAdd(string key, object? value)
    {
        if (IndexOf(key) >= 0)
        {
            return false;
        }

        Append(key, value);
        return true;
    }

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    public bool ContainsValue(object? value)
    {
        for (int i = 0; i < count; i++)
        {
            if (Equals(Read(i), value))
            {
                return true;
            }
        }

        return false;
    }

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out object? value)
    {
        int at = IndexOf(key);
        if (at >= 0)
        {
            value = Read(at);
            return true;
        }

        value = null;
        return false;
    }

    /// <summary>The position of <paramref name="key"/>, or -1.</summary>
    public int IndexOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (lookup is null)
        {
            if (count <= ScanLimit)
            {
                string[] held = keys;
                for (int i = 0; i < count; i++)
                {
                    if (string.Equals(held[i], key))
                    {
                        return i;
                    }
                }

                return -1;
            }

            lookup = BuildIndex(keys, count);
        }

        return lookup.TryGetValue(key, out int at) ? at : -1;
    }

    public KeyValuePair<string, object?> GetAt(int index)
    {
        CheckIndex(index, count);
        return new KeyValuePair<string, object?>(keys[index], Read(index));
    }

    public void SetAt(int index, object? value)
    {
        CheckIndex(index, count);
        values[start + index] = value;
        state = Changed(state);
    }

    public void SetAt(int index, string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        CheckIndex(index, count);
        if (!string.Equals(keys[index], key))
        {
            int existing = IndexOf(key);
            if (existing >= 0)
            {
                throw new ArgumentException("An item with the same key has already been added. Key: " + key, nameof(key));
            }

            OwnKeys(keys.Length);
            keys[index] = key;
            lookup = null;
        }

        values[start + index] = value;
        state = Changed(state);
    }

    public void Insert(int index, string key, object? value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, count);
        if (IndexOf(key) >= 0)
        {
            throw new ArgumentException("An item with the same key has already been added. Key: " + key, nameof(key));
        }

        // Members not yet made maps are found by their position, which is about to move.
        ResolveAll();
        Grow(count + 1);
        Array.Copy(keys, index, keys, index + 1, count - index);
        Array.Copy(values, index, values, index + 1, count - index);
        keys[index] = key;
        values[index] = value;
        count++;
        lookup = null;
        state = Changed(state);
    }

    public bool Remove(string key) => Remove(key, out _);

    public bool Remove(string key, [MaybeNullWhen(false)] out object? value)
    {
        int at = IndexOf(key);
        if (at < 0)
        {
            value = null;
            return false;
        }

        value = Read(at);
        RemoveAt(at);
        return true;
    }

    public void RemoveAt(int index)
    {
        CheckIndex(index, count);
        ResolveAll();
        OwnKeys(keys.Length);
        count--;
        Array.Copy(keys, index + 1, keys, index, count - index);
        Array.Copy(values, index + 1, values, index, count - index);
        keys[count] = null!;
        values[count] = null;
        lookup = null;
        state = Changed(state);
    }

    public void Clear()
    {
        if (KeysShared)
        {
            keys = [];
            values = [];
        }
        else
        {
            Array.Clear(keys, 0, count);
            Array.Clear(values, 0, count);
        }

        start = 0;
        state &= ~SharedKeys;
        count = 0;
        lookup = null;
        state = Changed(state);
    }

    public int EnsureCapacity(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        if (capacity > keys.Length)
        {
            Resize(capacity);
        }

        return keys.Length;
    }

    public void TrimExcess()
    {
        if (count < keys.Length)
        {
            Resize(count);
        }
    }

    public Enumerator GetEnumerator() => new(this, dictionaryEntries: false);

    IEnumerator<KeyValuePair<string, object?>> IEnumerable<KeyValuePair<string, object?>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    IDictionaryEnumerator IDictionary.GetEnumerator() => new Enumerator(this, dictionaryEntries: true);

    void ICollection<KeyValuePair<string, object?>>.Add(KeyValuePair<string, object?> item) => Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<string, object?>>.Contains(KeyValuePair<string, object?> item) =>
        item.Key is not null && TryGetValue(item.Key, out object? value) && EqualityComparer<object?>.Default.Equals(value, item.Value);

    void ICollection<KeyValuePair<string, object?>>.CopyTo(KeyValuePair<string, object?>[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(arrayIndex);
        if (array.Length - arrayIndex < count)
        {
            throw new ArgumentException("Destination array is not long enough.", nameof(array));
        }

        for (int i = 0; i < count; i++)
        {
            array[arrayIndex + i] = new KeyValuePair<string, object?>(keys[i], Read(i));
        }
    }

    bool ICollection<KeyValuePair<string, object?>>.Remove(KeyValuePair<string, object?> item)
    {
        int at = item.Key is null ? -1 : IndexOf(item.Key);
        if (at < 0 || !EqualityComparer<object?>.Default.Equals(Read(at), item.Value))
        {
            return false;
        }

        RemoveAt(at);
        return true;
    }

    int IList<KeyValuePair<string, object?>>.IndexOf(KeyValuePair<string, object?> item)
    {
        int at = item.Key is null ? -1 : IndexOf(item.Key);
        return at >= 0 && EqualityComparer<object?>.Default.Equals(Read(at), item.Value) ? at : -1;
    }

    void IList<KeyValuePair<string, object?>>.Insert(int index, KeyValuePair<string, object?> item) => Insert(index, item.Key, item.Value);

    void IDictionary.Add(object key, object? value) => Add(AsKey(key), value);

    bool IDictionary.Contains(object key) => key is string text && ContainsKey(text);

    void IDictionary.Remove(object key)
    {
        if (key is string text)
        {
            Remove(text);
        }
    }

    void ICollection.CopyTo(Array array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (array.Length - index < count)
        {
            throw new ArgumentException("Destination array is not long enough.", nameof(array));
        }

        for (int i = 0; i < count; i++)
        {
            array.SetValue(new KeyValuePair<string, object?>(keys[i], Read(i)), index + i);
        }
    }

    int IList.Add(object? value)
    {
        KeyValuePair<string, object?> member = AsMember(value);
        Add(member.Key, member.Value);
        return count - 1;
    }

    bool IList.Contains(object? value) =>
        value is KeyValuePair<string, object?> member && ((ICollection<KeyValuePair<string, object?>>)this).Contains(member);

    int IList.IndexOf(object? value) =>
        value is KeyValuePair<string, object?> member ? ((IList<KeyValuePair<string, object?>>)this).IndexOf(member) : -1;

    void IList.Insert(int index, object? value)
    {
        KeyValuePair<string, object?> member = AsMember(value);
        Insert(index, member.Key, member.Value);
    }

    void IList.Remove(object? value)
    {
        if (value is KeyValuePair<string, object?> member)
        {
            ((ICollection<KeyValuePair<string, object?>>)this).Remove(member);
        }
    }

    /// <summary>
    /// The member at <paramref name="index"/>: its key, and, when its value is an object this model holds, a view
    /// that reads that object's values by position without making a map of it first (which a large document's
    /// rows are only made on first use). Tables read whole sections this way.
    /// </summary>
    /// <returns>False when the value is not a <see cref="JsonMap"/>; read it then with <see cref="GetAt"/>.</returns>
    public bool TryGetObjectAt(int index, out string key, out JsonObjectView value)
    {
        CheckIndex(index, count);
        key = keys[index];
        switch (values[start + index])
        {
            case JsonRows rows:
                value = rows.View(index);
                return true;
            case JsonMap map:
                value = map.AsView();
                return true;
            default:
                value = default;
                return false;
        }
    }

    /// <summary>This map read in place, as <see cref="TryGetObjectAt"/> reads a member.</summary>
    public JsonObjectView AsView() => new(keys, lookup, values, start, count);

    // The reader and the cloner build maps from these.
    internal string[] KeyArray => keys;

    internal Dictionary<string, int>? KeyIndex => lookup;


    internal object? ValueAt(int position) => Read(position);

    /// <summary>The value as held: a member not yet made a map is still its row set.</summary>
    internal object? RawAt(int position) => values[start + position];

    /// <summary>The value at a slot of a value array; a member not yet made a map is made one here, once.</summary>
    internal static object? Resolve(object?[] values, int at, int position)
    {
        object? value = values[at];
        if (value is not JsonRows rows)
        {
            return value;
        }

        // Readers on two threads may both make it; one map wins, so every reader sees the same object.
        JsonMap made = rows.Make(position);
        object? held = Interlocked.CompareExchange(ref values[at], made, rows);
        return ReferenceEquals(held, rows) ? made : held;
    }

    private object? Read(int position) => Resolve(values, start + position, position);

    // Before a change that moves members: a row set finds its rows by their positions.
    private void ResolveAll()
    {
        for (int i = 0; i < count; i++)
        {
            Read(i);
        }
    }

    /// <summary>Marks the key array as held elsewhere too, so that neither holder changes it in place.</summary>
    internal void ShareKeys() => state |= SharedKeys;

    internal static Dictionary<string, int> BuildIndex(string[] keys, int count)
    {
        var built = new Dictionary<string, int>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            built.Add(keys[i], i);
        }

        return built;
    }

    private bool KeysShared => (state & SharedKeys) != 0;

    private int Version => state & ~SharedKeys;

    // The version wraps within the low bits; the shared mark is kept.
    private static int Changed(int state) => (state & SharedKeys) | ((state + 1) & ~SharedKeys);

    private static void CheckIndex(int index, int count)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Index was out of range. Must be non-negative and less than the size of the collection.");
        }
    }

    private static string AsKey(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key as string ?? throw new ArgumentException("The key is not a string: " + key.GetType().Name, nameof(key));
    }

    private static KeyValuePair<string, object?> AsMember(object? value) =>
        value is KeyValuePair<string, object?> member
            ? member
            : throw new ArgumentException("The value is not a KeyValuePair<string, object?>", nameof(value));

    private void Append(string key, object? value)
    {
        Grow(count + 1);
        keys[count] = key;
        values[count] = value;
        lookup?.Add(key, count);
        count++;
        state = Changed(state);
    }

    // Room for the keys before a change of them, in key and value arrays of this map's own (a shared key array
    // is copied with the values, which also leaves a block).
    private void Grow(int needed)
    {
        if (needed > keys.Length)
        {
            Resize(Math.Max(needed, keys.Length == 0 ? 4 : keys.Length * 2));
        }
        else
        {
            OwnKeys(keys.Length);
        }
    }

    private void OwnKeys(int capacity)
    {
        if (KeysShared)
        {
            Resize(capacity);
        }
    }

    private void Resize(int capacity)
    {
        var newKeys = new string[capacity];
        var newValues = new object?[capacity];
        Array.Copy(keys, newKeys, count);
        Array.Copy(values, start, newValues, 0, count);
        keys = newKeys;
        values = newValues;
        start = 0;

        // A shared index belongs to the shared keys; this map builds its own when it needs one.
        if (KeysShared)
        {
            lookup = null;
        }

        state &= ~SharedKeys;
    }

    /// <summary>Members in order; fails when the map changes underneath, like the framework's collections.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<string, object?>>, IDictionaryEnumerator
    {
        private readonly JsonMap map;
        private readonly int version;
        private readonly bool dictionaryEntries;
        private int position;

        internal Enumerator(JsonMap map, bool dictionaryEntries)
        {
            this.map = map;
            version = map.Version;
            this.dictionaryEntries = dictionaryEntries;
            position = -1;
        }

        public readonly KeyValuePair<string, object?> Current => new(map.keys[position], map.Read(position));

        readonly object IEnumerator.Current => dictionaryEntries ? Entry : Current;

        readonly DictionaryEntry IDictionaryEnumerator.Entry => Entry;

        readonly object IDictionaryEnumerator.Key => map.keys[position];

        readonly object? IDictionaryEnumerator.Value => map.Read(position);

        private readonly DictionaryEntry Entry => new(map.keys[position], map.Read(position));

        public bool MoveNext()
        {
            if (version != map.Version)
            {
                throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            }

            if (position + 1 < map.count)
            {
                position++;
                return true;
            }

            position = map.count;
            return false;
        }

        public void Reset()
        {
            if (version != map.Version)
            {
                throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            }

            position = -1;
        }

        public readonly void Dispose()
        {
        }
    }

    /// <summary>The keys in order, read-only and live.</summary>
    public sealed class KeyCollection : IList<string>, IReadOnlyList<string>, ICollection
    {
        private readonly JsonMap map;

        internal KeyCollection(JsonMap map) => this.map = map;

        public int Count => map.count;

        public bool IsReadOnly => true;

        bool ICollection.IsSynchronized => false;

        object ICollection.SyncRoot => map;

        public string this[int index]
        {
            get
            {
                CheckIndex(index, map.count);
                return map.keys[index];
            }

            set => throw ReadOnly();
        }

        public bool Contains(string item) => item is not null && map.ContainsKey(item);

        public int IndexOf(string item) => item is null ? -1 : map.IndexOf(item);

        public void CopyTo(string[] array, int arrayIndex)
        {
            ArgumentNullException.ThrowIfNull(array);
            Array.Copy(map.keys, 0, array, arrayIndex, map.count);
        }

        void ICollection.CopyTo(Array array, int index)
        {
            ArgumentNullException.ThrowIfNull(array);
            Array.Copy(map.keys, 0, array, index, map.count);
        }

        public IEnumerator<string> GetEnumerator()
        {
            int version = map.Version;
            for (int i = 0; i < map.count; i++)
            {
                yield return map.keys[i];
                if (version != map.Version)
                {
                    throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
                }
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public void Add(string item) => throw ReadOnly();

        public void Clear() => throw ReadOnly();

        public bool Remove(string item) => throw ReadOnly();

        public void Insert(int index, string item) => throw ReadOnly();

        public void RemoveAt(int index) => throw ReadOnly();
    }

    /// <summary>The values in order, read-only and live.</summary>
    public sealed class ValueCollection : IList<object?>, IReadOnlyList<object?>, ICollection
    {
        private readonly JsonMap map;

        internal ValueCollection(JsonMap map) => this.map = map;

        public int Count => map.count;

        public bool IsReadOnly => true;

        bool ICollection.IsSynchronized => false;

        object ICollection.SyncRoot => map;

        public object? this[int index]
        {
            get
            {
                CheckIndex(index, map.count);
                return map.Read(index);
            }

            set => throw ReadOnly();
        }

        public bool Contains(object? item) => map.ContainsValue(item);

        public int IndexOf(object? item)
        {
            for (int i = 0; i < map.count; i++)
            {
                if (Equals(map.Read(i), item))
                {
                    return i;
                }
            }

            return -1;
        }

        public void CopyTo(object?[] array, int arrayIndex)
        {
            ArgumentNullException.ThrowIfNull(array);
            map.ResolveAll();
            Array.Copy(map.values, map.start, array, arrayIndex, map.count);
        }

        void ICollection.CopyTo(Array array, int index)
        {
            ArgumentNullException.ThrowIfNull(array);
            map.ResolveAll();
            Array.Copy(map.values, map.start, array, index, map.count);
        }

        public IEnumerator<object?> GetEnumerator()
        {
            int version = map.Version;
            for (int i = 0; i < map.count; i++)
            {
                yield return map.Read(i);
                if (version != map.Version)
                {
                    throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
                }
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public void Add(object? item) => throw ReadOnly();

        public void Clear() => throw ReadOnly();

        public bool Remove(object? item) => throw ReadOnly();

        public void Insert(int index, object? item) => throw ReadOnly();

        public void RemoveAt(int index) => throw ReadOnly();
    }

    private static NotSupportedException ReadOnly() => new("The collection is read-only.");
}
