using System.Text.Json;
using Engine.Json;

namespace Drevik.Config.Checks;

/// <summary>
/// The 1-based line of every value of a section file down to the items of a column: the section itself, each row,
/// each column of a row, each item of a list column. Found from the byte offset of each token, so a finding points
/// at the value itself rather than at its row. Deeper values answer with the line of the nearest value above them.
/// </summary>
internal sealed class TokenLines
{
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly int[] newLines;
    private readonly Dictionary<(string Row, string? Column, int Item), int> lines = new();
    private int rootLine = 1;

    /// <param name="utf8">A file the tree reader has already parsed, so this reading cannot fail.</param>
    public TokenLines(ReadOnlySpan<byte> utf8)
    {
        var offsets = new List<int>();
        for (int i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                offsets.Add(i);
            }
        }

        newLines = offsets.ToArray();

        // The reader refuses a byte order mark; it holds no line break, so lines stay as they are.
        int skipped = utf8.StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
        var reader = new Utf8JsonReader(utf8[skipped..], new JsonReaderOptions { MaxDepth = JsonTree.DefaultMaxDepth });
        if (!reader.Read())
        {
            return;
        }

        rootLine = LineAt(skipped + reader.TokenStartIndex);
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            return;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string row = reader.GetString()!;
            reader.Read();
            lines[(row, null, -1)] = LineAt(skipped + reader.TokenStartIndex);
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                reader.Skip();
                continue;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string column = reader.GetString()!;
                reader.Read();
                lines[(row, column, -1)] = LineAt(skipped + reader.TokenStartIndex);
                if (reader.TokenType != JsonTokenType.StartArray)
                {
                    reader.Skip();
                    continue;
                }

                for (int item = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; item++)
                {
                    lines[(row, column, item)] = LineAt(skipped + reader.TokenStartIndex);
                    reader.Skip();
                }
            }
        }
    }

    /// <summary>The line of the section's own value.</summary>
    public int Root => rootLine;

    /// <summary>The line of a row, of one of its columns, or of one item of a list column, as far as each is known.</summary>
    public int Of(string row, string? column = null, int item = -1)
    {
        if (column is not null && item >= 0 && lines.TryGetValue((row, column, item), out int line))
        {
            return line;
        }

        if (column is not null && lines.TryGetValue((row, column, -1), out line))
        {
            return line;
        }

        return lines.TryGetValue((row, null, -1), out line) ? line : rootLine;
    }

    private int LineAt(long offset)
    {
        // The count of line breaks before the offset; the index of the first one at or after it, when it is absent.
        int index = Array.BinarySearch(newLines, (int)offset);
        return 1 + (index >= 0 ? index : ~index);
    }
}
