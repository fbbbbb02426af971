using System.Globalization;
using Drevik.Debug;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Services;
using Drevik.Text.L10n;
using Engine;
using Game.Tests.UI.Root;

namespace Game.Tests.Services;

/// <summary>
/// The local push plan over the shipped rules: which pushes a world gives, each one's wanted moment from the server's
/// clock, and what the schedule keeps of them.
/// </summary>
public sealed class PushPlanTests : IDisposable
{
    // The device clock: a Monday, 12:00 local and UTC alike.
    private static readonly DateTimeOffset Noon = new(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);

    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": ENERGY, "KeyTrustCount": 25, "Gold": 100, "Diamond": 10}},
         "user": {"energy": {"at": ENERGYAT}, "stats": {"level": 1, "next_day": NEXTDAY}, "other": {"last_command_counter": 0},
                  "special_offer": {"next_refresh": REFRESH}},
         "shop_boxes": {"1": {"code": 1, "at": BOX1}, "2": {"code": 2, "at": BOX2}},
         "shop_offers": {"1": {"cost": 0, "count": 1, "bought": 0}, "2": {"cost": 50, "count": 3, "bought": 0}},
         "pass": {"season": {"id": 1, "golden": GOLDEN, "total_tokens": 25, "tokens": 25}, "reward": {"claimed": 0, "claimed_golden": 0}}}
        """;

    // Energy answers the test sets; levels of 10, 20 and 30 tokens, so 25 tokens have reached level 2.
    private const string Program = """

        function energy_interval_sec() return 720 end
        function get_max_energy_limit() return 25 end
        function get_tokens_required(_, index) return (index + 1) * 10 end
        """;

    private const string Season = """
        "HeroPassRewards": {"1": {"qbid": 1, "name": "s1", "r1": "1,1,10", "r2": "1,1,20", "r3": "1,1,30"}}
        """;

    private TickRig? rig;

    private static long ServerNow => ProcessorHost.ServerTimeSec();

    public void Dispose() => rig?.Dispose();

    [Fact]
    public void Without_a_world_only_the_five_reminders_are_planned()
    {
        Start(energy: 20, golden: 1, box1FromNow: 600);
        LibModel.instance.our_world = null;

        List<PushWithPriority> plan = Plan();

        string[] reminders = [.. Enumerable.Range(1, 5).Select(i => Locale.Get("pmm_come_back_" + i.ToString(CultureInfo.InvariantCulture)))];
        Assert.Equal(reminders, plan.Select(p => p.Push.Body));
        Assert.Equal([1, 3, 5, 7, 14], plan.Select(p => (int)(p.Push.Trigger - Noon.DateTime).TotalDays));
        Assert.All(plan, p => Assert.Equal((null, 10), (p.Push.Title, p.Priority)));
    }

    // Energy 20 of 25, 720 s a point, the next point 300 s away: 300 + 4 × 720.
    [Fact]
    public void The_energy_push_wants_the_moment_the_last_point_comes_back()
    {
        Start(energy: 20, energyAtFromNow: 300);

        PushWithPriority energy = Assert.Single(Plan(), p => p.Push.Body == Locale.Get("pmm_energy"));

        Assert.Equal(Noon.DateTime.AddSeconds(3180), energy.Push.Trigger);
        Assert.Equal((Locale.Get("pmm_energy_title"), 100), (energy.Push.Title, energy.Priority));
    }

    [Fact]
    public void Full_energy_gives_no_energy_push()
    {
        Start(energy: 25);

        Assert.DoesNotContain(Plan(), p => p.Push.Body == Locale.Get("pmm_energy"));
    }

    // Ten days of season left with unclaimed golden rewards: a push every three days, then one at the end.
    [Fact]
    public void A_golden_pass_with_rewards_waiting_is_reminded_every_three_days_and_at_the_seasons_end()
    {
        Start(golden: 1, seasonLeft: 10 * 86400);

        List<TimeSpan> golden = Delays(Locale.Get("pmm_hero_pass_golden_rewards_message"));
        List<TimeSpan> over = Delays(Locale.Get("pmm_hero_pass_golden_over_rewards_message"));

        Assert.Equal([TimeSpan.FromDays(3), TimeSpan.FromDays(6), TimeSpan.FromDays(9)], golden);
        Assert.Equal([TimeSpan.FromDays(10)], over);
    }

    [Fact]
    public void Without_the_golden_pass_there_are_no_golden_pushes()
    {
        Start(golden: 0, seasonLeft: 10 * 86400);

        Assert.Empty(Delays(Locale.Get("pmm_hero_pass_golden_rewards_message")));
        Assert.Empty(Delays(Locale.Get("pmm_hero_pass_golden_over_rewards_message")));
    }

    // UTC hour → whether the free offer's and the paid offer's pushes are planned.
    [Theory]
    [InlineData(8, true, true)]
    [InlineData(10, true, false)]
    [InlineData(15, true, false)]
    [InlineData(16, false, false)]
    public void The_offer_pushes_depend_on_the_utc_hour(int utcHour, bool free, bool paid)
    {
        Start();

        List<PushWithPriority> plan = Plan(clock: new DateTimeOffset(2027, 1, 4, utcHour, 20, 0, TimeSpan.Zero));

        Assert.Equal(free, plan.Exists(p => p.Push.Body == Locale.Get("pmm_promotion_of_day_free_message")));
        Assert.Equal(paid, plan.Exists(p => p.Push.Body == Locale.Get("pmm_cards_available_message")));
    }

    // A chest or special offer whose time has passed gets no push; one still ahead does.
    [Fact]
    public void Times_already_past_are_left_out()
    {
        Start(box1FromNow: -60, box2FromNow: 600, refreshFromNow: -1);

        List<PushWithPriority> plan = Plan();

        Assert.DoesNotContain(plan, p => p.Push.Body == Locale.Get("pmm_box_1"));
        Assert.DoesNotContain(plan, p => p.Push.Body == Locale.Get("pmm_special_offer_update_message"));
        PushWithPriority chest = Assert.Single(plan, p => p.Push.Body == Locale.Get("pmm_box_2"));
        Assert.Equal((Noon.DateTime.AddSeconds(600), 90, Locale.Get("pmm_box_title_2")), (chest.Push.Trigger, chest.Priority, chest.Push.Title));
        Assert.All(plan, p => Assert.True(p.Push.Trigger >= Noon.DateTime, p.Push.Body));
    }

    // Both chests want the same hour: chest 1 is placed first and keeps it.
    [Fact]
    public void Chest_1_keeps_a_shared_hour_and_chest_2_takes_the_next()
    {
        Start(box1FromNow: 3600, box2FromNow: 3700);
        PushManager manager = Manager();
        DateTime now = Noon.DateTime;

        List<LocalNotification> placed = PushManager.FixPushesTime(manager.SchedulePushes(manager.CreatePushes(now), now));

        Assert.Equal(now.AddSeconds(3600), placed.Single(n => n.Body == Locale.Get("pmm_box_1")).Trigger);
        Assert.Equal(now.AddSeconds(3700 + 3600), placed.Single(n => n.Body == Locale.Get("pmm_box_2")).Trigger);
    }

    // With the switch every push wants three minutes from now; the schedule still spreads them, four a day.
    [Fact]
    public void With_the_three_minute_switch_the_plan_is_still_four_a_day_one_an_hour()
    {
        Start(energy: 20, box1FromNow: 600, box2FromNow: 900);
        DebugTool.ThreeMinutesPushDebug = true;
        PushManager manager = Manager();

        List<PushWithPriority> planned = manager.CreatePushes(Noon.DateTime);
        List<LocalNotification> placed = PushManager.FixPushesTime(manager.SchedulePushes(planned, Noon.DateTime));

        Assert.All(planned, p => Assert.Equal(Noon.DateTime.AddMinutes(3), p.Push.Trigger));
        AssertSpread(placed);
        Assert.NotEmpty(placed);
    }

    [Fact]
    public void The_test_push_switch_adds_a_push_a_minute_away()
    {
        Start();
        DebugTool.AllowSendCustomLocalPush = true;

        PushWithPriority first = Plan()[0];

        Assert.Equal((PushManager.TestPushText, Noon.DateTime.AddMinutes(1), 10), (first.Push.Body, first.Push.Trigger, first.Priority));
    }

    // Identifiers stay unique within one plan even when the draws repeat.
    [Fact]
    public void Identifiers_are_unique_within_a_plan()
    {
        Start(energy: 20, box1FromNow: 600, box2FromNow: 900);

        List<PushWithPriority> plan = Plan(draw: () => 7);

        Assert.Equal(plan.Count, plan.Select(p => p.Push.Id).Distinct().Count());
    }

    // The pause's work: the centre holds the scheduled plan and the file lists it; a resume empties both.
    [Fact]
    public void Processing_registers_the_scheduled_plan_and_clearing_empties_the_file()
    {
        Start(energy: 20, box1FromNow: 600, box2FromNow: 900);
        PushManager manager = Manager();
        Push push = manager.Push!;

        manager.ProcessPushes();

        string file = Path.Combine(Application.PersistentDataPath, Push.PlanFileName);
        AssertSpread(push.Pending);
        Assert.Equal(push.Pending.Count, File.ReadAllLines(file).Length);
        push.RemoveAllLocalPushes();
        Assert.Empty(push.Pending);
        Assert.Empty(File.ReadAllLines(file));
    }

    // The debug panel's "Pushes NOW": the kept pushes numbered, a push without a title by its body, then the dropped
    // ones after the marker; the device's plan stays as it was.
    [Fact]
    public void The_debug_preview_lists_the_kept_pushes_then_the_dropped_and_plans_nothing()
    {
        Start(energy: 20, box1FromNow: 600, box2FromNow: 900);
        PushManager manager = Manager();
        List<PushWithPriority> candidates = manager.CreatePushes(Noon.DateTime);
        int kept = PushManager.FixPushesTime(manager.SchedulePushes(candidates, Noon.DateTime)).Count;

        string[] lines = Drevik.Debug.Panel.PushPlanPreview.Text(manager).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(Enumerable.Range(1, kept).Select(i => i.ToString(CultureInfo.InvariantCulture) + ". #O"), lines.Take(kept).Select(l => l[..(l.IndexOf('#', StringComparison.Ordinal) + 2)]));
        Assert.Equal("#R-=REMOVED=-##", lines[kept]);
        Assert.Equal(candidates.Count - kept, lines.Length - kept - 1);
        Assert.Contains(lines, l => l.Contains("#O" + Locale.Get("pmm_come_back_1") + "##", StringComparison.Ordinal));
        Assert.Empty(manager.Push!.Pending);
    }

    /// <summary>At most four a day, one an hour, all between 08:00 and 22:59.</summary>
    internal static void AssertSpread(IReadOnlyList<LocalNotification> placed)
    {
        Assert.All(placed, n => Assert.InRange(n.Trigger.Hour, 8, 22));
        Assert.All(placed.GroupBy(n => n.Trigger.Date), day => Assert.InRange(day.Count(), 1, 4));
        Assert.Equal(placed.Count, placed.Select(n => (n.Trigger.Date, n.Trigger.Hour)).Distinct().Count());
    }

    private List<TimeSpan> Delays(string body) =>
        Plan().Where(p => p.Push.Body == body).Select(p => p.Push.Trigger - Noon.DateTime).ToList();

    private List<PushWithPriority> Plan(DateTimeOffset? clock = null, Func<int>? draw = null) =>
        Manager(clock, draw).CreatePushes(Noon.DateTime);

    private PushManager Manager(DateTimeOffset? clock = null, Func<int>? draw = null)
    {
        var go = new GameObject("pushes");
        Push push = go.AddComponent<Push>();
        PushManager manager = go.AddComponent<PushManager>();
        manager.Push = push;
        manager.Clock = () => clock ?? Noon;
        if (draw is not null)
        {
            manager.NextRandomId = draw;
        }

        return manager;
    }

    private void Start(int energy = 25, int energyAtFromNow = 0, int golden = 0, int seasonLeft = 20 * 86400, int box1FromNow = 0, int box2FromNow = 0, int refreshFromNow = 0)
    {
        const int now = TickRig.Start;

        // The season ends at the next pass day plus the calendar month's days left (the calendar runs five hours behind UTC).
        DateTime calendar = DateTime.UnixEpoch.AddSeconds(now - (5 * 3600));
        int daysLeft = DateTime.DaysInMonth(calendar.Year, calendar.Month) - calendar.Day;
        string world = World
            .Replace("ENERGYAT", Text(now + energyAtFromNow), StringComparison.Ordinal)
            .Replace("ENERGY", Text(energy), StringComparison.Ordinal)
            .Replace("NEXTDAY", Text(now + seasonLeft - (daysLeft * 86400)), StringComparison.Ordinal)
            .Replace("REFRESH", Text(now + refreshFromNow), StringComparison.Ordinal)
            .Replace("BOX1", Text(now + box1FromNow), StringComparison.Ordinal)
            .Replace("BOX2", Text(now + box2FromNow), StringComparison.Ordinal)
            .Replace("GOLDEN", Text(golden), StringComparison.Ordinal);
        rig = new TickRig(world, shippedActions: true, ownSections: (Season, "\"golden_pass\": {\"value\": 1}"), ownProgram: Program);
        Assert.Equal(now, ServerNow);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
