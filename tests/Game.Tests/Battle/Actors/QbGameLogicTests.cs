/*
 * Checks the pause counter behind QbGameLogic.SetPause and its effect on the engine's time scale.
 * The counter is static and outlives a test, so tests that depend on its start value call
 * ResetPause first, after the host is running.
 */
using Drevik.Battle.Actors;
using Engine;
using Engine.Hosting;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Actors;

public sealed class QbGameLogicTests
{
    /// <summary>
    /// Two pauses need two resumes: after the first resume one pause is still open and the time
    /// scale stays 0.
    /// </summary>
    [Fact]
    public void Pauses_nest_and_time_stops_while_any_is_open()
    {
        using var host = new HeadlessHost();
        host.Step();
        QbGameLogic.ResetPause();

        QbGameLogic.SetPause(true);
        QbGameLogic.SetPause(true);
        QbGameLogic.SetPause(false);
        Assert.True(QbGameLogic.Paused);
        Assert.Equal(0f, Time.TimeScale);

        QbGameLogic.SetPause(false);
        Assert.False(QbGameLogic.Paused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_unmatched_resume_keeps_the_counter_at_zero_and_warns_so_the_next_pause_still_stops_time()
    {
        // This thread's lines only: another test's unmatched resume may warn at the same time.
        using var log = new FacadeLog();
        using var host = new HeadlessHost();
        host.Step();
        QbGameLogic.ResetPause();

        QbGameLogic.SetPause(false);
        Assert.False(QbGameLogic.Paused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Single(log.Find(qbLogLevels.WARN, "[QbGameLogic] SetPause(false) without a matching pause"));

        // Had the stray resume pushed the counter to -1, this pause would only bring it back to 0
        // and time would go on.
        QbGameLogic.SetPause(true);
        Assert.True(QbGameLogic.Paused);
        Assert.Equal(0f, Time.TimeScale);
        QbGameLogic.ResetPause();
    }

    [Fact]
    public void ResetPause_drops_every_open_pause()
    {
        using var host = new HeadlessHost();
        host.Step();
        QbGameLogic.SetPause(true);
        QbGameLogic.SetPause(true);

        QbGameLogic.ResetPause();

        Assert.False(QbGameLogic.Paused);
        Assert.Equal(1f, Time.TimeScale);
        // One pause and one resume must balance again; a leftover from the two dropped pauses
        // would keep Paused true.
        QbGameLogic.SetPause(true);
        QbGameLogic.SetPause(false);
        Assert.False(QbGameLogic.Paused);
    }
}
