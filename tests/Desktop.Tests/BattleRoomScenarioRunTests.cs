using Quorbin.Core.Logging;
using Drevik.DevScenes.BattleRoom;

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

    /// <summary>The room's scripts: the scene that plays each, its log tag, its steps and the frames the run is given.</summary>
    public static TheoryData<string, string, string[], int> Scripts => new()
    {
        { BattleRoomScene.ScenarioSceneName, BattleRoomScenario.LogTag, BattleRoomScenario.StepNames, 1500 },
        { BattleRoomScene.KillScenarioSceneName, BattleRoomKillScenario.LogTag, BattleRoomKillScenario.StepNames, 1500 },
        { BattleRoomScene.AutoAttackSceneName, BattleRoomAutoAttackScenario.LogTag, BattleRoomAutoAttackScenario.StepNames, 1500 },
        { BattleRoomScene.ScriptScenarioSceneName, BattleRoomScriptScenario.LogTag, BattleRoomScriptScenario.StepNames, 60 * 100 },
        { BattleRoomScene.MoveLogicsSceneName, BattleRoomMoveLogicsScenario.LogTag, BattleRoomMoveLogicsScenario.StepNames, 1500 },
    };

    // The whole program, headless, opens the scripted room in place of the boot screen: every step is logged done, in
    // order, and the strict log fails the test on any ERROR line of the run, a rebuilt room's included.
    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_program_plays_the_scripted_room_through_every_step(string scene, string tag, string[] names, int frames)
    {
        var lines = new List<string>();
        void Watch(qbLogLevels level, string log, Exception? exception, object? that)
        {
            if (log.Contains("[" + tag + "]", StringComparison.Ordinal))
            {
                lock (lines)
                {
                    lines.Add(log);
                }
            }
        }

        var ownWatch = new OwnLog(Watch);
        try
        {
            (int exit, _, string stderr) = ConsoleRun.Program(
                ["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data", data, "--test-scene", scene]);
            Assert.True(exit == 0, stderr);
        }
        finally
        {
            ownWatch.Dispose();
        }

        // A game over rebuilds the room, where the script starts over: the first run is the one checked.
        int end = lines.FindIndex(l => l.EndsWith("all steps done, no ERROR line", StringComparison.Ordinal));
        Assert.True(end >= 0, string.Join("\n", lines));
        string[] steps = lines.Take(end).Where(l => l.Contains("] step ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(names.Length, steps.Length);
        for (int i = 0; i < steps.Length; i++)
        {
            Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, "step {0}/{1} {2}: done (", i + 1, steps.Length, names[i]), steps[i], StringComparison.Ordinal);
        }
    }
}
