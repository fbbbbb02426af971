using System.Globalization;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Quorbin.PushSchedule;

/// <summary>
/// Spreads pushes over the allowed slots of the local day: each push goes to the first free slot of its priority from
/// its wanted hour on (the next day's first when none is left today), a slot and a day keep at most their counts, a
/// push that finds no free slot is dropped, and an overflowing day loses its weakest push (lowest priority, then
/// earliest time), which may be the one just added.
/// </summary>
public sealed class PushSchedule<T>
{
    private const string Tag = "PushSchedule";

    private static readonly long EpochTicks = DateTime.UnixEpoch.Ticks;

    private readonly PushScheduleSettings settings;
    private readonly Dictionary<long, List<PrioritizedPush<T>>> scheduleByIntervals = new();
    private readonly Dictionary<long, List<PrioritizedPush<T>>> scheduleByDays = new();

    // Days in the order they were first used, which is the order Pushes reads them back in.
    private readonly List<long> daysInOrder = new();

    public PushSchedule(PushScheduleSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
    }

    /// <summary>The placed pushes, day by day in the order the days were first used, each day strongest first.</summary>
    public List<PrioritizedPush<T>> Pushes
    {
        get
        {
            var all = new List<PrioritizedPush<T>>();
            foreach (long day in daysInOrder)
            {
                all.AddRange(scheduleByDays[day]);
            }

            return all;
        }
    }

    /// <summary>Places <paramref name="push"/> or drops it; <paramref name="now"/> is the same moment for a whole plan.</summary>
    public void AddPush(DateTime now, DateTime pushTime, T push, int priority)
    {
        int[] candidates = Candidates(priority);
        if (candidates.Length == 0)
        {
            return;
        }

        long slotSeconds = (long)settings.PushesGroupingIntveral.TotalSeconds;
        int perDay = settings.IntervalsPerDay;
        long n = WholeSeconds(now);
        long today = n / PushScheduleSettings.SECONDS_PER_DAY;
        long todayStart = today * PushScheduleSettings.SECONDS_PER_DAY;
        long p = WholeSeconds(pushTime);
        long pushDay = p / PushScheduleSettings.SECONDS_PER_DAY;
        long offset = p % slotSeconds;
        long slot = (p / slotSeconds) - (todayStart / slotSeconds);
        long hourOfDay = slot % perDay;

        int start = Array.FindIndex(candidates, c => c >= hourOfDay);
        long day = pushDay - today;
        bool movedToNextDay = false;
        if (start < 0)
        {
            start = 0;
            day++;
            movedToNextDay = true;
        }

        long? chosen = null;
        bool grown = false;
        for (int i = 0; i < candidates.Length; i++)
        {
            int index = (start + i) % candidates.Length;
            if (i > index && !movedToNextDay && !grown)
            {
                day++;
                grown = true;
            }

            long key = candidates[index] + ((long)perDay * day);
            int count = scheduleByIntervals.TryGetValue(key, out List<PrioritizedPush<T>>? taken) ? taken.Count : 0;
            if (count < settings.PushesPerInterval)
            {
                chosen = key;
                break;
            }
        }

        if (chosen is not { } slotKey)
        {
            return;
        }

        var placed = new PrioritizedPush<T>(push, priority, FromWholeSeconds(todayStart + offset + (slotSeconds * slotKey), pushTime.Kind));
        Add(scheduleByIntervals, slotKey, placed);
        if (!scheduleByDays.ContainsKey(day))
        {
            daysInOrder.Add(day);
        }

        List<PrioritizedPush<T>> dayList = Add(scheduleByDays, day, placed);
        if (dayList.Count <= settings.PushesPerDay)
        {
            return;
        }

        PrioritizedPush<T> weakest = dayList[^1];
        dayList.RemoveAt(dayList.Count - 1);
        long weakestKey = (WholeSeconds(weakest.PushTime) - todayStart) / slotSeconds;
        if (!scheduleByIntervals.TryGetValue(weakestKey, out List<PrioritizedPush<T>>? weakestSlot))
        {
            qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "Wrong push interval {0}. Push time {1} Priority {2} Schedule {3}",
                weakestKey, pushTime.ToString("O", CultureInfo.InvariantCulture), priority, SlotsJson()));
            return;
        }

        if (weakestSlot.Count > 0)
        {
            weakestSlot.RemoveAt(weakestSlot.Count - 1);
        }
    }

    // The seconds from 1970 to the time's own clock reading, its kind ignored.
    private static long WholeSeconds(DateTime time) => (time.Ticks - EpochTicks) / TimeSpan.TicksPerSecond;

    private static DateTime FromWholeSeconds(long seconds, DateTimeKind kind) => new(EpochTicks + (seconds * TimeSpan.TicksPerSecond), kind);

    // Higher priority first; among equals the later time first, so the last entry is the weakest.
    private static List<PrioritizedPush<T>> Add(Dictionary<long, List<PrioritizedPush<T>>> table, long key, PrioritizedPush<T> push)
    {
        if (!table.TryGetValue(key, out List<PrioritizedPush<T>>? list))
        {
            list = new List<PrioritizedPush<T>>();
            table[key] = list;
        }

        list.Add(push);
        List<PrioritizedPush<T>> ranked = list.OrderByDescending(static x => x.Priority).ThenByDescending(static x => x.PushTime).ToList();
        list.Clear();
        list.AddRange(ranked);
        return list;
    }

    private int[] Candidates(int priority)
    {
        int[] allowed = settings.AllowedIntervals;
        if (settings.GetPriorityIntervals(priority) is not { } own)
        {
            qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "priority {0} not registered in schedule settings", priority));
            return allowed.Distinct().Order().ToArray();
        }

        return allowed.Where(own.Contains).Distinct().Order().ToArray();
    }

    private string SlotsJson()
    {
        var map = new JsonMap();
        foreach ((long key, List<PrioritizedPush<T>> pushes) in scheduleByIntervals.OrderBy(static e => e.Key))
        {
            map[key.ToString(CultureInfo.InvariantCulture)] = pushes.Select(static x => (object?)x.PushTime.ToString("O", CultureInfo.InvariantCulture)).ToArray();
        }

        return JsonTree.Write(map);
    }
}
