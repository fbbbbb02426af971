using System.Globalization;
using Drevik.Config.Constants;
using Drevik.Protocol;
using Engine.Content;
using Quorbin.Core.Assets;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Pass;

/// <summary>The season logos: their address and their download through the web-image cache.</summary>
public static partial class HeroPassHelper
{
    /// <summary>
    /// The configured logo address with the logo's number. A path (a leading "/") is a route of the game server and
    /// is put after its address; empty when that address is not known yet.
    /// </summary>
    public static string GetSeasonLogoUrl(int season)
    {
        string address = string.Format(CultureInfo.InvariantCulture, GlobalConstants.ConfigConstants.pass_season_logo_url_format, GetMappedSeasonForLogo(season));
        if (!address.StartsWith('/'))
        {
            return address;
        }

        string server = GameServerUrl.Current;
        return server.Length == 0 ? "" : server.TrimEnd('/') + address;
    }

    /// <summary>
    /// A logo may come from the game server's host or the content host only; a loopback address only while the game
    /// server itself is on loopback (a local or stage run).
    /// </summary>
    public static bool IsAllowedLogoAddress(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? logo) || (logo.Scheme != Uri.UriSchemeHttp && logo.Scheme != Uri.UriSchemeHttps))
        {
            return false;
        }

        Uri.TryCreate(GameServerUrl.Current, UriKind.Absolute, out Uri? server);
        if (logo.IsLoopback)
        {
            return server is { IsLoopback: true };
        }

        return (server is not null && string.Equals(server.IdnHost, logo.IdnHost, StringComparison.OrdinalIgnoreCase))
            || (Uri.TryCreate(GlobalConstants.ConfigConstants.DefaultCdnEndpoint, UriKind.Absolute, out Uri? cdn) && string.Equals(cdn.IdnHost, logo.IdnHost, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Hands the season's logo to <paramref name="callback"/> with the season asked for: at once from the web-image
    /// cache, else once downloaded. Season 0, no address or an address off the allowed hosts asks for nothing, and a
    /// download that brings no image calls nothing.
    /// </summary>
    public static void DownloadSeasonLogo(int season, Action<int, Texture2D?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        string address = season == 0 ? "" : GetSeasonLogoUrl(season);
        if (address.Length == 0)
        {
            return;
        }

        if (!IsAllowedLogoAddress(address))
        {
            qbLog.Warn(nameof(HeroPassHelper), "Season logo refused: its address is not on the game server's or the content host");
            return;
        }

        if (TextureDownloadManager.instance is not { } downloads)
        {
            return;
        }

        if (downloads.GetFromPool(address) is { } pooled)
        {
            callback(season, pooled);
            return;
        }

        Uri logo = new(address);
        if (logo.IsLoopback)
        {
            downloads.AllowLoopback = true;
        }
        else if (!downloads.AllowedContentHosts.Contains(logo.IdnHost, StringComparer.OrdinalIgnoreCase))
        {
            downloads.SetAllowedContentHosts([.. downloads.AllowedContentHosts, logo.IdnHost]);
        }

        downloads.Load(address, -1, -1, true, (image, _) =>
        {
            if (image is not null)
            {
                callback(season, image);
            }
        });
    }
}
