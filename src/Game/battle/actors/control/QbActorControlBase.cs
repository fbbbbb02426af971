using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;

namespace Drevik.Battle.Actors.Control;

/// <summary>
/// A per-actor plug-in (HP, buffs, glory kill) that receives every battle event of its actor and decides
/// itself which concern it; one per type on an actor.
/// </summary>
public abstract class QbActorControlBase
{
    /// <summary>The events the controller names in <see cref="OnStart"/>; delivery does not consult it.</summary>
    protected List<QbLogicBattleEvent> mActionsList { get; } = new();

    /// <summary>The actor it belongs to; set after <see cref="OnStart"/>.</summary>
    public QbActorBase? MQbActor { get; private set; }

    /// <summary>The controller asked for per-frame updates (on the hub's scaled time).</summary>
    public bool UseUpdate { get; private set; }

    internal List<QbLogicBattleEvent> ActionsList => mActionsList;

    public void SetEntity(QbActorBase actor) => MQbActor = actor;

    /// <summary>Called from <see cref="OnStart"/> by a controller that wants <see cref="OnUpdate"/>.</summary>
    protected void SetUseUpdate() => UseUpdate = true;

    public virtual void OnStart(List<QbLogicBattleEvent> actIds)
    {
    }

    public virtual void OnRemove()
    {
    }

    public abstract void ExcuteCommend(QbLogicBattleEvent eventName, object? data);

    public virtual void OnUpdate(float delta)
    {
    }
}
