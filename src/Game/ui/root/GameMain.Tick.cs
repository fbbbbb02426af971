using Drevik.Config;
using Drevik.Connection.Queue;
using Drevik.Model;
using Drevik.Model.Processor;
using Engine.Tasks;
using Quorbin.Core.Scope;

namespace Drevik.UI.Root;

/// <summary>The application's per-frame tick, once the configuration and a world are there.</summary>
public static partial class GameMain
{
    /// <summary>
    /// The server clock, the commands built since the last frame, and, once the game runs, the one
    /// immediate request after start-up (at most once per run, restarts included).
    /// </summary>
    public static void Tick()
    {
        if (!ConfigLoader.ConfigLoaded || LibModel.instance.world is null)
        {
            return;
        }

        if (SyncQueue.isInstantinated && SyncQueue.get is { } queue)
        {
            queue.IncrementServerTime();
        }

        LibProcessor.instance.ProcessRequests(true);
        if (GameState == State.Initialization || App.App.instance is not { Ready: true } app)
        {
            return;
        }

        TickState tick = GameScope.Current.Get<TickState>();
        if (!tick.CheckImmediateRequestOnStart)
        {
            tick.CheckImmediateRequestOnStart = true;
            app.SendImmediateRequestOnStart().Forget();
        }
    }

    private sealed class TickState
    {
        public bool CheckImmediateRequestOnStart;
    }
}
