/*
 * Wires the analytics hub to the running game through delegates that look up their source at each
 * call, not at installation. The hooks can therefore be set before the app, player, world or
 * network container exists; until then those reads give null, 0 or false. Posting is the
 * exception: it waits for the command queue and reports a failure as an error text.
 */
using Drevik.Accounts;
using Drevik.Config.Remote;
using Drevik.Connection.Queue;
using Drevik.Model;
using Drevik.Online;
using Drevik.Save.Local;
using Drevik.Services;
using Drevik.UI.Root;
using Drevik.UI.Tools;

using Engine;
using Engine.Tasks;
using Quorbin.Core.Di;

namespace Drevik.App;

/// <summary>What the analytics hub reads from above its layer: the transport, the player, the device settings and the toast.</summary>
public sealed partial class App
{
    /// <summary>
    /// Limits only the wait for the queue to open, not the request that follows.
    /// </summary>
    private const double QueueWaitSeconds = 30;

    /// <summary>Fills the hub's hooks; once per game scope, before the first record is sent.</summary>
    public static void InstallStatHooks() => StatUtils.Hooks = new StatHooks
    {
        PostRoute = async (address, route, json) =>
        {
            // The activation record is sent before the connection opens; it waits for it, a while at most.
            double until = Time.RealtimeSinceStartupAsDouble + QueueWaitSeconds;
            // Checked once per frame; ends when the queue exists or the deadline passes, whichever
            // comes first.
            while (!SyncQueue.isInstantinated && Time.RealtimeSinceStartupAsDouble < until)
            {
                // Hands the frame back so the game keeps running while this waits.
                await FrameTask.NextFrame();
            }

            // The loop can end by timeout as well as success, so the queue is tested again before
            // use.
            if (!SyncQueue.isInstantinated || SyncQueue.get is not { } queue)
            {
                // A timeout comes back as the error half of the pair with a null reply, not as an
                // exception.
                return ("the command queue was not opened within " + QueueWaitSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s", null);
            }

            RequestRouteResponse answer = await queue.RequestRouteAtRootUrl(address, route, json, CancellationToken.None);
            // The error comes first and the reply text second, the same order as the timeout
            // result above.
            return (answer.Response.Error, answer.DataString);
        },
        StatsServerUrl = static () => isInstantinated && get is { } app ? app.serverUrl : null,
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
