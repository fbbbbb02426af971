using System.Numerics;

namespace Drevik.Battle.Actors.Base;

/// <summary>The actor's notifications to skills, views and the battle screen, raised by its runtime data and hits.</summary>
public partial class QbActorBase
{
    /// <summary>Raised when the attack animation fires.</summary>
    public event Action? OnAttackEvent;

    /// <summary>Raised on a killer when an actor it killed dies.</summary>
    public event Action<QbActorBase>? OnMonsterDeadEvent;

    /// <summary>Kill notification for skills: the actor killed and the knock-back.</summary>
    public event Action<QbActorBase, Vector3>? OnKillEvent;

    /// <summary>Movement started (true) or ended (false).</summary>
    public event Action<bool>? OnMoveEvent;

    /// <summary>The actor was hit for an amount.</summary>
    public event Action<QbActorBase?, long>? OnHittedEvent;

    /// <summary>A critical hit happened.</summary>
    public event Action<long>? OnCritEvent;

    /// <summary>HP reached the maximum.</summary>
    public event Action? OnFullHpEvent;

    /// <summary>An attack on the actor missed.</summary>
    public event Action? OnMissEvent;

    /// <summary>Lightning effect notification for skills.</summary>
    public event Action<QbActorBase>? OnLightEvent;

    /// <summary>The hero's shield charges changed.</summary>
    public event Action<long>? OnShieldCountEvent;

    internal void RaiseAttack() => OnAttackEvent?.Invoke();

    internal void RaiseMonsterDead(QbActorBase dead) => OnMonsterDeadEvent?.Invoke(dead);

    internal void RaiseKill(QbActorBase dead, Vector3 direction) => OnKillEvent?.Invoke(dead, direction);

    internal void RaiseMove(bool moving) => OnMoveEvent?.Invoke(moving);

    internal void RaiseHitted(QbActorBase? source, long value) => OnHittedEvent?.Invoke(source, value);

    internal void RaiseCrit(long value) => OnCritEvent?.Invoke(value);

    internal void RaiseFullHp() => OnFullHpEvent?.Invoke();

    internal void RaiseMiss() => OnMissEvent?.Invoke();

    internal void RaiseLight(QbActorBase target) => OnLightEvent?.Invoke(target);

    internal void RaiseShieldCount(long count) => OnShieldCountEvent?.Invoke(count);

    /// <summary>Whether the actor flies over stones.</summary>
    public bool GetFlyStone() => flyStone;

    public bool GetFlyWater() => flyWater;

    /// <summary>The view's blood effect, where the view has one.</summary>
    public void PlayBloodEffect() => Body?.PlayBloodEffect();
}
