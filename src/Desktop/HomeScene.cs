using Drevik.Debug;
using Drevik.UI.Selectables;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Logging;

namespace Drevik.Desktop;

/// <summary>
/// The home screen, once the server session has put a world into the model: the UI root placed, the home
/// forms' templates registered and the main state machine entering home. While home is open, every later
/// world the application root applies (a soft restart, a new world) clears the game and enters home again.
/// The back key is the home screen's own: it walks the pages back to battle, then asks whether to quit.
/// </summary>
internal sealed class HomeScene : Behaviour
{
    public const string SceneName = "home";

    private App.App? subscribedRoot;
    private bool entered;

    /// <summary>Registers the scene; it has no way back but quitting, as the game's home has none.</summary>
    public static void Register(string backScene)
    {
        _ = backScene;
        SceneManager.Register(SceneName, _ => new GameObject("Home").AddComponent<HomeScene>());
    }

    /// <summary>True once a server session has a world in the model, so home can open.</summary>
    public static bool CanOpen => Session() is { Connected: true };

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        UIRoot.Place();
        RegisterTemplates();

        // Opened first (--test-scene home), the scene starts the session the boot screen would have started.
        if (GameObject.Find(BootScene.AppObjectName) is { } app && app.GetComponent<ServerSessionStart>() is null && BootScene.Server is { } server)
        {
            app.AddComponent<ServerSessionStart>().Server = server;
        }
    }

    // The session may still be connecting when the scene opens first (--test-scene home): home waits for it.
    protected override void Update()
    {
        if (entered || Session() is not { Connected: true })
        {
            return;
        }

        entered = true;
        GameMain.Init();
        if (GameObject.Find(BootScene.AppObjectName)?.GetComponent<App.App>() is { } root)
        {
            subscribedRoot = root;
            root.WorldApplied += OnWorldApplied;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedRoot is { } root)
        {
            root.WorldApplied -= OnWorldApplied;
        }

        if (entered)
        {
            GameMain.Clear();
        }
    }

    private static void RegisterTemplates()
    {
        SelectableTemplates.Register();
        HomeTemplates.Register();
        HomePageTemplates.Register();
        DebugButtonTemplate.Register();
    }

    private static ServerSessionStart? Session() =>
        GameObject.Find(BootScene.AppObjectName)?.GetComponent<ServerSessionStart>();

    // A new world rebuilds the game on it: the home screen goes and comes back on the battle page.
    private void OnWorldApplied()
    {
        qbLog.Info(this, "World applied: home again");
        GameMain.Clear();
        GameMain.Init();
    }
}
