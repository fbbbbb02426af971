using Drevik.DevScenes.BattleRoom;
using Drevik.DevScenes.Boot;
using Drevik.DevScenes.Demo;
using Drevik.DevScenes.Gallery;
using Drevik.DevScenes.Online;
using Drevik.DevScenes.UI;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Desktop;

/// <summary>
/// The scenes the desktop registers, by name: the boot screen and the debug scenes its keys open.
/// <c>--test-scene NAME</c> opens one of them in place of the boot screen, so a new scene (a gallery)
/// joins both by its line here.
/// </summary>
internal static class TestScenes
{
    /// <summary>The <c>--test-scene</c> value that prints the names instead of running.</summary>
    public const string ListValue = "list";

    // In the order of the boot screen's keys; each registers itself with the scene its Escape goes back to.
    private static readonly (string Name, Action<string> Register)[] DebugScenes =
    [
        (TimersScene.SceneName, TimersScene.Register),
        (AtlasScene.SceneName, AtlasScene.Register),
        (AtlasScene.HeldSceneName, AtlasScene.RegisterHeld),
        (BounceScene.SceneName, BounceScene.Register),
        (PoolScene.SceneName, PoolScene.Register),
        (ConfigScene.SceneName, back => ConfigScene.Register(back, ShippedConfigStatus)),
        (CommandScene.SceneName, CommandScene.Register),
        (GalleryScene.SceneName, GalleryScene.Register),
        (StorageScene.SceneName, StorageScene.Register),
        (RecordScene.SceneName, RecordScene.Register),
        (TextGalleryScene.SceneName, TextGalleryScene.Register),
        (BattleDemoScene.SceneName, BattleDemoScene.Register),
        (BodyShaderScene.SceneName, BodyShaderScene.Register),
        (UnitViewScene.SceneName, UnitViewScene.Register),
        (OnlineScene.SceneName, OnlineScene.Register),
        (HeroesScene.SceneName, HeroesScene.Register),
        (Drevik.DevScenes.Services.ServicesScene.SceneName, Drevik.DevScenes.Services.ServicesScene.Register),

        // The battle test rooms register together: the list, each subject room and each scenario's name.
        (BattleRoomList.SceneName, BattleRoomSubjects.Register),

        // The UI's scenes register with their list, which they go back to.
        (UITestScenes.SceneName, UITestScenes.Register),

        // No key: the smoke run under Xvfb opens it by name.
        (RenderTextureCheck.SceneName, RenderTextureCheck.Register),

        // No key: the debug panel's unit entries open the same viewer; this opens it alone.
        (MonsterViewerScene.SceneName, MonsterViewerScene.Register),

        // No key: a process test opens it by name to see the last-chance handler end the run.
        (CrashCheck.SceneName, CrashCheck.Register),
    ];

    // Opened alone, these show the game's own session (its world, its stores), so the game starts beneath them.
    private static readonly string[] OverTheGame = [CommandScene.SceneName, StorageScene.SceneName, RecordScene.SceneName, OnlineScene.SceneName, Drevik.DevScenes.Services.ServicesScene.SceneName];

    /// <summary>Every registered scene, the boot screen first; names are exact.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [BootScene.Name, .. DebugScenes.Select(s => s.Name).Where(n => n != BattleRoomList.SceneName), .. BattleRoomSubjects.SceneNames, .. UITestScenes.SceneNames];

    public static bool IsKnown(string name) => Names.Contains(name, StringComparer.Ordinal);

    /// <summary>Registers the debug scenes in the current context, each going back to <paramref name="backScene"/>.</summary>
    public static void RegisterDebugScenes(string backScene)
    {
        foreach ((_, Action<string> register) in DebugScenes)
        {
            register(backScene);
        }
    }

    /// <summary>True for a scene that shows the running game's session: opened alone, the game starts beneath it.</summary>
    public static bool ShowsTheGame(string name) => OverTheGame.Contains(name, StringComparer.Ordinal);

    /// <summary>
    /// Starts the game beneath the first scene, as the root scene starts it, against <paramref name="server"/>: for a
    /// scene that shows the game's session when it is opened alone. Home, reached out of sight, is cleared as F12
    /// clears it, so Escape's way back (the boot screen, then the game) enters it again. Call it in the run-on-load hook.
    /// </summary>
    public static void StartGameBeneath(Task<BootServer> server, string plannedUrl)
    {
        void StartIn(Scene first)
        {
            SceneManager.SceneLoaded -= StartIn;
            AppScene.StartGame(server, plannedUrl);
        }

        SceneManager.SceneLoaded += StartIn;

        bool homeReached = false;
        EngineContext.Require().AddSystem(FramePhase.Input, () =>
        {
            if (homeReached || AppScene.RunningRoot() is not { Ready: true })
            {
                return;
            }

            homeReached = true;
            string scene = SceneManager.ActiveScene.Name;
            if (scene != AppScene.SceneName)
            {
                qbLog.Info("Program", "The game reached home beneath " + scene + "; it is held there until the way back");
                GameDebugKeys.LeaveGame();
            }
        });
    }

    // The boot root's load of the shipped configuration, where one runs: how it stands, its failure included.
    private static string? ShippedConfigStatus() => Scene.FindFirst<ShippedConfigLoad>()?.Outcome;
}
