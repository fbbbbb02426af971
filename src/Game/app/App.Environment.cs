using System.Net;
using System.Net.Sockets;
using Drevik.Config.Runtime;
using Drevik.Model.Modifiers;
using Drevik.Settings;
using Engine;
using Quorbin.Core.Di;
using Quorbin.Core.Scope;

namespace Drevik.App;

/// <summary>
/// The root's environment: the game server's address and the stage flag that follows it. A run against a
/// server on this machine or the local network is a stage run, so every "stage only" rule asks this one flag.
/// </summary>
public sealed partial class App
{
    // The schemes a game or socket server address comes in.
    private static readonly string[] StageSchemes = ["http", "https", "sf"];

    /// <summary>A server address set on the root; the desktop start-up sets the one it connects to.</summary>
    public string customServerUrl { get; set; } = "";

    /// <summary>
    /// The game server's root address: the URL-scheme override when one is set, else the build's when its
    /// settings name one, else <see cref="customServerUrl"/>.
    /// </summary>
    public string serverUrl =>
        customServerUrlFromURLSCHEME is { Length: > 0 } overridden ? overridden
        : BuildSettings.IsSet && BuildSettings.SERVER_URL.Length > 0 ? BuildSettings.SERVER_URL
        : customServerUrl;

    /// <summary>The stage flag, decided once at start-up by <see cref="SetIsItStageStatic"/>; false until then.</summary>
    public static bool IsItStage => GameScope.Current.Find<StageState>()?.IsItStage ?? false;

    /// <summary>Decides the stage flag from the root's server address; without a root, no address is a stage one.</summary>
    public static void SetIsItStageStatic() =>
        GameScope.Current.Get<StageState>().IsItStage = IsStageServerUrl(EngineContext.Current is null ? null : instance?.serverUrl);

    /// <summary>
    /// Whether <paramref name="url"/> names a stage server: an absolute http, https or socket-server address
    /// whose host is a loopback one (127.x, localhost, ::1) or on a private network (10.x, 172.16.x to
    /// 172.31.x, 192.168.x). No outside host counts, and a host name that only begins like an address
    /// ("127.0.0.1.example.org") is a name, not that address.
    /// </summary>
    public static bool IsStageServerUrl(string? url)
    {
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out Uri? address)
            || !StageSchemes.Contains(address.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            return false;
        }

        if (address.HostNameType == UriHostNameType.Dns)
        {
            return string.Equals(address.Host, "localhost", StringComparison.OrdinalIgnoreCase);
        }

        if (!IPAddress.TryParse(address.Host.Trim('[', ']'), out IPAddress? ip))
        {
            return false;
        }

        if (ip.AddressFamily == AddressFamily.InterNetworkV6)
        {
            return ip.Equals(IPAddress.IPv6Loopback);
        }

        byte[] b = ip.GetAddressBytes();
        return b[0] == 127 || b[0] == 10 || (b[0] == 172 && b[1] is >= 16 and <= 31) || (b[0] == 192 && b[1] == 168);
    }

    /// <summary>
    /// Copies the decided flag to those that keep their own: the command engine's rules and, once the
    /// container holds it, the runtime configuration.
    /// </summary>
    public static void ShareIsItStage()
    {
        bool stage = IsItStage;
        LibModifiers.instance.IsItStage = stage;
        if (EngineContext.Current is not null && ContainerHolder.Container is { } container && container.IsRegistered<RuntimeConfig>())
        {
            container.Resolve<RuntimeConfig>().Env.IsItStage = stage;
        }
    }

    private sealed class StageState
    {
        public bool IsItStage;
    }
}
