namespace Engine.Net;

/// <summary>
/// One HTTP exchange to send. The service copies what it needs when the request is sent, so an options
/// object can be changed or reused afterwards.
/// </summary>
public sealed class WebRequestOptions
{
    public const long DefaultMaxResponseBytes = 64L * 1024 * 1024;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    public WebMethod Method { get; set; } = WebMethod.Post;

    /// <summary>An absolute http or https address.</summary>
    public string Url { get; set; } = "";

    /// <summary>Sent with a POST (empty is allowed); a GET carries none.</summary>
    public ReadOnlyMemory<byte> Body { get; set; }

    /// <summary>Request headers ("Content-Type", "TraceId", "Accept"...); content headers on a GET are ignored.</summary>
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>For the whole exchange, from sending to the last byte of the body.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>
    /// True: cancelling aborts the exchange. False: the waiter gets <see cref="WebError.Cancelled"/> at once while
    /// the exchange runs to its end and its result is dropped (the server still gets the whole request).
    /// </summary>
    public bool AbortOnCancel { get; set; } = true;

    /// <summary>A larger body (announced or received) fails the request with <see cref="WebError.TooLarge"/>.</summary>
    public long MaxResponseBytes { get; set; } = DefaultMaxResponseBytes;
}
