/*
 * Checks when QbBehaviourBase runs its per-frame calls: position report first, then update, and no
 * update while the battle is paused or time scale is zero. PauseAware records both calls.
 */
using Drevik.Battle.Actors;
using Engine;
using Engine.Hosting;
using Quorbin.Core.Behaviours;

namespace Game.Tests.Core.Behaviours;

public sealed class QbBehaviourBaseTests
{
    [Fact]
    public void Steps_each_frame_and_stands_still_while_the_battle_is_paused()
    {
        using var host = new HeadlessHost();
        // The pause counter is shared by the whole process, so it is cleared before use.
        QbGameLogic.ResetPause();
        host.Step();
        PauseAware unit = new GameObject("unit").AddComponent<PauseAware>();
        host.Step(3);
        Assert.Equal(3, unit.Steps);
        Assert.Equal("RU RU RU", string.Join(' ', unit.Calls));

        QbGameLogic.SetPause(true);
        // Pauses are counted: after two, one release still leaves the unit standing, and only the
        // second lets it step.
        QbGameLogic.SetPause(true);
        host.Step(5);
        QbGameLogic.SetPause(false);
        host.Step(2);
        Assert.Equal(3, unit.Steps);

        QbGameLogic.SetPause(false);
        host.Step();
        Assert.Equal(4, unit.Steps);
    }

    [Fact]
    public void Stands_still_at_time_scale_zero_even_without_a_battle_pause()
    {
        using var host = new HeadlessHost();
        QbGameLogic.ResetPause();
        host.Step();
        PauseAware unit = new GameObject("unit").AddComponent<PauseAware>();

        Time.TimeScale = 0f;
        host.Step(4);
        Assert.Equal(0, unit.Steps);

        Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(1, unit.Steps);
    }

    public sealed class PauseAware : QbBehaviourBase
    {
        public int Steps { get; private set; }

        public List<string> Calls { get; } = new();

        public override void ReportPositionForAi() => Calls.Add("R");

        public override void UpdateProcess()
        {
            Steps++;
            // The mark joins the latest report, so "RU" proves the order; an update with no report
            // before it would throw on the empty list.
            Calls[^1] += "U";
        }
    }
}
