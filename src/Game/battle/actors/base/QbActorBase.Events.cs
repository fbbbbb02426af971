using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Config.Tables;
using Engine;

namespace Drevik.Battle.Actors.Base;

/// <summary>The actor's notifications to skills, views and the battle screen, raised by its runtime data and hits; and its effects.</summary>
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

    /// <summary>The effect of an <c>Effects</c> row on the actor, under its effect node (the actor itself without a view); nothing for an unknown row.</summary>
    public void PlayEffect(int id)
    {
        Effects? row = ConfigTableRepresentationManager.Instance.EffectsRepresentation.GetConfigItemById(id);
        if (!this.IsAlive() || row?.EffectName is not { Length: > 0 } name)
        {
            return;
        }

        Transform parent = Body?.EffectMask?.Transform ?? Transform;
        QbGameLogic.PlayEffect(name, parent);
    }

    /// <summary>The view's blood effect, where the view has one.</summary>
    public void PlayBloodEffect() => Body?.PlayBloodEffect();

    /// <summary>A bullet's hit effect where it struck, or at the actor without a bullet.</summary>
    public void PlayBulletHitEffect(int effectId, QbLogicBulletBase? bullet)
    {
        Effects? row = ConfigTableRepresentationManager.Instance.EffectsRepresentation.GetConfigItemById(effectId);
        if (row?.EffectName is not { Length: > 0 } name)
        {
            return;
        }

        Vector3 at = bullet.IsAlive() ? bullet.Transform.Position : Position;
        QbGameLogic.PlayEffect(name, at);
    }
}
