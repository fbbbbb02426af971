namespace Engine.Json;

/// <summary>Text that is not valid JSON (or not the expected shape), with where the reader stopped.</summary>
public sealed class JsonFormatException : FormatException
{
    public JsonFormatException(string reason, int line, int bytePositionInLine, string? path = null, Exception? innerException = null)
        : base(Describe(reason, line, bytePositionInLine, path), innerException)
    {
        Reason = reason;
        Line = line;
        BytePositionInLine = bytePositionInLine;
        Path = path;
    }

    /// <summary>What is wrong, without the position.</summary>
    public string Reason { get; }

    /// <summary>1-based line of the fault.</summary>
    public int Line { get; }

    /// <summary>0-based count of UTF-8 bytes before the fault on its line.</summary>
    public int BytePositionInLine { get; }

    /// <summary>The member path for typed reads ("$.a[2]"), when known.</summary>
    public string? Path { get; }

    private static string Describe(string reason, int line, int bytePositionInLine, string? path)
    {
        string where = "line " + line.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", byte " + bytePositionInLine.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return path is null ? reason + " (" + where + ")" : reason + " (" + where + ", at " + path + ")";
    }
}
