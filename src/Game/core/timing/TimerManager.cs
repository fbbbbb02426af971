using System.Collections;
using System.Globalization;
using Engine;
using Quorbin.Core.Logging;

namespace Quorbin.Core.Timing;

/// <summary>
/// Callbacks due at given seconds of server time (<see cref="ServerClock"/>, which the command queue keeps), served by one
/// waiting job that checks the list once per frame. A failing callback is logged and the timers after
/// it still fire. One per run, created on first use.
/// </summary>
/// <remarks>Main thread only. Callbacks may register or remove timers; they act on the live list.</remarks>
public sealed class TimerManager
{
    private const string Tag = nameof(TimerManager);

    // Ascending by due time; timers due at the same second keep their registration order.
    private readonly List<TimerData> queue = new();
    private Job? waitingJob;

    // Tells the waiting routine of a cleared job, still inside its loop, to stop serving the list.
    private int generation;

    private TimerManager()
    {
    }

    public static TimerManager Instance => EngineContext.Require().Facility(static _ => new TimerManager());

    /// <summary>
    /// Adds a timer unless one with the same id and type is listed, which then keeps its time and callback.
    /// A timer already due fires at the waiting job's next step (inside this call when it starts the job).
    /// </summary>
    public void Register(int id, int at, Action cb, TimerDataType type)
    {
        ArgumentNullException.ThrowIfNull(cb);
        if (IndexOf(id, type) >= 0)
        {
            return;
        }

        var timer = new TimerData(id, at, cb, type);
        int index = queue.Count;
        while (index > 0 && queue[index - 1].CompareTo(timer) > 0)
        {
            index--;
        }

        queue.Insert(index, timer);
        if (!JobHelper.is_running(waitingJob))
        {
            StartWaiting();
        }
    }

    public void Unregister(int id, TimerDataType type)
    {
        int index = IndexOf(id, type);
        if (index >= 0)
        {
            queue.RemoveAt(index);
        }
    }

    /// <summary>Stops the waiting job and drops every timer; the next registration starts a new job.</summary>
    public void Clear()
    {
        JobHelper.kill_job(waitingJob);
        queue.Clear();
    }

    /// <summary>Drops the timers of one type; the waiting job goes on.</summary>
    public void ClearOfType(TimerDataType type) => queue.RemoveAll(t => t.Type == type);

    private int IndexOf(int id, TimerDataType type) => queue.FindIndex(t => t.Id == id && t.Type == type);

    private void StartWaiting()
    {
        int mine = ++generation;

        // Assigned before it starts: its first step, inside start, may already fire due timers.
        waitingJob = new Job(WaitingRoutine(mine), Tag, false);
        waitingJob.start();
    }

    private IEnumerator WaitingRoutine(int mine)
    {
        while (true)
        {
            if (ServerClock.NowSec is int now)
            {
                while (mine == generation && queue.Count > 0 && queue[0].At <= now)
                {
                    TimerData due = queue[0];
                    queue.RemoveAt(0);
                    Fire(due);
                }
            }

            yield return null;
        }
    }

    private static void Fire(TimerData due)
    {
        try
        {
            due.Cb();
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "Timer {0} ({1}) due at {2} failed; the later timers go on", due.Id, due.Type, due.At), e);
        }
    }
}
