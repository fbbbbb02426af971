namespace Drevik.Online.Socket;

/// <summary>A payload that is not a well-formed parameter object; <see cref="Path"/> names where it broke.</summary>
public sealed class SocketDecodeException : Exception
{
    public SocketDecodeException(string path, string problem)
        : base(path.Length == 0 ? problem : path + ": " + problem)
    {
        Path = path;
        Problem = problem;
    }

    public SocketDecodeException()
        : this("", "bad payload")
    {
    }

    public SocketDecodeException(string message, Exception inner)
        : base(message, inner)
    {
        Path = "";
        Problem = message;
    }

    /// <summary>The key path to the broken value ("params.a[2].t"); empty at the top.</summary>
    public string Path { get; }

    public string Problem { get; }
}
