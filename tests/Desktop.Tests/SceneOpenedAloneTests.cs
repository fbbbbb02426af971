using Drevik.DevScenes.Boot;
using Drevik.DevScenes.Online;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// The panels that show what the game loads, each opened alone by the command line: the first frame finds nothing
/// loaded yet, and the panel shows the loaded text once the load it waits for (the shipped configuration, or the
/// game started beneath it against the local server) has arrived. The whole program runs, as a player starts it.
/// </summary>
public sealed class SceneOpenedAloneTests : IDisposable
{
    // A bound, never reached: each run ends once its panel shows what it waits for.
    private const string FrameBound = "200000";

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-alone-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_configuration_panel_shows_the_dump_once_the_shipped_configuration_has_loaded()
    {
        (IReadOnlyList<string> first, IReadOnlyList<string> last) = Follow<ConfigScene>(
            ConfigScene.SceneName,
            scene => scene.Shown,
            shown => shown.Count > 1 && shown[1].StartsWith("Hero ", StringComparison.Ordinal),
            expected: () => ["Configuration dump   (Esc: back)", .. ConfigDump.Lines().Skip(1)]);

        Assert.Equal(["Configuration dump   (Esc: back)", ConfigScene.Loading], first);
        Assert.Contains(last, l => l.StartsWith("Hero 1001", StringComparison.Ordinal));
        Assert.Contains(last, l => l.StartsWith("  room 15: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_command_panel_runs_on_the_world_the_local_server_gave_the_game_beneath_it()
    {
        (IReadOnlyList<string> first, IReadOnlyList<string> last) = Follow<CommandScene>(
            CommandScene.SceneName,
            scene => scene.Shown,
            shown => shown[^1].StartsWith("queue: ", StringComparison.Ordinal));

        Assert.Equal("", first[0]);
        Assert.StartsWith("Waiting for ", first[1], StringComparison.Ordinal);

        // The starting world's wallet, and the queue to the game server: the panel runs on the server's world.
        Assert.Equal("gold 500, energy 15", last[0]);
        Assert.Equal("", last[1]);
        Assert.Matches(@"^queue: \d+ waiting, [1-9]\d* answers, ", last[^1]);
    }

    [Fact]
    public void The_storage_panel_shows_the_stores_once_the_game_beneath_it_has_put_them_up()
    {
        (IReadOnlyList<string> first, IReadOnlyList<string> last) = Follow<StorageScene>(
            StorageScene.SceneName,
            scene => scene.Shown,
            shown => !shown.Any(l => l.Contains("not up yet", StringComparison.Ordinal) || l.Contains("no player yet", StringComparison.Ordinal)));

        Assert.Contains("battle play time: the store is not up yet", first);
        Assert.Contains("saved queue: no player yet", first);

        Assert.Contains(last, l => l.StartsWith("battle play time: ", StringComparison.Ordinal) && l.EndsWith(" s", StringComparison.Ordinal));
        Assert.Contains(last, l => l.StartsWith("saved queue: ", StringComparison.Ordinal) && !l.Contains("no player", StringComparison.Ordinal));

        // The player's identity is kept, enciphered, in the store the game put up.
        Assert.Contains(last, l => l.StartsWith("  fix_prefered_user_id: enciphered, ", StringComparison.Ordinal));
    }

    // The game beneath sets the crash reporter's user and loads the breadcrumb commands; identifiers show only as present.
    [Fact]
    public void The_services_panel_shows_the_crash_reporter_as_the_game_beneath_it_feeds_it()
    {
        (IReadOnlyList<string> first, IReadOnlyList<string> last) = Follow<Drevik.DevScenes.Services.ServicesScene>(
            Drevik.DevScenes.Services.ServicesScene.SceneName,
            scene => scene.Shown,
            shown => shown.Any(l => l.StartsWith("user: name", StringComparison.Ordinal)) && !shown.Contains("breadcrumb commands: none"));

        Assert.Contains("user: not set yet", first);
        Assert.Contains(last, l => l.StartsWith("user: name ", StringComparison.Ordinal) && l.Contains("uid <present>, device_uid <present>", StringComparison.Ordinal));
        Assert.Contains(last, l => l.StartsWith("breadcrumb commands: ", StringComparison.Ordinal) && l.Contains("buy_energy", StringComparison.Ordinal));
    }

    [Fact]
    public void The_record_panel_shows_the_record_of_the_world_the_game_beneath_it_runs_on()
    {
        (IReadOnlyList<string> first, IReadOnlyList<string> last) = Follow<RecordScene>(
            RecordScene.SceneName,
            scene => scene.Shown,
            shown => shown.Count > 2);

        Assert.Equal(["Local record   (Esc: back)", "No world yet: the record is built once the game runs on one."], first);
        Assert.Equal([RecordSceneTests.FreshRecord[0] + "   (Esc: back)", .. RecordSceneTests.FreshRecord[1..]], last);
    }

    [Fact]
    public void The_online_panel_follows_the_game_beneath_it_to_TcpOk_and_its_first_lag()
    {
        (IReadOnlyList<string> first, IReadOnlyList<string> last) = Follow<OnlineScene>(
            OnlineScene.SceneName,
            scene => scene.Shown,
            shown => shown.Any(l => l.StartsWith("state: TcpOk", StringComparison.Ordinal)) && shown.Any(l => l.StartsWith("lag: ", StringComparison.Ordinal) && l.Contains(" ms over ", StringComparison.Ordinal)));

        Assert.Contains("The game's socket client is not made yet.", first);
        Assert.Contains(last, l => l.StartsWith("host: 127.0.0.1:", StringComparison.Ordinal));
        Assert.Contains("socket server: running", last);
        Assert.Contains(last, l => l.StartsWith("events heard (36 listened to)", StringComparison.Ordinal));
        Assert.Contains(last, l => l.EndsWith(": onLoggedIn", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs the program on the scene alone, reading the panel after every frame: what its first frame showed, and what
    /// it showed when <paramref name="loaded"/> first held (the run then quits). <paramref name="expected"/>, where
    /// given, is read in the run, where the loaded configuration is, and must equal that last showing.
    /// </summary>
    private (IReadOnlyList<string> First, IReadOnlyList<string> Last) Follow<T>(
        string sceneName,
        Func<T, IReadOnlyList<string>> read,
        Func<IReadOnlyList<string>, bool> loaded,
        Func<IReadOnlyList<string>>? expected = null)
        where T : Behaviour
    {
        IReadOnlyList<string>? first = null;
        IReadOnlyList<string>? last = null;
        IReadOnlyList<string>? wanted = null;
        void Watch()
        {
            if (last is not null || Scene.FindFirst<T>() is not { } scene)
            {
                return;
            }

            IReadOnlyList<string> shown = read(scene);
            first ??= shown;
            if (loaded(shown))
            {
                last = shown;
                wanted = expected?.Invoke();
                Application.Quit();
            }
        }

        (int code, _, string errors) = ConsoleRun.Watched(Watch, "--headless", "--frames", FrameBound, "--data", data, "--test-scene", sceneName);

        Assert.True(code == 0, errors);
        Assert.NotNull(first);
        Assert.True(last is not null, "the panel never showed what it waits for; it showed: " + string.Join(" | ", first));
        if (wanted is not null)
        {
            Assert.Equal(wanted, last);
        }

        return (first, last);
    }
}
