/*
 * Checks the two timer schedulers, one for battle and one for UI, through their static methods. A
 * test opens a host, registers timers by key or anonymously, moves game time with single steps,
 * RunFor or one large jump, and then looks at what the callbacks recorded. Timers are measured
 * against the updater's AliveTime, and a callback that takes a float receives how late it fires,
 * so AliveTime minus that lateness is the due time. The battle flag, pause state and time scale
 * are static, so a test that changes them has to put them back or rely on the host around it.
 */
using Drevik.Battle.Actors;
using Engine;
using Engine.Hosting;
using Game.Tests.Core.Logging;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using TestLog;
using Game.Tests.Support;

namespace Game.Tests.Core.Timing;

// Some of these read the log through a capture that turns the process-wide prefixes off: they run with the logging tests.
[Collection(Game.Tests.Core.Logging.LoggingCollection.Name)]
public sealed class QbLogicTimerTests
{
    /// <summary>
    /// Upper bound for the lateness of a timer when time moves in ordinary steps: a due time is
    /// noticed by the next frame at the latest.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Absorbs float rounding from adding many frame deltas; it is far below one frame, so a timer
    /// off by a whole frame still fails.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>Makes the next frame move game time by <paramref name="seconds"/> at once.</summary>
    private static void JumpGameTime(TimingHost t, float seconds)
    {
        // A frame's game time is its delta times the scale, so the scale needed is the wanted
        // seconds divided by the delta: 1 s with a delta of 1/60 s gives 60. The scale returns to
        // 1 right after the step, so later steps have normal length.
        Time.TimeScale = seconds / t.Host.FrameDelta;
        t.Step();
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Registering_a_key_again_replaces_the_pending_timer_and_cancels_the_old_one_once()
    {
        using var t = new TimingHost();
        int firstFired = 0;
        int firstCanceled = 0;
        QbLogicTimerUi.Register("door", 1f, () => firstFired++, () => firstCanceled++);
        t.Step(30);

        float registeredAt = QbLogicUpdater.AliveTime;
        var due = new List<float>();
        // The new delay counts from this second registration, not from the first. The old cancel
        // callback has already run when Register returns, before time moves again.
        QbLogicTimerUi.Register("door", 3f, late => due.Add(QbLogicUpdater.AliveTime - late - registeredAt));
        Assert.Equal(1, QbLogicTimerUi.GetTimers());
        Assert.Equal(1, firstCanceled);

        // Runs past the due times of both timers, so a first timer that had survived would have
        // fired by now.
        t.Host.RunFor(3.5f);
        Assert.Equal(0, firstFired);
        Assert.Equal(1, firstCanceled);
        float offset = Assert.Single(due);
        Assert.Equal(3f, offset, Tolerance);
    }

    [Fact]
    public void Unregistering_a_key_removes_its_timer_without_calling_its_cancel_callback()
    {
        using var t = new TimingHost();
        int fired = 0;
        int canceled = 0;
        // The cancel callback belongs to replacement by the same key; an explicit Unregister drops
        // the timer silently and reports by its result whether there was one.
        QbLogicTimerUi.Register("hint", 0.5f, () => fired++, () => canceled++);

        Assert.True(QbLogicTimerUi.Unregister("hint"));
        Assert.False(QbLogicTimerUi.Unregister("hint"));
        t.Host.RunFor(1f);

        Assert.Equal((0, 0), (fired, canceled));
        Assert.Throws<ArgumentNullException>(() => QbLogicTimerUi.Unregister((string)null!));
        Assert.Throws<ArgumentNullException>(() => QbLogicTimerUi.Register(null!, 1f, () => { }));
    }

    [Fact]
    public void A_repeating_timer_fires_on_its_due_times_without_drift_and_ends_after_its_firings()
    {
        using var t = new TimingHost();
        float registeredAt = QbLogicUpdater.AliveTime;
        var offsets = new List<float>();
        var lateness = new List<float>();
        // Arguments are first delay, interval, callback and number of firings, so the due times
        // are 0.5, 0.7 and 0.9. Each one is reckoned from the previous due time and not from the
        // frame that noticed it; otherwise up to a frame of lateness would add up with each
        // firing.
        QbLogicTimerUi.Register("pulse", 0.5f, 0.2f, late =>
        {
            lateness.Add(late);
            offsets.Add(QbLogicUpdater.AliveTime - late - registeredAt);
        }, 3);

        t.Host.RunFor(2f);

        Assert.Equal(3, offsets.Count);
        Assert.Equal(0.5f, offsets[0], Tolerance);
        Assert.Equal(0.7f, offsets[1], Tolerance);
        Assert.Equal(0.9f, offsets[2], Tolerance);
        Assert.All(lateness, late => Assert.InRange(late, 0f, Frame));
        Assert.Equal(0, QbLogicTimerUi.GetTimers());
    }

    [Fact]
    public void A_timer_without_an_end_fires_until_removed()
    {
        using var t = new TimingHost();
        int fired = 0;
        // A count of 0 means no end. From 0.5 to 2.9 in steps of 0.2 makes 13 firings, and the
        // next one, at 3.1, lies far enough past the 3 s run that rounding can't change the count.
        QbLogicTimerUi.Register("tick", 0.5f, 0.2f, () => fired++, 0);

        t.Host.RunFor(3f); // due at 0.5, 0.7 … 2.9
        Assert.Equal(13, fired);

        Assert.True(QbLogicTimerUi.Unregister("tick"));
        t.Host.RunFor(1f);
        Assert.Equal(13, fired);
    }

    [Fact]
    public void A_step_far_past_the_due_time_fires_a_repeating_timer_once_per_missed_interval_with_its_lateness()
    {
        using var t = new TimingHost();
        var lateness = new List<float>();
        // Due times within the 1 s jump are 0.1, 0.35, 0.6 and 0.85, which gives the latenesses
        // 0.9, 0.65, 0.4 and 0.15. The next, at 1.1, is not yet due. Missed firings are made up
        // one by one, not merged into one.
        QbLogicTimerUi.Register("burst", 0.1f, 0.25f, late => lateness.Add(late), 0);

        JumpGameTime(t, 1f);

        Assert.Equal(4, lateness.Count);
        Assert.Equal(0.9f, lateness[0], 1e-3f);
        Assert.Equal(0.65f, lateness[1], 1e-3f);
        Assert.Equal(0.4f, lateness[2], 1e-3f);
        Assert.Equal(0.15f, lateness[3], 1e-3f);
    }

    [Fact]
    public void Battle_timers_wait_outside_a_battle_while_ui_timers_fire()
    {
        using var t = new TimingHost();
        var fired = new List<string>();
        try
        {
            QbGameLogic.SetInGame(false);
            QbLogicTimer.Register(0.1f, () => fired.Add("battle"));
            QbLogicTimerUi.Register(0.1f, () => fired.Add("ui"));
            t.Host.RunFor(0.5f);
            Assert.Equal(["ui"], fired);

            QbGameLogic.SetInGame(true);
            // One short step is enough for the 0.1 s timer, so the time spent outside the battle
            // counted towards its delay: the timer was held back, neither dropped nor restarted.
            t.Step();
            Assert.Equal(["ui", "battle"], fired);
        }
        finally
        {
            // The battle flag is static, so it is reset even when an assertion fails; otherwise
            // later tests would start inside a battle.
            QbGameLogic.SetInGame(false);
        }
    }

    [Fact]
    public void Due_timers_fire_earliest_first_in_one_step()
    {
        using var t = new TimingHost();
        var order = new List<string>();
        // Registered out of order, with one keyed timer among the anonymous ones, so the result
        // can only come from sorting by due time across both kinds.
        QbLogicTimerUi.Register(0.3f, () => order.Add("0.3"));
        QbLogicTimerUi.Register(0.1f, () => order.Add("0.1"));
        QbLogicTimerUi.Register("keyed", 0.15f, () => order.Add("0.15"));
        QbLogicTimerUi.Register(0.2f, () => order.Add("0.2"));

        JumpGameTime(t, 1f);

        Assert.Equal(["0.1", "0.15", "0.2", "0.3"], order);
    }

    [Fact]
    public void Anonymous_ids_count_from_1_per_instance_and_a_removed_instance_fires_nothing()
    {
        using var t = new TimingHost();
        int fired = 0;
        Assert.Equal(1ul, QbLogicTimerUi.Register(1f, () => fired++));
        Assert.Equal(2ul, QbLogicTimerUi.Register(1f, () => fired++));
        Assert.Equal(3ul, QbLogicTimerUi.Register(1f, () => fired++));

        // Without arguments, Unregister removes the whole scheduler with its timers. The next
        // registration builds a new one whose ids start at 1 again, so an id kept from before can
        // then name a different timer.
        QbLogicTimerUi.Unregister();
        t.Host.RunFor(2f);
        Assert.Equal(0, fired);

        Assert.Equal(1ul, QbLogicTimerUi.Register(0.5f, () => fired++));
        Assert.Equal(1, QbLogicTimerUi.GetTimers());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_repeating_timer_that_removes_itself_from_its_callback_fires_no_more(bool byKey)
    {
        using var t = new TimingHost();
        int fired = 0;
        ulong id = 0;
        // Runs inside the scheduler's own firing loop. Unregister has to return true here, so a
        // repeating timer is still registered while its callback runs, and the scheduler must not
        // put it back afterwards.
        void OnTimer()
        {
            if (++fired == 2)
            {
                Assert.True(byKey ? QbLogicTimerUi.Unregister("self") : QbLogicTimerUi.Unregister(id));
            }
        }

        if (byKey)
        {
            QbLogicTimerUi.Register("self", 0.1f, OnTimer, 0);
        }
        else
        {
            id = QbLogicTimerUi.Register(0.1f, OnTimer, 0);
        }

        t.Host.RunFor(1f);
        Assert.Equal(2, fired);
        Assert.Equal(0, QbLogicTimerUi.GetTimers());
    }

    [Fact]
    public void The_scheduler_is_disabled_when_its_last_timer_fires_and_enabled_again_by_the_next_registration()
    {
        using var t = new TimingHost();
        int changes = 0;
        // Counts one change for the registration, one when the one-shot timer has fired and is
        // gone, and one for the next registration.
        QbLogicTimerUi.onTimerChanged += () => changes++;
        QbLogicTimerUi.Register(0.1f, () => { });
        QbLogicTimerUi scheduler = QbLogicTimerUi.GetInstance()!;
        Assert.True(scheduler.Enabled);
        Assert.Equal(1, changes);

        t.Host.RunFor(0.5f);
        Assert.False(scheduler.Enabled);
        Assert.Equal(0, QbLogicTimerUi.GetTimers());
        Assert.Equal(2, changes);

        QbLogicTimerUi.Register("again", 0.1f, () => { });
        Assert.True(scheduler.Enabled);
        Assert.Equal(3, changes);
    }

    /// <summary>
    /// The NaN row matters because each ordered comparison with NaN is false, so a plain test for
    /// "0 or less" would let it through. Both endless and counted timers are covered.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0f)]
    [InlineData(0, -0.5f)]
    [InlineData(2, float.NaN)]
    public void A_repeating_timer_with_an_interval_of_0_or_less_is_refused_and_changes_nothing(int times, float interval)
    {
        using var t = new TimingHost();
        int canceled = 0;
        QbLogicTimerUi.Register("slot", 1f, () => { }, () => canceled++);

        // The interval is checked before the existing timer under the same key is touched: "slot"
        // stays registered and its cancel callback does not run.
        var keyed = Assert.Throws<ArgumentOutOfRangeException>(() => QbLogicTimerUi.Register("slot", 0.5f, interval, () => { }, times));
        Assert.Equal("interval", keyed.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => QbLogicTimerUi.Register(0.5f, interval, () => { }, times));
        Assert.Throws<ArgumentOutOfRangeException>(() => QbLogicTimer.Register(interval, () => { }, times));

        Assert.Equal(0, canceled);
        Assert.Equal(1, QbLogicTimerUi.GetTimers());
    }

    /// <summary>
    /// Neither NaN nor an infinity gives a due time that can be ordered against the others, so such
    /// a delay is refused before anything is stored.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_delay_that_is_not_a_finite_number_is_refused(float delay)
    {
        using var t = new TimingHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => QbLogicTimerUi.Register(delay, () => { }));
        Assert.Equal(0, QbLogicTimerUi.GetTimers());
    }

    [Fact]
    public void A_one_shot_timer_needs_no_interval()
    {
        using var t = new TimingHost();
        int fired = 0;
        // A delay of 0 is due at once, so a single step is enough to fire it.
        QbLogicTimerUi.Register("now", 0f, () => fired++);
        t.Step();
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_repeating_timer_whose_interval_cannot_move_its_due_time_fires_once_and_is_dropped_with_an_error()
    {
        using var expectedLog = LogExpectations.Error("[Quorbin.Core.Timing.QbLogicTimerUi] The repeating timer");

        // Usings are disposed in reverse order, so the host goes down while the log capture is
        // still open.
        using var capture = new FacadeCapture();
        using var t = new TimingHost();
        string key = LogMarker.New("stuck-");
        int fired = 0;
        // float.Epsilon is above 0 and so passes the interval check, but added to a due time of 1
        // s or more it is lost in rounding. The due time would stay put, and making up missed
        // firings one by one would not end; hence the timer is dropped after its first firing.
        QbLogicTimerUi.Register(key, 1f, float.Epsilon, () => fired++, 0);

        t.Host.RunFor(2f);

        Assert.Equal(1, fired);
        Assert.Equal(0, QbLogicTimerUi.GetTimers());
        // The error line contains the timer's key, which is how the capture finds it.
        var line = Assert.Single(capture.With(key));
        Assert.Equal(qbLogLevels.ERROR, line.Level);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_later_timers_of_the_step_still_fire()
    {
        using var expectedLog = LogExpectations.Error("[Quorbin.Core.Timing.QbLogicTimerUi]. Exception");

        using var capture = new FacadeCapture();
        using var t = new TimingHost();
        string marker = LogMarker.New("timer-probe-");
        var fired = new List<string>();
        QbLogicTimerUi.Register(0.1f, () => fired.Add("first"));
        QbLogicTimerUi.Register(0.2f, () => throw new InvalidOperationException(marker + " in a timer"));
        QbLogicTimerUi.Register(0.3f, () => fired.Add("third"));
        QbLogicTimerUi.Register("cancel", 5f, () => { }, () => throw new InvalidOperationException(marker + " in a cancel"));
        // Replacing the timer runs the old cancel callback, which throws. The exception is logged
        // and does not reach this call, and the replacement is still registered. Together with the
        // failing timer that makes two error lines with the marker.
        QbLogicTimerUi.Register("cancel", 0.4f, () => fired.Add("replacement"));

        JumpGameTime(t, 1f);

        Assert.Equal(["first", "third", "replacement"], fired);
        Assert.Equal(2, capture.With(marker).Count);
        Assert.All(capture.With(marker), l => Assert.Equal(qbLogLevels.ERROR, l.Level));
        Assert.Contains(capture.With(marker), l => l.Line.Contains("in a timer", StringComparison.Ordinal));
    }

    [Fact]
    public void Keys_with_the_same_hash_address_the_same_timer()
    {
        using var t = new TimingHost();
        int canceled = 0;
        // These two words have the same 32-bit FNV-1a hash. Timers are stored under the hash and
        // not the text, so registering "liquid" replaces and cancels "costarring", and either word
        // then removes the timer that is left.
        QbLogicTimerUi.Register("costarring", 1f, () => { }, () => canceled++);
        QbLogicTimerUi.Register("liquid", 1f, () => { });

        Assert.Equal(1, canceled);
        Assert.Equal(1, QbLogicTimerUi.GetTimers());
        Assert.True(QbLogicTimerUi.Unregister("costarring"));
    }

    [Theory]
    [InlineData("time scale 0")]
    [InlineData("battle pause")]
    public void Nothing_comes_due_while_game_time_stands_still(string pause)
    {
        using var t = new TimingHost();
        int fired = 0;
        QbLogicTimerUi.Register("paused", 0.1f, () => fired++);
        if (pause == "battle pause")
        {
            QbGameLogic.SetPause(true);
        }
        else
        {
            Time.TimeScale = 0f;
        }

        // Ten times the delay passes in frames without anything firing, so the delay is counted in
        // game time. ResetPause below ends both kinds of standstill, the time scale of 0 included.
        t.Host.RunFor(1f);
        Assert.Equal(0, fired);

        QbGameLogic.ResetPause();
        t.Host.RunFor(0.2f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void The_battle_scheduler_lives_under_the_battle_root_and_ends_with_it()
    {
        using var t = new TimingHost();
        QbLogicTimer.Register(1f, () => { });
        QbLogicTimerUi.Register(1f, () => { });

        QbLogicTimer battle = QbLogicTimer.GetInstance()!;
        Assert.Equal(nameof(QbLogicTimer), battle.GameObject.Name);
        Assert.Equal("BattleRoot", battle.Transform.Parent?.GameObject.Name);
        Assert.Null(QbLogicTimerUi.GetInstance()!.Transform.Parent);

        // The battle scheduler is a child of the battle root, so destroying the root takes it and
        // its timers along. The next registration creates a new scheduler with fresh ids, while
        // the UI scheduler has no parent.
        EngineObject.Destroy(battle.Transform.Parent!.GameObject);
        t.Step();
        Assert.False(battle.IsAlive());
        Assert.Equal(0, QbLogicTimer.GetTimers());
        Assert.Equal(1ul, QbLogicTimer.Register(1f, () => { }));
        Assert.NotSame(battle, QbLogicTimer.GetInstance());
    }

    [Fact]
    public void Outside_play_mode_there_is_no_scheduler_and_nothing_registers()
    {
        using var host = new HeadlessHost(); // not started: not in play mode

        // Ids start at 1, so a result of 0 tells the caller that nothing was registered. The keyed
        // form returns quietly instead of throwing.
        Assert.Equal(0ul, QbLogicTimerUi.Register(1f, () => { }));
        QbLogicTimerUi.Register("k", 1f, () => { });
        Assert.False(QbLogicTimerUi.Unregister("k"));
        Assert.Equal(0, QbLogicTimerUi.GetTimers());
        Assert.Null(QbLogicTimerUi.GetInstance());
    }
}
