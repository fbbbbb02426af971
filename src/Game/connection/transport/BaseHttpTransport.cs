using Quorbin.Core.Timing;
using System.Globalization;
using Engine.Net;
using Drevik.Crypto;

namespace Drevik.Connection.Transport;

/// <summary>
/// One plain HTTP exchange with the game's fixed headers. The reply completes on the main thread.
/// A status of 400 or more is an error even when the server sent a body, and the body is dropped.
/// </summary>
public sealed class BaseHttpTransport : IBaseHttpTransport
{
    /// <summary>The largest packed reply kept; anything longer is a failed exchange.</summary>
    public const long MaxResponseBytes = 16L * 1024 * 1024;

    public const string TraceIdHeader = "TraceId";
    public const string ContentTypeHeader = "Content-Type";

    public async Task<HttpResponse> SendHttpRequest(HttpRequest request, SendHttpRequestOptions? sendHttpRequestOptions)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(request);
            SendHttpRequestOptions options = sendHttpRequestOptions ?? SendHttpRequestOptions.Default;
            WebMethod method = ParseVerb(request.HttpVerb);
            int seconds = options.Timeout > 0 ? options.Timeout : SendHttpRequestOptions.DEFAULT_HTTP_TIMEOUT;
            var web = new WebRequestOptions
            {
                Method = method,
                Url = request.Uri,
                Body = method == WebMethod.Post ? request.Data ?? [] : ReadOnlyMemory<byte>.Empty,
                Timeout = TimeSpan.FromSeconds(seconds),
                AbortOnCancel = true,
                MaxResponseBytes = MaxResponseBytes,
            };
            web.Headers[TraceIdHeader] = TraceId();
            web.Headers[ContentTypeHeader] = MimeTypes.Octet;

            WebResponse response = await HttpService.SendAsync(web, request.CancellationToken);
            if (response.Error != WebError.None)
            {
                return new HttpResponse(response.ErrorText, null);
            }

            return new HttpResponse(null, response.Body);
        }
        catch (Exception e)
        {
            return new HttpResponse(e.Message, null);
        }
    }

    /// <summary>The MD5 of the current local millisecond (0 to 999) as text: one of 1000 values.</summary>
    public static string TraceId() =>
        CryptoUtils.GetMd5FromString(DeviceClock.LocalNow.Millisecond.ToString(CultureInfo.InvariantCulture));

    private static WebMethod ParseVerb(string? verb)
    {
        if (string.Equals(verb, "POST", StringComparison.OrdinalIgnoreCase))
        {
            return WebMethod.Post;
        }

        if (string.Equals(verb, "GET", StringComparison.OrdinalIgnoreCase))
        {
            return WebMethod.Get;
        }

        throw new NotSupportedException("HTTP verb \"" + verb + "\" is not supported");
    }
}
