namespace Drevik.Connection.Transport;

/// <summary>One exchange to send. <see cref="Data"/> is replaced by the packed body on the way out.</summary>
public sealed class HttpRequest
{
    /// <summary>"POST" unless the caller changes it; "GET" sends no body.</summary>
    public string HttpVerb = "POST";

    public HttpRequest(string uri, byte[]? data, CancellationToken cancellationToken)
    {
        Uri = uri;
        Data = data;
        CancellationToken = cancellationToken;
    }

    /// <summary>The full address.</summary>
    public string Uri { get; }

    /// <summary>The body; null sends an empty one.</summary>
    public byte[]? Data { get; set; }

    /// <summary>Cancelling abandons the exchange; the empty token never cancels.</summary>
    public CancellationToken CancellationToken { get; }
}
