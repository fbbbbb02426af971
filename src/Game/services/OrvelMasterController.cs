using System.Globalization;
using Drevik.Config.Runtime;
using Engine;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Services;

/// <summary>
/// The publisher services SDK's master adapter: the consent check, the start with the app's identifiers from the
/// runtime configuration, the four delegates, and the readiness other parts wait for. It tells the SDK to stop
/// while the application is paused and to start again on resume. The user id, the users-service record and the
/// tracker's events are the SDK's too; the desktop records what they are told.
/// </summary>
/// <remarks>
/// The container makes it on first resolution (the push bridge's dependency) and calls <see cref="Initialize"/>
/// once the injection is through. Until consent is resolved the SDK stays unstarted and the flag false.
/// </remarks>
public sealed class OrvelMasterController : Behaviour, IOrvelConsentDelegate, IInitializable
{
    private const string LogTag = nameof(OrvelMasterController);

    // The name the tracker's calls are recorded under.
    private const string Recorded = "Orvel";

    private readonly OrvelAdvController advertising;
    private readonly OrvelAppsFlyerController attribution;
    private readonly OrvelLoadServerDataController serverData;
    private bool initializeCalled;
    private bool started;

    public OrvelMasterController()
    {
        advertising = new OrvelAdvController(() => Sdk);
        attribution = new OrvelAppsFlyerController(() => Sdk);
        NotificationController = new OrvelNotificationsController(() => Sdk);
        serverData = new OrvelLoadServerDataController(() => Sdk);
    }

    /// <summary>Raised once, when the SDK has started; a waiter that comes later reads the flag.</summary>
    public static event Action? OrvelMasterControllerInitializedEvent
    {
        add => GameScope.Current.Get<State>().OnInitialized += value;
        remove => GameScope.Current.Get<State>().OnInitialized -= value;
    }

    /// <summary>Set right after <see cref="OrvelMasterControllerInitializedEvent"/> was raised.</summary>
    public static bool OrvelMasterControllerInitialized => GameScope.TryCurrent?.Find<State>()?.Initialized ?? false;

    /// <summary>The publisher SDK's current user id (null until set).</summary>
    public static string? UserId
    {
        get => GameScope.Current.Get<State>().UserId;
        set
        {
            SdkCalls.Record(Recorded, nameof(UserId), SdkCalls.Presence(value));
            GameScope.Current.Get<State>().UserId = value;
        }
    }

    /// <summary>The users service's last record, as JSON text.</summary>
    public static string? UsersServiceJson => GameScope.Current.Get<State>().UsersJson;

    [Dependency]
    public RuntimeConfig? RuntimeConfig { get; set; }

    /// <summary>The publisher SDK itself; the desktop's is <see cref="OrvelSdkStandIn"/>.</summary>
    [Dependency]
    public IOrvelSdk? Sdk { get; set; }

    /// <summary>The runtime platform the identifiers are chosen for; the desktop is neither phone.</summary>
    public OrvelPlatform Platform { get; set; } = OrvelPlatform.Other;

    /// <summary>The notification centre's delegate; the push bridge hears the permission answer from it.</summary>
    public OrvelNotificationsController NotificationController { get; }

    /// <summary>Whether the consent agreement is on screen, waiting for its answer.</summary>
    public bool ConsentPending { get; private set; }

    /// <summary>The SDK's video flag.</summary>
    public bool IsVideoAdvLoaded => OrvelAdvController.IsVideoAdvLoaded;

    /// <summary>The notification centre's device push token; null where the platform has none.</summary>
    public string? PushToken => Sdk?.PushToken;

    public string AppId => Platform switch
    {
        OrvelPlatform.Android => RuntimeConfig?.Orvel.AndroidAppId ?? "",
        OrvelPlatform.Ios => RuntimeConfig?.Orvel.IosAppId ?? "",
        _ => "",
    };

    public string AppSecret => Platform switch
    {
        OrvelPlatform.Android => RuntimeConfig?.Orvel.AndroidAppSecret ?? "",
        OrvelPlatform.Ios => RuntimeConfig?.Orvel.IosAppSecret ?? "",
        _ => "",
    };

    public string VelomarkSdkId => Platform switch
    {
        OrvelPlatform.Android => RuntimeConfig?.Orvel.AndroidVelomarkSdkId ?? "",
        OrvelPlatform.Ios => RuntimeConfig?.Orvel.IosVelomarkSdkId ?? "",
        _ => "",
    };

    public bool InDebugMode => RuntimeConfig?.Env.ForDevelop ?? false;

    /// <summary>Starts the consent check; the SDK starts at once when no agreement is needed. A second call only logs.</summary>
    public void Initialize()
    {
        if (initializeCalled)
        {
            qbLog.Info(LogTag, "Already initialized");
            return;
        }

        initializeCalled = true;
        qbLog.Info(LogTag, "Initializing");
        if (Sdk is not { } sdk)
        {
            qbLog.Warn(LogTag, "No publisher SDK to start");
            return;
        }

        sdk.SetConsentDelegate(this);
        sdk.SetConsentLanguage(RuntimeConfig?.UserEnv.CurrentLocale);
        if (!sdk.ShouldShowConsent(AppId, onlyEu: true))
        {
            InitOrvel();
            return;
        }

        qbLog.Warn(LogTag, "Showing GDPR agreement");
        ConsentPending = true;
        sdk.ShowDefaultAgreement(AppId);
    }

    /// <summary>The agreement was accepted; the advertising flag is only logged.</summary>
    public void onUserHasAcceptedGDPR(bool withAdvertising)
    {
        qbLog.Info(LogTag, string.Format(CultureInfo.InvariantCulture, "User has accesped GPDR. {0}: {1}", "withAdvertising", withAdvertising ? "True" : "False"));
        ConsentPending = false;
        InitOrvel();
    }

    /// <summary>The agreement failed: the application quits, with an ERROR line first so the reason is on record.</summary>
    public void onGDPRError()
    {
        ConsentPending = false;
        qbLog.Error(LogTag, "The consent agreement failed; the application quits");
        Application.Quit();
    }

    /// <summary>Asks the SDK to check its integration; the SDK reports on its own, so the closing line follows at once.</summary>
    public void CheckIntegration()
    {
        qbLog.Info(LogTag, "Checking Orvel integration");
        Sdk?.CheckIntegration();
        qbLog.Info(LogTag, "Done checking Orvel integration");
    }

    /// <summary>Logs the publisher's current user out.</summary>
    public static void Logout() => SdkCalls.Record(Recorded, nameof(Logout));

    public static void SetUsersServiceJson(string json)
    {
        SdkCalls.Record(Recorded, nameof(SetUsersServiceJson));
        GameScope.Current.Get<State>().UsersJson = json;
    }

    public static void TrackEvent(string name) => SdkCalls.Record(Recorded, nameof(TrackEvent), name);

    /// <summary>The event tracker with its parameters; the desktop records the name and the parameter keys.</summary>
    public static void TrackEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        // The keys are written straight into the one recorded text, without a joined list of their own.
        var text = new System.Runtime.CompilerServices.DefaultInterpolatedStringHandler(2, 0, CultureInfo.InvariantCulture, stackalloc char[128]);
        text.AppendLiteral(name);
        text.AppendLiteral(" {");
        bool first = true;
        foreach (string key in parameters.Keys)
        {
            if (!first)
            {
                text.AppendLiteral(",");
            }

            text.AppendLiteral(key);
            first = false;
        }

        text.AppendLiteral("}");
        SdkCalls.Record(Recorded, nameof(TrackEvent), text.ToStringAndClear());
    }

    /// <summary>The publisher's metrics call, recorded.</summary>
    public static void Metrics(string code, int value, int level, int objectId) =>
        SdkCalls.Record(Recorded, nameof(Metrics), string.Create(CultureInfo.InvariantCulture, stackalloc char[128], $"{code}, {value}, {level}, {objectId}"));

    // The SDK stops with the application and starts again when it comes back.
    protected override void OnApplicationPause(bool paused)
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        if (paused)
        {
            sdk.Stop();
        }
        else
        {
            sdk.Start();
        }
    }

    private void InitOrvel()
    {
        if (started)
        {
            qbLog.Warn(LogTag, "The publisher SDK is started already; a second consent answer changes nothing");
            return;
        }

        if (Sdk is not { } sdk)
        {
            return;
        }

        started = true;
        string debug = InDebugMode ? "True" : "False";
        qbLog.Info(LogTag, "Initializing Orvel " + debug);
        var service = new OrvelServiceParams(
            AppId,
            AppSecret,
            Debug: InDebugMode,
            CrashReports: true,
            AndroidPushSenderId: RuntimeConfig?.Platform.Android.GoogleSenderId,
            AndroidLocalNotifications: true,
            IosBadgeReset: true,
            IosNotificationCentre: true,
            IosStoreFolder: OrvelServiceParams.StoreFolder);
        OrvelAttributionParams? attributionParams = Platform switch
        {
            OrvelPlatform.Android => new OrvelAttributionParams(RuntimeConfig?.AppsFlyer.DevKey ?? "", RuntimeConfig?.AppsFlyer.AndroidId ?? "", Debug: true),
            OrvelPlatform.Ios => new OrvelAttributionParams(RuntimeConfig?.AppsFlyer.DevKey ?? "", RuntimeConfig?.AppsFlyer.IosId ?? "", Debug: true),
            _ => null,
        };
        var external = new OrvelExternalParams(VelomarkSdkId, TrackerForwardMetrics: true, TrackerDebug: true, AppId, AppSecret, attributionParams);
        sdk.Initialize(serverData, service, external);
        sdk.SetNotificationDelegates(NotificationController);
        sdk.SetAdvertisingDelegates(advertising);
        sdk.SetAttributionDelegate(this.attribution);

        qbLog.Info(LogTag, "Invoking OrvelMasterControllerInitialized");
        State s = GameScope.Current.Get<State>();
        s.OnInitialized?.Invoke();
        s.Initialized = true;
        qbLog.Info(LogTag, "Done initializing Orvel " + debug);
    }

    private sealed class State
    {
        public bool Initialized;
        public string? UserId;
        public string? UsersJson;
        public Action? OnInitialized;
    }
}
