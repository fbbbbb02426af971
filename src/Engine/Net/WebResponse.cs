using System.Text;

namespace Engine.Net;

/// <summary>
/// The outcome of one request. A failure is data, never an exception: <see cref="Error"/> says what kind and
/// <see cref="ErrorText"/> how ("Cannot connect to destination host", "Request timeout",
/// "HTTP/1.1 503 Service Unavailable"...). A status of 400 or more is an error that keeps its body.
/// </summary>
public sealed class WebResponse
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    private string? text;

    internal WebResponse(int statusCode, byte[] body, IReadOnlyDictionary<string, string>? headers, WebError error, string errorText)
    {
        StatusCode = statusCode;
        Body = body;
        Headers = headers ?? NoHeaders;
        Error = error;
        ErrorText = errorText;
    }

    /// <summary>0 when no response arrived.</summary>
    public int StatusCode { get; }

    /// <summary>The whole body; empty when none arrived or it was over the cap.</summary>
    public byte[] Body { get; }

    /// <summary>The body as UTF-8 (invalid sequences read as U+FFFD).</summary>
    public string Text => text ??= Encoding.UTF8.GetString(Body);

    /// <summary>Response and content headers by case-insensitive name; repeated headers joined with ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }

    public WebError Error { get; }

    /// <summary>Empty when <see cref="Error"/> is <see cref="WebError.None"/>.</summary>
    public string ErrorText { get; }

    internal static WebResponse Failed(WebError error, string errorText) => new(0, [], null, error, errorText);
}
