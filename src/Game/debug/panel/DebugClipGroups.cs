namespace Drevik.Debug.Panel;

/// <summary>
/// A model's clips in the monster viewer's groups: a clip with "Prev" in its name leads the group of the name without
/// it, one with "End" follows its base clip, so AttackPrev, Attack and AttackEnd play as one move. The viewer plays
/// the current group's clips in a loop and steps to the next group on a click.
/// </summary>
public sealed class DebugClipGroups
{
    public const string Prev = "Prev";

    public const string End = "End";

    private readonly List<string> keys = [];
    private readonly Dictionary<string, List<string>> groups = new(StringComparer.Ordinal);
    private int group = -1;
    private int clip;

    /// <summary>The group keys in the order their first clip came.</summary>
    public IReadOnlyList<string> Keys => keys;

    /// <summary>The clips of the current group; none before the first <see cref="SetCurrentGroup"/>.</summary>
    public IReadOnlyList<string> Current => group < 0 ? [] : groups[keys[group]];

    /// <summary>The key of the current group; empty before the first <see cref="SetCurrentGroup"/>.</summary>
    public string CurrentKey => group < 0 ? "" : keys[group];

    /// <summary>The group key of a clip: "Prev" removed when it has one (even with an "End"), else "End" removed.</summary>
    public static string KeyOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Contains(Prev, StringComparison.Ordinal))
        {
            return name.Replace(Prev, "", StringComparison.Ordinal);
        }

        return name.Contains(End, StringComparison.Ordinal) ? name.Replace(End, "", StringComparison.Ordinal) : name;
    }

    /// <summary>The groups of <paramref name="names"/> from nothing, back before the first group.</summary>
    public void Fill(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        keys.Clear();
        groups.Clear();
        group = -1;
        clip = 0;
        foreach (string name in names)
        {
            string key = KeyOf(name);
            if (!groups.TryGetValue(key, out List<string>? list))
            {
                list = [];
                groups[key] = list;
                keys.Add(key);
            }

            if (list.Contains(name))
            {
                continue;
            }

            if (name.Contains(Prev, StringComparison.Ordinal))
            {
                list.Insert(0, name);
            }
            else
            {
                list.Add(name);
            }
        }
    }

    /// <summary>The clips of one group by its key; none for an unknown key.</summary>
    public IReadOnlyList<string> Group(string key) => groups.TryGetValue(key, out List<string>? list) ? list : [];

    /// <summary>Steps to the next group (after the last, the first) and to its first clip; false when there are none.</summary>
    public bool SetCurrentGroup()
    {
        if (keys.Count == 0)
        {
            return false;
        }

        group = (group + 1) % keys.Count;
        clip = 0;
        return true;
    }

    /// <summary>The clip to play now, and the one after it next time (round the group); null without a group.</summary>
    public string? NextClip()
    {
        IReadOnlyList<string> current = Current;
        if (current.Count == 0)
        {
            return null;
        }

        string name = current[clip];
        clip = (clip + 1) % current.Count;
        return name;
    }
}
