namespace Quorbin.PushSchedule;

/// <summary>
/// The rules a push schedule places pushes by: the slot length, the most pushes a slot and a day keep, the slots of
/// the day any push may use, and the slots each registered priority may use.
/// </summary>
public sealed class PushScheduleSettings
{
    public const int SECONDS_PER_DAY = 86400;

    private Dictionary<int, int[]>? priorityIntervals;

    /// <summary>The rules; <paramref name="allowedIntervals"/> is sorted in place, ascending.</summary>
    public PushScheduleSettings(TimeSpan pushesGroupingInterval, int pushesPerInterval, int pushesPerDay, int[] allowedIntervals)
    {
        ArgumentNullException.ThrowIfNull(allowedIntervals);
        if (pushesGroupingInterval.TotalSeconds < 1 || pushesGroupingInterval.TotalSeconds > SECONDS_PER_DAY)
        {
            throw new ArgumentOutOfRangeException(nameof(pushesGroupingInterval), pushesGroupingInterval, "a slot lasts from one second to one day");
        }

        PushesGroupingIntveral = pushesGroupingInterval;
        PushesPerInterval = pushesPerInterval;
        PushesPerDay = pushesPerDay;
        Array.Sort(allowedIntervals);
        AllowedIntervals = allowedIntervals;
    }

    public TimeSpan PushesGroupingIntveral { get; }

    public int[] AllowedIntervals { get; }

    public int PushesPerInterval { get; }

    public int PushesPerDay { get; }

    public int IntervalsPerDay => SECONDS_PER_DAY / (int)PushesGroupingIntveral.TotalSeconds;

    /// <summary>Sets the slots pushes of <paramref name="priority"/> may use, replacing earlier ones.</summary>
    public void AddPriotiryIntervals(int priority, int[] intervals)
    {
        ArgumentNullException.ThrowIfNull(intervals);
        priorityIntervals ??= new Dictionary<int, int[]>();
        priorityIntervals[priority] = intervals;
    }

    /// <summary>The slots of <paramref name="priority"/>; null when it is not registered.</summary>
    public int[]? GetPriorityIntervals(int priority) =>
        priorityIntervals is { } map && map.TryGetValue(priority, out int[]? intervals) ? intervals : null;
}
