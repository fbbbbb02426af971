using System.Globalization;
using Quorbin.Core.Logging;

namespace Drevik.Services;

/// <summary>
/// Takes every deep-link address the platform gives, decodes it into the game's data and raises
/// <see cref="OnDeepLinkActivatedEvent"/>. The launch address is decoded as the linker is made, before any handler
/// subscribes; its data stays in <see cref="Data"/>. Only absolute addresses are decoded; the log's writer strips
/// each address's query.
/// </summary>
public abstract class Linker<T>
{
    private string? deeplinkUrl;
    private T? data;

    protected Linker()
    {
        qbLog.Info(GetType().Name, "Linker: init");
        DeepLinkDelivery.DeepLinkActivated += OnDeepLinkActivated;
        string launch = DeepLinkDelivery.AbsoluteUrl;
        if (!string.IsNullOrEmpty(launch))
        {
            OnDeepLinkActivated(launch);
        }
    }

    public event Action<T>? OnDeepLinkActivatedEvent;

    /// <summary>The last decoded data; none before the first address.</summary>
    public T? Data => data;

    /// <summary>The last address taken.</summary>
    public string? DeeplinkUrl => deeplinkUrl;

    public void OnDeepLinkActivated(string url)
    {
        // A link is data for the game, never a setting: what is not an absolute address is not even decoded.
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.IsFile)
        {
            qbLog.Warn(GetType().Name, "Linker: ignored a deep link that is not an absolute address");
            return;
        }

        deeplinkUrl = url;
        qbLog.Info(GetType().Name, "Linker: DeepLinkActivated url = " + url);
        T decoded = Decode(url);
        data = decoded;
        qbLog.Info(GetType().Name, string.Format(CultureInfo.InvariantCulture, "Linker: LinkDecode data = {0}", decoded));
        OnDeepLinkActivatedEvent?.Invoke(decoded);
    }

    protected abstract T Decode(string url);
}
