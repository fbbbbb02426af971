using Drevik.App;
using Drevik.Battle.Session.Core;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Connection.Queue;
using Drevik.LocalServer;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Drevik.Save.Local;
using Drevik.Services;
using Drevik.UI.Loading;
using Drevik.UI.Popups;
using Drevik.UI.Root;
using Drevik.UI.Home;
using Engine;
using Engine.Json;
using Microsoft.Data.Sqlite;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using TestLog;

namespace Desktop.Tests;

/// <summary>
/// The soft restart and the start-up's failures on the game's root scene against a real local server: what the
/// player sees (preloader, connection-problems form, home) and what reaches the server.
/// </summary>
public sealed class AppRestartScenarioTests : IAsyncLifetime
{
    private const string StillRunning = "RestartApp called while RestartAppRoutine still running! Doing nothing!";
    private const string NoWorld = "TaskSecondaryInitializeOnAwake: No User World Loaded";

    private readonly List<(qbLogLevels Level, string Line)> logged = new();
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-restart-" + Guid.NewGuid().ToString("N"));
    private LocalGameServer server = null!;
    private AppBoot boot = null!;

    public enum Broken
    {
        Locale,
        Part,
    }

    private string ServerData => Path.Combine(data, "server");

    // The test case's own log lines; made where the case runs, so it knows which case is its own.
    private OwnLog? ownLog;

    public async Task InitializeAsync()
    {
        qbLog.Initialize();
        ownLog = new OwnLog(Watch);
        server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, DataFolder = ServerData, StoreTimeout = TimeSpan.FromMilliseconds(200) });
        TestScope.FinishedTutorial.Give(server);
        boot = new AppBoot(Path.Combine(data, "game"), server.RootUrl + "/");
    }

    public async Task DisposeAsync()
    {
        ownLog?.Dispose();
        boot.Dispose();
        await server.DisposeAsync();
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_restart_at_home_goes_down_to_the_preloader_and_builds_home_again_on_a_new_world_and_a_second_one_only_asks_once_more()
    {
        App app = boot.Start();
        QbHolder holder = app.GetComponent<QbHolder>()!;
        QbLogicGameManagers managers = app.GetComponent<QbLogicGameManagers>()!;
        object tables = ConfigTableRepresentationManager.Instance;
        LocalSave save = LocalSave.Instance;
        MainTool home = GameMain.HomeTool!;
        SyncQueue queue = SyncQueue.get!;
        int requests = queue.LifetimeRequestNumber;
        int answers = queue.SuccessfulRequests;
        UIFormPreloader preloader = app.PreloaderTool!.GetForm<UIFormPreloader>()!;
        float bar = preloader.Value;
        int mark = Mark();

        app.RestartApp(dropSavedActions: false);

        // Torn down at once: no home, the preloader over everything, the bar kept where it was.
        Assert.Equal(LoadingState.Restarting, app.LoadState);
        Assert.Equal(GameMain.State.Initialization, GameMain.GameState);
        Assert.Null(GameMain.HomeTool);
        Assert.True(home.IsDestroying);
        Assert.True(preloader.FormIsShown);
        Assert.Contains(Since(mark), l => l.Line.Contains("Last state Final -> ", StringComparison.Ordinal) && l.Line.EndsWith("New state: Starting", StringComparison.Ordinal));
        Assert.Equal(bar, preloader.Value);

        // The second restart comes while the routine waits for the world.
        Task routine = app.RestartTask!;
        boot.WaitFor(() => queue.QueueState == EQueueState.Syncing);
        app.RestartApp(dropSavedActions: false);
        boot.WaitFor(() => routine.IsCompleted && app.Ready);
        Assert.True(routine.IsCompletedSuccessfully, routine.Exception?.ToString());
        Assert.Same(routine, app.RestartTask);
        // The second restart stopped the queue, which dropped the routine's exchange: its own request brought the world.
        boot.Step(120);
        Assert.Equal(requests + 2, queue.LifetimeRequestNumber);
        Assert.Equal(answers + 1, queue.SuccessfulRequests);

        List<(qbLogLevels Level, string Line)> lines = Since(mark);
        Assert.Single(lines, l => l.Level == qbLogLevels.WARN && l.Line.EndsWith(StillRunning, StringComparison.Ordinal));
        Assert.Single(lines, l => l.Line.EndsWith("[App] RestartAppRoutine", StringComparison.Ordinal));
        InOrder(
            lines,
            "[App] Restart called not in FirstSync. Resetting state.", "[GameMain] Done GameMain::Clear", "[App] App is restarting! All queues are cleared",
            "[PreloaderTool] Show preloader", "[App] Synchronize", "[App] RestartAppRoutine", "[App] Setting preloader state to WaitingForServerData",
            "[App] TaskInitializeFirstRequest done", "[App] Setting preloader state to UpdatingConfig", "[App] Setting preloader state to LoadingScene",
            "[App] Done App::Init", "[GameMain] Done GameMain::Init", "[App] Setting preloader state to Final", "[PreloaderTool] Hide preloader");

        // Home again on the new world: tables and save made anew, the battle components the same ones.
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.NotNull(GameMain.HomeTool);
        Assert.NotSame(home, GameMain.HomeTool);
        Assert.False(preloader.FormIsShown);
        Assert.Equal(PreloaderState.Final, preloader.PreviousState);
        Assert.NotSame(tables, ConfigTableRepresentationManager.Instance);
        Assert.NotSame(save, LocalSave.Instance);
        Assert.Same(holder, app.GetComponent<QbHolder>());
        Assert.Same(managers, app.GetComponent<QbLogicGameManagers>());
        var holders = new List<QbHolder>();
        Scene.FindAll(holders);
        Assert.Single(holders);
        Assert.True(LibModel.instance.OurWorldLoaded());
    }

    // An account switch drops what the old account queued; any other restart carries it to the server first.
    [Theory]
    [InlineData(false, "w1")]
    [InlineData(true, null)]
    public void A_restart_keeps_or_drops_the_queued_commands_before_the_new_world_is_asked_for(bool dropSavedActions, string? worn)
    {
        App app = boot.Start();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        SyncQueue queue = SyncQueue.get!;

        // Home's daily commands wait in the queue for the send timer; ours joins them.
        int daily = queue.ActionQueueCount;
        LocalSave.Instance.mEquip!.EquipInitialWeaponIfNoWeapon();
        LibProcessor.instance.ProcessRequests(true);
        Assert.Equal(daily + 1, queue.ActionQueueCount);

        app.RestartApp(dropSavedActions);

        Assert.Equal(dropSavedActions ? 0 : daily + 1, queue.ActionQueueCount);
        boot.WaitFor(() => app.RestartTask is { IsCompleted: true } && app.Ready);
        Assert.True(app.RestartTask!.IsCompletedSuccessfully, app.RestartTask.Exception?.ToString());
        Assert.Equal(worn, Worn(server.Store.LoadWorld(id)!));
        Assert.Equal(worn, LocalSave.Instance.mEquip!.wears[0]);
    }

    [Fact]
    public void A_first_start_on_a_busy_store_sends_its_batch_again_and_reaches_home_once_the_store_is_free_without_a_restart()
    {
        // The server's store is held by another connection: it answers "busy", with no world.
        Directory.CreateDirectory(ServerData);
        var holdStore = new SqliteConnection("Pooling=False;Data Source=" + Path.Combine(ServerData, WorldStore.FileName));
        try
        {
            holdStore.Open();
            using SqliteCommand exclusive = holdStore.CreateCommand();
            exclusive.CommandText = "BEGIN EXCLUSIVE";
            exclusive.ExecuteNonQuery();

            boot.Begin();
            boot.WaitFor(() => BusyAnswers() == 2);

            // The start waits on the retries: nothing of the busy answers reaches the application as a world-less answer.
            App app = App.get!;
            Assert.DoesNotContain(Since(0), l => l.Line.EndsWith(NoWorld, StringComparison.Ordinal));
            Assert.Equal(2, BusyAnswers());
            Assert.Equal(LoadingState.FirstSync, app.LoadState);
            Assert.False(LibModel.instance.OurWorldLoaded());
            Assert.Null(GameMain.MainPopupTool);
        }
        finally
        {
            holdStore.Dispose();
        }

        // The same batch goes again on the retry timer and the start goes on to home.
        boot.WaitFor(() => App.get is { AwakeComplete: true });
        App started = App.get!;
        Assert.True(started.Ready, "the start reached the running state (" + started.LoadState + ")");
        Assert.Null(started.RestartTask);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.True(LibModel.instance.OurWorldLoaded());
        Assert.Equal(1, server.Store.PlayerCount());
    }

    // The chain's one catch: the failing step's ERROR, the form, and its button restarting into home once the server serves what it names.
    [Theory]
    [InlineData(Broken.Part)]
    public void A_start_whose_part_does_not_load_shows_the_form_and_its_restart_reaches_home_once_the_server_is_fixed(Broken broken)
    {
        using var expected = LogExpectations.Error("The start-up chain failed", Failures(broken));
        Action fix = Break(broken);

        boot.Begin();
        boot.WaitFor(() => App.isInstantinated && App.get is { AwakeComplete: false, StartupTask.IsCompleted: true });
        App app = App.get!;
        Assert.Contains(Since(0), l => l.Level == qbLogLevels.ERROR && l.Line.Contains("The start-up chain failed", StringComparison.Ordinal));
        Assert.NotNull(GameMain.MainPopupTool);
        Assert.NotEqual(GameMain.State.Home, GameMain.GameState);

        fix();
        PressRestartAndReachHome(app);
    }

    // A locale file the server names but cannot serve: the build's own copy of the language stands in for the run.
    [Fact]
    public void A_start_whose_locale_cannot_be_downloaded_reaches_home_on_the_shipped_copy_and_later_answers_restart_nothing()
    {
        using var expected = LogExpectations.Error(Failures(Broken.Locale)[0], Failures(Broken.Locale)[1..]);
        Break(Broken.Locale);

        App app = boot.Start();
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.Null(GameMain.MainPopupTool);
        Assert.True(ConfigLoader.LocalizationLoaded);
        Assert.Contains(Since(0), l => l.Level == qbLogLevels.WARN && l.Line.Contains("[LoadCurrentLocale] Locale en " + new string('0', 32) + " could not be had; using the shipped copy ", StringComparison.Ordinal));

        AskServer(app);
        boot.Step(10);
        Assert.Null(app.RestartTask);
        Assert.Equal(LoadingState.Normal, app.LoadState);
    }

    [Fact]
    public void A_restart_whose_part_does_not_load_shows_the_form_and_a_second_restart_reaches_home()
    {
        App app = boot.Start();
        using var expected = LogExpectations.Error("The restart failed", Failures(Broken.Part));
        Action fix = Break(Broken.Part);

        // The next answer names another part: the check restarts, and the restart's configuration task fails.
        AskServer(app);
        boot.WaitFor(() => app.RestartTask is { IsCompleted: true });
        Task first = app.RestartTask!;
        Assert.Equal(LoadingState.Restarting, app.LoadState);
        Assert.NotNull(GameMain.MainPopupTool);
        Assert.Null(GameMain.HomeTool);

        fix();
        GameMain.RestartFromPopup();
        boot.WaitFor(() => app.RestartTask != first && app.RestartTask is { IsCompleted: true });
        Assert.True(app.RestartTask!.IsCompletedSuccessfully, app.RestartTask.Exception?.ToString());
        Assert.Equal(LoadingState.Normal, app.LoadState);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.True(ConfigLoader.LocalizationLoaded);
    }

    [Fact]
    public void Two_pop_ups_from_the_servers_file_stack_the_second_as_a_child_of_the_first()
    {
        App app = boot.Start();
        File.WriteAllText(server.Popups.Path, """
            [{"popup_type": "info", "title": "First", "description": "Under the second."},
             {"popup_type": "info", "title": "Second", "description": "On top."}]
            """);

        AskServer(app);
        boot.WaitFor(() => GameMain.MainPopupTool?.ChildTool is MainPopupTool);

        MainPopupTool first = GameMain.MainPopupTool!;
        Assert.Equal("First", first.Parameters.title);
        var second = (MainPopupTool)first.ChildTool!;
        Assert.Equal("Second", second.Parameters.title);
        Assert.Null(second.ChildTool);
        Assert.False(File.Exists(server.Popups.Path));
    }

    // What the loader says for each attempt and at its end; the chain's catch adds its own line.
    private static string[] Failures(Broken broken) => broken == Broken.Locale
        ? ["[Load] ERROR loading config"]
        : ["[LoadFromCacheOrDownload] Can't download " + "http://127.0.0.1:"];

    private static string? Worn(string world) =>
        JsonTree.Parse(world) is IDictionary<string, object?> tree && tree.TryGetValue("equip", out object? equip) && equip is IDictionary<string, object?> block
        && block.TryGetValue("wears", out object? wears) && wears is IList<object?> { Count: > 0 } slots
            ? slots[0] as string
            : null;

    // Makes the server name a locale or part it cannot serve; the action returned names the good one again.
    private Action Break(Broken broken)
    {
        // The server plays by the parts it announces: it loads its rules before the list names one nobody has.
        server.Commands.EnergyIntervalSec();
        ConfigPartList parts = server.Content.Parts;
        string missing = new('0', 32);
        var unknown = new ConfigData { url = ContentPackerOutput + "/" + missing, full_url = "", md5 = missing };
        if (broken == Broken.Locale)
        {
            IReadOnlyDictionary<string, ConfigData> locales = parts.locales!;
            parts.locales = new Dictionary<string, ConfigData>(locales, StringComparer.Ordinal) { ["en"] = unknown };
            return () => parts.locales = locales;
        }

        IReadOnlyList<KeyValuePair<string, ConfigData>> configParts = parts.config_parts!;
        parts.config_parts = [new(configParts[0].Key, unknown), .. configParts.Skip(1)];
        return () => parts.config_parts = configParts;
    }

    private static string ContentPackerOutput => Drevik.Config.Packing.ContentPacker.OutputFolder;

    private void PressRestartAndReachHome(App app)
    {
        int mark = Mark();
        GameMain.RestartFromPopup();
        boot.WaitFor(() => app.RestartTask is { IsCompleted: true } && app.Ready);
        Assert.True(app.RestartTask!.IsCompletedSuccessfully, app.RestartTask.Exception?.ToString());
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.NotNull(GameMain.HomeTool);
        Assert.True(LibModel.instance.OurWorldLoaded());
        Assert.False(app.PreloaderTool!.GetForm<UIFormPreloader>()!.FormIsShown);
        Assert.Contains(Since(mark), l => l.Line.EndsWith("[App] RestartAppRoutine", StringComparison.Ordinal));

        // Whatever the failed start missed has run once: the second container batch, and the flags the pause path waits for.
        Assert.True(app.AwakeComplete);
        Assert.True(app.AppStartDoneCriticalSteps);
        Assert.True(ContainerHolder.Container!.IsRegistered<Push>());
    }

    private int BusyAnswers() => Since(0).Count(l => l.Level == qbLogLevels.WARN && l.Line.Contains("The server's store was busy", StringComparison.Ordinal));

    // One more answer from the server: an immediate request without the world.
    private void AskServer(App app)
    {
        SyncQueue queue = SyncQueue.get!;
        int answers = queue.SuccessfulRequests;
        Task<Qb_SystemRequest> request = app.CreateImmediateRequest(loadActionsFromFile: false, needWorld: false);
        boot.WaitFor(() => request.IsCompleted);
#pragma warning disable RS0030 // WaitFor above saw the task complete.
        queue.SendAction(request.GetAwaiter().GetResult(), ActionType.server);
#pragma warning restore RS0030
        boot.WaitFor(() => queue.SuccessfulRequests > answers);
    }

    private static void InOrder(List<(qbLogLevels Level, string Line)> lines, params string[] steps)
    {
        int at = -1;
        foreach (string step in steps)
        {
            int next = lines.FindIndex(at + 1, l => l.Line.Contains(step, StringComparison.Ordinal));
            Assert.True(next > at, step + " follows the step before it");
            at = next;
        }
    }

    private int Mark()
    {
        lock (logged)
        {
            return logged.Count;
        }
    }

    private List<(qbLogLevels Level, string Line)> Since(int mark)
    {
        lock (logged)
        {
            return logged.Skip(mark).ToList();
        }
    }

    private void Watch(qbLogLevels level, string log, Exception? exception, object? that)
    {
        lock (logged)
        {
            // The line as written: time and frame prefixes, then the tag.
            logged.Add((level, log));
        }
    }

}
