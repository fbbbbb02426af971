using System.Collections;
using System.Globalization;
using WebUtility = System.Net.WebUtility;
using Engine;
using Engine.Content;
using Engine.Net;
using Quorbin.Core.Assets;
using Quorbin.Core.Logging;

namespace Drevik.Connection.Web;

/// <summary>
/// Query strings and web pictures. Pictures are untrusted downloads: only PNG or JPEG by the path's
/// extension, only from the allowed content hosts, with a time-out per attempt, a cap on the body and a
/// size check of the image header before decoding.
/// </summary>
public sealed class WebUtils : Behaviour
{
    public const int MaxImageBytes = 4 * 1024 * 1024;

    public const int MaxImageSide = 4096;

    public static readonly TimeSpan ImageTimeout = TimeSpan.FromSeconds(10);

    private const string LogTag = nameof(WebUtils);

    /// <summary>
    /// Pairs of "key=value" joined by "&amp;": keys lose "?" and blanks at both ends, values lose white
    /// space and are unescaped; a piece without exactly one "=" gives an empty value. A repeated key
    /// keeps its last value and is logged.
    /// </summary>
    public static Dictionary<string, string> parse_query(string? queryString)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (queryString is null)
        {
            return result;
        }

        foreach (string piece in queryString.Split('&'))
        {
            string[] parts = piece.Split('=');
            string key = parts[0].Trim('?', ' ', '\t');
            string value = parts.Length == 2 ? WebUtility.UrlDecode(parts[1].Trim()) : "";
            if (result.ContainsKey(key))
            {
                qbLog.Warn(LogTag, "Query key \"" + key + "\" appears more than once; its last value is kept");
            }

            result[key] = value;
        }

        return result;
    }

    /// <summary>The query of an address with exactly one "?"; otherwise empty.</summary>
    public static Dictionary<string, string> parseURL(string? url)
    {
        string[] parts = (url ?? "").Split('?');
        return parts.Length == 2 ? parse_query(parts[1]) : new Dictionary<string, string>(StringComparer.Ordinal);
    }

    public static string? parseSrcValue() => null;

    /// <summary>Escaped key=value pairs in the dictionary's order, joined by "&amp;".</summary>
    public static string toQueryString(IEnumerable<KeyValuePair<string, string>> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        return string.Join("&", parameters.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value ?? "")));
    }

    /// <summary>True when the address's path ends in .png, .jpg or .jpeg, any letter case; the query does not count.</summary>
    public static bool check_supported_external_image(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return false;
        }

        string path = Uri.TryCreate(url, UriKind.Absolute, out Uri? address) ? address.AbsolutePath : url.Split('?', '#')[0];
        return path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            || path.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase)
            || path.EndsWith(".jpeg", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// True for an absolute http(s) address on a host the texture downloads allow (the game server's
    /// and the content host; loopback only where those downloads allow it). No hosts known, none allowed.
    /// </summary>
    public static bool IsAllowedImageHost(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address)
            || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            return false;
        }

        // Looked up, never created: without the download manager no host is known, so none is allowed.
        TextureDownloadManager? downloads = TextureDownloadManager.isInstantinated ? TextureDownloadManager.get : Scene.FindFirst<TextureDownloadManager>();
        return downloads is not null
            && (downloads.AllowedContentHosts.Contains(address.IdnHost, StringComparer.OrdinalIgnoreCase)
                || (downloads.AllowLoopback && address.IsLoopback));
    }

    /// <summary>Downloads a picture into a texture; the callback always runs once, with none on any problem.</summary>
    public static IEnumerator fetchImageAtUrl(string? url, Action<Texture2D?>? callback)
    {
        if (!check_supported_external_image(url))
        {
            qbLog.Error(LogTag, "External image must be png or jpeg!");
            callback?.Invoke(null);
            yield break;
        }

        if (!IsAllowedImageHost(url))
        {
            qbLog.Error(LogTag, "External image refused: " + LoggedAddress(url!) + " is not on an allowed content host");
            callback?.Invoke(null);
            yield break;
        }

        qbLog.Debug(LogTag, "Downloading image for url: " + LoggedAddress(url!));
        Task<WebResponse> sending = HttpService.SendAsync(new WebRequestOptions
        {
            Method = WebMethod.Get,
            Url = url!,
            Timeout = ImageTimeout,
            MaxResponseBytes = MaxImageBytes,
        });
        while (!sending.IsCompleted)
        {
            yield return null;
        }

#pragma warning disable RS0030 // Read only once the task completed successfully: no wait.
        WebResponse? response = sending.IsCompletedSuccessfully ? sending.Result : null;
#pragma warning restore RS0030
        Texture2D? texture = null;
        if (response is null || response.Error != WebError.None || response.StatusCode is < 200 or > 299)
        {
            string error = response is null ? "no response"
                : response.Error != WebError.None ? response.ErrorText
                : "HTTP status " + response.StatusCode.ToString(CultureInfo.InvariantCulture);
            qbLog.Debug(LogTag, "Error attempting to load profile image: " + error);
        }
        else
        {
            qbLog.Debug(LogTag, "Done loading image for url: " + LoggedAddress(url!));
            texture = Decode(response.Body, LoggedAddress(url!));
        }

        callback?.Invoke(texture);
    }

    // Query strings can carry tokens, so logged addresses keep only the host and the path.
    private static string LoggedAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? address) ? address.Scheme + "://" + address.IdnHost + address.AbsolutePath : url.Split('?', '#')[0];

    private static Texture2D? Decode(byte[] body, string source) => TextureDownloadManager.DecodeChecked(body, source, LogTag);
}
