using System.Globalization;
using System.Text;
using Drevik.Services;
using Quorbin.PushSchedule;

namespace Drevik.Debug.Panel;

/// <summary>
/// "Pushes NOW": the local push plan as it would be made now, for reading only (nothing is installed or removed):
/// the kept pushes numbered, with their planned and placed times, then the ones the schedule dropped.
/// </summary>
public static class PushPlanPreview
{
    public static string Text(PushManager pushes)
    {
        ArgumentNullException.ThrowIfNull(pushes);
        DateTime now = pushes.Clock().DateTime;
        List<PushWithPriority> candidates = pushes.CreatePushes(now);
        var planned = candidates.ToDictionary(c => c.Push.Id, c => c.Push.Trigger);
        List<PrioritizedPush<LocalNotification>> scheduled = pushes.SchedulePushes(candidates, now);
        List<LocalNotification> kept = PushManager.FixPushesTime(scheduled);
        var text = new StringBuilder();
        for (int i = 0; i < kept.Count; i++)
        {
            LocalNotification push = kept[i];
            text.Append(string.Format(
                CultureInfo.CurrentCulture,
                "{0}. #O{1}## #B{2}## #YORIG: {3}## #GNEW: {4}##",
                i + 1,
                Label(push),
                scheduled[i].Priority,
                planned.GetValueOrDefault(push.Id),
                push.Trigger)).Append('\n');
        }

        text.Append("#R-=REMOVED=-##").Append('\n');
        var keptIds = kept.Select(k => k.Id).ToHashSet();
        foreach (PushWithPriority candidate in candidates.Where(c => !keptIds.Contains(c.Push.Id)))
        {
            text.Append(string.Format(CultureInfo.CurrentCulture, "#O{0}## #B{1}## DATE: {2}", Label(candidate.Push), candidate.Priority, candidate.Push.Trigger)).Append('\n');
        }

        return text.ToString();
    }

    // A push without a title shows its body.
    private static string Label(LocalNotification push) => string.IsNullOrEmpty(push.Title) ? push.Body : push.Title;
}
