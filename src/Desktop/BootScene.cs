using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Drevik.App;
using Drevik.DevScenes.BattleRoom;
using Drevik.DevScenes.Boot;
using Drevik.DevScenes.Demo;
using Drevik.DevScenes.Gallery;
using Drevik.DevScenes.Online;
using Drevik.DevScenes.UI;

namespace Drevik.Desktop;

/// <summary>
/// The boot screen, a debug scene drawn through the engine: the title, a turning cube and a ring of dots
/// while the shipped configuration loads, the frame rate, the last log lines and the debug scenes' keys.
/// Opened alone (<c>--test-scene Boot</c>, the dumps) it makes a root of its own that loads the shipped
/// configuration and connects nowhere; opened over the running game (F12) it leaves the game's root alone.
/// </summary>
internal static class BootScene
{
    public const string Name = "Boot";

    public const string AppObjectName = "App";

    /// <param name="logLines">How many of the latest log lines the screen shows.</param>
    /// <param name="serverUrl">The game server given on the command line; empty for none.</param>
    public static void Register(int logLines, string serverUrl = "") =>
        Register(logLines, serverUrl.Length > 0 ? Task.FromResult(new BootServer(serverUrl)) : null);

    /// <param name="logLines">How many of the latest log lines the screen shows.</param>
    /// <param name="server">
    /// The game server to connect to, once it is known (the local server's when it has bound); faults when
    /// the local server did not start. Where it moved a damaged store is told on the first showing only.
    /// Null for none.
    /// </param>
    /// <param name="rootNow">
    /// Makes the application root (the container, the configuration load) at once, in the run-on-load hook,
    /// for a test scene shown first: it then runs on what it finds after the boot screen.
    /// </param>
    public static void Register(int logLines, Task<BootServer>? server, bool rootNow = false)
    {
        if (rootNow)
        {
            ApplicationRoot(server);
        }

        bool first = true;
        SceneManager.Register(Name, _ =>
        {
            Build(logLines, server, first);
            first = false;
        });
        TestScenes.RegisterDebugScenes(Name);
    }

    /// <summary>The name of the boot screen's line that shows the local server's notice.</summary>
    public const string ServerNoticeObjectName = StoreResetNotice.ObjectName;

    private static void Build(int logLines, Task<BootServer>? server, bool first)
    {
        // The application root lives across scene loads, so coming back to this screen finds it; its
        // starter makes the root container at once.
        // Opened over the running game (F12), the screen leaves its root and session alone: Escape goes back.
        if (AppScene.RunningRoot() is not null)
        {
            BuildOverGame(logLines);
            return;
        }

        GameObject app = ApplicationRoot(server);
        ShippedConfigLoad configLoad = app.GetComponent<ShippedConfigLoad>()!;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 1.8f, -6f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.2f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.07f, 0.08f, 0.11f);

        var cube = new GameObject("Spinner Cube");
        cube.Transform.LocalScale = new Vector3(1.1f);

        // Tipped onto a corner, so turning about the vertical always shows three faces.
        cube.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 4f, MathF.Atan(1f / MathF.Sqrt(2f)));
        WorldShapes.Draw(cube, PrimitiveMeshes.Cube, new Color(0.95f, 0.55f, 0.2f));
        WorldShapes.AddLight();
        cube.AddComponent<Spinner>();

        Title("Drevik", 64);

        ScreenText statusText = StatusLine();
        statusText.Text = "Starting";
        configLoad.Status = statusText;

        // Where the local server moved a damaged store is told on the first showing.
        if (server is not null && first)
        {
            StoreResetNotice.Show(server, new Vector2(0.5f, 0.66f));
        }

        DebugScreen(logLines);
    }

    private static void BuildOverGame(int logLines)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        Title("Drevik: Escape goes back to the game", 28);
        StatusLine().Text = BootText.ConfigStatus();
        DebugScreen(logLines);
    }

    /// <summary>The name of the boot screen's line that shows the configuration's status.</summary>
    public const string StatusObjectName = "Status";

    // The configuration's status, under the title.
    private static ScreenText StatusLine()
    {
        var status = new GameObject(StatusObjectName);
        ScreenText statusText = status.AddComponent<ScreenText>();
        statusText.FontSize = 18;
        statusText.Color = new Color(0.75f, 0.78f, 0.82f);
        statusText.Alignment = HorizontalAlignment.Center;
        status.AddComponent<ScreenAnchor>().Anchor = new Vector2(0.5f, 0.24f);
        return statusText;
    }

    private static void Title(string text, int size)
    {
        var title = new GameObject("Title");
        ScreenText titleText = title.AddComponent<ScreenText>();
        titleText.Text = text;
        titleText.FontSize = size;
        titleText.Alignment = HorizontalAlignment.Center;
        title.AddComponent<ScreenAnchor>().Anchor = new Vector2(0.5f, 0.86f);
    }

    // The frame rate, the log's tail and the debug scenes' keys.
    private static void DebugScreen(int logLines)
    {
        new GameObject("Dots").AddComponent<DotRing>().Anchor = new Vector2(0.5f, 0.3f);
        new GameObject("Frame Rate").AddComponent<FrameRateLabel>();
        new GameObject("Log").AddComponent<LogTailLabel>().Lines = logLines;

        // Debug scenes, one key each, in columns of four between the status lines and the log tail.
        (Key Key, string Label, string Scene)[] keys =
        [
            (Key.T, "T: timers", TimersScene.SceneName),
            (Key.A, "A: sprite atlases", AtlasScene.SceneName),
            (Key.B, "B: wall bounce", BounceScene.SceneName),
            (Key.O, "O: object pool", PoolScene.SceneName),
            (Key.C, "C: configuration", ConfigScene.SceneName),
            (Key.M, "M: command engine", CommandScene.SceneName),
            (Key.G, "G: widget gallery", GalleryScene.SceneName),
            (Key.S, "S: storage", StorageScene.SceneName),
            (Key.R, "R: local record", RecordScene.SceneName),
            (Key.L, "L: styled texts", TextGalleryScene.SceneName),
            (Key.U, "U: UI scenes", UITestScenes.SceneName),
            (Key.E, "E: engine battle demo", BattleDemoScene.SceneName),
            (Key.Y, "Y: body shaders", BodyShaderScene.SceneName),
            (Key.V, "V: unit views", UnitViewScene.SceneName),
            (Key.F, "F: battle test rooms", BattleRoomList.SceneName),
            (Key.P, "P: online: socket server and room service", OnlineScene.SceneName),
        ];
        const int rows = 4;
        for (int i = 0; i < keys.Length; i++)
        {
            var anchor = new Vector2(0.13f + (i / rows * 0.245f), 0.185f - (i % rows * 0.017f));
            DebugSceneKey(keys[i].Key, keys[i].Label, keys[i].Scene, anchor);
        }
    }

    private static GameObject ApplicationRoot(Task<BootServer>? server) =>
        GameObject.Find(AppObjectName) is { } kept && kept.IsAlive() ? kept : NewApplicationRoot(server);

    private static GameObject NewApplicationRoot(Task<BootServer>? server)
    {
        var app = new GameObject(AppObjectName);
        SceneManager.KeepAcrossLoads(app);
        app.AddComponent<InitializeDependencyInjectionBeforeConfig>();
        app.AddComponent<ShippedConfigLoad>().Server = server;
        return app;
    }

    private static void DebugSceneKey(Key key, string label, string scene, Vector2 anchor)
    {
        var hint = new GameObject("Hint " + scene);
        ScreenText text = hint.AddComponent<ScreenText>();
        text.Text = label;
        text.FontSize = 14;
        text.Color = new Color(0.45f, 0.5f, 0.55f);
        text.Alignment = HorizontalAlignment.Center;
        hint.AddComponent<ScreenAnchor>().Anchor = anchor;
        hint.AddComponent<SceneKey>().Bind(key, scene);
    }
}
