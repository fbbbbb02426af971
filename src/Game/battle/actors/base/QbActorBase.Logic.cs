using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons;

namespace Drevik.Battle.Actors.Base;

// The actor's AI logic (made by class name, bound to the actor, ticked on battle time, stopped with the actor), its
// move and attack controls, and the danger its body marks for the path finder.
public partial class QbActorBase
{
    /// <summary>The actor's AI logic, or none.</summary>
    public QbLogicActorBase? MQbLogicActorBase { get; private set; }

    /// <summary>True without logic, else whether the logic's scripted sequence has ended.</summary>
    public bool OneStepLogicCompleted => MQbLogicActorBase?.OneStepLogicCompleted ?? true;

    /// <summary>The logic class an actor gets when <see cref="InitLogic"/> names none; none by default.</summary>
    protected virtual string DefaultLogicType => "";

    /// <summary>
    /// Replaces the AI logic by a new one of <paramref name="typeName"/> (empty: <see cref="DefaultLogicType"/>):
    /// bound to this actor, set up by <paramref name="setupCallback"/>, started on battle time. A name without a
    /// logic class leaves the actor without logic.
    /// </summary>
    public void InitLogic(string? typeName, Action<QbLogicActorBase>? setupCallback = null)
    {
        RemoveLogic();
        string name = string.IsNullOrEmpty(typeName) ? DefaultLogicType : typeName;
        if (name.Length == 0)
        {
            return;
        }

        StartLogic(NoRefl.Create(name) as QbLogicActorBase, setupCallback);
    }

    public void InitLogic<T>(Action<QbLogicActorBase>? setupCallback = null)
        where T : QbLogicActorBase => InitLogic(typeof(T).Name, setupCallback);

    /// <summary>Stops and drops the AI logic.</summary>
    public void RemoveLogic()
    {
        QbLogicActorBase? logic = MQbLogicActorBase;
        MQbLogicActorBase = null;
        logic?.DeInitialize();
    }

    /// <summary>Binds and starts <paramref name="logic"/> as the actor's logic (scaled time: it pauses with the battle).</summary>
    protected void StartLogic(QbLogicActorBase? logic, Action<QbLogicActorBase>? setupCallback = null)
    {
        if (logic is null)
        {
            return;
        }

        MQbLogicActorBase = logic;
        logic.SetEntity(this);
        setupCallback?.Invoke(logic);
        logic.Initialize(ignoreTimeScale: false);
    }

    /// <summary>The actor's movement control, made when the actor is set up.</summary>
    public QbLogicMoveControl? MoveControl { get; private set; }

    /// <summary>The kind's movement control; the hero's shows its direction point.</summary>
    protected virtual QbLogicMoveControl CreateMoveControl() => new();

    private void InitializeMoveControl()
    {
        MoveControl?.DeInitialize();
        MoveControl = CreateMoveControl();
        MoveControl.Initialize(this);
    }

    /// <summary>The actor's attack control: it owns the actor's yaw.</summary>
    public QbLogicAttackControl? AttackController { get; private set; }

    /// <summary>The kind's attack control, or none for a kind that never turns to attack.</summary>
    protected virtual QbLogicAttackControl? CreateAttackControl() => null;

    private void InitializeAttackControl()
    {
        AttackController = CreateAttackControl();
        AttackController?.Initialize(this);
    }

    // Every unit that is not a hero marks its cell on the path finder's danger map, so bots and cautious monsters
    // keep off it.

    /// <summary>The danger a unit's body puts on its cell per point of its row's body attack.</summary>
    public const int BodyAttackDangerScale = 50;

    /// <summary>Sets the danger of the unit's cell from its body attack, once the battle has a path finder.</summary>
    protected virtual void ReportPositionForAi()
    {
        if (ActorType == QbActorType.Hero || Config is not { } row
            || QbGameLogic.Managers?.PathManagerIfMade is not { } paths)
        {
            return;
        }

        paths.AddAttackPoint(Transform.Position, row.BodyAttack * BodyAttackDangerScale);
    }
}
