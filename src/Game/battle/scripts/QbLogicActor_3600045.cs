using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The whirlwind: one time in three it moves (an elite spins forward, any other wanders and stands a moment), else
/// it fires its weapon at the target and waits.
/// </summary>
public class QbLogicActor_3600045 : QbLogicActorBase
{
    /// <summary>The weights of the move and of the attack.</summary>
    public const int MoveWeight = 10;

    public const int AttackWeight = 20;

    protected override void OnLogicActorInitialize()
    {
        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(MoveWeight, Move());

        var attack = new QbLogicStepSequence { Actor = Actor, StepConditionBase = HaveHatredTarget };
        attack.AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        attack.AddStep(GetStepWaitRandom("", 400, 600));
        choice.AddStep(AttackWeight, attack);
        AddStep(choice);
    }

    // Chosen once, as the tree is built: the elite flag does not change during a life.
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
