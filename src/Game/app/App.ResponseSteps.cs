using Drevik.Connection.Queue;
using Drevik.Online;
using Drevik.Protocol;
using Drevik.Services;
using Drevik.UI.Root;
using Quorbin.Core.Di;

namespace Drevik.App;

/// <summary>What the answers' processing asks of the running game.</summary>
public sealed partial class App
{
    /// <summary>True while the main state machine runs a battle.</summary>
    public static bool InBattle => GameMain.GameState == GameMain.State.Battle;

    /// <summary>The room-service manager the container holds; null before the start-up has registered it.</summary>
    public static PhotonManager? PhotonManagerInst =>
        ContainerHolder.Container is { } container && container.IsRegistered<PhotonManager>() ? container.Resolve<PhotonManager>() : null;

    /// <summary>
    /// Told when a new world came while requests were queued: they were made on the world it replaced. The queue
    /// was emptied when the world was applied, so only requests queued since then count.
    /// </summary>
    public static void SendStatsIfWorldInResponseAndActionsInQueue(Qb_ServerResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (response.world is not null && SyncQueue.isInstantinated && SyncQueue.get is { ActionQueueCount: > 0 } queue && StatUtils.Enabled)
        {
            StatUtils.sendWorldInResponseAndActionsInQueue(queue.ActionQueueCount);
        }
    }
}
