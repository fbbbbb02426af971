using Drevik.Config;
using Drevik.Connection.Queue;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Online;
using Drevik.Save.Local;
using Engine.Tasks;
using Quorbin.Core.Scope;

namespace Drevik.UI.Root;

/// <summary>The application's per-frame tick, once the configuration and a world are there.</summary>
public static partial class GameMain
{
    /// <summary>Raised when the tick has added the energy that came due.</summary>
    public static event Action? EnergyRefreshedEvent
    {
        add => GameScope.Current.Get<TickState>().EnergyRefreshed += value;
        remove => GameScope.Current.Get<TickState>().EnergyRefreshed -= value;
    }

    /// <summary>Raised when the time reward has been generated anew.</summary>
    public static event Action? TimeRewardRefreshedEvent
    {
        add => GameScope.Current.Get<TickState>().TimeRewardRefreshed += value;
        remove => GameScope.Current.Get<TickState>().TimeRewardRefreshed -= value;
    }

    /// <summary>Raised with the uid of each player whose online state the socket server or an answer changed.</summary>
    public static event Action<string>? OnlineUpdatedForUid
    {
        add => GameScope.Current.Get<TickState>().OnlineUpdatedForUid += value;
        remove => GameScope.Current.Get<TickState>().OnlineUpdatedForUid -= value;
    }

    /// <summary>
    /// The server clock, the online state's announcements, the commands built since the last frame, and, once the
    /// game runs, the home screen's energy and time-reward refreshes and the one immediate request after start-up
    /// (at most once per run, restarts included). The first call subscribes the state machine to what it follows.
    /// </summary>
    public static void Tick()
    {
        TickState tick = GameScope.Current.Get<TickState>();
        if (!tick.Subscribed)
        {
            tick.Subscribed = true;
            OnlineStateManager.Instance.OnlineChanged += OnOnlineChangedForUid;
            SubscribeToDonationEvents();
            LibModel.instance.ModelChangedCallback += GetChangesFromModelAndApply;
        }

        if (!ConfigLoader.ConfigLoaded || LibModel.instance.world is null)
        {
            return;
        }

        if (SyncQueue.isInstantinated && SyncQueue.get is { } queue)
        {
            queue.IncrementServerTime();
        }

        OnlineStateManager.Instance.NotifyIfDirty();
        LibProcessor.instance.ProcessRequests(true);
        if (GameState == State.Initialization || App.App.instance is not { Ready: true } app)
        {
            return;
        }

        RefreshActions(tick);
        if (!tick.CheckImmediateRequestOnStart)
        {
            tick.CheckImmediateRequestOnStart = true;
            app.SendImmediateRequestOnStart().Forget();
        }
    }

    /// <summary>
    /// At home, with the command queue there: one energy once its time has passed below the limit (a command the
    /// rules refuse is tried again next frame, silently), then the time reward when its refresh time has passed.
    /// </summary>
    private static void RefreshActions(TickState tick)
    {
        if (GameState != State.Home || !SyncQueue.isInstantinated || SyncQueue.get is not { } queue)
        {
            return;
        }

        int now = queue.ServerTimeSec;
        LibModel model = LibModel.instance;

        // The cheap time test first: the limit asks the command program.
        if (model.Get("user", "energy", "at") < now && !QbLocalSaveAdapter.EnergyMaxed()
            && new AddEnergyAtAction().ExecuteAction(false))
        {
            tick.EnergyRefreshed?.Invoke();
        }

        if (TimeRewardHelper.RefreshTimeReward(now))
        {
            tick.TimeRewardRefreshed?.Invoke();
        }
    }

    private sealed class TickState
    {
        public bool Subscribed;
        public bool CheckImmediateRequestOnStart;
        public Action? EnergyRefreshed;
        public Action? TimeRewardRefreshed;
        public Action<string>? OnlineUpdatedForUid;
    }
}
