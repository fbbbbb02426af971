/*
 * Starts the whole program through ConsoleRun with --test-scene and checks its exit code, both
 * output streams and the scene lines in its log. The expected listing, the refusal text and the
 * cases of the scene theory are all built from TestScenes.Names, so a scene added there is covered
 * without a change here. Cases that open a scene run on a data folder of their own, removed when
 * the case ends.
 */
using Drevik.Desktop;
using Quorbin.Core.Logging;
using Drevik.DevScenes.Boot;

namespace Desktop.Tests;

public sealed class TestSceneTests : IDisposable
{
    /// <summary>
    /// With the ending " loaded" this frames the scene's name in the log line, and the watcher
    /// below cuts the name out from between them.
    /// </summary>
    private const string LoadedPrefix = "[Program] Scene ";

    private const string ParseError = "drevik: --test-scene needs a scene name (or list)";

    /// <summary>
    /// One name to a line with a newline after the last too, since standard output is compared
    /// whole.
    /// </summary>
    private static readonly string NameList = string.Concat(TestScenes.Names.Select(n => n + "\n"));

    /// <summary>
    /// A format string: {0} takes the refused name. The scene names are part of the format as well,
    /// so a name with a brace in it would break string.Format.
    /// </summary>
    private static readonly string Unknown = "drevik: --test-scene: no scene is named '{0}'; the scenes are:\n"
        + string.Concat(TestScenes.Names.Select(n => "  " + n + "\n"));

    /// <summary>
    /// xUnit makes a new instance for each theory case, so each case gets a fresh folder name.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-test-scene-" + Guid.NewGuid().ToString("N"));

    // The crash check ends its process on purpose; its own process test opens it.
    public static TheoryData<string> Scenes => new(TestScenes.Names.Where(n => n != Drevik.DevScenes.Gallery.CrashCheck.SceneName));

    public void Dispose()
    {
        // The folder is there only if a run was given it and made it; deleting a missing one would
        // throw.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The last two columns are shorthand: "names" stands for the full list, "unknown:X" for the
    /// refusal of X with the list after it, and "parse:" for an argument error followed by the
    /// usage text. A flag straight after --test-scene is not taken as the scene's name, so that
    /// line fails like the bare flag.
    /// </summary>
    [Theory]
    [InlineData("--test-scene list", 0, "names", "")]
    [InlineData("--headless --frames 3 --test-scene list", 0, "names", "")]
    [InlineData("--test-scene Nowhere", 2, "", "unknown:Nowhere")]
    [InlineData("--test-scene bounce", 2, "", "unknown:bounce")]
    [InlineData("--test-scene", 2, "", "parse:" + ParseError)]
    [InlineData("--test-scene --headless --frames 3", 2, "", "parse:" + ParseError)]
    [InlineData("--test-scene Boot --test-scene Pool", 2, "", "parse:drevik: --test-scene is given twice")]
    public void The_flag_lists_the_scenes_or_refuses_a_name_that_is_none(string line, int code, string output, string errors)
    {
        (int exit, string stdout, string stderr) = Run(line.Split(' '));

        Assert.Equal(code, exit);
        Assert.Equal(output == "names" ? NameList : "", stdout);
        if (errors.StartsWith("unknown:", StringComparison.Ordinal))
        {
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Unknown, errors["unknown:".Length..]), stderr);
        }
        else if (errors.StartsWith("parse:", StringComparison.Ordinal))
        {
            // Only the start is compared, so the usage text may change without touching these
            // cases.
            Assert.StartsWith(errors["parse:".Length..] + "\n" + "usage: drevik", stderr, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal("", stderr);
        }
    }

    [Fact]
    public void The_list_starts_with_the_boot_screen_and_names_the_debug_scenes()
    {
        Assert.Equal(BootScene.Name, TestScenes.Names[0]);
        // The first argument of Assert.Subset is the larger set, so further scenes may be listed
        // freely.
        Assert.Subset(
            new HashSet<string>(TestScenes.Names, StringComparer.Ordinal),
            new HashSet<string>([TimersScene.SceneName, AtlasScene.SceneName, BounceScene.SceneName, PoolScene.SceneName, ConfigScene.SceneName, CommandScene.SceneName], StringComparer.Ordinal));
        // The sets above hide a name listed twice; comparing the counts shows it.
        Assert.Equal(TestScenes.Names.Count, TestScenes.Names.Distinct(StringComparer.Ordinal).Count());
    }

    // The names the battle test room answered to before it became subject rooms: each still opens, most now as
    // their subject's room with its scenario.
    [Fact]
    public void Every_earlier_battle_room_name_is_still_listed()
    {
        string[] earlier =
        [
            "battleroom", "battleroom-effects", "battleroom-walk", "battleroom-loot", "battleroom-scenario", "battleroom-walker",
            "battleroom-boss", "battleroom-weapon", "battleroom-monster", "battleroom-door", "battleroom-kinds", "battleroom-kills",
            "battleroom-glory", "battleroom-unitkinds", "battleroom-bullets", "battleroom-lines", "battleroom-skyshot",
            "battleroom-attacks", "battleroom-table", "battleroom-movelogics", "battleroom-autoattack", "battleroom-scripts",
        ];

        Assert.Subset(new HashSet<string>(TestScenes.Names, StringComparer.Ordinal), new HashSet<string>(earlier, StringComparer.Ordinal));
    }

    // Each opens first, finds what the boot screen would have made for it (no error line: the strict
    // log fails the test on one) and the run ends normally. The run is a whole start, the local server's
    // included; only this run's scene lines are counted, though the log is the process's.
    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_named_scene_opens_in_place_of_the_boot_screen(string scene)
    {
        var loaded = new List<string>();
        void Watch(qbLogLevels level, string log, Exception? exception, object? that)
        {
            // The prefix may stand anywhere in the line but " loaded" must end it: "[Program]
            // Scene Pool loaded" gives "Pool".
            int at = log.IndexOf(LoadedPrefix, StringComparison.Ordinal);
            if (at >= 0 && log.EndsWith(" loaded", StringComparison.Ordinal))
            {
                // Log lines may come from threads other than the test's, so the list is changed
                // only under its lock.
                lock (loaded)
                {
                    loaded.Add(log[(at + LoadedPrefix.Length)..^" loaded".Length]);
                }
            }
        }

        var own = new OwnLog(Watch);
        try
        {
            (int exit, string stdout, string stderr) = Run(
                ["--headless", "--frames", "30", "--data", data, "--test-scene", scene]);

            // The program's error output is the failure message, so a failed run says why.
            Assert.True(exit == 0, stderr);
            Assert.Equal("", stdout);
        }
        finally
        {
            // Watching ends before the list is read below, also when an assertion above fails.
            own.Dispose();
        }

        // Exactly one entry: had the boot screen opened first, its name would be here too.
        Assert.Equal([scene], loaded);
    }

    private static (int Code, string Output, string Errors) Run(string[] args) => ConsoleRun.Program(args);
}
