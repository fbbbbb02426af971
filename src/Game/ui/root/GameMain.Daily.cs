using System.Collections;
using System.Globalization;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Meta.Squads;
using Drevik.Model.Processor;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.UI.Root;

/// <summary>The once-a-day commands, run on entering home and again whenever the server day changes.</summary>
public static partial class GameMain
{
    /// <summary>The shortest wait before the daily commands run again when the rules gave no usable next day.</summary>
    public const int MinFallbackDailyDelaySec = 60;

    private const int SecondsPerDay = 86400;

    /// <summary>Raised after each run of the daily commands.</summary>
    public static event Action? UpdateDailyActivityEvent
    {
        add => GameScope.Current.Get<DailyState>().Updated += value;
        remove => GameScope.Current.Get<DailyState>().Updated -= value;
    }

    /// <summary>True while the day-change timer waits.</summary>
    public static bool DaysUpdateTimerRunning => GameScope.Current.Get<DailyState>().Job is { running: true };

    /// <summary>
    /// Runs the daily commands (days in a row, retention rewards, daily play, the shop's day, the first purchase
    /// reward, the first hero and the cards' weapons, the first time reward, the first reforge, the donation limit,
    /// a due pass season), each silently judged by its rules, sends what they built and raises
    /// <see cref="UpdateDailyActivityEvent"/>. The days counter starts the timer for the next server day.
    /// </summary>
    public static void UpdateDailyActivity()
    {
        LibProcessor processor = LibProcessor.instance;
        var days = new SetDaysInRowCounterAction();
        days.ExecuteAction(false);
        StartDaysUpdateTimer(days.BeginOfTheNextDay, days.At);
        processor.ProcessRequests(true);

        if (new GenerateRetentionRewardsAction().ExecuteAction(false))
        {
            processor.ProcessRequests(true);
        }

        new DailyPlayAction().ExecuteAction(false);
        new GenerateShopPacks().ExecuteAction(false);
        new GenerateShopCards().ExecuteAction(false);
        FirstPurchaseRewardHelper.RefreshFirstPurchaseReward();
        CardsHelper.SetFirstCard();
        CardsHelper.SetCardsWeapon();
        TimeRewardHelper.SetFirstTimeReward();
        ReforgeSkillsHelper.InitialReforge();
        new RefreshDonateLimitAction().ExecuteAction(false);
        HeroPassHelper.TryStartPassSeason(true, false);
        processor.ProcessRequests(true);
        GameScope.Current.Get<DailyState>().Updated?.Invoke();
    }

    /// <summary>
    /// Seconds from the days command's time <paramref name="at"/> to the next daily run. The start of the next day
    /// the rules gave, when it is not before <paramref name="at"/>; without one, or with one already past, the next
    /// UTC midnight of server time, but at least <see cref="MinFallbackDailyDelaySec"/> away, so broken rules cannot
    /// make the commands run every second. <paramref name="fellBack"/> tells that the rules' value was not used.
    /// </summary>
    public static int DailyUpdateDelay(int beginOfTheNextDay, int at, out bool fellBack)
    {
        fellBack = beginOfTheNextDay == 0 || at == 0 || beginOfTheNextDay < at;
        if (!fellBack)
        {
            return beginOfTheNextDay - at;
        }

        long midnight = ((Math.Max(at, 0) / SecondsPerDay) + 1L) * SecondsPerDay;
        return (int)Math.Max(MinFallbackDailyDelaySec, midnight - at);
    }

    /// <summary>Stops the day-change timer when it runs.</summary>
    public static void StopDaysUpdateTimer()
    {
        DailyState daily = GameScope.Current.Get<DailyState>();
        Job? job = daily.Job;
        daily.Job = null;
        job?.kill();
    }

    private static void StartDaysUpdateTimer(int beginOfTheNextDay, int at)
    {
        StopDaysUpdateTimer();
        int delay = DailyUpdateDelay(beginOfTheNextDay, at, out bool fellBack);
        if (fellBack)
        {
            qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture,
                "No usable begin_of_the_next_day ({0} at {1}); next daily update in {2} s", beginOfTheNextDay, at, delay));
        }

        double target = Math.Ceiling(Time.RealtimeSinceStartupAsDouble) + delay;
        GameScope.Current.Get<DailyState>().Job = Job.make(DaysUpdateRoutine(target));
    }

    private static IEnumerator DaysUpdateRoutine(double target)
    {
        yield return null;
        while (Time.RealtimeSinceStartupAsDouble < target)
        {
            yield return null;
        }

        // The run starts the next timer, which replaces this one.
        GameScope.Current.Get<DailyState>().Job = null;
        UpdateDailyActivity();
    }

    private sealed class DailyState
    {
        public Job? Job;
        public Action? Updated;
    }
}
