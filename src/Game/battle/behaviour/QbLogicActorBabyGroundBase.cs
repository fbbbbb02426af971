using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Steps;
using Quorbin.Core.Logging;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A companion that walks on the ground to its slot beside the owner and, once there, shoots the nearest enemy; the
/// slot is the script's (<see cref="groundIndex"/>).
/// </summary>
public class QbLogicActorBabyGroundBase : QbLogicActorBabyBase
{
    private const string LogTag = nameof(QbLogicActorBabyGroundBase);
    private const float SlotSpeed = 1.1f;
    private const float SlotRange = 2f;
    private const int NoTargetWait = 500;
    private const int BeforeAttackWait = 100;

    /// <summary>The owner's ground slot the companion walks to; -1 until the script sets it.</summary>
    public int groundIndex { get; protected set; } = -1;

    /// <summary>A script without a slot is logged and still builds its tree: the walk then has no slot to go to.</summary>
    public override QbActorLogicStepBase.QbLogicStepBase GetAILogic()
    {
        if (groundIndex < 0)
        {
            qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "[{0}] groundIndex == -1", GetType().Name));
        }

        var root = new QbLogicStepSequence { Actor = Actor, Name = getactionname("ground") };
        root.AddStep(new QbActorMoveLogicBabyGround(Actor, groundIndex, SlotSpeed, SlotRange));
        QbLogicStepWait idle = GetStepWait(getactionname("idle"), NoTargetWait);
        idle.StepConditionBase = () => !FindTarget();
        root.AddStep(idle);
        root.AddStep(GetStepWait(getactionname("wait"), BeforeAttackWait));
        if (QbGameLogic.Get?.QbLogicBattleData is not { Challenge_AttackEnable: false })
        {
            QbLogicStepAttack attack = GetStepAttack("StepAttack", AttackID, rotate: true, shouldCheckDanger: false);
            attack.StepConditionBase = FindTarget;
            root.AddStep(attack);
        }

        return root;
    }
}
