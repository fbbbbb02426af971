using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.DevScenes;

/// <summary>
/// The scripts' pace in game time in the test room with its views (an attack ends on its animation): the frames
/// from one attack's end to the next attack's start, as the monster runs its tree frame by frame, the hero to aim at.
/// </summary>
public sealed class ScriptTimingTests
{
    // A step starts the frame after the one before ends; the first frame of an attack may fall a frame late.
    private const int Slack = 3;

    // Elite 042: wait 600..1000, attack, wait 200..400, round again: 800..1400 ms between an attack step's end and the
    // next one's start. Normal 042 waits 300..700 more: 1300..2300 ms.
    [Theory]
    [InlineData(false, 2, 1300, 2300)]
    [InlineData(true, 1, 800, 1400)]
    public void The_standing_shooter_rests_between_attacks_as_its_waits_say(bool elite, int attackStep, int minMs, int maxMs)
    {
        List<(int Step, int Start, int End)> runs = StepRuns(36042, elite, 12f);
        var attacks = runs.Where(r => r.Step == attackStep).ToList();

        Assert.True(attacks.Count >= 4, attacks.Count + " attacks");
        int[] rests = attacks.Zip(attacks.Skip(1), (a, b) => b.Start - a.End).ToArray();
        Assert.All(rests, r => Assert.InRange(r, (minMs * 60 / 1000) - Slack, (maxMs * 60 / 1000) + Slack));

        // The first attack comes after the opening waits alone.
        Assert.InRange(attacks[0].Start, ((elite ? 600 : 900) * 60 / 1000) - Slack, ((elite ? 1000 : 1700) * 60 / 1000) + Slack);
    }

    // 094 closes in, then fires three attacks back to back (waits of 0), then closes in again.
    [Fact]
    public void The_triple_shooter_fires_three_attacks_back_to_back()
    {
        List<(int Step, int Start, int End)> runs = StepRuns(36094, false, 15f);
        int first = runs.FindIndex(r => r.Step == 1);

        Assert.True(first >= 0 && first + 2 < runs.Count, string.Join(" ", runs));
        Assert.Equal([1, 2, 3], runs.Skip(first).Take(3).Select(r => r.Step));
        Assert.All(runs.Skip(first).Take(3).Zip(runs.Skip(first + 1).Take(2)), p => Assert.InRange(p.Second.Start - p.First.End, 0, Slack));
        Assert.Contains(runs, r => r.Step == 0 && r.Start > runs[first].Start);
    }

    // The top-level steps the monster runs in the time, in order: which step, the frame it started and the frame it ended.
    private static List<(int Step, int Start, int End)> StepRuns(int id, bool elite, float seconds)
    {
        using var rig = new BattleRoomRig(withViews: true);
        rig.WaitForArrival();
        rig.Scene.ClearEnemies();
        rig.Scene.PlaceCast([(id, elite, 5, 7)]);
        var script = Assert.IsAssignableFrom<QbLogicActorBase>(Assert.Single(rig.Scene.ScriptMonsters).MQbLogicActorBase);
        var runs = new List<(int Step, int Start, int End)>();
        object? last = null;
        for (int frame = 1; frame <= (int)(seconds * 60f); frame++)
        {
            rig.Host.Step();
            object? now = script.CurrentStep is { IsCompleted: false } step ? step : null;
            if (now != last && last is not null)
            {
                runs[^1] = (runs[^1].Step, runs[^1].Start, frame);
            }

            if (now != last && now is not null)
            {
                runs.Add((script.StepIndex, frame, frame));
            }

            last = now;
        }

        return runs;
    }
}
