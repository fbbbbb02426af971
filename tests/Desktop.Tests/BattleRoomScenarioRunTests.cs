using Drevik.Debug;
using Quorbin.Core.Logging;

namespace Desktop.Tests;

public sealed class BattleRoomScenarioRunTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-scenario-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The whole program, headless, opens the scripted room in place of the boot screen: every step is logged done, in
    // order, and the strict log fails the test on any ERROR line of the run, the rebuilt room's included.
    [Fact]
    public void The_program_plays_the_scripted_room_through_every_step()
    {
        var lines = new List<string>();
        void Watch(qbLogLevels level, string log, Exception? exception, object? that)
        {
            if (log.Contains("[" + BattleRoomScenario.LogTag + "]", StringComparison.Ordinal))
            {
                lock (lines)
                {
                    lines.Add(log);
                }
            }
        }

        QbLogProvider.LogReceived += Watch;
        try
        {
            (int exit, _, string stderr) = ConsoleRun.Program(
                ["--headless", "--frames", "1500", "--data", data, "--test-scene", BattleRoomScene.ScenarioSceneName]);
            Assert.True(exit == 0, stderr);
        }
        finally
        {
            QbLogProvider.LogReceived -= Watch;
        }

        // The game over rebuilds the room, where the script starts over: the first run is the one checked.
        int end = lines.FindIndex(l => l.EndsWith("all steps done, no ERROR line", StringComparison.Ordinal));
        Assert.True(end >= 0, string.Join("\n", lines));
        string[] steps = lines.Take(end).Where(l => l.Contains("] step ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(BattleRoomScenario.StepNames.Length, steps.Length);
        for (int i = 0; i < steps.Length; i++)
        {
            Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, "step {0}/{1} {2}: done (", i + 1, steps.Length, BattleRoomScenario.StepNames[i]), steps[i], StringComparison.Ordinal);
        }
    }
}
