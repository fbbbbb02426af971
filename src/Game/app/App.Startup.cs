using Drevik.Accounts;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Meta.Inbox;
using Drevik.Online;
using Drevik.Services;
using Drevik.Startup;
using Drevik.Battle.Presentation.Audio;
using Drevik.Tutorial;
using Quorbin.Core.Singletons;
using Drevik.Config;
using Drevik.Config.Remote;
using Drevik.Config.Runtime;
using Drevik.Connection;
using Drevik.Connection.Queue;
using Drevik.Crypto;
using Drevik.Model;
using Drevik.Protocol;
using Drevik.Text.L10n;
using Drevik.UI.Loading;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Engine.Storage;
using Engine.Tasks;
using Engine.Tweening;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.App;

/// <summary>
/// The start-up chain the root runs when it is created: the container, the preference store, the cipher
/// and the install token, the player's identity, the command queue and the first request, the
/// configuration and locale the answer names, the world into the model, then home.
/// </summary>
public sealed partial class App
{
    // The sound super group the screens play from, warmed before home shows.
    private const string UiSoundSuperGroup = "UI";

    private bool awakeComplete;
    private bool appStartDoneCriticalSteps;

    // The start-up steps a restart runs when the chain ended before them.
    private bool afterConfigBatchDone;
    private bool telemetryStarted;
    private bool secondaryHooksDone;

    /// <summary>
    /// Set by the scene that makes the root, before its first frame: the root then runs the start-up chain
    /// and the main state machine's tick itself.
    /// </summary>
    public bool RunsStartupChain { get; set; }

    /// <summary>Places the screen (the UI root and its templates) once the container exists; filled by the scene that makes the root.</summary>
    public Action? PlaceScreen { get; set; }

    /// <summary>
    /// Awaited once, just before the connection opens: the game server's address as it really is (the local
    /// server's once it has bound, which may not be the port the root was made with); null when there is no
    /// server, and the chain then stops there. Without it, <see cref="customServerUrl"/> is already the address.
    /// </summary>
    public Func<CancellationToken, Task<string?>>? BoundServerUrl { get; set; }

    /// <summary>True once the whole start-up chain has returned, with or without a world.</summary>
    public bool AwakeComplete => awakeComplete;

    /// <summary>True once the secondary phase ended on a world.</summary>
    public bool AppStartDoneCriticalSteps => appStartDoneCriticalSteps;

    /// <summary>The chain under way or ended; null when this root does not run it.</summary>
    public Task? StartupTask { get; private set; }

    protected override void Start()
    {
        if (RunsStartupChain)
        {
            StartupTask = StartupChain(DestroyToken);
            StartupTask.Forget();
        }
    }

    protected override void Update()
    {
        if (RunsStartupChain)
        {
            GameMain.Tick();
        }
    }

    protected override void OnDestroy()
    {
        SmartFoxManager.onRestartApp -= OnSocketServerRestart;
        UnregisterQuitHook();
        base.OnDestroy();
    }

    private void OnSocketServerRestart() => RestartApp(false);

    /// <summary>
    /// The creation callback's chain. A failing step ends it with its ERROR line and the connection-problems
    /// form (its button restarts), so the player is never left on a screen that waits for ever.
    /// </summary>
    public async Task StartupChain(CancellationToken destroyed)
    {
        qbLog.Info(this, "App creation callback started");
        _loadingState = LoadingState.FirstSync;

        // Nothing in the game cancels the chain; only the root going away ends it.
        using var source = CancellationTokenSource.CreateLinkedTokenSource(destroyed);
        CancellationToken ct = source.Token;
        try
        {
            await new TaskInitializeDependencyInjectionBeforeConfig(GameObject).Run(ct);
            if (!UIRoot.IsPlaced)
            {
                PlaceScreen?.Invoke();
            }

            // The preference store's enciphered entries (the player id among them) take the cipher from the container.
            _ = TaskInitializeProtocolCipher.CipherOn(GameObject);
            SetIsItStageStatic();
            ShareIsItStage();
            qbLog.Info(this, "Stage run: " + (IsItStage ? "yes" : "no"));
            await new TaskInitializeLogging().Run(ct);
            RegisterQuitHook();
            GameClientEffects.Install();
            AnalyticsSdk.Initialize();
            QBNService.getInstance().Init();
            await new TaskInitializePrefs().Run(ct);
            await new TaskInitializeFirebase().Run(ct);
            InstallStatHooks();
            StatUtils.sendAppActivateStarted();
            ShowPreloader();
            await SetPreloaderStateAndWaitFrameAsync(PreloaderState.Initializing, ct);
            if (!await TaskMainInitializeOnAwake(ct))
            {
                return;
            }

            await TaskSecondaryInitializeOnAwake(ct);
            CompleteAwake();
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            qbLog.Info(this, "The start-up chain stopped: the application root went away");
        }
        catch (Exception e)
        {
            qbLog.Error(this, "The start-up chain failed", e);
            ShowConnectionProblems(maintenance: false, noButtons: false);
        }
    }

    /// <summary>From the cipher to the first answer processed into the model; false when there is no game server to ask.</summary>
    public async Task<bool> TaskMainInitializeOnAwake(CancellationToken ct)
    {
        qbLog.Info(this, "TaskMainInitializeOnAwake started");
        InitTweens(ContainerHolder.Container is { } container && container.IsRegistered<RuntimeConfig>() && container.Resolve<RuntimeConfig>().Env.ProductionBuild);
        ShaderPropertyIDHolder.InitPropertyID();
        SubsystemMgrHelper.InitAllSubsystemMgrs(GameSubsystemMgrs.All);
        QBNService.getInstance().DebugMode = IsItStage;
        ProtocolCipher cipher = TaskInitializeProtocolCipher.CipherOn(GameObject);
        await new TaskInitializeProtocolCipher(cipher).Run(ct);
        var crypt = new ProtocolCryptAsyncHelper { ProtocolCipher = cipher };
        ConfigLoader.ProtocolCrypt = crypt;

        // The install token is kept enciphered: it is read once the cipher is ready, before anything is sent.
        protocolCrypt = crypt;
        installToken = await InstallToken.LoadOrCreate(DataFolder.Current, crypt);
        InstallTokenValue = () => installToken?.Value;
        ResetSessionIdToNewSession(sendLogin: true);

        _ = GetComponent<UserInfo>() ?? GameObject.AddComponent<UserInfo>();
        _ = UserInfo.get;
        await new TaskInitializeRestoreUserIdentifier().Run(ct);

        // Everything before runs while the local server binds; the first request goes where it bound.
        if (!await KnowServerAddress(ct))
        {
            return false;
        }

        // The configuration an answer names is downloaded from the game server too.
        ConfigLoader.ServerUrl = serverUrl;
        OpenConnection(crypt);
        await SetPreloaderStateAndWaitFrameAsync(PreloaderState.WaitingForServerData, ct);
        await TaskInitializeFirstRequest(ct);
        Qb_ServerResponse response = _lastResponse.LastResponse ?? throw new InvalidOperationException("no server answer was saved");
        await SetPreloaderStateAndWaitFrameAsync(PreloaderState.UpdatingConfig, ct);

        try
        {
            await new TaskInitializeServerConfig(response).Run(ct);
        }
        catch (Exception e) when (response.cached_response && e is not OperationCanceledException)
        {
            // A world kept by an earlier build names the configuration of its day, which the server may no longer
            // have. The kept world is gone already (one start only): the server is asked as a start without one.
            qbLog.Warn(this, "The kept world's configuration did not load (" + e.Message + "); asking the server");
            await SetPreloaderStateAndWaitFrameAsync(PreloaderState.WaitingForServerData, ct);
            await TaskInitializeFirstRequest(ct);

            // The batch the cached start sent may be answered first, without a world.
            await FrameTask.WaitUntil(() => _lastResponse.LastResponse is { cached_response: false, world: not null }, ct);
            response = _lastResponse.LastResponse!;
            await SetPreloaderStateAndWaitFrameAsync(PreloaderState.UpdatingConfig, ct);
            await new TaskInitializeServerConfig(response).Run(ct);
        }
        await new TaskInitializeL10n(response, GetCurrentLocaleNotSafe()).Run(ct);
        await RunAfterConfigBatch(response, ct);
        ProcessResponseData(response);
        await RunTelemetryStart(ct);
        qbLog.Info(this, "TaskMainInitializeOnAwake done");
        return true;
    }

    private async Task<bool> KnowServerAddress(CancellationToken ct)
    {
        if (BoundServerUrl is not { } known)
        {
            return true;
        }

        string? url = await known(ct);
        if (url is null)
        {
            qbLog.Info(this, "The start-up chain stopped: no game server to connect to");
            return false;
        }

        if (!string.Equals(url, customServerUrl, StringComparison.Ordinal))
        {
            qbLog.Info(this, "The game server is at " + url + ", not " + customServerUrl + " as planned");
            customServerUrl = url;
        }

        // A restart keeps the address it found.
        BoundServerUrl = null;
        return true;
    }

    /// <summary>Tweens are made new each time, stop quietly when their target dies, and a shipped build logs only their errors.</summary>
    public static void InitTweens(bool productionBuild) =>
        Tweens.Init(recycling: false, safeMode: true, productionBuild ? TweenLogLevel.ErrorsOnly : Tweens.LogLevel);

    // The device features and the container's second batch, once the configuration is in; once per root.
    private async Task RunAfterConfigBatch(Qb_ServerResponse response, CancellationToken ct)
    {
        DeviceFeatures.SetFeatures(response.perf_settings);
        await new TaskInitializeDependencyInjectionAfterConfig().Run(ct);
        afterConfigBatchDone = true;
    }

    private async Task RunTelemetryStart(CancellationToken ct)
    {
        await new TaskInitializePulsor().Run(ct);
        SetOrvelInitializeListener().Forget();
        telemetryStarted = true;
    }

    /// <summary>Home on the first world; without one, the connection-problems form whose button restarts.</summary>
    public async Task TaskSecondaryInitializeOnAwake(CancellationToken ct)
    {
        qbLog.Info(this, "TaskSecondaryInitializeOnAwake started");
        SetUserMetadataForExternalSdKs();
        Qb_ServerResponse? response = _lastResponse.LastResponse;
        await new TaskInitializeSmartFox().Run(ct);
        Delayeds.AddDelayedActions(response);
        await SetPreloaderStateAndWaitFrameAsync(PreloaderState.LoadingScene, ct);
        RunSecondaryHooks();
        await SetPreloaderStateAndWaitFrameAsync(PreloaderState.Final, ct);
        if (!LibModel.instance.OurWorldLoaded())
        {
            qbLog.Warn(this, "TaskSecondaryInitializeOnAwake: No User World Loaded");
            ShowConnectionProblems(maintenance: false, noButtons: false);
            return;
        }

        Init();
        _loadingState = LoadingState.Normal;
        HidePreloader();
        await FrameTask.NextFrame(ct);
        CompleteCriticalSteps();
        qbLog.Info(this, "TaskSecondaryInitializeOnAwake done");
    }

    private void RunSecondaryHooks()
    {
        FpsCounterInst?.Init();
        Startup.RoomServiceStartup.Attach();
        SquadChatHelperInst?.Initialize();
        GlobalChatHelperInst?.Initialize();
        QbAudioManager.SetStateMusicHook(GameMain.PlayMusic);
        if (QbAudioManager.instance is { } audio)
        {
            audio.ApplyPlayerSettings();
        }

        QbAudioManager.EnqueuePrewarmMany(UiSoundSuperGroup);
        secondaryHooksDone = true;
    }

    // Home is reached: the hooks that need a running game, and the flag the pause path waits for.
    private void CompleteCriticalSteps()
    {
        // A forced reload from the socket server restarts keeping the saved commands; subscribed once per root.
        SmartFoxManager.onRestartApp -= OnSocketServerRestart;
        SmartFoxManager.onRestartApp += OnSocketServerRestart;
        InitializeSocialAndSetUserData().Forget();
        appStartDoneCriticalSteps = true;
    }

    private void CompleteAwake()
    {
        StatUtils.trackLaunchStart();
        StatUtils.sendAppActivateSuccess();
        awakeComplete = true;
        qbLog.Info(this, "App creation callback done");
    }

    /// <summary>
    /// A restart after a chain that ended short of home (a failing step, or no world) runs once what that chain
    /// missed, so the game it rebuilds is whole: without this, pause and resume would stay ignored for the run.
    /// </summary>
    private async Task RunMissedStartupSteps(Qb_ServerResponse response, CancellationToken ct)
    {
        if (!afterConfigBatchDone)
        {
            qbLog.Info(this, "Restart: running the start-up's second container batch");
            await RunAfterConfigBatch(response, ct);
        }

        if (!telemetryStarted)
        {
            await RunTelemetryStart(ct);
        }

        if (!secondaryHooksDone)
        {
            qbLog.Info(this, "Restart: running the start-up's secondary hooks");
            SetUserMetadataForExternalSdKs();
            await new TaskInitializeSmartFox().Run(ct);
            RunSecondaryHooks();
        }
    }

    // After a restart that reached home: what the start-up would have done there.
    private void CompleteMissedStartup()
    {
        if (!appStartDoneCriticalSteps)
        {
            CompleteCriticalSteps();
        }

        if (!awakeComplete)
        {
            CompleteAwake();
        }
    }

    /// <summary>A player past the battle tutorial is asked for remote pushes; one who is not plays the tutorial battle at once.</summary>
    private static void AfterHomeEntered()
    {
        if (QbLogicGuideManager.BattleTutorFinished)
        {
            PushInst?.RegisterForRemotePushes();
        }
        else
        {
            GameMain.ToBattle(resume: false, tutorial: true);
        }
    }

    /// <summary>
    /// The restart notice over any screen: no close, its button restarts. Shown by the queue at its sixth
    /// failure in a row (at once for maintenance) and by a start-up that could not reach home.
    /// </summary>
    public static void ShowConnectionProblems(bool maintenance, bool noButtons)
    {
        // Before the screen exists only the log line tells.
        if (!UIRoot.IsPlaced)
        {
            qbLog.Warn(nameof(App), "No screen for the connection-problems form yet");
            return;
        }

        IReadOnlyDictionary<string, string> texts = Locale.HintsStrings.GetPreloaderMessages();
        GameMain.ShowRestartAppForm(
            texts[maintenance ? Locale.HintsStrings.MaintenanceMessageKey : Locale.HintsStrings.NetworkErrorMessageKey],
            texts[maintenance ? Locale.HintsStrings.MaintenanceTitleKey : Locale.HintsStrings.NetworkErrorTitleKey],
            texts[maintenance ? Locale.HintsStrings.TryAgainKey : Locale.HintsStrings.RestartKey],
            noButtons);
    }

    private void OpenConnection(ProtocolCryptAsyncHelper crypt)
    {
        SyncQueue queue = ClientConnection.Open(GameObject, new ClientConnectionOptions
        {
            ServerAddress = () => serverUrl,
            Cipher = crypt,
            InstallToken = () => SessionToken,
            SessionId = () => SessionId,
            PlayerId = () => UserInfo.instance?.uniqueIdentifier,
            PlayerName = () => UserInfo.instance?.userName,
            OnAnswer = OnResponse,
            ConnectionProblems = ShowConnectionProblems,
            Restart = () => RestartApp(false),
            ShowErrorMessage = code => GameMain.ShowMessage(L10N.GetLocalizedOrInputValue(code), TextMessageType.Critical),
            ShowHouston = GameMain.ShowHouston,
        });
        PopupsReceived += GameMain.ShowPopups;
        queue.TokenRefused += OnTokenRefused;
        queue.SavedCopyFirstFailed += () => GameMain.ShowMessage(L10N.GetLocalizedOrInputValue(ProgressNotSavedKey), TextMessageType.Critical);
    }

    /// <summary>The text that tells the player, once a run, that the device refuses to keep the queued commands.</summary>
    public const string ProgressNotSavedKey = "queue_not_saved";

    // The entity path's ranges draw from the running battle's generator, which the main state machine holds; a battle
    // that cannot start says so over the screen, ends its battle data and goes home.
    internal static void FillBattleDataHook()
    {
        QbBattleData.CurrentSource = static () => GameMain.BattleData;
        Drevik.Battle.Session.Core.QbLogicReleaseModeManager.SessionRefused = static text =>
        {
            GameMain.ShowMessage(text, TextMessageType.Critical);
            Drevik.Save.Local.QbLocalSaveAdapter.ResetBattleData();

            // The battle's loading cover and its pause go with the battle, before home is built.
            if (isInstantinated && get is { } app)
            {
                app.HideBattleLoading();
            }

            Drevik.Battle.Actors.QbGameLogic.ResetPause();
            GameMain.Init();
        };
    }
}
