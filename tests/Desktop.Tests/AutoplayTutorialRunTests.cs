using System.Globalization;
using Drevik.DevScenes.Autoplay;
using Drevik.LocalServer;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// The tutorial run as CI makes it: --headless --autoplay tutorial on a fresh data folder and its embedded server.
/// Beside the run's own checks the server is watched as it goes: every room's tutorial step reached its stats, no
/// battle record ever reached the store, and the next start of the same install is at home.
/// </summary>
public sealed class AutoplayTutorialRunTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-autoplay-tutorial-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_fresh_install_plays_the_tutorial_to_home_and_the_next_start_stays_home()
    {
        LocalGameServer? started = null;
        int frame = 0;
        int battleRecords = 0;

        void Watch()
        {
            // The tutorial never sends a battle-in: read ten times a second, a record would be seen.
            if (++frame % 6 != 0 || Volatile.Read(ref started) is not { } server
                || Drevik.Accounts.UserInfo.instance?.uniqueIdentifier is not { Length: > 0 } id
                || server.Store.LoadWorld(id) is not { } json || JsonTree.Parse(json) is not IDictionary<string, object?> world)
            {
                return;
            }

            if (world.ContainsKey(AutoplayWorldCheck.BattlePath))
            {
                battleRecords++;
            }
        }

        (int code, string output, string errors) = ConsoleRun.Watched(
            async (folder, report, reset) =>
            {
                LocalGameServer server = await LocalGameServer.StartInGameAsync(folder, report, reset);
                Volatile.Write(ref started, server);
                return server;
            },
            Watch,
            "--headless", "--autoplay", AutoplayChapter.TutorialRun, "--data", data);

        Assert.True(code == 0, ConsoleRun.Why(code, output, errors));
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(AutoplayChapter.PassedLineOf(AutoplayChapter.TutorialRun), lines[^1]);
        Assert.Contains(lines, l => l.Contains(" tutorial: screen: the tutorial's look: skip button shown, no pause button, no experience bar", StringComparison.Ordinal));
        for (int room = 1; room < 10; room++)
        {
            string door = string.Format(CultureInfo.InvariantCulture, " tutorial room {0}: through the door to room {1} ", room, room + 1);
            Assert.Contains(lines, l => l.Contains(door, StringComparison.Ordinal));
        }

        Assert.Contains(lines, l => l.Contains(" tutorial room 10: the last door: the game-finished window", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" tutorial: world: client and server: the battle tutorial done, its battle-out taken once, no battle record, no energy taken", StringComparison.Ordinal));
        Assert.Equal(0, battleRecords);

        // Each room's step went to the stats, once each, in order.
        string[] steps = started!.Stats.Snapshot().Where(s => s.Text("section") == "tutorial" && s.Text("type") == "tutorial step completed")
            .Select(s => s.Text("subtype")).OfType<string>().ToArray();
        Assert.Equal(Enumerable.Range(1, 10).Select(n => "Battle. Step " + n.ToString(CultureInfo.InvariantCulture)), steps);

        // The same install starts at home: the tutorial run finds the tutorial done and says so.
        (int again, string againOutput, string againErrors) = ConsoleRun.Program("--headless", "--autoplay", AutoplayChapter.TutorialRun, "--data", data);
        Assert.True(again == 1, ConsoleRun.Why(again, againOutput, againErrors));
        Assert.Contains("FAILED at step 1 tutorial: the tutorial was done before", againOutput, StringComparison.Ordinal);
    }
}
