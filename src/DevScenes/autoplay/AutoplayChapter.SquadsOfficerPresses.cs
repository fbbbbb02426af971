using Drevik.Connection.Queue;
using Engine;

namespace Drevik.DevScenes.Autoplay;

// The officer road's presses in order: each pressed (through SquadsPress) until its check holds, then the next.
public sealed partial class AutoplayChapter
{
    /// <summary>Runs the next press of <paramref name="presses"/>; true once every one was taken.</summary>
    private bool SquadsPresses(SquadsPressList presses)
    {
        SendQueuedCommands();
        while (presses.Next < presses.Count)
        {
            SquadsPressList.Press press = presses[presses.Next];
            if (!presses.Started)
            {
                press.Start?.Invoke();
                presses.Started = true;
            }

            if (!SquadsPress(press.What, press.Target(), press.Taken))
            {
                return false;
            }

            presses.Next++;
            presses.Started = false;
            pressPhase = 0;
        }

        return true;
    }

    // The queue sends a command at its minute round, on real seconds, while a headless run's steps count game time,
    // which runs ahead of the wall clock: the run sends what waits at once, as the round would a little later.
    private static void SendQueuedCommands()
    {
        if (SyncQueue.isInstantinated && SyncQueue.get is { ActionQueueCount: > 0 } queue)
        {
            queue.SendAllRequestsImmediately();
        }
    }

    private sealed class SquadsPressList : List<SquadsPressList.Press>
    {
        public int Next { get; set; }

        public bool Started { get; set; }

        public void Add(string what, Func<GameObject?> target, Func<bool> taken, Action? start = null) => Add(new Press(what, target, taken, start));

        /// <summary>One press: what it is on, its target as it stands, when it was taken, and what is read before it.</summary>
        public sealed record Press(string What, Func<GameObject?> Target, Func<bool> Taken, Action? Start);
    }
}
