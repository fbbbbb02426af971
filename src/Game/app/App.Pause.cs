using Drevik.Config;
using Drevik.Connection.Queue;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Protocol;
using Drevik.Services;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Engine;
using Engine.Tasks;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.App;

/// <summary>
/// Going to the background and back: the pause flushes and caches what the server has not confirmed and writes the
/// notification plan; the resume sends the queued commands at once after a short absence, and after a long one
/// only refreshes our squad.
/// </summary>
public sealed partial class App
{
    /// <summary>Away longer than this (real seconds since the last answer), our squad's info is asked for again.</summary>
    public const float SquadReloadAfterSeconds = 600;

    private bool onApplicationPauseIsRunning;

    /// <summary>Raised with the pause flag after a pause or a resume has been handled.</summary>
    public static event Action<bool>? Paused
    {
        add => PauseHooks.Paused += value;
        remove => PauseHooks.Paused -= value;
    }

    /// <summary>Raised with the pause flag before a pause or a resume is handled (the battle screens pause on it).</summary>
    public static event Action<bool>? BeforeOnPause
    {
        add => PauseHooks.BeforeOnPause += value;
        remove => PauseHooks.BeforeOnPause -= value;
    }

    /// <summary>Invoked, when set, after a resume that needed no resync.</summary>
    public static Action? GameResumedNoResync
    {
        get => PauseHooks.GameResumedNoResync;
        set => PauseHooks.GameResumedNoResync = value;
    }

    private static PauseState PauseHooks => GameScope.Current.Get<PauseState>();

    // The engine tells the root of every minimise and restore; only the root that runs the game acts on it.
    protected override void OnApplicationPause(bool paused)
    {
        if (RunsStartupChain)
        {
            OnApplicationPauseRoutine(paused).Forget();
        }
    }

    /// <summary>The pause (true) or resume (false) notification, over frames; a quit awaits it to its end.</summary>
    public async Task OnApplicationPauseRoutine(bool paused)
    {
        qbLog.Info(this, "OnApplicationPause: " + (paused ? "True" : "False"));
        if (!awakeComplete)
        {
            // The engine reports the window's first focus, and a quit, whenever they come: before the start-up
            // is through there is nothing to pause or resume yet.
            qbLog.Debug(this, "OnApplicationPause before the start-up completed; ignored");
            return;
        }

        if (onApplicationPauseIsRunning)
        {
            qbLog.Warn(this, "OnApplicationPause while a resume is being handled; ignored");
            return;
        }

        SocialInst?.OnApplicationPause(paused);
        if (ContainerHolder.Container is { } container && container.IsRegistered<RewardedVideoManager>())
        {
            container.Resolve<RewardedVideoManager>().OnApplicationPause(paused);
        }

        PauseHooks.BeforeOnPause?.Invoke(paused);
        onApplicationPauseIsRunning = true;
        if (paused)
        {
            // Only the resume is guarded: a pause is never refused because of a running one.
            onApplicationPauseIsRunning = false;
            OnApplicationPaused_PauseApplication();
            DonateInfoPlayersTool.SaveOnlineDonateInfo();
            await FrameTask.Frames(2, DestroyToken);
        }
        else
        {
            if (SmartFoxManagerInst is { } smartFox)
            {
                smartFox.Pinger.Reset(Time.RealtimeSinceStartupAsDouble);
            }

            try
            {
                await OnApplicationPaused_ResumeApplication();
            }
            finally
            {
                onApplicationPauseIsRunning = false;
            }
        }

        onApplicationPauseIsRunning = false;
        PauseHooks.Paused?.Invoke(paused);
    }

    /// <summary>To the background: the notification plan and the statistic, then the queue keeps the world and its commands.</summary>
    public void OnApplicationPaused_PauseApplication()
    {
        qbLog.Info(this, "ApplicationPause - pausing application");
        IsBlurScreenOrPreloaderNotActive = false;
        try
        {
            if (PushManagerInst is { Push: not null } pushes)
            {
                pushes.ProcessPushes();
            }

            StatUtils.sendAppDeactivated();
            BugSnagHelper.LeaveBreadcrumb(qbLogLevels.INFO, "ApplicationPause - pause");
        }
        catch (Exception e)
        {
            // The world is cached whatever the services did.
            qbLog.Error(this, "ApplicationPause: " + e.Message);
        }

        if (SyncQueue.isInstantinated && SyncQueue.get is { LastResponseTime: > 0 } queue)
        {
            queue.OnPause();
        }
    }

    /// <summary>Back from the background: the statistic, then, once the game runs, the plan cleared and the game resumed.</summary>
    public Task OnApplicationPaused_ResumeApplication()
    {
        qbLog.Info(this, "ApplicationPause - restore");

        // The pause cleared the mark; without it again the overlay would measure nothing for the rest of the run.
        IsBlurScreenOrPreloaderNotActive = true;
        BugSnagHelper.LeaveBreadcrumb(qbLogLevels.INFO, "ApplicationPause - restore");
        StatUtils.sendAppActivated();
        LostDeviceCheckerMgr.MarkWhatCouldBeLostDevice();
        if (!appStartDoneCriticalSteps)
        {
            qbLog.Warn(this, "App not done its Initialization; doing nothing");
            return Task.CompletedTask;
        }

        PushInst?.RemoveAllLocalPushes();
        qbLog.Info(this, "OnApplicationPaused_ResumeApplication. GameParamsSyncronizerRestart");
        qbLog.Info(this, "OnApplicationPaused_ResumeApplication. ResumeGame");
        ResumeGame();
        return Task.CompletedTask;
    }

    /// <summary>
    /// The queued commands go at once when the last answer is at most 30 s old; after a longer absence no resync is
    /// asked for here, and after more than 600 s our squad's info is fetched again.
    /// </summary>
    public void ResumeGame()
    {
        SyncQueue? queue = SyncQueue.isInstantinated ? SyncQueue.get : null;
        bool answeredBefore = queue is { LastResponseTime: > 0 };
        if (!answeredBefore && queue is { QueueState: EQueueState.Syncing })
        {
            // The first request is still out: in a battle the next one goes marked as saved commands.
            if (GameMain.GameState == GameMain.State.Battle)
            {
                LibModel.instance.SavedCommands = true;
            }

            return;
        }

        if (queue is not null && !queue.ShouldResyncAfterPause())
        {
            OnGameResumedNoResync();
            return;
        }

        double away = answeredBefore ? Time.RealtimeSinceStartupAsDouble - queue!.LastResponseTime : 0;
        if (away > SquadReloadAfterSeconds && SquadsHelper.IsInSquad())
        {
            SquadDataLoaderHelper.GetSquadInfo(SquadsHelper.squadId, force: true, our: true);
        }
    }

    /// <summary>A resume without resync: the queued commands are sent, then the hook runs.</summary>
    public void OnGameResumedNoResync()
    {
        CheckRequests().Forget();
        PauseHooks.GameResumedNoResync?.Invoke();
    }

    /// <summary>With commands queued: a request without world, marked as saved commands, goes as a server action.</summary>
    public async Task CheckRequests()
    {
        if (!SyncQueue.isInstantinated || SyncQueue.get is not { ActionQueueCount: > 0 } queue)
        {
            return;
        }

        Qb_SystemRequest request = await CreateImmediateRequest(loadActionsFromFile: false, needWorld: false);
        request.need_world = 0;
        request.saved_commands = true;
        qbLog.Info(this, "CheckRequests: the queued commands go at once (need_world 0, saved_commands true)");
        queue.SendAction(request, ActionType.server);
    }

    private sealed class PauseState
    {
        public Action<bool>? Paused;
        public Action<bool>? BeforeOnPause;
        public Action? GameResumedNoResync;
    }
}
