using Drevik.UI.Debug;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Logging;

namespace Drevik.Desktop;

/// <summary>
/// The game's root scene: the UI root and the home screen's templates, then the application root, whose
/// creation starts the start-up chain at once with the game server's planned address; the chain's first
/// request waits for the address as it is known (the local server's once it has bound).
/// </summary>
internal sealed class AppScene : Behaviour
{
    public const string SceneName = "App";

    private Task<BootServer>? server;
    private string plannedUrl = "";

    /// <summary>The application root the scene made; null before the scene's first frame.</summary>
    public App.App? Root { get; private set; }

    /// <param name="server">The game server as it is once known.</param>
    /// <param name="plannedUrl">Where it is meant to be (the local server's port from its settings); the chain starts with it.</param>
    public static void Register(Task<BootServer>? server, string plannedUrl) =>
        SceneManager.Register(SceneName, _ => Build(server, plannedUrl));

    private static void Build(Task<BootServer>? server, string plannedUrl)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);

        // Back from the boot screen: the running root keeps its session; the home held beneath comes back as
        // it was, else (the game was cleared) the game enters home again.
        if (RunningRoot() is { } running)
        {
            PlaceScreen();
            if (!GameScreenHold.Release() && running.Ready)
            {
                GameMain.Init();
            }

            return;
        }

        StartGame(server, plannedUrl);

        // Where the local server moved a damaged store is told while the game starts.
        if (server is not null)
        {
            StoreResetNotice.Show(server, new System.Numerics.Vector2(0.5f, 0.12f));
        }
    }

    public const string StartObjectName = "App Start";

    /// <summary>Starts the game in the scene being built: its root is made on the scene's first frame, its chain starting with <paramref name="plannedUrl"/>.</summary>
    internal static void StartGame(Task<BootServer>? server, string plannedUrl)
    {
        AppScene scene = new GameObject(StartObjectName).AddComponent<AppScene>();
        scene.server = server;
        scene.plannedUrl = plannedUrl.TrimEnd('/');
    }

    /// <summary>True while the root scene's start-up has not returned: the root not made yet, or its chain running.</summary>
    public static bool StartUnderWay =>
        GameObject.Find(StartObjectName)?.GetComponent<AppScene>() is { } scene && scene.Root is not { AwakeComplete: true };

    /// <summary>The root a start-up chain runs on, when the game has one.</summary>
    public static App.App? RunningRoot() =>
        GameObject.Find(BootScene.AppObjectName)?.GetComponent<App.App>() is { RunsStartupChain: true } root && root.IsAlive() ? root : null;

    // The UI root's atlases come from the container, so the screen is placed once the chain has made it.
    private static void PlaceScreen()
    {
        UIRoot.Place();
        SelectableTemplates.Register();
        HomeTemplates.Register();
        HomePageTemplates.Register();
        DebugButtonTemplate.Register();
    }

    protected override void Start()
    {
        if (server is null)
        {
            qbLog.Error(this, "No game server was given; the game cannot start");
            return;
        }

        // The root lives across scene loads: the debug scenes and the way back find it.
        var app = new GameObject(BootScene.AppObjectName);
        SceneManager.KeepAcrossLoads(app);
        App.App root = app.AddComponent<App.App>();
        app.AddComponent<GameDebugKeys>();
        app.AddComponent<NewPlayerPrompt>();
        _ = App.App.get;
        root.customServerUrl = plannedUrl;
        root.BoundServerUrl = KnownUrl;
        root.PlaceScreen = PlaceScreen;
        root.RunsStartupChain = true;
        Root = root;
    }

    // The address the first request goes to; null when the local server did not start.
    private async Task<string?> KnownUrl(CancellationToken ct)
    {
        try
        {
            return (await server!.WaitAsync(ct)).Url.TrimEnd('/');
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e)
        {
            // The local server tells its own failure on the console; the run ends with its exit code.
            qbLog.Warn(this, "The local game server did not start: " + e.Message);
            return null;
        }
    }
}
