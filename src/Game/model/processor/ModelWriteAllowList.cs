using Engine.Json;

namespace Drevik.Model.Processor;

/// <summary>
/// The world paths feature code may write directly, each with the kind of value it takes. A pattern is a
/// path of keys joined by "/"; a "*" key stands for any one key. A path is on the list when a pattern has
/// its length and matches key by key; when several match, the one with the fewest "*" keys decides (the
/// first of them in the file on a tie), so an exact entry narrows a wider one.
/// </summary>
public sealed class ModelWriteAllowList
{
    private readonly List<ModelWriteAllowListEntry> entries;

    public ModelWriteAllowList(IEnumerable<ModelWriteAllowListEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        this.entries = entries.ToList();
    }

    public int Count => entries.Count;

    public IReadOnlyList<ModelWriteAllowListEntry> Entries => entries;

    /// <summary>
    /// Reads the list file: a record whose "paths" is a list of entries, each {"path", "type"} with the type
    /// "int", "long", "bool" or "null"; an int or long entry may bound its value with "min" and "max", a
    /// bool entry may name the one value it takes with "only".
    /// </summary>
    /// <exception cref="FormatException">The text is not such a record; the message names the entry.</exception>
    public static ModelWriteAllowList Parse(string json)
    {
        object? document;
        try
        {
            document = JsonTree.Parse(json);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new FormatException("The model write allow-list is not JSON: " + e.Message, e);
        }

        if (document is not IDictionary<string, object?> record
            || !record.TryGetValue("paths", out object? paths)
            || paths is not System.Collections.IList list
            || paths is string)
        {
            throw new FormatException("The model write allow-list needs \"paths\", a list of entries");
        }

        var entries = new List<ModelWriteAllowListEntry>(list.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            ModelWriteAllowListEntry entry = ModelWriteAllowListEntry.Parse(list[i], i);
            if (!seen.Add(entry.Pattern))
            {
                throw new FormatException("The model write allow-list names " + entry.Pattern + " twice");
            }

            entries.Add(entry);
        }

        return new ModelWriteAllowList(entries);
    }

    /// <summary>Whether a pattern of the list matches the path, whatever the value.</summary>
    public bool Allows(IReadOnlyList<string> path) => Find(path) is not null;

    /// <summary>The entry that decides about the path; null when it is off the list.</summary>
    public ModelWriteAllowListEntry? Find(IReadOnlyList<string> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        ModelWriteAllowListEntry? best = null;
        foreach (ModelWriteAllowListEntry entry in entries)
        {
            if (entry.Matches(path) && (best is null || entry.Wildcards < best.Wildcards))
            {
                best = entry;
            }
        }

        return best;
    }

    /// <summary>
    /// Judges a write of <paramref name="value"/> at <paramref name="path"/>; <paramref name="problem"/> says why it
    /// is refused or off the list (null when accepted). With <paramref name="world"/>, an entry that marks owned
    /// records also refuses a path whose record the world does not hold.
    /// </summary>
    public ModelWriteVerdict Check(IReadOnlyList<string> path, object? value, out string? problem, IDictionary<string, object?>? world = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Find(path) is not { } entry)
        {
            problem = string.Join('/', path) + " is not on the model write allow-list";
            return ModelWriteVerdict.OffList;
        }

        problem = entry.Refusal(value) is { } reason ? string.Join('/', path) + " " + reason : null;
        if (problem is null && entry.Owned && world is not null
            && LibModel.ReadAnyInternal(world, path.Take(path.Count - 1).ToArray()) is not IDictionary<string, object?>)
        {
            problem = string.Join('/', path) + " names no record the player owns";
        }

        return problem is null ? ModelWriteVerdict.Accepted : ModelWriteVerdict.Refused;
    }
}
