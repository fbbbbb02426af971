namespace Drevik.Connection.Transport;

/// <summary>
/// The outcome of one exchange: transports never throw, they answer with an errored reply whose
/// text says what went wrong (an HTTP 503 always gives a text containing "503").
/// </summary>
public sealed class HttpResponse
{
    public HttpResponse(string? error, byte[]? data)
    {
        Error = error;
        Data = data;
    }

    public string? Error { get; }

    /// <summary>The body, replaced by the unpacked one; null when none arrived.</summary>
    public byte[]? Data { get; set; }

    /// <summary>True exactly when <see cref="Error"/> is not empty.</summary>
    public bool IsErrored => !string.IsNullOrEmpty(Error);
}
