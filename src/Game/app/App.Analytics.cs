using Drevik.Accounts;
using Drevik.Config.Remote;
using Drevik.Connection.Queue;
using Drevik.Model;
using Drevik.Online;
using Drevik.Save.Local;
using Drevik.Services;
using Drevik.UI.Root;
using Drevik.UI.Tools;

using Quorbin.Core.Di;

namespace Drevik.App;

/// <summary>What the analytics hub reads from above its layer: the transport, the player, the device settings and the toast.</summary>
public sealed partial class App
{
    /// <summary>Fills the hub's hooks; once per game scope, before the first record is sent.</summary>
    public static void InstallStatHooks() => StatUtils.Hooks = new StatHooks
    {
        PostRoute = async (address, route, json) =>
        {
            if (!SyncQueue.isInstantinated || SyncQueue.get is not { } queue)
            {
                return ("the command queue does not exist yet", null);
            }

            RequestRouteResponse answer = await queue.RequestRouteAtRootUrl(address, route, json, CancellationToken.None);
            return (answer.Response.Error, answer.DataString);
        },
        StatsServerUrl = static () => SyncQueue.isInstantinated && SyncQueue.get is { } queue ? queue.ServerAddress() : null,
        PlayerId = static () => UserInfo.isInstantinated ? UserInfo.get?.uniqueIdentifier : null,
        PlayerLevel = static () => LibModel.instance.OurWorldLoaded() ? QbLocalSaveAdapter.GetLevel() : 0,
        ShouldNotSendCollectStats = static () => DeviceFeatures.ShouldNotSendCollectStats,
        DeviceInfo = static () => new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["device_model"] = Engine.DeviceInfo.DeviceModel,
            ["graphics_device"] = Engine.DeviceInfo.GraphicsDeviceName,
            ["os"] = Engine.DeviceInfo.OperatingSystem,
            ["device_type"] = DeviceFeatures.type.ToString(),
            ["low_memory"] = DeviceFeatures.IsLowMemoryDevice,
        },
        ShowMessage = static text => GameMain.ShowMessage(text, TextMessageType.Critical),
        Telemetry = static () => PulsorBehaviourInst?.PulsorInstance,
        Room = static () => ContainerHolder.Container is { } c && c.IsRegistered<PhotonManager>() && c.Resolve<PhotonManager>() is { } photon
            ? (photon.InRoom, photon.TypeNetworkGame == PhotonManager.NetworkGameType.Bot)
            : (false, false),
    };
}
