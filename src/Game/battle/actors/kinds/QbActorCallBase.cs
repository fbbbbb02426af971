using System.Globalization;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Engine;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>
/// An actor that can have a parent (the unit that summoned or carries it) and owns an AI logic made by name when
/// its model is made: monsters, companions, part bodies and towers.
/// </summary>
public class QbActorCallBase : QbActorBase
{
    // A summoned unit tells its summoner once, however many times its teardown runs.
    private bool parentTold;

    /// <summary>The unit that summoned or carries this one; its team is this one's team.</summary>
    public QbActorBase? m_Parent { get; set; }

    public void SetParent(QbActorBase? actor) => m_Parent = actor;

    public QbActorBase? GetParent() => m_Parent;

    /// <summary>The actor's AI logic, or none.</summary>
    public QbLogicActorBase? GetAI() => MQbLogicActorBase;

    /// <summary>The name of logic id 0: a row without a logic id, or a unit meant to stand still, runs no script.</summary>
    public const string NoLogic = "QbLogicActor_0";

    /// <summary>The logic of <paramref name="logicType"/>, else "QbLogicActor_{qbid}" of the actor's character row.</summary>
    protected override void OnCreateModel(string? logicType)
    {
        string name = string.IsNullOrEmpty(logicType)
            ? "QbLogicActor_" + QbId.ToString(CultureInfo.InvariantCulture)
            : logicType;

        // Logic id 0 is no script at all, not a missing one: nothing to look up, nothing to warn about.
        if (name == NoLogic)
        {
            return;
        }

        StartLogic(NoRefl.Create(name) as QbLogicActorBase);
    }

    /// <summary>A summoned unit leaving tells its monster parent's logic; then the own logic stops.</summary>
    protected override void OnDeInitializeLogic()
    {
        if (!parentTold && m_Parent.IsAlive() && m_Parent is QbActorMonsterBase { MQbLogicActorBase: QbLogicActorBase parentLogic })
        {
            parentTold = true;
            parentLogic.RemoveCall(new QbLogicActorCallDataRemove(ClassId, Position));
        }

        base.OnDeInitializeLogic();
    }

    protected override void OnDeadBefore()
    {
        MQbLogicActorBase?.DeadBefore();
        base.OnDeadBefore();
    }

    // The logic stops its movement pattern; the base has none of its own to stop.
    protected override void RemoveMove() => MQbLogicActorBase?.RemoveMove();
}
