/*
 * Checks the two kinds of periodic game-time callback against a simulated frame clock: repeaters,
 * which fall due at fixed points in time, and clocks, which gather frame time until an interval is
 * full. A test builds a TimingHost, registers callbacks that raise a counter, steps frames, and
 * compares the counter or the frame list from FiringFrames. Disposing the host clears the clocks
 * but makes no call on QbLogicTimeRegistrator, so tests that make repeaters unregister them
 * themselves.
 */
using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Timing;

namespace Game.Tests.Core.Timing;

public sealed class RepeatersAndClocksTests
{
    /// <summary>Steps one frame at a time and gives the 1-based frames on which <paramref name="fired"/> grew.</summary>
    private static List<int> FiringFrames(TimingHost t, Func<int> fired, int frames)
    {
        var result = new List<int>();
        for (int frame = 1; frame <= frames; frame++)
        {
            // The count is compared across one step, so two calls within a frame would still give
            // one entry; only the counter itself can show that.
            int before = fired();
            t.Step();
            if (fired() > before)
            {
                result.Add(frame);
            }
        }

        return result;
    }

    /// <summary>A host whose game clock reads exactly 10.00 s, then steps 0.02 s a frame.</summary>
    private static TimingHost AtTenSeconds()
    {
        var t = new TimingHost(frameDelta: 0.25f);
        // The TimingHost constructor has already stepped once, so this makes 40 frames of 0.25 s.
        // A quarter is exact in binary, which is why the clock can be compared with 10.0 without a
        // tolerance.
        t.Step(39);
        Assert.Equal(10.0, Time.ScaledTimeAsDouble);
        t.Host.FrameDelta = 0.02f;
        return t;
    }

    [Theory]
    [InlineData(false, 0f, 3)] // first at 10.05: the frame of 10.06
    [InlineData(true, 0f, 1)] // at its first game-time event
    [InlineData(true, 0.11f, 6)] // delay 0.11: due at 10.11, the frame of 10.12
    [InlineData(false, 0.12f, 9)] // delay and one period: due at 10.17, the frame of 10.18
    public void A_repeater_fires_first_after_its_delay_and_one_period_or_at_once_with_firstdo(bool firstdo, float delay, int firstFrame)
    {
        using TimingHost t = AtTenSeconds();
        int fired = 0;
        int handle = QbLogicTimeRegistrator.Register("repeater", 0.05f, () => fired++, firstdo, delay);

        // Stepping stops at the expected frame, so a list holding just that number also proves
        // that no earlier frame fired.
        List<int> frames = FiringFrames(t, () => fired, firstFrame);
        QbLogicTimeRegistrator.UnRegister(handle);

        Assert.Equal([firstFrame], frames);
    }

    [Fact]
    public void After_a_long_frame_a_repeater_fires_once_a_frame_until_it_has_caught_up()
    {
        using TimingHost t = AtTenSeconds();
        int fired = 0;
        var repeater = new QbLogicTimeRepeater("catch-up", 0.05f, () => fired++, true, 0f);
        t.Step(2); // 10.02 fires (period ending 10.00), 10.04 does not
        Assert.Equal(1, fired);

        t.Host.FrameDelta = 0.3f;
        t.Step(); // 10.34: behind by six periods, fires once
        Assert.Equal(2, fired);

        t.Host.FrameDelta = 0.02f;
        // Five overdue periods (10.10 to 10.30) are left, and 10.35 to 10.50 fall due while they
        // are worked off one a frame. Frame 9 (10.52) serves 10.50, frame 10 (10.54) finds nothing
        // due, and frame 11 (10.56) serves 10.55.
        List<int> frames = FiringFrames(t, () => fired, 11); // 10.36 … 10.56
        repeater.UnRegister();

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 11], frames);
        Assert.Equal(12, fired); // one per period ending at 10.00 … 10.55: no drift
    }

    [Fact]
    public void A_clock_keeps_the_remainder_and_fires_at_most_once_a_frame()
    {
        using var t = new TimingHost(frameDelta: 0.4f);
        // Raises the cap on a frame's game time so that the 0.4 s frames count in full.
        Time.MaximumDeltaTime = 1f;
        int fired = 0;
        // If the remainder were dropped at each firing, the frames would be 3 and 6 instead of 3,
        // 5 and 8.
        QbLogicTimeUtil.Register("clock", 1f, () => fired++);

        // Gathered: 0.4, 0.8, 1.2 → 0.2, 0.6, 1.0 → 0, 0.4, 0.8, 1.2 → 0.2.
        Assert.Equal([3, 5, 8], FiringFrames(t, () => fired, 8));
    }

    [Theory]
    [InlineData("battle pause")]
    [InlineData("time scale 0")]
    public void While_paused_neither_a_repeater_nor_a_clock_fires_and_a_clock_gathers_nothing(string pause)
    {
        using var t = new TimingHost(frameDelta: 0.02f);
        int clockFired = 0;
        int repeaterFired = 0;
        // The interval 0.09 lies midway between four frames (0.08) and five (0.10), so float
        // rounding cannot move the firing to another frame.
        QbLogicTimeUtil.Register("clock", 0.09f, () => clockFired++);
        int handle = QbLogicTimeRegistrator.Register("repeater", 0.09f, () => repeaterFired++, false, 0f);

        t.Step(2);
        if (pause == "battle pause")
        {
            QbGameLogic.SetPause(true);
        }
        else
        {
            Time.TimeScale = 0f;
        }

        t.Step(30);
        Assert.Equal((0, 0), (clockFired, repeaterFired));

        // Ends both kinds of pause: nothing else here sets the time scale back, yet the next three
        // frames must bring game time again.
        QbGameLogic.ResetPause();
        t.Step(2); // 0.08 s of game time since they were made
        Assert.Equal((0, 0), (clockFired, repeaterFired));
        t.Step();
        Assert.Equal((1, 1), (clockFired, repeaterFired));
        QbLogicTimeRegistrator.UnRegister(handle);
    }

    [Fact]
    public void Clearing_the_clocks_unsubscribes_them_all_and_handles_start_again_at_1()
    {
        using var t = new TimingHost();
        int fired = 0;
        // The first handle is 1 because the TimingHost constructor clears the clocks.
        Assert.Equal(1L, QbLogicTimeUtil.Register("a", 0.01f, () => fired++));
        Assert.Equal(2L, QbLogicTimeUtil.Register("b", 0.01f, () => fired++));
        Assert.Equal(3L, QbLogicTimeUtil.Register("c", 0.01f, () => fired++));
        // A default frame lasts 1/60 s, about 0.017, so one step is enough for each 0.01 s clock.
        t.Step();
        Assert.Equal(3, fired);

        QbLogicTimeUtil.Clear();
        t.Step(3);
        Assert.Equal(3, fired);
        Assert.Equal(1L, QbLogicTimeUtil.Register("d", 100f, () => { }));
    }

    [Fact]
    public void Removing_one_handle_stops_only_its_repeater_or_clock_and_unknown_handles_do_nothing()
    {
        using var t = new TimingHost();
        int clocks = 0;
        int repeaters = 0;
        long clockA = QbLogicTimeUtil.Register("a", 0.01f, () => clocks++);
        // The second callback adds 10 where the first adds 1, so the total tells which of them
        // ran: 10 means only the second, 11 would mean both.
        QbLogicTimeUtil.Register("b", 0.01f, () => clocks += 10);
        int repeaterA = QbLogicTimeRegistrator.Register("a", 0.01f, () => repeaters++, true, 0f);
        int repeaterB = QbLogicTimeRegistrator.Register("b", 0.01f, () => repeaters += 10, true, 0f);
        Assert.Equal(repeaterA + 1, repeaterB);

        QbLogicTimeUtil.Unregister(clockA);
        QbLogicTimeUtil.Unregister(999);
        QbLogicTimeRegistrator.UnRegister(repeaterA);
        QbLogicTimeRegistrator.UnRegister(-1);
        t.Step();

        Assert.Equal((10, 10), (clocks, repeaters));
        QbLogicTimeRegistrator.UnRegister(repeaterB);
    }
}
