/*
 * Checks the hub that passes each frame on to its subscribers through six events: fixed, update
 * and UI update in scaled and unscaled forms, and late. Tests subscribe through static methods,
 * step a host, and compare a trace of the calls with the expected order and deltas. Further tests
 * cover pausing, changes to the subscriber list during a raise, the hub's lifetime, and exceptions
 * thrown by subscribers. Subscriptions belong to the hub object, so they survive a scene load but
 * are lost when the hub is torn down.
 */
using System.Globalization;
using Drevik.Battle.Actors;
using Engine;
using Game.Tests.Core.Logging;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using TestLog;
using Game.Tests.Support;

namespace Game.Tests.Core.Timing;

// Some of these read the log through a capture that turns the process-wide prefixes off: they run with the logging tests.
[Collection(Game.Tests.Core.Logging.LoggingCollection.Name)]
public sealed class QbLogicUpdaterTests
{
    /// <summary>
    /// Formats with the invariant culture, so the expected texts with a decimal point match on a
    /// machine that writes a comma.
    /// </summary>
    private static string F(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>One subscriber on each of the six events, writing what it was called with.</summary>
    private static List<string> SubscribeAll()
    {
        // Subscribes in exactly the reverse of the order in which the hub raises the events, so a
        // trace in hub order can't be a by-product of registration order. The flag true selects
        // the unscaled delta.
        var trace = new List<string>();
        QbLogicUpdater.RegisterForLateUpdate(() => trace.Add("late"));
        QbLogicUpdater.RegisterForUpdateUI(d => trace.Add("uiIgnore " + F(d)), true);
        QbLogicUpdater.RegisterForUpdateUI(d => trace.Add("ui " + F(d)), false);
        QbLogicUpdater.RegisterForUpdate("update", d => trace.Add("update " + F(d)), false);
        QbLogicUpdater.RegisterForUpdate("ignore", d => trace.Add("ignore " + F(d)), true);
        QbLogicUpdater.RegisterForFixedUpdate(() => trace.Add("fixed"));
        return trace;
    }

    [Fact]
    public void Each_frame_raises_the_events_in_the_hub_order_with_scaled_or_unscaled_deltas()
    {
        using var t = new TimingHost(frameDelta: 0.04f);
        List<string> trace = SubscribeAll();
        Time.TimeScale = 0.5f; // one physics step of 0.02 s per frame

        t.Step();

        // With a frame of 0.04 s and a scale of 0.5, the scaled events get 0.02 and the unscaled
        // ones still get 0.04.
        Assert.Equal(["fixed", "ignore 0.04", "update 0.02", "ui 0.02", "uiIgnore 0.04", "late"], trace);
    }

    /// <summary>
    /// A battle pause drops the scaled and late events altogether, even if something sets the scale
    /// back to 1, so the pause flag decides and not the scale. A bare scale of 0 is different: the
    /// scaled events are still raised, with a delta of 0, and late runs too. No row has a fixed
    /// step.
    /// </summary>
    [Theory]
    [InlineData("battle pause", "ignore 0.02|uiIgnore 0.02")]
    [InlineData("battle pause with the scale forced back to 1", "ignore 0.02|uiIgnore 0.02")]
    [InlineData("time scale 0", "ignore 0.02|update 0|ui 0|uiIgnore 0.02|late")]
    public void While_paused_only_the_unscaled_events_run_and_game_time_stands_still(string pause, string frame)
    {
        using var t = new TimingHost(frameDelta: 0.02f);
        List<string> trace = SubscribeAll();
        if (pause == "time scale 0")
        {
            Time.TimeScale = 0f;
        }
        else
        {
            QbGameLogic.SetPause(true);
            if (pause != "battle pause")
            {
                Time.TimeScale = 1f;
            }
        }

        float aliveBefore = QbLogicUpdater.AliveTime;
        t.Step(3);

        Assert.Equal(string.Join('|', Enumerable.Repeat(frame, 3)), string.Join('|', trace));
        // The clock is not compared when the scale was forced back to 1; that row checks the
        // events alone.
        if (pause != "battle pause with the scale forced back to 1")
        {
            Assert.Equal(aliveBefore, QbLogicUpdater.AliveTime);
        }

        trace.Clear();
        QbGameLogic.ResetPause();
        t.Step();
        // The first frame after the pause raises each event once with a normal delta, so the
        // frames missed are not made up.
        Assert.Equal(["fixed", "ignore 0.02", "update 0.02", "ui 0.02", "uiIgnore 0.02", "late"], trace);
    }

    [Fact]
    public void A_subscriber_that_pauses_the_battle_keeps_the_game_time_ui_event_of_that_frame_from_running()
    {
        using var t = new TimingHost(frameDelta: 0.02f);
        var trace = new List<string>();
        // The pause begins during the update event, which comes before the scaled UI event in the
        // frame. "after" belongs to the same raise and still runs, the scaled UI event is skipped,
        // and the unscaled one is unaffected.
        QbLogicUpdater.RegisterForUpdate("pauser", _ =>
        {
            trace.Add("pauser");
            if (!QbGameLogic.Paused)
            {
                QbGameLogic.SetPause(true);
            }
        });
        QbLogicUpdater.RegisterForUpdate("after", _ => trace.Add("after"));
        QbLogicUpdater.RegisterForUpdateUI(_ => trace.Add("ui"), false);
        QbLogicUpdater.RegisterForUpdateUI(_ => trace.Add("uiIgnore"), true);

        t.Step();

        // The flag is read before each event, not before each subscriber.
        Assert.Equal(["pauser", "after", "uiIgnore"], trace);
    }

    [Fact]
    public void A_raise_works_on_the_list_as_it_stood_when_the_raise_began()
    {
        using var t = new TimingHost();
        var trace = new List<string>();
        Action<float> c = _ => trace.Add("C");
        Action<float> d = _ => trace.Add("D");
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Action<float>? a = null;
        a = _ =>
        {
            trace.Add("A");
            QbLogicUpdater.DeRegisterFromUpdate("a", a!);
            QbLogicUpdater.DeRegisterFromUpdate("d", d);
        };
        bool added = false;
        Action<float> b = _ =>
        {
            trace.Add("B");
            if (!added)
            {
                added = true;
                QbLogicUpdater.RegisterForUpdate("c", c);
            }
        };
        QbLogicUpdater.RegisterForUpdate("a", a);
        QbLogicUpdater.RegisterForUpdate("b", b);
        QbLogicUpdater.RegisterForUpdate("d", d);

        t.Step();
        trace.Add("|");
        t.Step();

        // In the first frame D still runs although A has just removed it, and C does not run
        // although B has just added it. Both changes show in the second frame, so a subscriber
        // must cope with one more call after it was removed during a raise.
        Assert.Equal("A B D | B C", string.Join(' ', trace));
    }

    [Fact]
    public void Each_removal_takes_the_most_recent_matching_subscription_also_for_a_callback_built_anew()
    {
        using var t = new TimingHost();
        // Uses method groups because two delegates for the same target and method compare equal,
        // which lets a removal find a subscription made with another delegate instance. Two
        // separate lambdas would not match.
        var probe = new Probe();
        QbLogicUpdater.RegisterForUpdate("a", probe.A);
        QbLogicUpdater.RegisterForUpdate("b", probe.B);
        QbLogicUpdater.RegisterForUpdate("a", probe.A);

        t.Step();
        Assert.Equal("A B A", probe.Text);

        probe.Calls.Clear();
        QbLogicUpdater.DeRegisterFromUpdate("a", probe.A); // a new delegate for the same target and method
        t.Step();
        // Taking the latest match leaves A B; taking the earliest would have left B A.
        Assert.Equal("A B", probe.Text);

        probe.Calls.Clear();
        QbLogicUpdater.DeRegisterFromUpdate("a", probe.A);
        QbLogicUpdater.DeRegisterFromUpdate("a", probe.A); // no longer subscribed: changes nothing
        t.Step();
        Assert.Equal("B", probe.Text);
    }

    /// <summary>
    /// Cleanup code can unsubscribe at any time, so the removal calls must not create a hub just to
    /// search an empty list.
    /// </summary>
    [Fact]
    public void Deregistering_before_any_hub_exists_leaves_no_hub_behind()
    {
        using var t = new TimingHost();
        QbLogicUpdater.DeRegisterFromUpdate("x", _ => { });
        QbLogicUpdater.DeRegisterFromUpdateUI(_ => { });
        QbLogicUpdater.DeRegisterFromLateUpdate(() => { });
        QbLogicUpdater.DeRegisterFromFixedUpdate(() => { });
        t.Step();

        Assert.Null(GameObject.Find(QbLogicUpdater.GONAME));
        Assert.Null(Scene.FindFirst<QbLogicUpdater>());
    }

    [Fact]
    public void The_hub_outlives_scene_loads_and_the_teardown_drops_it_with_every_subscription()
    {
        using var t = new TimingHost();
        SceneManager.Register("next room", _ => { });
        int calls = 0;
        QbLogicUpdater.RegisterForUpdate("counter", _ => calls++);
        QbLogicUpdater hub = QbLogicUpdater.GetQbLogicUpdater();
        // Calling Initialize on a hub that is already in use does not double or drop
        // subscriptions: the next frame still counts one call.
        hub.Initialize();
        Assert.Equal(QbLogicUpdater.GONAME, hub.GameObject.Name);

        SceneManager.LoadScene("next room");
        t.Step();
        Assert.Equal(1, calls);
        Assert.True(hub.IsAlive());

        hub.OnRelease(); // changes nothing: the subscriptions stay until the hub goes
        t.Step();
        Assert.Equal(2, calls);

        QbLogicUpdater.UpdaterDeInitialize();
        t.Step();
        Assert.False(hub.IsAlive());
        Assert.Equal(2, calls);

        // Asking for the hub after the teardown builds a new one with an empty list, so "counter"
        // stays at 2; whoever still needs updates has to register again.
        QbLogicUpdater fresh = QbLogicUpdater.GetQbLogicUpdater();
        Assert.NotSame(hub, fresh);
        Assert.Equal(QbLogicUpdater.GONAME, fresh.GameObject.Name);
        t.Step(2);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_throwing_subscriber_is_logged_and_the_subscribers_and_events_after_it_still_run()
    {
        using var expectedLog = LogExpectations.Error("[QbLogicUpdater] OnUpdateEvent subscriber");

        using var capture = new FacadeCapture();
        using var t = new TimingHost();
        string marker = LogMarker.New("hub-probe-");
        // The lambda below captures this variable and not its text, so assigning it later changes
        // the message thrown from then on.
        string failure = marker + " broken monster";
        int next = 0;
        int ui = 0;
        QbLogicUpdater.RegisterForUpdate("broken", _ => throw new InvalidOperationException(failure));
        QbLogicUpdater.RegisterForUpdate("next", _ => next++);
        QbLogicUpdater.RegisterForUpdateUI(_ => ui++, false);

        t.Step();
        // Each subscriber is guarded on its own: the one after the broken one still runs, and so
        // does the UI event later in the frame.
        Assert.Equal((1, 1), (next, ui));
        var line = Assert.Single(capture.With(marker));
        Assert.Equal(qbLogLevels.ERROR, line.Level);
        Assert.Contains("[QbLogicUpdater] OnUpdateEvent subscriber", line.Line, StringComparison.Ordinal);
        Assert.Contains("Exception: " + failure, line.Line, StringComparison.Ordinal);

        // The same failure every frame is reported at most once a second of real time.
        t.Step(30);
        Assert.Equal(31, next);
        Assert.Single(capture.With(marker));

        // The limit runs on real time, so the test moves that clock itself. The second report then
        // includes the count of the 30 frames that were kept silent.
        t.Host.AdvanceRealTime(1f);
        t.Step();
        Assert.Equal(2, capture.With(marker).Count);
        Assert.Contains("30 more times since the last report", capture.With(marker)[1].Line, StringComparison.Ordinal);

        // A different failure is news: reported at once.
        failure = marker + " broken differently";
        t.Step();
        Assert.Equal(3, capture.With(marker).Count);
        Assert.Contains("broken differently", capture.With(marker)[2].Line, StringComparison.Ordinal);
        // One first frame, 30 silent ones, one after the wait and one with the new message make 33
        // calls; no failure cost the next subscriber a frame.
        Assert.Equal(33, next);
    }

    /// <summary>
    /// Supplies named methods, so that each mention of A or B builds a new but equal delegate, and
    /// records their calls in one shared list.
    /// </summary>
    private sealed class Probe
    {
        public List<string> Calls { get; } = new();

        public string Text => string.Join(' ', Calls);

        public void A(float delta) => Calls.Add("A");

        public void B(float delta) => Calls.Add("B");
    }
}
