/*
 * Wraps a nested string-keyed dictionary so that a lookup of an absent key leaves its path in a
 * list, which a test can then compare with another tree. Reads pass to the inner map, and a map
 * found there is wrapped on its way out with the longer path and the same list, so misses at every
 * wrapped depth land in one place. Lookups by key record; enumerating and counting do not.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Game.Tests.Online.Room;

/// <summary>
/// A read-only view of a world tree that writes down every key asked of it that the tree does not hold, as a
/// slash path ("user/talents"); the maps below come wrapped the same way. A write is refused.
/// </summary>
internal sealed class ReadRecordingWorld : IDictionary<string, object?>
{
    private readonly IDictionary<string, object?> inner;
    private readonly string path;

    public ReadRecordingWorld(IDictionary<string, object?> inner, List<string> misses, string path = "")
    {
        this.inner = inner;
        Misses = misses;
        this.path = path;
    }

    /// <summary>The paths asked for that the tree does not hold, in the order asked.</summary>
    public List<string> Misses { get; }

    public object? this[string key]
    {
        // Goes through TryGetValue, so the miss is already recorded when the exception is thrown,
        // even if the caller catches it.
        get => TryGetValue(key, out object? value) ? value : throw new KeyNotFoundException(Path(key));
        set => throw Refused();
    }

    public ICollection<string> Keys => inner.Keys;

    public ICollection<object?> Values => inner.Keys.Select(k => Wrap(k, inner[k])).ToList();

    public int Count => inner.Count;

    public bool IsReadOnly => true;

    public bool ContainsKey(string key)
    {
        bool held = inner.ContainsKey(key);
        if (!held)
        {
            Misses.Add(Path(key));
        }

        return held;
    }

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out object? value)
    {
        if (!inner.TryGetValue(key, out object? found))
        {
            Misses.Add(Path(key));
            value = null;
            return false;
        }

        value = Wrap(key, found);
        return true;
    }

    public bool Contains(KeyValuePair<string, object?> item) => inner.Contains(item);

    public void CopyTo(KeyValuePair<string, object?>[] array, int arrayIndex)
    {
        foreach (KeyValuePair<string, object?> pair in this)
        {
            array[arrayIndex++] = pair;
        }
    }

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() =>
        inner.Select(p => new KeyValuePair<string, object?>(p.Key, Wrap(p.Key, p.Value))).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Add(string key, object? value) => throw Refused();

    public void Add(KeyValuePair<string, object?> item) => throw Refused();

    public bool Remove(string key) => throw Refused();

    public bool Remove(KeyValuePair<string, object?> item) => throw Refused();

    public void Clear() => throw Refused();

    /// <summary>
    /// Each read of a map makes a new wrapper, so two reads of one key give different objects. Only
    /// maps are wrapped: a list passes as it is, and lookups in maps inside it are not recorded.
    /// </summary>
    private object? Wrap(string key, object? value) =>
        value is IDictionary<string, object?> map ? new ReadRecordingWorld(map, Misses, Path(key)) : value;

    /// <summary>
    /// The root's path is empty, so its keys get no leading slash.
    /// </summary>
    private string Path(string key) => path.Length == 0 ? key : path + "/" + key;

    private InvalidOperationException Refused() => new("the partner's world is read-only; a write at " + (path.Length == 0 ? "the root" : path) + " was tried");
}
