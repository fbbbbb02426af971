using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Drevik.Connection.Web;
using Engine.Json;
using Engine.Net;
using Quorbin.Core.Logging;

namespace Drevik.Services;

/// <summary>
/// One share link at the link service: the request's JSON, the long link (usable at once: the base address, "/s/"
/// and the base64 of the request), and the routine that asks for the short link. Also reads link addresses and
/// asks the service what a short link stands for, on its own domains only.
/// </summary>
public sealed partial class Shorter
{
    public const string Tag = "Shorter";
    public const string UnknownDomain = "unknown_domain";
    public const string DeserializationError = "desirialization_error";

    private readonly byte[] data;
    private readonly string baseAddress;

    /// <summary>The request of <paramref name="uid"/>; <paramref name="baseAddress"/> is the link service (the "go_server_url" constant, resolved).</summary>
    public Shorter(string game, string uid, string key, string platform, string query, string info, string baseAddress)
    {
        this.baseAddress = baseAddress ?? "";
        var request = new JsonMap
        {
            ["key"] = key,
            ["query"] = query,
            ["game"] = game,
            ["platform"] = platform,
            ["uid"] = uid,
            ["info"] = info,
        };
        data = Encoding.UTF8.GetBytes(JsonTree.Write(request));
        CurrentUrl = this.baseAddress + "/s/" + Convert.ToBase64String(data);
    }

    /// <summary>The long link until a short link arrives, then the short one.</summary>
    public string CurrentUrl { get; private set; }

    /// <summary>The request's bytes (a copy).</summary>
    public byte[] RequestBody => [.. data];

    /// <summary>Asks the service for the short link; any failure leaves the long link in place.</summary>
    public IEnumerator CreateLink()
    {
        var options = new WebRequestOptions { Method = WebMethod.Post, Url = baseAddress, Body = data, MaxResponseBytes = 64 * 1024 };
        options.Headers["Content-Type"] = "application/json";
        WebRequestOperation operation = HttpService.Send(options);
        while (operation.Response is null)
        {
            yield return null;
        }

        WebResponse response = operation.Response;
        if (response.Error != WebError.None)
        {
            qbLog.Error(Tag, response.ErrorText);
            yield break;
        }

        if (ReadCreateLink(response.Text) is not { } created)
        {
            qbLog.Error(Tag, "Response deserialization error: " + response.Text);
            yield break;
        }

        CurrentUrl = created.ShortUrl;
        qbLog.Info(Tag, "Short url request done. Response: " + response.Text);
    }

    /// <summary>
    /// Asks what <paramref name="link"/> stands for; the callback gets an error text or the data, once. Only https
    /// links on <paramref name="domains"/> (a domain itself or a host under it) are asked; loopback only when
    /// <paramref name="allowLoopback"/>, plain http allowed there.
    /// </summary>
    public static IEnumerator RequestLinkData(string link, Action<string?, LinkDataResponse?> callback, IReadOnlyList<string> domains, bool allowLoopback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(domains);
        if (!IsLinkServiceAddress(link, domains, allowLoopback))
        {
            qbLog.Error(Tag, "Trying to request unknown link domain " + link);
            callback(UnknownDomain, null);
            yield break;
        }

        var options = new WebRequestOptions { Method = WebMethod.Get, Url = link, MaxResponseBytes = 64 * 1024 };
        options.Headers["Accept"] = "application/json";
        WebRequestOperation operation = HttpService.Send(options);
        while (operation.Response is null)
        {
            yield return null;
        }

        WebResponse response = operation.Response;
        if (response.Error != WebError.None)
        {
            qbLog.Error(Tag, "Error while getting short url " + response.ErrorText);
            callback(response.ErrorText, null);
            yield break;
        }

        qbLog.Info(Tag, "Short url data request done. Response: " + response.Text);
        if (ReadLinkData(response.Text) is not { } linkData)
        {
            qbLog.Error(Tag, "Response deserialization error: " + response.Text);
            callback(DeserializationError, null);
            yield break;
        }

        callback(null, linkData);
    }

    /// <summary>Whether <paramref name="link"/> is the link service's: https on one of its domains, or loopback when allowed.</summary>
    public static bool IsLinkServiceAddress(string? link, IReadOnlyList<string> domains, bool allowLoopback)
    {
        ArgumentNullException.ThrowIfNull(domains);
        if (string.IsNullOrEmpty(link) || !Uri.TryCreate(link, UriKind.Absolute, out Uri? uri))
        {
            return false;
        }

        if (uri.IsLoopback)
        {
            return allowLoopback && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
        }

        string host = uri.Host;
        return uri.Scheme == Uri.UriSchemeHttps && domains.Any(d => d.Length > 0
            && (string.Equals(host, d, StringComparison.OrdinalIgnoreCase) || host.EndsWith("." + d, StringComparison.OrdinalIgnoreCase)));
    }

    /// <summary>
    /// The link's query parameters; for a social scheme ("fb…") without a query, those of the address its fragment's
    /// "target_url=" names. Anything else, or an address that cannot be read, gives none.
    /// </summary>
    public static Dictionary<string, string> ParseUrl(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        try
        {
            var uri = new Uri(url, UriKind.Absolute);
            if (uri.Query.Length > 1)
            {
                return WebUtils.parse_query(uri.Query);
            }

            if (uri.Scheme.StartsWith("fb", StringComparison.Ordinal) && TargetUrl().Match(uri.Fragment) is { Success: true } match)
            {
                var inner = new Uri(Uri.UnescapeDataString(match.Groups["url"].Value), UriKind.Absolute);
                return inner.Query.Length > 1 ? WebUtils.parse_query(inner.Query) : new Dictionary<string, string>(StringComparer.Ordinal);
            }
        }
        catch (UriFormatException e)
        {
            qbLog.Error(Tag, "Url parsing error: " + e.Message);
        }

        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>The service's answer to a short-link request; null when it is not one.</summary>
    public static CreateLinkResponse? ReadCreateLink(string? body) =>
        Parse(body) is JsonMap map && map.GetValueOrDefault("short_url") is string { Length: > 0 } url ? new CreateLinkResponse(url) : null;

    /// <summary>The service's data of a short link; null when the answer is not one.</summary>
    public static LinkDataResponse? ReadLinkData(string? body)
    {
        if (Parse(body) is not JsonMap map)
        {
            return null;
        }

        string? Text(string key) => map.GetValueOrDefault(key) as string;
        if (Text("created_at") is not { } created || Text("query") is not { } query || Text("uid") is not { } uid
            || Text("track_id") is not { } track || map.GetValueOrDefault("info") is not JsonMap info)
        {
            return null;
        }

        return new LinkDataResponse(created, query, uid, track, info);
    }

    private static object? Parse(string? body)
    {
        if (string.IsNullOrEmpty(body))
        {
            return null;
        }

        try
        {
            return JsonTree.Parse(body);
        }
        catch (JsonFormatException)
        {
            return null;
        }
    }

    [GeneratedRegex("target_url=(?<url>.+)", RegexOptions.CultureInvariant)]
    private static partial Regex TargetUrl();
}
