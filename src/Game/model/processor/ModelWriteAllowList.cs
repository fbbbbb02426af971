using Engine.Json;

namespace Drevik.Model.Processor;

/// <summary>
/// The world paths feature code may write directly. A pattern is a path of keys joined by "/"; a "*"
/// key stands for any one key. A path is allowed when a pattern has its length and matches key by key.
/// </summary>
public sealed class ModelWriteAllowList
{
    private readonly List<string[]> patterns;

    public ModelWriteAllowList(IEnumerable<string> patterns)
    {
        ArgumentNullException.ThrowIfNull(patterns);
        this.patterns = patterns.Select(pattern => pattern.Split('/')).ToList();
    }

    public int Count => patterns.Count;

    /// <summary>Reads the list file: a record whose "paths" is a list of patterns.</summary>
    /// <exception cref="FormatException">The text is not such a record.</exception>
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
            || paths is not IReadOnlyList<string> list)
        {
            throw new FormatException("The model write allow-list needs \"paths\", a list of texts");
        }

        return new ModelWriteAllowList(list);
    }

    public bool Allows(IReadOnlyList<string> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (string[] pattern in patterns)
        {
            if (Matches(pattern, path))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Matches(string[] pattern, IReadOnlyList<string> path)
    {
        if (pattern.Length != path.Count)
        {
            return false;
        }

        for (int i = 0; i < pattern.Length; i++)
        {
            if (!string.Equals(pattern[i], "*", StringComparison.Ordinal) && !string.Equals(pattern[i], path[i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }
}
