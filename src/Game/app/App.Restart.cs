using Drevik.Battle.Session.Core;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Startup;
using Engine;
using Engine.Tasks;
using Quorbin.Core.Logging;
using Drevik.Connection.Queue;
using Drevik.Connection.Transport;
using Drevik.Protocol;
using Drevik.UI.Root;
using Drevik.UI.Loading;
using Drevik.Online;
using Drevik.Meta.Inbox;
using Drevik.Meta.Squads;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Drevik.App;

/// <summary>The soft restart: a new session and a fresh world from the server, the game rebuilt on it.</summary>
public sealed partial class App
{
    private Task? _restartAppTaskAsyncOperation;

    /// <summary>The restart running or last run; null before the first.</summary>
    public Task? RestartTask => _restartAppTaskAsyncOperation;

    /// <summary>Restarts softly; with <paramref name="dropSavedActions"/> the queued and saved commands go too.</summary>
    public void RestartApp(bool dropSavedActions) => RestartAppAsync(dropSavedActions).Forget();

    /// <summary>The restart phases: the world from the server, the configuration and locale when dropped, the game rebuilt.</summary>
    public async Task RestartAppRoutine()
    {
        qbLog.Info(this, "RestartAppRoutine");
        await SetPreloaderStateAndWaitFrameAsync(PreloaderState.WaitingForServerData);

        // Never cancelled: a restart runs to its end or fails at a step.
        using var source = new CancellationTokenSource();
        await TaskInitializeFirstRequest(source.Token);
        Qb_ServerResponse response = _lastResponse.LastResponse ?? throw new InvalidOperationException("the restart has no server answer");
        await SetPreloaderStateAndWaitFrameAsync(PreloaderState.UpdatingConfig);
        if (!ConfigLoader.ConfigLoaded)
        {
            await new TaskInitializeServerConfig(response).Run(source.Token);
        }

        if (!ConfigLoader.LocalizationLoaded)
        {
            await new TaskInitializeL10n(response, GetCurrentLocaleNotSafe()).Run(source.Token);
        }

        // Only a root that ran the chain has start-up steps to catch up on.
        if (RunsStartupChain)
        {
            await RunMissedStartupSteps(response, source.Token);
        }

        // The socket server logs in again with the new session once the game is rebuilt.
        if (ContainerHolder.Container is { } container && container.IsRegistered<SmartFoxManager>() && container.Resolve<SmartFoxManager>() is { } smartFox)
        {
            smartFox.ForceDisconnectOnQuit();
            smartFox.Pinger.Reset(Time.RealtimeSinceStartupAsDouble);
        }

        await SetPreloaderStateAndWaitFrameAsync(PreloaderState.LoadingScene);

        // A restart after a start that never had a world can get none either: home on no world would fail at every
        // step, so the player gets the form again, whose button restarts once more.
        if (!LibModel.instance.OurWorldLoaded())
        {
            qbLog.Warn(this, "RestartAppRoutine: No User World Loaded");
            ShowConnectionProblems(maintenance: false, noButtons: false);
            return;
        }

        Delayeds.AddDelayedActions(response);
        Init();
        await SetPreloaderStateAndWaitFrameAsync(PreloaderState.Final);
        await FrameTask.NextFrame();
        _loadingState = LoadingState.Normal;
        HidePreloader();
        if (RunsStartupChain)
        {
            CompleteMissedStartup();
        }
    }

    // A failing phase ends the restart with its ERROR line and the connection-problems form, whose button
    // restarts again; the screen is never left waiting for ever.
    private async Task GuardedRestartAppRoutine()
    {
        try
        {
            await RestartAppRoutine();
        }
        catch (OperationCanceledException) when (DestroyToken.IsCancellationRequested)
        {
            qbLog.Info(this, "The restart stopped: the application root went away");
        }
        catch (Exception e)
        {
            qbLog.Error(this, "The restart failed", e);
            ShowConnectionProblems(maintenance: false, noButtons: false);
        }
    }

    /// <summary>
    /// Per-world initialisation, after the start-up, every restart and every new world while running:
    /// the typed tables and the local save are rebuilt from the new world on next use.
    /// </summary>
    // Read as a report is made; asking never makes the socket manager.
    private static IReadOnlyDictionary<string, string?>? SocketReportSection() =>
        SmartFoxManagerInst is not { } manager ? null : new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            ["lag"] = manager.Pinger.AverageLagMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture),

            // The socket server carries no battle rooms yet: the manager's battle room id stays 0.
            ["battle_id"] = "0",
            ["squad_id"] = manager.CurrentSquadRoomName,
        };

    public void Init()
    {
        qbLog.Info(this, "Starting App::Init");
        ConfigTableRepresentationManager.ResetInstance();
        LocalSave.ResetInstance();

        // Reused on the second and later worlds, never added twice.
        _ = GetComponent<QbLogicGameEvent>() ?? GameObject.AddComponent<QbLogicGameEvent>();
        (GetComponent<QbHolder>() ?? GameObject.AddComponent<QbHolder>()).Initialize();
        (GetComponent<QbLogicGameManagers>() ?? GameObject.AddComponent<QbLogicGameManagers>()).Initialize();
        (GetComponent<QbGameLauncher>() ?? GameObject.AddComponent<QbGameLauncher>()).InitAll();
        ProcessorHost.RefreshResourceValues = QbLocalSaveAdapter.RefreshResourceValues;
        ProcessorHost.BreadcrumbActions = static () => Drevik.Services.Breadcrumb.BreadcrumbActions;
        ProcessorHost.LeaveBreadcrumb = static message => Drevik.Services.BugSnagHelper.LeaveBreadcrumb(qbLogLevels.DEBUG, message);
        Drevik.Services.BugSnagHelper.SocketSection = SocketReportSection;
        LuaHelper.Instance.SetMainObjects();
        qbLog.Info(this, "Done App::Init");
        WorldApplied?.Invoke();

        // The root that runs the start-up chain hands the screen to the main state machine itself.
        if (RunsStartupChain)
        {
            GameMain.Clear();
            GameMain.Init();
            AfterHomeEntered();
        }
    }

    private async Task RestartAppAsync(bool dropSavedActions)
    {
        qbLog.Info(this, "Restarting app. dropSavedActions: " + (dropSavedActions ? "True" : "False"));
        ResetSessionIdToNewSession();

        // A restart always takes the world from the server.
        WorldCache.DeleteLastWorld();
        SetUserMetadataForExternalSdKs();
        SyncQueue queue = Queue();
        queue.ResetRestartAppFormShown();

        LibProcessor processor = LibProcessor.instance;
        processor.ProcessRequests(true);
        processor.ClearQuestsHash();
        processor.ResetCommandCounter();
        queue.StopAll(dropSavedActions, dropSavedActions);

        // While the start-up chain still waits for its first answer, one more request is all a restart does;
        // once the chain has ended without reaching home, the restart takes the game there as from the running state.
        if (_loadingState == LoadingState.FirstSync && StartupTask is not { IsCompleted: true })
        {
            queue.SendAction(await CreateImmediateRequest(loadActionsFromFile: true, needWorld: true), ActionType.server);
            qbLog.Warn(this, "Restart called before FirstSync. Skipping resetting some uninitialized state.");
            return;
        }

        if (_restartAppTaskAsyncOperation is { IsCompleted: false })
        {
            queue.SendAction(await CreateImmediateRequest(loadActionsFromFile: true, needWorld: true), ActionType.server);
            qbLog.Warn(this, "RestartApp called while RestartAppRoutine still running! Doing nothing!");
            return;
        }

        _loadingState = LoadingState.Restarting;
        qbLog.Warn(this, "Restart called not in FirstSync. Resetting state.");
        TearDownForRestart();
        qbLog.Debug(this, "App is restarting! All queues are cleared");
        ShowPreloader();
        EnsurePreloaderTool()?.SetState(PreloaderState.Starting, false);
        qbLog.Info(this, "Synchronize");
        _restartAppTaskAsyncOperation = GuardedRestartAppRoutine();
        _restartAppTaskAsyncOperation.Forget();
    }

    // Down to the preloader: no battle, no tools, no bundle callbacks, no squad lookups or caches from the old session.
    private static void TearDownForRestart()
    {
        QbLocalSaveAdapter.ResetBattleData();
        GameMain.Clear();
        if (AssetBundlesManager.isInstantinated && AssetBundlesManager.get is { } bundles)
        {
            bundles.StopAllDownloads(doCallbacks: false);
        }

        SquadDataLoaderHelper.Reset();
        SquadsHelper.Reset();
    }
}
