namespace Engine.Content;

/// <summary>
/// The rules a resource path must meet before it touches the file system. Paths are often built from
/// configuration text, so anything that could leave the resources folder is refused outright.
/// </summary>
internal static class ResourcePath
{
    /// <summary>Null when <paramref name="path"/> is acceptable, else why not.</summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "the path is empty";
        }

        if (path.Contains('\\', StringComparison.Ordinal))
        {
            return "backslashes are not allowed (use forward slashes)";
        }

        if (path[0] == '/' || path.Contains(':', StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            return "rooted paths are not allowed";
        }

        foreach (char c in path)
        {
            if (char.IsControl(c))
            {
                return "control characters are not allowed";
            }

            // Lookups match file names with patterns, where these would be wildcards.
            if (c is '*' or '?')
            {
                return "wildcards are not allowed";
            }
        }

        foreach (string segment in path.Split('/'))
        {
            if (segment.Length == 0)
            {
                return "empty segments are not allowed";
            }

            if (segment is "." or "..")
            {
                return "'.' and '..' segments are not allowed";
            }
        }

        return null;
    }

    /// <summary>The name assets loaded from <paramref name="path"/> get: its last segment.</summary>
    public static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];
}
