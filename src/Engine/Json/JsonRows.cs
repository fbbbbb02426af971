namespace Engine.Json;

/// <summary>
/// The members of one object that are themselves objects, not yet made maps: each one's keys and where its values
/// lie in the document's blocks. A configuration holds its rows by the tens of thousands and most are only ever read
/// by the tables, which read them in place; a row becomes a map the first time anything reads it as one.
/// </summary>
/// <remarks>
/// Each of the owning map's value slots that holds a row not yet made holds this set, which finds the row by the
/// slot's position: the map makes every row before it moves members (an insert or a removal). A made row is the very
/// map the reader would have built. Rows are kept as runs: rows in neighbouring slots, of one shape, whose values
/// follow each other in one block, which is how a table's rows are read.
/// </remarks>
internal sealed class JsonRows
{
    private readonly int[] firstRows;
    private readonly string[][] keys;
    private readonly Dictionary<string, int>?[] indexes;
    private readonly object?[][] blocks;
    private readonly int[] starts;

    private JsonRows(int[] firstRows, string[][] keys, Dictionary<string, int>?[] indexes, object?[][] blocks, int[] starts)
    {
        this.firstRows = firstRows;
        this.keys = keys;
        this.indexes = indexes;
        this.blocks = blocks;
        this.starts = starts;
    }

    public JsonMap Make(int row)
    {
        int run = RunOf(row);
        return new JsonMap(keys[run], indexes[run], blocks[run], StartOf(run, row), keys[run].Length);
    }

    public JsonObjectView View(int row)
    {
        int run = RunOf(row);
        return new JsonObjectView(keys[run], indexes[run], blocks[run], StartOf(run, row), keys[run].Length);
    }

    // Only a slot that holds this set is asked for, and it lies in the last run starting at or before it.
    private int RunOf(int row)
    {
        int found = Array.BinarySearch(firstRows, row);
        return found >= 0 ? found : ~found - 1;
    }

    private int StartOf(int run, int row) => starts[run] + ((row - firstRows[run]) * keys[run].Length);

    /// <summary>Gathers rows in order into runs.</summary>
    internal sealed class Builder
    {
        private readonly List<int> firstRows = new();
        private readonly List<string[]> keys = new();
        private readonly List<Dictionary<string, int>?> indexes = new();
        private readonly List<object?[]> blocks = new();
        private readonly List<int> starts = new();
        private int lastPosition = -1;

        /// <summary>The row in slot <paramref name="position"/>; positions rise from one call to the next.</summary>
        public void Add(int position, string[] rowKeys, Dictionary<string, int>? index, object?[] block, int start)
        {
            int last = keys.Count - 1;
            bool continues = last >= 0
                && position == lastPosition + 1
                && ReferenceEquals(keys[last], rowKeys)
                && ReferenceEquals(blocks[last], block)
                && starts[last] + ((position - firstRows[last]) * rowKeys.Length) == start;
            if (!continues)
            {
                firstRows.Add(position);
                keys.Add(rowKeys);
                indexes.Add(index);
                blocks.Add(block);
                starts.Add(start);
            }

            lastPosition = position;
        }

        /// <summary>The set of the rows added since the last build; the builder is empty again.</summary>
        public JsonRows Build()
        {
            var built = new JsonRows([.. firstRows], [.. keys], [.. indexes], [.. blocks], [.. starts]);
            Clear();
            return built;
        }

        public void Clear()
        {
            firstRows.Clear();
            keys.Clear();
            indexes.Clear();
            blocks.Clear();
            starts.Clear();
            lastPosition = -1;
        }
    }
}
