using System.Globalization;
using System.Security.Cryptography;
using Drevik.Accounts;
using Drevik.App;
using Drevik.Config;
using Drevik.Config.Remote;
using Drevik.Text.L10n;
using Drevik.Model;
using Engine;
using Engine.Content;
using Engine.Json;
using Engine.Rendering;
using Engine.Storage;
using Engine.Tasks;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Drevik.Connection;
using Drevik.Connection.Queue;
using Drevik.Connection.Transport;
using Drevik.Crypto;
using Drevik.Protocol;
using Drevik.Settings;
using Drevik.UI.Root;
using Drevik.UI.Tools;

namespace Drevik.Desktop;

/// <summary>
/// Connects the game to its server once the shipped configuration has loaded, in the order the
/// application root's start-up takes: the build's settings, the install token and a new session,
/// the player id, the command queue with its hooks, the first request (the cached world when it
/// may be reused), the configuration and locale the answer names when they differ from the loaded
/// ones, then the world into the model. Shows each stage on the boot screen's server line; a
/// failure is logged and shown, never thrown.
/// </summary>
internal sealed class ServerSessionStart : Behaviour
{
    private ScreenText? status;
    private InstallToken? token;
    private ProtocolCryptAsyncHelper? crypt;
    private App.App? app;
    private SyncQueue? queue;
    private CancellationTokenSource? connecting;

    public const string BuildSettingsResource = "build_settings";

    /// <summary>The game server to connect to, once it is known; faults when the local server did not start.</summary>
    public Task<BootServer>? Server { get; set; }

    /// <summary>The game server's root address (no trailing slash); empty until it is known.</summary>
    public string ServerUrl { get; private set; } = "";

    /// <summary>The boot screen's server line; gone once another scene loads.</summary>
    public ScreenText? Status
    {
        get => status;
        set
        {
            status = value;
            Show(Shown, log: false);
        }
    }

    /// <summary>What the server line shows now.</summary>
    public string Shown { get; private set; } = "";

    /// <summary>True once a world is in the model and the game runs on it.</summary>
    public bool Connected { get; private set; }

    /// <summary>The choice on screen after the server refused this install's token; null when none is.</summary>
    public NewPlayerOffer? Offer { get; private set; }

    // The commands' client effects reach the screens and toasts of the running game from its first answer.
    protected override void Start()
    {
        GameClientEffects.Install();
        _ = Run(DestroyToken);
    }

    // The server clock runs between answers once the game runs on a world.
    protected override void Update()
    {
        if (Offer is { Open: true } offer && Input.GetKeyDown(NewPlayerOffer.NewPlayerKey))
        {
            offer.Press(NewPlayerOffer.NewPlayerKey);
        }

        if (Connected && SyncQueue.isInstantinated && SyncQueue.get is { } queue)
        {
            queue.IncrementServerTime();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && SyncQueue.isInstantinated && SyncQueue.get is { } queue)
        {
            queue.OnPause();
        }
    }

    // Closing the window is the desktop's way to background for good: the world is kept for the next start.
    protected override void OnApplicationQuit() => OnApplicationPause(true);

    private async Task Run(CancellationToken ct)
    {
        try
        {
            ShippedConfigLoad? config = GetComponent<ShippedConfigLoad>();
            if (config is not null)
            {
                await FrameTask.WaitUntil(() => config.Outcome is not null, ct);
            }

            if (!await ServerKnown(ct))
            {
                return;
            }

            Show(string.Format(CultureInfo.InvariantCulture, BootText.Get("boot_server_connecting", "Connecting to {0}"), ServerUrl));
            LoadBuildSettings();
            // The root's services live on its object; asking each singleton once adopts them.
            App.App root = GetComponent<App.App>() ?? GameObject.AddComponent<App.App>();
            app = root;
            _ = App.App.get;

            // Stage follows the address just bound: a run on the local server is a stage run.
            root.customServerUrl = ServerUrl;
            App.App.SetIsItStageStatic();
            App.App.ShareIsItStage();
            qbLog.Info(this, "Stage run: " + (App.App.IsItStage ? "yes" : "no"));
            ProtocolCipher cipher = GetComponent<ProtocolCipher>() ?? GameObject.AddComponent<ProtocolCipher>();
            crypt = new ProtocolCryptAsyncHelper { ProtocolCipher = cipher };

            token = await InstallToken.LoadOrCreate(DataFolder.Current, crypt);
            root.InstallTokenValue = () => token?.Value;
            root.ResetSessionIdToNewSession();

            // The preference store's enciphered entries (the player id among them) take the cipher from the container.
            if (ContainerHolder.Container is { } container && !container.IsRegistered<ProtocolCipher>())
            {
                container.RegisterInstance(cipher, LifeTime.External);
            }

            await new TaskInitializePrefs().Run(ct);
            _ = GetComponent<UserInfo>() ?? GameObject.AddComponent<UserInfo>();
            _ = UserInfo.get;
            await new TaskInitializeRestoreUserIdentifier().Run(ct);
            queue = ClientConnection.Open(GameObject, new ClientConnectionOptions
            {
                ServerAddress = () => ServerUrl,
                Cipher = crypt,
                InstallToken = () => root.SessionToken,
                SessionId = () => root.SessionId,
                PlayerId = () => UserInfo.instance?.uniqueIdentifier,
                PlayerName = () => UserInfo.instance?.userName,
                OnAnswer = root.OnResponse,
                ConnectionProblems = ShowConnectionProblems,
                Restart = () => root.RestartApp(false),
                ShowErrorMessage = code =>
                {
                    string text = L10N.GetLocalizedOrInputValue(code);
                    Show(text);
                    GameMain.ShowMessage(text, TextMessageType.Critical);
                },
                ShowHouston = errors =>
                {
                    qbLog.Warn(this, "Server errors: " + string.Join(", ", (errors ?? []).Select(e => e.code)));
                    GameMain.ShowHouston(errors);
                },
            });
            root.PopupsReceived += GameMain.ShowPopups;
            queue.TokenRefused += OnTokenRefused;
            root.WorldApplied += ShowWorld;
            await Connect(root, ct);
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            // The application root went away; nobody is left to tell.
        }
        catch (Exception e)
        {
            qbLog.Error(this, "The connection to the game server failed", e);
            Show(string.Format(CultureInfo.InvariantCulture, BootText.Get("boot_server_failed", "Server connection failed: {0}"), e.Message));
        }
    }

    // The first request waits for the server's start; one that failed is the end of this start.
    private async Task<bool> ServerKnown(CancellationToken ct)
    {
        if (Server is null)
        {
            Show(string.Format(CultureInfo.InvariantCulture, BootText.Get("boot_server_failed", "Server connection failed: {0}"), "no game server was given"));
            return false;
        }

        try
        {
            BootServer server = await Server.WaitAsync(ct);
            ServerUrl = server.Url.TrimEnd('/');

            // The configuration an answer names is downloaded from this server too.
            ConfigLoader.ServerUrl = server.Url;
            return true;
        }
        catch (Exception e) when (e is not OperationCanceledException || !ct.IsCancellationRequested)
        {
            Show(string.Format(CultureInfo.InvariantCulture, BootText.Get("boot_server_not_started", "The local game server did not start: {0}"), e.Message));
            return false;
        }
    }

    // From the first request to the running game; cut short when the server refuses the install token.
    private async Task Connect(App.App root, CancellationToken ct)
    {
        using var refusal = CancellationTokenSource.CreateLinkedTokenSource(ct);
        connecting = refusal;
        try
        {
            await root.TaskInitializeFirstRequest(refusal.Token);
            Qb_ServerResponse response = root.LastResponse.LastResponse ?? throw new InvalidOperationException("no server answer was saved");
            bool cached = response.cached_response;

            // The shipped configuration stands unless the server names another one.
            if (!ConfigLoader.ConfigLoaded || !ConfigLoader.CheckConfig(response))
            {
                Show(BootText.Get("boot_server_config", "Loading the server's configuration"));
                await new TaskInitializeServerConfig(response).Run(refusal.Token);
            }

            if (!ConfigLoader.LocalizationLoaded || !ConfigLoader.CheckLocale(response))
            {
                await new TaskInitializeL10n(response, App.App.GetCurrentLocaleNotSafe()).Run(refusal.Token);
            }

            DeviceFeatures.SetFeatures(response.perf_settings);
            root.ProcessResponseData(response);
            if (!LibModel.instance.OurWorldLoaded())
            {
                qbLog.Warn(this, "TaskSecondaryInitializeOnAwake: No User World Loaded");
                Show(BootText.Get("boot_server_no_world", "The server sent no world"));
                return;
            }

            root.Init();
            root.SetLoadingState(LoadingState.Normal);
            Connected = true;
            if (cached)
            {
                root.SendImmediateRequestOnStart().Forget();
            }
        }
        catch (OperationCanceledException) when (refusal.IsCancellationRequested && !ct.IsCancellationRequested)
        {
            qbLog.Info(this, "The start stopped: the server refused this install's token for the player");
        }
        finally
        {
            connecting = null;
        }
    }

    // Nothing goes on on a world whose commands the server refuses: the world leaves the model and the choice is shown.
    private void OnTokenRefused()
    {
        Connected = false;
        connecting?.Cancel();
        LibModel model = LibModel.instance;
        model.our_world = null;
        model.world = new JsonMap();
        Offer = new NewPlayerOffer(() => StartAsNewPlayer(DestroyToken).Forget());
        Show(Offer.Text);
    }

    // A new id and token; the old id's world stays on the server, bound to the install that owns it.
    private async Task StartAsNewPlayer(CancellationToken ct)
    {
        try
        {
            Show(BootText.Get("boot_token_starting_new", "Starting as a new player"));
            token = await InstallToken.Replace(DataFolder.Current, crypt!);
            string id = RandomNumberGenerator.GetHexString(32, lowercase: true);
            var stored = new TaskCompletionSource();
            UserInfo user = UserInfo.instance ?? throw new InvalidOperationException("the player identity is gone (the game is quitting)");
            user.setPreferedUserId(id, () => stored.TrySetResult());
            await stored.Task.WaitAsync(ct);
            WorldCache.DeleteLastWorld();
            App.App root = app!;
            root.ResetSessionIdToNewSession();
            root.SetLoadingState(LoadingState.FirstSync);
            queue!.ResumeAsNewPlayer();
            Offer = null;
            await Connect(root, ct);
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            qbLog.Info(this, "The start as a new player stopped: the application root went away");
        }
        catch (Exception e)
        {
            qbLog.Error(this, "The start as a new player failed", e);
            Show(string.Format(CultureInfo.InvariantCulture, BootText.Get("boot_server_failed", "Server connection failed: {0}"), e.Message));
        }
    }

    private void ShowWorld()
    {
        LibModel model = LibModel.instance;
        string id = UserInfo.instance?.uniqueIdentifier ?? "";
        Show(string.Format(
            CultureInfo.InvariantCulture,
            BootText.Get("boot_server_connected", "Player {0} on {1}: gold {2}, energy {3}"),
            id.Length > 8 ? id[..8] : id,
            ServerUrl,
            model.GetFromOurWorldNoDry("save_data", "userInfo", "Gold"),
            model.GetFromOurWorldNoDry("save_data", "userInfo", "Key")));
    }

    // The build's own description; a build without one reads as version 0.
    private static void LoadBuildSettings()
    {
        if (BuildSettings.IsSet)
        {
            return;
        }

        BuildSettings.SetAsset(Resources.Load<TextAsset>(BuildSettingsResource) is { } text ? BuildSettingsAsset.FromJson(text.Text) : new BuildSettingsAsset());
    }


    // The boot line tells of it, and the restart notice (no close; its button restarts) comes up over any screen.
    private void ShowConnectionProblems(bool maintenance, bool noButtons)
    {
        Show(maintenance
            ? BootText.Get("boot_server_maintenance", "The server is under maintenance; retrying")
            : BootText.Get("boot_server_problems", "Connection problems; retrying"));
        App.App.ShowConnectionProblems(maintenance, noButtons);
    }

    private void Show(string text, bool log = true)
    {
        Shown = text;
        if (log)
        {
            qbLog.Info(this, text);
        }

        if (Status.IsAlive())
        {
            Status!.Text = text;
        }
    }
}
