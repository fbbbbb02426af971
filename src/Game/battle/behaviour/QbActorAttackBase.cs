using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons;
using Drevik.Online;
using Engine;
using Quorbin.Core.Constants;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// One attack an AI logic makes its actor do: it presses the actor's attack control as a finger on the attack stick
/// would, and says when it has ended. The logic keeps its attacks per weapon row and resets one before it runs again.
/// </summary>
public abstract class QbActorAttackBase
{
    private Action<float>? update;
    private Action? attackActionEnd;
    private bool initialized;

    /// <summary>The realtime room service, taken when the attack is made.</summary>
    public PhotonManager? PhotonManagerInst { get; set; } = QbGameLogic.PhotonManagerInst;

    /// <summary>The weapon row of the attack.</summary>
    public int AttackId { get; protected set; }

    /// <summary>True while the attack listens to its weapon's end of attack.</summary>
    protected bool _addActionEnd { get; private set; }

    /// <summary>True once the attack has ended; an attack is ended until it says otherwise.</summary>
    public bool IsEnd { get; protected set; } = true;

    /// <summary>Aim at the target (true) or shoot along the actor's facing.</summary>
    public bool Rotate { get; set; } = true;

    /// <summary>The simulated attack-stick reading.</summary>
    public QbLogicJoystickData ActorAttackData;

    /// <summary>A move-stick record; kept for the attacks that walk.</summary>
    public QbLogicJoystickData ActorMoveData;

    /// <summary>The attacking actor.</summary>
    public QbActorBase? Actor { get; protected set; }

    /// <summary>Runs when the attack is uninstalled.</summary>
    public Action? OnUnInstallEvent { get; set; }

    /// <summary>Binds the attack to its actor and weapon row, ticks it on battle time and starts it.</summary>
    public void Initialize(QbActorBase? qbActor, int attackId)
    {
        Actor = qbActor;
        ActorAttackData.name = QbLogicAttackControl.AttackJoyName;
        ActorMoveData.name = QbStringConstants.MoveJoy;
        AttackId = attackId;
        RegisterUpdate();
        OnInitialize();
        if (Actor.IsAlive() && !_addActionEnd && Actor.WeaponLogic is { } weapon)
        {
            _addActionEnd = true;
            weapon.EntityAttackAttackEndEvent += attackActionEnd ??= OnAttackActionEnd;
        }
    }

    /// <summary>Stops listening and ticking, then runs the uninstall handler.</summary>
    public void UnInstall()
    {
        UnRegisterAttackEnd();
        DeRegisterUpdate();
        OnUnInstallEvent?.Invoke();
    }

    /// <summary>
    /// Stops listening to the weapon; in a realtime room, or beside bot heroes, the actor then forgets its target
    /// so that its next attack chooses afresh.
    /// </summary>
    public void UnRegisterAttackEnd()
    {
        if (_addActionEnd)
        {
            _addActionEnd = false;
            if (Actor.IsAlive() && Actor.WeaponLogic is { } weapon)
            {
                weapon.EntityAttackAttackEndEvent -= attackActionEnd;
            }

            if (Actor.IsAlive() && (PhotonManagerInst is { InRoom: true } || (QbGameLogic.Managers?.ActorIfMade?.GetNpcHeroesCount() ?? 0) > 0))
            {
                Actor.HatredTarget = null;
            }
        }
    }

    /// <summary>The weapon's volley has ended.</summary>
    public void OnAttackActionEnd() => UnRegisterAttackEnd();

    /// <summary>The attack was called off before it pressed.</summary>
    public void AttackNotGo() => UnRegisterAttackEnd();

    /// <summary>Aims the attack-stick reading at the actor's target along the ground.</summary>
    public void UpdateAttackAngle()
    {
        if (!Actor.IsAlive() || Actor.HatredTarget is not { } target || !target.IsAlive())
        {
            return;
        }

        Vector3 d = target.Position - Actor.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 0f)
        {
            d = Vector3.Normalize(d);
        }

        ActorAttackData.direction = d;
        ActorAttackData.angle = QbHelper.GetAngle(d.X, d.Z);
    }

    /// <summary>Makes a used, uninstalled attack what a new one is before <see cref="Initialize"/>.</summary>
    public void ResetForReuse()
    {
        DeRegisterUpdate();

        // Its weapon listener went with the weapon's re-arming, as it went with a rebuilt weapon.
        _addActionEnd = false;
        PhotonManagerInst = QbGameLogic.PhotonManagerInst;
        IsEnd = true;
        Rotate = true;
        ActorAttackData = default;
        ActorMoveData = default;
        OnUnInstallEvent = null;
        OnReuse();
    }

    public void SetIsEnd(bool value) => IsEnd = value;

    public bool GetIsEnd() => IsEnd;

    public void SetRotate(bool value) => Rotate = value;

    public virtual void DeInitialize()
    {
    }

    public virtual void SetData(object[] args)
    {
    }

    public abstract void Install();

    public virtual void UpdateProcess(float delta)
    {
    }

    protected abstract void OnInitialize();

    /// <summary>Resets what the pattern's own run leaves behind.</summary>
    protected virtual void OnReuse()
    {
    }

    private void RegisterUpdate()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        update ??= UpdateProcess;
        QbLogicUpdater.RegisterForUpdate(nameof(QbActorAttackBase), update);
    }

    private void DeRegisterUpdate()
    {
        if (!initialized)
        {
            return;
        }

        initialized = false;
        QbLogicUpdater.DeRegisterFromUpdate(nameof(QbActorAttackBase), update!);
    }
}
