using Drevik.Accounts;
using Drevik.Config;
using Drevik.Config.Remote;
using Drevik.Connection.Queue;
using Drevik.Meta.Inbox;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Online;
using Drevik.Protocol;
using Drevik.Services;
using Drevik.UI.Root;
using Engine.Json;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.App;

/// <summary>What the application root does with every server answer.</summary>
public sealed partial class App
{
    /// <summary>Raised after a world from an answer has been put into the model and the game rebuilt on it.</summary>
    public event Action? WorldApplied;

    /// <summary>Raised with an answer's pop-up records, as sent (the screens read and show them).</summary>
    public event Action<IReadOnlyList<JsonMap?>>? PopupsReceived;

    /// <summary>
    /// The queue's answers, and the cached one at start-up. While running, an errored answer or one
    /// whose configuration or locale no longer matches restarts softly; during the first sync and a
    /// restart every answer counts as good.
    /// </summary>
    public void OnResponse(Qb_ServerResponse response, EQueueState state)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (_loadingState == LoadingState.Normal)
        {
            bool error = false;
            if (state == EQueueState.Error)
            {
                qbLog.Error(this, "Error, Response status: " + state.ToString());
                error = true;
            }

            // A battle is never interrupted by a changed configuration or locale: the first answer after it checks both.
            // Both checks drop what no longer matches, so the restart loads it again.
            if (!InBattle)
            {
                if (!ConfigLoader.CheckConfig(response))
                {
                    qbLog.Debug(this, "Config version mismatch. Restarting");
                    error = true;
                }

                if (!ConfigLoader.CheckLocale(response))
                {
                    qbLog.Debug(this, "Locale check failed. Restarting");
                    SaveLastResponse(response, error: true);
                    RestartApp(dropSavedActions: false);
                    return;
                }
            }

            SaveLastResponse(response, error);
            if (error)
            {
                RestartApp(dropSavedActions: false);
                return;
            }
        }
        else
        {
            SaveLastResponse(response, error: false);
        }

        if (state != EQueueState.Waiting || _loadingState == LoadingState.FirstSync)
        {
            return;
        }

        ProcessResponseData(response);

        // In battle the new model serves the battle as it goes on; the home screen is rebuilt after it.
        if (_loadingState == LoadingState.Restarting || response.world is null || InBattle)
        {
            return;
        }

        // A new world while the game runs: the game is rebuilt on it.
        GameMain.Clear();
        Init();
        SendStatsIfWorldInResponseAndActionsInQueue(response);
    }

    public void SaveLastResponse(Qb_ServerResponse? response, bool error)
    {
        _lastResponse.LastResponse = response;
        _lastResponse.Error = error;
        _lastResponse.ResponseCounter++;
        if (response is { world: not null, cached_response: false })
        {
            _localWorld = false;
        }
    }

    /// <summary>Copies the session, the player's data and the world of an answer into the model.</summary>
    public void ProcessResponseData(Qb_ServerResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        qbLog.Info(this, "In App::ProcessResponseData");
        Qb_SystemResponse system = response.system;
        SessionId = system.session_id ?? NEW_SESSION_ID;

        if (UserInfo.instance is { } user)
        {
            user.userName = system.name ?? "";
            user.userParams = UserParams.FromServer(system.user_params);
            user.global_chat_banned = system.global_chat_banned;
        }

        if (response.world is not null)
        {
            // A server's world supersedes whatever was queued or saved. The cached world is this client's own,
            // kept at the close with the commands it had not sent yet: those are on their way and must stay.
            if (!response.cached_response && SyncQueue.isInstantinated && SyncQueue.get is { } queue)
            {
                queue.StopAll(clearQueue: true, dropFlushedActions: true);
            }

            FillModel(response);
            DeviceFeatures.SetFeatures(response.perf_settings);
        }
        else if (response.online is { } online && OwnOnlineId() is { Length: > 0 } own)
        {
            // Without a world the online section comes alone; with one it travels inside the world.
            int version = online.TryGetValue(LibModel.ONLINE_VERSION_KEY, out object? v) ? v switch { int i => i, long l => (int)l, _ => 0 } : 0;
            LibModel.instance.AdoptOnlineBlock(own, online, version);
        }

        SquadsHelper.FillSquadInfo(response);
        PhotonManagerInst?.SetDrevikBotResult(response.drevik_bot_result);

        // At start-up and in a restart the chain files them itself once the answer is applied.
        if (_loadingState == LoadingState.Normal)
        {
            Delayeds.AddDelayedActions(response);
        }

        if (system.popups is { Count: > 0 } popups)
        {
            PopupsReceived?.Invoke(popups);
        }

        if (response.remote_config is { Count: > 0 } remote)
        {
            LibModel.instance.RemoteExperimentsManager.ApplyIncomingConfig(remote, RemoteConfigSourceType.QB);
        }
    }

    /// <summary>The answer's world becomes the model's world and the player's own world (one object).</summary>
    public void FillModel(Qb_ServerResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        LibModel model = LibModel.instance;
        model.world = response.world;
        model.our_world = response.world;
        model.CheckOnlineSection(OwnOnlineId(), response.world, force: false);
        qbLog.Debug(this, "FillModel completed");
    }

    // Online states are kept by player id, as the socket server names players; the chosen name is only shown.
    private static string? OwnOnlineId() => UserInfo.instance?.uniqueIdentifier;

    /// <summary>The name the server suggested in the last answer, or "".</summary>
    public string GetSuggestionName() => _lastResponse.LastResponse?.system.name_suggestion ?? "";

    // What the answers' processing asks of the running game.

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
        if (response.world is not null && SyncQueue.isInstantinated && SyncQueue.get is { ActionQueueCount: > 0 } queue && !StatUtils.DisableStats)
        {
            StatUtils.sendWorldInResponseAndActionsInQueue(queue.ActionQueueCount);
        }
    }
}
