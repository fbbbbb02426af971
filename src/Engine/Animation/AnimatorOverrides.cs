using System.Collections;

namespace Engine.Animation;

/// <summary>
/// Replacement clips by the name of the clip they replace: an animator with these overrides plays the
/// replacement wherever a state of its controller has a clip of that name. One set may serve several
/// animators; a change takes effect at their next update.
/// </summary>
public sealed class AnimatorOverrides : IEnumerable<KeyValuePair<string, AnimationClip>>
{
    private readonly Dictionary<string, AnimationClip> map = new(StringComparer.Ordinal);

    public int Count => map.Count;

    /// <summary>The replacement for the clip named <paramref name="originalClipName"/>, or null; setting null removes it.</summary>
    public AnimationClip? this[string originalClipName]
    {
        get => map.TryGetValue(originalClipName, out AnimationClip? clip) ? clip : null;
        set
        {
            ArgumentNullException.ThrowIfNull(originalClipName);
            if (value is null)
            {
                Remove(originalClipName);
                return;
            }

            map[originalClipName] = value;
            Version++;
        }
    }

    internal int Version { get; private set; }

    public bool Remove(string originalClipName)
    {
        bool removed = map.Remove(originalClipName);
        if (removed)
        {
            Version++;
        }

        return removed;
    }

    public void Clear()
    {
        map.Clear();
        Version++;
    }

    /// <summary>The clip to play for <paramref name="original"/>: its replacement, or itself.</summary>
    public AnimationClip? Resolve(AnimationClip? original) =>
        original is not null && map.TryGetValue(original.Name, out AnimationClip? replacement) ? replacement : original;

    public Dictionary<string, AnimationClip>.Enumerator GetEnumerator() => map.GetEnumerator();

    IEnumerator<KeyValuePair<string, AnimationClip>> IEnumerable<KeyValuePair<string, AnimationClip>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
