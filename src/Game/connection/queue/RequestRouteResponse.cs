using Drevik.Connection.Transport;

namespace Drevik.Connection.Queue;

/// <summary>The reply of a side route and its body as UTF-8 text (null without a body).</summary>
public sealed class RequestRouteResponse
{
    public RequestRouteResponse(HttpResponse response, string? dataString)
    {
        ArgumentNullException.ThrowIfNull(response);
        Response = response;
        DataString = dataString;
    }

    public HttpResponse Response { get; }

    public string? DataString { get; }
}
