/*
 * Checks the server clock that the sync queue keeps. An answer sets the time in milliseconds, and
 * IncrementServerTime then adds the real time that has passed; until it is called the clock stands
 * still. The tests move real time with Later and tick separately, which lets them tell the two
 * apart. Ranges allow about 2 ms for rounding in the float time.
 */
using Drevik.Connection.Queue;
using Quorbin.Core.Scope;

namespace Game.Tests.Connection.Queue;

public sealed class ServerClockTests : IDisposable
{
    private readonly QueueRig rig = new();

    private SyncQueue Clock => rig.Queue;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void An_answer_sets_the_clock_which_moves_only_when_ticked()
    {
        Clock.UpdateServerTime(5123);
        Assert.Equal(5, Clock.ServerTimeSec);

        // Real time passing without a tick (no world yet) leaves the received time.
        Later(2.5f);
        Assert.Equal(5123, Clock.ServerTime);

        Clock.IncrementServerTime();
        // 5123 + 2500 = 7623 ms, cut to 7 whole seconds.
        Assert.Equal(7, Clock.ServerTimeSec);
        Assert.InRange(Clock.ServerTime, 7621L, 7625L);
    }

    [Fact]
    public void The_delta_is_0_at_the_first_tick_after_an_answer_then_the_increase_from_tick_to_tick()
    {
        Clock.UpdateServerTime(1_000_000);
        Later(0.5f);
        Clock.IncrementServerTime();
        // The time did move by 500 ms, but the first tick has no earlier tick to measure from.
        Assert.Equal(0, Clock.ServerDeltaTime);

        Later(0.25f);
        Clock.IncrementServerTime();
        Assert.InRange(Clock.ServerDeltaTime, 248L, 252L);

        Later(0.125f);
        Clock.IncrementServerTime();
        Assert.InRange(Clock.ServerDeltaTime, 123L, 127L);
        // All three steps add up, the first included: 500 + 250 + 125 = 875 ms.
        Assert.InRange(Clock.ServerTime, 1_000_873L, 1_000_877L);

        Clock.UpdateServerTime(2_000_000);
        Later(0.5f);
        Clock.IncrementServerTime();
        // The jump of about a million milliseconds made by the new answer must not show up as a
        // delta.
        Assert.Equal(0, Clock.ServerDeltaTime);
    }

    /// <summary>
    /// The server time is cut to whole seconds before subtracting, so 999 ms past the second still
    /// gives 0. In the first far case the true difference is about -4.1 billion, beyond an int, so
    /// it stops at int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(1_700_000_000_500L, 1_700_000_060, 60)]
    [InlineData(1_700_000_000_999L, 1_700_000_000, 0)]
    [InlineData(1_700_000_000_000L, 1_699_999_990, -10)]
    [InlineData(1_700_000_000_000L, 0, -1_700_000_000)]
    // Far apart, the answer saturates instead of wrapping round to the other side.
    [InlineData(2_000_000_000_000L, int.MinValue, int.MinValue)]
    [InlineData(-2_000_000_000_000L, int.MaxValue, int.MaxValue)]
    public void Seconds_from_a_moment_count_from_the_current_server_second(long serverMs, int at, int expected)
    {
        Clock.UpdateServerTime(serverMs);

        Assert.Equal(expected, Clock.secondsFrom(at));
    }

    [Fact]
    public void A_reset_keeps_the_server_time_and_counts_the_elapsed_time_afresh_from_then()
    {
        Clock.UpdateServerTime(10_000);
        Later(3f);
        Clock.IncrementServerTime();
        Assert.InRange(Clock.ServerTime, 12_998L, 13_002L);
        long before = Clock.ServerTime;

        Clock.ResetSyncTime();
        Assert.Equal(before, Clock.ServerTime);

        Later(1f);
        Clock.IncrementServerTime();
        // Only the second since the reset is added, to the time already reached: about 13,000
        // becomes 14,000. Counting the earlier 3 seconds again would give 17,000.
        Assert.InRange(Clock.ServerTime - before, 998L, 1002L);
        Assert.Equal(0, Clock.ServerDeltaTime);
    }

    [Fact]
    public void The_test_switch_stops_answers_moving_the_clock_in_its_own_run_only()
    {
        Clock.UpdateServerTime(5_000);
        SyncQueue.DontUpdateServerTimeTESTONLY = true;

        Clock.UpdateServerTime(9_000);
        Assert.Equal(5_000, Clock.ServerTime);

        // This setter works even while the switch is on, so a test can place the clock itself.
        Clock.UpdateServerTimeTESTONLY(9_000);
        Assert.Equal(9_000, Clock.ServerTime);

        using (new GameScope("another run").Enter())
        {
            // The switch is static but its value belongs to the current scope, so a run in another
            // scope still sees it off.
            Assert.False(SyncQueue.DontUpdateServerTimeTESTONLY);
        }

        SyncQueue.DontUpdateServerTimeTESTONLY = false;
        Clock.UpdateServerTime(12_000);
        Assert.Equal(12_000, Clock.ServerTime);
    }

    /// <summary>
    /// Moves real time only; the clock follows at the next IncrementServerTime.
    /// </summary>
    private void Later(float seconds) => rig.Host.AdvanceRealTime(seconds);
}
