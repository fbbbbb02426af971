using System.Globalization;
using System.Text.Json;
using Engine.Json;

namespace Drevik.Config.Checks;

/// <summary>
/// The 1-based line of every value of a file at any depth, by its path of member names and list indexes: for
/// sections whose records nest deeper than rows and columns (command lists). A path not in the file answers with
/// the line of its nearest value above it.
/// </summary>
internal sealed class ValueLines
{
    // Unit separator: no member name of the content holds it, so joined paths stay apart.
    private const char Separator = '\u001F';

    private readonly Dictionary<string, int> lines = new(StringComparer.Ordinal);

    /// <param name="utf8">A file the tree reader has already parsed, so this reading cannot fail.</param>
    public ValueLines(ReadOnlySpan<byte> utf8)
    {
        var newLines = new List<int>();
        for (int i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                newLines.Add(i);
            }
        }

        int skipped = utf8.StartsWith("\uFEFF"u8) ? 3 : 0;
        var reader = new Utf8JsonReader(utf8[skipped..], new JsonReaderOptions { MaxDepth = JsonTree.DefaultMaxDepth });
        var path = new List<string>();

        // One entry per open container: the next item's index for a list, -1 for an object.
        var open = new Stack<int>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    path.Add(reader.GetString()!);
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    open.Pop();
                    LeaveValue(path, open);
                    continue;
            }

            if (open.Count > 0 && open.Peek() >= 0)
            {
                int index = open.Pop();
                path.Add(index.ToString(CultureInfo.InvariantCulture));
                open.Push(index + 1);
            }

            int at = newLines.BinarySearch(skipped + (int)reader.TokenStartIndex);
            lines[string.Join(Separator, path)] = 1 + (at >= 0 ? at : ~at);
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                open.Push(reader.TokenType == JsonTokenType.StartArray ? 0 : -1);
            }
            else
            {
                LeaveValue(path, open);
            }
        }
    }

    /// <summary>The line of the value at <paramref name="path"/>, or of its nearest value above it.</summary>
    public int Of(IReadOnlyList<string> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        for (int length = path.Count; length >= 0; length--)
        {
            if (lines.TryGetValue(string.Join(Separator, path.Take(length)), out int line))
            {
                return line;
            }
        }

        return 1;
    }

    // A value inside a container ended: its member name or index goes; the file's own value has none.
    private static void LeaveValue(List<string> path, Stack<int> open)
    {
        if (open.Count > 0)
        {
            path.RemoveAt(path.Count - 1);
        }
    }
}
