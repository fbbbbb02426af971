using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The restless whirlwind: one time in three it moves (an elite spins forward, any other wanders and stands), else it
/// fires its weapon, target or not, and waits a little.
/// </summary>
public class QbLogicActor_3600046 : QbLogicActorBase
{
    public const int MoveWeight = 10;
    public const int AttackWeight = 20;

    protected override void OnLogicActorInitialize()
    {
        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(MoveWeight, Move());

        var attack = new QbLogicStepSequence { Actor = Actor };
        attack.AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        attack.AddStep(GetStepWaitRandom("", 300, 500));
        choice.AddStep(AttackWeight, attack);
        AddStep(choice);
    }

    private QbLogicStepBase Move()
    {
        if (IsEliteActor)
        {
            return new QbActorMove_1008(Actor, 1f, 400);
        }

        var wander = new QbLogicStepSequence { Actor = Actor };
        wander.AddStep(new QbActorMove_1002(Actor, 600, -1));
        wander.AddStep(GetStepWait("", 400));
        return wander;
    }
}
