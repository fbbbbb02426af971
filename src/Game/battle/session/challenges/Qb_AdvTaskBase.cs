using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Session.Challenges;

/// <summary>
/// An in-battle task: a counter of one kind of battle event with a progress text. Each task fills the event slot it
/// counts; whoever owns the task raises it.
/// </summary>
public abstract class Qb_AdvTaskBase
{
    public Action? Event_GameFinish { get; protected set; }

    public Action<int>? Event_RecoverHP { get; protected set; }

    public Action<QbActorBase?>? Event_OnMiss { get; protected set; }

    public Action<QbActorBase?, int>? Event_OnCrit { get; protected set; }

    public Action<QbActorBase?>? Event_OnHitted { get; protected set; }

    /// <summary>Shows the progress text; none until a display subscribes.</summary>
    protected Action<string>? UIEvent_Update { get; private set; }

    public bool IsTaskFinish() => _IsTaskFinish();

    public void SetUIUpdateEvent(Action<string>? callback) => UIEvent_Update = callback;

    /// <summary>Hands the progress text to the display, when one subscribed.</summary>
    public void UpdateUI() => UIEvent_Update?.Invoke(GetShowTaskString());

#pragma warning disable IDE1006 // the name the task family overrides
    protected virtual bool _IsTaskFinish() => false;
#pragma warning restore IDE1006

    public abstract string GetShowTaskString();
}
