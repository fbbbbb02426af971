namespace Drevik.Config.Packing;

/// <summary>A readable room map that does not convert; <see cref="Line"/> is the 1-based line of the fault.</summary>
public sealed class MapFileException : FormatException
{
    public MapFileException(string message, int line)
        : base(message)
    {
        Line = line;
    }

    public MapFileException()
    {
    }

    public MapFileException(string message)
        : base(message)
    {
    }

    public MapFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public int Line { get; } = 1;
}
