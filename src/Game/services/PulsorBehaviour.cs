using System.Globalization;
using Engine;

namespace Drevik.Services;

/// <summary>
/// The maker's telemetry, desktop form: <see cref="Initialize"/> makes the client, whose events are recorded and
/// logged (the app key only as present or absent), never sent.
/// </summary>
public sealed class PulsorBehaviour : Behaviour
{
    private const string Sdk = "Pulsor";

    /// <summary>The telemetry client; null until <see cref="Initialize"/>.</summary>
    public PulsorClient? Client { get; private set; }

    public void Initialize(bool productionBuild, string appKey, string build, string playerId, long userId, long sessionId)
    {
        SdkCalls.Record(
            Sdk,
            nameof(Initialize),
            "production " + (productionBuild ? "true" : "false") + ", key " + SdkCalls.Presence(appKey) + ", build " + build
            + ", player " + SdkCalls.Presence(playerId) + ", user " + userId.ToString(CultureInfo.InvariantCulture)
            + ", session " + sessionId.ToString(CultureInfo.InvariantCulture));
        Client = new PulsorClient();
    }

    /// <summary>The telemetry client's events.</summary>
    public sealed class PulsorClient
    {
        public void InstallEvent(string? mediaSource, string? campaign, string? adSet) =>
            SdkCalls.Record(Sdk, nameof(InstallEvent), (mediaSource ?? "-") + ", " + (campaign ?? "-") + ", " + (adSet ?? "-"));

        public void LoginEvent() => SdkCalls.Record(Sdk, nameof(LoginEvent));

        public void DeviceEvent() => SdkCalls.Record(Sdk, nameof(DeviceEvent));
    }
}
