using System.Globalization;
using Drevik.Debug;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Engine;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using Quorbin.PushSchedule;

namespace Drevik.Services;

/// <summary>
/// The local notification plan, built afresh at every pause: come-back reminders, the hero pass, energy, chests,
/// shop offers, squad requests and time rewards, each with its delay from the server's clock, then spread by the push
/// schedule over the allowed local hours and handed to the notification centre. A resume clears it again, so
/// notifications exist only while the game is not in front.
/// </summary>
public sealed class PushManager : Behaviour
{
    public static readonly TimeSpan FIRST_NOTICE_PUSH = TimeSpan.FromDays(1);
    public static readonly TimeSpan SECOND_NOTICE_PUSH = TimeSpan.FromDays(3);
    public static readonly TimeSpan THIRD_NOTICE_PUSH = TimeSpan.FromDays(5);
    public static readonly TimeSpan FOURTH_NOTICE_PUSH = TimeSpan.FromDays(7);
    public static readonly TimeSpan FIFTH_NOTICE_PUSH = TimeSpan.FromDays(14);

    /// <summary>The test push's fixed developer text.</summary>
    public const string TestPushText = "Тестовый пуш. Должен показаться через 60 секунд";

    private const string LogTag = nameof(PushManager);
    private const int IdRange = 100000;
    private const int MaxIdRedraws = 20;
    private const long GoldenPushStep = 259200;
    private static readonly int[] AllHours = [8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22];

    /// <summary>The notification centre's bridge, injected.</summary>
    [Dependency]
    public Push? Push { get; set; }

    /// <summary>The device's clock, local offset included: its reading is the plan's local time, its UTC hour the offers'.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = static () => new DateTimeOffset(DeviceClock.LocalNow);

    /// <summary>A notification identifier in [0, 100000).</summary>
    public Func<int> NextRandomId { get; set; } = static () => EngineContext.Require().Random.Range(0, IdRange);

    /// <summary>The schedule's rules for the plan: one push an hour, four a day, between 08:00 and 22:59.</summary>
    public static PushScheduleSettings CreatePushScheduleSettings()
    {
        var settings = new PushScheduleSettings(TimeSpan.FromHours(1), 1, 4, [.. AllHours]);
        settings.AddPriotiryIntervals(10, [8, 18, 19]);
        settings.AddPriotiryIntervals(20, [16, 17, 18, 19, 20, 21]);
        settings.AddPriotiryIntervals(40, [16, 17, 18, 19, 20, 21, 22]);
        settings.AddPriotiryIntervals(50, [16, 17, 18, 19, 20, 21]);
        settings.AddPriotiryIntervals(60, [22]);
        settings.AddPriotiryIntervals(70, [.. AllHours]);
        settings.AddPriotiryIntervals(80, [10]);
        settings.AddPriotiryIntervals(90, [.. AllHours]);
        settings.AddPriotiryIntervals(100, [.. AllHours]);
        return settings;
    }

    /// <summary>The pause's work: the centre cleared, the plan built, scheduled and registered.</summary>
    public void ProcessPushes()
    {
        Push push = Push ?? throw new InvalidOperationException("the push manager has no notification centre");
        push.RegisterMultiplePushes(CreateAndSchedulePushes());
    }

    /// <summary>Clears the centre and returns the scheduled plan, all measured from one reading of the local clock.</summary>
    public List<LocalNotification> CreateAndSchedulePushes()
    {
        qbLog.Debug(LogTag, "Starting to process map to set local pushes...");
        Push?.RemoveAllLocalPushes();
        DateTime now = Clock().DateTime;
        return FixPushesTime(SchedulePushes(CreatePushes(now), now));
    }

    /// <summary>
    /// The planned pushes in the plan's order. <paramref name="now"/> is not read: the delays come from the server's
    /// clock and each trigger from the device clock when it is built.
    /// </summary>
    public List<PushWithPriority> CreatePushes(DateTime now)
    {
        _ = now;
        var pushes = new List<PushWithPriority>();
        long serverNow = ProcessorHost.ServerTimeSec();
        if (DebugTool.AllowSendCustomLocalPush)
        {
            AddPush(pushes, TimeSpan.FromMinutes(1), TestPushText, null, null, 10);
        }

        AddPush(pushes, FIRST_NOTICE_PUSH, Locale.Get("pmm_come_back_1"), null, null, 10);
        AddPush(pushes, SECOND_NOTICE_PUSH, Locale.Get("pmm_come_back_2"), null, null, 10);
        AddPush(pushes, THIRD_NOTICE_PUSH, Locale.Get("pmm_come_back_3"), null, null, 10);
        AddPush(pushes, FOURTH_NOTICE_PUSH, Locale.Get("pmm_come_back_4"), null, null, 10);
        AddPush(pushes, FIFTH_NOTICE_PUSH, Locale.Get("pmm_come_back_5"), null, null, 10);

        // The season's end is read from the world: without one it would be a made-up date.
        if (!LibModel.instance.OurWorldLoaded())
        {
            return pushes;
        }

        StartHeroPassSeasonPush(pushes, serverNow);
        HeroPassGoldenRewards(pushes, serverNow);
        HeroPassGoldenOverRewards(pushes, serverNow);

        int missing = QbLocalSaveAdapter.GetMaxEnergy() - QbLocalSaveAdapter.GetEnergy();
        if (!QbLocalSaveAdapter.EnergyMaxed() && missing >= 1)
        {
            long next = Math.Max(0, LibModel.instance.GetFromOurWorldNoDry("user", "energy", "at") - serverNow);
            long seconds = next + ((missing - 1) * (long)QbLocalSaveAdapter.GetEnergyIntervalSec());
            AddPush(pushes, TimeSpan.FromSeconds(seconds), Locale.Get("pmm_energy"), Locale.Get("pmm_energy_title"), null, 100);
        }

        AddBoxPush(pushes, 1, 70, serverNow);
        AddBoxPush(pushes, 2, 90, serverNow);
        AddPromotionOfTheDayPush(pushes, serverNow);
        AddCardsAvailablePushes(pushes);
        AddCardRequestPush(pushes, serverNow);
        AddSpecialOfferPush(pushes, serverNow);
        AddTimeRewardPush(pushes);
        return pushes;
    }

    /// <summary>Places every push in list order; what the schedule keeps, day by day.</summary>
    public List<PrioritizedPush<LocalNotification>> SchedulePushes(List<PushWithPriority> pushes, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(pushes);
        var schedule = new PushSchedule<LocalNotification>(CreatePushScheduleSettings());
        foreach (PushWithPriority push in pushes)
        {
            schedule.AddPush(now, push.Push.Trigger, push.Push, push.Priority);
        }

        return schedule.Pushes;
    }

    /// <summary>Each scheduled notification with its trigger moved to its placed time.</summary>
    public static List<LocalNotification> FixPushesTime(List<PrioritizedPush<LocalNotification>> scheduled)
    {
        ArgumentNullException.ThrowIfNull(scheduled);
        return scheduled.Select(static s => s.Push with { Trigger = s.PushTime }).ToList();
    }

    /// <summary>
    /// Appends one push wanting the moment <paramref name="delay"/> from now (three minutes with the debug switch); a
    /// moment already past is left out. Identifiers are unique within the plan.
    /// </summary>
    public void AddPush(List<PushWithPriority> pushes, TimeSpan delay, string text, string? title, string? category, int priority)
    {
        ArgumentNullException.ThrowIfNull(pushes);
        _ = category;
        if (DebugTool.ThreeMinutesPushDebug)
        {
            delay = TimeSpan.FromMinutes(3);
        }

        if (delay < TimeSpan.Zero)
        {
            return;
        }

        var notification = new LocalNotification(FreeId(pushes), title, text, Clock().DateTime + delay);
        pushes.Add(new PushWithPriority(notification, priority));
    }

    private static TimeSpan Until(long at, long serverNow) => TimeSpan.FromSeconds(at - serverNow);

    private void StartHeroPassSeasonPush(List<PushWithPriority> pushes, long serverNow) =>
        AddPush(pushes, Until(HeroPassHelper.GetSeasonTill(), serverNow), Locale.Get("pmm_hero_pass_started_message"), Locale.Get("pmm_hero_pass_started_title"), null, 100);

    private static bool GoldenRewardsWaiting() =>
        HeroPassHelper.GoldenPassBought() && HeroPassHelper.GetLastUnlockedRewardId() > HeroPassHelper.GetMaxClaimedRewardId();

    private void HeroPassGoldenRewards(List<PushWithPriority> pushes, long serverNow)
    {
        long left = HeroPassHelper.GetSeasonTill() - serverNow;
        if (!GoldenRewardsWaiting() || left < GoldenPushStep)
        {
            return;
        }

        for (long k = 1; k <= left / GoldenPushStep; k++)
        {
            AddPush(pushes, TimeSpan.FromSeconds(GoldenPushStep * k), Locale.Get("pmm_hero_pass_golden_rewards_message"), Locale.Get("pmm_hero_pass_golden_rewards_title"), null, 100);
        }
    }

    private void HeroPassGoldenOverRewards(List<PushWithPriority> pushes, long serverNow)
    {
        if (GoldenRewardsWaiting())
        {
            AddPush(pushes, Until(HeroPassHelper.GetSeasonTill(), serverNow), Locale.Get("pmm_hero_pass_golden_over_rewards_message"), Locale.Get("pmm_hero_pass_golden_over_rewards_title"), null, 100);
        }
    }

    private void AddBoxPush(List<PushWithPriority> pushes, int code, int priority, long serverNow)
    {
        if (ShopHelper.GetWorldBoxItem(code) is not { } box)
        {
            return;
        }

        object? raw = box.TryGetValue("at", out object? value) ? value : null;
        if (raw is not (null or int))
        {
            // One bad record costs its own push, not the rest of the plan.
            qbLog.Warn(LogTag, "Chest " + code.ToString(CultureInfo.InvariantCulture) + " has a time that is not a whole number; it gets no push");
            return;
        }

        int at = raw as int? ?? 0;
        if (at > serverNow)
        {
            string key = code.ToString(CultureInfo.InvariantCulture);
            AddPush(pushes, Until(at, serverNow), Locale.Get("pmm_box_" + key), Locale.Get("pmm_box_title_" + key), null, priority);
        }
    }

    private void AddPromotionOfTheDayPush(List<PushWithPriority> pushes, long serverNow)
    {
        int till = ShopOffersHelper.GetHeroCardsNextRefreshTime();
        if (till >= serverNow)
        {
            AddPush(pushes, Until(till, serverNow), Locale.Get("pmm_promotion_of_day_message"), Locale.Get("pmm_promotion_of_day_title"), null, 80);
        }
    }

    private void AddCardsAvailablePushes(List<PushWithPriority> pushes)
    {
        var shop = new ShopItemData();
        ShopHelper.AddShopOfferItems(shop);
        if (shop.ShopOffers.Count == 0)
        {
            return;
        }

        int utcHour = Clock().UtcDateTime.Hour;
        if (utcHour <= 15 && shop.ShopOffers.Exists(static o => o.OfferNumber != 0 && !o.Bought && o.Count >= 1 && o.Cost == 0))
        {
            AddPush(pushes, TimeSpan.FromHours(16 - utcHour), Locale.Get("pmm_promotion_of_day_free_message"), Locale.Get("pmm_promotion_of_day_free_title"), null, 80);
        }

        if (utcHour <= 9 && shop.ShopOffers.Exists(static o => o.OfferNumber != 0 && !o.Bought && o.Count >= 1 && o.Cost > 0))
        {
            AddPush(pushes, TimeSpan.FromHours(10 - utcHour), Locale.Get("pmm_cards_available_message"), Locale.Get("pmm_cards_available_title"), null, 80);
        }
    }

    private void AddCardRequestPush(List<PushWithPriority> pushes, long serverNow)
    {
        int at = SquadsHelper.NextDonateRequest();
        if (at >= serverNow)
        {
            AddPush(pushes, Until(at, serverNow), Locale.Get("pmm_donate_request_message"), Locale.Get("pmm_donate_request_title"), null, 50);
        }
    }

    private void AddSpecialOfferPush(List<PushWithPriority> pushes, long serverNow)
    {
        int at = ShopHelper.GetSpecialNextRefreshAt();
        if (at >= serverNow)
        {
            AddPush(pushes, Until(at, serverNow), Locale.Get("pmm_special_offer_update_message"), Locale.Get("pmm_special_offer_update_title"), null, 60);
        }
    }

    private void AddTimeRewardPush(List<PushWithPriority> pushes)
    {
        if (!TimeRewardHelper.HasTimeRewardSkill())
        {
            return;
        }

        for (int step = 1; step <= 3; step++)
        {
            AddPush(pushes, TimeSpan.FromSeconds(21600 * step), Locale.Get("pmm_time_reward_message"), Locale.Get("pmm_time_reward_title"), null, 40);
        }
    }

    // A random identifier not yet in the plan: at most 20 redraws, then the next free one after the last draw.
    private int FreeId(List<PushWithPriority> pushes)
    {
        var taken = pushes.Select(static p => p.Push.Id).ToHashSet();
        int id = NextRandomId();
        for (int redraw = 0; redraw < MaxIdRedraws && taken.Contains(id); redraw++)
        {
            id = NextRandomId();
        }

        while (taken.Contains(id))
        {
            id = (id + 1) % IdRange;
        }

        return id;
    }
}
