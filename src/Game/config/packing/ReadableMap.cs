/*
 * Turns a room map's JSON text into checked grids of cell codes and writes those grids as bytes.
 * Parse walks the tokens once, collecting the fields in whatever order they come and each row with
 * its source line, and checks sizes only after the whole object is read. An instance therefore
 * exists only when its layers all match its width and height, which ToBinary relies on when it
 * sizes its buffer. The small reader helpers share one forward-only reader, passed by ref, and a
 * LineIndex that turns byte offsets into the line numbers carried by MapFileException.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Drevik.Config.Packing;

/// <summary>
/// A room map as written in content/maps/: <c>{"version": 1, "width": W, "height": H, "layers": [[[row 0], …], …]}</c>,
/// row 0 (the room's far edge) first, one row per line. <see cref="ToBinary"/> gives the shipped form: the version
/// byte, width and height (little-endian int32), then each layer's cells, x fastest, row 0 first.
/// </summary>
public sealed class ReadableMap
{
    /// <summary>
    /// The version is stored in a single byte, so a larger number would be cut down by the cast in
    /// ToBinary.
    /// </summary>
    private const int MaxVersion = 255;

    /// <summary>
    /// Private, so Parse is the one way in; it passes grids and row lines already checked against
    /// width and height.
    /// </summary>
    private ReadableMap(int version, int width, int height, List<int[,]> layers, List<int[]> rowLines)
    {
        Version = version;
        Width = width;
        Height = height;
        Layers = layers;
        RowLines = rowLines;
    }

    public int Version { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The layers, each addressed [x, y].</summary>
    public IReadOnlyList<int[,]> Layers { get; }

    /// <summary>Per layer, the 1-based line of each row: where a cell's finding points.</summary>
    public IReadOnlyList<int[]> RowLines { get; }

    /// <summary>Reads a map's text.</summary>
    /// <exception cref="MapFileException">The text is no map: not JSON, a missing or wrong field, ragged rows.</exception>
    public static ReadableMap Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        // Built over the same UTF-8 bytes the reader consumes, because the reader reports
        // positions as byte offsets, not character positions.
        var lines = new LineIndex(utf8);
        // A field that never appears keeps -1, or null for the layers, and so fails the range
        // checks after the loop; no separate check for missing fields is needed. A repeated field
        // overwrites the earlier value.
        int version = -1;
        int width = -1;
        int height = -1;
        List<List<(List<int> Cells, int Line)>>? layers = null;
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            Expect(ref reader, JsonTokenType.StartObject, "the map is not a JSON object", lines);
            while (Next(ref reader, lines) != JsonTokenType.EndObject)
            {
                string name = reader.GetString() ?? "";
                // Taken before moving on to the value, so an unknown field is reported at its name
                // even when the value starts on a later line.
                int line = lines.Of(reader.TokenStartIndex);
                Next(ref reader, lines);
                switch (name)
                {
                    case "version":
                        version = Int(ref reader, name, lines);
                        break;
                    case "width":
                        width = Int(ref reader, name, lines);
                        break;
                    case "height":
                        height = Int(ref reader, name, lines);
                        break;
                    case "layers":
                        layers = ReadLayers(ref reader, lines);
                        break;
                    default:
                        throw new MapFileException("unknown field \"" + name + "\"", line);
                }
            }
        }
        catch (JsonException e)
        {
            // JsonException counts lines from 0, hence the + 1. A MapFileException thrown inside
            // the loop is a FormatException, so it passes this catch with its own line intact.
            throw new MapFileException("the map is not JSON: " + e.Message, (int)(e.LineNumber ?? 0) + 1);
        }

        if (version is < 1 or > MaxVersion)
        {
            throw new MapFileException(string.Format(CultureInfo.InvariantCulture, "version {0}: a map's version is 1 to {1}", version, MaxVersion), 1);
        }

        if (width < 1 || height < 1)
        {
            throw new MapFileException(string.Format(CultureInfo.InvariantCulture, "width {0}, height {1}: both must be at least 1", width, height), 1);
        }

        if (layers is not { Count: > 0 })
        {
            throw new MapFileException("the map has no layer", 1);
        }

        // Sizes are compared only now because "layers" may stand before "width" or "height" in the
        // text.
        var grids = new List<int[,]>();
        var rowLines = new List<int[]>();
        for (int l = 0; l < layers.Count; l++)
        {
            List<(List<int> Cells, int Line)> rows = layers[l];
            if (rows.Count != height)
            {
                throw new MapFileException(string.Format(CultureInfo.InvariantCulture, "layer {0} has {1} rows, the height is {2}", l, rows.Count, height),
                    rows.Count > 0 ? rows[^1].Line : 1);
            }

            var grid = new int[width, height];
            var at = new int[height];
            for (int y = 0; y < height; y++)
            {
                (List<int> cells, int line) = rows[y];
                if (cells.Count != width)
                {
                    throw new MapFileException(string.Format(CultureInfo.InvariantCulture, "layer {0} row {1} has {2} cells, the width is {3}", l, y, cells.Count, width), line);
                }

                for (int x = 0; x < width; x++)
                {
                    grid[x, y] = cells[x];
                }

                at[y] = line;
            }

            grids.Add(grid);
            rowLines.Add(at);
        }

        return new ReadableMap(version, width, height, grids, rowLines);
    }

    /// <summary>The shipped binary form.</summary>
    public byte[] ToBinary()
    {
        int layerSize = 4 * Width * Height;
        // 9 is the header: one version byte plus two 4-byte sizes. A single layer of width 2 and
        // height 3 takes 9 + 4 * 2 * 3 = 33 bytes.
        var bytes = new byte[9 + (layerSize * Layers.Count)];
        bytes[0] = (byte)Version;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(5), Height);
        int offset = 9;
        foreach (int[,] layer in Layers)
        {
            // y must stay the outer loop to keep each row contiguous. With width 2, cell [1, 2] of
            // the first layer lands at 9 + 4 * (2 * 2 + 1) = 29.
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(offset), layer[x, y]);
                    offset += 4;
                }
            }
        }

        return bytes;
    }

    /// <summary>
    /// Expects the reader on the value of "layers" and leaves it on that list's closing bracket, so
    /// the next read in Parse gets the following field name. Rows of unequal length are accepted
    /// here and rejected in Parse.
    /// </summary>
    private static List<List<(List<int> Cells, int Line)>> ReadLayers(ref Utf8JsonReader reader, LineIndex lines)
    {
        var layers = new List<List<(List<int> Cells, int Line)>>();
        Require(ref reader, JsonTokenType.StartArray, "\"layers\" is not a list of layers", lines);
        while (Next(ref reader, lines) != JsonTokenType.EndArray)
        {
            Require(ref reader, JsonTokenType.StartArray, "a layer is not a list of rows", lines);
            var rows = new List<(List<int> Cells, int Line)>();
            while (Next(ref reader, lines) != JsonTokenType.EndArray)
            {
                Require(ref reader, JsonTokenType.StartArray, "a row is not a list of cell codes", lines);
                int line = lines.Of(reader.TokenStartIndex);
                var cells = new List<int>();
                while (Next(ref reader, lines) != JsonTokenType.EndArray)
                {
                    // The token type is tested first because TryGetInt32 throws on a token that is
                    // not a number. It returns false for 1.5 or 3000000000, so fractions and
                    // values beyond int end in the same error.
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int code))
                    {
                        throw new MapFileException("a cell code is not a whole number", lines.Of(reader.TokenStartIndex));
                    }

                    cells.Add(code);
                }

                rows.Add((cells, line));
            }

            layers.Add(rows);
        }

        return layers;
    }

    /// <summary>
    /// Reads the current token without advancing; the caller has already moved onto the value.
    /// </summary>
    private static int Int(ref Utf8JsonReader reader, string name, LineIndex lines) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value)
            ? value
            : throw new MapFileException("\"" + name + "\" is not a whole number", lines.Of(reader.TokenStartIndex));

    /// <summary>
    /// The reader is a struct, so it goes by ref through every helper; a copy would advance alone
    /// and leave the caller on the old token. Malformed text makes Read throw JsonException, which
    /// Parse converts.
    /// </summary>
    private static JsonTokenType Next(ref Utf8JsonReader reader, LineIndex lines) =>
        reader.Read() ? reader.TokenType : throw new MapFileException("the map ends early", lines.Of(reader.BytesConsumed));

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string message, LineIndex lines)
    {
        Next(ref reader, lines);
        Require(ref reader, type, message, lines);
    }

    /// <summary>
    /// Checks the token the reader already stands on, whereas Expect first advances by one.
    /// </summary>
    private static void Require(ref Utf8JsonReader reader, JsonTokenType type, string message, LineIndex lines)
    {
        if (reader.TokenType != type)
        {
            throw new MapFileException(message, lines.Of(reader.TokenStartIndex));
        }
    }

    // Byte offsets to 1-based line numbers.
    private sealed class LineIndex
    {
        /// <summary>
        /// Offset at which each line begins, ascending because the bytes are scanned in order; the
        /// binary search depends on that. The first line begins at 0, so any offset from 0 up finds
        /// a line.
        /// </summary>
        private readonly List<long> starts = [0];

        public LineIndex(byte[] utf8)
        {
            for (int i = 0; i < utf8.Length; i++)
            {
                // Safe to test byte by byte: in UTF-8 the newline value never occurs inside a
                // multi-byte character.
                if (utf8[i] == (byte)'\n')
                {
                    starts.Add(i + 1);
                }
            }
        }

        public int Of(long offset)
        {
            int index = starts.BinarySearch(offset);
            return (index >= 0 ? index : ~index - 1) + 1;
        }
    }
}
