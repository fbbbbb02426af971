/*
 * Checks the local record in its two outlets, the panel opened by key or as the start scene and
 * the text printed by the --save-dump flag, against one expected listing. Setup starts a log
 * watcher and a local server on a new folder; some cases then run the game against that server,
 * others the whole program or a bare host. Warnings logged meanwhile gather in a shared list,
 * which the cases search to prove that no record was asked for too early.
 */
using Drevik.Desktop;
using Drevik.LocalServer;
using Engine;
using Engine.Hosting;
using Quorbin.Core.Logging;
using Drevik.DevScenes.Boot;

namespace Desktop.Tests;

/// <summary>The local record panel and its dump, on a fresh data folder against a real local server.</summary>
public sealed class RecordSceneTests : IAsyncLifetime
{
    /// <summary>
    /// Matched as a substring of logged warnings. It has to follow the game's wording: if that
    /// changes, the Assert.Empty checks pass without testing anything.
    /// </summary>
    private const string NoRecordWarning = "Error getting save_data from model";

    /// <summary>The starting world as the record reads it: the world's values, never the first-run 100 and 100.</summary>
    internal static readonly string[] FreshRecord =
    [
        "Local record",
        "gold 500, diamonds 50, energy 15 of 20, level 1, exp 0",
        "stage 1, best layer 0, challenge 2101, card chain at 1001 (0 drawn)",
        "time box BoxChoose_DiamondLarge: 0 of 1, last free opening 9223372036854775807",
        "time box BoxChoose_DiamondNormal: 0 of 1, last free opening 9223372036854775807",
        "slots: empty, 20101, empty, empty, empty, empty",
        "owned: 14 items",
        "  10101 w2: level 1, count 1",
        "  10101 w3: level 1, count 1",
        "  10101 w4: level 1, count 1",
        "  10201 o1: level 1, count 1",
        "  20101 a1: level 1, count 1, worn in slot 1",
        "  30101 ID_30101: level 1, count 5",
        "  30102 ID_30102: level 1, count 5",
        "  30103 ID_30103: level 1, count 5",
        "  30104 ID_30104: level 1, count 5",
        "  40101 r1: level 1, count 1",
        "  50201 r2: level 1, count 1",
        "  50301 r3: level 1, count 1",
        "  60101 p1: level 1, count 1",
        "  1010101 w1: level 1, count 1",
        "resume record: none (mode 1001)",
    ];

    /// <summary>
    /// xUnit makes a new instance for each case, so each gets its own folder and starts from no
    /// saved world.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-record-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();
    private LocalGameServer server = null!;
    /// <summary>
    /// Set only by the case that opens the panel with no game beneath; null in the others, hence
    /// the null check on disposal.
    /// </summary>
    private HeadlessHost? host;

    // The test case's own log lines; made where the case runs, so it knows which case is its own.
    private OwnLog? ownLog;

    public async Task InitializeAsync()
    {
        // Watching starts before the server does, so warnings from its start are caught too.
        ownLog = new OwnLog(Watch);
        server = await LocalGameServer.StartInGameAsync(data, _ => { });
    }

    /// <summary>
    /// The folder goes last, after the host and the server that were given it have been disposed.
    /// </summary>
    public async Task DisposeAsync()
    {
        ownLog?.Dispose();
        host?.Dispose();
        await server.DisposeAsync();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Key_R_over_the_game_shows_the_record_of_the_starting_world_and_Escape_goes_back()
    {
        using var game = new AppBoot(data, server.RootUrl + "/");
        Drevik.App.App app = game.Start();
        game.Tap(GameDebugKeys.BootKey);
        Assert.Contains("R: local record", BootHints());

        game.Tap(Key.R);
        RecordScene scene = Scene.FindFirst<RecordScene>()!;

        // The panel adds the way back to its title line; the rest must match the printed record
        // line for line.
        Assert.Equal([FreshRecord[0] + "   (Esc: back)", .. FreshRecord[1..]], scene.Shown);
        Assert.Empty(Warned(NoRecordWarning));

        game.Tap(Key.Escape);
        Assert.Null(Scene.FindFirst<RecordScene>());
        Assert.Equal(BootScene.Name, SceneManager.ActiveScene.Name);
        // Escape leaves only the panel: the game beneath is still the same instance, not a
        // restarted one.
        Assert.Same(app, AppBoot.Root);
    }

    [Fact]
    public void Opened_before_any_world_the_panel_says_so_and_builds_no_record()
    {
        // The record scene is the start scene here, so no game has run and there is no world to
        // read.
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Start(() => BootScene.Register(6), RecordScene.SceneName);
        host.Step(4);

        Assert.Equal(["Local record   (Esc: back)", "No world yet: the record is built once the game runs on one."], Scene.FindFirst<RecordScene>()!.Shown);
        Assert.Empty(Warned(NoRecordWarning));
    }

    [Theory]
    [InlineData("--save-dump", true)]
    [InlineData("--headless --frames 5 --save-dump", true)]
    [InlineData("--headless --frames 5 --config-dump", false)]
    public void The_flag_asks_for_the_dump(string line, bool dump)
    {
        // The parser's own error text becomes the failure message.
        Assert.True(CommandLine.TryParse(line.Split(' '), out CommandLineOptions options, out string error), error);
        Assert.Equal(dump, options.SaveDump);
    }

    /// <summary>
    /// The frame count is only a ceiling, as the run ends itself after printing. Output is compared
    /// whole, so any extra line on standard output fails the case. The run's data lies inside the
    /// case's folder and is deleted with it.
    /// </summary>
    [Fact]
    public void A_headless_run_prints_the_record_once_it_runs_on_a_world_and_ends()
    {
        (int code, string output, string errors) = ConsoleRun.Program("--headless", "--frames", "2000000", "--data", Path.Combine(data, "run"), "--save-dump");

        Assert.True(code == 0, errors);
        Assert.Equal(string.Concat(FreshRecord.Select(l => l + "\n")), output);
        Assert.Empty(Warned(NoRecordWarning));
    }

    /// <summary>
    /// One frame is too short for a world to arrive, so the reason goes to the error stream and
    /// standard output stays empty.
    /// </summary>
    [Fact]
    public void A_run_that_ends_before_a_world_comes_says_why_and_fails()
    {
        (int code, string output, string errors) = ConsoleRun.Program("--headless", "--frames", "1", "--data", Path.Combine(data, "run"), "--save-dump");

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains("drevik: no save dump: there was no world when the run ended (", errors, StringComparison.Ordinal);
    }

    private static List<string> BootHints()
    {
        var texts = new List<Engine.Rendering.ScreenText>();
        Scene.FindAll(texts);
        return texts.Select(t => t.Text).ToList();
    }

    private List<string> Warned(string text)
    {
        // ToList copies inside the lock; a lazy query would read the list after the lock was
        // released.
        lock (warnings)
        {
            return warnings.Where(l => l.Contains(text, StringComparison.Ordinal)).ToList();
        }
    }

    private void Watch(qbLogLevels level, string log, Exception? exception, object? that)
    {
        if (level >= qbLogLevels.WARN)
        {
            lock (warnings)
            {
                warnings.Add(log);
            }
        }
    }
}
