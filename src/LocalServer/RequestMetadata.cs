using Microsoft.Net.Http.Headers;

namespace Drevik.LocalServer;

/// <summary>
/// The request metadata the server accepts: none of it is trusted, only checked. A page in a browser could reach a
/// loopback port, and a browser always names the page's origin, so a request with an Origin header is refused; the
/// game posts only its packed bodies, so a post of any other content type is refused too.
/// </summary>
public static class RequestMetadata
{
    /// <summary>The content type of every body the game posts.</summary>
    public const string GameContentType = "application/octet-stream";

    /// <summary>The refusal of a request by its headers (status and the problem to log), or null when it may go on.</summary>
    /// <param name="request">The request.</param>
    /// <param name="post">Whether the route takes a body.</param>
    public static ProtocolAnswer? Refusal(HttpRequest request, bool post)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.Headers.ContainsKey(HeaderNames.Origin))
        {
            return new ProtocolAnswer(StatusCodes.Status403Forbidden, [], "the request carries an Origin header (a browser)");
        }

        if (post && !IsGameContentType(request.ContentType))
        {
            return new ProtocolAnswer(StatusCodes.Status415UnsupportedMediaType, [], "the body is not " + GameContentType);
        }

        return null;
    }

    private static bool IsGameContentType(string? contentType) =>
        MediaTypeHeaderValue.TryParse(contentType, out MediaTypeHeaderValue? parsed)
        && string.Equals(parsed.MediaType.Value, GameContentType, StringComparison.OrdinalIgnoreCase);
}
