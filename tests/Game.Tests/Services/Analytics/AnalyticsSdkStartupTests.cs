/*
 * Runs TaskInitializeFirebase with a chosen dependency answer, then reads the outcome from shared
 * state: the log level and collection switch of AnalyticsSdk and the StatSender of QbRemoteConfig.
 * Those tests start the task, step the host and only then look at the result. The other tests call
 * the timers of AnalyticsSdk directly, or call StatUtils senders and compare the text that
 * AnalyticsSdk recorded last.
 */
using Drevik.Config.Remote;
using Drevik.Config.Runtime;
using Drevik.Services;
using Drevik.Startup;
using Engine.Hosting;
using TestLog;

namespace Game.Tests.Services.Analytics;

/// <summary>The analytics SDK's start-up step and the SDK stand-in's timers and SDK-only senders.</summary>
public sealed class AnalyticsSdkStartupTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public AnalyticsSdkStartupTests() => host.Step();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Either switch alone is enough for verbose logging; with neither, the level is Info.
    /// </summary>
    [Theory]
    [InlineData(true, false, AnalyticsLogLevel.Verbose)]
    [InlineData(false, true, AnalyticsLogLevel.Verbose)]
    [InlineData(false, false, AnalyticsLogLevel.Info)]
    public void Available_dependencies_set_the_level_the_stat_sender_and_collection(bool stage, bool develop, AnalyticsLogLevel expected)
    {
        var config = new RuntimeConfig();
        config.Env.IsItStage = stage;
        config.Env.ForDevelop = develop;

        // The task is held, not awaited, because this same thread has to step the host.
        Task run = new TaskInitializeFirebase(config).Run(CancellationToken.None);
        host.Step();

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(expected, AnalyticsSdk.LogLevel);
        Assert.True(AnalyticsSdk.CollectionEnabled);
        Assert.NotNull(QbRemoteConfig.getInstance().StatSender);
    }

    [Fact]
    public void Setting_the_stat_sender_sends_no_record()
    {
        // Recent is static, so the test compares its count before and after instead of expecting
        // it to be empty.
        int before = StatUtils.Recent.Count;

        Task run = new TaskInitializeFirebase(new RuntimeConfig()).Run(CancellationToken.None);
        host.Step();

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(before, StatUtils.Recent.Count);
    }

    [Fact]
    public void Unavailable_dependencies_are_an_error_and_leave_no_stat_sender_and_collection_off()
    {
        // The expected error is announced before the task runs, since the task logs it while
        // running.
        using var expectedLog = LogExpectations.Error("[TaskInitializeFirebase] Could not resolve all of the analytics SDK's dependencies: UnavailableMissing");
        AnalyticsSdk.DependencyAnswer = DependencyStatus.UnavailableMissing;

        Task run = new TaskInitializeFirebase(new RuntimeConfig()).Run(CancellationToken.None);
        host.Step();

        // A failed dependency check still ends the task normally, so callers can tell it only from
        // the log, the missing sender and the collection switch.
        Assert.True(run.IsCompletedSuccessfully);
        Assert.Null(QbRemoteConfig.getInstance().StatSender);
        Assert.False(AnalyticsSdk.CollectionEnabled);
    }

    [Fact]
    public void A_timer_counts_its_running_time_without_the_paused_stretch()
    {
        double now = 10;
        // The clock counts seconds while StopTimer answers in milliseconds. The timer runs from 10
        // to 12 and from 20 to 20.5, which is 2.5 seconds or 2500.
        AnalyticsSdk.TimerClock = () => now;

        AnalyticsSdk.StartTimer("battle");
        now = 12;
        AnalyticsSdk.PauseTimer("battle");
        now = 20;
        // Pausing a paused timer must change nothing. If it counted up to the new time, the 8
        // seconds from 12 to 20 would be added.
        AnalyticsSdk.PauseTimer("battle");
        AnalyticsSdk.ResumeTimer("battle");
        now = 20.5;

        Assert.Equal(2500, AnalyticsSdk.StopTimer("battle"));
        // The first stop removes the timer, so a second one answers 0 and adds no entry to
        // StoppedTimers.
        Assert.Equal(0, AnalyticsSdk.StopTimer("battle"));
        Assert.Equal(("battle", 2500L), Assert.Single(AnalyticsSdk.StoppedTimers));
    }

    /// <summary>
    /// Each row holds a label, the call and the recorded text. In the spend row the value 40 is the
    /// last argument and item_name is the 7; the 99 has no place in the text.
    /// </summary>
    public static TheoryData<string, Action, string> SdkOnlyRows => new()
    {
        { "earn", () => StatUtils.statEarnVirtualCurrency("gems", 30), "earn_virtual_currency:virtual_currency_name=gems,value=30" },
        { "spend", () => StatUtils.statSpendVirtualCurrency("gems", 99, StatUtils.SpendType.buy_pack, 7, 40), "spend_virtual_currency:item_name=7,virtual_currency_name=gems,value=40,spend_type=buy_pack" },
        { "join squad", () => StatUtils.statJoinSquad(55), "join_group:group_id=55" },
        { "level start", () => StatUtils.statLevelStart(3), "level_start:level_name=3" },
        { "level end", () => StatUtils.statLevelEnd(3), "level_end:level_name=3" },
        { "level up", () => StatUtils.statLevelUp(9), "level_up:level=9" },
        { "fame", () => StatUtils.statFameChange(1200, 9), "post_score:score=1200,level=9" },
        { "offer", () => StatUtils.statPresentOffer("starter"), "present_offer:item_id=starter" },
        { "tutorial begin", StatUtils.statTutorialBegin, "tutorial_begin" },
    };

    [Theory]
    [MemberData(nameof(SdkOnlyRows))]
    public void The_sdk_only_senders_reach_the_app_sdk_alone_and_ignore_the_off_switch(string row, Action send, string expected)
    {
        // The label only names the case in the test output; the discard marks it as used.
        _ = row;
        StatUtils.DisableStats = true;
        int records = StatUtils.Recent.Count;

        send();

        Assert.Equal(expected, AnalyticsSdk.Events[^1]);
        // An unchanged count shows that these senders bypass the record path, which is why the off
        // switch does not stop them.
        Assert.Equal(records, StatUtils.Recent.Count);
    }

    /// <summary>
    /// Levels are joined by colons and empty ones at the end are dropped. With a third level but no
    /// second, the middle place stays empty, as in c::r, so that r is still read as the third.
    /// </summary>
    [Theory]
    [InlineData("c", "", "", "start, c")]
    [InlineData("c", "b", "", "start, c:b")]
    [InlineData("c", "", "r", "start, c::r")]
    [InlineData("c", "b", "r", "start, c:b:r")]
    public void A_progression_takes_as_many_levels_as_are_set(string first, string second, string third, string expected)
    {
        StatUtils.sendProgression("start", first, second, third);

        Assert.Equal("ProgressionEvent(" + expected + ")", AnalyticsSdk.OtherEvents[^1]);
    }

    [Fact]
    public void A_progression_passes_its_score_only_when_given()
    {
        // Null levels count as not set, just like empty ones, so the score follows c1 directly.
        StatUtils.sendProgression("complete", "c1", null, null, 40);

        Assert.Equal("ProgressionEvent(complete, c1, 40)", AnalyticsSdk.OtherEvents[^1]);
    }

    [Theory]
    [InlineData(StatUtils.EResourceUsageCurrency.Diamonds, "ResourceEvent(sink, diamonds, 5, shop, 12)")]
    [InlineData(StatUtils.EResourceUsageCurrency.Gold, "ResourceEvent(sink, gold, 5, shop, 12)")]
    public void A_resource_event_names_its_currency(StatUtils.EResourceUsageCurrency currency, string expected)
    {
        StatUtils.sendResourceUsage("sink", currency, 5, "shop", "12");

        Assert.Equal(expected, AnalyticsSdk.OtherEvents[^1]);
    }

    [Fact]
    public void An_unknown_currency_is_an_error_and_sends_nothing()
    {
        using var expectedLog = LogExpectations.Error("[StatUtils] Unknown currency: 5");

        // The cast makes a value outside the named currencies, so the error shows the bare number.
        // The check below needs OtherEvents to be empty when the test starts.
        StatUtils.sendResourceUsage("sink", (StatUtils.EResourceUsageCurrency)5, 5, "shop", "12");

        Assert.Empty(AnalyticsSdk.OtherEvents);
    }
}
