using System.Globalization;

namespace Drevik.Model;

/// <summary>
/// The value a path held before its first write in the change set. <see cref="Path"/> is the caller's
/// path record itself (callers build a new one per call).
/// </summary>
/// <param name="Path">The path record: keys "1".."n" to the path's keys.</param>
/// <param name="Idx">Element position of a list write; below 0 for the whole value.</param>
/// <param name="ValWas">The value before, null when there was none.</param>
public sealed record QbChange(IDictionary<string, object?> Path, int Idx, object? ValWas)
{
    /// <summary>The change key: the path's keys joined by "/", and "/" with the position for a list element.</summary>
    public static string CreateKey(int index, IDictionary<string, object?> path) =>
        CreateKey(index, LibModel.GetPathStr(path));

    internal static string CreateKey(int index, IReadOnlyList<string> keys)
    {
        string key = string.Join('/', keys);
        return index < 0 ? key : key + "/" + index.ToString(CultureInfo.InvariantCulture);
    }
}
