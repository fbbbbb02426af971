using Engine;
using System.Numerics;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;

namespace Drevik.Battle.Actors.Base;

/// <summary>The actor's notifications to skills, views and the battle screen, raised by its runtime data and hits.</summary>
public partial class QbActorBase
{
    /// <summary>Raised when the attack animation fires.</summary>
    public event Action? OnAttackEvent;

    /// <summary>Raised when the actor's ability clip ends; movement patterns that wait on it complete there.</summary>
    public event Action? OnSkillEndEvent;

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

    /// <summary>The angel event's screen closed (the own hero, and the bot hero of a duel).</summary>
    public event Action? OnMissAngelEvent;

    /// <summary>A boss room was loaded (the own hero).</summary>
    public event Action? OnInBossRoomEvent;

    internal void RaiseAttack() => OnAttackEvent?.Invoke();

    internal void RaiseSkillEnd() => OnSkillEndEvent?.Invoke();

    internal void RaiseMonsterDead(QbActorBase dead) => OnMonsterDeadEvent?.Invoke(dead);

    internal void RaiseKill(QbActorBase dead, Vector3 direction) => OnKillEvent?.Invoke(dead, direction);

    internal void RaiseMove(bool moving) => OnMoveEvent?.Invoke(moving);

    internal void RaiseHitted(QbActorBase? source, long value) => OnHittedEvent?.Invoke(source, value);

    internal void RaiseCrit(long value) => OnCritEvent?.Invoke(value);

    internal void RaiseFullHp() => OnFullHpEvent?.Invoke();

    internal void RaiseMiss() => OnMissEvent?.Invoke();

    internal void RaiseLight(QbActorBase target) => OnLightEvent?.Invoke(target);

    internal void RaiseShieldCount(long count) => OnShieldCountEvent?.Invoke(count);

    internal void RaiseMissAngel() => OnMissAngelEvent?.Invoke();

    internal void RaiseInBossRoom() => OnInBossRoomEvent?.Invoke();

    /// <summary>Whether the actor flies over stones.</summary>
    public bool GetFlyStone() => flyStone;

    public bool GetFlyWater() => flyWater;

    /// <summary>The view's blood effect, where the view has one.</summary>
    public void PlayBloodEffect() => Body?.PlayBloodEffect();

    // Each move of a logic listens for the length of the move: kept in a list, not combined into a new delegate at
    // every start. Raised over a copy taken first, as a delegate would be.
    private List<Action<bool>> dizzyHandlers = new();
    private Action<bool>[] dizzyCopy = [];
    private bool dizzyRaising;

    /// <summary>The stun event's listeners, in the order they came.</summary>
    internal IReadOnlyList<Action<bool>> DizzyListeners => dizzyHandlers;

    /// <summary>A stun started (true) or ended (false).</summary>
    public event Action<bool>? OnDizzyEvent
    {
        add
        {
            if (value is not null)
            {
                dizzyHandlers.Add(value);
            }
        }

        remove
        {
            int at = value is null ? -1 : dizzyHandlers.LastIndexOf(value);
            if (at >= 0)
            {
                dizzyHandlers.RemoveAt(at);
            }
        }
    }

    /// <summary>The actor's battle level rose to the level given.</summary>
    public event Action<int>? OnLevelUp;

    internal void RaiseDizzy(bool dizzy)
    {
        QbLogicWeaponBase? installed = WeaponLogic is { Installed: true } weapon ? weapon : null;
        InvokeDizzy(dizzy);
        AfterDizzyWeapon(dizzy, installed);
    }

    private void InvokeDizzy(bool dizzy)
    {
        int count = dizzyHandlers.Count;
        if (count == 0)
        {
            return;
        }

        // A handler that raises the stun again gets a copy of its own.
        bool nested = dizzyRaising;
        Action<bool>[] handlers = nested ? new Action<bool>[count] : dizzyCopy.Length >= count ? dizzyCopy : dizzyCopy = new Action<bool>[count];
        dizzyHandlers.CopyTo(handlers);
        dizzyRaising = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                handlers[i](dizzy);
            }
        }
        finally
        {
            dizzyRaising = nested;
            if (!nested)
            {
                Array.Clear(handlers, 0, count);
            }
        }
    }

    internal void RaiseLevelUp(int level) => OnLevelUp?.Invoke(level);

    // A stun takes a removable weapon off. A monster gets a fresh weapon with each attack, but a hero keeps its one
    // weapon for the battle: without putting it back its continued volleys and phase hooks would stay lost.

    // The weapon the running stun took off, while the hero still carries it.
    private QbLogicWeaponBase? stunRemovedWeapon;

    private void AfterDizzyWeapon(bool dizzy, QbLogicWeaponBase? installedBefore)
    {
        if (!IsHero)
        {
            return;
        }

        if (installedBefore is { Installed: false } && ReferenceEquals(installedBefore, WeaponLogic))
        {
            stunRemovedWeapon = installedBefore;
        }

        if (!dizzy && stunRemovedWeapon is { } removed)
        {
            stunRemovedWeapon = null;
            if (ReferenceEquals(removed, WeaponLogic))
            {
                removed.Install();
            }
        }
    }

    // The animation state machine tells its actor of every state change; the kinds that care override the hook.

    /// <summary>The actor's animation machine entered <paramref name="state"/>: the actor's own hook, then its view's sound.</summary>
    public void AnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
        OnAnimationCtrlChangeState(state);
        if (Body is { } view && view.IsAlive())
        {
            view.OnAnimationCtrlChangeState(state);
        }
    }

    /// <summary>A state change of the actor's animation machine; nothing in the base.</summary>
    protected virtual void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
    }
}
